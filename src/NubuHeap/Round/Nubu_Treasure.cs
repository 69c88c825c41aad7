using NubuHeap.Companion;
using NubuHeap.Shell;

namespace NubuHeap.Round;

/// <summary>The treasure chest (or the deluxe one): it opens and adds its coins to the round.</summary>
public sealed class Nubu_Treasure : Nubu_SpecialBase
{
    /// <summary>The chest, hidden once it has opened.</summary>
    public GameObject? box;

    /// <summary>The chest's lid, hinged on its local x axis.</summary>
    public GameObject? box_futa;

    /// <summary>Coins the chest gives.</summary>
    public int coin;

    /// <summary>The deluxe chest.</summary>
    public bool isDX;

    protected override void SpecialAction()
    {
        gmgr!.AddCoin(coin);
        AudioManager.PlaySound(AUDIO.SE_TREASUREOPEN);
        SpecialBox.OpenLid(box_futa, Opened);
        OtomoManager.InterruptAnimation(isDX ? "TreasureGetDX" : "TreasureGet");
    }

    private void Opened() => SpecialBox.HideIfInGame(box, IsInGame);
}
