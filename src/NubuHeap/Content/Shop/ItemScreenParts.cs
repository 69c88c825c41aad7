/*
 * Builds the widget tree of an item screen in code and fills in the fields of the components that
 * run it. The public Build lays out the area from top to bottom and creates two templates, a tab
 * and a tab content, under a holder that is then switched off; the controller works with copies of
 * them. The tab content carries its own row template, made of item panels side by side. Child
 * order matters throughout, since later siblings are drawn over earlier ones, and several children
 * are looked up by name.
 */
using NubuHeap.Content.Art;
using NubuHeap.Content.Scenes;
using NubuHeap.Items;
using NubuHeap.UI;

namespace NubuHeap.Content.Shop;

/// <summary>
/// The parts every item screen is made of, built into the screen itself (so their captions are in
/// the language of the moment): the tab row, the tab template, the tab content template with its
/// order and unset buttons and its grid, the grid's row template with three item panels, and the
/// text under the list. <see cref="Build"/> puts them together on an <see cref="ItemShopTabControll"/>.
/// </summary>
public static class ItemScreenParts
{
    /// <summary>
    /// The widths depend on each other: a row is GridWidth less 8, or 672, which gives three panels
    /// 224 each. At 212 wide they stand 12 apart. RowHeight likewise leaves 8 between panels of
    /// 172.
    /// </summary>
    public const float PanelWidth = 212f;
    public const float PanelHeight = 172f;
    public const float RowHeight = 180f;
    public const float GridWidth = 680f;
    public const float TabHeight = 76f;
    public const float BarHeight = 54f;

    private static readonly Color Card = Color.FromHex(0xFFFBEF);
    private static readonly Color Rim = Color.FromHex(0xF2B861);
    private static readonly Color Well = Color.FromHex(0xFFE9C4);
    /// <summary>
    /// Mostly transparent, because it is laid over the card and the card's own colour has to show
    /// through.
    /// </summary>
    private static readonly Color SetTint = Color.FromHex(0x7ED957, 0.28f);
    private static readonly Color NewRed = Color.FromHex(0xF0664A);
    private static readonly Color LockGrey = Color.FromHex(0xA8A39A);
    private static readonly Color TabFace = Color.FromHex(0xFFFBEF);

    /// <summary>
    /// Builds an item screen's controller in <paramref name="area"/>: the tab row across its top
    /// (<paramref name="tabsCentred"/>: centred while the tabs fit), the contents under it and the
    /// group's note at its foot (none when <paramref name="noteHeight"/> is 0).
    /// </summary>
    public static ItemShopTabControll Build(RectTransform area, bool tabsCentred, float noteHeight)
    {
        var ctrl = area.gameObject.AddComponent<ItemShopTabControll>();
        // The size is read from sizeDelta, which equals the real size only while the area's
        // anchors are not stretched. Positions below count from the area's centre with y up, so
        // the top edge is at half the height.
        var size = area.sizeDelta;
        var top = size.Y / 2f;

        // The 8 added to TabHeight is the layout's padding of 4 above and 4 below a tab. The same
        // sum is taken off again where the contents are placed, so change them together.
        var row = UiParts.Element("TabRow", area, new Vector2(size.X, TabHeight + 8f), new Vector2(0f, top - ((TabHeight + 8f) / 2f)));
        var scroller = ScrollRect.Create("Scroller", row, new Vector2(size.X, TabHeight + 8f), verticalScroll: false);
        var container = scroller.content!;
        container.gameObject.name = "Container";
        var layout = container.gameObject.AddComponent<HorizontalLayoutGroup>();
        layout.spacing = 8f;
        layout.padding = new RectOffset(4, 4, 4, 4);
        // The layout sets the tabs' size from their preferred size and does not stretch them to
        // fill the row. With 132 per tab, 8 between and 4 at either end, four tabs take 560.
        layout.childControlWidth = true;
        layout.childControlHeight = true;
        layout.childForceExpandWidth = false;
        layout.childForceExpandHeight = false;
        layout.childAlignment = TextAnchor.MiddleLeft;
        // Sizes the container to its tabs, so the scroller knows how far it can move sideways.
        var fitter = container.gameObject.AddComponent<ContentSizeFitter>();
        fitter.horizontalFit = FitMode.PreferredSize;
        fitter.verticalFit = FitMode.PreferredSize;
        if (tabsCentred)
        {
            row.gameObject.AddComponent<Tab_Contents_AlignAdjuster>();
        }
        ctrl.tab_parent = container;

        // What is left after the tab row, the note and a gap of 6. For a height of 800 and a note
        // of 60 that is 650, reaching from 316 down to -334, with the note's top at -340. Without
        // a note the gap of 6 stays at the foot.
        var contentsHeight = size.Y - TabHeight - 8f - noteHeight - 6f;
        var contents = UiParts.Element("TabContents", area, new Vector2(size.X, contentsHeight), new Vector2(0f, top - TabHeight - 8f - (contentsHeight / 2f)));
        ctrl.tab_content_parent = contents;

        // The holder is switched off, not the templates themselves: they stay hidden under it,
        // while a copy placed under an active parent shows at once.
        var templates = UiParts.Element("Templates", area, Vector2.Zero, Vector2.Zero);
        ctrl.tab1 = Tab(templates);
        ctrl.tab_content1 = TabContent(templates, new Vector2(size.X, contentsHeight));
        templates.gameObject.SetActive(false);

        // With a height of 0 no note is built, and underFrame and text_complain are left unset on
        // the controller.
        if (noteHeight > 0f)
        {
            var note = GameGui.Panel("UnderFrame", area, new Vector2(size.X - 20f, noteHeight), new Vector2(0f, (-size.Y / 2f) + (noteHeight / 2f)), GameGui.Cream, 20f);
            ctrl.underFrame = note.gameObject.AddComponent<LayoutElement>();
            var text = GameGui.Text("Text_Complain", note.transform, "", 24f, GameGui.Ink, new Vector2(size.X - 44f, noteHeight - 8f), Vector2.Zero);
            text.autoShrink = true;
            ctrl.text_complain = text;
        }
        return ctrl;
    }

    /// <summary>One tab: the group's icon and name on a cream face, an orange rim while selected.</summary>
    private static GameObject Tab(Transform parent)
    {
        var size = new Vector2(132f, TabHeight);
        var root = UiParts.Element("Tab", parent, size, Vector2.Zero);
        // The tab row's layout overrides the rectangle's size and asks for the preferred one, so
        // the same size is given here too.
        var element = root.gameObject.AddComponent<LayoutElement>();
        element.preferredWidth = size.X;
        element.preferredHeight = size.Y;
        var tab = root.gameObject.AddComponent<Tab>();
        // The orange panel is full size and is made before the face, which is 8 smaller both ways.
        // The face covers all but a rim of 4, so switching this one object shows or hides the
        // selection.
        var selected = GameGui.Panel("Image_Selected", root, size, Vector2.Zero, GameGui.Orange, 24f);
        tab.image_selected = selected.gameObject;
        var face = GameGui.Panel("Face", root, size - new Vector2(8f, 8f), Vector2.Zero, TabFace, 20f);
        face.raycastTarget = true;
        // Picture and caption start empty and are reached through the Tab's fields. Together they
        // run from -60 to 60, inside the face's half width of 62.
        var icon = UiParts.Image("Icon", face.transform, null, Color.white, new Vector2(44f, 44f), new Vector2(-38f, 0f));
        icon.preserveAspect = true;
        tab.icon = icon;
        var label = GameGui.Text("Label", face.transform, "", 24f, GameGui.Ink, new Vector2(80f, 56f), new Vector2(20f, 0f));
        label.bold = true;
        label.autoShrink = true;
        label.wrap = false;
        tab.label = label;
        var button = root.gameObject.AddComponent<ButtonEx>();
        // The button sits on the root but animates the face, so the selection rim keeps still
        // during a press.
        button.animationTarget = face.rectTransform;
        button.targetGraphic = face;
        button.onClick.AddListener(tab.OnClick);
        return root.gameObject;
    }

    /// <summary>One tab's content: the order and unset buttons in a bar, and the grid under it.</summary>
    private static GameObject TabContent(Transform parent, Vector2 size)
    {
        var root = UiParts.Element("TabContent", parent, size, Vector2.Zero);
        // The buttons are 8 lower than the bar and raised by 4, which puts their top edge level
        // with the content's top and leaves 8 free below them.
        var barY = (size.Y / 2f) - (BarHeight / 2f);
        var buttonSize = new Vector2(220f, BarHeight - 8f);
        // Both buttons keep 10 from the sides: at a width of 680 their centres are at -220 and
        // 220.
        var left = (-size.X / 2f) + (buttonSize.X / 2f) + 10f;
        var right = (size.X / 2f) - (buttonSize.X / 2f) - 10f;
        // The controller wires these by name.
        GameGui.LabelButton(ItemShopTabControll.ButtonUnSet, root, buttonSize, new Vector2(left, barY + 4f), GameGui.Red, ShopTexts.RemovePart.Value, 24f, Nothing);
        // The grey twin lies exactly on the red button, so the two are meant to be switched, not
        // seen together. It cannot be pressed, and without a transition its grey is not tinted
        // again.
        var unsetX = GameGui.LabelButton(ItemShopTabControll.ButtonUnSetX, root, buttonSize, new Vector2(left, barY + 4f), LockGrey, ShopTexts.RemovePart.Value, 24f, Nothing);
        unsetX.interactable = false;
        unsetX.transition = Transition.None;
        GameGui.LabelButton(ItemShopTabControll.ButtonDispFavFirst, root, buttonSize, new Vector2(right, barY + 4f), GameGui.Blue, ShopTexts.FavFirst.Value, 24f, Nothing);
        // Shares its place with the favourites-first button in the same way.
        GameGui.LabelButton(ItemShopTabControll.ButtonDispDefault, root, buttonSize, new Vector2(right, barY + 4f), GameGui.Green, ShopTexts.NormalOrder.Value, 24f, Nothing);
        foreach (var name in new[] { ItemShopTabControll.ButtonUnSet, ItemShopTabControll.ButtonUnSetX, ItemShopTabControll.ButtonDispFavFirst, ItemShopTabControll.ButtonDispDefault })
        {
            // The templates' own handlers do nothing; the controller adds the real ones to the copies.
            root.Find(name)!.GetComponent<ButtonEx>()!.onClick.RemoveAllListeners();
        }

        // The grid takes the height under the bar less a gap of 4 and is anchored to the foot: a
        // content height of 650 gives 592.
        var gridHeight = size.Y - BarHeight - 4f;
        var list = ScrollRect.Create(ItemShopTabControll.ScrollerChild, root, new Vector2(GridWidth, gridHeight));
        ((RectTransform)list.transform).anchoredPosition = new Vector2(0f, (-size.Y / 2f) + (gridHeight / 2f));
        var scroller = list.gameObject.AddComponent<RecyclingScroller>();
        // To the scroller one cell is a whole row, hence 1 here and 3 on the controller, which
        // counts item panels. Setting 3 in both places would put three full-width rows side by
        // side.
        scroller.cellsPerRow = 1;
        scroller.padding = new RectOffset(4, 4, 6, 10);
        var controller = list.gameObject.AddComponent<ScrollerController>();
        controller.scroller = scroller;
        controller.numberOfCellsPerRow = 3;
        // Has to equal the height of the row template, or rows would overlap or drift apart.
        controller.cellViewSize = RowHeight;

        // The row template lies inside the tab content, so it is copied along with it. Its holder
        // is switched off to keep it out of sight.
        var templates = UiParts.Element("CellTemplate", root, Vector2.Zero, Vector2.Zero);
        // The panel count is taken from the controller, so the row and the controller cannot
        // disagree.
        controller.cellViewTemplate = Row(templates, controller.numberOfCellsPerRow);
        templates.gameObject.SetActive(false);
        return root.gameObject;
    }

    /// <summary>
    /// A handler for LabelButton calls whose button gets its real one later; the listeners are
    /// cleared right after those buttons are made.
    /// </summary>
    private static void Nothing()
    {
    }

    /// <summary>A row of the grid: <paramref name="count"/> item panels side by side.</summary>
    private static GameObject Row(Transform parent, int count)
    {
        // The 8 matches the scroller's left and right padding of 4 each.
        var width = GridWidth - 8f;
        var root = UiParts.Element("CellView", parent, new Vector2(width, RowHeight), Vector2.Zero);
        var cell = root.gameObject.AddComponent<CellView>();
        var panels = new PanelItem[count];
        var step = width / count;
        for (var i = 0; i < count; i++)
        {
            // Centres a panel in its share of the row: for three, step is 224 and the centres are
            // -224, 0 and 224. The array therefore runs from left to right.
            panels[i] = Panel(root, new Vector2((-width / 2f) + (step * (i + 0.5f)), 0f), i);
        }
        cell.panelItems = panels;
        return root.gameObject;
    }

    /// <summary>One item's panel: picture (a button for the details), name, the state buttons, the marks and the favourite heart.</summary>
    private static PanelItem Panel(Transform parent, Vector2 position, int index)
    {
        var size = new Vector2(PanelWidth, PanelHeight);
        var root = UiParts.Element("PanelItem" + index, parent, size, position);
        var panel = root.gameObject.AddComponent<PanelItem>();
        // The card is 8 smaller than the rim behind it, which leaves a border of 4. The tint for
        // an item in use has the card's size and is made before the picture and buttons, so it
        // colours the card but not them.
        GameGui.Panel("Rim", root, size, Vector2.Zero, Rim, 24f);
        GameGui.Panel("Card", root, size - new Vector2(8f, 8f), Vector2.Zero, Card, 20f);
        panel.panelCheck = GameGui.Panel("PanelCheck", root, size - new Vector2(8f, 8f), Vector2.Zero, SetTint, 20f).gameObject;

        var well = GameGui.Panel("Well", root, new Vector2(104f, 92f), new Vector2(0f, 34f), Well, 18f);
        well.raycastTarget = true;
        // Shares the well's centre and is a little smaller, so the well frames it by 4 at the
        // sides and 3 above and below. Its aspect is kept, so pictures of other shapes are not
        // stretched.
        var picture = UiParts.Image("ItemImage", root, null, Color.white, new Vector2(96f, 86f), new Vector2(0f, 34f));
        picture.preserveAspect = true;
        panel.itemImage = picture;
        // The details button is on the well, so the area to press stays the same whatever the
        // shape of the item's picture.
        var detail = well.gameObject.AddComponent<Button>();
        detail.targetGraphic = well;
        detail.onClick.AddListener(panel.Button_Detail_OnClick);

        var name = GameGui.Text("ItemName", root, "", 22f, GameGui.Ink, new Vector2(196f, 26f), new Vector2(0f, -26f));
        name.bold = true;
        name.wrap = false;
        name.autoShrink = true;
        panel.itemName = name;

        var buttonSize = new Vector2(176f, 46f);
        // The buy, set, unset, save and two locked buttons all use this one place. Nothing here
        // hides any of them, so the panel keeps their objects in order to show the one that fits
        // the item's state.
        var buttonAt = new Vector2(0f, -64f);
        var buy = GameGui.LabelButton("Button_Buy", root, buttonSize, buttonAt, GameGui.Orange, "", 26f, panel.Button_Buy_OnClick);
        // "Face" and "Text" are children that LabelButton makes. The lookups rely on those names,
        // and building the panel fails if they change there.
        var buyFace = buy.transform.Find("Face")!;
        UiParts.Image("Icon_Coin", buyFace, ArtAssets.Load(BoxArt.Coin), Color.white, new Vector2(34f, 34f), new Vector2(-62f, 0f));
        // The button's own caption becomes the price. It is narrowed and moved right to run from
        // -43 to 75, which clears the coin ending at -45.
        var price = buyFace.Find("Text")!.GetComponent<TextLabel>()!;
        price.rectTransform.sizeDelta = new Vector2(118f, 38f);
        price.rectTransform.anchoredPosition = new Vector2(16f, 0f);
        panel.textCoin = price;
        panel.button_Buy = buy.gameObject;
        panel.button_Set = GameGui.LabelButton("Button_Set", root, buttonSize, buttonAt, GameGui.Blue, ShopTexts.Set.Value, 26f, panel.Button_Set_OnClick).gameObject;
        panel.button_UnSet = GameGui.LabelButton("Button_UnSet", root, buttonSize, buttonAt, GameGui.Red, ShopTexts.UnSet.Value, 26f, panel.Button_UnSet_OnClick).gameObject;
        panel.button_Save = GameGui.LabelButton("Button_Save", root, buttonSize, buttonAt, GameGui.Green, ShopTexts.Save.Value, 26f, panel.Button_Save_OnClick).gameObject;

        var rank = GameGui.LabelButton("Button_CantBuy_Rank", root, buttonSize, buttonAt, LockGrey, "", 24f, panel.Button_CantBuy_Rank_OnClick);
        var rankFace = rank.transform.Find("Face")!;
        UiParts.Image("Icon_Lock", rankFace, ArtAssets.Load(BoxArt.Lock), Color.white, new Vector2(32f, 32f), new Vector2(-64f, 0f));
        // The caption holds the fixed word and a second label the number, so a panel changes only
        // the number. Lock, word and number stand side by side: -80 to -48, -43 to 27 and 31 to
        // 81.
        var rankCaption = rankFace.Find("Text")!.GetComponent<TextLabel>()!;
        rankCaption.text = ShopTexts.Rank.Value;
        rankCaption.rectTransform.sizeDelta = new Vector2(70f, 36f);
        rankCaption.rectTransform.anchoredPosition = new Vector2(-8f, 0f);
        var rankNumber = GameGui.Text("Text_CantBuy_Rank", rankFace, "", 26f, Color.white, new Vector2(50f, 36f), new Vector2(56f, 0f));
        rankNumber.bold = true;
        rankNumber.autoShrink = true;
        panel.button_CantBuy_Rank = rank.gameObject;
        panel.text_CantBuy_Rank = rankNumber;

        var score = GameGui.LabelButton("Button_CantBuy_HighScore", root, buttonSize, buttonAt, LockGrey, "", 24f, panel.Button_CantBuy_HighScore_OnClick);
        var scoreFace = score.transform.Find("Face")!;
        UiParts.Image("Icon_Lock", scoreFace, ArtAssets.Load(BoxArt.Lock), Color.white, new Vector2(30f, 30f), new Vector2(-70f, 0f));
        // The thumbnail has no picture yet; the panel gets it by field, with the score label. The
        // lock is smaller and further left than on the rank button to make room for it.
        var thumbnail = UiParts.Image("Image_CantBuy_Thumbnail", scoreFace, null, Color.white, new Vector2(36f, 36f), new Vector2(-36f, 0f));
        thumbnail.preserveAspect = true;
        var scoreText = scoreFace.Find("Text")!.GetComponent<TextLabel>()!;
        scoreText.rectTransform.sizeDelta = new Vector2(100f, 36f);
        scoreText.rectTransform.anchoredPosition = new Vector2(30f, 0f);
        panel.button_CantBuy_HighScore = score.gameObject;
        panel.image_CantBuy_thumbnail = thumbnail;
        panel.text_CantBuy_HighScore = scoreText;

        // The badge's radius is half its height, which rounds its ends fully. It runs from -90 to
        // 10, clear of the heart, which begins at 54.
        var check = GameGui.Panel("ImageCheck", root, new Vector2(100f, 30f), new Vector2(-40f, 68f), GameGui.Green, 15f);
        var inUse = GameGui.Text("Text", check.transform, ShopTexts.InUse.Value, 20f, Color.white, new Vector2(92f, 26f), Vector2.Zero);
        inUse.bold = true;
        inUse.autoShrink = true;
        panel.imageCheck = check.gameObject;

        var fresh = GameGui.Panel("ImageNew", root, new Vector2(62f, 30f), new Vector2(-68f, 40f), NewRed, 15f);
        var newText = GameGui.Text("Text", fresh.transform, ShopTexts.New.Value, 20f, Color.white, new Vector2(56f, 26f), Vector2.Zero);
        newText.bold = true;
        newText.autoShrink = true;
        panel.imageNew = fresh.gameObject;

        // Two hearts lie on the same spot: the outline marks the item as a favourite and the
        // filled one takes the mark away. As with the state buttons, the panel keeps both objects
        // to switch between them.
        panel.button_Fav = Heart("Button_Fav", root, BoxArt.HeartOutline, panel.Button_Fav_OnClick);
        panel.button_UnFav = Heart("Button_UnFav", root, BoxArt.Heart, panel.Button_UnFav_OnClick);
        return panel;
    }

    /// <summary>
    /// The picture is itself the surface to press, so it has to accept raycasts. The object is
    /// returned, not the button, because the panel shows and hides it as a whole.
    /// </summary>
    private static GameObject Heart(string name, Transform parent, string picture, Action onClick)
    {
        var image = UiParts.Image(name, parent, ArtAssets.Load(picture), Color.white, new Vector2(44f, 44f), new Vector2(76f, 58f));
        image.preserveAspect = true;
        image.raycastTarget = true;
        var button = image.gameObject.AddComponent<ButtonEx>();
        button.targetGraphic = image;
        button.onClick.AddListener(onClick);
        return image.gameObject;
    }
}
