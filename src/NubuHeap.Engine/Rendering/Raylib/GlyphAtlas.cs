using NubuHeap.Engine.Rendering.Text;
using Font = Raylib_cs.Font;
using Rectangle = Raylib_cs.Rectangle;
using Rl = Raylib_cs.Raylib;

namespace NubuHeap.Engine.Rendering.Raylib;

/// <summary>
/// The glyphs of one face rasterised at one pixel height into a texture. Characters are added on
/// demand: asking for new ones marks the atlas, and <see cref="Commit"/> rebuilds it with
/// everything asked so far (once per frame at most, before anything is drawn).
/// </summary>
internal sealed unsafe class GlyphAtlas : IDisposable
{
    private readonly FontFace? face;
    private readonly Dictionary<int, int> glyphIndex = new();
    private readonly HashSet<int> wanted = new();
    private readonly bool owned;
    private Font font;
    private bool dirty;

    /// <param name="withAscii">Rasterise printable ASCII from the start, so counting scores do not rebuild the atlas digit by digit.</param>
    public GlyphAtlas(FontFace face, int pixelHeight, bool withAscii)
    {
        this.face = face;
        PixelHeight = pixelHeight;
        owned = true;
        if (withAscii)
        {
            for (var cp = 32; cp < 127; cp++)
            {
                Want(cp);
            }
        }
    }

    public GlyphAtlas(BuiltinTypeface builtin)
    {
        font = builtin.Font;
        PixelHeight = Math.Max(1, font.BaseSize);
        Index();
    }

    public int PixelHeight { get; }

    public long LastUsed { get; set; }

    public Raylib_cs.Texture2D Texture => font.Texture;

    public int Padding => font.GlyphPadding;

    public void Want(int codepoint)
    {
        if (owned && !glyphIndex.ContainsKey(codepoint) && face!.HasGlyph(codepoint) && wanted.Add(codepoint))
        {
            dirty = true;
        }
    }

    /// <summary>Rasterises again if characters were asked for since the last build.</summary>
    public void Commit()
    {
        if (!dirty || face is null)
        {
            return;
        }
        dirty = false;
        var codepoints = glyphIndex.Keys.Concat(wanted).Distinct().Order().ToArray();
        var built = Rl.LoadFontFromMemory(face.FileType, face.Data, PixelHeight, codepoints, codepoints.Length);
        if (!Rl.IsFontValid(built) || built.GlyphCount == 0)
        {
            Core.Log.Error($"Can't rasterise {face.Name} at {PixelHeight} px");
            wanted.Clear();
            return;
        }
        if (font.GlyphCount > 0)
        {
            Rl.UnloadFont(font);
        }
        font = built;
        Rl.SetTextureFilter(font.Texture, Raylib_cs.TextureFilter.Bilinear);
        wanted.Clear();
        Index();
    }

    private void Index()
    {
        glyphIndex.Clear();
        for (var i = 0; i < font.GlyphCount; i++)
        {
            glyphIndex[font.Glyphs[i].Value] = i;
        }
    }

    /// <summary>Where a character's picture is: offsets from the pen (x) and from the line's top (y), advance, atlas rectangle.</summary>
    public bool TryGlyph(int codepoint, out Raylib_cs.GlyphInfo info, out Rectangle rec)
    {
        if (font.GlyphCount > 0 && glyphIndex.TryGetValue(codepoint, out var index))
        {
            info = font.Glyphs[index];
            rec = font.Recs[index];
            return true;
        }
        info = default;
        rec = default;
        return false;
    }

    public void Dispose()
    {
        if (owned && font.GlyphCount > 0)
        {
            Rl.UnloadFont(font);
        }
        font = default;
    }
}
