/*
 * Lays out the targets of the motion demo and hands them to a TweenShowcase on the page, which
 * does the animating. Build fills that component's fields as it creates each shape, so positions
 * chosen here are the starting points its tweens rely on. BuildChickStage sets up a small 3D scene
 * with its own camera, joined to the page only by the render texture that the camera draws into
 * and an image shows.
 */
using NubuHeap.Content.Art;

namespace NubuHeap.Content.Scenes.Gallery;

/// <summary>The motion page: tweens of every kind (started by <see cref="TweenShowcase"/> when the page first shows) and a 3D chick seen through a render texture.</summary>
public static class MotionPage
{
    /// <summary>Where the 3D chick stands in the world, away from the particle stage and the main camera's view.</summary>
    public static readonly Vector3 ChickStage = new(-1000f, 0f, 0f);

    public static GameObject Build(Transform page)
    {
        // The fields are filled after the component is added, so this relies on Start running
        // later and not inside AddComponent. Restart skips a field that is still null, so a target
        // forgotten here just stays still.
        var show = page.gameObject.AddComponent<TweenShowcase>();
        GalleryKit.Heading(page, "Move, turn, scale, fade, colour", new Vector2(-330f, 530f));
        var lane = GalleryKit.CardAt("Lane_Move", page, new Vector2(-330f, 480f), new Vector2(660f, 90f), Color.FromHex(0xEFE8F5));
        // The tween carries this dot from x -280 to 280. With a radius of 30 it stops 20 units
        // short of either end of the 660 wide lane.
        show.mover = Dot(lane.transform, "Mover", GalleryKit.Sky, new Vector2(-280f, 0f), 60f);
        show.spinner = Dot(page, "Spinner", GalleryKit.Accent, new Vector2(-250f, 310f), 90f);
        // Dot makes a circle, whose turning could not be seen; a small corner radius turns this
        // one into a rounded square.
        show.spinner.cornerRadius = 14f;
        show.pulser = Dot(page, "Pulser", GalleryKit.Mint, new Vector2(-85f, 310f), 80f);
        show.fader = Dot(page, "Fader", GalleryKit.Rose, new Vector2(85f, 310f), 80f);
        show.tinter = Dot(page, "Tinter", GalleryKit.Butter, new Vector2(250f, 310f), 80f);
        string[] captions = ["Turn", "Scale", "Fade", "Colour"];
        for (var i = 0; i < captions.Length; i++)
        {
            // The captions land at x -250, -83, 84 and 251, under the four shapes placed above, so
            // their order must match the order of those shapes.
            GalleryKit.Caption(page, captions[i], new Vector2(-250f + (i * 167f), 245f), 150f);
        }

        GalleryKit.Heading(page, "Eases", new Vector2(-330f, 215f));
        var eases = GalleryKit.CardAt("Eases", page, new Vector2(-330f, 170f), new Vector2(660f, 300f), Color.FromHex(0xEFE8F5));
        for (var i = 0; i < TweenShowcase.Eases.Length; i++)
        {
            // Six rows run from y 120 down to -120 inside a card 300 tall. A seventh would fall at
            // -168, below the card's edge at -150.
            var y = 120f - (i * 48f);
            var name = UiParts.Label("Ease_" + TweenShowcase.Eases[i], eases.transform, TweenShowcase.Eases[i].ToString(), 20f, GalleryKit.SoftInk, new Vector2(130f, 40f), new Vector2(-250f, y));
            name.alignment = TextAnchor.MiddleLeft;
            // The track spans 440 units around x 70, from -150 to 290, which are the two ends
            // TweenShowcase moves the dots between. Change them together.
            UiParts.Image("Track", eases.transform, null, Color.FromHex(0xDCD3E6), new Vector2(440f, 4f), new Vector2(70f, y));
            // Restart pairs dots and eases by index, so the dots must be added in the order of
            // Eases for each label to name the motion beside it.
            show.easeDots.Add(Dot(eases.transform, "EaseDot_" + i, GalleryKit.Sky, new Vector2(-150f, y), 30f));
        }

        GalleryKit.Heading(page, "A sequence", new Vector2(-330f, -150f), 320f);
        var stage = GalleryKit.CardAt("SequenceStage", page, new Vector2(-330f, -195f), new Vector2(320f, 275f), Color.FromHex(0xDDEEFF));
        // The pivot (0.5, 0) is the middle of the bottom edge, so the squash and stretch of the
        // hop keep the feet on the ground instead of scaling about the centre.
        show.jumper = UiParts.Image("Jumper", stage.transform, ArtAssets.Load(ArtAssets.Chick), Color.white, new Vector2(110f, 110f), new Vector2(0f, -125f), new Vector2(0.5f, 0f));
        show.counter = UiParts.Label("Counter", stage.transform, "0", 30f, GalleryKit.Ink, new Vector2(300f, 40f), new Vector2(0f, 105f));
        show.counter.bold = true;

        GalleryKit.Heading(page, "3D through a render texture", new Vector2(20f, -150f), 330f);
        var frame = GalleryKit.CardAt("ChickViewFrame", page, new Vector2(20f, -195f), new Vector2(310f, 275f), GalleryKit.Ink);
        // The texture has the same 300 by 265 size as the image that shows it, so the picture is
        // neither stretched nor letterboxed.
        var target = new RenderTexture(300, 265, "GalleryChick");
        var view = UiParts.Image("ChickView", frame.transform, null, Color.white, new Vector2(300f, 265f), Vector2.Zero);
        view.renderTexture = target;
        view.preserveAspect = true;
        BuildChickStage(target);

        var restart = GalleryKit.Button("Button_Restart", page, "Restart tweens", GalleryKit.Accent, new Vector2(280f, 60f), new Vector2(0f, -510f));
        restart.onClick.AddListener(show.Restart);
        return page.gameObject;
    }

    private static Image Dot(Transform parent, string name, Color color, Vector2 position, float size)
    {
        var dot = UiParts.Image(name, parent, null, color, new Vector2(size), position);
        dot.cornerRadius = size / 2f;
        return dot;
    }

    /// <summary>
    /// Everything here is placed in world space relative to ChickStage, so moving that one value
    /// moves camera, chick and dish together.
    /// </summary>
    private static void BuildChickStage(RenderTexture target)
    {
        var camera = new GameObject("ChickCamera").AddComponent<Camera>();
        camera.targetTexture = target;
        camera.clearFlags = CameraClearFlags.SolidColor;
        camera.backgroundColor = Color.FromHex(0xBFE6FF);
        camera.fieldOfView = 35f;
        // The stage lies 1000 units from the world's origin, so with a far plane of 30 this camera
        // cannot pick up anything standing there.
        camera.farClipPlane = 30f;
        camera.transform.position = ChickStage + new Vector3(0f, 1.25f, -3.4f);
        // The angle is given in radians, hence the conversion. Tilted down by 12 degrees from 1.25
        // up and 3.4 back, the view meets the chick's axis about 0.53 above the dish.
        camera.transform.rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, 12f * MathF.PI / 180f);
        var chick = GalleryChick.Build("GalleryChick");
        chick.transform.position = ChickStage;
        // Turntable overwrites the local rotation on every update, so a rotation set on the chick
        // here would be lost.
        chick.AddComponent<Turntable>();
        var dish = new GameObject("Dish").AddComponent<MeshRenderer>();
        dish.mesh = MeshFactory.Cylinder(1.1f, 0.12f, 40);
        dish.sharedMaterial = new Material("Dish") { color = Color.white };
        // The dish is 0.12 thick and its centre sits 0.06 lower, which puts its top at the height
        // where the chick stands.
        dish.transform.position = ChickStage + new Vector3(0f, -0.06f, 0f);
    }
}
