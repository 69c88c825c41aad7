namespace NubuHeap.Engine.Services.Ads;

/// <summary>A house interstitial: it loads like any ad but has nothing to show, so showing it closes it at once.</summary>
internal sealed class HouseInterstitialAd(HouseAdService service) : IInterstitialAd
{
    private volatile bool loaded;

    public event Action? OnAdLoaded;

    public event Action<AdError>? OnAdFailedToLoad;

    public event Action? OnAdClosed;

    public void LoadAd(AdRequest request) => service.Load(error =>
    {
        loaded = error is null;
        if (error is null)
        {
            OnAdLoaded?.Invoke();
        }
        else
        {
            OnAdFailedToLoad?.Invoke(error);
        }
    });

    public bool IsLoaded() => loaded;

    public void Show()
    {
        loaded = false;
        service.Events.Raise(() => OnAdClosed?.Invoke());
    }

    public void Destroy() => loaded = false;
}
