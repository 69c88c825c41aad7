using NubuHeap.Content.Otomo;

namespace NubuHeap.Content.Scenes;

/// <summary>
/// A place to look at the companion chick's animations ("--scene OtomoReview", "--stage Reactions"
/// to start at a page): eight of them in a grid under the sun, each with the name of what it plays.
/// </summary>
public sealed class OtomoReviewScene : ISceneBuilder
{
    public const string SceneName = "OtomoReview";

    private const float Distance = 1.45f;
    private const float FieldOfView = 40f;

    public string Name => SceneName;

    public void Build()
    {
        var cameraObject = new GameObject(Camera.MainCameraName);
        cameraObject.transform.position = new Vector3(0f, 0.06f, Distance);
        cameraObject.transform.LookAt(new Vector3(0f, 0.06f, 0f));
        var camera = cameraObject.AddComponent<Camera>();
        camera.clearFlags = CameraClearFlags.SolidColor;
        camera.backgroundColor = Color.FromHex(0xFFF3DC);
        camera.fieldOfView = FieldOfView;
        camera.nearClipPlane = 0.05f;
        camera.farClipPlane = 5f;

        // The sun from the front, over the viewer's left shoulder.
        var sun = GameScene.AddSun(new Color(0.58f, 0.56f, 0.6f));
        sun.transform.rotation = Quat.Euler(38f, 160f, 0f);

        var canvas = Canvas.Create("Canvas_OtomoReview").transform;
        var caption = UiParts.Label("Caption", canvas, "", 34f, Color.FromHex(0x6B4A2B), new Vector2(680f, 70f), new Vector2(0f, 590f));
        caption.bold = true;

        var reviewer = new GameObject("OtomoReviewer").AddComponent<OtomoReviewer>();
        reviewer.caption = caption;
        // Two columns, four rows; a label under each chick, placed where the camera shows its feet.
        var halfHeight = Distance * MathF.Tan(FieldOfView * MathF.PI / 360f);
        for (var row = 0; row < 4; row++)
        {
            for (var column = 0; column < 2; column++)
            {
                var at = new Vector3((0.5f - column) * 0.27f, 0.3f - (row * 0.245f), 0f);
                var place = new GameObject($"Place{row}{column}");
                place.transform.position = at;
                reviewer.places.Add(place.transform);
                // The camera looks along −z, so the world's +x is the screen's left.
                var canvasPoint = new Vector2(-at.X, at.Y - 0.072f) / halfHeight * (Canvas.ReferenceHeight / 2f);
                var label = UiParts.Label($"Label{row}{column}", canvas, "", 24f, Color.FromHex(0x6B4A2B), new Vector2(320f, 40f), canvasPoint);
                reviewer.labels.Add(label);
            }
        }
    }
}
