/*
 * Builds the rewarded ad as two linked halves: a small 3D world whose camera draws into a texture,
 * and a canvas that shows this texture with a countdown, a close button and a title. Build makes
 * the world first, since the canvas needs its texture, and then gives the RewardedShowcase
 * behaviour the showing, the world and the controls it works with. Stages and Chicks choose what
 * the world presents and leave out whatever does not load, so either list may be short or empty.
 */
using NubuHeap.Ads;
using NubuHeap.Content.Chicks;
using NubuHeap.Content.Scenes;
using NubuHeap.Engine.Services.Ads;
using NubuHeap.Items;
using NubuHeap.Progress;
using NubuHeap.Round;
using NubuHeap.UI;

namespace NubuHeap.Content.HouseAds;

/// <summary>
/// The rewarded showcase: an overlay over everything but the loading screens, showing a live 3D
/// scene of the game drawn by its own camera (a turning stage, chicks landing; the next acts a
/// stage skin and, where the game has them, special chicks), the countdown and the close button.
/// The world stands far below every screen's own, so no other camera sees it.
/// </summary>
public static class ShowcaseContent
{
    /// <summary>
    /// Above the banner strip's 15000, so the strip lies under the overlay.
    /// </summary>
    public const int SortingOrder = 25000;

    /// <summary>
    /// The distance works both ways: the showcase camera sees only 30 units far, so scenes near the
    /// usual origin stay out of its picture too.
    /// </summary>
    public static readonly Vector3 WorldOrigin = new(0f, -2000f, 0f);

    private static readonly Color Shade = Color.FromHex(0x1E2A3A, 0.92f);

    /// <summary>Puts up the overlay for <paramref name="showing"/>; both survive a scene change until closed.</summary>
    public static RewardedShowcase Build(IHouseRewardedShowing showing)
    {
        var world = BuildWorld(out var target);
        var canvas = Canvas.Create("Canvas_RewardedShowcase", SortingOrder);
        EngineObject.DontDestroyOnLoad(canvas.gameObject);
        var showcase = canvas.gameObject.AddComponent<RewardedShowcase>();
        showcase.showing = showing;
        // World and canvas are separate roots, both kept across scenes, so the behaviour needs
        // this reference to reach the world.
        showcase.world = world;
        showcase.rewardIn = AdTexts.RewardIn;
        showcase.rewardEarned = AdTexts.RewardEarned;

        UiParts.Backdrop("Backdrop", canvas.transform, null, Shade);
        var view = UiParts.Stretched("ShowcaseView", canvas.transform).gameObject.AddComponent<Image>();
        view.renderTexture = target;
        // The view fills the screen, so it is kept from taking pointer hits.
        view.raycastTarget = false;

        var top = GameGui.Panel("Panel_Top", canvas.transform, new Vector2(680f, 110f), new Vector2(0f, 570f), Color.FromHex(0xFFFBEF, 0.9f), 40f);
        var tag = GameGui.Panel("Tag", top.transform, new Vector2(86f, 44f), new Vector2(-280f, 0f), Color.FromHex(0xFF9A2E), 14f);
        GameGui.Text("Text_Tag", tag.transform, AdTexts.AdTag.Value, 24f, Color.white, new Vector2(80f, 40f), Vector2.Zero).bold = true;
        var countdown = GameGui.Text("Text_Countdown", top.transform, "", 32f, GameGui.Ink, new Vector2(420f, 80f), new Vector2(-10f, 0f));
        countdown.bold = true;
        countdown.autoShrink = true;
        countdown.wrap = false;
        showcase.countdown = countdown;

        var close = GameGui.Panel("Button_Close", top.transform, new Vector2(84f, 84f), new Vector2(282f, 0f), GameGui.Red, 42f);
        // The panel is the button's target and has to take the pointer for the cross to be
        // clickable.
        close.raycastTarget = true;
        var cross = GameGui.Text("Text_Cross", close.transform, "×", 64f, Color.white, new Vector2(80f, 80f), new Vector2(0f, 4f));
        cross.bold = true;
        var button = close.gameObject.AddComponent<ButtonEx>();
        button.targetGraphic = close;
        button.onClick.AddListener(showcase.OnClickClose);
        showcase.closeButton = button;

        var foot = GameGui.Panel("Panel_Foot", canvas.transform, new Vector2(660f, 190f), new Vector2(0f, -500f), Color.FromHex(0xFFFBEF, 0.9f), 40f);
        var title = GameGui.Text("Text_Title", foot.transform, AdTexts.ShowcaseTitle.Value, 56f, GameGui.Orange, new Vector2(620f, 80f), new Vector2(0f, 40f));
        title.bold = true;
        title.outlineWidth = 4f;
        title.outlineColor = Color.white;
        GameGui.Text("Text_Line", foot.transform, AdTexts.ShowcaseLine.Value, 30f, GameGui.Ink, new Vector2(620f, 70f), new Vector2(0f, -40f)).autoShrink = true;
        return showcase;
    }

    /// <summary>
    /// Makes the root, camera and stand, and gives back the texture the camera fills.
    /// </summary>
    private static GameObject BuildWorld(out RenderTexture target)
    {
        var root = new GameObject("ShowcaseWorld");
        EngineObject.DontDestroyOnLoad(root);
        // The children are attached without keeping their world position, so their local positions
        // count from this origin.
        root.transform.position = WorldOrigin;
        // Three quarters of the 720×1280 canvas each way, which keeps the 9:16 shape.
        target = new RenderTexture(540, 960, "Showcase");
        var eye = new GameObject("ShowcaseCamera").AddComponent<Camera>();
        eye.transform.SetParent(root.transform, worldPositionStays: false);
        eye.targetTexture = target;
        eye.clearFlags = CameraClearFlags.SolidColor;
        eye.backgroundColor = Color.FromHex(0x9ED8F5);
        eye.fieldOfView = 40f;
        eye.farClipPlane = 30f;
        eye.transform.localPosition = new Vector3(0f, 2.3f, -3.4f);
        // LookAt takes a world point, hence the added origin, whereas the position above is local.
        // It must come after the position is set: from 2.3 up and 3.4 back, aiming at 0.45 up
        // tilts the view down by about 29 degrees.
        eye.transform.LookAt(WorldOrigin + new Vector3(0f, 0.45f, 0f));

        // Stand and camera are siblings, so turning the stand leaves the view still.
        var stand = new GameObject("Stand");
        stand.transform.SetParent(root.transform, worldPositionStays: false);
        var scene = root.AddComponent<ShowcaseWorld>();
        scene.stand = stand.transform;
        scene.stages = Stages();
        scene.chicks = Chicks();
        return root;
    }

    // The first stage in its set skin, another skin, then the next stage: what the game has.
    private static List<GameObject> Stages()
    {
        var models = new List<GameObject>();
        var enabled = Settings.stageDataList.Where(s => s.isEnable).ToList();
        // At most two stages, in settings order; one whose model does not load is skipped without
        // a third taking its place.
        foreach (var stage in enabled.Take(2))
        {
            if (Resources.Load<GameObject>(ItemSettings.GetModelPath(ITEMCATEGORY_ID.STAGESKIN, stage.id)) is { } set)
            {
                models.Add(set);
            }
        }
        // Looks only among the first enabled stage's skins for one that is not set and has a
        // model; no stage, no group or no such skin gives null.
        var other = enabled.Take(1)
            .SelectMany(s => ItemSettings.GetItemGroupData(ITEMCATEGORY_ID.STAGESKIN, s.id)?.itemDataList ?? [])
            .FirstOrDefault(i => !i.isSet && i.model_path.Length > 0);
        if (other is not null && Resources.Load<GameObject>(other.model_path) is { } skin)
        {
            // Puts the skin second: models A and B become A, skin, B. With an empty list the index
            // drops to 0, since inserting at 1 would throw.
            models.Insert(Math.Min(1, models.Count), skin);
        }
        return models;
    }

    /// <summary>
    /// Lists the templates in the order given; yellow is named twice and so appears twice. With all
    /// of them present the list has eight entries.
    /// </summary>
    private static List<GameObject> Chicks()
    {
        var chicks = new List<GameObject>();
        foreach (var path in new[] { ChickTemplates.YellowPath, ChickTemplates.WhitePath, ChickTemplates.PinkPath, ChickTemplates.YellowPath, ChickTemplates.BigPath })
        {
            if (Resources.Load<GameObject>(path) is { } chick)
            {
                chicks.Add(chick);
            }
        }
        foreach (var key in new[] { SP_NUBU.TREASURE, SP_NUBU.RECOVER, SP_NUBU.COCK })
        {
            var path = ChickTemplates.Folder + "/" + SP_NUBU.PREFIX + key;
            // Special chicks may be absent from the game, so existence is checked before loading.
            if (Resources.Exists(path) && Resources.Load<GameObject>(path) is { } special)
            {
                chicks.Add(special);
            }
        }
        return chicks;
    }
}
