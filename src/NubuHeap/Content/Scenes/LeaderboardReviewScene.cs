namespace NubuHeap.Content.Scenes;

/// <summary>
/// A review scene for the leaderboard screen (<c>--scene LeaderboardReview</c>, <c>--stage</c> for the
/// first tab): the screen opened over a plain sky on sample boards kept in a folder of their own, so
/// the player's own leaderboard is never touched. On Curry the newest report is among the best, on
/// Tendon it is below them, and Chahan has none.
/// </summary>
public sealed class LeaderboardReviewScene : ISceneBuilder
{
    public const string SceneName = "LeaderboardReview";

    public string Name => SceneName;

    public void Build()
    {
        var camera = new GameObject(Camera.MainCameraName).AddComponent<Camera>();
        camera.clearFlags = CameraClearFlags.SolidColor;
        camera.backgroundColor = Color.FromHex(0x7FB8E0);
        new GameObject("LeaderboardReview").AddComponent<LeaderboardReview>();
    }
}
