using System.Diagnostics;
using System.Numerics;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using NubuHeap.Engine.Core;
using JBody = Jitter2.Dynamics.RigidBody;

namespace NubuHeap.Engine.Physics;

/// <summary>
/// One solver body and the colliders on it: a <see cref="Rigidbody"/>'s, or a single static
/// collider's. The solver body sits at the centre of mass; its object's transform is the body's
/// frame, offset from it by <see cref="CenterOfMass"/>.
/// </summary>
internal sealed class PhysicsBody
{
    private readonly PhysicsWorld world;

    public readonly JBody Jitter;
    public readonly Rigidbody? Owner;
    public readonly Transform Transform;
    public readonly List<Collider> Colliders = new(1);

    /// <summary>Centre of mass in the body frame (the transform's unscaled pose), in solver units.</summary>
    public Vector3 CenterOfMass;

    /// <summary>The transform's placement version when the body and the transform last agreed.</summary>
    public int Version;

    /// <summary>Shapes are to be built again before the next step (the world keeps a note that some body's are).</summary>
    public bool ShapesDirty { get; private set; }
    public bool Built;
    public bool HasTriggers;

    /// <summary>A ball or a capsule is among the shapes, whose contact points the contact filter puts right.</summary>
    public bool HasRoundShapes;
    public bool HasChildColliders;
    public float MinExtent = 0.05f;
    public float MaxExtent = 0.05f;

    /// <summary>Radius round the centre of mass that holds every solid and trigger shape of the body, whatever its turn (solver units).</summary>
    public float Radius = 0.05f;
    public bool CcdOn;

    /// <summary>A solid collider of the body may bounce.</summary>
    public bool Bouncy;

    /// <summary>Velocity before the current step, in solver units: what an impact is measured by.</summary>
    public Vector3 StepStartVelocity;

    // Pushes asked for since the last step: the first four act at once, the others across the step.
    public Vector3 Impulse;
    public Vector3 VelocityChange;
    public Vector3 AngularImpulse;
    public Vector3 AngularVelocityChange;
    public Vector3 Force;
    public Vector3 Acceleration;
    public Vector3 Torque;
    public Vector3 AngularAcceleration;
    public bool PushQueued;

    private Vector3? moveTarget;
    private Quaternion? rotationTarget;
    private bool moveQueued;

    public PhysicsBody(PhysicsWorld world, Rigidbody owner)
    {
        this.world = world;
        Owner = owner;
        Transform = owner.transform;
        Jitter = world.Jitter.CreateRigidBody();
        Jitter.Tag = this;
        Jitter.BeginCollide += OnBeginCollide;
        Jitter.EndCollide += OnEndCollide;
        Jitter.Position = PhysicsWorld.ToSolver(Transform.position);
        Jitter.Orientation = Transform.rotation;
        Version = Transform.placementVersion;
        MarkShapesDirty();
        ApplySettings();
        Jitter.Velocity = PhysicsWorld.ToSolver(owner.StoredVelocity);
        Jitter.AngularVelocity = owner.StoredAngularVelocity;
    }

    public PhysicsBody(PhysicsWorld world, Collider staticCollider)
    {
        this.world = world;
        Transform = staticCollider.transform;
        Jitter = world.Jitter.CreateRigidBody();
        Jitter.Tag = this;
        Jitter.BeginCollide += OnBeginCollide;
        Jitter.EndCollide += OnEndCollide;
        Jitter.MotionType = MotionType.Static;
        Jitter.Position = PhysicsWorld.ToSolver(Transform.position);
        Jitter.Orientation = Transform.rotation;
        Version = Transform.placementVersion;
        Colliders.Add(staticCollider);
        MarkShapesDirty();
    }

    public bool IsStatic => Owner is null;

    public void MarkShapesDirty()
    {
        ShapesDirty = true;
        world.NoteShapesDirty();
    }

    // The solver raises contact events on both bodies of a pair; the first body reports them.
    private void OnBeginCollide(Arbiter arbiter)
    {
        if (arbiter.Body1 == Jitter)
        {
            var start = Stopwatch.GetTimestamp();
            world.Contacts.Begin(arbiter);
            world.HandlerTook(start);
        }
    }

    private void OnEndCollide(Arbiter arbiter)
    {
        if (arbiter.Body1 == Jitter)
        {
            var start = Stopwatch.GetTimestamp();
            world.Contacts.End(arbiter);
            world.HandlerTook(start);
        }
    }

    /// <summary>Copies the component's settings onto the solver body.</summary>
    public void ApplySettings()
    {
        if (Owner is null)
        {
            return;
        }
        var wanted = Owner.isKinematic ? MotionType.Kinematic : MotionType.Dynamic;
        if (Jitter.MotionType != wanted)
        {
            Jitter.MotionType = wanted;
        }
        Jitter.AffectedByGravity = Owner.useGravity;
        Jitter.Damping = (DampingPerStep(Owner.drag), DampingPerStep(Owner.angularDrag));
        Jitter.AllowedMotion = AllowedMotion(Owner.constraints);
        var threshold = MathF.Max(Owner.sleepThreshold, 0f);
        Jitter.DeactivationThreshold = (threshold, threshold * PhysicsWorld.Scale);
        if (Built)
        {
            ApplyMass();
            Jitter.SetActivationState(true); // a changed body must be looked at again
        }
        PrimeGravity();
    }

    /// <summary>Wakes every body touching or joined to this one, before it changes or goes.</summary>
    public void WakeNeighbours()
    {
        foreach (var other in Jitter.Connections)
        {
            if (other.MotionType != MotionType.Static)
            {
                other.SetActivationState(true);
            }
        }
    }

    /// <summary>
    /// The solver prepares gravity's velocity change at the end of a step for the next one, so a
    /// new body would fall one step late and one just freed from gravity would still fall a step.
    /// </summary>
    public void PrimeGravity()
    {
        Jitter.Data.DeltaVelocity = Owner is { isKinematic: false, useGravity: true }
            ? Mask(world.Jitter.Gravity * (Time.FixedStep / PhysicsWorld.Substeps), RigidbodyConstraints.FreezePositionX)
            : JVector.Zero;
    }

    internal static float DampingPerStep(float drag)
    {
        // Drag slows a body as dv/dt = -drag * v; per step that keeps 1 / (1 + drag * dt) of the speed.
        var d = MathF.Max(drag, 0f) * Time.FixedStep;
        return Math.Clamp(d / (1f + d), 0f, 1f);
    }

    private static MotionAxes AllowedMotion(RigidbodyConstraints frozen)
    {
        var allowed = MotionAxes.All;
        if ((frozen & RigidbodyConstraints.FreezePositionX) != 0)
        {
            allowed &= ~MotionAxes.LinearX;
        }
        if ((frozen & RigidbodyConstraints.FreezePositionY) != 0)
        {
            allowed &= ~MotionAxes.LinearY;
        }
        if ((frozen & RigidbodyConstraints.FreezePositionZ) != 0)
        {
            allowed &= ~MotionAxes.LinearZ;
        }
        if ((frozen & RigidbodyConstraints.FreezeRotationX) != 0)
        {
            allowed &= ~MotionAxes.AngularX;
        }
        if ((frozen & RigidbodyConstraints.FreezeRotationY) != 0)
        {
            allowed &= ~MotionAxes.AngularY;
        }
        if ((frozen & RigidbodyConstraints.FreezeRotationZ) != 0)
        {
            allowed &= ~MotionAxes.AngularZ;
        }
        return allowed;
    }

    // ---- shapes ----

    /// <summary>Rebuilds every shape from the colliders, then the mass, inertia and centre of mass.</summary>
    public void Rebuild(ShapeCache cache, List<ShapePart> scratch)
    {
        if (Built)
        {
            foreach (var collider in Colliders)
            {
                world.Contacts.MarkStale(collider);
            }
        }
        foreach (var collider in Colliders)
        {
            world.UnmapShapes(collider);
        }
        Jitter.ClearShapes(MassInertiaUpdateMode.Preserve);

        var placed = new List<(Collider Collider, ShapePart Part)>();
        HasTriggers = false;
        HasChildColliders = false;
        var allowConcave = Owner is null || Owner.isKinematic;
        foreach (var collider in Colliders)
        {
            HasTriggers |= collider.isTrigger;
            HasChildColliders |= collider.transform != Transform;
            if (!PhysicsFrames.TryRelative(Transform, collider.transform, out var frame))
            {
                continue;
            }
            collider.builtOffset = frame.Offset;
            collider.builtRotation = frame.Rotation;
            collider.builtScale = frame.Scale;
            scratch.Clear();
            try
            {
                collider.BuildShapes(frame.Scale * PhysicsWorld.Scale, allowConcave, cache, scratch);
            }
            catch (ArgumentException e)
            {
                Log.Exception(e, $"building the shape of \"{collider.name}\"");
                scratch.Clear();
            }
            foreach (var part in scratch)
            {
                var offset = PhysicsWorld.ToSolver(frame.Offset) + Vector3.Transform(part.Offset, frame.Rotation);
                placed.Add((collider, part with { Offset = offset, Rotation = frame.Rotation * part.Rotation }));
            }
        }
        scratch.Clear();

        CenterOfMass = Owner is null ? Vector3.Zero : CombinedCenter(placed);
        var finals = new List<RigidBodyShape>(placed.Count);
        foreach (var (collider, part) in placed)
        {
            var offset = part.Offset - CenterOfMass;
            var shape = offset == Vector3.Zero && part.Rotation == Quaternion.Identity
                ? part.Shape
                : new TransformedShape(part.Shape, offset, JMatrix.CreateFromQuaternion(part.Rotation));
            collider.shapes.Add(shape);
            world.MapShape(shape, collider);
            finals.Add(shape);
        }
        if (finals.Count > 0)
        {
            Jitter.AddShapes(finals, MassInertiaUpdateMode.Preserve);
        }
        MeasureExtents(finals);
        HasRoundShapes = finals.Exists(s => s is SphereShape or CapsuleShape or TransformedShape { OriginalShape: SphereShape or CapsuleShape });
        RefreshSurface();
        Built = true;
        ShapesDirty = false;
        if (Owner is not null)
        {
            ApplyMass();
        }
        var rotation = Transform.rotation;
        Jitter.Position = PhysicsWorld.ToSolver(Transform.position) + Vector3.Transform(CenterOfMass, rotation);
        Jitter.Orientation = rotation;
        Version = Transform.placementVersion;
    }

    /// <summary>Takes the bounciness of the body's solid colliders (friction is set per contact).</summary>
    public void RefreshSurface()
    {
        var bounciness = 0f;
        foreach (var collider in Colliders)
        {
            if (!collider.isTrigger)
            {
                bounciness = MathF.Max(bounciness, collider.Surface.bounciness);
            }
        }
        Jitter.Restitution = Math.Clamp(bounciness, 0f, 1f); // the solver bounces a pair by the larger value
        Bouncy = bounciness > 0f;
    }

    private static bool CountsForMass(Collider collider, RigidBodyShape shape) => !collider.isTrigger && shape is not TriangleShape;

    private static Vector3 CombinedCenter(List<(Collider Collider, ShapePart Part)> placed)
    {
        var total = 0f;
        var sum = Vector3.Zero;
        foreach (var (collider, part) in placed)
        {
            if (!CountsForMass(collider, part.Shape))
            {
                continue;
            }
            part.Shape.CalculateMassInertia(out _, out var center, out var mass);
            sum += (part.Offset + Vector3.Transform(center, part.Rotation)) * mass;
            total += mass;
        }
        return total > 0f ? sum / total : Vector3.Zero;
    }

    /// <summary>Sets the component's mass, with inertia from the solid shapes about the centre of mass.</summary>
    public void ApplyMass()
    {
        var mass = Owner!.mass;
        var inertia = JSymmetricMatrix.Zero;
        var volume = 0f;
        for (var i = 0; i < Colliders.Count; i++)
        {
            var collider = Colliders[i];
            foreach (var shape in collider.shapes)
            {
                if (!CountsForMass(collider, shape))
                {
                    continue;
                }
                shape.CalculateMassInertia(out var shapeInertia, out _, out var shapeMass);
                inertia = JSymmetricMatrix.Add(inertia, shapeInertia);
                volume += shapeMass;
            }
        }
        if (volume > 0f && float.IsFinite(volume))
        {
            var scaled = JSymmetricMatrix.Multiply(inertia, mass / volume);
            try
            {
                Jitter.SetMassInertia(scaled, mass, false);
                return;
            }
            catch (ArgumentException)
            {
                // A flat shape has no usable inertia; fall back to a unit one below.
            }
        }
        Jitter.SetMassInertia(mass);
    }

    private void MeasureExtents(List<RigidBodyShape> finals)
    {
        var min = float.MaxValue;
        var max = 0f;
        var identity = JQuaternion.Identity;
        var origin = JVector.Zero;
        foreach (var shape in finals)
        {
            if (shape is TriangleShape)
            {
                continue;
            }
            shape.CalculateBoundingBox(identity, origin, out var box);
            var half = (box.Max - box.Min) * 0.5f;
            min = MathF.Min(min, MathF.Min(half.X, MathF.Min(half.Y, half.Z)));
            var far = JVector.Max(JVector.Abs(box.Max), JVector.Abs(box.Min));
            max = MathF.Max(max, far.Length());
        }
        MinExtent = min == float.MaxValue ? 0.05f : MathF.Max(min, 1e-3f);
        MaxExtent = MathF.Max(max, MinExtent);
        var radius = 0f;
        foreach (var shape in finals)
        {
            if (shape is not TriangleShape)
            {
                radius = MathF.Max(radius, ShapeRadius(shape));
            }
        }
        Radius = radius > 0f ? MathF.Min(radius, MaxExtent) : MaxExtent;
    }

    // Directions to the points of a grid of 4 × 4 cells on each face of a cube (98 in all): every direction lies
    // within h/√2 = 0.354 rad of one of them (h = 0.5, the grid's spacing on a face at distance 1).
    private static readonly JVector[] Probes = CubeGridDirections(4);
    private static readonly float ProbeSlack = 1f / MathF.Cos(0.5f / MathF.Sqrt(2f));

    /// <summary>
    /// How far a convex shape reaches from its body's centre. The farthest point p lies within the
    /// probes' spacing θ of a probe d, and the shape reaches at least p·d ≥ |p| cos θ along d; so
    /// the farthest reach along any probe, over cos θ, is never short of |p| (and at most 7 % over).
    /// </summary>
    private static float ShapeRadius(RigidBodyShape shape)
    {
        var most = 0f;
        foreach (var d in Probes)
        {
            shape.SupportMap(d, out var p);
            most = MathF.Max(most, JVector.Dot(p, d));
        }
        return most * ProbeSlack * 1.0001f;
    }

    private static JVector[] CubeGridDirections(int n)
    {
        var directions = new HashSet<JVector>();
        for (var axis = 0; axis < 3; axis++)
        {
            for (var sign = -1; sign <= 1; sign += 2)
            {
                for (var i = 0; i <= n; i++)
                {
                    for (var j = 0; j <= n; j++)
                    {
                        var u = -1f + (2f * i / n);
                        var v = -1f + (2f * j / n);
                        var point = axis switch
                        {
                            0 => new JVector(sign, u, v),
                            1 => new JVector(u, sign, v),
                            _ => new JVector(u, v, sign),
                        };
                        directions.Add(JVector.Normalize(point));
                    }
                }
            }
        }
        return [.. directions];
    }

    // ---- poses ----

    /// <summary>
    /// Before a step: follows a transform moved by hand (a teleport) and notices colliders whose
    /// size or placement on the body changed.
    /// </summary>
    public void FollowTransform()
    {
        var t = Transform;
        if (t.placementVersion != Version)
        {
            var position = t.position;
            var rotation = t.rotation;
            var scale = t.lossyScale;
            Version = t.placementVersion;
            if (Owner is null && world.FindOwner(Colliders[0]) is not null)
            {
                // Its object was moved under a body: it belongs to that body now.
                world.Reattach(Colliders[0]);
                return;
            }
            foreach (var collider in Colliders)
            {
                if (collider.transform == t && collider.builtScale != scale)
                {
                    MarkShapesDirty();
                }
            }
            if (!ShapesDirty)
            {
                var center = PhysicsWorld.ToSolver(position) + Vector3.Transform(CenterOfMass, rotation);
                if (Owner is null)
                {
                    // Moving a static body wakes whatever rests on it, so only move it when it moved.
                    if ((Vector3)Jitter.Position != center || (Quaternion)Jitter.Orientation != rotation)
                    {
                        Jitter.Position = center;
                        Jitter.Orientation = rotation;
                    }
                }
                else
                {
                    Jitter.Position = center;
                    Jitter.Orientation = rotation;
                }
            }
        }
        if (HasChildColliders)
        {
            CheckChildColliders();
        }
    }

    private void CheckChildColliders()
    {
        for (var i = Colliders.Count - 1; i >= 0; i--)
        {
            var collider = Colliders[i];
            if (collider.transform == Transform)
            {
                continue;
            }
            if (!PhysicsFrames.TryRelative(Transform, collider.transform, out var frame))
            {
                // Moved out from under this body, or under another one.
                world.Reattach(collider);
                continue;
            }
            if (frame.Offset != collider.builtOffset || frame.Rotation != collider.builtRotation || frame.Scale != collider.builtScale)
            {
                MarkShapesDirty();
            }
        }
    }

    /// <summary>
    /// Before a step, for an awake body: notes its velocity (what an impact is measured by) and
    /// decides whether to sweep it. Sweeping costs the solver extra work per body, so in the
    /// automatic mode only bodies that would move more than half their size are swept, and a
    /// continuous body is swept unless it moves less in the step than resting contacts sink.
    /// </summary>
    public void BeforeStep()
    {
        ref var data = ref Jitter.Data;
        StepStartVelocity = data.Velocity;
        var mode = Owner!.collisionDetectionMode;
        bool wanted;
        if (mode == CollisionDetectionMode.Automatic)
        {
            var reach = (((Vector3)data.Velocity).Length() + (((Vector3)data.AngularVelocity).Length() * MaxExtent)) * Time.FixedStep;
            // Half its size keeps a body from sinking deep before its contact is found; a bouncy
            // body is let sink up to its size, since a swept contact would swallow the bounce.
            wanted = reach > (Bouncy ? 1f : 0.5f) * MinExtent;
        }
        else if (mode == CollisionDetectionMode.Continuous)
        {
            var fall = Owner.useGravity ? ((Vector3)world.Jitter.Gravity).Length() : 0f;
            wanted = SweepReach(data.Velocity, data.AngularVelocity, MaxExtent, fall) > SweepFrom;
        }
        else
        {
            wanted = false;
        }
        if (wanted != CcdOn)
        {
            CcdOn = wanted;
            Jitter.EnableCcd = wanted;
        }
    }

    /// <summary>
    /// A continuous body that moves less than this in a step (solver units, 5 mm in the game's)
    /// is not swept: its contact, found after the step, is no deeper than twice what the solver
    /// lets resting contacts sink. An awake pile at rest or barely moving is not swept for nothing
    /// (at half this, every chick on the pile that stirred was swept, against each chick and
    /// triangle near it, and a round's frames took tens of milliseconds after each landing); a
    /// chick that starts falling is still swept from its second step on.
    /// </summary>
    public const float SweepFrom = 0.02f;

    /// <summary>How far a point of a body may move in one step (solver units), falling from its speed included.</summary>
    public static float SweepReach(Vector3 velocity, Vector3 angularVelocity, float maxExtent, float gravity)
    {
        var dt = Time.FixedStep;
        return ((velocity.Length() + (angularVelocity.Length() * maxExtent)) * dt) + (0.5f * gravity * dt * dt);
    }

    /// <summary>
    /// A body that falls asleep stops being swept: the solver sweeps a swept body in every step,
    /// asleep or not, which cost a settled pile of 300 chicks more than a millisecond a step for
    /// nothing. <see cref="BeforeStep"/> sweeps it again once it is awake.
    /// </summary>
    public void StopSweeping()
    {
        if (CcdOn)
        {
            CcdOn = false;
            Jitter.EnableCcd = false;
        }
    }

    /// <summary>After a step: writes the solver's pose to the transform.</summary>
    public void WriteTransform()
    {
        ref var data = ref Jitter.Data;
        Quaternion rotation = data.Orientation;
        Vector3 center = data.Position;
        var t = Transform;
        t.SetPositionAndRotation(PhysicsWorld.ToMetres(center - Vector3.Transform(CenterOfMass, rotation)), rotation);
        if (t.parent is not null)
        {
            _ = t.position; // settle the cached matrix so that later moves of a parent reach this transform
        }
        Version = t.placementVersion;
    }

    // ---- pushes ----

    public void Push(Vector3 amount, ForceMode mode, bool angular)
    {
        if (Owner is null || Owner.isKinematic)
        {
            return;
        }
        // Into solver units: a length once in forces, impulses and velocities, twice in torques;
        // angular velocities and accelerations have none.
        if (!angular)
        {
            amount *= PhysicsWorld.Scale;
        }
        else if (mode is ForceMode.Force or ForceMode.Impulse)
        {
            amount *= PhysicsWorld.Scale * PhysicsWorld.Scale;
        }
        switch (mode, angular)
        {
            case (ForceMode.Force, false): Force += amount; break;
            case (ForceMode.Acceleration, false): Acceleration += amount; break;
            case (ForceMode.Impulse, false): Impulse += amount; break;
            case (ForceMode.VelocityChange, false): VelocityChange += amount; break;
            case (ForceMode.Force, true): Torque += amount; break;
            case (ForceMode.Acceleration, true): AngularAcceleration += amount; break;
            case (ForceMode.Impulse, true): AngularImpulse += amount; break;
            case (ForceMode.VelocityChange, true): AngularVelocityChange += amount; break;
        }
        if (!PushQueued)
        {
            PushQueued = true;
            world.QueuePush(this);
        }
    }

    /// <summary>Before a step: the pushes that act at once.</summary>
    public void ApplyInstantPushes()
    {
        if (Owner!.isKinematic)
        {
            return;
        }
        var linear = (Impulse / Owner.mass) + VelocityChange;
        var angular = InverseInertiaWorld(AngularImpulse) + AngularVelocityChange;
        if (linear != Vector3.Zero || angular != Vector3.Zero)
        {
            Jitter.Velocity = (Vector3)Jitter.Velocity + Mask(linear, RigidbodyConstraints.FreezePositionX);
            Jitter.AngularVelocity = (Vector3)Jitter.AngularVelocity + Mask(angular, RigidbodyConstraints.FreezeRotationX);
        }
        Awaken();
    }

    /// <summary>Wakes the body for the next step.</summary>
    public void Awaken()
    {
        Jitter.SetActivationState(true);
        if (!Jitter.IsActive)
        {
            world.QueueWake(this);
        }
    }

    /// <summary>In each substep: the share of the forces that act across the step.</summary>
    public void ApplySpreadPushes(float substep)
    {
        if (Owner!.isKinematic || (Force == Vector3.Zero && Acceleration == Vector3.Zero && Torque == Vector3.Zero && AngularAcceleration == Vector3.Zero))
        {
            return;
        }
        var linear = ((Force / Owner.mass) + Acceleration) * substep;
        var angular = (InverseInertiaWorld(Torque) + AngularAcceleration) * substep;
        Jitter.Velocity = (Vector3)Jitter.Velocity + Mask(linear, RigidbodyConstraints.FreezePositionX);
        Jitter.AngularVelocity = (Vector3)Jitter.AngularVelocity + Mask(angular, RigidbodyConstraints.FreezeRotationX);
    }

    public void ClearPushes()
    {
        Impulse = VelocityChange = AngularImpulse = AngularVelocityChange = Vector3.Zero;
        Force = Acceleration = Torque = AngularAcceleration = Vector3.Zero;
        PushQueued = false;
    }

    private Vector3 InverseInertiaWorld(Vector3 torque)
    {
        if (torque == Vector3.Zero)
        {
            return Vector3.Zero;
        }
        var local = Jitter.InverseInertia;
        var orientation = JMatrix.CreateFromQuaternion(Jitter.Orientation);
        var inverse = JSymmetricMatrix.Transform(local, orientation);
        JVector t = torque;
        return JVector.Transform(t, inverse);
    }

    // Zeroes the parts of a velocity change along frozen world axes; firstAxis is the X flag of the group.
    private Vector3 Mask(Vector3 change, RigidbodyConstraints firstAxis)
    {
        var frozen = Owner!.constraints;
        if (frozen == RigidbodyConstraints.None)
        {
            return change;
        }
        var x = (int)firstAxis;
        return new Vector3(
            (frozen & (RigidbodyConstraints)x) != 0 ? 0f : change.X,
            (frozen & (RigidbodyConstraints)(x << 1)) != 0 ? 0f : change.Y,
            (frozen & (RigidbodyConstraints)(x << 2)) != 0 ? 0f : change.Z);
    }

    /// <summary>Asks for a move in the next step; either target may stay as it is.</summary>
    public void QueueMove(Vector3? position, Quaternion? rotation)
    {
        moveTarget = position ?? moveTarget;
        rotationTarget = rotation ?? rotationTarget;
        if (!moveQueued)
        {
            moveQueued = true;
            world.QueueMove(this);
        }
    }

    /// <summary>
    /// Before a step: a kinematic body asked to move gets the velocity that takes it there in one
    /// step; a dynamic one is placed there. True when the body is now being driven.
    /// </summary>
    public bool ApplyMove()
    {
        moveQueued = false;
        var rotation = rotationTarget ?? (Quaternion)Jitter.Orientation;
        var target = moveTarget ?? Transform.position;
        moveTarget = null;
        rotationTarget = null;
        var center = PhysicsWorld.ToSolver(target) + Vector3.Transform(CenterOfMass, rotation);
        if (Owner is { isKinematic: true })
        {
            var dt = Time.FixedStep;
            Jitter.Velocity = (center - (Vector3)Jitter.Position) / dt;
            Jitter.AngularVelocity = AngularVelocityTowards(Jitter.Orientation, rotation, dt);
            Jitter.SetActivationState(true);
            return true;
        }
        Jitter.Position = center;
        Jitter.Orientation = rotation;
        return false;
    }

    /// <summary>After a step: a kinematic body that was moved stops where it was sent.</summary>
    public void EndMove()
    {
        Jitter.Velocity = JVector.Zero;
        Jitter.AngularVelocity = JVector.Zero;
    }

    private static Vector3 AngularVelocityTowards(Quaternion from, Quaternion to, float dt)
    {
        var delta = Quaternion.Normalize(to * Quaternion.Conjugate(from));
        if (delta.W < 0f)
        {
            delta = Quaternion.Negate(delta); // the short way round
        }
        var sinHalf = new Vector3(delta.X, delta.Y, delta.Z);
        var length = sinHalf.Length();
        if (length < 1e-7f)
        {
            return Vector3.Zero;
        }
        var angle = 2f * MathF.Atan2(length, delta.W);
        return sinHalf / length * (angle / dt);
    }
}
