/*
 * Separates what the game asks of a rewarded ad from what the ad reports back: LoadAd only records
 * the request, and the ad counts as loaded once the test calls Load. Each event is raised
 * synchronously on the calling thread, so a test picks the thread by where it calls from. The
 * flags are volatile and the show count interlocked because a worker and the game's thread may
 * touch them at once.
 */
using NubuHeap.Engine.Services.Ads;

namespace NubuHeap.Tests.Ads;

/// <summary>A rewarded ad whose events the test raises, from the thread it calls on.</summary>
internal sealed class ScriptedRewardedAd : IRewardedAd
{
    private volatile bool loaded;
    private volatile bool loadAsked;
    private int shows;

    public event Action? OnAdLoaded;

    public event Action<AdError>? OnAdFailedToLoad;

    public event Action? OnAdOpening;

    public event Action<AdError>? OnAdFailedToShow;

    public event Action<AdReward>? OnUserEarnedReward;

    public event Action? OnAdClosed;

    public bool LoadAsked => loadAsked;

    public int Shows => Volatile.Read(ref shows);

    public void LoadAd(AdRequest request) => loadAsked = true;

    public bool IsLoaded() => loaded;

    public void Show()
    {
        // A shown ad is used up, so IsLoaded stays false until the next Load.
        loaded = false;
        Interlocked.Increment(ref shows);
    }

    public void Destroy() => loaded = false;

    public void Load()
    {
        // Set before the event, so a handler that asks IsLoaded already gets true.
        loaded = true;
        OnAdLoaded?.Invoke();
    }

    public void FailToLoad(string message = "No fill") => OnAdFailedToLoad?.Invoke(new AdError(message));

    public void Open() => OnAdOpening?.Invoke();

    public void FailToShow(string message = "The ad is not ready") => OnAdFailedToShow?.Invoke(new AdError(message));

    public void Earn() => OnUserEarnedReward?.Invoke(new AdReward(1, "Reward"));

    public void Close() => OnAdClosed?.Invoke();
}
