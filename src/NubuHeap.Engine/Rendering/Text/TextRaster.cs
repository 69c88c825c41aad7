using NubuHeap.Engine.Core;
using Raylib_cs;
using Rl = Raylib_cs.Raylib;

namespace NubuHeap.Engine.Rendering.Text;

/// <summary>
/// Text drawn into pictures by code (a printed banner, a curtain): one line rasterised on the CPU
/// with the faces the renderer uses, picked per character the same way, so it works without a
/// window and looks like the game's own text. Glyphs come from raylib's font rasteriser, which
/// needs no window either. Safe off the main thread (pictures drawn in the background).
/// </summary>
public static class TextRaster
{
    private static Task<FontSet>? hostFonts;

    /// <summary>The desktop host hands over its own font lookup, so a font given on its command line is used here too.</summary>
    internal static void UseFonts(Task<FontSet> lookup) => hostFonts = lookup;

    private static FontSet Fonts => hostFonts is { IsFaulted: false, IsCanceled: false } lookup ? lookup.GetAwaiter().GetResult() : FontCoverage.Fonts.Value;

    /// <summary>
    /// <paramref name="text"/> at <paramref name="pixelHeight"/> pixels a line; characters no font
    /// has are left out and listed in <see cref="TextMask.Missing"/>. None when nothing of the text
    /// can be drawn.
    /// </summary>
    public static unsafe TextMask? Render(string text, int pixelHeight, bool bold = false)
    {
        pixelHeight = Math.Clamp(pixelHeight, 4, 1024);
        var fonts = Fonts;
        var runes = text.EnumerateRunes().Select(r => r.Value).Where(c => c is not '\n' and not '\r').ToArray();
        var choices = runes.Select(c => fonts.Choose(c, bold)).ToArray();
        var missing = runes.Where((c, i) => choices[i].Face is null && !TextLayout.IsSpace(c)).Distinct().ToArray();
        var glyphs = new Dictionary<(FontFace, int), Glyph>();
        foreach (var group in choices.Select((choice, i) => (choice.Face, Codepoint: runes[i])).Where(g => g.Face is FontFace).GroupBy(g => (FontFace)g.Face!))
        {
            var face = group.Key;
            var codepoints = group.Select(g => g.Codepoint).Distinct().Order().ToArray();
            GlyphInfo* loaded;
            fixed (byte* data = face.Data)
            fixed (int* list = codepoints)
            {
                loaded = Rl.LoadFontData(data, face.Data.Length, pixelHeight, list, codepoints.Length, FontType.Default);
            }
            if (loaded is null)
            {
                Log.Error($"Can't rasterise {face.Name} at {pixelHeight} px");
                continue;
            }
            try
            {
                for (var i = 0; i < codepoints.Length; i++)
                {
                    glyphs[(face, codepoints[i])] = Glyph.From(loaded[i]);
                }
            }
            finally
            {
                Rl.UnloadFontData(loaded, codepoints.Length);
            }
        }
        if (glyphs.Count == 0)
        {
            return null;
        }

        // Faces differ in how high their baseline sits in a line of this height; line them up on the highest.
        var ascents = choices.Where(c => c.Face is FontFace).Select(c => Ascent((FontFace)c.Face!, pixelHeight)).ToArray();
        var baseline = ascents.Length == 0 ? pixelHeight : ascents.Max();
        var embolden = bold ? Math.Max(1, pixelHeight / 24) : 0;
        var placed = new List<(Glyph Glyph, int X, int Y, bool Fake)>();
        var pen = embolden;
        var bottom = pixelHeight;
        for (var i = 0; i < runes.Length; i++)
        {
            var (face, fake) = choices[i];
            if (face is not FontFace font || !glyphs.TryGetValue((font, runes[i]), out var glyph))
            {
                continue;
            }
            var y = baseline - Ascent(font, pixelHeight) + glyph.OffsetY;
            placed.Add((glyph, pen + glyph.OffsetX, y, fake));
            bottom = Math.Max(bottom, y + glyph.Height + embolden);
            pen += glyph.Advance + (fake ? embolden : 0);
        }
        var width = Math.Max(1, pen + embolden);
        var height = Math.Max(1, bottom);
        var coverage = new byte[width * height];
        foreach (var (glyph, x, y, fake) in placed)
        {
            var spread = fake ? embolden : 0;
            for (var dy = -spread; dy <= spread; dy++)
            {
                for (var dx = -spread; dx <= spread; dx++)
                {
                    glyph.Stamp(coverage, width, height, x + dx, y + dy);
                }
            }
        }
        return new TextMask(width, height, coverage, baseline, missing);
    }

    // raylib scales a face so that ascent plus descent fill the pixel height.
    private static int Ascent(FontFace face, int pixelHeight) => (int)MathF.Round(face.Ascent / MathF.Max(face.Height, 1e-3f) * pixelHeight);

    private sealed class Glyph
    {
        public int OffsetX;
        public int OffsetY;
        public int Advance;
        public int Width;
        public int Height;
        public byte[] Pixels = [];

        public static unsafe Glyph From(GlyphInfo info)
        {
            var glyph = new Glyph { OffsetX = info.OffsetX, OffsetY = info.OffsetY, Advance = info.AdvanceX };
            var image = info.Image;
            if (image.Data is not null && image.Width > 0 && image.Height > 0 && image.Format == PixelFormat.UncompressedGrayscale)
            {
                glyph.Width = image.Width;
                glyph.Height = image.Height;
                glyph.Pixels = new ReadOnlySpan<byte>(image.Data, image.Width * image.Height).ToArray();
            }
            return glyph;
        }

        public void Stamp(byte[] target, int width, int height, int x0, int y0)
        {
            for (var y = 0; y < Height; y++)
            {
                var ty = y0 + y;
                if ((uint)ty >= (uint)height)
                {
                    continue;
                }
                for (var x = 0; x < Width; x++)
                {
                    var tx = x0 + x;
                    if ((uint)tx < (uint)width)
                    {
                        var i = (ty * width) + tx;
                        target[i] = Math.Max(target[i], Pixels[(y * Width) + x]);
                    }
                }
            }
        }
    }
}
