using System.Collections;
using System.Globalization;
using NubuHeap.Ads;
using NubuHeap.Companion;
using NubuHeap.Messages;
using NubuHeap.Online;
using NubuHeap.Progress;
using NubuHeap.Shell;
using NubuHeap.UI;

namespace NubuHeap.Round;

/// <summary>
/// The results of the round and the buttons of the result screens: the final score placed in the
/// stage's ten best, the mark and the crown, experience and coins with their factors, the rank
/// before and after, all stored before the result panel shows; then the rank-up window, the unlock
/// pages and the buttons; the doubled reward, sharing, the leaderboard, leaving.
/// </summary>
public sealed partial class GameManager
{
    /// <summary>Seconds between the result panel and its buttons (with the rank-up window).</summary>
    public const float WaitBeforeResultButtons = 1.5f;

    /// <summary>The user rank before and after the last grant of experience; made anew by every result screen.</summary>
    public SecureInt rankA = new(0);

    public SecureInt rankB = new(0);

    /// <summary>The mark index of the final score (0 to 13).</summary>
    public int mark_idx;

    /// <summary>A rewarded advert was started on this result screen: the exit then skips the interstitial rule.</summary>
    public bool rewardShown;

    /// <summary>The doubled reward was granted; a second report of the advert grants nothing.</summary>
    private bool rewardReceived;

    /// <summary>A menu or retry click is leaving the scene; further ones neither count nor load again.</summary>
    private bool leaving;

    public Marks? marks;

    /// <summary>The plate the mark sits on, hidden for a result without a mark.</summary>
    public GameObject? panel_Mark;

    public Crowns? crowns;

    /// <summary>Takes and saves the photos of the pile.</summary>
    public PilePhoto? pilePhoto;

    /// <summary>The final score on the result panel.</summary>
    public TextLabel? textScore { get => view.textScore; set => view.textScore = value; }

    /// <summary>The stage's best score, on the result panel and on the view of the pile.</summary>
    public TextLabel? textHighScore;

    public TextLabel? textHighScore2;

    /// <summary>Experience and coins earned, after their factors.</summary>
    public TextLabel? textExp;

    public TextLabel? textCoin;

    /// <summary>The factors the totals took, written beside them (×1.20).</summary>
    public TextLabel? textExpBonus;

    public TextLabel? textCoinBonus;

    public ButtonEx? btnReward;
    public ButtonEx? btnRanking;

    /// <summary>Stamp on the reward button once the reward was received.</summary>
    public GameObject? rewardSumi;

    /// <summary>The doubling marks beside experience and coins, shown after the reward.</summary>
    public GameObject? textExpX2;

    public GameObject? textCoinX2;

    /// <summary>The result buttons, shown a moment after the result panel.</summary>
    public GameObject? panel_GameOver_Buttons;

    /// <summary>Computes, stores and shows the results; the round is in <see cref="eGameState.GameOver"/> from here.</summary>
    private void StartGameOver()
    {
        Log.Info("StartGameOver");
        fflg = false;
        gameState = eGameState.GameOver;
        rankA = new SecureInt(0);
        rankB = new SecureInt(0);
        SetShown(panel_GameOver_Buttons, false);
        btnReward_Init();
        rewardShown = false;
        rewardReceived = false;
        EnableBombButtons();
        if (!RankingUtility.IsSignedIn)
        {
            SetShown(btnRanking, false);
        }

        var stage = stageData ??= new StageData();
        score_final.Value = score.Value;
        var report = RoundState.ReportDue(score_final.Value, stage.highScores, stage.is_highscore_regist_success);
        personalRank.Value = stage.InsertHighScore(score_final.Value);
        Log.Info("SCORE****" + score_final.Value.ToString(CultureInfo.InvariantCulture));
        Log.Info("RANK****" + personalRank.Value.ToString(CultureInfo.InvariantCulture));
        var best = stage.highScores.Count > 0 ? stage.highScores[0].Value : score_final.Value;
        SetText(textHighScore, best.ToString(CultureInfo.InvariantCulture));
        SetText(textHighScore2, best.ToString(CultureInfo.InvariantCulture));
        mark_idx = marks is null ? Marks.MarkIndex(score_final.Value) : marks.Show(score_final.Value);
        SetShown(panel_Mark, mark_idx > 0);
        crowns?.Show(personalRank.Value, score_final.Value);
        view.ShowFinalScore(score_final.Value);

        CalculateTotalExp();
        SetText(textExp, gotExp_Total.Value.ToString("N0", CultureInfo.CurrentCulture));
        SetText(textExpBonus, BonusText(gotExp_Bonus.Value));
        rankA.Value = Settings.userRank.Rank;
        Settings.userRank.AddExpRuiseki(gotExp_Total.Value);
        rankB.Value = Settings.userRank.Rank;

        CalculateTotalCoin();
        SetText(textCoin, gotCoin_Total.Value.ToString("N0", CultureInfo.CurrentCulture));
        SetText(textCoinBonus, BonusText(gotCoin_Bonus.Value));
        Settings.userCoin.PlusCoin(gotCoin_Total.Value);

        // Stored before anything of the results shows, so leaving at any later moment loses nothing.
        Settings.SaveData(false);
        if (report)
        {
            // The best, not this round's score: a report that failed before goes again, whatever this round made.
            RankingUtility.ReportScore(stage.id, best);
        }
        FinishWaiting();
    }

    private void CalculateTotalExp() => round.CalculateTotalExp();

    private void CalculateTotalCoin() => round.CalculateTotalCoin();

    /// <summary>A factor as the panel writes it: ×1.20.</summary>
    public static string BonusText(float factor) => "×" + factor.ToString("0.00", CultureInfo.InvariantCulture);

    /// <summary>The reward button shows only while a rewarded advert is ready; its stamp and the doubling marks wait for the reward.</summary>
    private void btnReward_Init()
    {
        if (btnReward is not null)
        {
            btnReward.interactable = true;
        }
        SetShown(rewardSumi, false);
        SetShown(textExpX2, false);
        SetShown(textCoinX2, false);
        SetShown(btnReward, false);
        if (FindAdManager() is { } ads && ads.IsLoadedReward1())
        {
            SetShown(btnReward, true);
        }
    }

    /// <summary>Shows the result panel and, a moment later, the rank-up window and the buttons.</summary>
    public void FinishWaiting()
    {
        StartCoroutine(ShowPanel_GameOver_Buttons());
        ShowGUI("GameOver1");
    }

    private IEnumerator ShowPanel_GameOver_Buttons()
    {
        yield return new WaitForSeconds(WaitBeforeResultButtons);
        ShowRankUpWindow();
        SetShown(panel_GameOver_Buttons, true);
    }

    private void ShowRankUpWindow()
    {
        if (rankA.Value < rankB.Value)
        {
            MessageBox.ShowMessageBoxRankUp(rankA.Value, rankB.Value, ShowUnlockedWindow);
            OtomoManager.InterruptAnimation("RankUp");
        }
        else
        {
            ShowUnlockedWindow();
        }
    }

    private void ShowUnlockedWindow() =>
        CheckUnlock.Check(rankA.Value, rankB.Value, nubuMagazineManager?.special_nubuBulletSet?.nubus, ShowFirstTutorialGameOver);

    // After the unlock pages: the result screen's tutorial, the first time only.
    private static void ShowFirstTutorialGameOver()
    {
        if (!Tutorial.IsAlreadyShown(TUTORIALNAME.GAMEOVER))
        {
            AudioManager.PlaySound(AUDIO.SE_PINPON);
            Tutorial.Show(TUTORIALNAME.GAMEOVER, null);
        }
    }

    /// <summary>The companion's result animation number (0 to 7) for the mark.</summary>
    private int ConvertMarkIndex2AnimIndex() => RoundState.MarkAnimIndex(mark_idx);

    /// <summary>The reward button: asks whether to watch an advert for a doubled reward.</summary>
    public void btnReward_Click()
    {
        AudioManager.PlaySound(AUDIO.SE_BUTTON);
        MessageBox.ShowMessageBoxID(MESSAGEID.REWARD_Q2, eMessageBoxMode.YESNO, ShowReward, null);
    }

    private void ShowReward()
    {
        if (FindAdManager() is { } ads && ads.IsLoadedReward1())
        {
            rewardShown = true;
            ads.ShowReward1(ShowRewardFailed, ShowRewardFinished, ShowRewardSkipped);
        }
        else
        {
            ShowRewardFailed();
        }
    }

    private void ShowRewardFailed() => MessageBox.ShowMessageBoxID(MESSAGEID.REWARD_FAILED, eMessageBoxMode.OK);

    private void ShowRewardSkipped() => MessageBox.ShowMessageBoxID(MESSAGEID.REWARD_SKIPPED, eMessageBoxMode.OK);

    /// <summary>The advert was watched: the shown totals are granted a second time, once, and stored.</summary>
    private void ShowRewardFinished()
    {
        if (rewardReceived)
        {
            return;
        }
        rewardReceived = true;
        rankA.Value = Settings.userRank.Rank;
        Settings.userRank.AddExpRuiseki(gotExp_Total.Value);
        rankB.Value = Settings.userRank.Rank;
        Settings.userCoin.PlusCoin(gotCoin_Total.Value);
        Settings.SaveData(false);
        if (btnReward is not null)
        {
            btnReward.interactable = false;
        }
        SetShown(rewardSumi, true);
        SetShown(textExpX2, true);
        SetShown(textCoinX2, true);
        MessageBox.ShowMessageBoxRewardGet(MESSAGE.GetMessage(MESSAGEID.REWARD_EARNED2), "GameOver", ShowRankUpWindow);
    }

    /// <summary>Shares the stage, the final score and the mark's title.</summary>
    public void btnShare_Click()
    {
        AudioManager.PlaySound(AUDIO.SE_BUTTON);
        SNSShare.Share(stageData?.stageName?.Value ?? "", score_final.Value, marks?.GetMarkText(mark_idx) ?? "");
    }

    /// <summary>Opens the leaderboard for a signed-in player; otherwise nothing.</summary>
    public void btnRanking_Click()
    {
        AudioManager.PlaySound(AUDIO.SE_BUTTON);
        if (RankingUtility.IsSignedIn)
        {
            RankingUtility.ShowLeaderboardUI();
        }
    }

    /// <summary>Leaves the results for the stage list.</summary>
    public void btnMenu_Click() => Leave(SCENENAME.STAGELIST);

    /// <summary>Leaves the results for another round of the same stage.</summary>
    public void btnRetry_Click() => Leave(SCENENAME.GAME);

    private void Leave(string scene)
    {
        AudioManager.PlaySound(AUDIO.SE_BUTTON);
        if (leaving)
        {
            return;
        }
        leaving = true;
        ShowInterstitial();
        Singleton.LoadNextScene(scene);
    }

    /// <summary>Hides the result panel so the finished pile can be looked at.</summary>
    public void btnCloseResult_Click()
    {
        AudioManager.PlaySound(AUDIO.SE_BUTTON);
        ShowGUI("GameOver2");
    }

    /// <summary>Brings the result panel back.</summary>
    public void btnShowResult_Click()
    {
        AudioManager.PlaySound(AUDIO.SE_BUTTON);
        ShowGUI("GameOver1");
    }

    /// <summary>Keeps a photo of the pile in view (the view of the pile's camera button; F12 does the same anywhere in the round).</summary>
    public void btnPilePhoto_Click()
    {
        AudioManager.PlaySound(AUDIO.SE_BUTTON);
        pilePhoto?.Take();
    }

    /// <summary>The result screen's tutorial, also when seen before.</summary>
    public void btnTutorialGameOver_Click()
    {
        AudioManager.PlaySound(AUDIO.SE_PINPON);
        Tutorial.Show(TUTORIALNAME.GAMEOVER, null);
    }

    /// <summary>Every second exit from a result screen without a rewarded advert offers an interstitial.</summary>
    private void ShowInterstitial()
    {
        if (rewardShown)
        {
            return;
        }
        AdManager.endCountWithoutReward += 1;
        if (AdManager.endCountWithoutReward == 2)
        {
            AdManager.endCountWithoutReward = 0;
            FindAdManager()?.ShowInterstitial();
        }
    }

    // The ad service is reached through its start-up object; without it there is no reward and no interstitial.
    private static AdManager? FindAdManager() => AdManager.Find();

    private void EnableBombButtons()
    {
        foreach (var button in new[] { btnBomb1, btnBomb2 })
        {
            if (IsAlive(button))
            {
                button.interactable = true;
                button.SetIconAlpha(1f);
            }
        }
    }

    private static void SetText(TextLabel? label, string text)
    {
        if (label is not null)
        {
            label.text = text;
        }
    }

    private static void SetShown(Component? component, bool shown) => RoundView.SetShown(component, shown);

    private static void SetShown(GameObject? go, bool shown) => RoundView.SetShown(go, shown);
}
