using NubuHeap.Companion;
using NubuHeap.Shell;

namespace NubuHeap.Items;

/// <summary>The dress-up screen: the parts' tabs from the left, and the companion trying on what is set.</summary>
public sealed class DressUpManager : Behaviour
{
    public ItemShopTabControll? tab_ctrl;

    protected override void Start()
    {
        tab_ctrl?.CreateTab(ItemSettings.GetCategoryData(ITEMCATEGORY_ID.DRESSUP), "left");
        OtomoManager.ShowOtomo(OTOMO_POSITION.DRESSUP, "UpDown");
        AudioManager.PlayBGMTitle();
        // The first-time tutorial joins here with its own screen.
    }

    /// <summary>The help button: the screen's tutorial again, once tutorials are in the game.</summary>
    public void OnClickHelp() => AudioManager.PlaySound(AUDIO.SE_PINPON);
}
