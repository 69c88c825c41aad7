using NubuHeap.Engine.Rendering.Text;
using Font = Raylib_cs.Font;
using GlyphInfo = Raylib_cs.GlyphInfo;
using Rectangle = Raylib_cs.Rectangle;
using Rl = Raylib_cs.Raylib;
using Texture2D = Raylib_cs.Texture2D;

namespace NubuHeap.Engine.Rendering.Raylib;

/// <summary>
/// The glyphs of one face rasterised at one pixel height into a texture. Characters are added on
/// demand: asking for new ones marks the atlas, and <see cref="Commit"/> rebuilds it with
/// everything asked so far (once per frame at most, before anything is drawn).
/// </summary>
/// <remarks>
/// The glyphs are packed here rather than by raylib's font loader: that one guesses the texture
/// size up front and silently leaves out whatever does not fit (a character then draws as
/// nothing, and its empty rectangle wraps round to the atlas corner), and it packs rows of the
/// nominal height, so a glyph taller than that touches the row below.
/// </remarks>
internal sealed unsafe class GlyphAtlas : IDisposable
{
    /// <summary>
    /// Blank texels drawn around every glyph, so the bilinear filter at a glyph's edge blends
    /// with nothing. One more blank texel lies beyond, so the padded rectangles of neighbours
    /// never touch.
    /// </summary>
    public const int GlyphPadding = 2;

    private const int Margin = GlyphPadding + 1;
    private const int LargestSide = 8192;

    private readonly FontFace? face;
    private readonly Dictionary<int, (GlyphInfo Info, Rectangle Rec)> glyphs = new();
    private readonly HashSet<int> wanted = new();
    private readonly bool owned;
    private Texture2D texture;
    private bool dirty;

    /// <param name="withAscii">Rasterise printable ASCII from the start, so counting scores do not rebuild the atlas digit by digit.</param>
    public GlyphAtlas(FontFace face, int pixelHeight, bool withAscii)
    {
        this.face = face;
        PixelHeight = pixelHeight;
        Padding = GlyphPadding;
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
        Font font = builtin.Font;
        PixelHeight = Math.Max(1, font.BaseSize);
        Padding = font.GlyphPadding;
        texture = font.Texture;
        for (var i = 0; i < font.GlyphCount; i++)
        {
            glyphs[font.Glyphs[i].Value] = (font.Glyphs[i], font.Recs[i]);
        }
    }

    public int PixelHeight { get; }

    public long LastUsed { get; set; }

    public Texture2D Texture => texture;

    /// <summary>Texels around each glyph's rectangle that belong to it (blank), drawn along with it.</summary>
    public int Padding { get; }

    public void Want(int codepoint)
    {
        if (owned && !glyphs.ContainsKey(codepoint) && face!.HasGlyph(codepoint) && wanted.Add(codepoint))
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
        var codepoints = glyphs.Keys.Concat(wanted).Distinct().Order().ToArray();
        wanted.Clear();
        GlyphInfo* loaded;
        fixed (byte* data = face.Data)
        fixed (int* list = codepoints)
        {
            loaded = Rl.LoadFontData(data, face.Data.Length, PixelHeight, list, codepoints.Length, Raylib_cs.FontType.Default);
        }
        if (loaded is null)
        {
            Core.Log.Error($"Can't rasterise {face.Name} at {PixelHeight} px");
            return;
        }
        try
        {
            Build(loaded, codepoints.Length);
        }
        finally
        {
            Rl.UnloadFontData(loaded, codepoints.Length);
        }
    }

    private void Build(GlyphInfo* loaded, int count)
    {
        var sizes = new (int Width, int Height)[count];
        long area = 0;
        var widest = 1;
        for (var i = 0; i < count; i++)
        {
            var image = loaded[i].Image;
            sizes[i] = (Math.Max(0, image.Width) + (2 * Margin), Math.Max(0, image.Height) + (2 * Margin));
            area += (long)sizes[i].Width * sizes[i].Height;
            widest = Math.Max(widest, sizes[i].Width);
        }
        // Tallest first, so each shelf wastes little above its shorter glyphs.
        var order = Enumerable.Range(0, count).OrderByDescending(i => sizes[i].Height).ToArray();
        var width = 64;
        while (width < LargestSide && ((long)width * width < area * 1.2 || width < widest))
        {
            width *= 2;
        }
        var places = new (int X, int Y)[count];
        var height = Pack(order, sizes, width, places);
        while (height > width && width < LargestSide)
        {
            width *= 2;
            height = Pack(order, sizes, width, places);
        }
        if (height > LargestSide)
        {
            Core.Log.Error($"{face!.Name} at {PixelHeight} px needs more than one {LargestSide}-pixel texture; keeping the previous glyphs");
            return;
        }
        height = Math.Max(4, (height + 3) & ~3);

        // White with the coverage as alpha, as the text colour multiplies it.
        var pixels = new byte[width * height * 2];
        for (var p = 0; p < pixels.Length; p += 2)
        {
            pixels[p] = 255;
        }
        for (var i = 0; i < count; i++)
        {
            var image = loaded[i].Image;
            if (image.Data is null || image.Width <= 0 || image.Height <= 0 || image.Format != Raylib_cs.PixelFormat.UncompressedGrayscale)
            {
                continue;
            }
            var source = (byte*)image.Data;
            var (x0, y0) = (places[i].X + Margin, places[i].Y + Margin);
            for (var y = 0; y < image.Height; y++)
            {
                for (var x = 0; x < image.Width; x++)
                {
                    pixels[((((y0 + y) * width) + x0 + x) * 2) + 1] = source[(y * image.Width) + x];
                }
            }
        }
        Texture2D built;
        fixed (byte* data = pixels)
        {
            var picture = new Raylib_cs.Image { Data = data, Width = width, Height = height, Mipmaps = 1, Format = Raylib_cs.PixelFormat.UncompressedGrayAlpha };
            built = Rl.LoadTextureFromImage(picture);
        }
        if (!Rl.IsTextureValid(built))
        {
            Core.Log.Error($"Can't upload the {width}×{height} glyph atlas of {face!.Name} at {PixelHeight} px");
            return;
        }
        Rl.SetTextureFilter(built, Raylib_cs.TextureFilter.Bilinear);
        // Clamped, so a glyph at the atlas's edge never picks up the opposite edge.
        Rl.SetTextureWrap(built, Raylib_cs.TextureWrap.Clamp);
        ReleaseTexture();
        texture = built;
        glyphs.Clear();
        for (var i = 0; i < count; i++)
        {
            var info = loaded[i];
            var rec = new Rectangle(places[i].X + Margin, places[i].Y + Margin, Math.Max(0, info.Image.Width), Math.Max(0, info.Image.Height));
            info.Image = default;
            glyphs[info.Value] = (info, rec);
        }
    }

    /// <summary>Shelf packing at the given width; returns the height used.</summary>
    private static int Pack(int[] order, (int Width, int Height)[] sizes, int width, (int X, int Y)[] places)
    {
        int x = 0, y = 0, shelf = 0;
        foreach (var i in order)
        {
            if (x + sizes[i].Width > width)
            {
                x = 0;
                y += shelf;
                shelf = 0;
            }
            places[i] = (x, y);
            x += sizes[i].Width;
            shelf = Math.Max(shelf, sizes[i].Height);
        }
        return y + shelf;
    }

    /// <summary>Where a character's picture is: offsets from the pen (x) and from the line's top (y), advance, atlas rectangle.</summary>
    public bool TryGlyph(int codepoint, out GlyphInfo info, out Rectangle rec)
    {
        if (texture.Id != 0 && glyphs.TryGetValue(codepoint, out var glyph))
        {
            (info, rec) = glyph;
            return true;
        }
        info = default;
        rec = default;
        return false;
    }

    private void ReleaseTexture()
    {
        if (owned && texture.Id != 0)
        {
            Rl.UnloadTexture(texture);
        }
        texture = default;
    }

    public void Dispose()
    {
        ReleaseTexture();
        glyphs.Clear();
    }
}
