/*
 * Checks how tagged text is cut into runs, and the helpers that strip tags, read sizes and find
 * the places to cut text for typing. The main table pairs an input with a compact description of
 * its runs, which Describe builds from the result of RichText.Parse. Comparing strings keeps the
 * many cases short, but the expected text must follow Describe's order of marks: colour, size,
 * bold, sprite. The remaining tests call the other RichText methods directly.
 */
using System.Globalization;
using NubuHeap.Engine.Rendering.Text;

namespace NubuHeap.Engine.Tests.Rendering.Text;

public sealed class RichTextTests
{
    /// <summary>
    /// The object replacement character, which holds a picture's place in a run, so that a picture
    /// counts as one character.
    /// </summary>
    private const string Sprite = "\uFFFC";

    /// <summary>Each run as its text and, in braces, what differs from plain text: colour (RRGGBBAA), size (units u, share x), bold, sprite.</summary>
    private static string Describe(IEnumerable<TextRun> runs) => string.Join(" | ", runs.Select(run =>
    {
        var marks = new List<string>();
        if (run.Color is { } c)
        {
            // Rounded rather than cut off, so a channel that went through a float comes back as
            // the byte it was written as.
            marks.Add("c=" + string.Concat(new[] { c.r, c.g, c.b, c.a }.Select(v => ((int)MathF.Round(v * 255f)).ToString("X2", CultureInfo.InvariantCulture))));
        }
        if (run.Size != TextSize.Default)
        {
            marks.Add("s=" + run.Size.Value.ToString(CultureInfo.InvariantCulture) + (run.Size.Relative ? "x" : "u"));
        }
        if (run.Bold)
        {
            marks.Add("b");
        }
        if (run.IsSprite)
        {
            marks.Add("sp=" + run.Sprite.ToString(CultureInfo.InvariantCulture));
        }
        // The tripled braces put literal ones around the marks, as in "bold{b}"; a run without
        // marks is its bare text.
        return marks.Count == 0 ? run.Text : $"{run.Text}{{{string.Join(",", marks)}}}";
    }));

    /// <summary>
    /// Short colours double each digit, so #0F08 becomes 00FF0088, and a colour without alpha is
    /// opaque. Neighbouring characters that look the same share one run, as "twicestill" shows, and
    /// tags around nothing give no run. A share inside a size tag stays a share: 50% within 40 is
    /// 0.5x, not 20 units. A closing tag with no matching open one stays text, and a second "&lt;"
    /// before the "&gt;" leaves the first as text.
    /// </summary>
    public static TheoryData<string, string> Cases => new()
    {
        // Tags read as such.
        { "plain text", "plain text" },
        { "a<color=#FF0000>red</color>b", "a | red{c=FF0000FF} | b" },
        { "<color=#12345678>q</color>", "q{c=12345678}" },
        { "<color=#0F08>short</color>", "short{c=00FF0088}" },
        { "<color=#F80>short</color>", "short{c=FF8800FF}" },
        { "<color=red>named</color> <color=Lime>lime</color>", "named{c=FF0000FF} |   | lime{c=32CD32FF}" },
        { "<color=\"#00FF00\">quoted</color>", "quoted{c=00FF00FF}" },
        { "<COLOR=BLUE>any case</Color>", "any case{c=0000FFFF}" },
        { "<size=40>big</size> <size=150%>bigger</size>", "big{s=40u} |   | bigger{s=1.5x}" },
        { "<size=12.5>fraction</size>", "fraction{s=12.5u}" },
        { "<b>bold</b>", "bold{b}" },
        { "<b><b>twice</b>still</b>not", "twicestill{b} | not" },
        { "Coins <sprite=2> x3", "Coins  | " + Sprite + "{sp=2} |  x3" },
        { "<color=red><sprite=0></color>", Sprite + "{c=FF0000FF,sp=0}" },
        { "<sprite=\"1\"><sprite=1>", Sprite + "{sp=1} | " + Sprite + "{sp=1}" },
        // Nesting: inner tags add to the outer ones and closing one goes back to the outer look.
        { "<b>bold <color=blue>both <size=50%>small</size></color></b>", "bold {b} | both {c=0000FFFF,b} | small{c=0000FFFF,s=0.5x,b}" },
        { "<color=red>a<color=blue>b</color>c</color>d", "a{c=FF0000FF} | b{c=0000FFFF} | c{c=FF0000FF} | d" },
        { "<size=40><size=50%>in</size>out</size>", "in{s=0.5x} | out{s=40u}" },
        { "<b></b><color=red></color>", "" },
        { "<color=red>unclosed", "unclosed{c=FF0000FF}" },
        // Anything malformed or unknown stays as written.
        { "<colour=red>x", "<colour=red>x" },
        { "<color=#12>x", "<color=#12>x" },
        { "<color=#GG0000>x", "<color=#GG0000>x" },
        { "<color=nosuch>x", "<color=nosuch>x" },
        { "<color=>x", "<color=>x" },
        { "<size=-3>x", "<size=-3>x" },
        { "<size=0>x", "<size=0>x" },
        { "<size=abc>x", "<size=abc>x" },
        { "<size=5%%>x", "<size=5%%>x" },
        { "<sprite=x>", "<sprite=x>" },
        { "<sprite=-1>", "<sprite=-1>" },
        { "<i>italic</i>", "<i>italic</i>" },
        { "</b>nothing open", "</b>nothing open" },
        { "<b>x</color></b>", "x</color>{b}" },
        { "<b >spaced", "<b >spaced" },
        { "a < b and c > d", "a < b and c > d" },
        { "<>", "<>" },
        { "unfinished <b", "unfinished <b" },
        { "<<b>x</b>", "< | x{b}" },
        { "<color=red<b>>x", "<color=red | >x{b}" },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void Tags_become_runs_and_the_rest_stays_text(string text, string expected) =>
        Assert.Equal(expected, Describe(RichText.Parse(text)));

    [Fact]
    public void Without_rich_text_the_tags_are_plain_characters()
    {
        // Null and the empty string both give no runs, not one empty run.
        Assert.Equal("<b>x</b>", Describe(RichText.Parse("<b>x</b>", rich: false)));
        Assert.Empty(RichText.Parse(""));
        Assert.Empty(RichText.Parse(null));
    }

    /// <summary>
    /// A picture leaves its one placeholder character, line breaks stay, and an unknown tag is kept
    /// as written.
    /// </summary>
    [Theory]
    [InlineData("<b>Hi</b> <sprite=0>!", "Hi " + Sprite + "!")]
    [InlineData("<color=red>a</color>\n<size=20>b</size>", "a\nb")]
    [InlineData("<oops>", "<oops>")]
    public void The_plain_text_leaves_the_tags_out(string text, string expected) =>
        Assert.Equal(expected, RichText.PlainText(text));

    /// <summary>
    /// Resolve takes the size drawn, then the size asked for. With 10 and 20, "150%" gives 1.5 × 10
    /// = 15, and "40" is halved like the label, to 20.
    /// </summary>
    [Theory]
    [InlineData("40", 40f, false)]
    [InlineData("150%", 1.5f, true)]
    [InlineData("7.5%", 0.075f, true)]
    public void Sizes_read_units_and_percent(string value, float expected, bool relative)
    {
        Assert.True(RichText.TrySize(value, out var size));
        Assert.Equal(expected, size.Value, 5);
        Assert.Equal(relative, size.Relative);
        // Units shrink with a label shrunk to fit; a share follows the size drawn.
        Assert.Equal(relative ? expected * 10f : expected / 2f, size.Resolve(10f, 20f), 4);
    }

    /// <summary>
    /// Starts are positions in the tagged string. In the third case "b" starts at 1, where its
    /// opening tag begins, and "c" at 13, where the closing tag begins. A closing tag at the very
    /// end adds no start, and a surrogate pair is not split, so the next start is 2.
    /// </summary>
    [Theory]
    [InlineData("ab", new[] { 0, 1 })]
    [InlineData("<b>ab</b>", new[] { 0, 4 })]
    [InlineData("a<color=red>b</color>c", new[] { 0, 1, 13 })]
    [InlineData("x<sprite=0>y", new[] { 0, 1, 11 })]
    [InlineData("<oops>z", new[] { 0, 1, 2, 3, 4, 5, 6 })]
    [InlineData("\U0001F423<b>!</b>", new[] { 0, 2 })]
    public void Typing_cuts_fall_between_characters_with_tags_going_with_the_next(string text, int[] starts) =>
        Assert.Equal(starts, RichText.CharacterStarts(text));
}
