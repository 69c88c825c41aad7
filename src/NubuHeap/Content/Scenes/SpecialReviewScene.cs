using NubuHeap.Content.Specials;
using NubuHeap.Round;

namespace NubuHeap.Content.Scenes;

/// <summary>
/// A place to look at the special chicks and the charms ("--scene SpecialReview", with "--stage"
/// for the dish): the round's own scene, in which every special chick lands on the dish and acts.
/// </summary>
public sealed class SpecialReviewScene : ISceneBuilder
{
    public const string SceneName = "SpecialReview";

    public string Name => SceneName;

    public void Build()
    {
        new GameScene().Build();
        var reviewer = new GameObject("SpecialReviewer").AddComponent<SpecialReviewer>();
        reviewer.gm = GameObject.Find("GameManager")!.GetComponent<GameManager>();
    }
}
