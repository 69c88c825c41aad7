/*
 * Draws the illustrations of the tutorial cards from the game's own data and art.
 * TutorialResources names the public methods as the Picture of its pages, and
 * TutorialTemplate.BuildPage calls them with that page's clipped frame while the tutorial is being
 * built. Positions are offsets from the parent's centre with y upwards, so the 580 by 400 frame
 * runs from -290 to 290 and from -200 to 200. Later pieces lie over earlier ones, so backgrounds
 * come first and a pointer, where there is one, last. The class keeps no state: stages, items and
 * captions are read at the moment of the call and don't follow later changes.
 */
using NubuHeap.Content.Art;
using NubuHeap.Content.Home;
using NubuHeap.Content.Scenes;
using NubuHeap.Content.Templates.MessageBox;
using NubuHeap.Items;
using NubuHeap.Messages;
using NubuHeap.Progress;
using NubuHeap.Shell;

namespace NubuHeap.Content.Templates.Tutorial;

/// <summary>
/// The pictures of the tutorial pages, made from the game's own screens and models: the real stage
/// panels with their dishes drawn from the stage models, the rank and coin panels, the round's
/// border lines and stock slots, the result buttons, the catalog's items in a grid of three. Each
/// draws into the page's picture frame (580 × 400 canvas units, centred, clipped).
/// </summary>
public static class TutorialPictures
{
    /// <summary>Pieces copied from a screen get this prefix, so a cut-out looking for the real element never finds the copy.</summary>
    public const string CopyPrefix = "Picture_";

    /// <summary>
    /// The same orange as ZoneRim at 22% opacity, so the dish and the sky stay visible through the
    /// launch zone while its edge is nearly solid. Change both together.
    /// </summary>
    private static readonly Color Zone = Color.FromHex(0xFF9A2E, 0.22f);
    private static readonly Color ZoneRim = Color.FromHex(0xFF9A2E, 0.9f);
    private static readonly Color Band = Color.white.WithAlpha(0.4f);

    /// <summary>
    /// Shows up to two real stage panels by instantiating the stage list's own template and filling
    /// it with Init, so a change to that panel's look shows here too. With no enabled stage only
    /// the pointer is drawn.
    /// </summary>
    public static void StageList(RectTransform frame)
    {
        var template = Resources.Load<GameObject>(PanelStageListTemplate.Path);
        var y = 92f;
        // Disabled stages are dropped before the count is taken, so a disabled first stage doesn't
        // cost a panel: with stages off, on, on, the second and third are shown.
        foreach (var stage in Settings.stageDataList.Where(s => s.isEnable).Take(2))
        {
            // Without the template, or when the copy isn't a GameObject, the loop ends and the
            // page still gets its pointer instead of failing the whole tutorial.
            if (template is null || EngineObject.Instantiate(template, frame) is not { } copy)
            {
                break;
            }
            copy.name = CopyPrefix + stage.id;
            copy.GetComponent<PanelStageList>()?.Init(stage);
            var rect = (RectTransform)copy.transform;
            rect.anchoredPosition = new Vector2(0f, y);
            rect.localScale = new Vector3(0.78f, 0.78f, 1f);
            // The panels end up at y = 92 and y = -92, evenly about the frame's centre. A third
            // one would land at -276, outside the clipped frame.
            y -= 184f;
        }
        Pointer(frame, HowToPictures.Click, new Vector2(60f, 40f), swipe: true);
    }

    /// <summary>
    /// The panels come from UserPanels, which names them, so the prefix is put in front of the name
    /// they already have. This page's cut-out looks for "Panel_UserRank" in the scene, and an
    /// unprefixed copy could be taken for it.
    /// </summary>
    public static void RankAndCoins(RectTransform frame)
    {
        var rank = UserPanels.Rank(frame, new Vector2(-40f, 80f));
        rank.name = CopyPrefix + rank.name;
        rank.transform.localScale = new Vector3(0.95f, 0.95f, 1f);
        var coin = UserPanels.Coin(frame, new Vector2(-120f, -100f));
        coin.name = CopyPrefix + coin.name;
        Figure(frame, new Vector2(180f, -90f), 150f);
    }

    /// <summary>
    /// Redraws the foot of the home screen as plain panels with the shared icons and captions. They
    /// are images only: no Button component is added here.
    /// </summary>
    public static void Footer(RectTransform frame)
    {
        (string Icon, LocalizeString Caption)[] buttons =
        [
            (FooterIcons.Stages, HomeTexts.Stages), (FooterIcons.DressUp, HomeTexts.DressUp), (FooterIcons.Shop, HomeTexts.Shop),
            (FooterIcons.News, HomeTexts.News), (FooterIcons.Config, HomeTexts.Config),
        ];
        GameGui.Panel("FooterBar", frame, new Vector2(560f, 150f), new Vector2(0f, -110f), Color.white.WithAlpha(0.75f), 30f);
        for (var i = 0; i < buttons.Length; i++)
        {
            // Five buttons at a pitch of 112 centred on the frame: x = -224, -112, 0, 112, 224.
            // Adding a sixth entry needs a new start and pitch, as it would stand at 336, outside
            // the frame.
            var x = -224f + (i * 112f);
            var face = GameGui.Panel("Footer_" + i, frame, new Vector2(84f, 84f), new Vector2(x, -90f), GameGui.Orange, 42f);
            UiParts.Image("Icon", face.transform, ArtAssets.Load(buttons[i].Icon), Color.white, new Vector2(60f, 60f), Vector2.Zero);
            // The caption hangs on the frame, not on the button's face, because its box of 108 is
            // wider than the face of 84. It stays under the pitch of 112, so neighbours don't
            // touch, and longer translations shrink on one line.
            var caption = GameGui.Text("Caption", frame, buttons[i].Caption.Value, 20f, BoxParts.Ink, new Vector2(108f, 34f), new Vector2(x, -152f));
            caption.bold = true;
            caption.wrap = false;
            caption.autoShrink = true;
        }
        var help = GameGui.Panel("Help", frame, new Vector2(96f, 96f), new Vector2(150f, 90f), GameGui.Blue, 48f);
        UiParts.Image("Icon", help.transform, ArtAssets.Load(RoundIcons.QuestionIcon), Color.white, new Vector2(62f, 62f), Vector2.Zero);
        Figure(frame, new Vector2(-120f, 80f), 170f);
    }

    /// <summary>A round seen from the launcher: the dish, the marked launch zone above the launch line, a chick on its way.</summary>
    public static void Launch(RectTransform frame)
    {
        Round(frame, new Vector2(0f, -70f), 300f);
        // The zone is 190 high around y = 80, so it spans -15 to 175 and ends just above the
        // launch line at -22. Moving one means moving the other, and the chick at y = 60 has to
        // stay inside.
        var zone = GameGui.Panel("LaunchZone", frame, new Vector2(548f, 190f), new Vector2(0f, 80f), Zone, 20f);
        zone.raycastTarget = false;
        // The zone's rim: four bars, so the zone itself stays see-through.
        foreach (var (size, at) in new[] { (new Vector2(548f, 5f), new Vector2(0f, 93f)), (new Vector2(548f, 5f), new Vector2(0f, -93f)), (new Vector2(5f, 190f), new Vector2(-272f, 0f)), (new Vector2(5f, 190f), new Vector2(272f, 0f)) })
        {
            // Bars are children of the zone, so their places count from its centre: half of 548 by
            // 190 is 274 by 95, and a bar 5 thick sits about half its thickness further in, at 272
            // and 93.
            GameGui.Panel("Rim", zone.transform, size, at, ZoneRim, 2f).raycastTarget = false;
        }
        UiParts.Image("LaunchLine", frame, ArtAssets.Load(RoundIcons.LaunchLine), Color.white, RoundIcons.BorderLineSize * 0.78f, new Vector2(0f, -22f));
        Picture(frame, ArtAssets.Chick, new Vector2(-20f, 60f), 90f);
        Pointer(frame, HowToPictures.Click, new Vector2(60f, 70f), swipe: false);
    }

    /// <summary>The band at the foot of the round where a drag turns the view.</summary>
    public static void Turn(RectTransform frame)
    {
        Round(frame, new Vector2(0f, 60f), 270f);
        // The band is as wide as the frame and spans y = -200 to -70, from the frame's foot up to
        // the drag line, which is placed at -70 as its upper edge.
        GameGui.Panel("DragBand", frame, new Vector2(580f, 130f), new Vector2(0f, -135f), Band, 0f).raycastTarget = false;
        UiParts.Image("DragLine", frame, ArtAssets.Load(RoundIcons.DragLine), Color.white, RoundIcons.BorderLineSize * 0.78f, new Vector2(0f, -70f));
        Pointer(frame, HowToPictures.Drag, new Vector2(0f, -135f), swipe: true);
    }

    /// <summary>A pile on the dish and the life row: one life already lost.</summary>
    public static void Pile(RectTransform frame)
    {
        Round(frame, new Vector2(20f, -90f), 300f);
        Picture(frame, ArtAssets.Chick, new Vector2(0f, 10f), 96f);
        Picture(frame, ArtAssets.Chick, new Vector2(50f, 80f), 96f);
        // The three chicks climb by 70 units while being 90 to 96 tall, so they overlap and read
        // as one pile resting on the dish.
        Picture(frame, ArtAssets.Chick, new Vector2(10f, 150f), 90f);
        var lost = Picture(frame, ArtAssets.Chick, new Vector2(210f, -110f), 80f);
        // 2.2 radians is about 126 degrees, which leaves the chick beside the dish tipped over
        // past its side.
        lost.transform.localRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, 2.2f);
        for (var i = 0; i < 4; i++)
        {
            // The row runs x = -240, -182, -124, -66. The first three hearts of the row use
            // LifeFull and the last LifeLost, to go with the one fallen chick.
            Picture(frame, i < 3 ? RoundIcons.LifeFull : RoundIcons.LifeLost, new Vector2(-240f + (i * 58f), 160f), 56f);
        }
    }

    /// <summary>The next chick and the round's stock button beside it.</summary>
    public static void Stock(RectTransform frame)
    {
        var next = GameGui.Panel("Next", frame, new Vector2(160f, 190f), new Vector2(-150f, 0f), GameGui.Cream, 30f);
        Caption(next.transform, GameTexts.Next.Value, new Vector2(0f, 66f), BoxParts.Ink);
        Picture(next.transform, ArtAssets.Chick, new Vector2(0f, -20f), 110f);
        // The arrow art is used unturned between the next chick on the left and the stock button
        // on the right; StockUse relies on the same direction when it turns it.
        Picture(frame, BoxArt.Arrow, new Vector2(0f, 0f), 70f);
        var stock = GameGui.Panel("Stock", frame, new Vector2(150f, 200f), new Vector2(150f, 0f), GameGui.Green, 40f);
        Picture(stock.transform, RoundIcons.StockIcon, new Vector2(0f, 20f), 96f);
        Caption(stock.transform, GameTexts.Stock.Value, new Vector2(0f, -66f), Color.white);
        Pointer(frame, HowToPictures.Click, new Vector2(200f, -110f), swipe: false);
    }

    /// <summary>The shelf of stock slots, one holding a chick, and the launcher it goes to.</summary>
    public static void StockUse(RectTransform frame)
    {
        GameGui.Panel("Shelf", frame, new Vector2(330f, 140f), new Vector2(0f, -90f), Color.white.WithAlpha(0.5f), 30f);
        for (var i = 0; i < 3; i++)
        {
            // Slots stand at x = -100, 0 and 100, within the shelf's 330 width. Only the first is
            // filled, and the arrow and the launched chick share its x of -100, so they must move
            // with it.
            var slot = GameGui.Panel("Slot_" + i, frame, new Vector2(90f, 110f), new Vector2(-100f + (i * 100f), -90f), GameGui.Cream, 24f);
            if (i == 0)
            {
                Picture(slot.transform, ArtAssets.Chick, Vector2.Zero, 76f);
            }
        }
        var up = Picture(frame, BoxArt.Arrow, new Vector2(-100f, 40f), 64f);
        // A quarter turn about Z makes the right-pointing arrow point up, from the filled slot to
        // the chick above it.
        up.transform.localRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 2f);
        Picture(frame, ArtAssets.Chick, new Vector2(-100f, 130f), 100f);
        Pointer(frame, HowToPictures.Click, new Vector2(-40f, -150f), swipe: false);
    }

    /// <summary>What a round brings: a mark, experience and coins.</summary>
    public static void Result(RectTransform frame)
    {
        Picture(frame, MarkPictures.Path(3), new Vector2(-150f, 20f), 220f);
        // The amounts are fixed sample texts, not results of a round. The rows are 96 high and 120
        // apart, which leaves a gap of 24.
        Row(frame, ResultIcons.ExpIcon, GameTexts.Exp.Value, "+120", new Vector2(110f, 70f));
        Row(frame, RoundIcons.CoinIcon, GameTexts.Coins.Value, "+45", new Vector2(110f, -50f));
    }

    /// <summary>The result screen's buttons, as the round's results build them.</summary>
    public static void AfterResult(RectTransform frame)
    {
        Button(frame, GameTexts.Retry.Value, GameGui.Green, new Vector2(-130f, 100f));
        Button(frame, GameTexts.Menu.Value, GameGui.Orange, new Vector2(130f, 100f));
        var view = GameGui.Panel("View", frame, new Vector2(96f, 96f), new Vector2(0f, -50f), GameGui.Grey, 48f);
        Picture(view.transform, ResultIcons.ViewIcon, Vector2.Zero, 60f);
        Caption(frame, GameTexts.View.Value, new Vector2(0f, -125f), BoxParts.Ink);
        Pointer(frame, HowToPictures.Click, new Vector2(-60f, 30f), swipe: false);
    }

    /// <summary>The shop's grid of three to a row, from the catalog, with prices.</summary>
    public static void ShopGrid(RectTransform frame) => Grid(frame, ITEMCATEGORY_ID.SHOP, prices: true, set: false);

    /// <summary>A bought item set: the grid with its first item marked.</summary>
    public static void ShopSet(RectTransform frame) => Grid(frame, ITEMCATEGORY_ID.SHOP, prices: false, set: true);

    /// <summary>The dress-up screen: part tabs on the left, the chick trying them on.</summary>
    public static void DressUp(RectTransform frame)
    {
        // A missing dress-up category is treated as an empty list, so the page then shows the
        // figure and the pointer without tabs.
        var groups = ItemSettings.GetCategoryData(ITEMCATEGORY_ID.DRESSUP)?.itemGroupDataList ?? [];
        // Five tabs are the limit because they go down by 74 from y = 150: the fifth is at -146
        // and ends at -179, while a sixth would cross the frame's lower edge at -200.
        for (var i = 0; i < Math.Min(groups.Count, 5); i++)
        {
            var tab = GameGui.Panel("Tab_" + i, frame, new Vector2(96f, 66f), new Vector2(-228f, 150f - (i * 74f)), i == 0 ? GameGui.Orange : GameGui.Cream, 18f);
            // A group without its own image borrows the picture of its first item, and an empty
            // group ends up with the chick, because FirstOrDefault gives null and ItemPicture
            // accepts that.
            UiParts.Image("Icon", tab.transform, groups[i].image ?? ItemPicture(groups[i].itemDataList.FirstOrDefault()), Color.white, new Vector2(56f, 56f), Vector2.Zero).preserveAspect = true;
        }
        Figure(frame, new Vector2(60f, 10f), 260f);
        Pointer(frame, HowToPictures.Click, new Vector2(-160f, 110f), swipe: false);
    }

    /// <summary>Dress-up parts in the grid of three, the first one worn.</summary>
    public static void DressUpGrid(RectTransform frame) => Grid(frame, ITEMCATEGORY_ID.DRESSUP, prices: true, set: true);

    /// <summary>
    /// Shared by the shop and dress-up pages. With prices, cards show what the item costs; with
    /// set, the first card carries the "set" mark instead of a price, since both use the same strip
    /// at the card's foot.
    /// </summary>
    private static void Grid(RectTransform frame, string category, bool prices, bool set)
    {
        // Takes at most two items from each group, leaving out default ones, so the grid mixes
        // groups instead of being filled by the first. Groups with 5, 1 and 4 such items give 2 +
        // 1 + 2 = 5 items.
        var items = (ItemSettings.GetCategoryData(category)?.itemGroupDataList ?? [])
            .SelectMany(g => g.itemDataList.Where(i => !i.defaultItem).Take(2))
            .Take(6)
            .ToList();
        // Six cards are laid out even when fewer items were found; the rest show the chick and no
        // price, so the grid keeps its shape.
        for (var i = 0; i < 6; i++)
        {
            // Integer division gives the row and the remainder the column: i = 4 is row 1, column
            // 1, at x = 0 and y = -95. Cards of 164 by 176 leave gaps of 16 and 14.
            var at = new Vector2(-180f + (i % 3 * 180f), 95f - (i / 3 * 190f));
            var card = GameGui.Panel("Item_" + i, frame, new Vector2(164f, 176f), at, GameGui.Cream, 22f);
            var item = i < items.Count ? items[i] : null;
            var picture = UiParts.Image("Picture", card.transform, ItemPicture(item), Color.white, new Vector2(120f, 120f), new Vector2(0f, 18f));
            picture.preserveAspect = true;
            if (prices && item is not null && !(set && i == 0))
            {
                Picture(card.transform, RoundIcons.CoinIcon, new Vector2(-40f, -62f), 34f);
                // The invariant culture fixes the comma as the thousands separator whatever the
                // system's region: 1500 is shown as "1,500".
                var price = GameGui.Text("Price", card.transform, item.price.Value.ToString("N0", System.Globalization.CultureInfo.InvariantCulture), 26f, BoxParts.Ink, new Vector2(90f, 36f), new Vector2(18f, -62f));
                price.bold = true;
                price.wrap = false;
                price.autoShrink = true;
            }
            // Depends on the position alone, so the first card is marked even when the category
            // gave no items.
            if (set && i == 0)
            {
                var mark = GameGui.Panel("Set", card.transform, new Vector2(130f, 40f), new Vector2(0f, -62f), GameGui.Green, 20f);
                Caption(mark.transform, TutorialTexts.Set.Value, Vector2.Zero, Color.white);
            }
        }
        Pointer(frame, HowToPictures.Click, new Vector2(-120f, 40f), swipe: false);
    }

    /// <summary>
    /// Falls back to the chick when there is no item, when its path is empty or when nothing is
    /// found at the path, so callers needn't check for these cases.
    /// </summary>
    private static Sprite? ItemPicture(ItemData? item)
    {
        var sprite = item is null || item.image_path.Length == 0 ? null : Resources.Load<Sprite>(item.image_path);
        return sprite ?? ArtAssets.Load(ArtAssets.Chick);
    }

    /// <summary>The dish of the stage about to be played (the first one otherwise), drawn from its model, on the round's sky.</summary>
    private static void Round(RectTransform frame, Vector2 at, float size)
    {
        UiParts.Image("Sky", frame, ArtAssets.Load(RoundIcons.SkyTexture), Color.white, Tutorial.TutorialTemplate.PictureSize, Vector2.Zero);
        var stage = Settings.GetStageData(Singleton.selectedStageId) ?? Settings.stageDataList.FirstOrDefault(s => s.isEnable);
        // The dish is looked up by the stage's id in the STAGESKIN category. With no enabled stage
        // to fall back on, the lookup is skipped and the dish stays null.
        var dish = stage is null ? null : ItemSettings.GetSetSprite(ITEMCATEGORY_ID.STAGESKIN, stage.id);
        // An image without a sprite would show as a plain white square, so a missing dish is made
        // fully transparent and only the sky remains.
        UiParts.Image("Dish", frame, dish, Color.white.WithAlpha(dish is null ? 0f : 1f), new Vector2(size, size), at).preserveAspect = true;
    }

    /// <summary>
    /// The parts sit side by side without overlap in a row of 300: icon from -142 to -78, caption
    /// from -70 to 50, value from 50 to 140. Widening one box means moving its neighbour.
    /// </summary>
    private static void Row(RectTransform frame, string icon, string caption, string value, Vector2 at)
    {
        var row = GameGui.Panel("Row_" + caption, frame, new Vector2(300f, 96f), at, GameGui.Cream, 30f);
        Picture(row.transform, icon, new Vector2(-110f, 0f), 64f);
        var label = GameGui.Text("Caption", row.transform, caption, 26f, BoxParts.SoftInk, new Vector2(120f, 40f), new Vector2(-10f, 0f));
        label.bold = true;
        label.wrap = false;
        label.autoShrink = true;
        var number = GameGui.Text("Value", row.transform, value, 36f, GameGui.Orange, new Vector2(90f, 50f), new Vector2(95f, 0f));
        number.bold = true;
        number.wrap = false;
        number.autoShrink = true;
    }

    /// <summary>
    /// The face is named after its colour, not its caption, so it doesn't take the name
    /// "Button_Retry" that this page's cut-out searches for.
    /// </summary>
    private static void Button(RectTransform frame, string caption, Color color, Vector2 at)
    {
        var face = GameGui.Panel("Button_" + color.ToString(), frame, new Vector2(230f, 90f), at, color, 45f);
        Caption(face.transform, caption, Vector2.Zero, Color.white);
    }

    /// <summary>
    /// One line of text that shrinks to its box instead of wrapping, since the same box has to hold
    /// captions in four languages.
    /// </summary>
    private static void Caption(Transform parent, string text, Vector2 at, Color color)
    {
        var label = GameGui.Text("Caption", parent, text, 28f, color, new Vector2(200f, 44f), at);
        label.bold = true;
        label.wrap = false;
        label.autoShrink = true;
    }

    /// <summary>
    /// Draws the art in a square box of the given size without distorting it and lets clicks pass.
    /// The image is returned so that callers can turn it or add an animation.
    /// </summary>
    private static Image Picture(Transform parent, string path, Vector2 at, float size)
    {
        var image = UiParts.Image("Picture", parent, ArtAssets.Load(path), Color.white, new Vector2(size, size), at);
        image.preserveAspect = true;
        image.raycastTarget = false;
        return image;
    }

    /// <summary>The bobbing chick that guides the player.</summary>
    private static void Figure(RectTransform frame, Vector2 at, float size) =>
        Picture(frame, ArtAssets.Chick, at, size).gameObject.AddComponent<Tutorial_NubuMegane>();

    /// <summary>The mouse that shows a click (still) or a drag (sweeping).</summary>
    private static void Pointer(RectTransform frame, string picture, Vector2 at, bool swipe)
    {
        var pointer = Picture(frame, picture, at, 110f);
        if (swipe)
        {
            pointer.gameObject.AddComponent<Tutorial_AnimationSwipeFinger>();
        }
        else
        {
            // The same component as on the guiding chick of Figure, so changing its movement
            // changes the click pointers too.
            pointer.gameObject.AddComponent<Tutorial_NubuMegane>();
        }
    }
}
