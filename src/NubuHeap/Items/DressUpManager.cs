using NubuHeap.Companion;
using NubuHeap.Messages;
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
        if (!Tutorial.IsAlreadyShown(TUTORIALNAME.DRESSUP))
        {
            AudioManager.PlaySound(AUDIO.SE_PINPON);
            Tutorial.Show(TUTORIALNAME.DRESSUP, null);
        }
    }

    /// <summary>The help button: the screen's tutorial again.</summary>
    public void OnClickHelp()
    {
        AudioManager.PlaySound(AUDIO.SE_PINPON);
        Tutorial.Show(TUTORIALNAME.DRESSUP, null);
    }
}
