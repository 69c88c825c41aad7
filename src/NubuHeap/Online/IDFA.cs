namespace NubuHeap.Online;

/// <summary>
/// The start-up hook reserved for the advertising-identifier permission, which only phones ask for:
/// 2.5 s after it first becomes active it says in one line that the desktop has nothing to ask.
/// </summary>
public sealed class IDFA : Behaviour
{
    public const float DelaySeconds = 2.5f;

    public const string NothingToAsk = "IDFA : no advertising identifier to ask for on the desktop.";

    private bool scheduled;

    protected override void OnEnable()
    {
        if (scheduled)
        {
            return;
        }
        scheduled = true;
        Invoke(nameof(DelayIDFA), DelaySeconds);
    }

    public void DelayIDFA() => Log.Info(NothingToAsk);
}
