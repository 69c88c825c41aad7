using NubuHeap.Messages;
using NubuHeap.Shell;

namespace NubuHeap.Round;

/// <summary>
/// The pause menu of a round in play (Esc, P, the pad's start button, or the window losing the
/// focus): the world stops where it is — the clock's scale goes to 0, so physics, timed routines,
/// tweens, animators and particles stand still — the music holds, and the round takes no input.
/// Resuming gives the clock and the music back, so play goes on from the very same pile. From the
/// menu: restart, the stage list, the two volumes, and the give-up question of the round's pause
/// button. Before the start and on the results there is nothing to pause.
/// </summary>
public sealed class RoundPause : Behaviour
{
    public GameManager? gm;

    /// <summary>The menu's canvas, shown while paused.</summary>
    public GameObject? menu;

    private float heldTimeScale = 1f;
    private bool heldIsPause;

    /// <summary>True from the pause until the round goes on (or is left).</summary>
    public bool IsPaused { get; private set; }

    protected override void Awake() => menu?.SetActive(false);

    protected override void Update()
    {
        if (gm is null)
        {
            return;
        }
        var toggle = Input.GetKeyDown(KeyCode.P) || Input.GetKeyDown(KeyCode.PadStart);
        if (!IsPaused)
        {
            if ((toggle || Input.FocusLost) && CanPause)
            {
                Pause();
            }
        }
        else if (toggle && menu is { activeSelf: true } && !BoxOpen)
        {
            Resume();
        }
    }

    /// <summary>Play in progress, nothing asked and no box up: the moments a pause can begin.</summary>
    public bool CanPause => gm is { gameState: eGameState.Game, isPause: false } && !IsPaused && !BoxOpen;

    /// <summary>Esc in play: opens the menu, or closes it when it is open.</summary>
    public void Toggle()
    {
        if (IsPaused)
        {
            if (menu is { activeSelf: true })
            {
                Resume();
            }
        }
        else if (CanPause)
        {
            Pause();
        }
    }

    public void Pause()
    {
        if (IsPaused || gm is null)
        {
            return;
        }
        IsPaused = true;
        heldTimeScale = Time.timeScale;
        heldIsPause = gm.isPause;
        Time.timeScale = 0f;
        gm.isPause = true;
        AudioManager.PauseBGM();
        AudioManager.PlaySound(AUDIO.SE_BUTTON);
        menu?.SetActive(true);
        Log.Info("The round is paused");
    }

    /// <summary>The menu's resume button: the clock, the music and the input come back as they were.</summary>
    public void Resume()
    {
        if (!IsPaused)
        {
            return;
        }
        AudioManager.PlaySound(AUDIO.SE_BUTTON);
        GoOn();
        if (gm is not null)
        {
            gm.isPause = heldIsPause;
        }
        Log.Info("The round goes on");
    }

    /// <summary>Starts the stage again; the round left behind counts for nothing.</summary>
    public void Restart() => Leave(SCENENAME.GAME);

    public void StageList() => Leave(SCENENAME.STAGELIST);

    /// <summary>The round's own give-up question over the paused world: yes ends the round, no comes back to the menu.</summary>
    public void AskGiveUp()
    {
        if (!IsPaused || gm is null)
        {
            return;
        }
        AudioManager.PlaySound(AUDIO.SE_BUTTON);
        menu?.SetActive(false);
        MessageBox.ShowMessageBoxID(MESSAGEID.GAME_WANT_TO_GIVEUP, eMessageBoxMode.YESNO, GiveUp, () => menu?.SetActive(true));
    }

    private void GiveUp()
    {
        GoOn();
        gm?.GameOver();
    }

    private void Leave(string scene)
    {
        AudioManager.PlaySound(AUDIO.SE_BUTTON);
        // The loading curtain runs on the clock; the round keeps ignoring input (isPause) while it comes down.
        GoOn();
        AudioManager.StopBGM();
        Singleton.LoadNextScene(scene);
    }

    private static bool BoxOpen => EngineObject.FindObjectOfType<MessageBoxCanvasBase>() is not null;

    private void GoOn()
    {
        IsPaused = false;
        menu?.SetActive(false);
        Time.timeScale = heldTimeScale;
        AudioManager.UnPauseBGM();
    }

    // Leaving the round while paused (restart, the stage list) gives the next scene a running clock.
    protected override void OnDestroy()
    {
        if (IsPaused)
        {
            Time.timeScale = heldTimeScale;
            IsPaused = false;
        }
    }
}
