/*
 * Assembles the home screen in code: camera, canvas, top panels, heading, scrolling list, footer
 * and coin gift button. Build creates the StageListManager early, since the round buttons bind to
 * its handlers, and later gives it the panel template and the list's content to put panels in. The
 * coin panel is kept from its own step because the gift button, built at the end, needs it.
 * Positions are canvas units from the centre, y up.
 */
using NubuHeap.Ads;
using NubuHeap.Companion;
using NubuHeap.Content.Art;
using NubuHeap.Content.Home;
using NubuHeap.Content.Monthly;
using NubuHeap.Content.Templates;
using NubuHeap.Progress;
using NubuHeap.Round;
using NubuHeap.Shell;
using NubuHeap.UI;

namespace NubuHeap.Content.Scenes;

/// <summary>
/// The stage list, the home screen: the player's rank and coins along the top, a heading with the
/// help and rank-bonus buttons, the stages' panels in a scrolling list (drag or wheel) and the
/// footer menu.
/// </summary>
public sealed class StageListScene : ISceneBuilder
{
    public const float ListWidth = 680f;

    /// <summary>The list's top and bottom edges on the canvas.</summary>
    public const float ListTop = 390f;

    /// <summary>
    /// Measured up from the canvas's bottom edge: the banner strip, the footer and a gap of 10 stay
    /// free. The list's height and the gift button's position both follow from this value.
    /// </summary>
    public const float ListBottom = (-Canvas.ReferenceHeight / 2f) + Ads.AdManager.BannerHeight + FooterBuilder.Height + 10f;

    public string Name => SCENENAME.STAGELIST;

    public void Build()
    {
        var camera = new GameObject(Camera.MainCameraName).AddComponent<Camera>();
        camera.clearFlags = CameraClearFlags.SolidColor;
        camera.backgroundColor = Color.FromHex(0x9ED8F5);
        // This camera leaves out the OtomoManager layer, so objects on that layer do not appear in
        // its picture.
        camera.cullingMask = Camera.AllBut(OtomoManager.Layer);

        var root = Canvas.Create("Canvas_StageList").transform;
        UiParts.Backdrop("Background", root, ArtAssets.Load(ArtAssets.TitleSky), Color.white);
        var manager = new GameObject("StageListManager").AddComponent<StageListManager>();

        MonthlyDecorations.StageList(root);
        UserPanels.Rank(root, new Vector2(-128f, 560f));
        var coins = UserPanels.Coin(root, new Vector2(232f, 560f));

        var heading = GameGui.Panel("Heading", root, new Vector2(560f, 84f), new Vector2(0f, 450f), GameGui.Orange, 42f);
        var title = GameGui.Text("Text_ChooseStage", heading.transform, HomeTexts.ChooseStage.Value, 40f, Color.white, new Vector2(400f, 70f), Vector2.Zero);
        title.bold = true;
        title.autoShrink = true;
        // With wrapping off and shrinking on, a long translation gets smaller on one line instead
        // of breaking inside the heading.
        title.wrap = false;
        title.outlineWidth = 3f;
        title.outlineColor = Color.FromHex(0xC8641A);
        RoundButton("Button_RankBonus", root, new Vector2(-315f, 450f), RoundIcons.StockIcon, manager.OnClickButton_RankBonus, clickable: true);
        RoundButton("Button_Help", root, new Vector2(315f, 450f), RoundIcons.QuestionIcon, manager.OnClickHelp, clickable: true);

        // The height is the distance between the two edges and the centre their midpoint, so
        // moving ListTop or ListBottom keeps the other edge in place.
        var list = ScrollRect.Create("StageList", root, new Vector2(ListWidth, ListTop - ListBottom));
        ((RectTransform)list.transform).anchoredPosition = new Vector2(0f, (ListTop + ListBottom) / 2f);
        var content = list.content!;
        var column = content.gameObject.AddComponent<VerticalLayoutGroup>();
        column.spacing = 22f;
        column.padding = new RectOffset(10, 10, 14, 24);
        column.childAlignment = TextAnchor.UpperCenter;
        // Panels keep their own width and are centred, while their height comes from the layout.
        // The fitter below then makes the content as tall as all panels plus spacing and padding,
        // which gives the scroll view its range.
        column.childControlWidth = false;
        column.childControlHeight = true;
        content.gameObject.AddComponent<ContentSizeFitter>().verticalFit = FitMode.PreferredSize;
        manager.panel = Resources.Load<GameObject>(PanelStageListTemplate.Path);
        manager.panel_parent = content;

        FooterBuilder.Build(root, SCENENAME.STAGELIST);
        GiftButton(root, coins);
    }

    /// <summary>The coin gift's amounts and weights: mostly a small gift, now and then a big one.</summary>
    public static List<WeightedSecureInt> GiftTable() =>
    [
        new() { _num = 50, weight = 40 },
        new() { _num = 100, weight = 30 },
        new() { _num = 200, weight = 18 },
        new() { _num = 500, weight = 9 },
        new() { _num = 1500, weight = 3 },
    ];

    /// <summary>The gift button floats at the list's lower right, above the footer; hidden until a gift can be had.</summary>
    private static void GiftButton(Transform root, PanelUserCoin coins)
    {
        // The gift component lives on its own object, not on the button's face. The face is
        // switched off at the end, and a component on it would stop running with it and could not
        // bring it back.
        var gift = new GameObject("StageListGiftButton").AddComponent<StageListGiftButton>();
        gift.panelUserCoin = coins;
        // The table's weights add up to 100, from 40 for 50 coins down to 3 for 1500.
        gift._rewardConfig = new RewardConfig { gift_Coin = GiftTable() };
        // A radius of half the side makes the panel a circle. Its centre is 95 above the list's
        // bottom and its radius 75, so 20 units stay free below it; its right edge, 262 + 75 =
        // 337, stays inside the list's half width of 340.
        var face = GameGui.Panel("GiftButton", root, new Vector2(150f, 150f), new Vector2(262f, ListBottom + 95f), GameGui.Orange, 75f);
        face.raycastTarget = true;
        UiParts.Image("Icon", face.transform, ArtAssets.Load(RoundIcons.CoinIcon), Color.white, new Vector2(78f, 78f), new Vector2(0f, 18f));
        var caption = GameGui.Text("Text_Gift", face.transform, HomeTexts.Gift.Value, 28f, Color.white, new Vector2(136f, 40f), new Vector2(0f, -44f));
        caption.bold = true;
        caption.autoShrink = true;
        caption.wrap = false;
        caption.outlineWidth = 3f;
        caption.outlineColor = Color.FromHex(0xC8641A);
        var button = face.gameObject.AddComponent<ButtonEx>();
        button.targetGraphic = face;
        button.onClick.AddListener(gift.OnClickGiftButton);
        face.gameObject.AddComponent<PulseScale>();
        face.gameObject.SetActive(false);
        gift.GiftButton = face.gameObject;
    }

    /// <summary>
    /// Makes a circular icon button (84 wide, radius 42). When clickable is false it turns grey
    /// with a faded icon and is not interactable; the transition is also removed, so the disabled
    /// state does not tint the grey again.
    /// </summary>
    private static void RoundButton(string name, Transform parent, Vector2 position, string icon, Action onClick, bool clickable)
    {
        var color = clickable ? GameGui.Blue : Color.FromHex(0xC9C3B8);
        var face = GameGui.Panel(name, parent, new Vector2(84f, 84f), position, color, 42f);
        face.raycastTarget = true;
        UiParts.Image("Icon", face.transform, ArtAssets.Load(icon), Color.white.WithAlpha(clickable ? 1f : 0.55f), new Vector2(54f, 54f), Vector2.Zero);
        var button = face.gameObject.AddComponent<ButtonEx>();
        button.targetGraphic = face;
        button.interactable = clickable;
        if (!clickable)
        {
            button.transition = Transition.None;
        }
        button.onClick.AddListener(onClick);
    }
}
