/*
 * Lays out the how-to screen in one pass of Build: camera and canvas first, then the manager, then
 * the heading, the back button and an empty frame. The manager receives the page addresses, the
 * camera and the frame through its fields; this code places the frame but puts no page in it.
 */
using NubuHeap.Content.Art;
using NubuHeap.Content.HowTo;
using NubuHeap.Shell;

namespace NubuHeap.Content.Scenes;

/// <summary>
/// The how-to screen: a heading with the back button, and the frame the page viewer fills with
/// the game's own how-to page in the player's language (scrolled by drag or wheel). The frame ends
/// above the banner strip.
/// </summary>
public sealed class HowToScene : ISceneBuilder
{
    /// <summary>
    /// The heading is 84 high and centred on 580, so its lower edge is at 538, 18 above the frame.
    /// </summary>
    public const float FrameTop = 520f;
    /// <summary>
    /// Measured from the canvas centre: the lower edge is minus half the reference height, then the
    /// banner's height and a gap of 20 are added.
    /// </summary>
    public const float FrameBottom = (-Canvas.ReferenceHeight / 2f) + Ads.AdManager.BannerHeight + 20f;

    public string Name => SCENENAME.HOWTO;

    public void Build()
    {
        var camera = new GameObject(Camera.MainCameraName).AddComponent<Camera>();
        camera.clearFlags = CameraClearFlags.SolidColor;
        camera.backgroundColor = Color.FromHex(0x9ED8F5);

        var root = Canvas.Create("Canvas_HowTo").transform;
        UiParts.Backdrop("Background", root, ArtAssets.Load(ArtAssets.TitleSky), Color.white);
        var manager = new GameObject("HowToManager").AddComponent<HowToManager>();
        manager.url = HowToPages.Addresses;
        manager.cam = camera;

        var heading = GameGui.Panel("Heading", root, new Vector2(560f, 84f), new Vector2(40f, 580f), GameGui.Orange, 42f);
        // Value is read once here. With wrapping off and shrinking on, a long translation gets
        // smaller on its single line within 440.
        var title = GameGui.Text("Text_Title", heading.transform, ConfigTexts.HowToPlay.Value, 40f, Color.white, new Vector2(440f, 70f), Vector2.Zero);
        title.bold = true;
        title.autoShrink = true;
        title.wrap = false;
        title.outlineWidth = 3f;
        title.outlineColor = Color.FromHex(0xC8641A);

        var back = GameGui.Panel("Button_Back", root, new Vector2(96f, 84f), new Vector2(-300f, 580f), GameGui.Blue, 42f);
        back.raycastTarget = true;
        UiParts.Image("Icon", back.transform, ArtAssets.Load(RoundIcons.BackIcon), Color.white, new Vector2(56f, 56f), Vector2.Zero);
        var button = back.gameObject.AddComponent<UI.ButtonEx>();
        button.targetGraphic = back;
        // The listener is bound to this manager instance, so the manager has to exist before the
        // button is wired.
        button.onClick.AddListener(manager.OnClickButton_Back);

        var frame = UiParts.Element("Frame", root, new Vector2(HowToPages.Width + 20f, FrameTop - FrameBottom), new Vector2(0f, (FrameTop + FrameBottom) / 2f));
        manager.frame = frame;
    }
}
