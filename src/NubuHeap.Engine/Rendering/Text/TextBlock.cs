/*
 * Turns a label's style into positioned glyphs and sprites. Build is the way in: Flatten reads the
 * tags into one list of code points, Measure breaks that list into lines and sizes them, and Place
 * walks the lines moving a pen. With auto-shrink on, Measure is repeated at smaller sizes until
 * the text fits or a lower limit is reached; Place then runs once, on the last layout. Both steps
 * ask FontSet.FaceFor, whose cache is a plain dictionary, so builds sharing a FontSet must not run
 * at once on different threads.
 */
using NubuHeap.Engine.UI;

namespace NubuHeap.Engine.Rendering.Text;

/// <summary>
/// A laid-out label: every visible character with its face, size, colour and position, and the
/// inline sprites, at the font size the text ended up with (smaller than asked when it was shrunk
/// to fit). Rich-text tags are read first, so they never take room or split a line; each line is
/// as tall as its largest run.
/// </summary>
internal sealed class TextBlock
{
    /// <summary>Shrinking stops at this share of the asked size; what still overflows then overflows.</summary>
    public const float SmallestShrink = 0.25f;

    private TextBlock(TextStyle style, float fontSize, List<PlacedGlyph> glyphs, List<PlacedSprite> sprites, float height, int characterCount, List<int> missing)
    {
        Style = style;
        FontSize = fontSize;
        Glyphs = glyphs;
        Sprites = sprites;
        Height = height;
        CharacterCount = characterCount;
        MissingSprites = missing;
    }

    public TextStyle Style { get; }

    /// <summary>The label's em size used, in the label's units (runs of another size scale with it).</summary>
    public float FontSize { get; }

    /// <summary>
    /// In text order. Spaces and characters no font has get no entry, so a glyph's place in this
    /// list can differ from its Index.
    /// </summary>
    public List<PlacedGlyph> Glyphs { get; }

    public List<PlacedSprite> Sprites { get; }

    /// <summary>Height of the text block from the first line's top to the last line's bottom.</summary>
    public float Height { get; }

    /// <summary>Characters of the text as shown (tags left out, a sprite counting as one, line breaks too).</summary>
    public int CharacterCount { get; }

    /// <summary>Sprite indices the text asks for that the label does not have.</summary>
    public List<int> MissingSprites { get; }

    public static TextBlock Build(TextStyle style, FontSet fonts)
    {
        var text = Flatten(style);
        var size = MathF.Max(0f, style.FontSize);
        var rect = style.Rect;
        while (true)
        {
            var layout = Measure(text, size, style, fonts);
            // The 0.01 absorbs float rounding, so a line exactly as wide as the rectangle does not
            // set off a shrink.
            var fits = layout.Height <= rect.height + 0.01f && layout.Lines.TrueForAll(l => l.Width <= rect.width + 0.01f);
            // The limit is tested after measuring, so the last size can fall a little under the
            // quarter: asked for 40, the text is tried at 40, 37.2 and so on down to about 9.4,
            // not 10. A size of zero ends on the first pass.
            if (!style.AutoShrink || fits || size <= style.FontSize * SmallestShrink || size < 1f)
            {
                var (glyphs, sprites) = Place(text, layout, size, style, fonts);
                return new TextBlock(style, size, glyphs, sprites, layout.Height, text.Codepoints.Count, text.Missing);
            }
            size *= 0.93f;
        }
    }

    /// <summary>The characters of all runs in a row, each with the run it came from.</summary>
    private static Flat Flatten(TextStyle style)
    {
        var runs = RichText.Parse(style.Text, style.RichText);
        var codepoints = new List<int>(style.Text.Length);
        var owners = new List<int>(style.Text.Length);
        var missing = new List<int>();
        for (var r = 0; r < runs.Count; r++)
        {
            var run = runs[r];
            // Each absent index is noted once however often it is used; its character stays in the
            // text and still counts.
            if (run.IsSprite && (style.Sprites is null || run.Sprite >= style.Sprites.Count) && !missing.Contains(run.Sprite))
            {
                missing.Add(run.Sprite);
            }
            foreach (var rune in run.Text.EnumerateRunes())
            {
                // Both lists grow together, or Owners would no longer line up with Codepoints.
                // Without '\r', a "\r\n" pair counts as one character.
                if (rune.Value != '\r')
                {
                    codepoints.Add(rune.Value);
                    owners.Add(r);
                }
            }
        }
        return new Flat(runs, codepoints, owners, missing);
    }

    /// <summary>
    /// Ascent, descent and gap are the largest among the faces used anywhere in the text, in ems,
    /// and are shared by all lines. One character from a taller face therefore makes every line
    /// taller.
    /// </summary>
    private static Layout Measure(Flat text, float size, TextStyle style, FontSet fonts)
    {
        var cps = text.Codepoints;
        var ascent = 0f;
        var descent = 0f;
        var gap = 0f;
        for (var i = 0; i < cps.Count; i++)
        {
            var cp = cps[i];
            if (cp == '\n' || text.Runs[text.Owners[i]].IsSprite)
            {
                continue;
            }
            var (face, _) = fonts.FaceFor(cp, IsBold(text, i, style));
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
            // Nothing drawable (empty text, sprites alone): still give the block a line's worth of metrics.
            ascent = 0.8f;
            // Together they make one em, so a lone sprite in a run of size 20 is 20 units high.
            descent = 0.2f;
        }
        var sizes = new float[cps.Count];
        for (var i = 0; i < cps.Count; i++)
        {
            sizes[i] = text.Runs[text.Owners[i]].Size.Resolve(size, style.FontSize);
        }
        // Place moves its pen by these same widths, so a change here must be made there too, or
        // lines will not end where they were measured.
        float Advance(int i)
        {
            var run = text.Runs[text.Owners[i]];
            if (run.IsSprite)
            {
                return SpriteWidth(run.Sprite, sizes[i] * (ascent + descent), style);
            }
            return fonts.FaceFor(cps[i], IsBold(text, i, style)) is ({ } face, _) ? face.Advance(cps[i]) * sizes[i] : 0f;
        }
        var lines = TextLayout.BreakByIndex(cps, Advance, style.CharacterSpacing, style.Rect.width, style.Wrap);
        var scales = new float[lines.Count];
        var height = 0f;
        for (var l = 0; l < lines.Count; l++)
        {
            var line = lines[l];
            var scale = 0f;
            for (var k = line.Start; k < line.Start + line.Length; k++)
            {
                scale = MathF.Max(scale, sizes[k]);
            }
            // An empty line has no character to take a scale from, so it gets the label's size.
            scales[l] = scale > 0f ? scale : size;
            // The last line adds neither gap nor line spacing. Two lines at size 20 with ascent
            // 0.8, descent 0.2, gap 0.1 and no spacing give 22 + 20 = 42.
            height += l < lines.Count - 1 ? LineAdvance(scales[l], size, ascent, descent, gap, style) : scales[l] * (ascent + descent);
        }
        return new Layout(lines, scales, sizes, ascent, descent, gap, height);
    }

    /// <summary>
    /// Line spacing follows the label's size, not the line's, so a line with large runs gets no
    /// extra spacing.
    /// </summary>
    private static float LineAdvance(float lineScale, float size, float ascent, float descent, float gap, TextStyle style) =>
        (lineScale * (ascent + descent + gap)) + (style.LineSpacing * size);

    /// <summary>
    /// Keeps the picture's proportions: 32 by 16 at height 20 is 40 wide. A sprite that is absent
    /// or has no height gets 0, which Place takes as nothing to draw.
    /// </summary>
    private static float SpriteWidth(int sprite, float height, TextStyle style)
    {
        if (style.Sprites is not { } list || sprite >= list.Count || list[sprite] is not { } picture || picture.rect.height <= 0f)
        {
            return 0f;
        }
        return height * picture.rect.width / picture.rect.height;
    }

    /// <summary>
    /// A tag can only add bold; it cannot turn off the label's own.
    /// </summary>
    private static bool IsBold(Flat text, int i, TextStyle style) => style.Bold || text.Runs[text.Owners[i]].Bold;

    private static (List<PlacedGlyph>, List<PlacedSprite>) Place(Flat text, Layout layout, float size, TextStyle style, FontSet fonts)
    {
        var rect = style.Rect;
        var (column, row) = Split(style.Alignment);
        // Y points up, so this is the block's highest edge. Text too tall for the rectangle spills
        // below it when upper, equally both ways when middle, and above it when lower.
        var top = row switch
        {
            0 => rect.yMax,
            1 => rect.center.Y + (layout.Height / 2f),
            _ => rect.yMin + layout.Height,
        };
        var cps = text.Codepoints;
        var glyphs = new List<PlacedGlyph>(cps.Count);
        var sprites = new List<PlacedSprite>();
        var lineTop = top;
        for (var l = 0; l < layout.Lines.Count; l++)
        {
            var line = layout.Lines[l];
            var x = column switch
            {
                0 => rect.xMin,
                1 => rect.center.X - (line.Width / 2f),
                _ => rect.xMax - line.Width,
            };
            // Runs of different sizes in a line share this baseline, set by the largest: line top
            // 71, scale 20 and ascent 0.8 give 55.
            var baseline = lineTop - (layout.Scales[l] * layout.Ascent);
            for (var k = line.Start; k < line.Start + line.Length; k++)
            {
                var cp = cps[k];
                var run = text.Runs[text.Owners[k]];
                var em = layout.Sizes[k];
                if (run.IsSprite)
                {
                    var height = em * (layout.Ascent + layout.Descent);
                    var width = SpriteWidth(run.Sprite, height, style);
                    if (width > 0f)
                    {
                        // The box reaches from the descent to the ascent at the run's own size, in
                        // line with the letters beside it.
                        sprites.Add(new PlacedSprite(run.Sprite, x, baseline - (em * layout.Descent), width, height, k));
                    }
                    x += width + style.CharacterSpacing;
                    continue;
                }
                var (face, fakeBold) = fonts.FaceFor(cp, IsBold(text, k, style));
                if (face is null)
                {
                    continue;
                }
                // A space only moves the pen, but k still counts it, which keeps Index in step
                // with CharacterCount.
                if (!TextLayout.IsSpace(cp))
                {
                    glyphs.Add(new PlacedGlyph(cp, face, fakeBold, x, baseline, em, run.Color, k));
                }
                x += (face.Advance(cp) * em) + style.CharacterSpacing;
            }
            lineTop -= LineAdvance(layout.Scales[l], size, layout.Ascent, layout.Descent, layout.Gap, style);
        }
        return (glyphs, sprites);
    }

    /// <summary>
    /// Columns run left to right and rows top to bottom, as the switches in Place expect.
    /// </summary>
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

    /// <summary>
    /// Owners[i] is the index in Runs of the run that Codepoints[i] came from.
    /// </summary>
    private sealed record Flat(List<TextRun> Runs, List<int> Codepoints, List<int> Owners, List<int> Missing);

    /// <summary>
    /// Scales has one entry per line and Sizes one per code point; both hold only for the size that
    /// was measured.
    /// </summary>
    private sealed record Layout(List<TextLine> Lines, float[] Scales, float[] Sizes, float Ascent, float Descent, float Gap, float Height);
}
