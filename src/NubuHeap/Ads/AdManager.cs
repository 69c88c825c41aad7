using NubuHeap.Engine.Services.Ads;

namespace NubuHeap.Ads;

/// <summary>
/// The game's one way to the ad service, the object "AdManager" made at start-up and kept across
/// scenes: it puts up the banner at the bottom of every screen for the whole run and keeps one
/// rewarded ad loaded (<see cref="reward1"/>) for the round's double reward and the stage list's gift.
/// Callers find it by its object name.
/// </summary>
public sealed class AdManager : Behaviour
{
    /// <summary>
    /// The banner strip's height in canvas units (of the 1280-unit-high canvas), from the bottom edge:
    /// every screen keeps what the player can click above it.
    /// </summary>
    public const float BannerHeight = 100f;

    /// <summary>The object name callers find the ad manager by.</summary>
    public const string ObjectName = "AdManager";

    public string Android_Banner_ID = "";
    public string Android_Interstitial_ID = "";
    public string Android_Reward_ID1 = "";
    public string Android_Reward_ID2 = "";
    public string iOS_Banner_ID = "";
    public string iOS_Interstitial_ID = "";
    public string iOS_Reward_ID1 = "";
    public string iOS_Reward_ID2 = "";
    public string Desktop_Banner_ID = "";
    public string Desktop_Interstitial_ID = "";
    public string Desktop_Reward_ID1 = "";

    /// <summary>Rewarded slot 1, on a child object.</summary>
    public AdManagerReward? reward1;

    /// <summary>The interstitial last made by <see cref="LoadInterstitial"/>.</summary>
    public IInterstitialAd? interstitial;

    /// <summary>Departures from a result screen without a rewarded ad since the last interstitial opportunity; for the run, not stored.</summary>
    public static int endCountWithoutReward;

    /// <summary>Whether this run's start-up of the ad service went through (false after the logged failure).</summary>
    public bool Started { get; private set; }

    [ResetOnNewHost]
    private static void Reset() => endCountWithoutReward = 0;

    /// <summary>The ad manager of this run, found by its object name; none if there is none.</summary>
    public static AdManager? Find() => GameObject.Find(ObjectName)?.GetComponent<AdManager>();

    protected override void Awake()
    {
        DontDestroyOnLoad(gameObject);
        try
        {
            var service = Service();
            // Ready or not, the banner and the first load start at once; the service queues them.
            service.Initialize(null);
            ShowBannerAd();
            InitRewardVideo();
            Started = true;
        }
        catch (Exception e)
        {
            Log.Error(e.Message + ": AD ERR****");
        }
    }

    public void ShowBannerAd()
    {
        Log.Info("Call ShowBannerAd();");
        var service = Service();
        var size = service.AnchoredAdaptiveBannerSize(Screen.width);
        var banner = service.CreateBanner(Desktop_Banner_ID, size, AdPosition.Bottom);
        banner.LoadAd(new AdRequest());
    }

    private void InitRewardVideo()
    {
        if (reward1 is null)
        {
            throw new InvalidOperationException("The rewarded slot 1 is missing");
        }
        reward1.Init(Desktop_Reward_ID1);
    }

    /// <summary>Shows slot 1's ad; exactly one of the three callbacks runs later from the frame loop, none if the ad fails to show.</summary>
    public void ShowReward1(Action failed, Action finished, Action skipped)
    {
        if (reward1 is null)
        {
            Log.Error("AdManager: no rewarded slot");
            return;
        }
        reward1.ShowAd(failed, finished, skipped);
    }

    public bool IsLoadedReward1() => reward1 is not null && reward1.IsLoaded();

    public void LoadInterstitial()
    {
        Log.Info("Load InterstitialAd");
        var ad = Service().CreateInterstitial(Desktop_Interstitial_ID);
        interstitial = ad;
        ad.OnAdClosed += HandleInterstitialAdClosed;
        var request = new AdRequest().AddMediationExtras(VideoAdapter, new Dictionary<string, string> { [VideoAdapterTypeKey] = "interstitialTypeVideo" });
        ad.LoadAd(request);
    }

    /// <summary>The result screen's interstitial opportunity (every second departure without a reward): it shows nothing.</summary>
    public void ShowInterstitial()
    {
    }

    public void HandleInterstitialAdClosed()
    {
        Log.Info("HandleInterstitialAdClosed");
        LoadInterstitial();
    }

    public void DestroyInterstitial()
    {
        if (interstitial is null)
        {
            return;
        }
        Log.Info("Interstitial Destroy");
        interstitial.Destroy();
    }

    // The video-capable mediation network's adapter and its interstitial kind.
    private const string VideoAdapter = "VideoNetworkAdapter";
    private const string VideoAdapterTypeKey = "interstitialType";

    private static IAdService Service() => Advertising.Service ?? throw new InvalidOperationException("There is no ad service");
}
