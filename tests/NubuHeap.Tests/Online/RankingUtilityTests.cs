/*
 * Checks the path of a score from RankingUtility to the local leaderboard and back into the
 * stage's report flag, which is also kept in the preferences. Answers arrive through the frame
 * loop, so each test changes something and then advances the host until the flag or the callback
 * shows the result. Hosts started one after another on the same folder act as successive runs of
 * the game on one computer. The advertising identifier hook is checked here too, by its delay in
 * game time.
 */
using System.Security.Cryptography;
using NubuHeap.Engine.Services;
using NubuHeap.Engine.Storage;
using NubuHeap.Online;
using NubuHeap.Progress;
using NubuHeap.TestSupport;
using NubuHeap.Tests.Progress;
using NubuHeap.Tests.Shell;

namespace NubuHeap.Tests.Online;

/// <summary>
/// The leaderboard as the game uses it: the sign-in at start-up, a stage's best reported to its
/// board, the stage's report flag that makes a failed report go again at the next round's end.
/// </summary>
public sealed class RankingUtilityTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance for each test, so the folder is shared by the runs within one
    /// test and by no other test.
    /// </summary>
    private readonly TempFolder folder = new();

    private string Database => Path.Combine(folder.Path, LocalLeaderboard.FileName);

    public void Dispose() => folder.Dispose();

    [Fact]
    public void The_player_is_signed_in_at_start_up_and_a_report_lands_on_the_stages_board_with_its_flag_stored()
    {
        using (var host = OnlineKit.Host(folder.Path))
        {
            OnlineKit.Start(host);
            Assert.True(RankingUtility.IsSignedIn);
            Assert.Equal(1, ShellKit.Count(DesktopRankingUtility.AuthSucceeded));

            var curry = Settings.GetStageData("Curry")!;
            // Cleared first, so that the wait below can end only when the report's success sets
            // it.
            curry.is_highscore_regist_success = false;
            RankingUtility.ReportScore("Curry", 120);
            // A stage that does not exist is passed over without an error line, as the check at
            // the end of the block shows.
            RankingUtility.ReportScore("NoSuchStage", 5);
            Assert.True(host.AdvanceUntilHandedOver(() => curry.is_highscore_regist_success));
            host.Advance();
            Assert.True(Prefs.GetBool(SettingsKeys.HighScoreRegistSuccess("Curry")));

            LeaderboardScores? board = null;
            Leaderboards.Service.LoadScores(curry.gps_leaderBoardID, 10, s => board = s);
            Assert.True(host.AdvanceUntilHandedOver(() => board is not null));
            var entry = Assert.Single(board!.Best);
            // The time of the report comes from the host's clock, which OnlineKit fixes at Noon.
            Assert.Equal((120L, OnlineKit.Noon), (entry.Score, entry.ReportedAt));
            Assert.Empty(OnlineKit.Errors());
        }
    }

    [Fact]
    public void The_loading_screens_advertising_identifier_hook_says_once_that_the_desktop_has_nothing_to_ask()
    {
        using var host = OnlineKit.Host(folder.Path);
        ShellKit.StartWithSoundsMade();
        // The loading scene's first frame wakes the hook; its wait counts from there, however
        // many frames the services then take.
        host.Advance();
        // Stops 0.1 s short of the delay, and the next step goes 0.1 s past it, so the line is
        // shown to come neither early nor twice.
        host.AdvanceSeconds(IDFA.DelaySeconds - 0.1f);
        Assert.Equal(0, ShellKit.Count(IDFA.NothingToAsk));
        host.AdvanceSeconds(0.2f);
        Assert.Equal(1, ShellKit.Count(IDFA.NothingToAsk));
    }

    [Fact]
    public void A_leaderboard_held_by_another_copy_of_the_game_signs_the_player_out_the_report_fails_and_goes_again_next_run()
    {
        // The first run only creates the database, so that there is a file for the other copy to
        // hold.
        using (var host = OnlineKit.Host(folder.Path))
        {
            OnlineKit.Start(host);
        }
        string before;
        using (var other = HeldDatabase.Hold(Database))
        {
            // Hashed while the file is held; the same hash after this run proves that the failed
            // sign-in and report wrote nothing to it.
            before = Convert.ToHexString(SHA256.HashData(File.ReadAllBytes(Database)));
            using var host = OnlineKit.Host(folder.Path);
            OnlineKit.Start(host);
            Assert.False(RankingUtility.IsSignedIn);
            Assert.Equal(1, ShellKit.Count(DesktopRankingUtility.AuthFailed));
            var error = Assert.Single(OnlineKit.Errors());
            Assert.Contains("another copy of the game is using it", error, StringComparison.Ordinal);

            var curry = Settings.GetStageData("Curry")!;
            // Set to true first, so that the failed report has to turn it off.
            curry.is_highscore_regist_success = true;
            RankingUtility.ReportScore("Curry", 120);
            Assert.True(host.AdvanceUntilHandedOver(() => !curry.is_highscore_regist_success));
            host.Advance();
            // The default is true, so a key that was never written would fail here as well.
            Assert.False(Prefs.GetBool(SettingsKeys.HighScoreRegistSuccess("Curry"), true));
            // Still the sign-in's one error: the failed report adds none of its own.
            Assert.Single(OnlineKit.Errors());
        }
        Assert.Equal(before, Convert.ToHexString(SHA256.HashData(File.ReadAllBytes(Database))));

        using (var host = OnlineKit.Host(folder.Path))
        {
            OnlineKit.Start(host);
            Assert.True(RankingUtility.IsSignedIn);
            var curry = Settings.GetStageData("Curry")!;
            // Read back from the preferences of the run before; this is what makes the report go
            // again.
            Assert.False(curry.is_highscore_regist_success);
            RankingUtility.ReportScore("Curry", 120);
            Assert.True(host.AdvanceUntilHandedOver(() => curry.is_highscore_regist_success));
        }
    }
}
