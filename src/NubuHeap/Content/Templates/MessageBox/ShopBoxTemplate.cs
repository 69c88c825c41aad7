/*
 * Builds the shop's message box as a tree of scene objects and hands its parts to the
 * MessageBoxCanvas_Shop component that works them. Build makes the frame and that component first,
 * because each later step hangs something under the frame's content or stores a part in one of the
 * component's fields. Item name, price and item picture start empty, so they have to be filled
 * through those fields. Heart makes the two favourite buttons, and SetParts comes last because it
 * needs the message and both button panels.
 */
using NubuHeap.Content.Art;
using NubuHeap.Messages;
using NubuHeap.UI;
using Box = NubuHeap.Messages.MessageBox;

namespace NubuHeap.Content.Templates.MessageBox;

/// <summary>
/// "MessageBox/Canvas_MessageBoxShop": the item on a round plate, its name, its price in a coin
/// pill, then either the buying question or the description, the lock line of a locked item and the
/// heart of the favourite switch in the corner.
/// </summary>
public static class ShopBoxTemplate
{
    /// <summary>
    /// Built on the same name constant that Build gives the frame, so the path and the object's
    /// name change together.
    /// </summary>
    public const string Path = Box.ResourceFolder + Box.Canvas_MessageBoxShop;

    private static readonly Color PlateYellow = Color.FromHex(0xFFEFC2);
    private static readonly Color PillBrown = Color.FromHex(0x8A5320);
    private static readonly Color NoteCream = Color.FromHex(0xF7EBD3);
    private static readonly Color LockRose = Color.FromHex(0xFCE3DE);

    public static GameObject Build()
    {
        var (frame, box) = BoxParts.Create<MessageBoxCanvas_Shop>(Box.Canvas_MessageBoxShop, new Vector2(640f, 940f));
        var content = frame.Content;

        // A corner radius of 150 is half the side of 300, which makes the plate a circle; the 250
        // picture shares its centre and leaves 25 on each side.
        BoxParts.Rounded(UiParts.Element("Plate", content, new Vector2(300f, 300f), new Vector2(0f, 265f)), PlateYellow, 150f);
        var picture = BoxParts.Picture("Image_Item", content, null, new Vector2(250f, 250f), new Vector2(0f, 265f));
        box.image_item = picture.gameObject;

        var name = UiParts.Label("Text_ItemName", content, "", 46f, BoxParts.Ink, new Vector2(560f, 66f), new Vector2(0f, 80f));
        name.bold = true;
        name.wrap = false;
        name.autoShrink = true;
        box.text_itemName = name;

        var coin = UiParts.Element("Panel_Coin", content, new Vector2(280f, 70f), new Vector2(0f, 6f));
        BoxParts.Rounded(coin, PillBrown, 35f);
        // Positions are relative to the pill: the coin spans -129 to -71 and the price -71 to 119,
        // so they meet without overlapping. Widening one means moving the other.
        UiParts.Image("Icon_Coin", coin, ArtAssets.Load(BoxArt.Coin), Color.white, new Vector2(58f, 58f), new Vector2(-100f, 0f));
        var price = UiParts.Label("Text_Coin", coin, "", 42f, Color.white, new Vector2(190f, 60f), new Vector2(24f, 0f));
        price.bold = true;
        price.wrap = false;
        price.autoShrink = true;
        box.panel_coin = coin.gameObject;
        box.text_coin = price;

        // The question and the description below take the same rectangle, from -55 down to -225,
        // so only one can be readable at a time; each panel is stored separately to be switched on
        // its own.
        var question = UiParts.Element("Panel_TextMessage", content, new Vector2(560f, 170f), new Vector2(0f, -140f));
        var message = BoxParts.Message("Text_Message", question, new Vector2(560f, 170f), Vector2.Zero, 40f);
        box.panel_text_message = question.gameObject;

        var note = UiParts.Element("Panel_Complain", content, new Vector2(560f, 170f), new Vector2(0f, -140f));
        BoxParts.Rounded(note, NoteCream, 24f);
        var description = BoxParts.Message("Text_Complain", note, new Vector2(520f, 150f), Vector2.Zero, 30f);
        box.panel_complain = note.gameObject;
        box.text_complain = description;

        var locked = UiParts.Element("Panel_CantBuy", content, new Vector2(560f, 96f), new Vector2(0f, -285f));
        BoxParts.Rounded(locked, LockRose, 24f);
        UiParts.Image("Icon_Lock", locked, ArtAssets.Load(BoxArt.Lock), Color.white, new Vector2(64f, 64f), new Vector2(-236f, 0f));
        var lockText = BoxParts.Message("Text_CantBuy", locked, new Vector2(450f, 84f), new Vector2(30f, 0f), 28f);
        lockText.color = Color.FromHex(0xB23A2E);
        box.panel_cantBuy = locked.gameObject;
        box.text_cantBuy = lockText;

        var fav = UiParts.Element("Panel_Fav", content, new Vector2(120f, 130f), new Vector2(238f, 380f));
        // Both hearts lie on the same spot with opposite handlers, so the one showing decides what
        // a click does.
        box.btn_fav = Heart("Button_Fav", fav, BoxArt.HeartOutline, box.Button_Fav_OnClick);
        box.btn_unfav = Heart("Button_UnFav", fav, BoxArt.Heart, box.Button_UnFav_OnClick);
        BoxParts.Caption("Text_Fav", fav, MESSAGEID.BOX_SHOP_FAVORITE, 22f, BoxParts.SoftInk, new Vector2(140f, 30f), new Vector2(0f, -50f));
        box.panel_fav = fav.gameObject;

        var ok = BoxParts.OkPanel(content, new Vector2(0f, -395f), box.Onclick_OK);
        var yesNo = BoxParts.YesNoPanel(content, new Vector2(0f, -395f), box.Onclick_YES, box.Onclick_NO);
        // The OK and yes/no panels also share one place, and the question's label reaches the box
        // only through this call.
        box.SetParts(message, ok, yesNo);
        return frame.Canvas.gameObject;
    }

    private static ButtonEx Heart(string name, Transform parent, string picture, Action onClick)
    {
        var image = UiParts.Image(name, parent, ArtAssets.Load(picture), Color.white, new Vector2(86f, 86f), new Vector2(0f, 14f));
        // The image is the button's only graphic, so it must take raycasts for clicks to arrive.
        image.raycastTarget = true;
        var button = image.gameObject.AddComponent<ButtonEx>();
        button.targetGraphic = image;
        button.onClick.AddListener(onClick);
        return button;
    }
}
