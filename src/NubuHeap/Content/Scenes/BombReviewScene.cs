namespace NubuHeap.Content.Scenes;

/// <summary>
/// A place to look at the bomb and the prize ball on their own (<c>--scene BombReview --stage Curry
/// --lang ja</c>): the round's own scene, played by <see cref="BombReview"/> without a player: a
/// pile set down on the dish, the round ended, and once its results are up, the bomb.
/// </summary>
public sealed class BombReviewScene : ISceneBuilder
{
    public const string SceneName = "BombReview";

    public string Name => SceneName;

    public void Build()
    {
        new GameScene().Build();
        new GameObject("BombReview").AddComponent<BombReview>();
    }
}
