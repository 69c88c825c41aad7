/*
 * Builds the rank bonus window and, as a separate template, the card for one special chick. The
 * two meet through the resource registry: Register ties both paths to their builders, and Build
 * loads the card by its path and stores it on the box component with the list's content as its
 * parent. Both paths must therefore be registered before the window is built. The builders lay out
 * empty labels and unlit stars and keep references to them on the components.
 */
using NubuHeap.Content.Art;
using NubuHeap.Content.Chicks;
using NubuHeap.Messages;
using NubuHeap.Round;
using Box = NubuHeap.Messages.MessageBox;

namespace NubuHeap.Content.Templates.MessageBox;

/// <summary>
/// The rank bonus window: four tiles (rank, stock slots, experience and coin bonuses), the special
/// chicks in a scrolling list (drag or wheel) and OK; and the template of one chick's panel.
/// The window stays above the banner strip at the bottom of the screen.
/// </summary>
public static class RankBonusBoxTemplate
{
    public const string Path = Box.ResourceFolder + Box.Canvas_MessageBoxRankBonus;
    public const string PanelPath = Box.ResourceFolder + "Panel_RankBonus_SpecialBullet";

    /// <summary>
    /// With its centre 50 units up, the window spans -470 to 570 on a canvas 1280 high, which
    /// leaves 170 units free below it.
    /// </summary>
    public static readonly Vector2 PanelSize = new(640f, 1040f);

    /// <summary>The window's centre: its bottom edge clears the banner strip.</summary>
    public static readonly Vector2 PanelPosition = new(0f, 50f);

    public static readonly Vector2 ChickPanelSize = new(560f, 108f);

    /// <summary>The list of chicks: its size and centre inside the window.</summary>
    public static readonly Vector2 ListSize = new(590f, 500f);
    /// <summary>
    /// The list reaches from 145 down to -355, between the heading, which ends at 156, and the OK
    /// button, which starts at -392. Changing its size or centre means checking both gaps.
    /// </summary>
    public static readonly Vector2 ListPosition = new(0f, -105f);

    private static readonly Color TileColor = Color.FromHex(0xFFEFC2);
    private static readonly Color CardColor = Color.white;

    public static void Register()
    {
        Resources.RegisterTemplate(Path, Build);
        Resources.RegisterTemplate(PanelPath, BuildChickPanel);
    }

    public static GameObject Build()
    {
        var (frame, box) = BoxParts.Create<MessageBoxCanvas_RankBonus>(Box.Canvas_MessageBoxRankBonus, PanelSize, PanelPosition);
        var content = frame.Content;
        BoxParts.Ribbon(frame.Panel, MESSAGEID.BOX_RANKBONUS_TITLE, 460f);

        // Tile returns only the value label, since the caption fills itself from its message ID.
        box.text_rank = Tile("Tile_Rank", content, MESSAGEID.BOX_RANKBONUS_RANK, new Vector2(-145f, 385f), BoxParts.Gold);
        box.text_stock = Tile("Tile_Stock", content, MESSAGEID.BOX_RANKBONUS_STOCK, new Vector2(145f, 385f), BoxParts.Ink);
        box.text_exp = Tile("Tile_Exp", content, MESSAGEID.BOX_RANKBONUS_EXP, new Vector2(-145f, 270f), BoxParts.RibbonRed);
        box.text_coin = Tile("Tile_Coin", content, MESSAGEID.BOX_RANKBONUS_COIN, new Vector2(145f, 270f), BoxParts.RibbonRed);

        var heading = BoxParts.Caption("Text_Special", content, MESSAGEID.BOX_RANKBONUS_SPECIAL, 34f, BoxParts.Ink, new Vector2(560f, 48f), new Vector2(0f, 180f));
        heading.bold = true;

        var list = ScrollRect.Create("SpecialList", content, ListSize);
        ((RectTransform)list.transform).anchoredPosition = ListPosition;
        // Cards keep their own 560 width, while their height comes from the preferred height on
        // each card's LayoutElement. The fitter then grows the content to suit: four cards need 4
        // × 108 + 3 × 10 + 12 = 474 units and fit the 500-unit list, five need 592 and scroll.
        var column = list.content!.gameObject.AddComponent<VerticalLayoutGroup>();
        column.spacing = 10f;
        column.padding = new RectOffset(0, 0, 6, 6);
        column.childAlignment = TextAnchor.UpperCenter;
        column.childControlWidth = false;
        column.childControlHeight = true;
        list.content.gameObject.AddComponent<ContentSizeFitter>().verticalFit = FitMode.PreferredSize;

        box.panel_special_bullet_parent = list.content;
        box.panel_special_bullet = Resources.Load<GameObject>(PanelPath);
        // The set of special chicks comes from the registry too, under the path the chick
        // templates define.
        box.special_nubuBulletSet = Resources.Load<NubuBulletSet>(ChickTemplates.SpecialSetPath);

        var ok = BoxParts.OkPanel(content, new Vector2(0f, -440f), box.Onclick_OK);
        box.SetParts(null, ok, null);
        return frame.Canvas.gameObject;
    }

    /// <summary>One chick's card: picture, name, stars or the rank that unlocks it, and the help button.</summary>
    public static GameObject BuildChickPanel()
    {
        // Made without a parent, because the card is a template of its own and not part of the
        // window.
        var root = UiParts.Element("Panel_RankBonus_SpecialBullet", null, ChickPanelSize, Vector2.Zero);
        // The list's column reads this height; without it the column would have no fixed card
        // height to work from.
        root.gameObject.AddComponent<LayoutElement>().preferredHeight = ChickPanelSize.Y;
        BoxParts.Rounded(root, CardColor, 26f);
        var panel = root.gameObject.AddComponent<Panel_RankBonus_SpecialBullet>();

        var plate = UiParts.Element("Plate", root, new Vector2(92f, 92f), new Vector2(-220f, 0f));
        BoxParts.Rounded(plate, TileColor, 46f);
        panel.image = BoxParts.Picture("Image_Nubu", root, null, new Vector2(86f, 86f), new Vector2(-220f, 0f));

        panel.text1 = UiParts.Label("Text_Name", root, "", 32f, BoxParts.Ink, new Vector2(300f, 44f), new Vector2(-10f, 22f));
        panel.text1.bold = true;
        panel.text1.wrap = false;
        panel.text1.autoShrink = true;
        panel.text1.alignment = TextAnchor.MiddleLeft;

        // Shares its place with the star row below, so a card can show one or the other legibly,
        // not both.
        panel.text_locked = UiParts.Label("Text_Locked", root, "", 26f, BoxParts.SoftInk, new Vector2(300f, 40f), new Vector2(-10f, -24f));
        panel.text_locked.wrap = false;
        panel.text_locked.autoShrink = true;
        panel.text_locked.alignment = TextAnchor.MiddleLeft;

        panel.star10 = ArtAssets.Load(BoxArt.StarFull);
        panel.star05 = ArtAssets.Load(BoxArt.StarHalf);
        var empty = ArtAssets.Load(BoxArt.StarEmpty);
        var row = UiParts.Element("Stars", root, new Vector2(300f, 44f), new Vector2(-10f, -24f));
        for (var i = 0; i < 5; i++)
        {
            // Centres run -128, -80, -32, 16, 64, which puts the first star's left edge at -148,
            // nearly flush with the left-aligned name above.
            var x = -128f + (i * 48f);
            // The pale slot shows through where no star is lit; the lit star covers it.
            var slot = UiParts.Image("StarSlot" + i, row, empty, Color.white, new Vector2(40f, 40f), new Vector2(x, 0f));
            var star = UiParts.Image("Star" + i, slot.transform, panel.star10, Color.white, new Vector2(40f, 40f), Vector2.Zero);
            // Stars start unlit. They join the list from left to right, so index 0 is the
            // leftmost.
            star.gameObject.SetActive(false);
            panel.stars.Add(star);
        }
        // The row object is kept so that slots and stars can be shown or hidden together.
        panel.stars_row = row.gameObject;

        var help = UiParts.Element("Button_Help", root, new Vector2(76f, 76f), new Vector2(228f, 0f));
        var face = BoxParts.Rounded(help, Color.FromHex(0x4AA8E8), 38f);
        // Rounded turns pointer hits off, so they are turned back on here for the button to
        // receive clicks.
        face.raycastTarget = true;
        UiParts.Image("Icon", help, ArtAssets.Load(RoundIcons.QuestionIcon), Color.white, new Vector2(50f, 50f), Vector2.Zero);
        panel.buttonHelp = help.gameObject.AddComponent<Button>();
        panel.buttonHelp.targetGraphic = face;
        return root.gameObject;
    }

    private static TextLabel Tile(string name, Transform parent, string captionID, Vector2 position, Color valueColor)
    {
        var tile = UiParts.Element(name, parent, new Vector2(270f, 100f), position);
        BoxParts.Rounded(tile, TileColor, 24f);
        BoxParts.Caption("Text_Caption", tile, captionID, 24f, BoxParts.SoftInk, new Vector2(250f, 32f), new Vector2(0f, 28f));
        var value = UiParts.Label("Text_Value", tile, "", 48f, valueColor, new Vector2(250f, 60f), new Vector2(0f, -14f));
        value.bold = true;
        // One shrinking line keeps a long value inside the tile.
        value.wrap = false;
        value.autoShrink = true;
        return value;
    }
}
