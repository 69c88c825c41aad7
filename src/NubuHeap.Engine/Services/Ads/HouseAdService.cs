using NubuHeap.Engine.Core;

namespace NubuHeap.Engine.Services.Ads;

/// <summary>
/// The desktop's ad service: "house ads", the game's own promotions shown by an
/// <see cref="IHouseAdPresenter"/> the game gives. It behaves as a platform SDK does: a load takes
/// a random time within the options' range (seconds of the host's frame clock) and fills with
/// their fill rate (never while ads are off or offline), and every event is raised on the service's
/// own thread, in order. Make it inside the host it serves.
/// </summary>
public sealed class HouseAdService : IAdService, IDisposable
{
    /// <summary>The reward a watched house ad grants (the game decides what it is worth).</summary>
    public static readonly AdReward Reward = new(1, "Reward");

    private readonly IHouseAdPresenter presenter;
    private readonly Random random = RandomSource.NewGenerator();
    private readonly Lock randomGate = new();

    public HouseAdService(HouseAdOptions options, IHouseAdPresenter presenter)
    {
        Options = options;
        this.presenter = presenter;
        Events = new AdEventThread();
    }

    public HouseAdOptions Options { get; }

    internal AdEventThread Events { get; }

    internal IHouseAdPresenter Presenter => presenter;

    public void Initialize(Action<AdInitializationStatus>? completed)
    {
        var status = Options.Enabled
            ? new AdInitializationStatus(true, "House ads ready")
            : new AdInitializationStatus(false, "Ads are switched off in this deployment");
        Log.Info(status.Description);
        Events.Raise(() => completed?.Invoke(status));
    }

    /// <summary>The strip spans the full width; its height is the game's to decide, so it is 0 here.</summary>
    public AdSize AnchoredAdaptiveBannerSize(int width) => new(width, 0);

    public IBannerAd CreateBanner(string adUnitId, AdSize size, AdPosition position)
    {
        var banner = new HouseBannerAd(this);
        if (Options.Enabled && Options.Banner)
        {
            presenter.CreateBanner(banner.State, size, position);
        }
        return banner;
    }

    public IRewardedAd CreateRewarded(string adUnitId) => new HouseRewardedAd(this);

    public IInterstitialAd CreateInterstitial(string adUnitId) => new HouseInterstitialAd(this);

    /// <summary>Ends the service's thread; events still queued are raised first, later ones never.</summary>
    public void Dispose() => Events.Dispose();

    /// <summary>Decides a load now and raises its outcome after the load's time: <paramref name="done"/> gets none for a fill, else the error.</summary>
    internal void Load(Action<AdError?> done)
    {
        double seconds;
        double draw;
        lock (randomGate)
        {
            var min = Math.Max(0, Options.LoadSecondsMin);
            var max = Math.Max(min, Options.LoadSecondsMax);
            seconds = min + (random.NextDouble() * (max - min));
            draw = random.NextDouble();
        }
        AdError? error =
            !Options.Enabled ? new AdError("Ads are switched off in this deployment")
            : Options.Offline ? new AdError("No network connection")
            : draw >= Options.FillRate ? new AdError("No fill")
            : null;
        Events.RaiseAfter(seconds, () => done(error));
    }
}
