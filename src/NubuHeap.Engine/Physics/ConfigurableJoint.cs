using System.Numerics;
using Jitter2.Dynamics.Constraints;
using NubuHeap.Engine.Core;

namespace NubuHeap.Engine.Physics;

/// <summary>
/// Holds this object's body to <see cref="connectedBody"/> (or to the world when none) with all
/// six degrees of freedom locked: a weld at <see cref="anchor"/>, keeping the pose the two had
/// when the joint was made. Needs a <see cref="Rigidbody"/> on its own object. When the joint
/// has to pass more than <see cref="breakForce"/> or <see cref="breakTorque"/> (measured over a
/// whole fixed step), it breaks: behaviours on its object get <c>OnJointBreak</c> and the joint
/// component is destroyed. Destroying or disabling the component lets go at once. If the
/// connected body is destroyed, the joint holds nothing from then on.
/// </summary>
public sealed class ConfigurableJoint : Behaviour
{
    [NotCopied] internal WeldJoint? weld;
    [NotCopied] internal PhysicsBody? ownBody;
    [NotCopied] internal PhysicsBody? otherBody;
    [NotCopied] internal bool ignoring;
    [NotCopied] internal bool broken;
    [NotCopied] internal bool warned;
    [NotCopied] internal Vector3 linearImpulse;
    [NotCopied] internal Vector3 angularImpulse;

    /// <summary>The body held; null holds this body in place in the world.</summary>
    public Rigidbody? connectedBody;

    /// <summary>Where the bodies are held together, in this object's local space.</summary>
    public Vector3 anchor;

    /// <summary>Newtons the joint may pass before it breaks.</summary>
    public float breakForce = float.PositiveInfinity;

    /// <summary>Newton metres of twist the joint may pass before it breaks.</summary>
    public float breakTorque = float.PositiveInfinity;

    /// <summary>
    /// Whether the joined bodies still collide with each other: their contact is found and reported
    /// (enter and exit calls), but it pushes nothing while the weld holds them together.
    /// </summary>
    public bool enableCollision = true;

    /// <summary>The force the joint passed in the last fixed step, in world axes (newtons).</summary>
    public Vector3 currentForce { get; internal set; }

    /// <summary>The torque the joint passed in the last fixed step, in world axes (newton metres).</summary>
    public Vector3 currentTorque { get; internal set; }

    /// <summary>True while the joint holds its bodies in the world.</summary>
    public bool IsHolding => weld is not null;

    protected override void OnEnable() => PhysicsWorld.Current.Joints.Add(this);

    protected override void OnDisable() => PhysicsWorld.Existing?.Joints.Remove(this);
}
