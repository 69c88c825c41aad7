using NubuHeap.Engine.Services;

namespace NubuHeap.Online;

/// <summary>
/// The desktop's game service: the engine's leaderboard service (kept on this machine unless a
/// server's stands in its place) and the in-game leaderboard screen. Callbacks run on the main
/// thread in a later frame.
/// </summary>
public static class DesktopRankingUtility
{
    public const string AuthSucceeded = "認証成功";
    public const string AuthFailed = "認証失敗";
    public const string ReportSucceeded = "スコア送信成功";
    public const string ReportFailed = "スコア送信失敗";

    /// <summary>Whether the player is signed in to the leaderboards.</summary>
    public static bool IsSignedIn => Leaderboards.Service.IsSignedIn;

    /// <summary>Signs the player in; without a callback the outcome is logged.</summary>
    public static void Auth(Action<bool>? callBack)
    {
        Leaderboards.Service.SignIn(callBack ?? (success => Log.Info(success ? AuthSucceeded : AuthFailed)));
    }

    /// <summary>Opens the leaderboard screen over the current one.</summary>
    public static void ShowLeaderboardUI() => LeaderboardScreen.Show();

    /// <summary>Reports <paramref name="score"/> to a board; without a callback the outcome is logged.</summary>
    public static void ReportScore(string leaderboardID, long score, Action<bool>? callBack)
    {
        Leaderboards.Service.ReportScore(leaderboardID, score, Clock.Now, callBack ?? (success => Log.Info(success ? ReportSucceeded : ReportFailed)));
    }
}
