/*
 * Assembles four message boxes from shared parts and gives each box component references to the
 * elements it works with. Every builder takes the same path: BoxParts.Create makes the canvas,
 * panel and component, elements are added under the content, and SetParts receives the message,
 * the OK panel and no YES/NO panel. Item pictures, names, ranks and messages start empty here.
 * Later siblings draw over earlier ones, so plates and glows are created before whatever stands on
 * them.
 */
using NubuHeap.Content.Art;
using NubuHeap.Engine.Tweening;
using NubuHeap.Messages;
using Box = NubuHeap.Messages.MessageBox;

namespace NubuHeap.Content.Templates.MessageBox;

/// <summary>
/// The boxes built round a picture: the picture box (a picture, a name and a message), the unlock
/// sequence, the rank-up box and the reward box.
/// </summary>
public static class PictureBoxTemplates
{
    /// <summary>
    /// Each path ends in the same constant that names the box's canvas, so the resource key and the
    /// object name stay in step.
    /// </summary>
    public const string ImagePath = Box.ResourceFolder + Box.Canvas_MessageBoxImage;
    public const string SequencePath = Box.ResourceFolder + Box.Canvas_MessageBoxSequence;
    public const string RankUpPath = Box.ResourceFolder + Box.Canvas_MessageBoxRankUp;
    public const string RewardGetPath = Box.ResourceFolder + Box.Canvas_MessageBoxRewardGet;

    private static readonly Color PlateYellow = Color.FromHex(0xFFEFC2);

    public static GameObject BuildImage()
    {
        var (frame, box) = BoxParts.Create<MessageBoxCanvas_Image>(Box.Canvas_MessageBoxImage, new Vector2(620f, 600f));
        var content = frame.Content;
        // Made before the picture so that it lies behind it. The 120-unit square has a diagonal of
        // about 170, so even its corners stay inside the 180-unit disc.
        Plate(content, 180f, new Vector2(0f, 160f));
        box.image_item = BoxParts.Picture("Image_Item", content, null, new Vector2(120f, 120f), new Vector2(0f, 160f));
        box.text_itemName = ItemName(content, new Vector2(0f, 36f));
        var message = BoxParts.Message("Text_Message", content, new Vector2(540f, 150f), new Vector2(0f, -76f), 34f);
        var ok = BoxParts.OkPanel(content, new Vector2(0f, -220f), box.Onclick_OK);
        box.SetParts(message, ok, null);
        return frame.Canvas.gameObject;
    }

    public static GameObject BuildSequence()
    {
        var (frame, box) = BoxParts.Create<MessageBoxCanvas_Sequence>(Box.Canvas_MessageBoxSequence, new Vector2(620f, 740f), new Vector2(0f, -20f));
        var content = frame.Content;
        BoxParts.Ribbon(frame.Panel, MESSAGEID.BOX_SEQUENCE_TITLE);
        var glow = BoxParts.Picture("Glow", content, ArtAssets.Load(BoxArt.Burst), new Vector2(330f, 330f), new Vector2(0f, 150f));
        // At 24 degrees per second one turn takes 360 / 24 = 15 seconds.
        Spin(glow.gameObject, 24f);
        box.image_item = BoxParts.Picture("Image_Item", content, null, new Vector2(200f, 200f), new Vector2(0f, 150f));
        box.text_itemName = ItemName(content, new Vector2(0f, -10f));
        var message = BoxParts.Message("Text_Message", content, new Vector2(540f, 160f), new Vector2(0f, -130f), 34f);
        var ok = BoxParts.OkPanel(content, new Vector2(0f, -285f), box.Onclick_OK);
        box.SetParts(message, ok, null);
        return frame.Canvas.gameObject;
    }

    public static GameObject BuildRankUp()
    {
        var (frame, box) = BoxParts.Create<MessageBoxCanvas_RankUp>(Box.Canvas_MessageBoxRankUp, new Vector2(620f, 560f));
        var content = frame.Content;
        BoxParts.Ribbon(frame.Panel, MESSAGEID.BOX_RANKUP_TITLE);
        BoxParts.Caption("Text_RankCaption", content, MESSAGEID.BOX_RANKBONUS_RANK, 36f, BoxParts.SoftInk, new Vector2(400f, 50f), new Vector2(0f, 150f)).bold = true;

        var rankA = UiParts.Label("Text_RankA", content, "", 84f, BoxParts.SoftInk, new Vector2(200f, 120f), new Vector2(-170f, 30f));
        rankA.bold = true;
        rankA.wrap = false;
        rankA.autoShrink = true;
        BoxParts.Picture("Arrow", content, ArtAssets.Load(BoxArt.Arrow), new Vector2(72f, 72f), new Vector2(-40f, 30f));
        // Centred at the same x as the new rank and created before it, so the rays turn behind the
        // text.
        var burst = BoxParts.Picture("Burst", content, ArtAssets.Load(BoxArt.Burst), new Vector2(300f, 300f), new Vector2(130f, 30f));
        Spin(burst.gameObject, 30f);
        var rankB = UiParts.Label("Text_RankB", content, "", 132f, BoxParts.Gold, new Vector2(260f, 170f), new Vector2(130f, 34f));
        rankB.bold = true;
        rankB.wrap = false;
        rankB.autoShrink = true;
        rankB.outlineWidth = 8f;
        rankB.outlineColor = Color.white;
        // The new rank swells to 1.12 in half a second and shrinks back in the next half, so one
        // beat lasts a second; -1 loops keep it going for as long as the box exists.
        var beat = rankB.gameObject.AddComponent<TweenPreset>();
        beat.kind = TweenPresetKind.Scale;
        beat.endValue = new Vector3(1.12f);
        beat.duration = 0.5f;
        beat.ease = Ease.InOutSine;
        beat.loops = -1;
        beat.loopType = LoopType.Yoyo;

        box.text_rankA = rankA;
        box.text_rankB = rankB;
        var ok = BoxParts.OkPanel(content, new Vector2(0f, -190f), box.Onclick_OK);
        // The first argument is null because this box has no message label: its text is the two
        // ranks and the captions.
        box.SetParts(null, ok, null);
        return frame.Canvas.gameObject;
    }

    public static GameObject BuildRewardGet()
    {
        var (frame, box) = BoxParts.Create<MessageBoxCanvas_RewardGet>(Box.Canvas_MessageBoxRewardGet, new Vector2(620f, 680f));
        var content = frame.Content;
        BoxParts.Ribbon(frame.Panel, MESSAGEID.BOX_REWARD_TITLE);
        var glow = BoxParts.Picture("Glow", content, ArtAssets.Load(BoxArt.Burst), new Vector2(360f, 360f), new Vector2(0f, 130f));
        Spin(glow.gameObject, 24f);
        // Both pictures are stored on the component, and the image starts out showing sprite1, so
        // sprite1 has to be set before the image is made.
        box.sprite1 = ArtAssets.Load(BoxArt.Gift);
        box.sprite2 = ArtAssets.Load(BoxArt.DoubleCoins);
        box.image = BoxParts.Picture("Image_Reward", content, box.sprite1, new Vector2(230f, 230f), new Vector2(0f, 130f));
        var message = BoxParts.Message("Text_Message", content, new Vector2(540f, 170f), new Vector2(0f, -95f), 40f);
        // The gift's message ends with "<sprite=0>" and the amount: the coin is drawn inline.
        if (ArtAssets.Load(BoxArt.Coin) is { } coin)
        {
            // The tag's number is an index into this list, so the coin must stay the first sprite
            // added. When the picture can't be loaded, the list is left as it is.
            message.sprites.Add(coin);
        }
        var ok = BoxParts.OkPanel(content, new Vector2(0f, -250f), box.Onclick_OK);
        box.SetParts(message, ok, null);
        return frame.Canvas.gameObject;
    }

    /// <summary>
    /// Bold item name shared by the picture and sequence boxes. With wrapping off and shrinking on,
    /// a long name gets smaller within its 540 units instead of running to a second line over the
    /// message below.
    /// </summary>
    private static TextLabel ItemName(Transform parent, Vector2 position)
    {
        var name = UiParts.Label("Text_ItemName", parent, "", 44f, BoxParts.Ink, new Vector2(540f, 64f), position);
        name.bold = true;
        name.wrap = false;
        name.autoShrink = true;
        return name;
    }

    /// <summary>A soft round plate the picture stands on.</summary>
    private static void Plate(Transform parent, float size, Vector2 position) =>
        BoxParts.Rounded(UiParts.Element("Plate", parent, new Vector2(size, size), position), PlateYellow, size / 2f);

    /// <summary>Turns the object slowly round forever.</summary>
    private static void Spin(GameObject target, float degreesPerSecond)
    {
        // The turn is relative and a full 360 degrees, so each loop ends at the angle it began at
        // and the repeat shows no jump; linear easing keeps the speed even across that seam.
        // FastBeyond360 is needed because a shortest-way rotation would treat 360 degrees as no
        // movement. The minus sign turns it clockwise, and the speed only sets the duration.
        var spin = target.AddComponent<TweenPreset>();
        spin.kind = TweenPresetKind.LocalRotate;
        spin.endValue = new Vector3(0f, 0f, -360f);
        spin.relative = true;
        spin.duration = 360f / degreesPerSecond;
        spin.ease = Ease.Linear;
        spin.loops = -1;
        spin.rotateMode = RotateMode.FastBeyond360;
    }
}
