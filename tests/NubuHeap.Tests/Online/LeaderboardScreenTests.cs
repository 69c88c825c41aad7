/*
 * Drives the leaderboard screen through a headless host whose data sits in a temporary folder, and
 * compares what its tabs, rows and message show with the scores reported before. OnlineKit starts
 * the game and reports scores; Open then shows the screen and steps the host until the screen says
 * it is filled, and Click waits in the same way after a click. Tabs, Lines and Line turn the UI
 * tree into components and strings, so that whole rows are compared as text. Scores must be
 * reported, and the played stage chosen, before Open is called.
 */
using NubuHeap.Engine.Core;
using NubuHeap.Engine.Hosting;
using NubuHeap.Messages;
using NubuHeap.Online;
using NubuHeap.Shell;
using NubuHeap.Tests.Messages;
using NubuHeap.TestSupport;
using NubuHeap.Tests.Progress;
using NubuHeap.Tests.Shell;

namespace NubuHeap.Tests.Online;

/// <summary>The leaderboard screen read from its UI tree, opened and clicked as the player would.</summary>
public sealed class LeaderboardScreenTests : IDisposable
{
    private const string Curry = "nubuheap.leaderboard.curry";
    private const string Tendon = "nubuheap.leaderboard.tendon";

    /// <summary>
    /// xUnit makes a new instance of the class for each test case, so no scores carry over from one
    /// case to the next.
    /// </summary>
    private readonly TempFolder folder = new();

    public void Dispose() => folder.Dispose();

    [Fact]
    public void The_screen_opens_on_the_stage_played_with_its_best_reports_and_dates_and_marks_the_newest()
    {
        using var host = OnlineKit.Host(folder.Path);
        OnlineKit.Start(host);
        var at = OnlineKit.Noon;
        // The two 80s test a tie: the earlier, at 12:00, takes 3rd place and the one at 12:02
        // takes 4th. The newest report is the 95, which lands in 2nd place, so the mark is not
        // simply on the top row.
        foreach (var (score, minutes) in new[] { (80L, 0), (120L, 1), (80L, 2), (95L, 3) })
        {
            Assert.True(OnlineKit.Report(host, Curry, score, at.AddMinutes(minutes)));
        }
        // Tendon's newest report is below its ten best.
        for (var i = 0; i < 12; i++)
        {
            // Scores run from 500 at 12:00 down to 390 eleven hours later, twelve in all; the 100
            // reported a day after the first is thus 13th.
            Assert.True(OnlineKit.Report(host, Tendon, 500 - (i * 10), at.AddHours(i)));
        }
        Assert.True(OnlineKit.Report(host, Tendon, 100, at.AddDays(1)));

        // The screen picks its first tab from this, so it is set before opening.
        Singleton.selectedStageId = "Curry";
        var screen = Open(host);
        Assert.Equal(["Tab_Tendon", "Tab_Hamburg", "Tab_Curry", "Tab_Chahan", "Tab_Kyushoku"], Tabs(screen).Select(t => t.name));
        Assert.Equal(["Tab_Curry"], Tabs(screen).Where(t => t.IsSelected).Select(t => t.name));
        Assert.Equal(
            ["1st 120 2026/12/24 12:01", "2nd 95 2026/12/24 12:03 new", "3rd 80 2026/12/24 12:00", "4th 80 2026/12/24 12:02"],
            Lines(screen));
        // The extra row is for a newest report that falls outside the listed rows; here the newest
        // is already among them.
        Assert.False(screen.row_newest!.gameObject.activeSelf);

        Click(host, "Canvas_Leaderboard/Panel/Content/Tabs/Tab_Tendon", screen);
        Assert.Equal("Tendon", screen.ShownStage);
        var tendon = Lines(screen);
        Assert.Equal(LeaderboardScreen.RowCount, tendon.Count);
        Assert.Equal("1st 500 2026/12/24 12:00", tendon[0]);
        Assert.DoesNotContain(tendon, line => line.EndsWith(" new", StringComparison.Ordinal));
        Assert.Equal("13th 100 2026/12/25 12:00 new", Line(screen.row_newest));

        // No score was reported for Chahan: the rows left from Tendon must vanish and the message
        // take their place.
        Click(host, "Canvas_Leaderboard/Panel/Content/Tabs/Tab_Chahan", screen);
        Assert.Empty(Lines(screen));
        Assert.False(screen.row_newest.gameObject.activeSelf);
        Assert.Equal(MESSAGE.GetMessage(MESSAGEID.LEADERBOARD_EMPTY), screen.MessageLabel!.text);
        Assert.Empty(OnlineKit.Errors());
    }

    public static TheoryData<string> Languages => new() { LANG.EN, LANG.JA, LANG.CN, LANG.TW };

    /// <summary>
    /// Every stage's tab name has its glyphs and stays in its tab at a size that can be read; a
    /// name without spaces ("カレーライス") keeps to one line instead of breaking mid-word.
    /// </summary>
    [Theory]
    [MemberData(nameof(Languages))]
    public void Every_tab_name_fits_its_tab_and_one_without_spaces_keeps_to_one_line(string lang)
    {
        using var host = OnlineKit.Host(folder.Path);
        OnlineKit.Start(host, lang);
        var screen = Open(host);
        var tabs = Tabs(screen);
        Assert.Equal(5, tabs.Count);
        foreach (var tab in tabs)
        {
            Assert.Empty(UI.LayoutCheck.Problems(tab.gameObject));
            var label = tab.text_name!;
            var fit = Engine.Rendering.Text.FontCoverage.Fit(label);
            Assert.True(fit.FontSize >= 13f, $"\"{label.text}\" shrinks to {fit.FontSize:0.#}");
            if (!label.text.Contains(' ', StringComparison.Ordinal))
            {
                // One line is a little higher than the font size and two lines take about twice it
                // or more, so 1.8 separates them: at size 20 the limit is 36.
                Assert.True(fit.Height < 1.8f * fit.FontSize, $"\"{label.text}\" takes {fit.Height:0} high at size {fit.FontSize:0.#}: more than one line");
            }
        }
    }

    /// <summary>How the player closes the screen; a click on the panel itself keeps it open.</summary>
    [Theory]
    [InlineData("close button")]
    [InlineData("Esc")]
    [InlineData("beside the panel")]
    public void The_screen_closes_with_its_button_Esc_or_a_click_beside_the_panel(string how)
    {
        using var host = OnlineKit.Host(folder.Path);
        OnlineKit.Start(host);
        var screen = Open(host);
        // A click on the message text, inside the panel, comes first and must leave the screen
        // open, so that the closing seen later is owed to the tested action.
        host.ClickObject("Canvas_Leaderboard/Panel/Content/Text_Message");
        host.Advance(2);
        Assert.True(IsAlive(screen));
        switch (how)
        {
            case "close button":
                host.ClickObject("Canvas_Leaderboard/Panel/Content/Panel_OK/Button_OK");
                break;
            case "Esc":
                HomeKit.PressEscape(host);
                break;
            default:
                host.Click(new System.Numerics.Vector2(10f, 10f));
                break;
        }
        host.Advance(2);
        Assert.False(IsAlive(screen));
        Assert.Null(GameObject.Find(LeaderboardScreen.ObjectName));
    }

    [Fact]
    public void A_player_who_is_not_signed_in_is_told_the_ranking_cannot_be_read()
    {
        // The empty file has to exist before it can be held, and it is held before the game
        // starts: that is what leaves the player not signed in.
        File.WriteAllBytes(Path.Combine(folder.Path, Engine.Services.LocalLeaderboard.FileName), []);
        using var other = HeldDatabase.Hold(Path.Combine(folder.Path, Engine.Services.LocalLeaderboard.FileName));
        using var host = OnlineKit.Host(folder.Path);
        OnlineKit.Start(host);
        Assert.False(RankingUtility.IsSignedIn);
        // Calls Show itself and not Open, so nothing here waits for Filled; one frame is enough
        // for the message to stand.
        var screen = LeaderboardScreen.Show()!;
        host.Advance();
        Assert.Empty(Lines(screen));
        Assert.Equal(MESSAGE.GetMessage(MESSAGEID.LEADERBOARD_UNAVAILABLE), screen.MessageLabel!.text);
    }

    private static LeaderboardScreen Open(HeadlessHost host)
    {
        RankingUtility.ShowLeaderboardUI();
        var screen = EngineObject.FindObjectOfType<LeaderboardScreen>()!;
        // Rows read before this could belong to an unfinished screen, so callers get the screen
        // only once it is filled and settled.
        Assert.True(host.AdvanceUntilHandedOver(() => screen.Filled));
        BoxKit.Settle(host);
        return screen;
    }

    private static void Click(HeadlessHost host, string path, LeaderboardScreen screen)
    {
        host.ClickObject(path);
        host.Advance();
        // The Advance comes first so that the click is handled before Filled is read; otherwise
        // the fill of the tab shown until then could end the wait at once. A click may also close
        // the screen, and then the wait ends on IsAlive.
        Assert.True(host.AdvanceUntilHandedOver(() => screen.Filled || !IsAlive(screen)));
    }

    /// <summary>
    /// A destroyed engine object still has a non-null C# reference, so the engine has to be asked
    /// whether it lives.
    /// </summary>
    private static bool IsAlive(EngineObject o) => EngineObject.IsAlive(o);

    private static List<LeaderboardTab> Tabs(LeaderboardScreen screen) =>
        [.. screen.tabs!.Children.Select(c => c.GetComponent<LeaderboardTab>()!)];

    /// <summary>
    /// Rows not in use are switched off rather than removed, so only active ones count as shown.
    /// </summary>
    private static List<string> Lines(LeaderboardScreen screen) =>
        [.. screen.rows.Where(r => r.gameObject.activeSelf).Select(Line)];

    /// <summary>
    /// Gives for example "2nd 95 2026/12/24 12:03 new"; the last word comes from IsNewest, not from
    /// a label.
    /// </summary>
    private static string Line(LeaderboardRow? row) =>
        $"{row!.text_place!.text} {row.text_score!.text} {row.text_date!.text}{(row.IsNewest ? " new" : "")}";
}
