namespace NubuHeap.Content.Stages;

/// <summary>Gets the stage list's pictures ready while the loading screen shows (<see cref="StageThumbnails.Prepare"/>).</summary>
public sealed class StageThumbnailsPrewarm : Behaviour
{
    protected override void Start() => StartCoroutine(StageThumbnails.Prepare());
}
