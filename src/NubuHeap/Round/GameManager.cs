using System.Collections;
using System.Globalization;
using NubuHeap.Companion;
using NubuHeap.Messages;
using NubuHeap.Progress;
using NubuHeap.Shell;

namespace NubuHeap.Round;

/// <summary>
/// The game scene's controller: owns one round from preparation to the results. It sits on the
/// scene object named "GameManager", by which chicks and the fall volume find it.
/// <para>
/// The round's state and rules are a <see cref="RoundState"/> (<see cref="round"/>) and a
/// <see cref="ChickSupply"/> (<see cref="supply"/>); what the player sees is a
/// <see cref="RoundView"/> (<see cref="view"/>) wired by the scene. This class runs the round's
/// steps in order between them, and keeps the names other behaviours call and read. This file holds
/// the round's spine: the start, play, falls, life and the end of play; the stage set-up, the
/// launcher and camera, the supply, the give-up question and the results live in the other parts.
/// </para>
/// </summary>
public sealed partial class GameManager : Behaviour
{
    /// <summary>The highest life.</summary>
    public const int LIFEMAX = RoundState.LIFEMAX;

    /// <summary>Seconds between the end of play and the waiting screen.</summary>
    public const float WaitBeforeWaitingScreen = 1f;

    /// <summary>Seconds the waiting screen shows before the results.</summary>
    public const float WaitBeforeResults = 2.5f;

    /// <summary>The round's state and the rules on it.</summary>
    public readonly RoundState round = new();

    /// <summary>The round's screen, wired by the scene.</summary>
    public readonly RoundView view = new();

    /// <summary>The next chick and the stock slots.</summary>
    public readonly ChickSupply supply;

    public GameManager() => supply = new ChickSupply(view);

    /// <summary>The round's current phase.</summary>
    public eGameState gameState { get => round.gameState; set => round.gameState = value; }

    /// <summary>True while the give-up question is open; touches are ignored.</summary>
    public bool isPause { get => round.isPause; set => round.isPause = value; }

    public SecureInt score => round.score;
    public SecureInt life => round.life;
    public SecureInt gotExp => round.gotExp;
    public SecureInt gotCoin => round.gotCoin;
    public SecureInt score_final => round.score_final;
    public SecureInt personalRank => round.personalRank;
    public SecureFloat gotExp_Bonus => round.gotExp_Bonus;
    public SecureFloat gotCoin_Bonus => round.gotCoin_Bonus;
    public SecureInt gotExp_Total => round.gotExp_Total;
    public SecureInt gotCoin_Total => round.gotCoin_Total;

    public GameObject? canvas_Prepare { get => view.canvas_Prepare; set => view.canvas_Prepare = value; }
    public GameObject? canvas_Game { get => view.canvas_Game; set => view.canvas_Game = value; }
    public GameObject? canvas_Waiting { get => view.canvas_Waiting; set => view.canvas_Waiting = value; }
    public GameObject? canvas_GameOver1 { get => view.canvas_GameOver1; set => view.canvas_GameOver1 = value; }
    public GameObject? canvas_GameOver2 { get => view.canvas_GameOver2; set => view.canvas_GameOver2 = value; }

    // When the controller first becomes active, before the first frame.
    protected override void Awake()
    {
        round.CreateValues();
        HideGUIAll();
        StartPrepare();
    }

    private void StartPrepare()
    {
        gameState = eGameState.Prepare;
        isPause = false;
        ShowTutorial();
        Resources.UnloadUnusedAssets();
        stageData = Settings.GetStageData(Singleton.selectedStageId);
        if (stageData is null)
        {
            // Reached without a stage chosen (started straight in this scene): play the first one.
            stageData = Settings.stageDataList.Count > 0 ? Settings.stageDataList[0] : null;
            if (stageData is null)
            {
                Log.Error("No stage data; the round has no stage.");
                stageData = new StageData();
            }
            else
            {
                Log.Info($"No stage \"{Log.Excerpt(Singleton.selectedStageId)}\"; playing \"{stageData.id}\"");
            }
        }
        view.ShowStageName(stageData.stageName?.Value ?? "");
        view.MoveTapToOpen(stageData.tap_to_open_offsetY);
        LoadBackground();
        objCharm = CHARM.LoadCharm(image_charm);
        LoadStageModel();
        LoadBomb();
        InitParameters();
        CaluculateBonus();
        InitShooter();
        InitLife();
        InitStockNubus();
        ShowGUI("Prepare");
        InitSkinShop();
        // While the round is made, not when its first landing wakes the pile.
        NubuHeap.Engine.Physics.Physics.WarmUp();
    }

    /// <summary>Hides each of the five GUI groups that still exists, and the companion.</summary>
    public void HideGUIAll()
    {
        view.HideGUIAll();
        OtomoManager.HideOtomo();
    }

    /// <summary>
    /// Shows one GUI group ("Prepare", "Game", "Waiting", "GameOver1", "GameOver2") and hides the
    /// others; the companion stays hidden but with play, where it jumps in.
    /// </summary>
    public void ShowGUI(string? key)
    {
        OtomoManager.HideOtomo();
        if (!view.ShowGUI(key))
        {
            Log.Error("no canvas gameobject.");
            return;
        }
        if (key == "Game")
        {
            OtomoManager.ShowOtomo(OTOMO_POSITION.GAME, "Jump_Tame");
        }
        else if (key == "GameOver1")
        {
            // The companion cheers the result with the animation of the mark earned.
            OtomoManager.ShowOtomo(OTOMO_POSITION.GAMEOVER, "Anim" + ConvertMarkIndex2AnimIndex().ToString(CultureInfo.InvariantCulture));
        }
    }

    private void StartGame()
    {
        if (IsAlive(futaModel))
        {
            if (futaModel.GetComponent<FutaOpen>() is { } futa)
            {
                futa.Open();
            }
            else
            {
                Log.Error("Can't find the FutaOpen script.");
                futaModel.SetActive(false);
            }
        }
        if (IsAlive(stageModel) && stageModel.GetComponent<StageAnimation>() is { } animation)
        {
            animation.Play();
        }
        AudioManager.PlaySound(stageData!.whistleStart);
        AudioManager.PlayBGM(stageData.GetBGM());
        AddNextNubu();
        ShowGUI("Game");
        gameState = eGameState.Game;
        view.PlaceTouchBorders(control_border_value_offset + control_border_value, control_border_value);
    }

    /// <summary>A body entered the fall volume: a chick takes its worth from the score (and, in play, from the life); the body goes.</summary>
    public void NubuFalled(GameObject? nubu)
    {
        if (nubu is null)
        {
            return;
        }
        if (round.FallsCount && nubu.GetComponent<NubuBullet>() is { } bullet)
        {
            round.TakeBackWorth(bullet.score);
            if (gameState == eGameState.Game)
            {
                SetScoreText();
                DecreaseLife(bullet.score);
                AudioManager.PlaySound(stageData?.nubuFalled ?? AUDIO.SE_NUBU);
            }
            if (life.Value <= 0 && gameState == eGameState.Game)
            {
                GameOver();
            }
            else
            {
                OtomoManager.InterruptAnimation("NubuFalled");
            }
        }
        Destroy(nubu);
    }

    private void SetScoreText() => view.SetScoreText(score.Value);

    /// <summary>Special chicks add experience; nothing is shown.</summary>
    public void AddExp(int exp) => round.AddExp(exp);

    /// <summary>Special chicks add coins; the coin label follows.</summary>
    public void AddCoin(int coin)
    {
        round.AddCoin(coin);
        SetCoinText();
    }

    private void SetCoinText() => view.SetCoinText(gotCoin.Value);

    private void InitLife() => view.InitLife();

    private void DecreaseLife(int diff)
    {
        life.Value -= diff;
        ChangeLife();
    }

    /// <summary>One life back, with the refilled icon's effect; nothing at 0 or full life.</summary>
    public void RecoverLife()
    {
        if (!round.CanRecover)
        {
            return;
        }
        life.Value += 1;
        ChangeLife();
        view.PlayLifeRecover(life.Value - 1);
    }

    private void ChangeLife()
    {
        round.ClampLife();
        view.ShowLife(life.Value);
        // In a pinch the companion panics and nothing else breaks into that until life is back.
        if (round.IsPinch)
        {
            AudioManager.SetBGMSpeedPinch();
            OtomoManager.InterruptAnimation("Awawa");
            OtomoManager.SetCanInterrputAnimation(false);
        }
        else
        {
            AudioManager.SetBGMSpeedNormal();
            OtomoManager.SetCanInterrputAnimation(true);
            OtomoManager.InterruptAnimation("Pick");
        }
    }

    /// <summary>Ends play: the round waits a moment, then shows the results.</summary>
    public void GameOver()
    {
        gameState = eGameState.Waiting;
        isPause = false;
        CloseGiveUpQuestion();
        AudioManager.StopBGM();
        AudioManager.SetBGMSpeedNormal();
        AudioManager.PlaySound(stageData?.whistleEnd ?? "");
        HideGUIAll();
        StartCoroutine(WaitGameOver());
    }

    private IEnumerator WaitGameOver()
    {
        yield return new WaitForSeconds(WaitBeforeWaitingScreen);
        ShowGUI("Waiting");
        yield return new WaitForSeconds(WaitBeforeResults);
        StartGameOver();
    }

    /// <summary>The pause button: asks whether to give up; touches wait for the answer.</summary>
    public void btnStop_Click()
    {
        AudioManager.PlaySound(AUDIO.SE_BUTTON);
        isPause = true;
        AskGiveUp();
    }

    /// <summary>The give-up question was answered no: play goes on.</summary>
    public void CloseGiveUp() => isPause = false;

    /// <summary>Gives up at once, without a question.</summary>
    public void btnGiveUp_Click()
    {
        AudioManager.PlaySound(AUDIO.SE_BUTTON);
        GameOver();
    }

    public void btnGameStart_Click()
    {
        view.DestroyPrepare();
        Resources.UnloadUnusedAssets();
        StartGame();
    }

    public void btnBackToStageList_Click()
    {
        AudioManager.PlaySound(AUDIO.SE_BUTTON);
        Singleton.LoadNextScene(SCENENAME.STAGELIST);
    }

    /// <summary>The how-to button: the round's tutorial, then the stock's when the player has stock slots.</summary>
    public void btnHowTo_Click() => ShowTutorial2();

    // The first round teaches itself; the stock's tutorial waits for the first round with a stock slot.
    private static void ShowTutorial()
    {
        if (!Tutorial.IsAlreadyShown(TUTORIALNAME.GAME))
        {
            AudioManager.PlaySound(AUDIO.SE_PINPON);
            Tutorial.Show(TUTORIALNAME.GAME, null);
        }
        if (Settings.userRank.Stock_Num > 0 && !Tutorial.IsAlreadyShown(TUTORIALNAME.STOCK))
        {
            AudioManager.PlaySound(AUDIO.SE_PINPON);
            Tutorial.Show(TUTORIALNAME.STOCK, null);
        }
    }

    private static void ShowTutorial2()
    {
        AudioManager.PlaySound(AUDIO.SE_PINPON);
        Tutorial.Show(TUTORIALNAME.GAME, Settings.userRank.Stock_Num != 0 ? () => Tutorial.Show(TUTORIALNAME.STOCK, null) : null);
    }

    public void btnShowSkinShop_Click()
    {
        AudioManager.PlaySound(AUDIO.SE_BUTTON);
        view.ShowSkinShop(true);
    }

    public void btnHideSkinShop_Click()
    {
        AudioManager.PlaySound(AUDIO.SE_SYU);
        view.ShowSkinShop(false);
    }
}
