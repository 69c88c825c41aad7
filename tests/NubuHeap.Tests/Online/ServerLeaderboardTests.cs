/*
 * Plays the game against a leaderboard server on loopback and checks the report flag, the identity
 * and the rows on screen. Each test writes the server's address into the deployment before it
 * starts the game, then reports through RankingUtility and reads the board through Open and Lines.
 * Where the server fails, the report also goes to this computer's board, which the screen then
 * shows. SlowestFrameUntil stands in for a plain wait, since it also measures that no frame was
 * held up by the network.
 */
using System.Diagnostics;
using System.Text;
using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Http;
using NubuHeap.Engine.Core;
using NubuHeap.Engine.Hosting;
using NubuHeap.Engine.Services;
using NubuHeap.Engine.Storage;
using NubuHeap.Messages;
using NubuHeap.Online;
using NubuHeap.Progress;
using NubuHeap.Shell;
using NubuHeap.Tests.Messages;
using NubuHeap.Tests.Progress;
using NubuHeap.Tests.Shell;

namespace NubuHeap.Tests.Online;

/// <summary>
/// The game's leaderboards shared on a leaderboard server that the deployment names: a real server
/// on loopback, up, down, started late or answering nonsense; the stage's report flag, the screen,
/// and frames that never wait for the network.
/// </summary>
public sealed class ServerLeaderboardTests : IDisposable
{
    private const string Curry = LeaderboardServerKit.Curry;

    /// <summary>Far more than a frame takes; a frame that waited for a request would take seconds.</summary>
    private static readonly TimeSpan FrameBound = TimeSpan.FromMilliseconds(500);

    private readonly TempFolder folder = new();

    public void Dispose() => folder.Dispose();

    [Fact]
    public void With_a_server_named_the_player_registers_once_a_report_counts_on_acknowledgement_and_the_screen_shows_the_shared_top_twenty()
    {
        using var server = new LeaderboardServerKit();
        // Started before the game, so that the sign-in at start-up can register the player.
        server.Start();
        LeaderboardServerKit.PointGameAt(folder.Path, server.Address);
        string player;
        using (var host = OnlineKit.Host(folder.Path))
        {
            OnlineKit.Start(host);
            var shared = Assert.IsType<ServerLeaderboard>(Leaderboards.Service);
            Assert.True(RankingUtility.IsSignedIn);
            player = shared.Player!;
            Assert.NotNull(player);

            var curry = Settings.GetStageData("Curry")!;
            curry.is_highscore_regist_success = false;
            RankingUtility.ReportScore("Curry", 120);
            // The flag turns true only on the server's acknowledgement. The player's 120 must be
            // in before another player reports the same score, because the first to reach it is
            // listed above.
            Assert.True(SlowestFrameUntil(host, () => curry.is_highscore_regist_success) < FrameBound);
            server.OtherPlayerReports(Curry, 300);
            server.OtherPlayerReports(Curry, 120);
            // Twenty more players with 10 to 29. Together with 300, the other 120 and the player's
            // own 120, that makes 23 on the board.
            for (var i = 0; i < 20; i++)
            {
                server.OtherPlayerReports(Curry, 10 + i);
            }

            var screen = Open(host, "Curry");
            // Twenty of twenty-three, equal scores on one place, the first to reach it above; the player's own marked.
            var lines = Lines(screen);
            Assert.Equal(LeaderboardScreen.SharedRowCount, lines.Count);
            Assert.Equal(["1st 300", "2nd 120 YOU", "2nd 120", "4th 29"], lines.Take(4));
            // Two players share 2nd, so the next place is 4th with 29; each place down is one
            // point less, and 20th is 29 - 16 = 13.
            Assert.Equal("20th 13", lines[^1]);
            // The separate line for the player's own place stays hidden, because that place is
            // already among the twenty.
            Assert.False(screen.row_newest!.gameObject.activeSelf);
            Assert.Empty(OnlineKit.Errors());

            // Only the key made from the secret is kept, encrypted with the player's progress, and never logged.
            var key = Prefs.GetString(ServerLeaderboard.ReportKeyKey);
            Assert.Equal(64, key.Length);
            // Saved explicitly, so that the file read next holds the key and the identity.
            Assert.True(Prefs.Save());
            // Bytes outside ASCII turn into question marks, while a key or identity written in
            // plain text would survive and be found.
            var stored = Encoding.ASCII.GetString(File.ReadAllBytes(Path.Combine(folder.Path, PreferenceStore.FileName)));
            Assert.DoesNotContain(key, stored, StringComparison.OrdinalIgnoreCase);
            Assert.DoesNotContain(player, stored, StringComparison.OrdinalIgnoreCase);
            Assert.DoesNotContain(Log.Entries, e => e.Message.Contains(key, StringComparison.OrdinalIgnoreCase));
        }

        // The next run signs in as the same player: no second registration, the best raised in place.
        using (var host = OnlineKit.Host(folder.Path))
        {
            OnlineKit.Start(host);
            Assert.Equal(player, Assert.IsType<ServerLeaderboard>(Leaderboards.Service).Player);
            var curry = Settings.GetStageData("Curry")!;
            curry.is_highscore_regist_success = false;
            RankingUtility.ReportScore("Curry", 400);
            Assert.True(SlowestFrameUntil(host, () => curry.is_highscore_regist_success) < FrameBound);
            // Still 23: a second registration would have made it 24.
            Assert.Equal(23, server.PlayersOn(Curry));
            Assert.Equal(["1st 400 YOU", "2nd 300"], Lines(Open(host, "Curry")).Take(2));
        }
    }

    [Fact]
    public void With_the_server_down_a_report_fails_and_keeps_the_retry_flag_the_screen_shows_this_computers_board_and_a_server_started_late_takes_the_retry()
    {
        // Made but not started: its address is already known and can go into the deployment, while
        // nothing answers there.
        using var server = new LeaderboardServerKit();
        LeaderboardServerKit.PointGameAt(folder.Path, server.Address);
        using var host = OnlineKit.Host(folder.Path);
        OnlineKit.Start(host);
        // Signed in to this computer's board; no identity from a server that is not there.
        Assert.True(RankingUtility.IsSignedIn);
        Assert.Null(Assert.IsType<ServerLeaderboard>(Leaderboards.Service).Player);

        var curry = Settings.GetStageData("Curry")!;
        // Starts as true, so that the failure has to clear it.
        curry.is_highscore_regist_success = true;
        RankingUtility.ReportScore("Curry", 120);
        Assert.True(SlowestFrameUntil(host, () => !curry.is_highscore_regist_success) < FrameBound);
        host.Advance();
        // Asked with true as the default, so the false must really have been stored for a later
        // run.
        Assert.False(Prefs.GetBool(SettingsKeys.HighScoreRegistSuccess("Curry"), true));
        Assert.Contains(OnlineKit.Errors(), e => e.Contains("gave no identity", StringComparison.Ordinal));

        // The board comes from this computer meanwhile: the report was kept here too.
        var screen = Open(host, "Curry");
        // This computer's board marks the latest report with NEW; the shared board marks the
        // player with YOU.
        Assert.Equal(["1st 120 NEW"], Lines(screen));
        Assert.Contains(OnlineKit.Errors(), e => e.Contains("showing the one on this computer", StringComparison.Ordinal));
        // Closed before the board is opened again, since Open looks the screen up by its type.
        host.ClickObject("Canvas_Leaderboard/Panel/Content/Panel_OK/Button_OK");
        BoxKit.Settle(host);

        // The server comes up; the next round's end on the stage sends the best again, and it lands.
        server.Start();
        // The test makes the round-end call itself, with the same score as the failed report.
        RankingUtility.ReportScore("Curry", 120);
        Assert.True(SlowestFrameUntil(host, () => curry.is_highscore_regist_success) < FrameBound);
        // The identity missing since start-up was obtained along with this report, without a
        // restart.
        Assert.NotNull(Assert.IsType<ServerLeaderboard>(Leaderboards.Service).Player);
        Assert.Equal(1, server.PlayersOn(Curry));

        // Below the shared top twenty, the player's own place stands on its line of its own.
        for (var i = 0; i < 21; i++)
        {
            // Twenty-one others with 200 to 220 fill places 1 to 21, which puts the player's 120
            // at 22nd, two below the last row shown.
            server.OtherPlayerReports(Curry, 200 + i);
        }
        var shared = Open(host, "Curry");
        Assert.Equal(LeaderboardScreen.SharedRowCount, Lines(shared).Count);
        Assert.DoesNotContain(Lines(shared), line => line.EndsWith("YOU", StringComparison.Ordinal));
        Assert.Equal("22nd 120 YOU", $"{shared.row_newest!.text_place!.text} {shared.row_newest.text_score!.text} {shared.row_newest.text_mark!.text}");
    }

    public enum Fault
    {
        ErrorPage,
        SuccessWithHtml,
        EndlessBody,
        NeverAnswers,
    }

    [Theory]
    [InlineData(Fault.ErrorPage)]
    [InlineData(Fault.SuccessWithHtml)]
    [InlineData(Fault.EndlessBody)]
    [InlineData(Fault.NeverAnswers)]
    public void A_server_answering_nonsense_fails_the_report_sets_the_retry_flag_and_never_holds_a_frame(Fault fault)
    {
        // The port is picked first because both the broken server and the deployment need it.
        var port = LeaderboardServerKit.FreePort();
        using var broken = BrokenServer(fault, port);
        LeaderboardServerKit.PointGameAt(folder.Path, new Uri($"http://127.0.0.1:{port}/"));
        using var host = OnlineKit.Host(folder.Path);
        // Started without OnlineKit.Start, whose wait for the sign-in does not time the frames.
        HomeKit.StartIn(host, SCENENAME.STAGELIST, LANG.EN);
        Assert.True(SlowestFrameUntil(host, () => OnlineKit.SignInAnswered) < FrameBound);
        // Signed in to this computer's board, even though the server gave no identity.
        Assert.True(RankingUtility.IsSignedIn);

        var curry = Settings.GetStageData("Curry")!;
        curry.is_highscore_regist_success = true;
        RankingUtility.ReportScore("Curry", 120);
        Assert.True(SlowestFrameUntil(host, () => !curry.is_highscore_regist_success) < FrameBound);
        Assert.Contains(OnlineKit.Errors(), e => e.Contains("gave no identity", StringComparison.Ordinal));

        Singleton.selectedStageId = "Curry";
        RankingUtility.ShowLeaderboardUI();
        var screen = EngineObject.FindObjectOfType<LeaderboardScreen>()!;
        // The screen must fill from this computer's board even when the server sends no usable
        // answer, and without a slow frame on the way.
        Assert.True(SlowestFrameUntil(host, () => screen.Filled) < FrameBound);
        Assert.Equal(["1st 120 NEW"], Lines(screen));
    }

    /// <summary>A server at <paramref name="port"/> that answers every request with the fault.</summary>
    private static WebApplication BrokenServer(Fault fault, int port)
    {
        // Bound to loopback at the given port, with the server's own logging turned off.
        var builder = WebApplication.CreateSlimBuilder([$"--urls=http://127.0.0.1:{port}", "--Logging:LogLevel:Default=None"]);
        var app = builder.Build();
        app.Run(async context =>
        {
            switch (fault)
            {
                case Fault.ErrorPage:
                    context.Response.StatusCode = StatusCodes.Status500InternalServerError;
                    await context.Response.WriteAsync("<html><body>Internal error</body></html>");
                    break;
                case Fault.SuccessWithHtml:
                    context.Response.ContentType = "text/html";
                    await context.Response.WriteAsync("<html><body>Welcome</body></html>");
                    break;
                case Fault.EndlessBody:
                    // Zero bytes in blocks of 64 KiB, sent for as long as the client stays
                    // connected, so a client that reads to the end never finishes.
                    var chunk = new byte[64 * 1024];
                    while (!context.RequestAborted.IsCancellationRequested)
                    {
                        // The token ends a write still pending when the client drops the
                        // connection.
                        await context.Response.Body.WriteAsync(chunk, context.RequestAborted);
                    }
                    break;
                case Fault.NeverAnswers:
                    // Holds the request open without sending even a status line; only the client's
                    // leaving ends it.
                    await Task.Delay(Timeout.Infinite, context.RequestAborted);
                    break;
            }
        });
        // Blocks until the server is listening, so the game cannot meet a refused connection in
        // place of the fault. The caller disposes of the server.
        app.StartAsync().GetAwaiter().GetResult();
        return app;
    }

    /// <summary>Runs frames until the condition holds (20 s of real time at most) and gives the slowest frame's time.</summary>
    private static TimeSpan SlowestFrameUntil(HeadlessHost host, Func<bool> condition)
    {
        // A condition that already holds runs no frame and gives zero, which passes the bound;
        // callers therefore set the flag to the opposite value first.
        var slowest = TimeSpan.Zero;
        var clock = Stopwatch.StartNew();
        while (!condition())
        {
            Assert.True(clock.Elapsed < TimeSpan.FromSeconds(20), "no answer came back to the frame loop");
            // Only the frame itself is timed; the condition and the pause below are left out.
            var started = Stopwatch.GetTimestamp();
            host.Advance();
            var took = Stopwatch.GetElapsedTime(started);
            slowest = took > slowest ? took : slowest;
            // The pause lets the background request get on between frames, which otherwise follow
            // one another at once.
            Thread.Sleep(TimeSpan.FromMilliseconds(2));
        }
        return slowest;
    }

    /// <summary>
    /// The stage has to be selected before the screen is shown, as the call takes no stage. The
    /// rows arrive later from the server or the local board, so nothing may be read from the screen
    /// until Filled is true.
    /// </summary>
    private static LeaderboardScreen Open(HeadlessHost host, string stage)
    {
        Singleton.selectedStageId = stage;
        RankingUtility.ShowLeaderboardUI();
        var screen = EngineObject.FindObjectOfType<LeaderboardScreen>()!;
        Assert.True(SlowestFrameUntil(host, () => screen.Filled) < FrameBound);
        BoxKit.Settle(host);
        return screen;
    }

    /// <summary>
    /// Gives the visible rows from the top as place and score, with the mark added only on the row
    /// flagged as newest, such as "1st 300" and "2nd 120 YOU".
    /// </summary>
    private static List<string> Lines(LeaderboardScreen screen) =>
        [.. screen.rows.Where(r => r.gameObject.activeSelf).Select(row => $"{row.text_place!.text} {row.text_score!.text}{(row.IsNewest ? " " + row.text_mark!.text : "")}")];
}
