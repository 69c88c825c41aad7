/*
 * Moves one ad through a one-way state: New, Loading, then Loaded or Failed, and from Loaded to
 * Shown. Each step except Destroy is a compare-and-swap from the one state it may leave, so a
 * repeated or late call leaves the state alone. Events pass through the service's queue, while the
 * presenter reports back through the showing interface on this same object.
 */
namespace NubuHeap.Engine.Services.Ads;

/// <summary>A house rewarded ad: loaded once, shown once by the presenter, which reports the reward and the close.</summary>
internal sealed class HouseRewardedAd(HouseAdService service) : IRewardedAd, IHouseRewardedShowing
{
    private const int New = 0, Loading = 1, Loaded = 2, Shown = 3, Failed = 4, Destroyed = 5;

    private int state = New;
    private int earned;
    private int closed;

    public event Action? OnAdLoaded;

    public event Action<AdError>? OnAdFailedToLoad;

    public event Action? OnAdOpening;

    public event Action<AdError>? OnAdFailedToShow;

    public event Action<AdReward>? OnUserEarnedReward;

    public event Action? OnAdClosed;

    public void LoadAd(AdRequest request)
    {
        // A failed load leaves Failed, not New, so another try needs a new ad object.
        if (Interlocked.CompareExchange(ref state, Loading, New) != New)
        {
            return;
        }
        service.Load(LoadEnded);
    }

    // On the service's thread: the state is set before the event, so a handler already sees it loaded.
    private void LoadEnded(AdError? error)
    {
        // If Destroy ran during the load, the state is no longer Loading and neither load event is
        // raised.
        if (Interlocked.CompareExchange(ref state, error is null ? Loaded : Failed, Loading) != Loading)
        {
            return;
        }
        if (error is null)
        {
            OnAdLoaded?.Invoke();
        }
        else
        {
            OnAdFailedToLoad?.Invoke(error);
        }
    }

    public bool IsLoaded() => Volatile.Read(ref state) == Loaded;

    public void Show()
    {
        if (Interlocked.CompareExchange(ref state, Shown, Loaded) != Loaded)
        {
            service.Events.Raise(() => OnAdFailedToShow?.Invoke(new AdError("The ad is not loaded")));
            return;
        }
        // Queued before the presenter is called, so opening precedes a reward or close reported at
        // once.
        service.Events.Raise(() => OnAdOpening?.Invoke());
        try
        {
            service.Presenter.ShowRewarded(this);
        }
        catch (Exception e) when (e is InvalidOperationException or ArgumentException or IOException)
        {
            service.Events.Raise(() => OnAdFailedToShow?.Invoke(new AdError(e.Message)));
        }
    }

    public void Destroy() => Volatile.Write(ref state, Destroyed);

    void IHouseRewardedShowing.Earned()
    {
        // A reward reported after the close is dropped.
        if (Volatile.Read(ref closed) == 0 && Interlocked.Exchange(ref earned, 1) == 0)
        {
            service.Events.Raise(() => OnUserEarnedReward?.Invoke(HouseAdService.Reward));
        }
    }

    void IHouseRewardedShowing.Closed()
    {
        if (Interlocked.Exchange(ref closed, 1) == 0)
        {
            service.Events.Raise(() => OnAdClosed?.Invoke());
        }
    }
}
