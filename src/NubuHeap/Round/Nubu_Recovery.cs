using NubuHeap.Companion;
using NubuHeap.Shell;

namespace NubuHeap.Round;

/// <summary>The gift box: it opens and gives one life back.</summary>
public sealed class Nubu_Recovery : Nubu_SpecialBase
{
    /// <summary>The gift box, hidden once it has opened.</summary>
    public GameObject? box;

    /// <summary>The box's lid, hinged on its local x axis.</summary>
    public GameObject? box_futa;

    protected override void SpecialAction()
    {
        gmgr!.RecoverLife();
        AudioManager.PlaySound(AUDIO.SE_RECOVERY);
        SpecialBox.OpenLid(box_futa, Opened);
        OtomoManager.InterruptAnimation("LifeRecover");
    }

    private void Opened() => SpecialBox.HideIfInGame(box, IsInGame);
}
