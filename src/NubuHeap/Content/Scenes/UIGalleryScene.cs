using NubuHeap.Content.Scenes.Gallery;

namespace NubuHeap.Content.Scenes;

/// <summary>
/// Every UI control of the game on one screen of tabbed pages, for review by eye and by
/// screenshot: text in the four languages, buttons and images, scroll views, layout groups,
/// effects with particles, tweens and a 3D view. The first page shows the languages.
/// </summary>
public sealed class UIGalleryScene : ISceneBuilder
{
    public const string SceneName = "UIGallery";

    /// <summary>Where the pages' content starts below the header, in canvas units from the surface's centre.</summary>
    public const float PageCentreY = -100f;

    public static readonly string[] PageNames = ["Text", "Controls", "Scroll", "Layout", "Effects", "Motion"];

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

        var header = UiParts.Image("Header", root, null, GalleryKit.Accent, new Vector2(Canvas.ReferenceWidth, 200f), new Vector2(0f, 540f));
        var title = UiParts.Label("Title", header.transform, "UI Gallery", 52f, Color.white, new Vector2(660f, 80f), new Vector2(0f, 42f));
        title.bold = true;
        title.outlineWidth = 4f;
        title.outlineColor = Color.FromHex(0xC96A00);

        var pages = new Func<Transform, GameObject>[]
        {
            TextPage.Build, ControlsPage.Build, ScrollPage.Build, LayoutPage.Build, EffectsPage.Build, MotionPage.Build,
        };
        const float tabWidth = 114f;
        var left = -((PageNames.Length - 1) * (tabWidth + 4f)) / 2f;
        for (var i = 0; i < PageNames.Length; i++)
        {
            var page = UiParts.Element("Page_" + PageNames[i], root, new Vector2(Canvas.ReferenceWidth, 1080f), new Vector2(0f, PageCentreY));
            pages[i](page);
            var button = GalleryKit.Button("Tab_" + PageNames[i], header.transform, PageNames[i], GalleryKit.Accent, new Vector2(tabWidth, 60f),
                new Vector2(left + (i * (tabWidth + 4f)), -48f));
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
