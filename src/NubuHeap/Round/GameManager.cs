using System.Collections;
using System.Globalization;
using NubuHeap.Engine.Tweening;
using NubuHeap.Progress;
using NubuHeap.Shell;

namespace NubuHeap.Round;

/// <summary>
/// The game scene's controller: owns one round from preparation to the results. It sits on the
/// scene object named "GameManager", by which chicks and the fall volume find it.
/// <para>
/// This file holds the round's spine: the state machine, score, life, the GUI groups and the
/// buttons of the preparation and play screens. The stage set-up, the launcher and camera, and the
/// chick supply live in the other parts of the class.
/// </para>
/// </summary>
public sealed partial class GameManager : Behaviour
{
    /// <summary>The highest life.</summary>
    public const int LIFEMAX = 10;

    /// <summary>Seconds between the end of play and the waiting screen.</summary>
    public const float WaitBeforeWaitingScreen = 1f;

    /// <summary>Seconds the waiting screen shows before the results.</summary>
    public const float WaitBeforeResults = 2.5f;

    /// <summary>The round's current phase.</summary>
    public eGameState gameState = eGameState.Prepare;

    /// <summary>True while the give-up question is open; touches are ignored.</summary>
    public bool isPause;

    /// <summary>Running score: the worth of the chicks launched less that of those that fell; never below 0.</summary>
    public SecureInt score = new(0);

    /// <summary>Remaining life, 0 to <see cref="LIFEMAX"/>.</summary>
    public SecureInt life = new(0);

    /// <summary>Experience collected during the round by special chicks.</summary>
    public SecureInt gotExp = new(0);

    /// <summary>Coins collected during the round by special chicks.</summary>
    public SecureInt gotCoin = new(0);

    // Results: read and written by the result screen.
    public SecureInt score_final = new(0);
    public SecureInt personalRank = new(0);
    public SecureFloat gotExp_Bonus = new(1f);
    public SecureFloat gotCoin_Bonus = new(1f);
    public SecureInt gotExp_Total = new(0);
    public SecureInt gotCoin_Total = new(0);

    public TextLabel? txtScore;

    /// <summary>The stage's name on the preparation screen.</summary>
    public TextLabel? txtStageName;
    public TextLabel? txtCoin;

    /// <summary>The final score on the result group.</summary>
    public TextLabel? textScore;

    public GameObject? canvas_Prepare;
    public GameObject? canvas_Game;
    public GameObject? canvas_Waiting;
    public GameObject? canvas_GameOver1;
    public GameObject? canvas_GameOver2;

    /// <summary>One background icon per life point; always shown.</summary>
    public Image[] imgLife_Gray = [];

    /// <summary>One filled icon per life point; icon i shows while i &lt; life.</summary>
    public Image[] imgLife_Yellow = [];

    /// <summary>The effect played on the icon a recovery refills.</summary>
    public GameObject[] parLife_Recover = [];

    // When the controller first becomes active, before the first frame: the masked values are made
    // here, once per scene, and reused for the rest of it.
    protected override void Awake()
    {
        score = new SecureInt(0);
        score_final = new SecureInt(0);
        personalRank = new SecureInt(0);
        life = new SecureInt(0);
        gotExp = new SecureInt(0);
        gotExp_Total = new SecureInt(0);
        gotCoin = new SecureInt(0);
        gotCoin_Total = new SecureInt(0);
        gotExp_Bonus = new SecureFloat(1f);
        gotCoin_Bonus = new SecureFloat(1f);
        HideGUIAll();
        StartPrepare();
    }

    private void StartPrepare()
    {
        gameState = eGameState.Prepare;
        isPause = false;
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
                Log.Info($"No stage \"{Singleton.selectedStageId}\"; playing \"{stageData.id}\"");
            }
        }
        if (txtStageName is not null)
        {
            txtStageName.text = stageData.stageName?.Value ?? "";
        }
        if (panel_tapToOpen is not null)
        {
            panel_tapToOpen.anchoredPosition += new Vector2(0f, stageData.tap_to_open_offsetY);
        }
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
    }

    /// <summary>Hides each of the five GUI groups that still exists.</summary>
    public void HideGUIAll()
    {
        foreach (var group in new[] { canvas_Prepare, canvas_Game, canvas_Waiting, canvas_GameOver1, canvas_GameOver2 })
        {
            if (IsAlive(group))
            {
                group.SetActive(false);
            }
        }
    }

    /// <summary>Shows one GUI group ("Prepare", "Game", "Waiting", "GameOver1", "GameOver2") and hides the others.</summary>
    public void ShowGUI(string? key)
    {
        HideGUIAll();
        var group = key switch
        {
            "Prepare" => canvas_Prepare,
            "Game" => canvas_Game,
            "Waiting" => canvas_Waiting,
            "GameOver1" => canvas_GameOver1,
            "GameOver2" => canvas_GameOver2,
            _ => null,
        };
        if (key is not ("Prepare" or "Game" or "Waiting" or "GameOver1" or "GameOver2"))
        {
            Log.Error("no canvas gameobject.");
            return;
        }
        if (IsAlive(group))
        {
            group.SetActive(true);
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
        control_boarder_tap?.Init(control_border_value_offset + control_border_value, 0f);
        control_boarder_swipe?.Init(control_border_value, 0f);
    }

    /// <summary>A body entered the fall volume: a chick takes its worth from the score (and, in play, from the life); the body goes.</summary>
    public void NubuFalled(GameObject? nubu)
    {
        if (nubu is null)
        {
            return;
        }
        if (gameState is eGameState.Game or eGameState.Waiting && nubu.GetComponent<NubuBullet>() is { } bullet)
        {
            score.Value -= bullet.score;
            if (score.Value < 0)
            {
                score.Value = 0;
            }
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
        }
        Destroy(nubu);
    }

    private void SetScoreText()
    {
        if (txtScore is null)
        {
            return;
        }
        txtScore.text = score.Value.ToString(CultureInfo.InvariantCulture);
        Bounce(txtScore.transform, 1.2f, 0.8f, 1.1f);
    }

    /// <summary>Special chicks add experience; nothing is shown.</summary>
    public void AddExp(int exp) => gotExp.Value += exp;

    /// <summary>Special chicks add coins; the coin label follows.</summary>
    public void AddCoin(int coin)
    {
        gotCoin.Value += coin;
        SetCoinText();
    }

    private void SetCoinText()
    {
        if (txtCoin is null)
        {
            return;
        }
        txtCoin.text = gotCoin.Value.ToString("N0", CultureInfo.CurrentCulture);
        Bounce(txtCoin.transform, 1.5f, 0.8f, 1.1f);
    }

    /// <summary>A scale bounce through three sizes back to 1, a tenth of a second each; a new one replaces a running one.</summary>
    private static void Bounce(Transform target, float first, float second, float third)
    {
        Tween.Kill(target);
        target.localScale = Vector3.One;
        Tween.Sequence()
            .Append(target.DOScale(first, 0.1f))
            .Append(target.DOScale(second, 0.1f))
            .Append(target.DOScale(third, 0.1f))
            .Append(target.DOScale(1f, 0.1f))
            .SetTarget(target);
    }

    private void InitLife()
    {
        for (var i = 0; i < imgLife_Gray.Length; i++)
        {
            SetShown(imgLife_Gray[i], true);
            if (i < imgLife_Yellow.Length)
            {
                SetShown(imgLife_Yellow[i], true);
            }
        }
    }

    private void DecreaseLife(int diff)
    {
        life.Value -= diff;
        ChangeLife();
    }

    /// <summary>One life back, with the refilled icon's effect; nothing at 0 or full life.</summary>
    public void RecoverLife()
    {
        if (life.Value <= 0 || life.Value > LIFEMAX - 1)
        {
            return;
        }
        life.Value += 1;
        ChangeLife();
        var index = life.Value - 1;
        if (index < parLife_Recover.Length && IsAlive(parLife_Recover[index]) && parLife_Recover[index].GetComponent<LifeRecoverEffect>() is { } effect)
        {
            effect.Play();
        }
    }

    private void ChangeLife()
    {
        if (life.Value < 0)
        {
            life.Value = 0;
        }
        if (life.Value > LIFEMAX)
        {
            life.Value = LIFEMAX;
        }
        for (var i = 0; i < imgLife_Gray.Length; i++)
        {
            if (i < imgLife_Yellow.Length)
            {
                SetShown(imgLife_Yellow[i], i < life.Value);
            }
        }
        if (life.Value < 3)
        {
            AudioManager.SetBGMSpeedPinch();
        }
        else
        {
            AudioManager.SetBGMSpeedNormal();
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

    /// <summary>The results: the final score is taken, the round enters <see cref="eGameState.GameOver"/> and the result group shows.</summary>
    private void StartGameOver()
    {
        fflg = false;
        score_final.Value = score.Value;
        gameState = eGameState.GameOver;
        if (textScore is not null)
        {
            textScore.text = score_final.Value.ToString(CultureInfo.InvariantCulture);
        }
        ShowGUI("GameOver1");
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
        if (IsAlive(canvas_Prepare))
        {
            Destroy(canvas_Prepare);
        }
        canvas_Prepare = null;
        Resources.UnloadUnusedAssets();
        StartGame();
    }

    public void btnBackToStageList_Click()
    {
        AudioManager.PlaySound(AUDIO.SE_BUTTON);
        Singleton.LoadNextScene(SCENENAME.STAGELIST);
    }

    /// <summary>The how-to button; the tutorials are not in the game yet.</summary>
    public void btnHowTo_Click() => AudioManager.PlaySound(AUDIO.SE_PINPON);

    public void btnShowSkinShop_Click()
    {
        AudioManager.PlaySound(AUDIO.SE_BUTTON);
        SetShown(buttonShowSkinShop, false);
        SetShown(buttonHideSkinShop, true);
        SetShown(panelSkinShop, true);
    }

    public void btnHideSkinShop_Click()
    {
        AudioManager.PlaySound(AUDIO.SE_SYU);
        SetShown(buttonShowSkinShop, true);
        SetShown(buttonHideSkinShop, false);
        SetShown(panelSkinShop, false);
    }

    /// <summary>Leaves the results for another round of the same stage.</summary>
    public void btnRetry_Click()
    {
        AudioManager.PlaySound(AUDIO.SE_BUTTON);
        Singleton.LoadNextScene(SCENENAME.GAME);
    }

    /// <summary>Leaves the results for the stage list.</summary>
    public void btnMenu_Click()
    {
        AudioManager.PlaySound(AUDIO.SE_BUTTON);
        Singleton.LoadNextScene(SCENENAME.STAGELIST);
    }

    /// <summary>Hides the result panel so the finished pile can be looked at.</summary>
    public void btnResultPanelOff_Click()
    {
        AudioManager.PlaySound(AUDIO.SE_BUTTON);
        ShowGUI("GameOver2");
    }

    /// <summary>Brings the result panel back.</summary>
    public void btnResultPanelOn_Click()
    {
        AudioManager.PlaySound(AUDIO.SE_BUTTON);
        ShowGUI("GameOver1");
    }

    private static void SetShown(Component? component, bool shown)
    {
        if (IsAlive(component))
        {
            component.gameObject.SetActive(shown);
        }
    }

    private static void SetShown(GameObject? go, bool shown)
    {
        if (IsAlive(go))
        {
            go.SetActive(shown);
        }
    }
}
