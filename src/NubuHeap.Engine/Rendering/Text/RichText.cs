using System.Globalization;
using System.Text;

namespace NubuHeap.Engine.Rendering.Text;

/// <summary>
/// Reads the tags of rich text into runs: <c>&lt;color=#RRGGBB&gt;</c> (also #RGB, #RGBA, #RRGGBBAA
/// or a name such as <c>red</c>) … <c>&lt;/color&gt;</c>, <c>&lt;size=N&gt;</c> (canvas units) or
/// <c>&lt;size=N%&gt;</c> (of the label's size) … <c>&lt;/size&gt;</c>, <c>&lt;b&gt;</c> …
/// <c>&lt;/b&gt;</c>, and <c>&lt;sprite=N&gt;</c>. Tags nest; a value may be in quotes; names are
/// not case-sensitive. Anything else between angle brackets — an unknown tag, a bad value, a
/// closing tag with nothing open — stays in the text as it was written, so a mistake shows.
/// </summary>
public static class RichText
{
    private static readonly Dictionary<string, Color> Names = new(StringComparer.OrdinalIgnoreCase)
    {
        ["black"] = Color.FromHex(0x000000),
        ["white"] = Color.FromHex(0xFFFFFF),
        ["red"] = Color.FromHex(0xFF0000),
        ["green"] = Color.FromHex(0x00FF00),
        ["blue"] = Color.FromHex(0x0000FF),
        ["yellow"] = Color.FromHex(0xFFFF00),
        ["orange"] = Color.FromHex(0xFF8000),
        ["purple"] = Color.FromHex(0xA020F0),
        ["pink"] = Color.FromHex(0xFF69B4),
        ["cyan"] = Color.FromHex(0x00FFFF),
        ["magenta"] = Color.FromHex(0xFF00FF),
        ["brown"] = Color.FromHex(0xA52A2A),
        ["lime"] = Color.FromHex(0x32CD32),
        ["grey"] = Color.FromHex(0x808080),
        ["gray"] = Color.FromHex(0x808080),
    };

    /// <summary>The runs of a text; without <paramref name="rich"/> the whole text is one plain run.</summary>
    public static List<TextRun> Parse(string? text, bool rich = true)
    {
        var runs = new List<TextRun>();
        if (string.IsNullOrEmpty(text))
        {
            return runs;
        }
        if (!rich || !text.Contains('<', StringComparison.Ordinal))
        {
            runs.Add(new TextRun(text, null, TextSize.Default, false));
            return runs;
        }
        var colors = new List<Color>();
        var sizes = new List<TextSize>();
        var bold = 0;
        var pending = new StringBuilder();

        void Flush()
        {
            if (pending.Length == 0)
            {
                return;
            }
            var run = new TextRun(pending.ToString(), colors.Count > 0 ? colors[^1] : null, sizes.Count > 0 ? sizes[^1] : TextSize.Default, bold > 0);
            pending.Clear();
            if (runs.Count > 0 && runs[^1] is { IsSprite: false } last && last with { Text = run.Text } == run)
            {
                runs[^1] = last with { Text = last.Text + run.Text };
                return;
            }
            runs.Add(run);
        }

        var i = 0;
        while (i < text.Length)
        {
            if (text[i] == '<')
            {
                var close = text.IndexOf('>', i + 1);
                var next = text.IndexOf('<', i + 1);
                if (close > i && (next < 0 || next > close))
                {
                    var tag = text.AsSpan(i + 1, close - i - 1);
                    if (TryApply(tag, colors, sizes, ref bold, Flush, runs))
                    {
                        i = close + 1;
                        continue;
                    }
                }
            }
            pending.Append(text[i]);
            i++;
        }
        Flush();
        return runs;
    }

    /// <summary>The text as shown: tags taken out, each inline sprite one U+FFFC.</summary>
    public static string PlainText(string? text, bool rich = true)
    {
        var runs = Parse(text, rich);
        return runs.Count == 1 ? runs[0].Text : string.Concat(runs.Select(r => r.Text));
    }

    /// <summary>
    /// Where each shown character starts in a rich text, for typing it in a character at a time:
    /// a tag belongs to the character after it, so a cut before any start never splits a tag
    /// (tags after the last character appear with the whole text).
    /// </summary>
    public static int[] CharacterStarts(string? text)
    {
        if (string.IsNullOrEmpty(text))
        {
            return [];
        }
        var starts = new List<int>(text.Length);
        var colors = new List<Color>();
        var sizes = new List<TextSize>();
        var bold = 0;
        var scratch = new List<TextRun>();
        var unitStart = -1;
        var i = 0;
        while (i < text.Length)
        {
            if (text[i] == '<')
            {
                var close = text.IndexOf('>', i + 1);
                var next = text.IndexOf('<', i + 1);
                var isTag = close > i && (next < 0 || next > close);
                if (isTag && TryApply(text.AsSpan(i + 1, close - i - 1), colors, sizes, ref bold, NoFlush, scratch))
                {
                    unitStart = unitStart < 0 ? i : unitStart;
                    // A sprite tag is a character of its own.
                    if (scratch.Count > 0)
                    {
                        scratch.Clear();
                        starts.Add(unitStart);
                        unitStart = -1;
                    }
                    i = close + 1;
                    continue;
                }
            }
            starts.Add(unitStart < 0 ? i : unitStart);
            unitStart = -1;
            i += Math.Max(1, StringInfo.GetNextTextElementLength(text, i));
        }
        return [.. starts];
    }

    private static void NoFlush()
    {
    }

    private static bool TryApply(ReadOnlySpan<char> tag, List<Color> colors, List<TextSize> sizes, ref int bold, Action flush, List<TextRun> runs)
    {
        if (tag.Length == 0)
        {
            return false;
        }
        if (tag[0] == '/')
        {
            var name = tag[1..];
            if (Is(name, "color") && colors.Count > 0)
            {
                flush();
                colors.RemoveAt(colors.Count - 1);
                return true;
            }
            if (Is(name, "size") && sizes.Count > 0)
            {
                flush();
                sizes.RemoveAt(sizes.Count - 1);
                return true;
            }
            if (Is(name, "b") && bold > 0)
            {
                flush();
                bold--;
                return true;
            }
            return false;
        }
        if (Is(tag, "b"))
        {
            flush();
            bold++;
            return true;
        }
        var equals = tag.IndexOf('=');
        if (equals <= 0)
        {
            return false;
        }
        var key = tag[..equals];
        var value = Unquote(tag[(equals + 1)..]);
        if (value.IsEmpty)
        {
            return false;
        }
        if (Is(key, "color") && TryColor(value, out var color))
        {
            flush();
            colors.Add(color);
            return true;
        }
        if (Is(key, "size") && TrySize(value, out var size))
        {
            flush();
            sizes.Add(size);
            return true;
        }
        if (Is(key, "sprite") && TryIndex(value, out var sprite))
        {
            flush();
            runs.Add(new TextRun(TextRun.SpriteCharacter.ToString(), colors.Count > 0 ? colors[^1] : null,
                sizes.Count > 0 ? sizes[^1] : TextSize.Default, bold > 0, sprite));
            return true;
        }
        return false;
    }

    private static bool Is(ReadOnlySpan<char> text, string name) => text.Equals(name, StringComparison.OrdinalIgnoreCase);

    private static ReadOnlySpan<char> Unquote(ReadOnlySpan<char> value) =>
        value.Length >= 2 && (value[0] is '"' or '\'') && value[^1] == value[0] ? value[1..^1] : value;

    /// <summary>#RGB, #RGBA, #RRGGBB, #RRGGBBAA or a colour name.</summary>
    public static bool TryColor(ReadOnlySpan<char> value, out Color color)
    {
        color = Color.white;
        if (value.Length > 0 && value[0] == '#')
        {
            var digits = value[1..];
            if (digits.Length is not (3 or 4 or 6 or 8))
            {
                return false;
            }
            foreach (var c in digits)
            {
                if (!char.IsAsciiHexDigit(c))
                {
                    return false;
                }
            }
            var shortForm = digits.Length <= 4;
            var channels = new float[] { 1f, 1f, 1f, 1f };
            var count = shortForm ? digits.Length : digits.Length / 2;
            for (var k = 0; k < count; k++)
            {
                var v = shortForm
                    ? int.Parse(digits.Slice(k, 1), NumberStyles.HexNumber, CultureInfo.InvariantCulture) * 17
                    : int.Parse(digits.Slice(k * 2, 2), NumberStyles.HexNumber, CultureInfo.InvariantCulture);
                channels[k] = v / 255f;
            }
            color = new Color(channels[0], channels[1], channels[2], channels[3]);
            return true;
        }
        return Names.GetAlternateLookup<ReadOnlySpan<char>>().TryGetValue(value, out color);
    }

    /// <summary>A positive number of canvas units, or of percent of the label's size with a trailing %.</summary>
    public static bool TrySize(ReadOnlySpan<char> value, out TextSize size)
    {
        size = TextSize.Default;
        var relative = value.Length > 0 && value[^1] == '%';
        var number = relative ? value[..^1] : value;
        if (!float.TryParse(number, NumberStyles.AllowDecimalPoint, CultureInfo.InvariantCulture, out var n) || !float.IsFinite(n) || n <= 0f)
        {
            return false;
        }
        size = relative ? new TextSize(n / 100f, true) : new TextSize(n, false);
        return true;
    }

    private static bool TryIndex(ReadOnlySpan<char> value, out int index) =>
        int.TryParse(value, NumberStyles.None, CultureInfo.InvariantCulture, out index) && index < 100_000;
}
