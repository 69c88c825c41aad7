namespace NubuHeap.Engine.Physics;

/// <summary>When a body's sweep between steps is checked, so that it cannot pass through thin geometry.</summary>
public enum CollisionDetectionMode
{
    /// <summary>Swept only in steps where it moves more than about half its own size.</summary>
    Automatic,

    /// <summary>Never swept: contacts are found at step ends only.</summary>
    Discrete,

    /// <summary>Swept in every step.</summary>
    Continuous,
}
