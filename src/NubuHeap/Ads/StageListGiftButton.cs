using System.Globalization;
using NubuHeap.Messages;
using NubuHeap.Progress;
using NubuHeap.Shell;

namespace NubuHeap.Ads;

/// <summary>
/// The stage list's gift button: shown while a rewarded ad is loaded and more than five minutes
/// have passed since the last gift; the player confirms, watches the ad to the end and gets a coin
/// gift drawn from the table. A skipped or failed ad gives nothing and starts no wait.
/// </summary>
public sealed class StageListGiftButton : Behaviour
{
    /// <summary>The wait after a gift before the next can be had.</summary>
    public static readonly TimeSpan CoolDown = TimeSpan.FromMinutes(5);

    /// <summary>Seconds between two checks of whether the button shows.</summary>
    public const float CheckInterval = 10f;

    public AdManager? adManager;
    public SecureInt rcoin = new(0);
    public PanelUserCoin? panelUserCoin;
    public GameObject? GiftButton;
    public RewardConfig _rewardConfig = new();

    /// <summary>The table in use, this screen's own from when it starts.</summary>
    public static RewardConfig rewardConfig = new();

    [ResetOnNewHost]
    private static void Reset() => rewardConfig = new RewardConfig();

    protected override void Awake()
    {
        adManager = AdManager.Find();
        rewardConfig = _rewardConfig;
        rewardConfig.Init();
        // At once and then every ten seconds while the stage list is on screen.
        CheckGiftButton();
        InvokeRepeating(CheckGiftButton, CheckInterval, CheckInterval);
    }

    private void CheckGiftButton()
    {
        var show = false;
        if (adManager is not null && adManager.IsLoadedReward1())
        {
            if (!StoredDateTime.TryParse(Settings.lastGiftBoxOpenDateTime, out var last))
            {
                // Unreadable: the button stays as it is.
                Log.Error($"StageListGiftButton: the last gift's time \"{Log.Excerpt(Settings.lastGiftBoxOpenDateTime)}\" is not a date");
                return;
            }
            show = last + CoolDown < Clock.Now;
        }
        GiftButton?.SetActive(show);
    }

    public void OnClickGiftButton()
    {
        AudioManager.PlaySound(AUDIO.SE_BUTTON);
        MessageBox.ShowMessageBoxID(MESSAGEID.REWARD_Q1, eMessageBoxMode.YESNO, ShowReward, null);
    }

    private void ShowReward()
    {
        if (adManager is null || !adManager.IsLoadedReward1())
        {
            ShowRewardFailed();
            return;
        }
        AudioManager.StopBGM();
        // Drawn before the ad plays.
        rcoin = new SecureInt(rewardConfig.GetGiftCoin());
        adManager.ShowReward1(ShowRewardFailed, ShowRewardFinished, ShowRewardSkipped);
    }

    private void ShowRewardFinished()
    {
        RestartBGM();
        GiftButton?.SetActive(false);
        Settings.lastGiftBoxOpenDateTime = StoredDateTime.Format(Clock.Now);
        Settings.userCoin.PlusCoin(rcoin.Value);
        panelUserCoin?.SetValue();
        Settings.SaveData(false);
        MessageBox.ShowMessageBoxRewardGet(GiftMessage(rcoin.Value), "StageList");
    }

    private void ShowRewardSkipped()
    {
        RestartBGM();
        GiftButton?.SetActive(false);
        MessageBox.ShowMessageBoxID(MESSAGEID.REWARD_SKIPPED, eMessageBoxMode.OK);
    }

    private void ShowRewardFailed()
    {
        RestartBGM();
        GiftButton?.SetActive(false);
        MessageBox.ShowMessageBoxID(MESSAGEID.REWARD_FAILED, eMessageBoxMode.OK);
    }

    private static void RestartBGM() => AudioManager.PlayBGM(AUDIO.BGM_TITLE);

    /// <summary>The gift's message: the earned text, then the coin icon and the amount grouped in threes.</summary>
    public static string GiftMessage(int coins) =>
        MESSAGE.GetMessage(MESSAGEID.REWARD_EARNED1) + "\n<sprite=0> " + coins.ToString("N0", CultureInfo.CurrentCulture);
}
