/*
 * Checks the ladder of marks in three ways: the entries have distinct pictures and a title in each
 * of four languages, the drawn pictures fill their squares sensibly, and the installed fonts can
 * draw the texts. The font check goes through the titles directly, then builds the user panels
 * once per language and reads the captions from their labels.
 */
using System.Text;
using NubuHeap.Content;
using NubuHeap.Content.Art;
using NubuHeap.Content.Home;
using NubuHeap.Engine.Rendering.Text;
using NubuHeap.Engine.UI;
using NubuHeap.Messages;
using NubuHeap.Shell;
using NubuHeap.Tests.Messages;
using NubuHeap.Tests.Shell;

namespace NubuHeap.Tests.Content.Home;

public class MarkContentTests
{
    private static readonly string[] Languages = [LANG.EN, LANG.JA, LANG.CN, LANG.TW];

    [Fact]
    public void The_ladder_has_a_text_for_no_mark_and_thirteen_marks_each_with_its_own_picture_and_title()
    {
        using var host = MessageKit.NewHost();
        GameContent.Register();
        var entries = MarkContent.Entries();

        Assert.Equal(14, entries.Count);
        Assert.Null(entries[0].sprite);
        Assert.All(entries.Skip(1), e => Assert.NotNull(e.sprite));
        // Pictures are told apart by sprite name here, so the names have to be unique along the
        // ladder.
        Assert.Equal(13, entries.Skip(1).Select(e => e.sprite!.name).Distinct().Count());
        foreach (var lang in Languages)
        {
            var titles = entries.Select(e => e.text.Get(lang)).ToList();
            Assert.All(titles, t => Assert.False(string.IsNullOrWhiteSpace(t), $"an empty title in {lang}"));
            Assert.Equal(titles.Count, titles.Distinct().Count());
        }
        // The Chinese and Japanese titles are written in their own scripts, not left in English.
        Assert.All(entries, e => Assert.All(new[] { e.text.ja, e.text.cn, e.text.tw }, t => Assert.Contains(t, c => c > 0x3000)));
        Assert.Equal(0, MessageKit.Errors);
    }

    [Fact]
    public void Every_mark_picture_is_drawn_with_something_in_it()
    {
        for (var i = 1; i <= 13; i++)
        {
            var picture = MarkPictures.Draw(i);
            var pixels = picture.Pixels;
            var covered = 0;
            // Starts at 3 and steps by 4 to visit only the alpha bytes; a pixel counts as covered
            // when it is more than half opaque.
            for (var p = 3; p < pixels.Length; p += 4)
            {
                covered += pixels[p] > 128 ? 1 : 0;
            }
            // Each mark fills a good part of its square and leaves its corners clear.
            Assert.InRange(covered / (float)(MarkPictures.Size * MarkPictures.Size), 0.2f, 0.9f);
            Assert.Equal(0, picture.GetPixel(0, 0).a, 2);
        }
    }

    [SkippableFact]
    public void Every_character_of_the_titles_and_the_panels_captions_is_drawn_from_an_installed_font()
    {
        Skip.IfNot(FontCoverage.HasCjk, "no CJK font is installed (Debian: fonts-noto-cjk)");
        // Gaps are gathered over all titles, labels and languages and reported together at the
        // end, so one run names every missing character.
        var missing = new StringBuilder();
        foreach (var title in MarkTitles.All)
        {
            foreach (var lang in Languages)
            {
                foreach (var cp in FontCoverage.Missing(title.Get(lang), bold: true))
                {
                    missing.Append(System.Globalization.CultureInfo.InvariantCulture, $"{title.en} ({lang}): U+{cp:X4}; ");
                }
            }
        }
        foreach (var lang in Languages)
        {
            using var host = MessageKit.NewHost();
            // The language is set before the panels are built, so that their captions come out in
            // it.
            Singleton.lang = lang;
            var (rank, coin) = UserPanelTests.Panels(host);
            foreach (var label in rank.gameObject.GetComponentsInChildren<TextLabel>().Concat(coin.gameObject.GetComponentsInChildren<TextLabel>()))
            {
                // A message that was not found still yields text, and its characters might well be
                // drawable, so the font check alone would let it pass.
                Assert.False(string.IsNullOrEmpty(label.text) || label.text.StartsWith(MESSAGE.NotFoundPrefix, StringComparison.Ordinal), $"{label.name} reads \"{label.text}\" in {lang}");
                foreach (var cp in FontCoverage.Missing(label.text, label.bold))
                {
                    missing.Append(System.Globalization.CultureInfo.InvariantCulture, $"{label.name} ({lang}): U+{cp:X4}; ");
                }
            }
        }
        Assert.True(missing.Length == 0, missing.ToString());
    }
}
