using NubuHeap.Companion;
using NubuHeap.Content.Otomo;
using NubuHeap.Content.Scenes;

namespace NubuHeap.Content.Templates;

/// <summary>
/// The "OtomoManager" service object with the companion's rig. The rig stands apart from every
/// scene, below the world's floor, on a layer of its own (<see cref="OtomoManager.Layer"/>): its
/// camera sees only the companion and the scenes' cameras leave the companion out. The camera
/// draws into one render texture, which each position's anchor panel shows at that screen's place
/// and size; the chick is moved under the panel of the position it is shown at, and as the panels'
/// rectangles are placements on the canvas only, the chick stays in front of its camera whichever
/// panel it is under.
/// </summary>
public static class OtomoManagerTemplate
{
    public const string Path = "Services/OtomoManager";

    /// <summary>Where the rig stands: far below anything a scene puts up.</summary>
    public static readonly Vector3 RigOrigin = new(0f, -60f, 0f);

    /// <summary>Pixels of the companion's picture: about the dress-up panel's in the default window; every other panel is smaller.</summary>
    public const int ViewPixels = 320;

    /// <summary>In front of the screens' own canvases, behind message boxes and the loading overlays.</summary>
    public const int SortingOrder = 100;

    /// <summary>The height the camera looks at; the ground shows a little above the bottom of the picture.</summary>
    private const float LookHeight = 0.15f;

    /// <summary>How far up the picture its centre is from where the chick stands, as a share of the panel's side.</summary>
    private const float GroundToCentre = 0.42f;

    /// <summary>Each position's panel: centre and side on the canvas (720 × 1280 units, origin in the middle).</summary>
    public static IReadOnlyDictionary<string, (Vector2 Centre, float Side)> Panels { get; } = new Dictionary<string, (Vector2, float)>
    {
        // On the stage list it stands on the footer (just under the list's foot) at the right, beside the panels' texts.
        [OTOMO_POSITION.STAGELIST] = StandingOn(new Vector2(255f, StageListScene.ListBottom - 10f), 250f),
        // Large and high on the dress-up screen, over the item list.
        [OTOMO_POSITION.DRESSUP] = (new Vector2(0f, 250f), 440f),
        // In a round it stands on the next chick's panel, out of the dish's way.
        [OTOMO_POSITION.GAME] = StandingOn(new Vector2(250f, -420f), 210f),
        // Under the result panel, left of the result buttons.
        [OTOMO_POSITION.GAMEOVER] = StandingOn(new Vector2(-215f, -440f), 260f),
        // Beside the profile's figures.
        [OTOMO_POSITION.PROFILE] = (new Vector2(-190f, 330f), 280f),
    };

    // A panel of the given side placed so that the chick's feet are at the given point.
    private static (Vector2 Centre, float Side) StandingOn(Vector2 feet, float side) => (feet + new Vector2(0f, GroundToCentre * side), side);

    public static GameObject Build()
    {
        var root = new GameObject("OtomoManager");
        root.transform.position = RigOrigin;
        var manager = root.AddComponent<OtomoManager>();

        var view = new RenderTexture(ViewPixels, ViewPixels, "OtomoView");
        manager._cam = BuildCamera(root, view);

        var chick = OtomoModel.Build(root.transform);
        // Facing −z, as the scenes' cameras look: their light falls on its face.
        chick.Root.transform.localRotation = Quat.Euler(0f, 180f, 0f);
        OtomoManager.SetLayer(chick.Root.transform);
        manager._nubu = chick.Root;
        manager._body = chick.Body;
        manager._nubu_anim_ctrl = chick.Controller;
        manager.Eye = chick.Eye;
        manager.EyeBrow = chick.EyeBrow;
        manager.ShoeL = chick.ShoeL;
        manager.ShoeR = chick.ShoeR;

        var canvas = Canvas.Create("Canvas_Otomo", SortingOrder, root.transform);
        manager.panel_StageList = Panel(canvas.transform, OTOMO_POSITION.STAGELIST, view);
        manager.panel_DressUp = Panel(canvas.transform, OTOMO_POSITION.DRESSUP, view);
        manager.panel_Game = Panel(canvas.transform, OTOMO_POSITION.GAME, view);
        manager.panel_GameOver = Panel(canvas.transform, OTOMO_POSITION.GAMEOVER, view);
        manager.panel_Profile = Panel(canvas.transform, OTOMO_POSITION.PROFILE, view);
        // Under a panel from the start, so the hidden companion is switched off with its panels (its animation too).
        chick.Root.transform.SetParent(manager.panel_StageList.transform, worldPositionStays: true);

        return root;
    }

    private static GameObject BuildCamera(GameObject root, RenderTexture view)
    {
        var go = new GameObject("OtomoCamera");
        go.transform.SetParent(root.transform, false);
        var camera = go.AddComponent<Camera>();
        camera.targetTexture = view;
        camera.clearFlags = CameraClearFlags.SolidColor;
        camera.backgroundColor = Color.clear;
        camera.cullingMask = 1 << OtomoManager.Layer;
        camera.fieldOfView = 30f;
        camera.nearClipPlane = 0.05f;
        camera.farClipPlane = 5f;
        // Before the screen's cameras: a software renderer switching to the texture after drawing the
        // screen would have to finish the screen's picture there and then.
        camera.depth = -10f;
        // In front of the face, far enough for a jump, a hat and the reactions' effects to stay in the picture.
        go.transform.localPosition = new Vector3(0f, 0.2f, -0.67f);
        go.transform.LookAt(RigOrigin + new Vector3(0f, LookHeight, 0f));
        return go;
    }

    private static GameObject Panel(Transform canvas, string position, RenderTexture view)
    {
        var (centre, side) = Panels[position];
        var image = UiParts.Image("panel_" + position, canvas, null, Color.white, new Vector2(side, side), centre);
        image.renderTexture = view;
        // The companion keeps the player company; clicks go through it to the screen below.
        image.raycastTarget = false;
        image.gameObject.SetActive(false);
        return image.gameObject;
    }
}
