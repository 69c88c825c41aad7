namespace NubuHeap.Engine.Rendering;

/// <summary>
/// Line breaking on measured widths. Latin text breaks after spaces (a word longer than the line
/// is cut where it overflows); CJK text breaks between any two characters, except before closing
/// punctuation and small kana and after opening brackets. Newlines always break.
/// </summary>
public static class TextLayout
{
    private const string NoBreakBefore = ")]}>,.:;!?%'\"、。，．：；！？）」』】〕〉》〙〗〟ー～〜・…‥ぁぃぅぇぉっゃゅょゎゕゖァィゥェォッャュョヮヵヶㇰㇱㇲㇳㇴㇵㇶㇷㇸㇹㇺㇻㇼㇽㇾㇿ々ゝゞヽヾ”’»";
    private const string NoBreakAfter = "([{<（「『【〔〈《〘〖〝“‘«";

    /// <summary>The codepoints of a string (surrogate pairs joined, carriage returns dropped).</summary>
    public static int[] Codepoints(string text)
    {
        var result = new List<int>(text.Length);
        foreach (var rune in text.EnumerateRunes())
        {
            if (rune.Value != '\r')
            {
                result.Add(rune.Value);
            }
        }
        return [.. result];
    }

    /// <summary>
    /// Breaks codepoints into lines no wider than <paramref name="maxWidth"/> (when <paramref name="wrap"/>);
    /// <paramref name="advance"/> gives each character's width and <paramref name="spacing"/> is added between characters.
    /// </summary>
    public static List<TextLine> Break(IReadOnlyList<int> codepoints, Func<int, float> advance, float spacing, float maxWidth, bool wrap) =>
        BreakByIndex(codepoints, i => advance(codepoints[i]), spacing, maxWidth, wrap);

    /// <summary>
    /// As <see cref="Break"/>, with the width of each character given by its index, for text whose
    /// characters differ in size (rich text, inline sprites).
    /// </summary>
    public static List<TextLine> BreakByIndex(IReadOnlyList<int> codepoints, Func<int, float> advanceAt, float spacing, float maxWidth, bool wrap)
    {
        var lines = new List<TextLine>();
        var start = 0;
        while (true)
        {
            var end = start;
            while (end < codepoints.Count && codepoints[end] != '\n')
            {
                end++;
            }
            BreakParagraph(codepoints, start, end, advanceAt, spacing, maxWidth, wrap, lines);
            if (end >= codepoints.Count)
            {
                return lines;
            }
            start = end + 1;
        }
    }

    private static void BreakParagraph(IReadOnlyList<int> cps, int start, int end, Func<int, float> advanceAt, float spacing, float maxWidth, bool wrap, List<TextLine> lines)
    {
        var pos = start;
        var first = true;
        while (first || pos < end)
        {
            first = false;
            var width = 0f;
            var lastBreak = -1;
            var k = pos;
            while (k < end)
            {
                var next = width + advanceAt(k) + (k > pos ? spacing : 0f);
                if (wrap && next > maxWidth + 1e-4f && k > pos && !IsSpace(cps[k]))
                {
                    break;
                }
                width = next;
                k++;
                if (k < end && CanBreakBefore(cps, k))
                {
                    lastBreak = k;
                }
            }
            var cut = k >= end ? end : lastBreak > pos ? lastBreak : k;
            lines.Add(Measure(cps, pos, cut, advanceAt, spacing));
            pos = cut;
            while (pos < end && IsSpace(cps[pos]))
            {
                pos++;
            }
        }
    }

    private static TextLine Measure(IReadOnlyList<int> cps, int start, int end, Func<int, float> advanceAt, float spacing)
    {
        while (end > start && IsSpace(cps[end - 1]))
        {
            end--;
        }
        var width = 0f;
        for (var i = start; i < end; i++)
        {
            width += advanceAt(i) + (i > start ? spacing : 0f);
        }
        return new TextLine(start, end - start, width);
    }

    /// <summary>True if a line may end just before index <paramref name="k"/>.</summary>
    public static bool CanBreakBefore(IReadOnlyList<int> cps, int k)
    {
        var prev = cps[k - 1];
        var cur = cps[k];
        if (IsSpace(cur))
        {
            return false;
        }
        if (IsSpace(prev))
        {
            return true;
        }
        if (Contains(NoBreakBefore, cur) || Contains(NoBreakAfter, prev))
        {
            return false;
        }
        return IsCjk(prev) || IsCjk(cur) || prev is '-' or '/' or '\u2010';
    }

    public static bool IsSpace(int cp) => cp is ' ' or '\t' or '\u3000';

    /// <summary>Chinese, Japanese and Korean scripts and their punctuation and full-width forms.</summary>
    public static bool IsCjk(int cp) =>
        cp is (>= 0x2E80 and <= 0x9FFF) or (>= 0xAC00 and <= 0xD7AF) or (>= 0xF900 and <= 0xFAFF)
            or (>= 0xFE30 and <= 0xFE4F) or (>= 0xFF00 and <= 0xFFEF) or (>= 0x20000 and <= 0x3FFFF);

    private static bool Contains(string set, int cp) => cp <= 0xFFFF && set.Contains((char)cp, StringComparison.Ordinal);
}
