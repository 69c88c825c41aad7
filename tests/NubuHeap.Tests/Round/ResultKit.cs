using NubuHeap.Ads;
using NubuHeap.Engine.Core;
using NubuHeap.Engine.Hosting;
using NubuHeap.Engine.Services;
using NubuHeap.Content.Templates;
using NubuHeap.Engine.Assets;
using NubuHeap.Tests.Ads;
using NubuHeap.Messages;
using NubuHeap.Progress;
using NubuHeap.Round;

namespace NubuHeap.Tests.Round;

/// <summary>
/// The results tests' kit: a round ended with a chosen score, a leaderboard that answers as told and
/// keeps what it was sent, and an ad service whose one rewarded ad is watched, skipped or not there.
/// </summary>
internal static class ResultKit
{
    /// <summary>Ends play with this score and what special chicks collected, and runs until the results are shown.</summary>
    public static void EndRound(HeadlessHost host, GameManager gm, int score, int exp = 0, int coin = 0)
    {
        gm.score.Value = score;
        gm.gotExp.Value = exp;
        gm.gotCoin.Value = coin;
        gm.GameOver();
        Assert.True(host.AdvanceUntil(() => gm.gameState == eGameState.GameOver, 5f));
    }

    /// <summary>Runs until the result buttons have appeared (with the rank-up window or the unlock pages, if any).</summary>
    public static void WaitForButtons(HeadlessHost host, GameManager gm) =>
        Assert.True(host.AdvanceUntil(() => gm.panel_GameOver_Buttons!.activeSelf, 3f));

    /// <summary>The stage's ten stored scores as the store holds them.</summary>
    public static int[] StoredScores(string stage) =>
        [.. Enumerable.Range(0, StageData.HIGHSCORE_NUM).Select(i => NubuHeap.Engine.Storage.Prefs.GetInt(SettingsKeys.HighScore(stage, i), -1))];

    public static int StoredExp => NubuHeap.Engine.Storage.Prefs.GetInt(SettingsKeys.ExpRuiseki, -1);

    public static int StoredCoin => NubuHeap.Engine.Storage.Prefs.GetInt(SettingsKeys.Coin, -1);

    public static bool StoredReportFlag(string stage) => NubuHeap.Engine.Storage.Prefs.GetBool(SettingsKeys.HighScoreRegistSuccess(stage), true);

    /// <summary>Sets a stage's ten best (padded with 0) and its report flag.</summary>
    public static void SetScores(string stage, bool lastReportSucceeded, params int[] best)
    {
        var data = Settings.GetStageData(stage)!;
        for (var i = 0; i < StageData.HIGHSCORE_NUM; i++)
        {
            data.highScores[i].Value = i < best.Length ? best[i] : 0;
        }
        data.is_highscore_regist_success = lastReportSucceeded;
    }

    /// <summary>Every box of a kind that is open now.</summary>
    public static List<T> Open<T>() where T : MessageBoxCanvasBase =>
        [.. EngineObject.FindObjectsOfType<T>().Where(b => b.gameObject.activeInHierarchy)];

    /// <summary>Puts a leaderboard in place that answers every report with <see cref="FakeLeaderboard.Succeeds"/>.</summary>
    public static FakeLeaderboard UseLeaderboard(bool signedIn = true, bool succeeds = true)
    {
        var board = new FakeLeaderboard { SignedIn = signedIn, Succeeds = succeeds };
        Leaderboards.Use(board);
        return board;
    }

    /// <summary>The ad manager as start-up makes it, over a scripted ad service whose first rewarded ad has <paramref name="loaded"/> or not.</summary>
    public static ScriptedAdService UseAds(bool loaded = true)
    {
        var service = new ScriptedAdService();
        AdKit.Use(service);
        var copy = EngineObject.Instantiate(Resources.Load<GameObject>(AdManagerTemplate.Path)!);
        copy.name = AdManager.ObjectName;
        if (loaded)
        {
            service.Latest.Load();
        }
        return service;
    }

    /// <summary>
    /// The reward button, yes to its question, and the advert that then shows played to its close,
    /// with the reward earned or not; the outcome reaches the results on the next frame.
    /// </summary>
    public static void WatchReward(HeadlessHost host, ScriptedAdService service, bool earn)
    {
        host.ClickObject("Button_Reward");
        host.AdvanceSeconds(0.5f);
        host.ClickObject("Button_YES");
        host.AdvanceSeconds(0.5f);
        var ad = service.Rewarded.Last(a => a.Shows > 0);
        ad.Open();
        if (earn)
        {
            ad.Earn();
        }
        ad.Close();
        host.AdvanceSeconds(0.5f);
    }
}

/// <summary>A leaderboard that answers at once and keeps every report it was sent.</summary>
internal sealed class FakeLeaderboard : ILeaderboardService
{
    public bool SignedIn;
    public bool Succeeds = true;
    public readonly List<(string Board, long Score)> Reports = new();

    public List<long> Scores => [.. Reports.Select(r => r.Score)];

    public bool IsSignedIn => SignedIn;

    public void SignIn(Action<bool> done) => done(SignedIn);

    public void ReportScore(string leaderboardID, long score, DateTime reportedAt, Action<bool> done)
    {
        Reports.Add((leaderboardID, score));
        done(Succeeds);
    }

    public void LoadScores(string leaderboardID, int count, Action<LeaderboardScores?> done) => done(null);

    public void Dispose()
    {
    }
}
