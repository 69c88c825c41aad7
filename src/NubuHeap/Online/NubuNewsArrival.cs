using NubuHeap.Shell;

namespace NubuHeap.Online;

/// <summary>
/// The "new" badge: shown, each time it is enabled, when the feed's newest item is later than the
/// one the player last saw on the news screen.
/// </summary>
public sealed class NubuNewsArrival : Behaviour
{
    public GameObject? mark;

    protected override void OnEnable() => Refresh();

    // The builder sets the mark after the component is made; the first evaluation needs it.
    protected override void Start() => Refresh();

    private void Refresh()
    {
        if (mark is null)
        {
            return;
        }
        if (Singleton.nubuNews is not { } loader)
        {
            mark.SetActive(false);
            return;
        }
        try
        {
            mark.SetActive(loader.GetIsArrivalLatestNews());
        }
        catch (Exception e) when (e is FormatException or ArgumentException)
        {
            // A stored or published date the parser can't read: the badge keeps what it showed.
            Log.Info("NubuNewsArrival : " + Log.Excerpt(e.Message));
        }
    }
}
