namespace NubuHeap.Engine.Services.Ads;

/// <summary>A banner made by <see cref="IAdService.CreateBanner"/>; operations on the main thread.</summary>
public interface IBannerAd
{
    /// <summary>Raised on the service's thread once the banner has something to show.</summary>
    event Action? OnAdLoaded;

    /// <summary>Raised on the service's thread when the banner could not be filled.</summary>
    event Action<AdError>? OnAdFailedToLoad;

    void LoadAd(AdRequest request);

    void Hide();

    void Show();

    void Destroy();
}
