using NubuHeap.Engine.Rendering;
using NubuHeap.Engine.Rendering.Text;
using NubuHeap.Engine.UI;

namespace NubuHeap.Engine.Tests.Rendering.Text;

/// <summary>Rich text laid out with the round-number faces: Latin letters half an em wide, ascent 0.8, descent 0.2.</summary>
public sealed class RichTextLayoutTests
{
    /// <summary>
    /// Only these two faces are set; the bold test relies on there being no bold one.
    /// </summary>
    private static readonly FontSet Fonts = new() { Latin = FakeTypeface.Latin(), Cjk = FakeTypeface.Cjk() };

    // Two pixels wide for each pixel high.
    private static readonly Sprite Wide = new(new Texture(20, 10), "wide");

    /// <summary>
    /// The rectangle starts at 50 - height, so its top stays at 50 whatever the height, and
    /// upper-aligned baselines don't move when a test changes it.
    /// </summary>
    private static TextBlock Lay(string text, TextAnchor alignment = TextAnchor.UpperLeft, float size = 20f, float width = 200f,
        bool shrink = false, float height = 100f, List<Sprite>? sprites = null) =>
        TextBlock.Build(new TextStyle(text, size, new Rect(-100f, 50f - height, width, height), alignment, true, 0f, 0f, false, shrink,
            RichText: true, Sprites: sprites ?? [Wide]), Fonts);

    [Fact]
    public void Runs_of_another_size_take_their_own_room_on_a_shared_baseline()
    {
        // The percentage is a share of the style's size: 50% of 20 gives 10.
        var block = Lay("<size=40>a</size>b<size=50%>c</size>");
        Assert.Equal([40f, 20f, 10f], block.Glyphs.Select(g => g.Size));
        // a is 20 wide at 40, b 10 at 20.
        Assert.Equal([-100f, -80f, -70f], block.Glyphs.Select(g => g.X));
        // The line is as tall as its largest run: the baseline sits 0.8 × 40 below the top.
        Assert.All(block.Glyphs, g => Assert.Equal(18f, g.Baseline, 3));
        Assert.Equal(40f, block.Height, 3);
    }

    [Fact]
    public void Each_line_is_as_tall_as_its_largest_run()
    {
        var block = Lay("a\n<size=40>b</size>\nc");
        // Worked down from the top at 50: 50 - 16 = 34, the first line ends at 30; 30 - 32 = -2,
        // the second ends at -10; -10 - 16 = -26.
        Assert.Equal([34f, -2f, -26f], block.Glyphs.Select(g => MathF.Round(g.Baseline, 3)));
        Assert.Equal(80f, block.Height, 3);
    }

    [Fact]
    public void Colours_and_bold_come_with_their_characters()
    {
        var block = Lay("a<color=#FF0000>b<b>c</b></color>d");
        // A null tint marks a character that no colour tag covers.
        Assert.Equal([null, new Color(1f, 0f, 0f), new Color(1f, 0f, 0f), null], block.Glyphs.Select(g => g.Tint));
        // No bold face in this set, so the bold character is thickened.
        Assert.Equal([false, false, true, false], block.Glyphs.Select(g => g.FakeBold));
    }

    [Fact]
    public void Line_breaking_sees_only_the_text_never_the_tags()
    {
        // Six letters a line: the tags would push "hello" past the edge if they took room.
        var block = Lay("<color=red>hello</color> <b>world</b>", width: 60f);
        Assert.Equal("helloworld", string.Concat(block.Glyphs.Select(g => (char)g.Codepoint)));
        // Glyphs on one baseline belong to one line, so grouping by baseline gives the lines back,
        // without their spaces.
        var lines = block.Glyphs.GroupBy(g => g.Baseline).Select(l => string.Concat(l.Select(g => (char)g.Codepoint))).ToArray();
        Assert.Equal(["hello", "world"], lines);
        // Glyph 5 is the "w", since the space before it has no glyph; it starts at the left edge
        // again.
        Assert.Equal(-100f, block.Glyphs[5].X, 3);
    }

    [Fact]
    public void A_tag_inside_a_word_keeps_the_word_whole()
    {
        // The five b's come from three runs but measure 50 together, which fits on a 60-wide line
        // of their own.
        var block = Lay("aaaa bb<b>b</b><color=red>bb</color>", width: 60f);
        var lines = block.Glyphs.GroupBy(g => g.Baseline).Select(l => string.Concat(l.Select(g => (char)g.Codepoint))).ToArray();
        Assert.Equal(["aaaa", "bbbbb"], lines);
    }

    [Fact]
    public void An_inline_sprite_is_as_tall_as_the_line_and_advances_like_a_glyph()
    {
        var block = Lay("a<sprite=0>b");
        var sprite = Assert.Single(block.Sprites);
        // Line height 20 (ascent plus descent at 20); the 2:1 picture is 40 wide.
        Assert.Equal(20f, sprite.Height, 3);
        Assert.Equal(40f, sprite.Width, 3);
        // The "a" fills -100 to -90, the picture -90 to -50, and "b" follows at once.
        Assert.Equal(-90f, sprite.X, 3);
        var b = block.Glyphs[1];
        Assert.Equal(-50f, b.X, 3);
        // The picture stands on the bottom of the line, not on the baseline: the descent is 0.2 ×
        // 20 = 4.
        Assert.Equal(b.Baseline - 4f, sprite.Bottom, 3);
        // The picture takes index 1 in the text though it is not among the glyphs, so the letters
        // get 0 and 2.
        Assert.Equal([0, 2], block.Glyphs.Select(g => g.Index));
        Assert.Equal(1, sprite.Index);
        Assert.Equal(3, block.CharacterCount);
    }

    [Fact]
    public void A_sprite_in_a_bigger_run_grows_with_it_and_a_missing_one_takes_no_room()
    {
        var big = Lay("<size=200%><sprite=0></size>");
        Assert.Equal(40f, Assert.Single(big.Sprites).Height, 3);

        // The list holds one sprite, so index 3 is reported as missing and "b" follows "a"
        // directly.
        var missing = Lay("a<sprite=3>b");
        Assert.Empty(missing.Sprites);
        Assert.Equal([3], missing.MissingSprites);
        Assert.Equal(-90f, missing.Glyphs[1].X, 3);
    }

    [Fact]
    public void Sprites_wrap_like_words_between_spaces()
    {
        // "aa" (20) and the icon (40) fit on a 70-wide line; the next "bb" goes down.
        var block = Lay("aa <sprite=0> bb", width: 70f);
        var sprite = Assert.Single(block.Sprites);
        // Two letters and a space put the picture at -100 + 30 = -70; it ends at -30, exactly the
        // right edge.
        Assert.Equal(-70f, sprite.X, 3);
        Assert.True(block.Glyphs[2].Baseline < block.Glyphs[0].Baseline);
    }

    [Fact]
    public void Shrinking_to_fit_keeps_the_runs_in_proportion()
    {
        var block = Lay("<size=40>a</size>bbbbbbbbbbbbbbbbbbbbbbbbbbbbbbbbbbbbbbbbbbbbbb", shrink: true, height: 30f);
        Assert.True(block.FontSize < 20f);
        Assert.Equal(2f, block.Glyphs[0].Size / block.Glyphs[1].Size, 3);
        Assert.True(block.Height <= 30.01f, $"height {block.Height}");
    }

    [Fact]
    public void Glyph_indices_count_the_text_as_shown()
    {
        // Shown as nine characters: the space and the line break count though neither has a glyph,
        // and the picture sits at index 7.
        const string text = "<color=red>Hi</color> <b>y<size=30>o</size>u</b>\n<sprite=0>!";
        var shown = RichText.PlainText(text);
        var block = Lay(text);
        Assert.Equal(shown.Length, block.CharacterCount);
        Assert.All(block.Glyphs, g => Assert.Equal(shown[g.Index], (char)g.Codepoint));
        Assert.Equal(shown.IndexOf(TextRun.SpriteCharacter, StringComparison.Ordinal), Assert.Single(block.Sprites).Index);
    }

    [Fact]
    public void With_rich_text_off_tags_are_laid_out_as_letters()
    {
        // The style leaves RichText unset, so this also pins that tags are off by default.
        var block = TextBlock.Build(new TextStyle("<b>x</b>", 20f, new Rect(-100f, -50f, 200f, 100f), TextAnchor.MiddleLeft, true, 0f, 0f, false, false), Fonts);
        Assert.Equal("<b>x</b>", string.Concat(block.Glyphs.Select(g => (char)g.Codepoint)));
    }
}
