using NubuHeap.Ads;
using NubuHeap.Engine.Core;
using NubuHeap.Engine.Hosting;
using NubuHeap.Engine.Services;
using NubuHeap.Engine.Services.Ads;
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

    /// <summary>The ad manager as start-up makes it, on an ad service whose rewarded ad is <paramref name="loaded"/> or not.</summary>
    public static FakeAds UseAds(bool loaded = true)
    {
        var ads = new FakeAds { Loaded = loaded };
        Advertising.Service = ads;
        // Made inactive, so the manager wakes with its slot in place.
        var go = new GameObject(AdManager.ObjectName);
        go.SetActive(false);
        var slot = new GameObject("Reward1");
        slot.transform.SetParent(go.transform, worldPositionStays: false);
        var reward = slot.AddComponent<AdManagerReward>();
        slot.AddComponent<ResultSender>();
        slot.AddComponent<RewardReLoader>();
        go.AddComponent<AdManager>().reward1 = reward;
        go.SetActive(true);
        Assert.True(go.GetComponent<AdManager>()!.Started);
        return ads;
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

/// <summary>
/// An ad service with one kind of rewarded ad: loaded or not, and when shown watched to the reward
/// (<see cref="Watch"/>) or closed before it. Its events come inside <see cref="IRewardedAd.Show"/>,
/// which the slot hands over to the frame loop as it would from the service's thread.
/// </summary>
internal sealed class FakeAds : IAdService
{
    public bool Loaded = true;
    public bool Watch = true;
    public int Shown;

    public void Initialize(Action<AdInitializationStatus>? completed) => completed?.Invoke(new AdInitializationStatus(true, ""));

    public AdSize AnchoredAdaptiveBannerSize(int width) => new(width, 50);

    public IBannerAd CreateBanner(string adUnitId, AdSize size, AdPosition position) => new Banner();

    public IRewardedAd CreateRewarded(string adUnitId) => new Rewarded(this);

    public IInterstitialAd CreateInterstitial(string adUnitId) => new Interstitial();

    private sealed class Rewarded(FakeAds service) : IRewardedAd
    {
        public event Action? OnAdLoaded;
        public event Action<AdError>? OnAdFailedToLoad;
        public event Action? OnAdOpening;
        public event Action<AdError>? OnAdFailedToShow;
        public event Action<AdReward>? OnUserEarnedReward;
        public event Action? OnAdClosed;

        private bool used;

        public void LoadAd(AdRequest request)
        {
            if (service.Loaded)
            {
                OnAdLoaded?.Invoke();
            }
            else
            {
                OnAdFailedToLoad?.Invoke(new AdError("no fill"));
            }
        }

        public bool IsLoaded() => service.Loaded && !used;

        public void Show()
        {
            if (used)
            {
                OnAdFailedToShow?.Invoke(new AdError("shown before"));
                return;
            }
            used = true;
            service.Shown++;
            OnAdOpening?.Invoke();
            if (service.Watch)
            {
                OnUserEarnedReward?.Invoke(new AdReward(1, "reward"));
            }
            OnAdClosed?.Invoke();
        }

        public void Destroy()
        {
        }
    }

    // Nothing listens to a banner's or an interstitial's events here: they never fire.
    private sealed class Banner : IBannerAd
    {
        public event Action? OnAdLoaded { add { } remove { } }
        public event Action<AdError>? OnAdFailedToLoad { add { } remove { } }

        public void LoadAd(AdRequest request)
        {
        }

        public void Hide()
        {
        }

        public void Show()
        {
        }

        public void Destroy()
        {
        }
    }

    private sealed class Interstitial : IInterstitialAd
    {
        public event Action? OnAdLoaded { add { } remove { } }
        public event Action<AdError>? OnAdFailedToLoad { add { } remove { } }
        public event Action? OnAdClosed { add { } remove { } }

        public void LoadAd(AdRequest request)
        {
        }

        public bool IsLoaded() => false;

        public void Show()
        {
        }

        public void Destroy()
        {
        }
    }
}
