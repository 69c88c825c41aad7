using NubuHeap.Engine.Services.Ads;
using NubuHeap.Messages;

namespace NubuHeap.Ads;

/// <summary>
/// The house rewarded ad on screen: a full-screen overlay over a live showcase of the game, a
/// countdown and a close button that works from the start. When the countdown ends the reward is
/// reported; closing reports "closed" and takes the overlay and its world away.
/// </summary>
public sealed class RewardedShowcase : Behaviour
{
    /// <summary>How long the showcase plays before the reward.</summary>
    public const float Seconds = 15f;

    public TextLabel? countdown;
    public Button? closeButton;
    public LocalizeString rewardIn = new();
    public LocalizeString rewardEarned = new();

    /// <summary>The showcase's 3D world, taken away with the overlay.</summary>
    public GameObject? world;

    /// <summary>Where the showing reports to; set when the overlay is made.</summary>
    [NotCopied] public IHouseRewardedShowing? showing;

    private float remaining = Seconds;
    private bool earned;
    private bool closed;

    /// <summary>Seconds left until the reward (0 once earned).</summary>
    public float Remaining => remaining;

    public bool Earned => earned;

    /// <summary>The overlay on screen now, if any.</summary>
    public static RewardedShowcase? Open => EngineObject.FindObjectOfType<RewardedShowcase>();

    protected override void Start() => ShowCountdown();

    protected override void Update()
    {
        if (earned || closed)
        {
            return;
        }
        // Real seconds, so a paused or slowed game does not stretch the ad.
        remaining = MathF.Max(0f, remaining - Time.unscaledDeltaTime);
        if (remaining <= 0f)
        {
            earned = true;
            Log.Info("Showcase: the countdown ended, reward earned");
            showing?.Earned();
        }
        ShowCountdown();
    }

    private void ShowCountdown()
    {
        if (countdown is not null)
        {
            countdown.text = earned ? rewardEarned.Value : rewardIn.Value.Replace("[0]", ((int)MathF.Ceiling(remaining)).ToString(System.Globalization.CultureInfo.InvariantCulture), StringComparison.Ordinal);
        }
    }

    /// <summary>The close button: ends the showing, with the reward if the countdown had ended.</summary>
    public void OnClickClose()
    {
        if (closed)
        {
            return;
        }
        closed = true;
        Log.Info(earned ? "Showcase: closed after the reward" : $"Showcase: closed {remaining:0.0} s before the reward");
        showing?.Closed();
        if (world is not null)
        {
            Destroy(world);
        }
        Destroy(gameObject);
    }
}
