/*
 * Builds the shop screen: the manager is created first, because the help button made inside the
 * ItemScreen.Build callback is bound to it, and the tab controller which that call returns is then
 * handed to the manager.
 */
using NubuHeap.Items;
using NubuHeap.Shell;

namespace NubuHeap.Content.Scenes;

/// <summary>The shop: bombs, charms and wallpapers, the tabs centred under the heading.</summary>
public sealed class ShopScene : ISceneBuilder
{
    public const float AreaTop = 400f;

    public string Name => SCENENAME.SHOP;

    public void Build()
    {
        ItemScreen.DrawPicturesAhead(ITEMCATEGORY_ID.SHOP);
        var manager = new GameObject("ShopManager").AddComponent<ShopManager>();
        manager.tab_ctrl = ItemScreen.Build(SCENENAME.SHOP, AreaTop, tabsCentred: true, root =>
        {
            ItemScreen.Heading(root, HomeTexts.Shop.Value, new Vector2(0f, 450f), 560f);
            ItemScreen.HelpButton(root, new Vector2(315f, 450f), manager.OnClickHelp);
        });
    }
}
