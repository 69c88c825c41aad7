namespace NubuHeap.Engine.Tweening;

/// <summary>What a looping tween does at the end of each loop.</summary>
public enum LoopType
{
    /// <summary>Jumps back to the start and plays again.</summary>
    Restart,

    /// <summary>Plays backwards to the start, then forwards again.</summary>
    Yoyo,

    /// <summary>Goes on from where the loop ended by the same change: A to B, then B to B + (B - A).</summary>
    Incremental,
}
