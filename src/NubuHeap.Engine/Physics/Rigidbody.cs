using System.Numerics;
using NubuHeap.Engine.Core;

namespace NubuHeap.Engine.Physics;

/// <summary>
/// Puts its object under the physics: gravity, contacts, pushes and joints move it, and the
/// solver's pose is written to the transform after every fixed step. Its shape comes from the
/// colliders on its object and below it (down to another body). Moving the transform by hand
/// teleports the body, keeping its velocity. Enabling and disabling the component (or its
/// object) adds the body to and removes it from the world; while it is out, its colliders are static.
/// </summary>
public sealed class Rigidbody : Behaviour
{
    private float massField = 1f;
    private float dragField;
    private float angularDragField = 0.05f;
    private bool useGravityField = true;
    private bool isKinematicField;
    private RigidbodyConstraints constraintsField;
    private float sleepThresholdField = 0.15f;
    private Vector3 velocityField;
    private Vector3 angularVelocityField;

    [NotCopied] internal PhysicsBody? body;

    /// <summary>Kilograms; shared out over the solid colliders by their volume.</summary>
    public float mass
    {
        get => massField;
        set
        {
            massField = float.IsFinite(value) ? MathF.Max(value, 1e-6f) : 1f;
            body?.ApplySettings();
        }
    }

    /// <summary>Slows movement: the speed lost each second is about this share of the speed.</summary>
    public float drag
    {
        get => dragField;
        set
        {
            dragField = MathF.Max(value, 0f);
            body?.ApplySettings();
        }
    }

    public float angularDrag
    {
        get => angularDragField;
        set
        {
            angularDragField = MathF.Max(value, 0f);
            body?.ApplySettings();
        }
    }

    public bool useGravity
    {
        get => useGravityField;
        set
        {
            useGravityField = value;
            body?.ApplySettings();
        }
    }

    /// <summary>A kinematic body moves only as told (<see cref="MovePosition"/>, its velocity, its transform) and pushes others without being pushed.</summary>
    public bool isKinematic
    {
        get => isKinematicField;
        set
        {
            if (isKinematicField == value)
            {
                return;
            }
            isKinematicField = value;
            if (body is not null)
            {
                body.ApplySettings();
                body.MarkShapesDirty(); // a concave mesh becomes a hull, or back
            }
        }
    }

    public RigidbodyConstraints constraints
    {
        get => constraintsField;
        set
        {
            constraintsField = value;
            body?.ApplySettings();
        }
    }

    public CollisionDetectionMode collisionDetectionMode;

    /// <summary>
    /// The speed (metres per second, and radians per second for spin) below which a body, with
    /// everything touching it, may fall asleep after a second. Zero keeps it awake.
    /// </summary>
    public float sleepThreshold
    {
        get => sleepThresholdField;
        set
        {
            sleepThresholdField = MathF.Max(value, 0f);
            body?.ApplySettings();
        }
    }

    public Vector3 velocity
    {
        get => body is null ? velocityField : PhysicsWorld.ToMetres(body.Jitter.Velocity);
        set
        {
            velocityField = value;
            if (body is not null)
            {
                body.Jitter.Velocity = PhysicsWorld.ToSolver(value);
                body.Awaken();
            }
        }
    }

    /// <summary>Radians per second about each world axis.</summary>
    public Vector3 angularVelocity
    {
        get => body is null ? angularVelocityField : body.Jitter.AngularVelocity;
        set
        {
            angularVelocityField = value;
            if (body is not null)
            {
                body.Jitter.AngularVelocity = value;
                body.Awaken();
            }
        }
    }

    /// <summary>The body's position: its transform's. Setting it teleports the body.</summary>
    public Vector3 position
    {
        get => transform.position;
        set => transform.position = value;
    }

    public Quaternion rotation
    {
        get => transform.rotation;
        set => transform.rotation = value;
    }

    /// <summary>The centre of mass in the object's local frame (scaled), worked out from the colliders.</summary>
    public Vector3 centerOfMass => body is null ? Vector3.Zero : PhysicsWorld.ToMetres(body.CenterOfMass);

    public Vector3 worldCenterOfMass => body is null ? transform.position : PhysicsWorld.ToMetres(body.Jitter.Position);

    internal Vector3 StoredVelocity => velocityField;

    internal Vector3 StoredAngularVelocity => angularVelocityField;

    /// <summary>Keeps the motion of a body leaving the world, for when it comes back.</summary>
    internal void Remember(Vector3 linear, Vector3 angular)
    {
        velocityField = linear;
        angularVelocityField = angular;
    }

    /// <summary>True while the body rests and the solver skips it; a push, a contact or <see cref="WakeUp"/> wakes it.</summary>
    public bool IsSleeping() => body is not null && !body.Jitter.IsActive;

    public void WakeUp() => body?.Awaken();

    public void Sleep() => body?.Jitter.SetActivationState(false);

    /// <summary>Pushes the body at its centre of mass during the next fixed step; see <see cref="ForceMode"/>.</summary>
    public void AddForce(Vector3 force, ForceMode mode = ForceMode.Force) => body?.Push(force, mode, angular: false);

    public void AddForce(float x, float y, float z, ForceMode mode = ForceMode.Force) => AddForce(new Vector3(x, y, z), mode);

    /// <summary>A force given in the object's local axes.</summary>
    public void AddRelativeForce(Vector3 force, ForceMode mode = ForceMode.Force) => AddForce(transform.TransformDirection(force), mode);

    /// <summary>Turns the body during the next fixed step (world axes; newton metres for <see cref="ForceMode.Force"/>).</summary>
    public void AddTorque(Vector3 torque, ForceMode mode = ForceMode.Force) => body?.Push(torque, mode, angular: true);

    public void AddRelativeTorque(Vector3 torque, ForceMode mode = ForceMode.Force) => AddTorque(transform.TransformDirection(torque), mode);

    /// <summary>A push at a world point: it moves the body and turns it about its centre of mass.</summary>
    public void AddForceAtPosition(Vector3 force, Vector3 position, ForceMode mode = ForceMode.Force)
    {
        if (body is null)
        {
            return;
        }
        body.Push(force, mode, angular: false);
        body.Push(Vector3.Cross(position - worldCenterOfMass, force), mode, angular: true);
    }

    /// <summary>The velocity of the body's material at a world point, spin included.</summary>
    public Vector3 GetPointVelocity(Vector3 worldPoint) => velocity + Vector3.Cross(angularVelocity, worldPoint - worldCenterOfMass);

    /// <summary>
    /// Moves the body to a position in the next fixed step. A kinematic body travels there with
    /// the matching velocity, pushing what is in the way; a dynamic body is placed there.
    /// </summary>
    public void MovePosition(Vector3 position) => body?.QueueMove(position, null);

    public void MoveRotation(Quaternion rotation) => body?.QueueMove(null, Quaternion.Normalize(rotation));

    protected override void OnEnable() => PhysicsWorld.Current.AddRigidbody(this);

    protected override void OnDisable() => PhysicsWorld.Existing?.RemoveRigidbody(this);
}
