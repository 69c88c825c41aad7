/*
 * Starts the game on the UI gallery scene through the normal boot and checks its tabs, its
 * recycling list and the characters it shows. Each test opens a host and calls OpenGallery, which
 * returns once the gallery is ready for input. From there the tests click and drag as a player
 * would, and read the result from the scene's components. The font test needs installed CJK fonts
 * and is skipped without them.
 */
using System.Numerics;
using System.Text;
using NubuHeap.Content.Scenes;
using NubuHeap.Content.Scenes.Gallery;
using NubuHeap.Engine.Core;
using NubuHeap.Engine.Hosting;
using NubuHeap.Engine.Rendering.Text;
using NubuHeap.Engine.UI;
using NubuHeap.Shell;
using NubuHeap.Tests.Shell;

namespace NubuHeap.Tests.Content.Scenes;

public sealed class GalleryTests
{
    /// <summary>Starts the game as "--scene UIGallery" does and waits for the gallery.</summary>
    private static void OpenGallery(HeadlessHost host)
    {
        ShellKit.Boot(host, new GameOptions { Scene = UIGalleryScene.SceneName });
        // The scene can be active while the loading screen still covers it, so both conditions are
        // waited for before a test clicks anything.
        Assert.True(host.AdvanceUntil(() => ShellKit.ActiveScene == UIGalleryScene.SceneName && !Singleton.LoadingUi!.activeSelf, 6f));
        host.Advance(3);
    }

    [Fact]
    public void The_gallery_opens_from_the_command_line_with_a_page_per_tab_and_nothing_logged_wrong()
    {
        using var host = ShellKit.NewHost();
        OpenGallery(host);

        Assert.DoesNotContain(Log.Entries, e => e.Level == LogLevel.Error);
        var tabs = EngineObject.FindObjectOfType<GalleryTabs>()!;
        Assert.Equal(UIGalleryScene.PageNames.Length, tabs.pages.Count);
        // Running backwards ends on the first page, and each click after the first must close the
        // page opened by the one before.
        for (var i = UIGalleryScene.PageNames.Length - 1; i >= 0; i--)
        {
            host.ClickObject("Tab_" + UIGalleryScene.PageNames[i]);
            host.Advance(2);
            Assert.Equal(i, tabs.current);
            // The list of active pages must be exactly this one, so a page left open behind it
            // fails too.
            Assert.Equal([i], Enumerable.Range(0, tabs.pages.Count).Where(p => tabs.pages[p].activeSelf));
        }
        Assert.DoesNotContain(Log.Entries, e => e.Level == LogLevel.Error);
    }

    [Fact]
    public void The_recycling_list_has_200_rows_but_only_the_row_views_that_fit_plus_one()
    {
        using var host = ShellKit.NewHost();
        OpenGallery(host);
        host.ClickObject("Tab_Scroll");
        host.Advance(2);

        var scroller = GameObject.Find("RecyclingList")!.GetComponent<RecyclingScroller>()!;
        Assert.Equal(GalleryRows.RowCount, scroller.cellCount);
        var view = ((RectTransform)scroller.transform).rect.height;
        // Counts the rows that begin inside the view below the top padding. With a view of 500, a
        // padding of 20 and 100 for row and spacing, 480 / 100 = 4.8 rounds up to 5.
        var fit = (int)MathF.Ceiling((view - scroller.padding.top) / (GalleryRows.RowHeight + scroller.spacing));
        Assert.InRange(scroller.createdRowViews, fit, fit + 1);

        // Far down the list, by flicks that glide on and by a jump, the views made stay within
        // what fits plus one (a row half out at each end) and show the rows now in view.
        var list = HeadlessHost.ScreenPointOf("RecyclingList");
        var most = 0;
        for (var flick = 0; flick < 4; flick++)
        {
            host.Drag(list - new Vector2(0f, 250f), list + new Vector2(0f, 250f), 4);
            // The count is sampled on each frame of the glide, because views made in passing would
            // not show in a check at rest alone.
            for (var frame = 0; frame < 30; frame++)
            {
                host.Advance();
                most = Math.Max(most, scroller.createdRowViews);
            }
        }
        // Proves that the list really moved; the counts would say nothing about recycling if the
        // drags had missed it.
        Assert.True(((RectTransform)scroller.scrollRect!.content!.transform).anchoredPosition.Y > 1000f, "the flicks should have moved the list far down");
        scroller.ScrollToCell(150);
        host.Advance(2);
        Assert.InRange(most, fit, fit + 1);
        Assert.InRange(scroller.createdRowViews, fit, fit + 1);
        var row = scroller.GetCellView(150);
        Assert.NotNull(row);
        Assert.Equal(GalleryRows.RowText(150), row.Find("Text")!.GetComponent<TextLabel>()!.text);
        // The badge counts from one, so the row at index 150 shows 151.
        Assert.Equal("151", row.Find("Badge/Number")!.GetComponent<TextLabel>()!.text);
    }

    [SkippableFact]
    public void Every_character_of_the_gallery_is_drawn_from_an_installed_font()
    {
        // Without a CJK font the missing characters would tell about the machine and not about the
        // gallery.
        Skip.IfNot(FontCoverage.HasCjk, "no CJK font is installed (Debian: fonts-noto-cjk)");
        using var host = ShellKit.NewHost();
        OpenGallery(host);

        // Every label on every page, the hidden ones too, and every row the list can show.
        var root = GameObject.Find("Canvas_Gallery")!;
        var labels = root.GetComponentsInChildren<TextLabel>(includeInactive: true);
        Assert.True(labels.Length > 80, $"only {labels.Length} labels");
        // Row texts come from GalleryRows and not from the scene, since the list has views for
        // just the few rows near the visible part.
        var texts = labels.Select(l => (l.name, l.GetParsedText(), l.bold))
            .Concat(Enumerable.Range(0, GalleryRows.RowCount).Select(i => ("Row", GalleryRows.RowText(i), false)))
            .ToList();
        // These three make sure that Japanese, Simplified and Traditional Chinese texts were
        // really collected; an empty harvest would pass the check below.
        Assert.Contains(texts, t => t.Item2.Contains("長押し", StringComparison.Ordinal));
        Assert.Contains(texts, t => t.Item2.Contains("瞄准", StringComparison.Ordinal));
        Assert.Contains(texts, t => t.Item2.Contains("瞄準", StringComparison.Ordinal));

        var absent = GalleryTexts.AbsentCharacter;
        var missing = new StringBuilder();
        foreach (var (name, text, bold) in texts)
        {
            // The gallery shows this character on purpose as one no font has, so it is taken out
            // before the search for missing glyphs.
            var shown = text.Replace(absent, "", StringComparison.Ordinal);
            foreach (var cp in FontCoverage.Missing(shown, bold))
            {
                // All gaps are gathered first, so one failing run names each label and code point.
                missing.Append(System.Globalization.CultureInfo.InvariantCulture, $"{name}: U+{cp:X4}; ");
            }
        }
        Assert.True(missing.Length == 0, missing.ToString());
        // The glyph check's empty cell really holds a character no font has.
        Assert.Equal([char.ConvertToUtf32(absent, 0)], FontCoverage.Missing(absent));
    }
}
