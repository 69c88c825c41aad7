namespace NubuHeap.Engine.Rendering.Text;

/// <summary>
/// Which characters of a text the system's fonts can draw, decided the way the renderer decides
/// (the same faces, found the same way, and the same choice per character), so content can check
/// its texts without a window. The fonts are looked up once per process.
/// </summary>
public static class FontCoverage
{
    /// <summary>What an inline sprite stands as in a label's shown text.</summary>
    private const int ObjectReplacement = 0xFFFC;

    internal static readonly Lazy<FontSet> Fonts = new(() =>
        FontSet.Discover(Environment.GetEnvironmentVariable(FontLocator.EnvironmentVariable), FontLocator.RunFontconfig, File.Exists));

    /// <summary>The characters of <paramref name="text"/> no font has, each once, in order; spaces, line breaks and inline sprites are never missing.</summary>
    public static IReadOnlyList<int> Missing(string text, bool bold = false)
    {
        var missing = new List<int>();
        var fonts = Fonts.Value;
        foreach (var rune in text.EnumerateRunes())
        {
            var cp = rune.Value;
            if (TextLayout.IsSpace(cp) || cp is '\n' or '\r' or ObjectReplacement || missing.Contains(cp))
            {
                continue;
            }
            if (fonts.FaceFor(cp, bold).Face is null)
            {
                missing.Add(cp);
            }
        }
        return missing;
    }

    /// <summary>
    /// Lays out <paramref name="label"/>'s text in its rectangle with the system's fonts, as the
    /// renderer does (shrinking it if the label may shrink), so content can check without a window
    /// that no text runs outside its box.
    /// </summary>
    public static TextFit Fit(UI.TextLabel label)
    {
        ArgumentNullException.ThrowIfNull(label);
        var style = TextStyle.Of(label);
        var block = TextBlock.Build(style, Fonts.Value);
        var rect = style.Rect;
        var left = float.MaxValue;
        var right = float.MinValue;
        foreach (var glyph in block.Glyphs)
        {
            left = MathF.Min(left, glyph.X);
            right = MathF.Max(right, glyph.X + (glyph.Face.Advance(glyph.Codepoint) * (glyph.Size > 0f ? glyph.Size : block.FontSize)));
        }
        var width = block.Glyphs.Count == 0 ? 0f : right - left;
        const float Slack = 0.5f;
        var fits = block.Height <= rect.height + Slack && (block.Glyphs.Count == 0 || (left >= rect.xMin - Slack && right <= rect.xMax + Slack));
        return new TextFit(block.FontSize, width, block.Height, fits);
    }

    /// <summary>True if a CJK face was found (Japanese and Chinese text can be drawn).</summary>
    public static bool HasCjk => Fonts.Value.Cjk is not null || (Fonts.Value.Setting?.HasGlyph(0x3042) ?? false);
}
