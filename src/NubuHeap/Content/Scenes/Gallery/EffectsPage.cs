/*
 * Builds the cut-out, shine and particle samples on one page. The first two are ordinary UI, but
 * the particles live in the world: BuildParticleStage sets up a camera and the systems at
 * ParticleStage, the camera draws into a RenderTexture, and an image on the page shows that
 * texture. Build makes the texture and hands it to both sides. The camera is not a child of the
 * page, so switching the page's object off does not switch the camera off.
 */
using NubuHeap.Engine.Rendering.Particles;

namespace NubuHeap.Content.Scenes.Gallery;

/// <summary>The effects page: a tutorial cut-out, a shine sweep and the five particle effects seen through a render texture.</summary>
public static class EffectsPage
{
    /// <summary>Where the particle stage is in the world, far from everything else so only its own camera sees it.</summary>
    public static readonly Vector3 ParticleStage = new(1000f, 0f, 0f);

    /// <summary>
    /// The order sets both the place on the stage and the caption under the view, each worked out
    /// from the same index. The offsets in both loops are centred for five entries and must change
    /// with the count.
    /// </summary>
    public static readonly ParticlePreset[] Presets = [ParticlePreset.Confetti, ParticlePreset.Sparkles, ParticlePreset.Hearts, ParticlePreset.Fireworks, ParticlePreset.Smoke];

    /// <summary>
    /// World units between neighbouring effects; the five stand at x -2.9, -1.45, 0, 1.45 and 2.9
    /// from the stage's centre.
    /// </summary>
    private const float PresetSpacing = 1.45f;

    public static GameObject Build(Transform page)
    {
        GalleryKit.Heading(page, "Cut-out overlay", new Vector2(-330f, 530f));
        var card = GalleryKit.CardAt("CutoutCard", page, new Vector2(-330f, 480f), new Vector2(660f, 230f), Color.FromHex(0xEFE8F5));
        string[] names = ["Shop", "Play", "Dress up"];
        Button? play = null;
        for (var i = 0; i < names.Length; i++)
        {
            // The buttons stand at x -210, 0 and 210 in the card. Only the middle one is kept in
            // play, as the overlay's target.
            var button = GalleryKit.Button("Cutout_" + names[i], card.transform, names[i], i == 1 ? GalleryKit.Accent : GalleryKit.Sky, new Vector2(180f, 80f), new Vector2(-210f + (i * 210f), -20f));
            if (i == 1)
            {
                play = button;
            }
        }
        // The overlay is added after the buttons so that it lies over them, and the hint after the
        // overlay so that the dimming does not cover it.
        var dim = UiParts.Stretched("Cutout_Overlay", card.transform).gameObject.AddComponent<CutoutOverlay>();
        // play cannot be null here: there are three names, so the loop has passed index 1.
        dim.target = (RectTransform)play!.transform;
        dim.padding = 12f;
        dim.cornerRadius = 26f;
        var hint = UiParts.Label("Cutout_Hint", card.transform, "Only the lit button takes a press", 26f, Color.white, new Vector2(620f, 40f), new Vector2(0f, 70f));
        hint.bold = true;
        // The hint must not catch presses itself, as it lies over the card together with the
        // buttons.
        hint.raycastTarget = false;
        // The hint doubles as the counter's caption, so the first press on Play replaces its text
        // with "Pressed once".
        var counter = play.gameObject.AddComponent<ClickCounter>();
        counter.caption = hint;
        play.onClick.AddListener(counter.Count);

        GalleryKit.Heading(page, "Shine sweep", new Vector2(-330f, 220f));
        var shiny = GalleryKit.Button("Shine_Button", page, "New item!", GalleryKit.Rose, new Vector2(300f, 100f), new Vector2(-150f, 120f));
        var shine = shiny.gameObject.AddComponent<ShineEffect>();
        shine.interval = 2.2f;
        shine.delay = 0.2f;
        var gold = UiParts.Image("Shine_Panel", page, GalleryKit.Panel(), GalleryKit.Butter, new Vector2(260f, 100f), new Vector2(190f, 120f));
        gold.type = ImageType.Sliced;
        UiParts.Label("Text", gold.transform, "Gold card", 30f, GalleryKit.Accent, new Vector2(240f, 80f), Vector2.Zero).bold = true;
        var goldShine = gold.gameObject.AddComponent<ShineEffect>();
        // Interval and delay differ from the button's 2.2 and 0.2, so the two sweeps do not run in
        // step.
        goldShine.interval = 3f;
        goldShine.delay = 1.2f;
        goldShine.angle = -20f;
        goldShine.strength = 0.8f;

        GalleryKit.Heading(page, "Particles", new Vector2(-330f, 45f));
        var frame = GalleryKit.CardAt("ParticleFrame", page, new Vector2(-340f, 0f), new Vector2(680f, 420f), GalleryKit.Ink);
        // 680 by 400 has nearly the same proportions as the 660 by 388 view (1.70 each), so the
        // picture is not visibly stretched.
        var target = new RenderTexture(680, 400, "GalleryParticles");
        var view = UiParts.Image("ParticleView", frame.transform, null, Color.white, new Vector2(660f, 388f), Vector2.Zero);
        // The position counts from the anchors, so it is set to zero after they are moved to the
        // frame's middle. That leaves a rim of 10 units at the sides and 16 above and below.
        view.rectTransform.SetAnchors(new Vector2(0.5f), new Vector2(0.5f));
        view.rectTransform.anchoredPosition = Vector2.Zero;
        view.renderTexture = target;
        BuildParticleStage(target);
        for (var i = 0; i < Presets.Length; i++)
        {
            // Captions 130 wide at a spacing of 132 just clear each other, from x -264 to 264.
            GalleryKit.Caption(page, Presets[i].ToString(), new Vector2(-264f + (i * 132f), -440f), 130f);
        }
        return page.gameObject;
    }

    /// <summary>
    /// Sets up the world side of the sample: one camera that draws into the target instead of the
    /// screen, and one system for each preset.
    /// </summary>
    private static void BuildParticleStage(RenderTexture target)
    {
        var camera = new GameObject("ParticleCamera").AddComponent<Camera>();
        camera.targetTexture = target;
        camera.clearFlags = CameraClearFlags.SolidColor;
        camera.backgroundColor = Color.FromHex(0x2B2340);
        camera.fieldOfView = 50f;
        // The stage is 1000 units from the world's origin, so what stands near the origin is far
        // beyond this plane.
        camera.farClipPlane = 40f;
        camera.transform.position = ParticleStage + new Vector3(0f, 0.4f, -4.2f);
        for (var i = 0; i < Presets.Length; i++)
        {
            var system = ParticlePresets.Create(Presets[i], "Particles_" + Presets[i]);
            // The index less 2 centres the row on the stage. Fireworks, at index 3, stand at 1.45
            // to the right and 1.1 up; presets without a height of their own stay at 0.
            system.transform.position = ParticleStage + new Vector3((i - 2) * PresetSpacing, Presets[i] switch { ParticlePreset.Fireworks => 1.1f, ParticlePreset.Confetti => -0.8f, ParticlePreset.Smoke => -0.9f, _ => 0f }, 0f);
            // The bursts come round again, so each effect keeps showing.
            if (!system.loop)
            {
                system.loop = true;
                // Set only for systems that did not loop already; the others keep the duration of
                // their preset.
                system.duration = 2.6f;
            }
        }
    }
}
