namespace NubuHeap.Engine.Services.Ads;

/// <summary>
/// An advertising service as a platform's SDK offers it: initialisation, a banner, rewarded ads and
/// interstitials. Its operations are called on the main thread; the events of the ads it makes are
/// raised on the service's own thread, never inside the frame loop, so a handler may only record
/// what happened and hand it over to the frame loop.
/// </summary>
public interface IAdService
{
    /// <summary>Starts the service; <paramref name="completed"/> is raised on the service's thread once it is ready.</summary>
    void Initialize(Action<AdInitializationStatus>? completed);

    /// <summary>The banner size the service fits to a screen <paramref name="width"/> pixels wide.</summary>
    AdSize AnchoredAdaptiveBannerSize(int width);

    IBannerAd CreateBanner(string adUnitId, AdSize size, AdPosition position);

    IRewardedAd CreateRewarded(string adUnitId);

    IInterstitialAd CreateInterstitial(string adUnitId);
}
