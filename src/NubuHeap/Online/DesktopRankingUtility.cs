using NubuHeap.Engine.Services;
using NubuHeap.Shell;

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

    /// <summary>
    /// Signs the player in, on the deployment's leaderboard server when it names one; without a
    /// callback the outcome is logged.
    /// </summary>
    public static void Auth(Action<bool>? callBack)
    {
        UseDeploymentServer();
        Leaderboards.Service.SignIn(callBack ?? (success => Log.Info(success ? AuthSucceeded : AuthFailed)));
    }

    /// <summary>The deployment's leaderboard server, if it names one that is an http or https address.</summary>
    private static void UseDeploymentServer()
    {
        var address = DeploymentSettings.Current.leaderboardServer;
        if (address.Length == 0)
        {
            return;
        }
        if (Uri.TryCreate(address, UriKind.Absolute, out var server) && server.Scheme is "http" or "https" && server.UserInfo.Length == 0 && server.Query.Length == 0)
        {
            Leaderboards.UseServer(server);
        }
        else
        {
            Log.Error($"The deployment's leaderboard server \"{Log.Excerpt(address)}\" is not an http or https address; the boards stay on this computer.");
        }
    }

    /// <summary>Opens the leaderboard screen over the current one.</summary>
    public static void ShowLeaderboardUI() => LeaderboardScreen.Show();

    /// <summary>Reports <paramref name="score"/> to a board; without a callback the outcome is logged.</summary>
    public static void ReportScore(string leaderboardID, long score, Action<bool>? callBack)
    {
        Leaderboards.Service.ReportScore(leaderboardID, score, Clock.Now, callBack ?? (success => Log.Info(success ? ReportSucceeded : ReportFailed)));
    }
}
