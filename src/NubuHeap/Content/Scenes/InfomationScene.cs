/*
 * Lays out the news screen: Build makes the camera and canvas, a heading, an empty scroll list,
 * the manager and the footer. InfomationManager gets the panel template, the list's content and
 * the failure text through its fields, so the layout set up here decides how the panels it adds
 * are stacked.
 */
using NubuHeap.Ads;
using NubuHeap.Content.Art;
using NubuHeap.Content.Templates.Online;
using NubuHeap.Online;
using NubuHeap.Shell;

namespace NubuHeap.Content.Scenes;

/// <summary>
/// The news screen: a heading, the list of the feed's items (scrolled by drag or wheel) that the
/// <see cref="InfomationManager"/> fills, and the footer on the banner strip.
/// </summary>
public sealed class InfomationScene : ISceneBuilder
{
    public const float ListTop = 520f;
    /// <summary>
    /// Like the how-to frame's foot, but raised by the footer's height as well, since the footer
    /// stands on the banner strip.
    /// </summary>
    public const float ListBottom = (-Canvas.ReferenceHeight / 2f) + AdManager.BannerHeight + FooterBuilder.Height + 20f;

    public string Name => SCENENAME.INFOMATION;

    public void Build()
    {
        var camera = new GameObject(Camera.MainCameraName).AddComponent<Camera>();
        camera.clearFlags = CameraClearFlags.SolidColor;
        camera.backgroundColor = Color.FromHex(0x9ED8F5);

        var root = Canvas.Create("Canvas_Infomation").transform;
        UiParts.Backdrop("Background", root, ArtAssets.Load(ArtAssets.TitleSky), Color.white);

        var heading = GameGui.Panel("Heading", root, new Vector2(560f, 84f), new Vector2(0f, 580f), GameGui.Orange, 42f);
        var title = GameGui.Text("Text_Title", heading.transform, HomeTexts.News.Value, 40f, Color.white, new Vector2(500f, 70f), Vector2.Zero);
        title.bold = true;
        title.autoShrink = true;
        title.wrap = false;
        title.outlineWidth = 3f;
        title.outlineColor = Color.FromHex(0xC8641A);

        // The list is given by its two edges: the height is their difference and the centre their
        // midpoint, so moving either constant resizes and recentres it.
        var list = ScrollRect.Create("NewsList", root, new Vector2(NewsPanelTemplate.Width + 20f, ListTop - ListBottom));
        ((RectTransform)list.transform).anchoredPosition = new Vector2(0f, (ListTop + ListBottom) / 2f);
        var column = list.content!.gameObject.AddComponent<VerticalLayoutGroup>();
        column.spacing = 14f;
        column.padding = new RectOffset(0, 0, 8, 8);
        column.childAlignment = TextAnchor.UpperCenter;
        // Panels keep their own width, while the group sets each height from its content, so
        // longer news gets a taller panel.
        column.childControlWidth = false;
        column.childControlHeight = true;
        // Grows the content to the total height of its panels; without it the scroll range would
        // not follow the number of items.
        list.content.gameObject.AddComponent<ContentSizeFitter>().verticalFit = FitMode.PreferredSize;

        var manager = new GameObject("InfomationManager").AddComponent<InfomationManager>();
        manager.news_Panel = Resources.Load<GameObject>(NewsPanelTemplate.Path);
        manager.contents = list.content;
        manager.errMessage = InfomationTexts.NoNews;

        FooterBuilder.Build(root, SCENENAME.INFOMATION);
    }
}
