/*
 * Checks how text is turned into codepoints and broken into lines, without fonts or rectangles.
 * The width of a character comes from a function passed to TextLayout.Break, so most tests use one
 * unit each and the limit reads as a number of characters. Lines come back as a start and a length
 * in the codepoint array, which the Lines helper turns into strings again.
 */
using NubuHeap.Engine.Rendering;

namespace NubuHeap.Engine.Tests.Rendering;

public class TextLayoutTests
{
    // Every character is one unit wide, so widths read as character counts.
    private static float Unit(int codepoint) => 1f;

    private static string[] Lines(string text, float maxWidth, bool wrap = true)
    {
        var cps = TextLayout.Codepoints(text);
        return [.. TextLayout.Break(cps, Unit, 0f, maxWidth, wrap).Select(l => string.Concat(cps.Skip(l.Start).Take(l.Length).Select(char.ConvertFromUtf32)))];
    }

    /// <summary>
    /// The bar separates expected lines. A width met exactly still fits, and a final newline adds
    /// an empty line. A full stop may not begin a line, so "う" moves down with it although it would
    /// have fitted; an opening bracket may not end one.
    /// </summary>
    [Theory]
    [InlineData("hello world", 20f, "hello world")]
    [InlineData("hello world", 7f, "hello|world")]
    [InlineData("hello world", 11f, "hello world")]
    [InlineData("aaa   bbb", 4f, "aaa|bbb")]
    [InlineData("one two three four", 9f, "one two|three|four")]
    [InlineData("supercalifragilistic", 5f, "super|calif|ragil|istic")]
    [InlineData("a\nb", 20f, "a|b")]
    [InlineData("a\r\n\nb", 20f, "a||b")]
    [InlineData("a\n", 20f, "a|")]
    [InlineData("", 20f, "")]
    [InlineData("   ", 2f, "")]
    [InlineData("well-known", 6f, "well-|known")]
    [InlineData("日本語のテキスト", 3f, "日本語|のテキ|スト")]
    [InlineData("あいう。えお", 3f, "あい|う。え|お")]
    [InlineData("ゲームー", 3f, "ゲー|ムー")]
    [InlineData("あい「うえ」", 3f, "あい|「う|え」")]
    [InlineData("あい「う」", 4f, "あい|「う」")]
    [InlineData("Score 点数です", 7f, "Score 点|数です")]
    [InlineData("高さ 12.5m!", 6f, "高さ|12.5m!")]
    public void Breaks_lines_where_a_reader_expects(string text, float maxWidth, string expected)
    {
        Assert.Equal(expected.Split('|'), Lines(text, maxWidth));
    }

    [Fact]
    public void Without_wrapping_only_newlines_break()
    {
        Assert.Equal(["hello world", "again"], Lines("hello world\nagain", 3f, wrap: false));
    }

    [Fact]
    public void Widths_count_spacing_between_characters_and_leave_out_trailing_spaces()
    {
        var cps = TextLayout.Codepoints("abc  \nxy");
        var lines = TextLayout.Break(cps, c => c == 'a' ? 2f : 1f, 0.5f, 100f, wrap: true);
        Assert.Equal(2, lines.Count);
        // Widths 2 + 1 + 1 plus two gaps of 0.5 make 5. The second line starts at 6, after two
        // spaces and the newline.
        Assert.Equal(new TextLine(0, 3, 2f + 1f + 1f + 1f), lines[0]);
        Assert.Equal(new TextLine(6, 2, 2.5f), lines[1]);
    }

    [Fact]
    public void A_wrapped_line_with_spacing_stays_inside_the_width()
    {
        // Two words would be 9 characters plus 8 gaps of 0.25, 11 in all, so each word gets its
        // own line; without spacing two would fit exactly.
        var cps = TextLayout.Codepoints("mmmm mmmm mmmm");
        var lines = TextLayout.Break(cps, Unit, 0.25f, 9f, wrap: true);
        Assert.Equal(3, lines.Count);
        Assert.All(lines, l => Assert.True(l.Width <= 9f, $"{l}"));
    }

    [Fact]
    public void Characters_outside_the_basic_plane_count_once()
    {
        var cps = TextLayout.Codepoints("a😀b");
        Assert.Equal(3, cps.Length);
        // The emoji is two chars in the string but one codepoint.
        Assert.Equal(0x1F600, cps[1]);
    }
}
