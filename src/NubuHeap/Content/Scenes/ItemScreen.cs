using NubuHeap.Companion;
using NubuHeap.Content.Art;
using NubuHeap.Content.Home;
using NubuHeap.Content.Pictures;
using NubuHeap.Content.Shop;
using NubuHeap.Items;
using NubuHeap.UI;

namespace NubuHeap.Content.Scenes;

/// <summary>
/// What the shop and dress-up screens share: the sky, the player's rank and coins along the top,
/// the help button, the item tabs with their grids between the top and the footer, and the footer.
/// </summary>
public static class ItemScreen
{
    /// <summary>The foot of the item area: the top of the footer.</summary>
    public const float AreaBottom = StageListScene.ListBottom;

    /// <summary>
    /// Starts drawing the pictures of a category's items on worker threads while the screen is
    /// built, so its first frame does not draw every panel's picture on the main thread.
    /// </summary>
    public static void DrawPicturesAhead(string category)
    {
        if (ItemSettings.GetCategoryData(category)?.itemGroupDataList is { } groups)
        {
            ItemPictureContent.DrawAhead(groups.SelectMany(g => g.itemDataList));
        }
    }

    /// <summary>
    /// Builds the screen <paramref name="sceneName"/> with its item area from <paramref name="areaTop"/>
    /// down to the footer; the controller, with its coin panel.
    /// </summary>
    public static ItemShopTabControll Build(string sceneName, float areaTop, bool tabsCentred, Action<Transform> heading)
    {
        var camera = new GameObject(Camera.MainCameraName).AddComponent<Camera>();
        camera.clearFlags = CameraClearFlags.SolidColor;
        camera.backgroundColor = Color.FromHex(0x9ED8F5);
        camera.cullingMask = Camera.AllBut(OtomoManager.Layer);

        var root = Canvas.Create("Canvas_" + sceneName).transform;
        UiParts.Backdrop("Background", root, ArtAssets.Load(ArtAssets.TitleSky), Color.white);
        UserPanels.Rank(root, new Vector2(-128f, 560f));
        var coins = UserPanels.Coin(root, new Vector2(232f, 560f));
        heading(root);

        var height = areaTop - AreaBottom;
        var area = UiParts.Element("ItemShopTabControll", root, new Vector2(700f, height), new Vector2(0f, (areaTop + AreaBottom) / 2f));
        var ctrl = ItemScreenParts.Build(area, tabsCentred, 64f);
        ctrl.panelUserCoin = coins;

        FooterBuilder.Build(root, sceneName);
        return ctrl;
    }

    /// <summary>A round blue help button.</summary>
    public static void HelpButton(Transform parent, Vector2 position, Action onClick)
    {
        var face = GameGui.Panel("Button_Help", parent, new Vector2(84f, 84f), position, GameGui.Blue, 42f);
        face.raycastTarget = true;
        UiParts.Image("Icon", face.transform, ArtAssets.Load(RoundIcons.QuestionIcon), Color.white, new Vector2(54f, 54f), Vector2.Zero);
        var button = face.gameObject.AddComponent<ButtonEx>();
        button.targetGraphic = face;
        button.onClick.AddListener(onClick);
    }

    /// <summary>The screen's title on an orange heading.</summary>
    public static void Heading(Transform parent, string text, Vector2 position, float width)
    {
        var heading = GameGui.Panel("Heading", parent, new Vector2(width, 84f), position, GameGui.Orange, 42f);
        var title = GameGui.Text("Text_Title", heading.transform, text, 40f, Color.white, new Vector2(width - 60f, 70f), Vector2.Zero);
        title.bold = true;
        title.autoShrink = true;
        title.wrap = false;
        title.outlineWidth = 3f;
        title.outlineColor = Color.FromHex(0xC8641A);
    }
}
