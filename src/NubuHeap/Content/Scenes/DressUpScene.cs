using NubuHeap.Items;
using NubuHeap.Shell;

namespace NubuHeap.Content.Scenes;

/// <summary>The dress-up screen: the companion large in the upper half, the parts' tabs from the left under it.</summary>
public sealed class DressUpScene : ISceneBuilder
{
    /// <summary>Under the companion's place (its panel's foot).</summary>
    public const float AreaTop = 40f;

    public string Name => SCENENAME.DRESSUP;

    public void Build()
    {
        ItemScreen.DrawPicturesAhead(ITEMCATEGORY_ID.DRESSUP);
        var manager = new GameObject("DressUpManager").AddComponent<DressUpManager>();
        manager.tab_ctrl = ItemScreen.Build(SCENENAME.DRESSUP, AreaTop, tabsCentred: false, root =>
        {
            ItemScreen.Heading(root, HomeTexts.DressUp.Value, new Vector2(-230f, 450f), 240f);
            ItemScreen.HelpButton(root, new Vector2(315f, 450f), manager.OnClickHelp);
        });
    }
}
