using NubuHeap.Shell;

namespace NubuHeap.Items;

/// <summary>The shop screen: the goods' tabs centred.</summary>
public sealed class ShopManager : Behaviour
{
    public ItemShopTabControll? tab_ctrl;

    protected override void Start()
    {
        tab_ctrl?.CreateTab(ItemSettings.GetCategoryData(ITEMCATEGORY_ID.SHOP), "center");
        AudioManager.PlayBGMTitle();
        // The first-time tutorial joins here with its own screen.
    }

    /// <summary>The help button: the screen's tutorial again, once tutorials are in the game.</summary>
    public void OnClickHelp() => AudioManager.PlaySound(AUDIO.SE_PINPON);
}
