/*
 * Fills one page, from top to bottom, with sample buttons, images and fills. Build does it all in
 * a single pass: each sample is placed by hand in canvas units from the page's centre, with its
 * caption under it, and GalleryKit gives the colours, cards and buttons. Two kinds of behaviour
 * stay at work after Build returns: a ClickCounter on the first button and a FillLoop on each of
 * the two moving fills. The other samples keep the look they are given here.
 */
using NubuHeap.Content.Art;

namespace NubuHeap.Content.Scenes.Gallery;

/// <summary>The controls page: buttons in their three looks, and images simple, sliced, filled and kept in proportion.</summary>
public static class ControlsPage
{
    /// <summary>
    /// Adds the samples under the given page and returns that page's own object, not a new one. A
    /// second call on the same page would lay a second set over the first.
    /// </summary>
    public static GameObject Build(Transform page)
    {
        GalleryKit.Heading(page, "Buttons", new Vector2(-330f, 530f));
        var normal = GalleryKit.Button("Button_Normal", page, "Normal", GalleryKit.Mint, new Vector2(200f, 84f), new Vector2(-225f, 420f));
        // The counter goes on the button's own object because Count punches the scale of its own
        // transform, so it is the button that bounces. The caption starts as "Press me" and is
        // overwritten by the first press.
        var counter = normal.gameObject.AddComponent<ClickCounter>();
        counter.caption = GalleryKit.Caption(page, "Press me", new Vector2(-225f, 358f));
        normal.onClick.AddListener(counter.Count);

        // The pressed look held still: the tint a held button takes, without the pointer.
        var pressed = GalleryKit.Button("Button_Pressed", page, "Pressed", GalleryKit.Mint, new Vector2(200f, 84f), new Vector2(0f, 416f));
        // Without a transition the button does not lay a state tint of its own over the colour set
        // by hand below.
        pressed.transition = Transition.None;
        var pressedImage = (Image)pressed.targetGraphic!;
        // Colours multiply channel by channel, so this is the Mint face darkened by the button's
        // own pressed tint. The scale of 0.96 (200 by 84 becomes 192 by about 81) and a place 4
        // units lower than its neighbours complete the held look.
        pressedImage.color = GalleryKit.Mint * pressed.colors.pressedColor;
        pressedImage.rectTransform.localScale = new Vector3(0.96f, 0.96f, 1f);
        GalleryKit.Caption(page, "Pressed look", new Vector2(0f, 358f));

        var disabled = GalleryKit.Button("Button_Disabled", page, "Disabled", GalleryKit.Mint, new Vector2(200f, 84f), new Vector2(225f, 420f));
        // The transition is left on here, unlike the pressed sample, since the disabled look is
        // the button's own tint.
        disabled.interactable = false;
        GalleryKit.Caption(page, "Disabled look", new Vector2(225f, 358f));

        GalleryKit.Heading(page, "Images", new Vector2(-330f, 320f));
        var chick = ArtAssets.Load(ArtAssets.Chick);
        var simple = UiParts.Image("Image_Simple", page, chick, Color.white, new Vector2(150f, 150f), new Vector2(-255f, 180f));
        // The parent of the picture is the page it was just put under, so this position counts
        // from the page's centre like the other captions'.
        GalleryKit.Caption(simple.transform.parent!, "Simple", new Vector2(-255f, 88f));
        // The same sprite in a 190 by 120 box without preserveAspect, to compare with the kept
        // one, whose box has the same size.
        var stretched = UiParts.Image("Image_Stretched", page, chick, Color.white, new Vector2(190f, 120f), new Vector2(-55f, 180f));
        GalleryKit.Caption(page, "Stretched", new Vector2(-55f, 88f));
        _ = stretched;
        // With no sprite the frame is a plain tinted box that shows the full 190 by 120. A square
        // picture kept in proportion inside it would be 120 by 120 and leave 35 units bare at each
        // side.
        var frame = UiParts.Image("Frame_Aspect", page, null, Color.FromHex(0xEEF6FF), new Vector2(190f, 120f), new Vector2(160f, 180f));
        frame.cornerRadius = 12f;
        var kept = UiParts.Image("Image_PreserveAspect", frame.transform, chick, Color.white, new Vector2(190f, 120f), Vector2.Zero);
        kept.preserveAspect = true;
        GalleryKit.Caption(page, "Preserve aspect", new Vector2(160f, 88f));

        // CardAt takes the top-left corner, while the other images here are placed by their
        // centre. From y 50 with a height of 130 the card's middle is at -15, which is why the
        // rounded image beside it is placed at y -15.
        var sliced = GalleryKit.CardAt("Image_Sliced", page, new Vector2(-330f, 50f), new Vector2(400f, 130f), GalleryKit.Butter);
        var slicedText = UiParts.Label("Text", sliced.transform, "Sliced rounded panel: the corners keep their size", 24f, GalleryKit.Ink, new Vector2(360f, 110f), Vector2.Zero);
        slicedText.bold = true;
        var rounded = UiParts.Image("Image_Rounded", page, null, GalleryKit.Sky, new Vector2(220f, 130f), new Vector2(220f, -15f));
        rounded.cornerRadius = 40f;
        UiParts.Label("Text", rounded.transform, "Corner radius, no sprite", 22f, Color.white, new Vector2(200f, 110f), Vector2.Zero).bold = true;

        GalleryKit.Heading(page, "Fills", new Vector2(-330f, -110f));
        var track = UiParts.Image("Fill_Track", page, null, Color.FromHex(0xE7E1EE), new Vector2(420f, 44f), new Vector2(-120f, -190f));
        // 22 is half the height of 44, so the ends are half circles. The bar inside has the same
        // size and radius and so covers the track exactly when full.
        track.cornerRadius = 22f;
        var bar = UiParts.Image("Fill_Horizontal", track.transform, null, GalleryKit.Accent, new Vector2(420f, 44f), Vector2.Zero);
        bar.cornerRadius = 22f;
        bar.type = ImageType.Filled;
        bar.fillMethod = FillMethod.Horizontal;
        // This amount lasts only until the first Update of the FillLoop, which then sets
        // fillAmount every frame.
        bar.fillAmount = 0.65f;
        // FillLoop looks for the Image on its own object, so it must be added to the bar and not
        // to the track. Its seconds are one way: 2.4 up and 2.4 down make a cycle of 4.8.
        var barFill = bar.gameObject.AddComponent<FillLoop>();
        barFill.seconds = 2.4f;
        GalleryKit.Caption(page, "Horizontal fill", new Vector2(-120f, -240f));

        var dial = UiParts.Image("Fill_Track_Radial", page, null, Color.FromHex(0xE7E1EE), new Vector2(150f, 150f), new Vector2(240f, -210f));
        // A radius of 75 on a 150 square makes a circle; the pie needs the same radius to keep
        // within its dial.
        dial.cornerRadius = 75f;
        var pie = UiParts.Image("Fill_Radial", dial.transform, null, GalleryKit.Rose, new Vector2(150f, 150f), Vector2.Zero);
        pie.cornerRadius = 75f;
        pie.type = ImageType.Filled;
        pie.fillMethod = FillMethod.Radial360;
        pie.fillAmount = 0.4f;
        pie.gameObject.AddComponent<FillLoop>().seconds = 3f;
        GalleryKit.Caption(page, "Radial fill", new Vector2(240f, -305f));

        // These dials get no FillLoop, so each holds its amount.
        var steps = new[] { 0.25f, 0.5f, 0.75f, 1f };
        for (var i = 0; i < steps.Length; i++)
        {
            // Centres are 110 apart, at x -285, -175, -65 and 45, which leaves 30 between dials 80
            // wide.
            var back = UiParts.Image("Fill_Step_Track_" + i, page, null, Color.FromHex(0xE7E1EE), new Vector2(80f, 80f), new Vector2(-285f + (i * 110f), -330f));
            back.cornerRadius = 40f;
            var part = UiParts.Image("Fill_Step_" + i, back.transform, null, GalleryKit.Mint, new Vector2(80f, 80f), Vector2.Zero);
            part.cornerRadius = 40f;
            part.type = ImageType.Filled;
            part.fillMethod = FillMethod.Radial360;
            part.fillAmount = steps[i];
            // The caption is narrowed to 100 from the default 200, which would run into its
            // neighbours at a spacing of 110. The step is shown as a whole percentage, 0.25 as
            // "25%".
            GalleryKit.Caption(page, $"{steps[i] * 100f:0}%", new Vector2(-285f + (i * 110f), -390f), 100f);
        }
        return page.gameObject;
    }
}
