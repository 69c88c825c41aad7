/*
 * Runs the news screen and the footer's badge end to end, from a feed on loopback to the rows, the
 * links opened and the date kept in the store. StartWithFeed does the shared set-up: it points the
 * deployment at the server, plants a last-seen date if one is given, starts the game and waits for
 * the download to end. Tests then read the badge on the stage list, or go on to the news screen
 * and read its rows by object path. Opening the screen stores the newest item's date, which the
 * badge is compared with on the next visit to the stage list.
 */
using System.Globalization;
using NubuHeap.Content.Scenes;
using NubuHeap.Engine.Core;
using NubuHeap.Engine.Hosting;
using NubuHeap.Engine.Storage;
using NubuHeap.Engine.UI;
using NubuHeap.Messages;
using NubuHeap.Online;
using NubuHeap.Shell;
using NubuHeap.Tests.Shell;

namespace NubuHeap.Tests.Online;

/// <summary>The news screen and the footer's badge, in the game started as the executable starts it, with a feed server on loopback.</summary>
public class NewsScreenTests
{
    private const string NewsButtonFace = "Canvas_StageList/Footer/Button_Infomation/Face";
    private const string List = "Canvas_Infomation/NewsList/Content";

    /// <summary>The moment as the device writes it into the store: local time, no zone.</summary>
    private static string Stored(DateTime utc)
    {
        // The conversion uses the machine's own zone, as the game does here, so the tests hold in
        // whatever zone they run.
        var local = TimeZoneInfo.ConvertTimeFromUtc(utc, TimeZoneInfo.Local);
        // Numbers are not padded: on a machine set to UTC, 09:05:07 on 3 May 2021 becomes
        // "2021/5/3 9:5:7".
        return string.Create(CultureInfo.InvariantCulture, $"{local.Year}/{local.Month}/{local.Day} {local.Hour}:{local.Minute}:{local.Second}");
    }

    /// <summary>
    /// The order matters: the host address and the stored date must be in place before the game
    /// starts, because start-up begins the download and the stage list reads the badge. A null
    /// stored date leaves the key absent, as on a first run.
    /// </summary>
    private static NubuNewsRSSLoder StartWithFeed(HeadlessHost host, LoopbackServer server, string lang = LANG.EN, string? stored = null)
    {
        NewsKit.PointAt(server.Host);
        if (stored is not null)
        {
            PlainPrefs.SetString(NubuNewsRSSLoder.LatestKey, stored);
        }
        HomeKit.StartIn(host, SCENENAME.STAGELIST, lang);
        var loader = Singleton.nubuNews!;
        // The wait is for the end of the download, not its success, so this also passes when the
        // server answers with an error.
        Assert.True(host.AdvanceUntilHandedOver(() => loader.finished), "the news download did not end");
        // A badge is read when it is enabled: the stage list again, now that the feed is in.
        HomeKit.GoTo(host, SCENENAME.STAGELIST);
        return loader;
    }

    /// <summary>
    /// A missing button or mark throws here, so it cannot pass for a hidden badge.
    /// </summary>
    private static bool BadgeShows => GameObject.Find(NewsButtonFace)!.transform.Find("Mark_NewsArrival")!.gameObject.activeSelf;

    /// <summary>
    /// Names come in child order, so comparing the whole array checks the number of rows and their
    /// order together.
    /// </summary>
    private static string[] Rows() => [.. GameObject.Find(List)!.transform.Children.Select(c => c.name)];

    private static string RowText(int i, string label) => HomeKit.Label($"{List}/{InfomationManager.RowPrefix}{i}/{label}").text;

    [Fact]
    public void The_first_run_shows_the_badge_the_screen_lists_the_items_and_marks_the_newest_seen()
    {
        using var host = ShellKit.NewHost();
        using var server = NewsKit.Serve(() => NewsKit.Items(3));
        StartWithFeed(host, server);
        // Nothing has been stored yet, so the newest item counts as unseen.
        Assert.True(BadgeShows);

        host.ClickObject("Canvas_StageList/Footer/Button_Infomation");
        Assert.True(host.AdvanceUntil(() => HomeKit.Shows(SCENENAME.INFOMATION), 5f));
        // One more frame runs after the scene shows, before the rows are read.
        host.Advance();

        Assert.Equal(["news_Panel_0", "news_Panel_1", "news_Panel_2"], Rows());
        var first = TimeZoneInfo.ConvertTimeFromUtc(NewsKit.Newest, TimeZoneInfo.Local);
        // The row shows the local date without the time, unpadded: "2021/5/3" on a machine set to
        // UTC.
        Assert.Equal(string.Create(CultureInfo.InvariantCulture, $"{first.Year}/{first.Month}/{first.Day}"), RowText(0, "Text_DateTime"));
        Assert.Equal(["Item 0", "Item 1", "Item 2"], Enumerable.Range(0, 3).Select(i => RowText(i, "Text_Title")));
        // Opening the screen stored the newest item's moment to the second, in the form that
        // Stored builds.
        Assert.Equal(Stored(NewsKit.Newest), PlainPrefs.GetString(NubuNewsRSSLoder.LatestKey));
        Assert.Equal(1, ShellKit.Count("Show News"));

        // The second row's button opens the second item's page.
        host.ClickObject($"{List}/news_Panel_1/Button_Link");
        Assert.Equal(["http://127.0.0.1/news/1/"], host.AddressRequests);

        // The badge is read again only on being enabled, so the stage list has to be entered anew;
        // the top item now equals the stored date.
        HomeKit.GoTo(host, SCENENAME.STAGELIST);
        Assert.False(BadgeShows);
    }

    // The badge compares only the newest item with the one last seen; equal is not later.
    [Theory]
    [InlineData(null, true)]
    [InlineData(0, false)]
    [InlineData(-1, true)]
    [InlineData(1, false)]
    public void The_badge_shows_only_when_the_top_item_is_later_than_the_one_last_seen(int? storedSecondsFromTop, bool shows)
    {
        using var host = ShellKit.NewHost();
        var top = NewsKit.Newest.ToString("r", CultureInfo.InvariantCulture);
        // Under the top a later item (out of order) and one at the same moment: neither counts.
        var later = NewsKit.Newest.AddHours(5).ToString("r", CultureInfo.InvariantCulture);
        // The third item is five hours later than the top. If it were compared, the cases 0 and 1
        // would show the badge and fail.
        using var server = NewsKit.Serve(() => NewsKit.Feed(("Top", top, "http://127.0.0.1/a/"), ("Same time", top, "http://127.0.0.1/b/"), ("Later", later, "http://127.0.0.1/c/")));
        // The number is an offset in seconds from the top item: -1 stores 9:5:6, so the top is
        // later and the badge shows; 1 stores 9:5:8 and it stays hidden. Zero still matches the
        // pattern and is stored; only null leaves the key out.
        StartWithFeed(host, server, stored: storedSecondsFromTop is { } s ? Stored(NewsKit.Newest.AddSeconds(s)) : null);
        Assert.Equal(shows, BadgeShows);
    }

    [Fact]
    public void An_unreadable_stored_date_leaves_the_badge_as_it_was_with_a_line()
    {
        using var host = ShellKit.NewHost();
        using var server = NewsKit.Serve(() => NewsKit.Items(2));
        StartWithFeed(host, server, stored: "the day after tomorrow");
        // Hidden is the state the badge had before. A missing date would have shown it, so
        // unreadable text is not treated as a first run.
        Assert.False(BadgeShows);
        Assert.Contains(Log.Entries, e => e.Message.StartsWith("NubuNewsArrival : ", StringComparison.Ordinal));
    }

    [Fact]
    public void An_item_without_a_link_keeps_its_row_without_a_button_and_opening_it_is_refused()
    {
        using var host = ShellKit.NewHost();
        // The null link leaves the link element out of the second item altogether.
        using var server = NewsKit.Serve(() => NewsKit.Feed(("With a link", "Mon, 03 May 2021 09:05:07 +0000", "http://127.0.0.1/a/"), ("Without", "Sun, 02 May 2021 09:05:07 +0000", null)));
        StartWithFeed(host, server);
        HomeKit.GoTo(host, SCENENAME.INFOMATION);
        host.Advance();

        Assert.Equal(["news_Panel_0", "news_Panel_1"], Rows());
        Assert.Equal("Without", RowText(1, "Text_Title"));
        var button = GameObject.Find($"{List}/news_Panel_1")!.transform.Find("Button_Link")!.gameObject;
        Assert.False(button.activeSelf);
        // Were it clicked all the same, there is nothing to open.
        button.GetComponent<Button>()!.onClick.Invoke();
        // Invoking the handler directly gets past the hidden button, so this checks the refusal
        // itself: no address is asked for and one line is logged.
        Assert.Empty(host.AddressRequests);
        Assert.Single(Log.Entries, e => e.Message.StartsWith("Refused to open the address", StringComparison.Ordinal));
    }

    [Theory]
    [InlineData(LANG.EN)]
    [InlineData(LANG.JA)]
    [InlineData(LANG.CN)]
    [InlineData(LANG.TW)]
    public void Without_news_the_screen_shows_one_row_with_the_error_text_and_no_button(string lang)
    {
        using var host = ShellKit.NewHost();
        // Every request gets a 503, so the download ends without a feed.
        using var server = LoopbackServer.Start(context =>
        {
            context.Response.StatusCode = 503;
            return Task.CompletedTask;
        });
        var loader = StartWithFeed(host, server, lang);
        // The loader's finished is true by now; this flag is what tells a failed download from a
        // good one.
        Assert.False(loader.isLoadRSS);
        Assert.False(BadgeShows);
        HomeKit.GoTo(host, SCENENAME.INFOMATION);
        host.Advance();

        var row = Assert.Single(GameObject.Find(List)!.transform.Children);
        Assert.Equal("", row.Find("Text_DateTime")!.GetComponent<TextLabel>()!.text);
        Assert.Equal(InfomationTexts.NoNews.Value, row.Find("Text_Title")!.GetComponent<TextLabel>()!.text);
        Assert.False(row.Find("Button_Link")!.gameObject.activeSelf);
        Assert.Equal(1, ShellKit.Count("Can't Show News"));
        // With no date stored, the first feed that does arrive still counts as unseen.
        Assert.False(PlainPrefs.HasKey(NubuNewsRSSLoder.LatestKey));
        Assert.Empty(NubuHeap.Tests.UI.LayoutCheck.Problems(GameObject.Find("Canvas_Infomation")!));
    }
}
