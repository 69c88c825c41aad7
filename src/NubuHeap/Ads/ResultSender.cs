namespace NubuHeap.Ads;

/// <summary>
/// Hands an ad's outcome to its caller from the frame loop: the ad service's events arrive on its
/// own thread and only leave the callback here; the next frame's update runs it. A second result
/// before delivery replaces the first.
/// </summary>
public sealed class ResultSender : Behaviour
{
    // The waiting result is written on the ad service's thread and taken on the main thread.
    private readonly Lock gate = new();
    private bool flg;
    private Action? action;

    /// <summary>Whether a result waits for the next frame.</summary>
    public bool HasWaitingResult
    {
        get
        {
            lock (gate)
            {
                return flg;
            }
        }
    }

    public void Init()
    {
        lock (gate)
        {
            flg = false;
            action = null;
        }
    }

    /// <summary>Keeps <paramref name="_action"/> for the next frame; safe from any thread.</summary>
    public void SendResult(Action? _action)
    {
        lock (gate)
        {
            action = _action;
            flg = true;
        }
    }

    protected override void Update()
    {
        Action? deliver;
        lock (gate)
        {
            if (!flg)
            {
                return;
            }
            flg = false;
            deliver = action;
            action = null;
        }
        // Run outside the lock: the callback may show the next ad and so send a result itself.
        deliver?.Invoke();
    }
}
