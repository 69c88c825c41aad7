namespace NubuHeap.Ads;

/// <summary>
/// Retries a rewarded ad that failed to load: 30 seconds after the last request (a new request
/// restarts the wait), the stored load runs from the frame loop. Requests may come from the ad
/// service's thread.
/// </summary>
public sealed class RewardReLoader : Behaviour
{
    /// <summary>Seconds from a request to the reload; the reload comes once the wait is strictly longer.</summary>
    public const float ReloadWait = 30f;

    private readonly Lock gate = new();
    private bool isRequestedReload;
    private Action? actionRequestRewardVideo;
    private float elapsedtime;

    /// <summary>Whether a reload is waiting.</summary>
    public bool IsRequested
    {
        get
        {
            lock (gate)
            {
                return isRequestedReload;
            }
        }
    }

    public void Init() => ResetReloader();

    public void ResetReloader()
    {
        Log.Info("RewardReLoader:Reset");
        lock (gate)
        {
            isRequestedReload = false;
            actionRequestRewardVideo = null;
            elapsedtime = 0f;
        }
    }

    /// <summary>Asks for <paramref name="_actionRequestRewardVideo"/> to run 30 seconds from now; safe from any thread.</summary>
    public void Reload(Action? _actionRequestRewardVideo)
    {
        Log.Info("RewardReLoader:Reload");
        lock (gate)
        {
            actionRequestRewardVideo = _actionRequestRewardVideo;
            isRequestedReload = true;
            elapsedtime = 0f;
        }
    }

    protected override void Update()
    {
        Action? load;
        lock (gate)
        {
            if (!isRequestedReload)
            {
                return;
            }
            elapsedtime += Time.deltaTime;
            if (elapsedtime <= ReloadWait)
            {
                return;
            }
            // Cleared before the load starts: its failure may come back on the service's thread at
            // once, and that new request must not be wiped by this one's reset.
            load = actionRequestRewardVideo;
            isRequestedReload = false;
            actionRequestRewardVideo = null;
            elapsedtime = 0f;
        }
        Log.Info("RewardReLoader:Update->RequestRewardVideo");
        Log.Info("RewardReLoader:Reset");
        load?.Invoke();
    }
}
