namespace NubuHeap.Engine.Services.Ads;

/// <summary>A full-screen ad between screens, made by <see cref="IAdService.CreateInterstitial"/>; events on the service's thread.</summary>
public interface IInterstitialAd
{
    event Action? OnAdLoaded;

    event Action<AdError>? OnAdFailedToLoad;

    event Action? OnAdClosed;

    void LoadAd(AdRequest request);

    bool IsLoaded();

    void Show();

    void Destroy();
}
