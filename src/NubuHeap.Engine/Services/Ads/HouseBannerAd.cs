namespace NubuHeap.Engine.Services.Ads;

/// <summary>A house banner: filled by a load (a failed load asks again after a while, as an SDK's banner refreshes).</summary>
internal sealed class HouseBannerAd(HouseAdService service) : IBannerAd
{
    public HouseBannerState State { get; } = new();

    public event Action? OnAdLoaded;

    public event Action<AdError>? OnAdFailedToLoad;

    public void LoadAd(AdRequest request) => service.Load(Loaded);

    private Action? Loaded(AdError? error)
    {
        if (State.Destroyed)
        {
            return null;
        }
        if (error is null)
        {
            State.Filled = true;
            return () => OnAdLoaded?.Invoke();
        }
        if (service.Options.Enabled && service.Options.Banner)
        {
            service.Events.RaiseAfter(service.Options.BannerRetrySeconds, () => service.Load(Loaded), () => { });
        }
        return () => OnAdFailedToLoad?.Invoke(error);
    }

    public void Hide() => State.Hidden = true;

    public void Show() => State.Hidden = false;

    public void Destroy() => State.Destroyed = true;
}
