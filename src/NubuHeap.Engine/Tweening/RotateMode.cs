namespace NubuHeap.Engine.Tweening;

/// <summary>How a rotation tween turns towards its Euler angles.</summary>
public enum RotateMode
{
    /// <summary>To the target orientation by the shortest way (never more than 180°).</summary>
    Fast,

    /// <summary>Angle by angle from the current Euler angles to the target ones, so (0, 720, 0) spins twice.</summary>
    FastBeyond360,

    /// <summary>Turns by the given angles about the world axes (the parent's axes for local rotations).</summary>
    WorldAxisAdd,

    /// <summary>Turns by the given angles about the object's own axes.</summary>
    LocalAxisAdd,
}
