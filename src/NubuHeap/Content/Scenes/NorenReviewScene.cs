using NubuHeap.Content.Templates;

namespace NubuHeap.Content.Scenes;

/// <summary>
/// A place to look at the title's curtain on its own ("--scene NorenReview --lang ja"): it drops
/// in as on the title, is let loose and sways in its breeze, in front of a plain wall under the
/// round's sun.
/// </summary>
public sealed class NorenReviewScene : ISceneBuilder
{
    public const string SceneName = "NorenReview";

    public string Name => SceneName;

    public void Build()
    {
        var cameraObject = new GameObject(Camera.MainCameraName);
        cameraObject.transform.position = new Vector3(0f, -0.3f, -2.9f);
        cameraObject.transform.LookAt(new Vector3(0f, -0.4f, 0f));
        var camera = cameraObject.AddComponent<Camera>();
        camera.clearFlags = CameraClearFlags.SolidColor;
        camera.backgroundColor = Color.FromHex(0xEAD8B4);
        camera.fieldOfView = 50f;

        GameScene.AddSun();

        NorenCurtain.Build(null, new Vector3(0f, 0.1f, 0f));
    }
}
