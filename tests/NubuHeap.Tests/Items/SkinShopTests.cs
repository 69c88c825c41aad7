/*
 * Opens the skin shop from inside a running round and swaps the stage skin there. Control runs
 * from a click on the round's shop button, through the tab controller's list, to the callback that
 * reloads the stage model. The test then checks item flags, resolved model path, model lifetime
 * and panel buttons together.
 */
using NubuHeap.Engine.Core;
using NubuHeap.Items;
using NubuHeap.Round;
using NubuHeap.Shell;
using NubuHeap.Tests.Shell;

namespace NubuHeap.Tests.Items;

public class SkinShopTests
{
    [Fact]
    public void The_rounds_skin_list_opens_on_the_stages_skins_and_a_set_skin_reloads_the_stage_model()
    {
        const string Stage = "Curry";
        using var host = ShellKit.NewHost();
        HomeKit.StartIn(host, SCENENAME.GAME, stage: Stage);
        host.Advance();
        var gm = EngineObject.FindObjectOfType<GameManager>()!;
        var ctrl = gm.tab_ctrl!;
        Assert.Equal(Stage, ctrl.SelectedTab!.itemGroupData!.groupID);
        Assert.True(gm.view.buttonShowSkinShop!.activeSelf);
        Assert.False(gm.view.panelSkinShop!.activeSelf);

        ShopKit.Click(host, gm.view.buttonShowSkinShop.transform);
        Assert.True(gm.view.panelSkinShop.activeSelf);
        var skin = ShopKit.Item(ITEMCATEGORY_ID.STAGESKIN, Stage, "Curry002");
        // The flag is set directly, so no purchase takes place; RefreshList has to follow for the
        // panel to offer Button_Set.
        skin.isBought = true;
        ctrl.RefreshList();
        // Kept before the click, since setting the skin replaces gm.stageModel and the old object
        // must be shown to be destroyed.
        var old = gm.stageModel;
        Assert.Equal(gm.LoadStageModel_WithLoadingUI, ctrl.callback_stageList_set);

        ShopKit.ClickPart(host, ShopKit.Panel(ctrl, skin), "Button_Set");
        host.Advance();

        Assert.True(skin.isSet);
        Assert.Equal(ItemSettings.ItemPath(ITEMCATEGORY_ID.STAGESKIN, Stage, "Models", "Curry002"), ItemSettings.GetModelPath(ITEMCATEGORY_ID.STAGESKIN, Stage));
        Assert.NotNull(gm.stageModel);
        Assert.NotSame(old, gm.stageModel);
        Assert.False(EngineObject.IsAlive(old));
        Assert.False(Singleton.LoadingUi_light!.activeSelf);
        Assert.Equal(["check", "set tint"], ShopKit.Shown(ShopKit.Panel(ctrl, skin)));
        Assert.Equal(["set"], ShopKit.Shown(ShopKit.Panel(ctrl, ShopKit.Item(ITEMCATEGORY_ID.STAGESKIN, Stage, "Curry001"))));
    }
}
