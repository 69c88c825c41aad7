/*
 * Fills the tab controller with the shop category's data, then starts the title music and opens
 * the tutorial if it was not shown before.
 */
using NubuHeap.Messages;
using NubuHeap.Shell;

namespace NubuHeap.Items;

/// <summary>The shop screen: the goods' tabs centred.</summary>
public sealed class ShopManager : Behaviour
{
    public ItemShopTabControll? tab_ctrl;

    protected override void Start()
    {
        // Without a tab_ctrl no tabs are made, but the music and tutorial still run.
        tab_ctrl?.CreateTab(ItemSettings.GetCategoryData(ITEMCATEGORY_ID.SHOP), "center");
        AudioManager.PlayBGMTitle();
        if (!Tutorial.IsAlreadyShown(TUTORIALNAME.SHOP))
        {
            AudioManager.PlaySound(AUDIO.SE_PINPON);
            Tutorial.Show(TUTORIALNAME.SHOP, null);
        }
    }

    /// <summary>The help button: the screen's tutorial again.</summary>
    public void OnClickHelp()
    {
        // No IsAlreadyShown check here, unlike in Start, so seen tutorials can be reopened.
        AudioManager.PlaySound(AUDIO.SE_PINPON);
        Tutorial.Show(TUTORIALNAME.SHOP, null);
    }
}
