using NubuHeap.Engine.Rendering.Text;
using Rl = Raylib_cs.Raylib;

namespace NubuHeap.Engine.Rendering.Raylib;

/// <summary>
/// The fonts of the window: the faces found on the system (looked up in the background while the
/// window opens) and their glyph atlases, one per face and size step. Sizes go in steps of about
/// 8 %, and an atlas is always at least as large as the text drawn from it, so text is only ever
/// shrunk a little by the bilinear filter and stays crisp.
/// </summary>
internal sealed class FontLibrary : IDisposable
{
    private static readonly int[] Steps = MakeSteps();

    private readonly Task<FontSet> discovery;
    private readonly Dictionary<(ITypeface, int), GlyphAtlas> atlases = new();
    private readonly List<(ITypeface, int)> idle = new();
    private FontSet? fonts;
    private long frame;

    public FontLibrary(Task<FontSet> discovery)
    {
        this.discovery = discovery;
    }

    /// <summary>The faces, waiting for the lookup if it is still running.</summary>
    public FontSet Fonts
    {
        get
        {
            if (fonts is not null)
            {
                return fonts;
            }
            FontSet found;
            try
            {
                found = discovery.GetAwaiter().GetResult();
            }
            catch (Exception e)
            {
                Core.Log.Exception(e, "font lookup");
                found = new FontSet();
            }
            fonts = found.HasAnyFace ? found : new FontSet { Latin = new BuiltinTypeface(Rl.GetFontDefault()) };
            return fonts;
        }
    }

    /// <summary>The atlas size step for text drawn at the given pixel height.</summary>
    public static int Step(float pixelHeight)
    {
        foreach (var step in Steps)
        {
            if (step >= pixelHeight - 0.01f)
            {
                return step;
            }
        }
        return Steps[^1];
    }

    public GlyphAtlas Atlas(ITypeface face, float pixelHeight)
    {
        var step = face is BuiltinTypeface ? 0 : Step(pixelHeight);
        if (!atlases.TryGetValue((face, step), out var atlas))
        {
            atlas = face switch
            {
                FontFace file => new GlyphAtlas(file, step, withAscii: !ReferenceEquals(face, Fonts.Cjk) && !ReferenceEquals(face, Fonts.CjkBold)),
                BuiltinTypeface builtin => new GlyphAtlas(builtin),
                _ => throw new InvalidOperationException("unknown kind of face"),
            };
            atlases[(face, step)] = atlas;
        }
        atlas.LastUsed = frame;
        return atlas;
    }

    public void CommitAll()
    {
        foreach (var atlas in atlases.Values)
        {
            atlas.Commit();
        }
    }

    /// <summary>Drops atlases no text has used for a while (sizes seen only during a resize, an old screen's texts).</summary>
    public void EndFrame()
    {
        frame++;
        if (frame % 60 != 0)
        {
            return;
        }
        foreach (var (key, atlas) in atlases)
        {
            if (frame - atlas.LastUsed > GpuCache<object, object>.IdleFrames)
            {
                idle.Add(key);
            }
        }
        foreach (var key in idle)
        {
            atlases[key].Dispose();
            atlases.Remove(key);
        }
        idle.Clear();
    }

    public void Dispose()
    {
        foreach (var atlas in atlases.Values)
        {
            atlas.Dispose();
        }
        atlases.Clear();
    }

    private static int[] MakeSteps()
    {
        var steps = new List<int>();
        for (var size = 8.0; size < 300.0; size *= 1.08)
        {
            var rounded = (int)Math.Ceiling(size);
            if (steps.Count == 0 || steps[^1] != rounded)
            {
                steps.Add(rounded);
            }
        }
        return [.. steps];
    }
}
