using NubuHeap.Engine.Services.Ads;

namespace NubuHeap.Ads;

/// <summary>
/// One rewarded-ad slot: keeps an ad loading or loaded, shows it for a caller and reports the outcome
/// (failed, finished, skipped) through the <see cref="ResultSender"/> beside it, from the frame loop.
/// The ad's event handlers run on the ad service's thread; they only record what happened (under one
/// small lock with the caller's callbacks), start the next load and hand results over.
/// </summary>
public sealed class AdManagerReward : Behaviour
{
    public ResultSender? resultSender;
    public RewardReLoader? rewardReloader;
    public string adUnitId = "";

    // Replaced on the service's thread when a closed ad starts the next load, read on the main thread.
    private IRewardedAd? rewardedAd;

    private readonly Lock gate = new();
    private Action? act_failed;
    private Action? act_finished;
    private Action? act_skipped;
    private bool isRewarded;

    /// <summary>The ad currently loading or loaded.</summary>
    public IRewardedAd? rewardedAdHandle => Volatile.Read(ref rewardedAd);

    // The companions are there even when the service never starts, so a showing can still report failure.
    protected override void Awake()
    {
        resultSender ??= GetComponent<ResultSender>();
        rewardReloader ??= GetComponent<RewardReLoader>();
    }

    public void Init(string _adUnitId)
    {
        Log.Info("AdManagerReward : " + _adUnitId + " Init()");
        adUnitId = _adUnitId;
        resultSender = GetComponent<ResultSender>();
        resultSender?.Init();
        rewardReloader = GetComponent<RewardReLoader>();
        rewardReloader?.Init();
        RequestRewardVideo();
    }

    /// <summary>Makes a new rewarded ad for this slot and loads it; called on the main thread or the service's.</summary>
    public void RequestRewardVideo()
    {
        Log.Info("AdManagerReward:RequestRewardVideo");
        var service = Advertising.Service ?? throw new InvalidOperationException("There is no ad service");
        var ad = service.CreateRewarded(adUnitId);
        ad.OnAdLoaded += HandleRewardedAdLoaded;
        ad.OnAdFailedToLoad += HandleRewardedAdFailedToLoad;
        ad.OnAdOpening += HandleRewardedAdOpening;
        ad.OnAdFailedToShow += HandleRewardedAdFailedToShow;
        ad.OnUserEarnedReward += HandleUserEarnedReward;
        ad.OnAdClosed += HandleRewardedAdClosed;
        Volatile.Write(ref rewardedAd, ad);
        ad.LoadAd(new AdRequest());
    }

    public bool IsLoaded() => Volatile.Read(ref rewardedAd) is { } ad && ad.IsLoaded();

    /// <summary>
    /// Shows the loaded ad; later, from the frame loop, runs <paramref name="finished"/> if the reward came
    /// before it closed, else <paramref name="skipped"/>. With nothing loaded <paramref name="failed"/> runs on the next frame.
    /// </summary>
    public void ShowAd(Action? failed, Action? finished, Action? skipped)
    {
        lock (gate)
        {
            act_failed = failed;
            act_finished = finished;
            act_skipped = skipped;
            isRewarded = false;
        }
        if (IsLoaded())
        {
            Log.Info("AdManagerReward:showAd.Reward();");
            Volatile.Read(ref rewardedAd)!.Show();
            return;
        }
        Log.Info("AdManagerReward:showAd.Reward(); Error.");
        resultSender?.SendResult(failed);
        ClearAction();
    }

    private void ClearAction()
    {
        lock (gate)
        {
            act_failed = null;
            act_finished = null;
            act_skipped = null;
        }
    }

    private void HandleRewardedAdLoaded() => Log.Info("HandleRewardedAdLoaded event received");

    private void HandleRewardedAdFailedToLoad(AdError error)
    {
        Log.Info("HandleRewardedAdFailedToLoad event received with message: " + error.Message);
        rewardReloader?.Reload(RequestRewardVideo);
    }

    private void HandleRewardedAdOpening() => Log.Info("HandleRewardedAdOpening event received");

    // The callbacks stay stored: the next ShowAd replaces them.
    private void HandleRewardedAdFailedToShow(AdError error) =>
        Log.Info("HandleRewardedAdFailedToShow event received with message: " + error.Message);

    private void HandleUserEarnedReward(AdReward reward)
    {
        Log.Info("HandleRewardedAdRewarded event received for " + reward.Amount.ToString(System.Globalization.CultureInfo.InvariantCulture) + " " + reward.Type);
        lock (gate)
        {
            isRewarded = true;
        }
    }

    private void HandleRewardedAdClosed()
    {
        Log.Info("HandleRewardedAdClosed event received");
        RequestRewardVideo();
        Action? outcome;
        lock (gate)
        {
            outcome = isRewarded ? act_finished : act_skipped;
            act_failed = null;
            act_finished = null;
            act_skipped = null;
            isRewarded = false;
        }
        resultSender?.SendResult(outcome);
    }
}
