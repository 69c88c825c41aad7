using NubuHeap.Engine.UI;

namespace NubuHeap.Engine.Rendering.Text;

/// <summary>
/// A laid-out label: every visible character with its face and position, at the font size the
/// text ended up with (smaller than asked when it was shrunk to fit).
/// </summary>
internal sealed class TextBlock
{
    /// <summary>Shrinking stops at this share of the asked size; what still overflows then overflows.</summary>
    public const float SmallestShrink = 0.25f;

    private TextBlock(TextStyle style, float fontSize, List<PlacedGlyph> glyphs, float height)
    {
        Style = style;
        FontSize = fontSize;
        Glyphs = glyphs;
        Height = height;
    }

    public TextStyle Style { get; }

    /// <summary>The em size used, in the label's units.</summary>
    public float FontSize { get; }

    public List<PlacedGlyph> Glyphs { get; }

    /// <summary>Height of the text block from the first line's top to the last line's bottom.</summary>
    public float Height { get; }

    public static TextBlock Build(TextStyle style, FontSet fonts)
    {
        var codepoints = TextLayout.Codepoints(style.Text);
        var size = MathF.Max(0f, style.FontSize);
        var rect = style.Rect;
        while (true)
        {
            var (lines, ascent, descent, gap) = Measure(codepoints, size, style, fonts);
            var lineHeight = (size * (ascent + descent + gap)) + (style.LineSpacing * size);
            var height = lines.Count == 0 ? 0f : ((lines.Count - 1) * lineHeight) + (size * (ascent + descent));
            var fits = height <= rect.height + 0.01f && lines.TrueForAll(l => l.Width <= rect.width + 0.01f);
            if (!style.AutoShrink || fits || size <= style.FontSize * SmallestShrink || size < 1f)
            {
                return new TextBlock(style, size, Place(codepoints, lines, size, lineHeight, height, ascent, style, fonts), height);
            }
            size *= 0.93f;
        }
    }

    private static (List<TextLine> Lines, float Ascent, float Descent, float Gap) Measure(int[] codepoints, float size, TextStyle style, FontSet fonts)
    {
        var ascent = 0f;
        var descent = 0f;
        var gap = 0f;
        foreach (var cp in codepoints)
        {
            if (cp == '\n')
            {
                continue;
            }
            var (face, _) = fonts.FaceFor(cp, style.Bold);
            if (face is null)
            {
                continue;
            }
            ascent = MathF.Max(ascent, face.Ascent);
            descent = MathF.Max(descent, face.Descent);
            gap = MathF.Max(gap, face.LineGap);
        }
        if (ascent + descent <= 0f)
        {
            // Nothing drawable (empty text): still give the block a line's worth of metrics.
            ascent = 0.8f;
            descent = 0.2f;
        }
        float Advance(int cp) => fonts.FaceFor(cp, style.Bold) is ({ } face, _) ? face.Advance(cp) * size : 0f;
        var lines = TextLayout.Break(codepoints, Advance, style.CharacterSpacing, style.Rect.width, style.Wrap);
        return (lines, ascent, descent, gap);
    }

    private static List<PlacedGlyph> Place(int[] codepoints, List<TextLine> lines, float size, float lineHeight, float height, float ascent, TextStyle style, FontSet fonts)
    {
        var rect = style.Rect;
        var (column, row) = Split(style.Alignment);
        var top = row switch
        {
            0 => rect.yMax,
            1 => rect.center.Y + (height / 2f),
            _ => rect.yMin + height,
        };
        var glyphs = new List<PlacedGlyph>(codepoints.Length);
        for (var i = 0; i < lines.Count; i++)
        {
            var line = lines[i];
            var x = column switch
            {
                0 => rect.xMin,
                1 => rect.center.X - (line.Width / 2f),
                _ => rect.xMax - line.Width,
            };
            var baseline = top - (i * lineHeight) - (size * ascent);
            for (var k = line.Start; k < line.Start + line.Length; k++)
            {
                var cp = codepoints[k];
                var (face, fakeBold) = fonts.FaceFor(cp, style.Bold);
                if (face is null)
                {
                    continue;
                }
                if (!TextLayout.IsSpace(cp))
                {
                    glyphs.Add(new PlacedGlyph(cp, face, fakeBold, x, baseline));
                }
                x += (face.Advance(cp) * size) + style.CharacterSpacing;
            }
        }
        return glyphs;
    }

    private static (int Column, int Row) Split(TextAnchor anchor) => anchor switch
    {
        TextAnchor.UpperLeft => (0, 0),
        TextAnchor.UpperCenter => (1, 0),
        TextAnchor.UpperRight => (2, 0),
        TextAnchor.MiddleLeft => (0, 1),
        TextAnchor.MiddleCenter => (1, 1),
        TextAnchor.MiddleRight => (2, 1),
        TextAnchor.LowerLeft => (0, 2),
        TextAnchor.LowerCenter => (1, 2),
        _ => (2, 2),
    };
}
