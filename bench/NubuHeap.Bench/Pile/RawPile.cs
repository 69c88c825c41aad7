using Jitter2;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.Dynamics.Constraints;
using Jitter2.LinearMath;
using NubuHeap.Engine.Physics;
using World = Jitter2.World;

namespace NubuHeap.Bench.Pile;

/// <summary>
/// The same pile built straight in Jitter2, body for body: the same hulls, poses, masses, friction,
/// damping, sweeping, welds and solver settings as the engine gives it (a quarter-metre unit, two substeps,
/// eight and four passes, deterministic solving, worker threads from 48 awake bodies on; welds that close
/// their whole gap in each substep, over contacts between the welded bodies that push nothing).
/// </summary>
internal sealed class RawPile : IDisposable
{
    private const float Scale = 4f;
    private readonly World world;
    private readonly List<(RigidBody Body, float MaxExtent)> swept = new();
    private readonly List<WeldJoint> welds = new();

    public RawPile(IReadOnlyList<Rigidbody> chicks, bool keepAwake)
    {
        world = new World
        {
            SubstepCount = 2,
            SolverIterations = (8, 4),
            Gravity = new JVector(0f, -9.81f * Scale, 0f),
            SolveMode = SolveMode.Deterministic,
        };
        foreach (var box in EngineObject.FindObjectsOfType<BoxCollider>())
        {
            var body = world.CreateRigidBody();
            var size = box.size * Scale;
            body.AddShape(new BoxShape(size.X, size.Y, size.Z));
            body.Position = box.transform.position * Scale;
            body.MotionType = MotionType.Static;
            body.Friction = 0.6f;
        }
        var made = new Dictionary<Rigidbody, RigidBody>();
        foreach (var chick in chicks)
        {
            var mesh = ((MeshCollider)chick.GetComponent<Collider>()!).sharedMesh!;
            var points = mesh.vertices.Select(v => (JVector)(v * Scale)).ToArray();
            var com = chick.centerOfMass * Scale;
            var shape = new TransformedShape(new PointCloudShape(points), -(JVector)com, JMatrix.Identity);
            var body = world.CreateRigidBody();
            body.AddShape(shape, MassInertiaUpdateMode.Preserve);
            shape.CalculateMassInertia(out var inertia, out _, out var volume);
            body.SetMassInertia(JSymmetricMatrix.Multiply(inertia, chick.mass / volume), chick.mass, false);
            body.Position = chick.worldCenterOfMass * Scale;
            body.Orientation = chick.rotation;
            body.Velocity = chick.velocity * Scale;
            body.AngularVelocity = chick.angularVelocity;
            body.Friction = 0.75f; // the engine's pair average of the chick's and the default material
            var d = chick.drag * 0.02f;
            var a = chick.angularDrag * 0.02f;
            body.Damping = (d / (1f + d), a / (1f + a));
            var threshold = keepAwake ? 0f : chick.sleepThreshold;
            body.DeactivationThreshold = (threshold, threshold * Scale);
            // Swept as the engine sweeps it (see Step): that is Jitter2's own work, not the engine's.
            if (chick.collisionDetectionMode == CollisionDetectionMode.Continuous)
            {
                shape.CalculateBoundingBox(JQuaternion.Identity, JVector.Zero, out var box);
                swept.Add((body, JVector.Max(JVector.Abs(box.Max), JVector.Abs(box.Min)).Length()));
            }
            made[chick] = body;
        }
        foreach (var chick in chicks)
        {
            foreach (var joint in chick.GetComponents<ConfigurableJoint>())
            {
                if (joint.connectedBody is { } other && made.TryGetValue(other, out var to))
                {
                    var weld = new WeldJoint(world, made[chick], to, chick.transform.TransformPoint(joint.anchor) * Scale);
                    weld.BallSocket.Bias = 2f;
                    welds.Add(weld);
                }
            }
        }
        // The contact search sets each contact's response once per step, before the substeps.
        world.PreStep += _ => firstSubstep = true;
        world.PreSubStep += _ =>
        {
            if (firstSubstep)
            {
                firstSubstep = false;
                MuteWeldedContacts();
            }
        };
    }

    private bool firstSubstep;

    private void MuteWeldedContacts()
    {
        foreach (var weld in welds)
        {
            if (!weld.Body1.IsActive && !weld.Body2.IsActive)
            {
                continue;
            }
            foreach (var arbiter in weld.Body1.Contacts)
            {
                if (arbiter.Body1 == weld.Body2 || arbiter.Body2 == weld.Body2)
                {
                    arbiter.Handle.Data.Mode = ContactData.SolveMode.None;
                }
            }
        }
    }

    public int Awake => world.RigidBodies.ActiveCount;

    public void Step()
    {
        // The engine's rule: a continuous body is swept unless it moves less in the step than
        // twice what resting contacts sink (PhysicsBody.SweepFrom), falling from its speed included.
        const float Dt = 0.02f;
        var fall = 0.5f * world.Gravity.Length() * Dt * Dt;
        foreach (var (body, extent) in swept)
        {
            body.EnableCcd = body.IsActive && ((body.Velocity.Length() + (body.AngularVelocity.Length() * extent)) * Dt) + fall > PhysicsBody.SweepFrom;
        }
        world.Step(Dt, multiThread: world.RigidBodies.ActiveCount >= 48);
    }

    public void Dispose() => world.Dispose();
}
