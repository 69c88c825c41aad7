using NubuHeap.Companion;
using NubuHeap.Messages;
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

    protected override void Start()
    {
        Init();
        OtomoManager.ShowOtomo(OTOMO_POSITION.STAGELIST, "Pick");
        if (!Tutorial.IsAlreadyShown(TUTORIALNAME.STAGELIST))
        {
            AudioManager.PlaySound(AUDIO.SE_PINPON);
            Tutorial.Show(TUTORIALNAME.STAGELIST, null);
        }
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

    /// <summary>The help button: shows the stage list's tutorial again, seen or not.</summary>
    public void OnClickHelp()
    {
        AudioManager.PlaySound(AUDIO.SE_PINPON);
        Tutorial.Show(TUTORIALNAME.STAGELIST, null);
    }

    /// <summary>The rank-bonus button: opens the rank bonus window.</summary>
    public void OnClickButton_RankBonus()
    {
        AudioManager.PlaySound(AUDIO.SE_BUTTON);
        MessageBox.ShowMessageBoxRankBonus();
    }
}
