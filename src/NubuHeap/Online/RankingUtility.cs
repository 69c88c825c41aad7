using NubuHeap.Progress;
using NubuHeap.Shell;

namespace NubuHeap.Online;

/// <summary>
/// What the game calls for its leaderboards, one per stage: the sign-in at start-up, the report of a
/// stage's best score at a round's end and the leaderboard screen. A report's outcome is kept in the
/// stage's <see cref="StageData.is_highscore_regist_success"/>, so a failed one is sent again at the
/// next round's end on that stage.
/// </summary>
public static class RankingUtility
{
    /// <summary>Whether the player is signed in; the result screen shows its ranking button only then.</summary>
    public static bool IsSignedIn => DesktopRankingUtility.IsSignedIn;

    /// <summary>Starts the sign-in; its outcome is logged.</summary>
    public static void Auth() => DesktopRankingUtility.Auth(null);

    /// <summary>Opens the leaderboard screen.</summary>
    public static void ShowLeaderboardUI() => DesktopRankingUtility.ShowLeaderboardUI();

    /// <summary>
    /// Reports <paramref name="score"/> to the stage's leaderboard (the deployment's identifier for it,
    /// else the stage data's); when the outcome comes back it is stored in the stage's report flag.
    /// A stage id with no stage is skipped.
    /// </summary>
    public static void ReportScore(string stageid, long score)
    {
        var stage = Settings.GetStageData(stageid);
        if (stage is null)
        {
            return;
        }
        var board = DeploymentSettings.Current.LeaderboardID(stage.id, stage.gps_leaderBoardID);
        DesktopRankingUtility.ReportScore(board, score, success =>
        {
            stage.is_highscore_regist_success = success;
            Settings.SaveData(false);
        });
    }
}
