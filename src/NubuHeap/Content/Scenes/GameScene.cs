using System.Globalization;
using NubuHeap.Companion;
using NubuHeap.Content.Art;
using NubuHeap.Content.Chicks;
using NubuHeap.Engine.Physics;
using NubuHeap.Engine.Rendering.Particles;
using NubuHeap.Progress;
using NubuHeap.Round;
using NubuHeap.Shell;

namespace NubuHeap.Content.Scenes;

/// <summary>
/// The round: the controller on "GameManager" with the fall volume under it, the camera looking
/// at the dish from the −z side with the launcher just below it, the parent of the launched
/// chicks, the aim preview, a warm sun, the sky, and the five GUI groups. The stage itself is
/// loaded by the controller from the stage's set skin.
/// </summary>
public sealed class GameScene : ISceneBuilder
{
    /// <summary>Where the camera starts before the controller raises it.</summary>
    public static readonly Vector3 CameraStart = new(0f, 2.0f, -3.1f);

    /// <summary>The point the camera always looks at.</summary>
    public static readonly Vector3 TargetPoint = new(0f, 0.6f, 0f);

    /// <summary>
    /// The launcher in the camera's frame: below the lens and, across, about a tenth of a metre
    /// behind it. A launch sets only its height, so where it stands across decides how far every
    /// launch goes: from here the whole launch zone, bottom to top, lands on the dish from its near
    /// side to its far side, and chicks come into view from the bottom edge (high presses over the
    /// top), not out of the middle of the picture.
    /// </summary>
    public static readonly Vector3 LauncherOffset = new(0f, -0.25f, 0.03f);

    /// <summary>The sun's turn (Euler angles, degrees): high, behind the starting view and a little to its left.</summary>
    public static readonly Vector3 SunAngles = new(52f, 28f, 0f);

    /// <summary>The warm sun every 3D scene of the game is lit by, and the ambient light beside it (the round's by default).</summary>
    public static Light AddSun(Color? ambient = null)
    {
        var sun = new GameObject("Directional Light");
        sun.transform.rotation = Quat.Euler(SunAngles);
        var light = sun.AddComponent<Light>();
        light.color = Color.FromHex(0xFFF4E0);
        light.intensity = 1.05f;
        RenderSettings.ambientLight = ambient ?? new Color(0.52f, 0.52f, 0.58f);
        return light;
    }

    /// <summary>Height of the fall volume's centre, about a metre below the dish.</summary>
    public const float FallVolumeY = -1.2f;

    public string Name => SCENENAME.GAME;

    public void Build()
    {
        var gm = new GameObject("GameManager").AddComponent<GameManager>();
        gm.skybox_game = SkyMaterial();

        var fall = new GameObject("Destroyer");
        fall.transform.SetParent(gm.transform, worldPositionStays: false);
        fall.transform.localPosition = new Vector3(0f, FallVolumeY, 0f);
        var volume = fall.AddComponent<BoxCollider>();
        volume.size = new Vector3(16f, 0.4f, 16f);
        volume.isTrigger = true;
        fall.AddComponent<Destroyer>();

        var target = new GameObject("cameraTarget");
        target.transform.position = TargetPoint;
        gm.cameraTarget = target;

        var cameraObject = new GameObject(Camera.MainCameraName);
        cameraObject.transform.position = CameraStart;
        cameraObject.transform.LookAt(TargetPoint);
        var camera = cameraObject.AddComponent<Camera>();
        camera.clearFlags = CameraClearFlags.Skybox;
        camera.backgroundColor = Color.FromHex(0xBFE6FA);
        camera.nearClipPlane = 0.03f;
        camera.cullingMask = Camera.AllBut(OtomoManager.Layer) & Camera.AllBut(CharmWindow.Layer);
        cameraObject.AddComponent<FieldOfViewAdjuster>();
        // Last on the camera, so its jitter goes on top of whatever moved the camera this frame.
        cameraObject.AddComponent<CameraShake>();
        gm.mc = camera;

        var gun = new GameObject("gun");
        gun.transform.SetParent(cameraObject.transform, worldPositionStays: false);
        gun.transform.localPosition = LauncherOffset;
        gm.gun = gun;

        AddSun();

        gm.nubuManager = new GameObject("nubuManager");
        new GameObject("AimPreview").AddComponent<AimPreview>().gm = gm;
        gm.pilePhoto = new GameObject(PilePhoto.ObjectName).AddComponent<PilePhoto>();
        gm.pilePhoto.gm = gm;
        gm.nubuMagazineManager = ChickTemplates.NewMagazineManager();

        // The unlock pages after the results; a stock page shows the crate with a chick in it.
        new GameObject("CheckUnlock").AddComponent<CheckUnlock>()._sprite_stockNum = ArtAssets.Load(ResultIcons.StockSlots);
        gm.view.fireworks = Fireworks();

        GameGui.Build(gm);
    }

    /// <summary>Where the result screens' fireworks burst: in the sky beyond the dish, below the camera's height, around the panel.</summary>
    public static readonly Vector3[] FireworkSpots = [new(-1.4f, 1.9f, 2.4f), new(1.4f, 2.0f, 2.2f), new(0f, 2.2f, 3.2f), new(-0.8f, 1.5f, 1.3f), new(0.9f, 1.6f, 1.5f)];

    // The fireworks display of the result screens: one burst per spot, each fired by the display's volleys alone.
    private static GameObject Fireworks()
    {
        var display = new GameObject("Fireworks");
        var effects = new ParticleSystem?[FireworkSpots.Length];
        for (var i = 0; i < FireworkSpots.Length; i++)
        {
            var burst = ParticlePresets.Create(ParticlePreset.Fireworks, "Firework" + i.ToString(CultureInfo.InvariantCulture), display.transform);
            burst.transform.position = FireworkSpots[i];
            burst.loop = false;
            burst.playOnAwake = false;
            burst.seed = RandomSource.SeedFor(burst.name);
            effects[i] = burst;
        }
        display.AddComponent<FireworksController>().fireworks = effects;
        display.SetActive(false);
        return display;
    }

    private static Material SkyMaterial()
    {
        var sky = new Material("skybox_game") { unlit = true };
        if (Resources.Load<Texture>(RoundIcons.SkyTexture) is { } picture)
        {
            sky.SetTexture(StageBackdrop.SkyTextureProperty, picture);
        }
        return sky;
    }
}
