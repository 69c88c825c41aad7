namespace NubuHeap.Engine.Animation;

/// <summary>What a curve of a clip drives on its node.</summary>
public enum AnimatedProperty
{
    /// <summary>The local position.</summary>
    Position,

    /// <summary>The local rotation, keyed as Euler angles in degrees (so a key can turn past 180°, a spin of 360° included).</summary>
    Rotation,

    /// <summary>The local scale.</summary>
    Scale,

    /// <summary>Whether the node is active: a key's X of 1 shows it, 0 hides it; it switches at the key, it never blends half-way.</summary>
    Active,
}
