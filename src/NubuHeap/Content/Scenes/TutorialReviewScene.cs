namespace NubuHeap.Content.Scenes;

/// <summary>
/// A review scene for the tutorials (<c>--scene TutorialReview</c>): the title's sky behind and every
/// tutorial in turn, paged with clicks as in the game; when one is closed the next opens (<c>--stage
/// Shop</c> starts at that tutorial).
/// </summary>
public sealed class TutorialReviewScene : ISceneBuilder
{
    public const string SceneName = "TutorialReview";

    public string Name => SceneName;

    public void Build() => MessageBoxReviewScene.SkyCanvas().gameObject.AddComponent<TutorialReview>();
}
