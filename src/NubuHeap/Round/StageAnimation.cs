namespace NubuHeap.Round;

/// <summary>Plays a stage model's own decorative animations when play starts.</summary>
public sealed class StageAnimation : Behaviour
{
    /// <summary>An animation played by chance.</summary>
    public GameObject? target1;

    /// <summary>Chance for <see cref="target1"/> in percent (0 means always).</summary>
    public int p;

    /// <summary>Animations always played.</summary>
    public List<GameObject>? targets;

    /// <summary>Starts the stage's animations.</summary>
    public void Play() => throw new NotImplementedException();
}
