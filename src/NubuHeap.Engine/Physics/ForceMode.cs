namespace NubuHeap.Engine.Physics;

/// <summary>How <see cref="Rigidbody.AddForce(System.Numerics.Vector3, ForceMode)"/> reads its vector.</summary>
public enum ForceMode
{
    /// <summary>Newtons, acting over the next fixed step (mass matters).</summary>
    Force,

    /// <summary>Metres per second squared, acting over the next fixed step (mass ignored).</summary>
    Acceleration,

    /// <summary>Newton seconds, applied at once (mass matters).</summary>
    Impulse,

    /// <summary>Metres per second, applied at once (mass ignored).</summary>
    VelocityChange,
}
