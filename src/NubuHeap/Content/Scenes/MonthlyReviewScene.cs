using NubuHeap.Content.Home;
using NubuHeap.Content.Monthly;
using NubuHeap.Round;

namespace NubuHeap.Content.Scenes;

/// <summary>
/// A review scene for the marks and the seasonal visuals (<c>--scene MonthlyReview</c>): every mark
/// with its title, the rank and coin panels, the twelve month pictures, and the launch month's
/// decorations on the canvas and in 3D behind it; a click moves on to the next month as the
/// title's test action does (after December the default).
/// </summary>
public sealed class MonthlyReviewScene : ISceneBuilder
{
    public const string SceneName = "MonthlyReview";

    public string Name => SceneName;

    public void Build()
    {
        var cameraObject = new GameObject(Camera.MainCameraName);
        cameraObject.transform.position = new Vector3(0f, 0f, -6f);
        cameraObject.transform.LookAt(Vector3.Zero);
        var camera = cameraObject.AddComponent<Camera>();
        camera.clearFlags = CameraClearFlags.SolidColor;
        camera.backgroundColor = Color.FromHex(0x7FB8E0);
        var world = new GameObject("Don");
        var weather = MonthlyDecorations.TitleWorld(world.transform, new Vector3(4f, 6f, 1.5f));

        var canvas = Canvas.Create("Canvas_Review").transform;
        var review = canvas.gameObject.AddComponent<MonthlyReview>();
        review.decorations = [MonthlyDecorations.TitleCanvas(canvas), weather];

        var cover = UiParts.AboveBanner(UiParts.Backdrop("ClickToAdvance", canvas, null, Color.clear).rectTransform);
        cover.gameObject.AddComponent<Button>().onClick.AddListener(review.NextMonth);

        review.monthText = UiParts.Label("Text_Month", canvas, "", 30f, Color.white, new Vector2(400f, 50f), new Vector2(-80f, 600f));
        review.monthText.outlineWidth = 3f;
        review.monthText.outlineColor = Color.FromHex(0x2A4A6A);
        MonthlyDecorations.Picture(canvas, 70f, new Vector2(200f, 596f));

        for (var i = 1; i <= Marks.MarkCount; i++)
        {
            var column = (i - 1) % 4;
            var row = (i - 1) / 4;
            var marks = MarkContent.Build($"Marks{i:D2}", canvas, 96f, new Vector2(-255f + (column * 170f), 480f - (row * 165f)), 19f, Color.white, 168f);
            marks.mark_text!.outlineWidth = 3f;
            marks.mark_text.outlineColor = Color.FromHex(0x2A4A6A);
            review.marks.Add(marks);
        }

        UserPanels.Rank(canvas, new Vector2(0f, -195f));
        UserPanels.Coin(canvas, new Vector2(150f, -15f));

        for (var m = 1; m <= 12; m++)
        {
            var column = (m - 1) % 6;
            var row = (m - 1) / 6;
            var picture = UiParts.Image($"Month{m:D2}", canvas, Art.ArtAssets.Load(MonthPictures.Path(m)), Color.white, new Vector2(100f, 100f), new Vector2(-287f + (column * 115f), -340f - (row * 115f)));
            picture.preserveAspect = true;
        }
    }
}
