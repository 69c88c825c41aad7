using NubuHeap.Engine.Services.Ads;

namespace NubuHeap.Tests.Ads;

/// <summary>
/// An ad service a test drives by hand: every rewarded ad it makes is kept, loads only when the
/// test says so, and raises its events on whatever thread the test calls from (a worker thread,
/// as a real SDK's).
/// </summary>
internal sealed class ScriptedAdService : IAdService
{
    private readonly Lock gate = new();
    private readonly List<ScriptedRewardedAd> rewarded = new();

    public int Banners { get; private set; }

    public int Interstitials { get; private set; }

    /// <summary>The rewarded ads made so far, oldest first.</summary>
    public IReadOnlyList<ScriptedRewardedAd> Rewarded
    {
        get
        {
            lock (gate)
            {
                return [.. rewarded];
            }
        }
    }

    public ScriptedRewardedAd Latest => Rewarded[^1];

    /// <summary>How many loads were asked for.</summary>
    public int Loads => Rewarded.Count(ad => ad.LoadAsked);

    public void Initialize(Action<AdInitializationStatus>? completed) => completed?.Invoke(new AdInitializationStatus(true, "scripted"));

    public AdSize AnchoredAdaptiveBannerSize(int width) => new(width, 0);

    public IBannerAd CreateBanner(string adUnitId, AdSize size, AdPosition position)
    {
        Banners++;
        return new ScriptedBanner();
    }

    public IRewardedAd CreateRewarded(string adUnitId)
    {
        var ad = new ScriptedRewardedAd();
        lock (gate)
        {
            rewarded.Add(ad);
        }
        return ad;
    }

    public IInterstitialAd CreateInterstitial(string adUnitId)
    {
        Interstitials++;
        return new ScriptedInterstitial();
    }

    /// <summary>Runs <paramref name="raise"/> on a worker thread and waits for it.</summary>
    public static void OnWorker(Action raise) => Task.Run(raise).Wait();

    private sealed class ScriptedBanner : IBannerAd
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

    private sealed class ScriptedInterstitial : IInterstitialAd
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
