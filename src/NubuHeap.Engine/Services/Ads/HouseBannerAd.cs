namespace NubuHeap.Engine.Services.Ads;

/// <summary>A house banner: filled by a load (a failed load asks again after a while, as an SDK's banner refreshes).</summary>
internal sealed class HouseBannerAd(HouseAdService service) : IBannerAd
{
    public HouseBannerState State { get; } = new();

    public event Action? OnAdLoaded;

    public event Action<AdError>? OnAdFailedToLoad;

    public void LoadAd(AdRequest request) => service.Load(Loaded);

    private void Loaded(AdError? error)
    {
        if (State.Destroyed)
        {
            return;
        }
        if (error is null)
        {
            State.Filled = true;
            OnAdLoaded?.Invoke();
            return;
        }
        OnAdFailedToLoad?.Invoke(error);
        if (service.Options.Enabled && service.Options.Banner)
        {
            service.Events.RaiseAfter(service.Options.BannerRetrySeconds, () => service.Load(Loaded));
        }
    }

    public void Hide() => State.Hidden = true;

    public void Show() => State.Hidden = false;

    public void Destroy() => State.Destroyed = true;
}
