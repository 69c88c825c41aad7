using NubuHeap.Content.Art;

namespace NubuHeap.Content.Scenes;

/// <summary>
/// A review scene for the message boxes (<c>--scene MessageBoxReview</c>): the title's sky behind,
/// and one box after another, starting with the YES/NO give-up question; each button press opens
/// the next kind.
/// </summary>
public sealed class MessageBoxReviewScene : ISceneBuilder
{
    public const string SceneName = "MessageBoxReview";

    public string Name => SceneName;

    public void Build() => SkyCanvas().gameObject.AddComponent<MessageBoxReview>();

    /// <summary>A review scene's camera and its canvas over the title's sky.</summary>
    public static Canvas SkyCanvas()
    {
        var camera = new GameObject(Camera.MainCameraName).AddComponent<Camera>();
        camera.clearFlags = CameraClearFlags.SolidColor;
        camera.backgroundColor = Color.FromHex(0x9ED8F5);
        var screen = Canvas.Create("Canvas_Review");
        UiParts.Backdrop("Background", screen.transform, ArtAssets.Load(ArtAssets.TitleSky), Color.white);
        return screen;
    }
}
