using NubuHeap.Engine.Physics;
using NubuHeap.Engine.Rendering.Particles;
using NubuHeap.Round;

namespace NubuHeap.Content.Kusudama;

/// <summary>
/// The prize ball the bomb releases ("GameData/Kusudama/KusudamaController"): a rig of its own far
/// above the round, with its own camera "Main Camera" drawn over the round's picture (it clears
/// depth only and sees nothing but the ball), a ball "Kusudama" holding one model per outcome, the
/// banner folded inside it and a burst of paper for the opening.
/// </summary>
public static class KusudamaTemplate
{
    public const string Path = GameManager.KusudamaPath;

    /// <summary>Where the rig stands: far beyond the round camera's far plane, and the round far beyond the rig camera's.</summary>
    public static readonly Vector3 RigPosition = new(0f, 40f, 0f);

    /// <summary>Where the ball hangs in the rig, in front of and a little above the rig camera's line of sight.</summary>
    public static readonly Vector3 BallPosition = new(0f, 0.36f, 0f);

    public static readonly Vector3 CameraPosition = new(0f, 0f, -1.9f);

    public const float BannerWidth = 0.3f;
    public const float BannerHeight = 0.56f;
    public const int BannerColumns = 6;
    public const int BannerRows = 12;

    /// <summary>Draw order of the rig camera: after the round's.</summary>
    public const float CameraDepth = 10f;

    public static GameObject Build()
    {
        var root = new GameObject("KusudamaController");
        root.transform.position = RigPosition;

        var cameraObject = new GameObject(Camera.MainCameraName);
        cameraObject.transform.SetParent(root.transform, false);
        cameraObject.transform.localPosition = CameraPosition;
        var camera = cameraObject.AddComponent<Camera>();
        camera.clearFlags = CameraClearFlags.Depth;
        camera.depth = CameraDepth;
        camera.nearClipPlane = 0.05f;
        camera.farClipPlane = 4f;
        cameraObject.AddComponent<FieldOfViewAdjuster>();

        var ball = new GameObject("Kusudama");
        ball.transform.SetParent(root.transform, false);
        ball.transform.localPosition = BallPosition;
        ball.AddComponent<KusudamaDrop>();

        var confetti = ParticlePresets.Create(ParticlePreset.Confetti, "Confetti", ball.transform);
        confetti.playOnAwake = false;
        confetti.coneAngle = 70f;
        confetti.startSpeed = new FloatRange(1.2f, 2.6f);
        confetti.startSize = new FloatRange(0.025f, 0.04f);
        confetti.bursts = [new ParticleBurst(0f, 160)];

        var controller = root.AddComponent<KusudamaController>();
        controller.kusudama = ball;
        controller.message_cloth = Banner(ball.transform);
        controller.def_message = KusudamaBanners.Materials(KusudamaBanners.DefaultBanner);
        foreach (var outcome in KusudamaOutcomes.All)
        {
            var model = KusudamaModels.Build(outcome, ball.transform);
            model.GetComponent<KusudamaHalves>()!.confetti = confetti;
            controller.datas.Add(new KusudamaData
            {
                model = model,
                coinx = outcome.Coinx,
                weight = outcome.Weight,
                message = KusudamaBanners.Materials(outcome.Banner),
            });
        }
        return root;
    }

    // A gold rod along the banner's top and two cords from it up to the hinge: inside the closed
    // ball they are hidden; once it opens they hold the banner up under the halves.
    private static void Hanger(Transform ball)
    {
        var gold = new Material("KusudamaHanger") { color = Color.FromHex(0xD9A432) };
        var rod = new GameObject("Rod");
        rod.transform.SetParent(ball, false);
        rod.transform.localRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 2f);
        AddLook(rod, MeshFactory.Cylinder(0.008f, BannerWidth + 0.02f, 10), gold);
        var top = new Vector3(0f, KusudamaModels.Radius, 0f);
        foreach (var side in new[] { -1f, 1f })
        {
            var end = new Vector3(side * BannerWidth * 0.45f, 0f, 0f);
            var cord = new GameObject("Cord");
            cord.transform.SetParent(ball, false);
            cord.transform.localPosition = (top + end) / 2f;
            cord.transform.localRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.Atan2(end.X, top.Y));
            AddLook(cord, MeshFactory.Cylinder(0.003f, Vector3.Distance(top, end), 6), gold);
        }
    }

    private static void AddLook(GameObject part, Mesh mesh, Material material)
    {
        var look = part.AddComponent<MeshRenderer>();
        look.mesh = mesh;
        look.sharedMaterial = material;
        look.castShadows = false;
    }

    // A sheet hanging from the ball's middle, its picture towards the ball's front (+z, where the camera is).
    private static Cloth Banner(Transform ball)
    {
        var banner = new GameObject("Banner");
        banner.transform.SetParent(ball, false);
        banner.transform.localRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI);
        var look = banner.AddComponent<SkinnedMeshRenderer>();
        look.sharedMesh = MeshFactory.Sheet(BannerWidth, BannerHeight, BannerColumns, BannerRows);
        look.sharedMaterial = new Material("KusudamaBanner") { color = Color.FromHex(0xFBF4E2) };
        look.castShadows = false;
        Hanger(ball);
        var cloth = banner.AddComponent<Cloth>();
        cloth.pinnedVertices = [.. Enumerable.Range(0, BannerColumns + 1)];
        cloth.bendingStiffness = 0.15f;
        cloth.damping = 2f;
        cloth.enabled = false;
        var fold = banner.AddComponent<KusudamaBannerFold>();
        fold.cloth = cloth;
        fold.columns = BannerColumns;
        fold.rows = BannerRows;
        return cloth;
    }
}
