using NubuHeap.Content.Scenes.Gallery;

namespace NubuHeap.Content.Scenes;

/// <summary>
/// Every UI control of the game on one screen of tabbed pages, for review by eye and by
/// screenshot: text in the four languages, buttons and images, scroll views, layout groups,
/// effects with particles, tweens and a 3D view, and the UI helpers. The first page shows the languages.
/// </summary>
public sealed class UIGalleryScene : ISceneBuilder
{
    public const string SceneName = "UIGallery";

    /// <summary>Where the pages' content starts below the header, in canvas units from the surface's centre.</summary>
    public const float PageCentreY = -100f;

    public static readonly string[] PageNames = ["Text", "Controls", "Scroll", "Layout", "Effects", "Motion", "Helpers"];

    private const float TabWidth = 98f;
    private const float TabGap = 4f;
    private static readonly Vector2 HeaderCentre = new(0f, 540f);
    private static readonly Vector2 TabsOffset = new(0f, -48f);

    /// <summary>The centre of tab <paramref name="index"/> on the canvas (from its centre, y up): the tabs sit in a row across the header.</summary>
    public static Vector2 TabCentre(int index)
    {
        var left = -((PageNames.Length - 1) * (TabWidth + TabGap)) / 2f;
        return HeaderCentre + TabsOffset + new Vector2(left + (index * (TabWidth + TabGap)), 0f);
    }

    public string Name => SceneName;

    public void Build()
    {
        var camera = new GameObject(Camera.MainCameraName).AddComponent<Camera>();
        camera.clearFlags = CameraClearFlags.SolidColor;
        camera.backgroundColor = GalleryKit.Paper;
        camera.transform.position = new Vector3(0f, 0f, -10f);

        var root = Canvas.Create("Canvas_Gallery").transform;
        UiParts.Backdrop("Background", root, null, GalleryKit.Paper);
        var tabs = root.gameObject.AddComponent<GalleryTabs>();

        var header = UiParts.Image("Header", root, null, GalleryKit.Accent, new Vector2(Canvas.ReferenceWidth, 200f), HeaderCentre);
        var title = UiParts.Label("Title", header.transform, "UI Gallery", 52f, Color.white, new Vector2(660f, 80f), new Vector2(0f, 42f));
        title.bold = true;
        title.outlineWidth = 4f;
        title.outlineColor = Color.FromHex(0xC96A00);

        var pages = new Func<Transform, GameObject>[]
        {
            TextPage.Build, ControlsPage.Build, ScrollPage.Build, LayoutPage.Build, EffectsPage.Build, MotionPage.Build, HelpersPage.Build,
        };
        for (var i = 0; i < PageNames.Length; i++)
        {
            var page = UiParts.Element("Page_" + PageNames[i], root, new Vector2(Canvas.ReferenceWidth, 1080f), new Vector2(0f, PageCentreY));
            pages[i](page);
            var button = GalleryKit.Button("Tab_" + PageNames[i], header.transform, PageNames[i], GalleryKit.Accent, new Vector2(TabWidth, 60f),
                TabCentre(i) - HeaderCentre);
            button.GetComponentInChildren<TextLabel>()!.fontSize = 21f;
            var tab = button.gameObject.AddComponent<GalleryTab>();
            tab.tabs = tabs;
            tab.index = i;
            button.onClick.AddListener(tab.Select);
            tabs.pages.Add(page.gameObject);
            tabs.tabImages.Add((Image)button.targetGraphic!);
        }
        tabs.Show(0);
    }
}
