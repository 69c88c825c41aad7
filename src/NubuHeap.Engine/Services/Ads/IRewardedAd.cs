namespace NubuHeap.Engine.Services.Ads;

/// <summary>
/// One rewarded ad, made by <see cref="IAdService.CreateRewarded"/>: loaded once, shown at most
/// once. Operations are called on the main thread; every event is raised on the service's thread,
/// in the order things happened (opening, then the reward if it was earned, then closed).
/// </summary>
public interface IRewardedAd
{
    event Action? OnAdLoaded;

    event Action<AdError>? OnAdFailedToLoad;

    event Action? OnAdOpening;

    event Action<AdError>? OnAdFailedToShow;

    event Action<AdReward>? OnUserEarnedReward;

    event Action? OnAdClosed;

    void LoadAd(AdRequest request);

    /// <summary>Whether the ad has loaded and has not been shown yet; safe from any thread.</summary>
    bool IsLoaded();

    void Show();

    void Destroy();
}
