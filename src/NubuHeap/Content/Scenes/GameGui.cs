/*
 * Makes the round's screens in code and hands the controller the references it needs to drive
 * them. GameScene.Build calls Build once the GameManager exists; the preparation, play and waiting
 * builders then each create a canvas, store its root on gm, fill fields of gm.view and bind
 * buttons to gm's click handlers. No round state is kept here, only colours and layout constants.
 * The small factories at the end give panels, texts, buttons and hints their common look. Creation
 * order matters, because later siblings lie over earlier ones at the same place.
 */
using NubuHeap.Content.Art;
using NubuHeap.Content.Shop;
using NubuHeap.Round;
using NubuHeap.UI;

namespace NubuHeap.Content.Scenes;

/// <summary>
/// The five GUI groups of the round on the 720×1280 canvas, wired to the controller: preparation,
/// play, waiting, the result panel and the view of the pile. Portrait layout: the play screen keeps
/// its top for the score and life, its middle free for the dish, and its bottom third (where drags
/// turn the camera) for the next chick and the stock.
/// </summary>
internal static partial class GameGui
{
    public static readonly Color Ink = Color.FromHex(0x5A3A1A);
    /// <summary>
    /// The alpha of 0.92 lets a little of the 3D scene through the panels.
    /// </summary>
    public static readonly Color Cream = Color.FromHex(0xFFFBEF, 0.92f);
    /// <summary>
    /// LabelButton darkens the colour it is given for its lip and outline, so changing a button
    /// colour here changes those too.
    /// </summary>
    public static readonly Color Orange = Color.FromHex(0xFF9A2E);
    public static readonly Color Green = Color.FromHex(0x4CC26A);
    public static readonly Color Blue = Color.FromHex(0x4AA8E8);
    public static readonly Color Grey = Color.FromHex(0xA8A39A);
    public static readonly Color Red = Color.FromHex(0xF0664A);

    /// <summary>
    /// The canvases built with this share one order, so none is lifted above another by it.
    /// </summary>
    private const int SortingOrder = 10;

    // What sits at the foot of the screen stands on the banner strip, never under it.
    private const float Foot = Ads.AdManager.BannerHeight;

    /// <summary>
    /// Needs a gm whose view is already there, since the builders write into gm.view without
    /// checking. Captions are read from GameTexts once, as plain strings, so a later change of text
    /// does not reach labels already built.
    /// </summary>
    public static void Build(GameManager gm)
    {
        BuildPrepare(gm);
        BuildGame(gm);
        BuildWaiting(gm);
        BuildGameOver1(gm);
        BuildGameOver2(gm);
        BuildPause(gm);
    }

    private static void BuildPrepare(GameManager gm)
    {
        var root = Canvas.Create("Canvas_Prepare", SortingOrder).transform;
        gm.canvas_Prepare = root.gameObject;

        var bar = Panel("Panel_Top", root, new Vector2(680f, 120f), new Vector2(0f, 560f), Cream, 40f);
        IconButton("Button_BackToStageList", bar.transform, new Vector2(-280f, 0f), Blue, RoundIcons.BackIcon, gm.btnBackToStageList_Click);
        // Fits between the two round buttons: they are 96 wide at ±280, so their inner edges are
        // at ±232, while the title's box ends at ±220. Shrinking keeps a long stage name inside
        // that box; widening the box by more than 24 would run it under the buttons.
        var title = Text("Text_StageName", bar.transform, "", 46f, Ink, new Vector2(440f, 90f), Vector2.Zero);
        title.bold = true;
        title.autoShrink = true;
        gm.view.txtStageName = title;
        IconButton("Button_HowTo", bar.transform, new Vector2(280f, 0f), Green, RoundIcons.QuestionIcon, gm.btnHowTo_Click);

        // Bubble and start button hang under this one element, so the view can show or hide them
        // together through a single reference.
        var tap = UiParts.Element("panel_tapToOpen", root, new Vector2(560f, 260f), new Vector2(0f, -360f));
        gm.view.panel_tapToOpen = tap;
        var bubble = Panel("Bubble", tap, new Vector2(540f, 84f), new Vector2(0f, 90f), Cream, 42f);
        var hint = Text("Text_OpenHint", bubble.transform, GameTexts.OpenHint.Value, 32f, Ink, new Vector2(500f, 70f), Vector2.Zero);
        hint.autoShrink = true;
        // With wrapping off, a long translation gets smaller on its one line and does not break
        // into a second line that the 84-high bubble has no room for.
        hint.wrap = false;
        var start = LabelButton("Button_GameStart", tap, new Vector2(400f, 132f), new Vector2(0f, -40f), Orange, GameTexts.Start.Value, 64f, gm.btnGameStart_Click);
        start.gameObject.AddComponent<PulseScale>();

        // The show and hide buttons have the same place, size and caption and differ in colour and
        // handler, so they look like one toggle. Move or resize them together. Both are left
        // active here.
        gm.view.buttonShowSkinShop = LabelButton("Button_ShowSkinShop", root, new Vector2(180f, 84f), new Vector2(-250f, -560f + Foot), Blue, GameTexts.Skin.Value, 34f, gm.btnShowSkinShop_Click).gameObject;
        gm.view.buttonHideSkinShop = LabelButton("Button_HideSkinShop", root, new Vector2(180f, 84f), new Vector2(-250f, -560f + Foot), Grey, GameTexts.Skin.Value, 34f, gm.btnHideSkinShop_Click).gameObject;
        var skins = Panel("Panel_SkinShop", root, new Vector2(700f, 470f), new Vector2(0f, -280f), Cream, 36f);
        // The shop spans y from -515 to -45 and so covers the start group, which spans -490 to
        // -230. Taking raycasts makes the panel stop presses that would otherwise fall through its
        // gaps.
        skins.raycastTarget = true;
        gm.view.panelSkinShop = skins.gameObject;
        var area = UiParts.Element("ItemShopTabControll", skins.transform, new Vector2(690f, 450f), Vector2.Zero);
        gm.tab_ctrl = ItemScreenParts.Build(area, tabsCentred: true, noteHeight: 0f);
    }

    private static void BuildGame(GameManager gm)
    {
        var root = Canvas.Create("Canvas_Game", SortingOrder).transform;
        gm.canvas_Game = root.gameObject;

        // Touch borders: launches above the upper line, camera drags below the lower one. Each hint
        // sits on a dark backing next to its line, so it reads over the sky, white plates and sauce.
        gm.view.control_boarder_tap = Border("control_boarder_tap", root, RoundIcons.LaunchLine);
        gm.view.control_boarder_swipe = Border("control_boarder_swipe", root, RoundIcons.DragLine);
        Hint("Text_TapHint", root, GameTexts.TapHint.Value, new Vector2(0f, -110f)).AddComponent<FadeAwayAfter>().seconds = 8f;

        // The drag zone reads as a soft band at the foot of the screen, so the dish above stays clear.
        Panel("Panel_DragArea", root, new Vector2(700f, 250f), new Vector2(0f, -510f + Foot), Color.white.WithAlpha(0.12f), 44f);
        // The fade component goes on the object Hint returns, the one with the CanvasGroup, so
        // backing and text go together.
        Hint("Text_DragHint", root, "←  " + GameTexts.DragHint.Value + "  →", new Vector2(0f, -249f)).AddComponent<FadeAwayAfter>().seconds = 8f;

        var bar = Panel("Panel_Top", root, new Vector2(680f, 124f), new Vector2(0f, 560f), Cream, 40f);
        IconButton("Button_Stop", bar.transform, new Vector2(-280f, 0f), Red, RoundIcons.PauseIcon, gm.btnStop_Click);
        Text("Text_ScoreCaption", bar.transform, GameTexts.Score.Value, 24f, Ink.WithAlpha(0.7f), new Vector2(240f, 30f), new Vector2(-20f, 38f)).bold = true;
        // The caption above is centred at y 38 and this number at -10, both at x -20, which leaves
        // the right end of the bar to the coin and its count.
        var score = Text("txtScore", bar.transform, "0", 64f, Ink, new Vector2(260f, 76f), new Vector2(-20f, -10f));
        score.bold = true;
        gm.view.txtScore = score;
        UiParts.Image("Image_Coin", bar.transform, ArtAssets.Load(RoundIcons.CoinIcon), Color.white, new Vector2(52f, 52f), new Vector2(160f, 0f));
        var coin = Text("txtCoin", bar.transform, "0", 40f, Ink, new Vector2(120f, 60f), new Vector2(252f, 0f));
        // Left alignment keeps the first digit beside the coin picture as the number grows;
        // shrinking then keeps long numbers within 120.
        coin.alignment = TextAnchor.MiddleLeft;
        coin.bold = true;
        coin.autoShrink = true;
        gm.view.txtCoin = coin;

        var lifeBar = Panel("Panel_Life", root, new Vector2(580f, 74f), new Vector2(0f, 462f), Cream.WithAlpha(0.75f), 37f);
        // Three parallel arrays: index i is the same life in each, from left to right. All have
        // LIFEMAX entries, and the loop below fills every one before they are handed to the view.
        var gray = new Image[GameManager.LIFEMAX];
        var yellow = new Image[GameManager.LIFEMAX];
        var effects = new GameObject[GameManager.LIFEMAX];
        var full = ArtAssets.Load(RoundIcons.LifeFull);
        var lost = ArtAssets.Load(RoundIcons.LifeLost);
        var spark = ArtAssets.Load(RoundIcons.SparkIcon);
        for (var i = 0; i < GameManager.LIFEMAX; i++)
        {
            // Icons are 50 wide at a step of 54, leaving gaps of 4. i = 0 gives -243 and i = 9
            // gives 243, so the row is centred for ten lives; another LIFEMAX needs a new start or
            // step, and perhaps a wider bar.
            var at = new Vector2(-243f + (54f * i), 0f);
            gray[i] = UiParts.Image("imgLife_Gray" + i, lifeBar.transform, lost, Color.white, new Vector2(50f, 50f), at);
            // Made after the gray icon at the same spot, so it covers it; hiding the yellow one
            // uncovers the gray one.
            yellow[i] = UiParts.Image("imgLife_Yellow" + i, lifeBar.transform, full, Color.white, new Vector2(50f, 50f), at);
            var effect = UiParts.Element("parLife_Recover" + i, lifeBar.transform, new Vector2(50f, 50f), at).gameObject;
            effect.AddComponent<LifeRecoverEffect>().sparkSprite = spark;
            effects[i] = effect;
        }
        gm.view.imgLife_Gray = gray;
        gm.view.imgLife_Yellow = yellow;
        gm.view.parLife_Recover = effects;

        // The set charm, in a badge under the life bar at the left; the badge shows only with a charm.
        var badge = Panel("Panel_Charm", root, new Vector2(118f, 118f), new Vector2(-292f, 362f), Cream.WithAlpha(0.8f), 59f);
        // Badge and picture both ignore raycasts, so a press here still reaches the launch zone
        // behind.
        badge.raycastTarget = false;
        var charm = UiParts.Image("image_charm", badge.transform, null, Color.white, new Vector2(112f, 112f), Vector2.Zero);
        charm.raycastTarget = false;
        badge.gameObject.AddComponent<CharmWindow>().image_charm = charm;
        // The same image is also given to CharmWindow, so controller and badge work on one object.
        gm.image_charm = charm;

        // Runs before the aim ring is made, so the ring comes later among root's children and lies
        // over these panels.
        BuildNextAndStock(gm, root);

        // Where the keys aim: a ring with a dot, shown only while keys aim.
        var aim = Panel("Image_KeyAim", root, new Vector2(64f, 64f), Vector2.Zero, Orange.WithAlpha(0.45f), 32f);
        Panel("Ring", aim.transform, new Vector2(44f, 44f), Vector2.Zero, Color.white.WithAlpha(0.35f), 22f);
        Panel("Dot", aim.transform, new Vector2(14f, 14f), Vector2.Zero, Orange, 7f);
        // The controller moves and shows the whole cursor through this one transform, as ring and
        // dot are its children. Each radius is half its size (64 and 32, 44 and 22, 14 and 7),
        // which makes circles.
        gm.keyAimCursor = aim.rectTransform;
        aim.gameObject.SetActive(false);
    }

    private static void BuildNextAndStock(GameManager gm, Transform root)
    {
        var next = Panel("Panel_Next", root, new Vector2(180f, 200f), new Vector2(250f, -520f + Foot), Cream, 40f);
        Text("Text_Next", next.transform, GameTexts.Next.Value, 28f, Ink, new Vector2(170f, 36f), new Vector2(0f, 74f)).bold = true;
        var ring = Panel("Ring", next.transform, new Vector2(136f, 136f), new Vector2(0f, -16f), Color.FromHex(0xFFE9A8), 68f);
        var preview = UiParts.Image("imgNextNubu", ring.transform, null, Color.white, new Vector2(116f, 116f), Vector2.Zero);
        preview.preserveAspect = true;
        // An image without a sprite draws as a plain block of its colour, which is how Panel
        // works, so this one stays off while it has no chick to show.
        preview.enabled = false;
        gm.view.imgNextNubu = preview;

        var stock = LabelButton("btnStockNubu", root, new Vector2(150f, 200f), new Vector2(-265f, -520f + Foot), Green, GameTexts.Stock.Value, 28f, gm.btnStockNubu_Click);
        PlaceCaption(stock, RoundIcons.StockIcon);
        gm.view.btnStockNubu = stock.gameObject;
        // Takes the exact place, size and corner radius of the stock button, so swapping the two
        // looks like a change of state. It gets no ButtonEx and therefore has no click action.
        var full = Panel("btnStockNubux", root, new Vector2(150f, 200f), new Vector2(-265f, -520f + Foot), Grey, 40f);
        var fullLabel = Text("Text", full.transform, GameTexts.Full.Value, 28f, Color.white, new Vector2(140f, 40f), new Vector2(0f, -62f));
        fullLabel.bold = true;
        // Icon and caption repeat the numbers in PlaceCaption; change both places together or the
        // picture jumps when the faces swap.
        UiParts.Image("Icon", full.transform, ArtAssets.Load(RoundIcons.StockIcon), Color.white.WithAlpha(0.7f), new Vector2(96f, 96f), new Vector2(0f, 20f));
        gm.view.btnStockNubux = full.gameObject;

        // Spans x from -160 to 140, between the stock button, which ends at -190, and the next
        // panel, which starts at 160.
        var shelf = Panel("Panel_StockShelf", root, new Vector2(300f, 130f), new Vector2(-10f, -555f + Foot), Color.white.WithAlpha(0.35f), 30f);
        var slots = UiParts.Element("panel_Parent", shelf.transform, new Vector2(290f, 120f), Vector2.Zero);
        var layout = slots.gameObject.AddComponent<HorizontalLayoutGroup>();
        // Three slots of 90 with two gaps of 8 take 286 of the 290 available; a fourth would need
        // 384.
        layout.spacing = 8f;
        layout.childAlignment = TextAnchor.MiddleCenter;
        gm.view.panel_Parent = slots;

        // The slot template: a frame with the parked chick's picture, which is also its button.
        var slot = Panel("panel_StockNubu", root, new Vector2(90f, 110f), Vector2.Zero, Cream, 24f);
        var chick = UiParts.Image("nubu", slot.transform, null, Color.white, new Vector2(80f, 80f), Vector2.Zero);
        chick.preserveAspect = true;
        // The picture is the button's target graphic and must take raycasts for presses to reach
        // it.
        chick.raycastTarget = true;
        chick.gameObject.AddComponent<ButtonEx>().targetGraphic = chick;
        slot.gameObject.SetActive(false);
        gm.view.panel_StockNubu = slot.gameObject;
    }

    private static void BuildWaiting(GameManager gm)
    {
        var root = Canvas.Create("Canvas_Waiting", SortingOrder).transform;
        // Only the canvas is stored, as its texts are fixed and the group is shown or hidden as a
        // whole.
        gm.canvas_Waiting = root.gameObject;
        var finish = Text("Text_Finish", root, GameTexts.Finish.Value, 110f, Color.white, new Vector2(700f, 160f), new Vector2(0f, 200f));
        finish.bold = true;
        finish.autoShrink = true;
        finish.outlineWidth = 10f;
        finish.outlineColor = Orange;
        finish.gameObject.AddComponent<PulseScale>();
        var counting = Panel("Panel_Counting", root, new Vector2(460f, 70f), new Vector2(0f, 80f), Cream, 35f);
        Text("Text_Counting", counting.transform, GameTexts.Counting.Value, 30f, Ink, new Vector2(440f, 60f), Vector2.Zero).autoShrink = true;
    }

    /// <summary>
    /// Passes no sprite, so the image is a flat colour shaped by its corner radius. A radius of
    /// half the height gives a pill, as with the 84-high bubble and its 42; on a square it gives a
    /// circle.
    /// </summary>
    public static Image Panel(string name, Transform parent, Vector2 size, Vector2 position, Color color, float radius)
    {
        var panel = UiParts.Image(name, parent, null, color, size, position);
        panel.cornerRadius = radius;
        return panel;
    }

    /// <summary>
    /// Turns raycasts off so that a caption lying over a button's face does not take the press
    /// meant for it.
    /// </summary>
    public static TextLabel Text(string name, Transform parent, string text, float size, Color color, Vector2 box, Vector2 position)
    {
        var label = UiParts.Label(name, parent, text, size, color, box, position);
        label.raycastTarget = false;
        return label;
    }

    /// <summary>
    /// The ButtonEx sits on the face itself, with no lip or separate moving part as in LabelButton.
    /// The radius of 48 is half of 96, hence the round shape.
    /// </summary>
    private static ButtonEx IconButton(string name, Transform parent, Vector2 position, Color color, string icon, Action onClick)
    {
        var face = Panel(name, parent, new Vector2(96f, 96f), position, color, 48f);
        face.raycastTarget = true;
        UiParts.Image("Icon", face.transform, ArtAssets.Load(icon), Color.white, new Vector2(60f, 60f), Vector2.Zero);
        var button = face.gameObject.AddComponent<ButtonEx>();
        button.targetGraphic = face;
        button.onClick.AddListener(onClick);
        return button;
    }

    /// <summary>
    /// A pressable button with a darker lip under its face and a white caption. A compact one (the
    /// config screen's rows of small buttons) has a shallower lip and a thinner outline.
    /// </summary>
    internal static ButtonEx LabelButton(string name, Transform parent, Vector2 size, Vector2 position, Color color, string text, float fontSize, Action onClick, bool compact = false)
    {
        // The cap stops tall buttons from turning into pills: a height of 132 gives min(66, 40) =
        // 40, while a compact button 50 high gives min(25, 30) = 25.
        var radius = MathF.Min(size.Y / 2f, compact ? 30f : 40f);
        var root = UiParts.Element(name, parent, size, position);
        // A darker lip under the face makes it read as something to press.
        Panel("Lip", root, size, new Vector2(0f, compact ? -6f : -8f), Color.Lerp(color, Color.black, 0.25f), radius);
        // Made after the lip, at the same size but 8 higher (6 when compact), so just that strip
        // of the lip shows below it.
        var face = Panel("Face", root, size, Vector2.Zero, color, radius);
        face.raycastTarget = true;
        // The box is smaller than the face to keep text off the rounded edge: 400×132 leaves
        // 376×120.
        var label = Text("Text", face.transform, text, fontSize, Color.white, size - (compact ? new Vector2(16f, 10f) : new Vector2(24f, 12f)), Vector2.Zero);
        label.bold = true;
        label.autoShrink = true;
        label.wrap = false;
        label.outlineWidth = compact ? 2.5f : 3f;
        label.outlineColor = Color.Lerp(color, Color.black, 0.35f);
        // The face sinks onto its lip while held.
        var button = root.gameObject.AddComponent<ButtonEx>();
        // Only the face moves. The lip is its sibling, not its child, and stays put, which gives
        // the sinking look.
        button.animationTarget = face.rectTransform;
        button.targetGraphic = face;
        button.onClick.AddListener(onClick);
        return button;
    }

    private static void PlaceCaption(ButtonEx button, string icon)
    {
        // Relies on the child names "Face" and "Text" that LabelButton gives; renaming either
        // there makes the lookup null and this method throw.
        var face = button.transform.Find("Face")!;
        var label = face.Find("Text")!.GetComponent<TextLabel>()!;
        // On the 200-high stock face the caption now covers y from -82 to -42 and the icon from
        // -28 to 68, so they keep 14 apart.
        label.rectTransform.anchoredPosition = new Vector2(0f, -62f);
        label.rectTransform.sizeDelta = new Vector2(140f, 40f);
        UiParts.Image("Icon", face, ArtAssets.Load(icon), Color.white, new Vector2(96f, 96f), new Vector2(0f, 20f));
    }

    private static SetControlBoarder Border(string name, Transform parent, string picture)
    {
        var line = UiParts.Image(name, parent, ArtAssets.Load(picture), Color.white, RoundIcons.BorderLineSize, Vector2.Zero);
        line.raycastTarget = false;
        // Both anchors at the bottom centre mean that the line's y counts up from the canvas's
        // lower edge, not from its middle.
        line.rectTransform.SetAnchors(new Vector2(0.5f, 0f), new Vector2(0.5f, 0f));
        return line.gameObject.AddComponent<SetControlBoarder>();
    }

    /// <summary>A one-line hint on a dark rounded backing as wide as its text; it fades as a whole.</summary>
    private static GameObject Hint(string name, Transform parent, string text, Vector2 position)
    {
        // Width and height are only a start, as the fitter below replaces them with the size of
        // the text plus padding.
        var backing = Panel(name, parent, new Vector2(600f, 46f), position, Ink.WithAlpha(0.72f), 23f);
        // Lets touches through the hint, which lies over the area used for launching and dragging.
        backing.gameObject.AddComponent<CanvasGroup>().blocksRaycasts = false;
        var layout = backing.gameObject.AddComponent<HorizontalLayoutGroup>();
        layout.padding = new RectOffset(22f, 22f, 6f, 6f);
        // The group must control the label's size for the text's preferred width to set the
        // backing's: a text 300 wide gives 300 + 22 + 22 = 344.
        layout.childControlWidth = true;
        layout.childControlHeight = true;
        layout.childAlignment = TextAnchor.MiddleCenter;
        var fitter = backing.gameObject.AddComponent<ContentSizeFitter>();
        fitter.horizontalFit = FitMode.PreferredSize;
        fitter.verticalFit = FitMode.PreferredSize;
        var label = Text("Text", backing.transform, text, 26f, Color.white, new Vector2(560f, 34f), Vector2.Zero);
        label.bold = true;
        // Without wrapping, the preferred width is that of the whole line, so the backing grows
        // with the text.
        label.wrap = false;
        return backing.gameObject;
    }
}
