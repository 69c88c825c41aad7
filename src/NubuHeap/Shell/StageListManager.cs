using NubuHeap.Companion;
using NubuHeap.Progress;

namespace NubuHeap.Shell;

/// <summary>
/// The stage list, the home screen: one panel per enabled stage, in the stages' order, each
/// starting a round on its stage.
/// </summary>
public sealed class StageListManager : Behaviour
{
    public const string PanelFailed = "StageList Panel can't instantiate.";

    /// <summary>The template of one stage's panel (a <see cref="PanelStageList"/> with its button).</summary>
    public GameObject? panel;

    /// <summary>The scrolling list's content, where the panels go.</summary>
    public Transform? panel_parent;

    private static bool helpNoted;
    private static bool rankBonusNoted;

    [ResetOnNewHost]
    private static void ResetClassState()
    {
        helpNoted = false;
        rankBonusNoted = false;
    }

    protected override void Start()
    {
        Init();
        OtomoManager.ShowOtomo(OTOMO_POSITION.STAGELIST, "Pick");
        // The first-time tutorial joins here with its own screen.
    }

    private void Init()
    {
        foreach (var stage in Settings.stageDataList)
        {
            if (!stage.isEnable)
            {
                continue;
            }
            var copy = panel is null ? null : Instantiate(panel, panel_parent);
            if (copy is null)
            {
                Log.Error(PanelFailed);
                continue;
            }
            copy.GetComponent<PanelStageList>()?.Init(stage);
            copy.name = stage.id;
            var id = stage.id;
            copy.GetComponent<Button>()?.onClick.AddListener(() => OnClickStageList(id));
        }
        AudioManager.PlayBGMTitle();
    }

    public void OnClickStageList(string stageId)
    {
        Singleton.selectedStageId = stageId;
        AudioManager.PlaySound(AUDIO.SE_BUTTON);
        AudioManager.StopBGM();
        Singleton.LoadNextScene(SCENENAME.GAME);
    }

    /// <summary>The help button: shows the stage list's tutorial again, once tutorials are in the game.</summary>
    public void OnClickHelp()
    {
        NoteOnce(ref helpNoted, "StageListManager : the stage list's tutorial is not in the game yet");
    }

    /// <summary>The rank-bonus button: opens the rank bonus window, once it is in the game.</summary>
    public void OnClickButton_RankBonus()
    {
        NoteOnce(ref rankBonusNoted, "StageListManager : the rank bonus window is not in the game yet");
    }

    private static void NoteOnce(ref bool noted, string line)
    {
        if (!noted)
        {
            noted = true;
            Log.Info(line);
        }
    }
}
