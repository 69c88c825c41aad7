using NubuHeap.Engine.Rendering.Text;
using NubuHeap.Engine.UI;
using Rl = Raylib_cs.Raylib;

namespace NubuHeap.Bench.Drawing;

/// <summary>
/// Raylib fonts by pixel size, made when first needed (outside any timing) from the face that
/// covers every character, with the characters of the labels the canvases hold.
/// </summary>
internal sealed class PlainFonts(FontFace face, int[] codepoints) : IDisposable
{
    private readonly Dictionary<int, Raylib_cs.Font> loaded = new();

    public static PlainFonts For(DrawRig rig, IEnumerable<Canvas> roots)
    {
        var face = (FontFace?)(rig.Fonts.Fonts.Cjk ?? rig.Fonts.Fonts.Latin) ?? throw new InvalidOperationException("no font file found");
        var labels = roots.SelectMany(c => c.GetComponentsInChildren<TextLabel>(includeInactive: true));
        var codepoints = labels.SelectMany(l => l.GetParsedText().EnumerateRunes().Select(r => r.Value))
            .Concat(Enumerable.Range(32, 224)).Distinct().Where(face.HasGlyph).Order().ToArray();
        return new PlainFonts(face, codepoints);
    }

    public Raylib_cs.Font Get(int step)
    {
        if (!loaded.TryGetValue(step, out var font))
        {
            font = Rl.LoadFontFromMemory(".otf", face.Data, step, codepoints, codepoints.Length);
            loaded[step] = font;
        }
        return font;
    }

    public void Dispose()
    {
        foreach (var font in loaded.Values)
        {
            Rl.UnloadFont(font);
        }
        loaded.Clear();
    }
}
