using NubuHeap.Content.Art;
using NubuHeap.Content.Chicks;
using NubuHeap.Content.Monthly;
using NubuHeap.Content.Stages;
using NubuHeap.Content.Templates;
using NubuHeap.Engine.Physics;
using NubuHeap.Engine.Tweening;
using NubuHeap.Shell;

namespace NubuHeap.Content.Scenes;

/// <summary>
/// The title: a soft sky with the month's drifting pieces, in 3D the shop curtain with the game's
/// name in the player's language over a chick standing on a tempura bowl ("Don") with the month's
/// weather round it, the "DX" badge that scales in and shines, a "Click to start" hint, and a
/// click anywhere to start. The 3D layer is drawn into a
/// picture between the sky and the texts, so the canvas keeps its layering.
/// </summary>
public sealed class TitleScene : ISceneBuilder
{
    /// <summary>Where the world of the title stands, out of the way of the main camera.</summary>
    public static readonly Vector3 WorldOrigin = new(0f, -1000f, 0f);

    /// <summary>The "DX" badge's scale-in.</summary>
    public const float DxDelay = 0.6f;

    public const float DxSeconds = 0.5f;

    private static readonly Color HintOutline = Color.FromHex(0x3E8E2F);

    public string Name => SCENENAME.TITLE;

    public void Build()
    {
        var camera = new GameObject(Camera.MainCameraName).AddComponent<Camera>();
        camera.clearFlags = CameraClearFlags.SolidColor;
        camera.backgroundColor = Color.FromHex(0x9ED8F5);

        var root = Canvas.Create("Canvas_Title").transform;
        var manager = root.gameObject.AddComponent<TitleManager>();
        UiParts.Backdrop("Background", root, ArtAssets.Load(ArtAssets.TitleSky), Color.white);
        MonthlyDecorations.TitleCanvas(root);

        var world = new RenderTexture(540, 960, "TitleWorld");
        var view = UiParts.Stretched("TitleWorldView", root).gameObject.AddComponent<Image>();
        view.renderTexture = world;
        view.raycastTarget = false;
        BuildWorld(world);

        // A click anywhere above the banner strip starts, as the hint says.
        var startArea = UiParts.Backdrop("StartButton", root, null, Color.clear).rectTransform;
        startArea.sizeDelta = new Vector2(0f, -Ads.AdManager.BannerHeight);
        startArea.anchoredPosition = new Vector2(0f, Ads.AdManager.BannerHeight / 2f);
        var start = startArea.gameObject.AddComponent<Button>();
        start.transition = Transition.None;
        start.onClick.AddListener(manager.StartButton_OnClick);

        DxBadge(root, manager, new Vector2(262f, 262f));

        var hint = UiParts.Label("Text_TapToStart", root, HomeTexts.StartHint.Value, 46f, Color.white, new Vector2(640f, 90f), new Vector2(0f, -470f));
        hint.bold = true;
        hint.outlineWidth = 5f;
        hint.outlineColor = HintOutline;
        hint.raycastTarget = false;
        hint.gameObject.AddComponent<PulseAlpha>();

        var version = UiParts.Label("Text_Version", root, "Ver " + VersionText(), 24f, Color.white.WithAlpha(0.85f), new Vector2(300f, 40f), new Vector2(0f, 0f));
        version.rectTransform.SetAnchors(new Vector2(1f, 0f), new Vector2(1f, 0f));
        version.rectTransform.pivot = new Vector2(1f, 0f);
        version.rectTransform.anchoredPosition = new Vector2(-20f, 16f + Ads.AdManager.BannerHeight);
        version.alignment = TextAnchor.LowerRight;
        // The seasonal visuals' test action sits on the version line, out of a player's way.
        version.raycastTarget = true;
        var monthly = version.gameObject.AddComponent<Button>();
        monthly.transition = Transition.None;
        monthly.onClick.AddListener(manager.test_change_monthly_object);
    }

    /// <summary>The orange "DX" badge: it scales in from nothing, tells the title it has landed, and shines every few seconds.</summary>
    private static void DxBadge(Transform root, TitleManager manager, Vector2 position)
    {
        var badge = GameGui.Panel("Dx", root, new Vector2(140f, 104f), position, Color.FromHex(0xFF6B3D), 30f);
        badge.rectTransform.localRotation = Quat.Euler(0f, 0f, 8f);
        var text = GameGui.Text("Text_DX", badge.transform, "DX", 76f, Color.white, new Vector2(140f, 100f), new Vector2(0f, 2f));
        text.bold = true;
        text.outlineWidth = 5f;
        text.outlineColor = Color.FromHex(0xB8361A);
        var shine = badge.gameObject.AddComponent<ShineEffect>();
        shine.strength = 0.7f;
        badge.gameObject.AddComponent<Dx>().m_shiny = shine;
        badge.rectTransform.localScale = Vector3.Zero;
        badge.rectTransform.DOScale(1f, DxSeconds).SetEase(Ease.OutBack).SetDelay(DxDelay).OnComplete(manager.OnCompleteDXScaleAnimation);
    }

    /// <summary>"Don" (the bowl) with "Nubu_Title_Base" (the chick standing on it) and the month's weather, seen by a camera that draws into <paramref name="target"/>.</summary>
    private static void BuildWorld(RenderTexture target)
    {
        var eye = new GameObject("TitleCamera").AddComponent<Camera>();
        eye.targetTexture = target;
        eye.clearFlags = CameraClearFlags.SolidColor;
        eye.backgroundColor = Color.clear;
        eye.fieldOfView = 36f;
        eye.farClipPlane = 30f;
        eye.transform.position = WorldOrigin + new Vector3(0f, 1.05f, -5.2f);
        eye.transform.LookAt(WorldOrigin + new Vector3(0f, 0.95f, 0f));

        GameScene.AddSun(new Color(0.55f, 0.55f, 0.6f));

        var don = new GameObject("Don");
        don.transform.position = WorldOrigin + new Vector3(0f, -0.15f, 0f);
        don.transform.localRotation = Quat.Euler(-12f, 0f, 0f);
        if (Resources.Load<GameObject>(StageContent.ModelPath("Tendon", "Tendon001")) is { } bowl)
        {
            var copy = EngineObject.Instantiate(bowl, don.transform);
            copy.transform.Find(StageModel.LidName)?.gameObject.SetActive(false);
        }
        var chickBase = new GameObject("Nubu_Title_Base");
        chickBase.transform.SetParent(don.transform, worldPositionStays: false);
        chickBase.transform.localPosition = new Vector3(0f, 0.52f, 0f);
        var chick = ChickModel.Build(ChickLooks.Yellow);
        chick.transform.SetParent(chickBase.transform, worldPositionStays: false);
        chick.transform.localScale = new Vector3(3.4f);
        chick.transform.localRotation = Quat.Euler(6f, 14f, 0f);
        if (chick.GetComponent<Rigidbody>() is { } body)
        {
            body.isKinematic = true;
        }
        chick.transform.DOLocalMoveY(0.12f, 0.45f).SetEase(Ease.OutQuad).SetLoops(-1, LoopType.Yoyo);
        MonthlyDecorations.TitleWorld(chickBase.transform, new Vector3(3.2f, 3.6f, 1.6f));

        // The curtain with the title in the player's language hangs over the chick.
        var curtainRail = new GameObject("Noren_Place");
        curtainRail.transform.position = WorldOrigin;
        NorenCurtain.Build(curtainRail.transform, new Vector3(0f, 2.5f, 0.3f));
    }

    private static string VersionText()
    {
        var version = typeof(TitleScene).Assembly.GetName().Version;
        return version is null ? "1.0.0" : $"{version.Major}.{version.Minor}.{version.Build}";
    }
}
