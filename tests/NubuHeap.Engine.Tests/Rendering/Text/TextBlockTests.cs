/*
 * Checks where plain text lands in its rectangle: alignment, wrapping, spacing, mixed faces and
 * shrinking to fit. Style builds a text style with defaults that each test overrides only where it
 * matters, and TextBlock.Build turns it into the glyphs that are checked. The fake faces have
 * round measures, with an ascent of 0.8 and a descent of 0.2 of the size, so the expected
 * positions are exact sums.
 */
using NubuHeap.Engine.Rendering;
using NubuHeap.Engine.Rendering.Text;
using NubuHeap.Engine.UI;

namespace NubuHeap.Engine.Tests.Rendering.Text;

public class TextBlockTests
{
    private static readonly FontSet Fonts = new() { Latin = FakeTypeface.Latin(), Cjk = FakeTypeface.Cjk() };

    // A 200 × 100 rectangle around its centre, text 20 units high: Latin letters are 10 wide, lines 20 high.
    private static TextStyle Style(string text, TextAnchor alignment = TextAnchor.MiddleCenter, float size = 20f,
        bool wrap = true, bool shrink = false, float spacing = 0f, float lineSpacing = 0f) =>
        new(text, size, new Rect(-100f, -50f, 200f, 100f), alignment, wrap, spacing, lineSpacing, false, shrink);

    /// <summary>
    /// The baseline lies 16 below the top of the line. An upper line starts at 50, giving 34; a
    /// middle one at 10, giving -6; a lower one at -30, giving -46. Four letters are 40 wide, so
    /// they start at -100, -20 or 60.
    /// </summary>
    [Theory]
    [InlineData(TextAnchor.UpperLeft, -100f, 34f)]
    [InlineData(TextAnchor.UpperCenter, -20f, 34f)]
    [InlineData(TextAnchor.UpperRight, 60f, 34f)]
    [InlineData(TextAnchor.MiddleLeft, -100f, -6f)]
    [InlineData(TextAnchor.MiddleCenter, -20f, -6f)]
    [InlineData(TextAnchor.LowerRight, 60f, -46f)]
    public void A_line_sits_where_its_alignment_puts_it(TextAnchor alignment, float firstX, float baseline)
    {
        var block = TextBlock.Build(Style("abcd", alignment), Fonts);
        Assert.Equal(4, block.Glyphs.Count);
        Assert.Equal(firstX, block.Glyphs[0].X, 3);
        Assert.Equal(firstX + 30f, block.Glyphs[3].X, 3);
        Assert.All(block.Glyphs, g => Assert.Equal(baseline, g.Baseline, 3));
    }

    [Fact]
    public void Wrapped_lines_stack_downwards_and_are_centred_as_a_block()
    {
        // Ten letters a line at most: "hello world again" breaks into three lines, 20 units high plus 10 between.
        var block = TextBlock.Build(Style("hello world again", lineSpacing: 0.5f) with { Rect = new Rect(-50f, -50f, 100f, 100f) }, Fonts);
        var baselines = block.Glyphs.Select(g => g.Baseline).Distinct().ToArray();
        Assert.Equal(3, baselines.Length);
        // A line of 20 plus half of that as spacing. The height counts only the gaps between
        // lines: 3 × 20 + 2 × 10 = 80.
        Assert.Equal(30f, baselines[0] - baselines[1], 3);
        Assert.Equal(30f, baselines[1] - baselines[2], 3);
        Assert.Equal(80f, block.Height, 3);
        // Spaces take room but draw nothing.
        Assert.Equal(15, block.Glyphs.Count);
    }

    [Fact]
    public void Mixed_scripts_use_each_face_and_its_advance()
    {
        var block = TextBlock.Build(Style("ab日本", TextAnchor.MiddleLeft), Fonts);
        Assert.Equal(["latin", "latin", "cjk", "cjk"], block.Glyphs.Select(g => g.Face.Name));
        // A CJK character is a full em wide, so the fourth starts 20 after the third, while Latin
        // letters step by 10.
        Assert.Equal([-100f, -90f, -80f, -60f], block.Glyphs.Select(g => g.X));
    }

    [Fact]
    public void Character_spacing_widens_the_line_and_keeps_it_centred()
    {
        var block = TextBlock.Build(Style("abc", spacing: 5f), Fonts);
        // Three letters of 10 and two gaps of 5: 40 wide.
        Assert.Equal(-20f, block.Glyphs[0].X, 3);
        // Two steps of 10 + 5 from -20. No gap follows the last letter, or the line would be 45
        // wide and start further left.
        Assert.Equal(10f, block.Glyphs[2].X, 3);
    }

    [Fact]
    public void Auto_shrink_reduces_the_size_until_the_text_fits()
    {
        // At size 40 ten letters fit on a line, so this breaks into seven lines, 280 high in a box
        // of 100.
        var text = "a long sentence that cannot fit at this size in the box";
        var plain = TextBlock.Build(Style(text, size: 40f), Fonts);
        var shrunk = TextBlock.Build(Style(text, size: 40f, shrink: true), Fonts);
        Assert.True(plain.Height > 100f);
        Assert.True(shrunk.FontSize < 40f);
        Assert.True(shrunk.Height <= 100f, $"height {shrunk.Height}");
        Assert.All(shrunk.Glyphs, g => Assert.InRange(g.X, -100f, 100f));

        // Five letters at 40 are 100 wide and one line high, so the size must stay exactly as
        // asked.
        var fits = TextBlock.Build(Style("short", size: 40f, shrink: true), Fonts);
        Assert.Equal(40f, fits.FontSize);
    }

    [Fact]
    public void Auto_shrink_without_wrapping_fits_the_width()
    {
        var block = TextBlock.Build(Style("a line far too wide for one row", size: 30f, wrap: false, shrink: true), Fonts);
        var last = block.Glyphs[^1];
        // A glyph's X is its left edge, so half an em is added to reach the right edge. At size 30
        // the 31 characters would need 465 of the 200 available.
        Assert.True(last.X + (0.5f * block.FontSize) <= 100.01f);
        Assert.Single(block.Glyphs.Select(g => g.Baseline).Distinct());
    }

    [Fact]
    public void Characters_no_face_has_are_left_out()
    {
        var block = TextBlock.Build(Style("a😀b", TextAnchor.MiddleLeft), Fonts);
        Assert.Equal(['a', 'b'], block.Glyphs.Select(g => (char)g.Codepoint));
        // The missing character takes no room either: "b" follows "a" directly.
        Assert.Equal(-90f, block.Glyphs[1].X, 3);
    }
}
