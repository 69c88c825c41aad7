using NubuHeap.Content.Art;
using NubuHeap.Shell;

namespace NubuHeap.Content.Scenes;

/// <summary>The title: the game's name over a soft sky, the chick hopping on a hill and a "Click to start" hint.</summary>
public sealed class TitleScene : ISceneBuilder
{
    public const string GameName = "NubuHeap DX";

    private static readonly Color LogoOutline = Color.FromHex(0xF08A1A);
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
        // A click anywhere on the title starts, as the hint says.
        var start = UiParts.Backdrop("StartButton", root, null, Color.clear).gameObject.AddComponent<Button>();
        start.transition = Transition.None;
        start.onClick.AddListener(manager.StartButton_OnClick);

        var logoShadow = UiParts.Label("TitleLogoShadow", root, GameName, 96f, new Color(0.1f, 0.3f, 0.5f, 0.25f), new Vector2(680f, 180f), new Vector2(0f, 292f));
        var logo = UiParts.Label("TitleLogo", root, GameName, 96f, Color.white, new Vector2(680f, 180f), new Vector2(0f, 300f));
        foreach (var label in new[] { logoShadow, logo })
        {
            label.bold = true;
            label.wrap = false;
            label.autoShrink = true;
        }
        logo.outlineWidth = 8f;
        logo.outlineColor = LogoOutline;

        // The hill's crest in the backdrop is where the chick stands.
        var ground = ((0.5f - SkyPicture.HillTop) * Canvas.ReferenceHeight) + 10f;
        var shadow = UiParts.Image("Shadow", root, ArtAssets.Load(ArtAssets.SoftShadow), Color.white, new Vector2(230f, 54f), new Vector2(0f, ground));
        var chick = UiParts.Image("Chick", root, ArtAssets.Load(ArtAssets.Chick), Color.white, new Vector2(340f, 340f), new Vector2(0f, ground), new Vector2(0.5f, 0.07f));
        var hop = chick.gameObject.AddComponent<ChickBounce>();
        hop.shadow = shadow.rectTransform;
        hop.height = 34f;
        hop.period = 0.9f;
        hop.squash = 0.1f;

        var hint = UiParts.Label("Text_TapToStart", root, HomeTexts.StartHint.Value, 46f, Color.white, new Vector2(640f, 90f), new Vector2(0f, -440f));
        hint.bold = true;
        hint.outlineWidth = 5f;
        hint.outlineColor = HintOutline;
        hint.raycastTarget = false;
        hint.gameObject.AddComponent<PulseAlpha>();

        var version = UiParts.Label("Text_Version", root, "Ver " + VersionText(), 24f, Color.white.WithAlpha(0.85f), new Vector2(300f, 40f), new Vector2(0f, 0f));
        version.rectTransform.SetAnchors(new Vector2(1f, 0f), new Vector2(1f, 0f));
        version.rectTransform.pivot = new Vector2(1f, 0f);
        version.rectTransform.anchoredPosition = new Vector2(-20f, 16f);
        version.alignment = TextAnchor.LowerRight;
        // The seasonal visuals' test action sits on the version line, out of a player's way.
        version.raycastTarget = true;
        var monthly = version.gameObject.AddComponent<Button>();
        monthly.transition = Transition.None;
        monthly.onClick.AddListener(manager.test_change_monthly_object);
    }

    private static string VersionText()
    {
        var version = typeof(TitleScene).Assembly.GetName().Version;
        return version is null ? "1.0.0" : $"{version.Major}.{version.Minor}.{version.Build}";
    }
}
