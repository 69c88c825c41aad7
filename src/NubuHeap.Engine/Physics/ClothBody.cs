using System.Numerics;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using Jitter2.SoftBodies;
using NubuHeap.Engine.Core;
using NubuHeap.Engine.Rendering;

namespace NubuHeap.Engine.Physics;

/// <summary>
/// A <see cref="Cloth"/> in the solver: Jitter2 soft bodies whose particles are point-mass bodies
/// joined by spring constraints, one soft body per piece of the cloth (pieces sleep and wake on
/// their own, and a soft body's contacts follow the activity of its first particle, which is kept
/// a free one). Pinned particles are kinematic and are driven each step to where the object holds
/// them; the rest are dynamic. After each step the particles are read back into the cloth, in the
/// object's own space.
/// </summary>
internal sealed class ClothBody
{
    /// <summary>The speed (metres per second) below which the cloth may fall asleep after a second.</summary>
    public const float SleepSpeed = 0.03f;

    private readonly Cloth cloth;
    private readonly SoftBody[] pieces;
    private readonly RigidBody[] particles;
    private readonly RigidBody[] awakeWitness;
    private readonly int[] pins;
    private readonly Vector3[] pinPlaces;
    private Vector3 appliedAcceleration;
    private bool appliedGravity;
    private float appliedDamping = -1f;
    private int placementSeen = -1;
    private bool pinsMoving;
    private bool awakeBefore;

    public ClothBody(Jitter2.World jitter, Cloth cloth, Vector3[] local, Mesh restMesh)
    {
        this.cloth = cloth;
        World = jitter;
        var toWorld = cloth.transform.localToWorldMatrix;
        var pinned = new bool[local.Length];
        foreach (var index in cloth.pinnedVertices)
        {
            if ((uint)index < (uint)pinned.Length)
            {
                pinned[index] = true;
            }
        }
        var mass = float.IsFinite(cloth.particleMass) ? MathF.Max(cloth.particleMass, 1e-4f) : 0.02f;
        particles = new RigidBody[local.Length];
        var pinList = new List<int>();
        for (var i = 0; i < local.Length; i++)
        {
            var particle = jitter.CreateRigidBody();
            particle.Tag = cloth;
            particle.Position = PhysicsWorld.ToSolver(Vector3.Transform(local[i], toWorld));
            particle.SetMassInertia(mass);
            particle.EnableGyroscopicForces = false;
            particle.DeactivationThreshold = (100f, SleepSpeed * PhysicsWorld.Scale);
            if (pinned[i])
            {
                particle.MotionType = MotionType.Kinematic;
                pinList.Add(i);
            }
            particles[i] = particle;
        }
        pins = [.. pinList];
        pinPlaces = [.. pins.Select(i => local[i])];

        var (stretch, bend) = ClothTopology.Springs(restMesh.vertices, restMesh.triangles);
        var (pieceOf, count) = ClothTopology.Pieces(local.Length, stretch);
        pieces = new SoftBody[count];
        for (var k = 0; k < count; k++)
        {
            pieces[k] = new SoftBody(jitter);
        }
        // Free particles first, so that each piece's first particle is one that moves.
        foreach (var free in new[] { true, false })
        {
            for (var i = 0; i < local.Length; i++)
            {
                if (pinned[i] != free)
                {
                    pieces[pieceOf[i]].Vertices.Add(particles[i]);
                }
            }
        }
        awakeWitness = [.. pieces.Where(p => p.Vertices[0].MotionType == MotionType.Dynamic).Select(p => p.Vertices[0])];
        foreach (var (a, b) in stretch)
        {
            AddSpring(pieces[pieceOf[a]], restMesh, toWorld, a, b, pinned, Stiffness(cloth.stretchingStiffness, 2f, 40f));
        }
        foreach (var (a, b) in bend)
        {
            AddSpring(pieces[pieceOf[a]], restMesh, toWorld, a, b, pinned, Stiffness(cloth.bendingStiffness, 0.3f, 12f));
        }
        if (cloth.collideWithRigidbodies)
        {
            var thickness = MathF.Max(cloth.thickness, 0f) * PhysicsWorld.Scale;
            var t = restMesh.triangles;
            for (var i = 0; i + 2 < t.Length; i += 3)
            {
                if ((uint)t[i] < (uint)local.Length && (uint)t[i + 1] < (uint)local.Length && (uint)t[i + 2] < (uint)local.Length)
                {
                    var piece = pieces[pieceOf[t[i]]];
                    piece.AddShape(new SoftBodyTriangle(piece, particles[t[i]], particles[t[i + 1]], particles[t[i + 2]]) { Thickness = thickness });
                }
            }
        }
        ApplySettings();
    }

    /// <summary>The solver world the particles live in.</summary>
    public Jitter2.World World { get; }

    public bool Collides => pieces.Any(p => p.Shapes.Count > 0);

    public int SpringCount => pieces.Sum(p => p.Springs.Count);

    /// <summary>The particles the solver works on this step: all of them while any piece is awake.</summary>
    public int AwakeParticles => Awake ? particles.Length : 0;

    private bool Awake
    {
        get
        {
            foreach (var witness in awakeWitness)
            {
                if (witness.IsActive)
                {
                    return true;
                }
            }
            return false;
        }
    }

    // The springs' frequency in hertz. The solver's own near-rigid setting lets a hanging sheet
    // of narrow panels shiver and then blow up, so even the firmest is a (stiff) spring.
    private static float Stiffness(float stiffness, float softest, float firmest)
    {
        var s = float.IsFinite(stiffness) ? Math.Clamp(stiffness, 0f, 1f) : 1f;
        return softest + ((firmest - softest) * s * s);
    }

    private void AddSpring(SoftBody piece, Mesh rest, Matrix4x4 toWorld, int a, int b, bool[] pinned, float frequency)
    {
        if (pinned[a] && pinned[b])
        {
            return; // held apart by the object itself
        }
        var spring = piece.World.CreateConstraint<SpringConstraint>(particles[a], particles[b]);
        spring.Initialize(particles[a].Position, particles[b].Position);
        var length = Vector3.Distance(Vector3.Transform(rest.vertices[a], toWorld), Vector3.Transform(rest.vertices[b], toWorld));
        spring.TargetDistance = length * PhysicsWorld.Scale;
        spring.SetSpringParameters(frequency, 1f, Time.FixedStep / PhysicsWorld.Substeps);
        piece.AddSpring(spring);
    }

    private void ApplySettings()
    {
        var damping = float.IsFinite(cloth.damping) ? MathF.Max(cloth.damping, 0f) : 0f;
        if (cloth.useGravity == appliedGravity && damping == appliedDamping)
        {
            return;
        }
        appliedGravity = cloth.useGravity;
        appliedDamping = damping;
        var perStep = PhysicsBody.DampingPerStep(damping);
        foreach (var particle in particles)
        {
            if (particle.MotionType == MotionType.Dynamic)
            {
                particle.AffectedByGravity = appliedGravity;
                particle.Damping = (perStep, 0f);
            }
        }
        Wake();
    }

    /// <summary>A wake was asked for since the last step; it lands only in a step of the cloth's world.</summary>
    public bool WakeAsked { get; private set; }

    private void Wake()
    {
        WakeAsked = true;
        foreach (var witness in awakeWitness)
        {
            witness.SetActivationState(true);
        }
    }

    /// <summary>Before the solver: settings changed since the last step, the pins driven to where the object holds them, the steady push.</summary>
    public void BeforeStep()
    {
        ApplySettings();
        DrivePins();
        var acceleration = cloth.externalAcceleration;
        if (!float.IsFinite(acceleration.X + acceleration.Y + acceleration.Z))
        {
            acceleration = Vector3.Zero;
        }
        if (acceleration != appliedAcceleration)
        {
            appliedAcceleration = acceleration;
            Wake();
        }
        awakeBefore = Awake;
        if (acceleration != Vector3.Zero && awakeBefore)
        {
            // A steady push may let a cloth at rest in it sleep, so it does not wake what sleeps.
            foreach (var particle in particles)
            {
                particle.AddForce(PhysicsWorld.ToSolver(acceleration) * particle.Mass, wakeup: false);
            }
        }
    }

    private void DrivePins()
    {
        var transform = cloth.transform;
        if (transform.placementVersion == placementSeen)
        {
            if (pinsMoving)
            {
                pinsMoving = false;
                foreach (var i in pins)
                {
                    particles[i].Velocity = JVector.Zero;
                }
            }
            return;
        }
        placementSeen = transform.placementVersion;
        var toWorld = transform.localToWorldMatrix;
        var inverseStep = 1f / Time.FixedStep;
        var moved = false;
        for (var k = 0; k < pins.Length; k++)
        {
            var particle = particles[pins[k]];
            var target = PhysicsWorld.ToSolver(Vector3.Transform(pinPlaces[k], toWorld));
            var velocity = (target - (Vector3)particle.Position) * inverseStep;
            particle.Velocity = velocity;
            if (velocity.LengthSquared() > 0f)
            {
                moved = true;
                particle.SetActivationState(true);
            }
        }
        pinsMoving = moved;
        if (moved)
        {
            Wake();
        }
    }

    /// <summary>After the solver: the particles back into the cloth, in the object's space, if anything moved.</summary>
    public void AfterStep()
    {
        WakeAsked = false;
        if (!awakeBefore && !pinsMoving && !Awake)
        {
            return;
        }
        ReadBack();
    }

    public void ReadBack()
    {
        var local = cloth.Positions();
        if (local is null || local.Length != particles.Length)
        {
            return;
        }
        var toLocal = cloth.transform.worldToLocalMatrix;
        for (var i = 0; i < particles.Length; i++)
        {
            if (particles[i].MotionType == MotionType.Dynamic)
            {
                local[i] = Vector3.Transform(PhysicsWorld.ToMetres(particles[i].Position), toLocal);
            }
        }
        cloth.Moved();
    }

    public void Destroy()
    {
        foreach (var piece in pieces)
        {
            piece.Destroy();
        }
    }
}
