using NubuHeap.Content.Stages;

namespace NubuHeap.Content.Scenes;

/// <summary>
/// A place to look at the stage models and skies outside a round ("--scene StageReview --stage
/// ID", where ID is a stage or one of its skins): the round's camera, sun and sky around one stage.
/// </summary>
public sealed class StageReviewScene : ISceneBuilder
{
    public const string SceneName = "StageReview";

    /// <summary>Where the round's camera stands once it has risen at the start.</summary>
    public static readonly Vector3 CameraAt = new(0f, 2.4f, -3.1f);

    public static readonly Vector3 LookAt = new(0f, 0.6f, 0f);

    public string Name => SceneName;

    public void Build()
    {
        var cameraObject = new GameObject(Camera.MainCameraName);
        cameraObject.transform.position = CameraAt;
        cameraObject.transform.LookAt(LookAt);
        var camera = cameraObject.AddComponent<Camera>();
        camera.clearFlags = CameraClearFlags.Skybox;
        camera.backgroundColor = Color.FromHex(0xBFE6FA);
        camera.fieldOfView = 57f;
        camera.nearClipPlane = 0.03f;
        camera.farClipPlane = 10f;

        GameScene.AddSun();

        var canvas = Canvas.Create("Canvas_StageReview").transform;
        var caption = UiParts.Label("Caption", canvas, "", 34f, Color.white, new Vector2(680f, 80f), new Vector2(0f, 560f));
        caption.bold = true;
        caption.outlineWidth = 4f;
        caption.outlineColor = Color.FromHex(0x35516E);
        caption.autoShrink = true;

        var reviewer = new GameObject("StageReviewer").AddComponent<StageReviewer>();
        reviewer.reviewCamera = camera;
        reviewer.caption = caption;
    }
}
