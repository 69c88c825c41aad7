using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.Dynamics.Constraints;
using Jitter2.LinearMath;
using NubuHeap.Engine.Core;
using JWorld = Jitter2.World;

namespace NubuHeap.Engine.Physics;

/// <summary>
/// Steps a scratch world of swept hulls, balls and pills falling onto a box and a triangle mesh on
/// the solver's worker threads, once per process. The code of a step spread over threads is
/// compiled, and the threads started, on the first step with many bodies awake, and the solver's
/// contact and sweep tests are compiled, fully optimised, per pair of shape kinds the first time
/// such a pair meets, as are the welds' code, a body's removal and the refinement of a deep
/// overlap's contact; in a round each came the first time a landing, a sticky chick, a fall or a
/// chick landing inside another met it, frames of 30-140 ms. Warmed up here, they come while a
/// round is being made.
/// </summary>
internal static class SolverWarmUp
{
    private static int done;

    public static void Run()
    {
        if (Interlocked.Exchange(ref done, 1) != 0)
        {
            return;
        }
        using var world = new JWorld
        {
            SubstepCount = PhysicsWorld.Substeps,
            SolverIterations = (PhysicsWorld.SolverIterations, PhysicsWorld.RelaxationIterations),
            SolveMode = Jitter2.SolveMode.Deterministic,
            Gravity = new JVector(0f, -39.24f, 0f),
        };
        var floor = world.CreateRigidBody();
        floor.AddShape(new BoxShape(20f, 1f, 20f));
        floor.Position = new JVector(0f, -0.5f, 0f);
        floor.MotionType = MotionType.Static;
        var sheet = world.CreateRigidBody();
        JVector[] corners = [new(-1f, 0f, -1f), new(1f, 0f, -1f), new(1f, 0f, 1f), new(-1f, 0f, 1f)];
        int[] indices = [0, 2, 1, 0, 3, 2];
        foreach (var triangle in TriangleShape.CreateAllShapes(new TriangleMesh(corners, indices)))
        {
            sheet.AddShape(triangle, MassInertiaUpdateMode.Preserve);
        }
        sheet.Position = new JVector(0f, 0.01f, 0f);
        sheet.MotionType = MotionType.Static;
        JVector[] hull =
        [
            new(0.1f, 0f, 0f), new(-0.1f, 0f, 0f), new(0f, 0.12f, 0f),
            new(0f, -0.1f, 0f), new(0f, 0f, 0.1f), new(0f, 0f, -0.1f),
        ];
        RigidBodyShape Kind(int kind) => (kind % 4) switch
        {
            0 => new SphereShape(0.1f),
            1 => new CapsuleShape(0.05f, 0.1f),
            2 => new BoxShape(0.15f),
            _ => new TransformedShape(new PointCloudShape(hull), JVector.Zero, JMatrix.Identity),
        };
        const int Side = 8; // 64 bodies: above the count from which steps are spread over threads
        var bodies = new RigidBody[Side * Side];
        for (var i = 0; i < bodies.Length; i++)
        {
            var body = bodies[i] = world.CreateRigidBody();
            body.AddShape(Kind(i));
            body.Position = new JVector(((i % Side) - (Side / 2)) * 0.25f, 0.15f + (i / Side % 2 * 0.2f), ((i / Side) - (Side / 2)) * 0.25f);
            body.Velocity = new JVector(0f, -2f, 0f);
            body.EnableCcd = true;
        }
        // A deep overlap's contact is refined in code of its own (a chick landing inside another, or
        // pressed into the dish): each kind of shape deep inside each other kind and a triangle.
        RigidBodyShape[] kinds = [Kind(0), Kind(1), Kind(2), Kind(3), sheet.Shapes[0]];
        foreach (var a in kinds)
        {
            foreach (var b in kinds)
            {
                if (a is TriangleShape && b is TriangleShape)
                {
                    continue;
                }
                NarrowPhase.MprEpa(a, b, JQuaternion.Identity, JQuaternion.Identity, JVector.Zero, new JVector(0.03f, 0.02f, 0.01f), out _, out _, out _, out _);
            }
        }
        // Welds made, stepped and taken away, and a body removed, as sticky chicks and falls do.
        var welds = new List<WeldJoint>();
        for (var i = 0; i + 1 < bodies.Length && i < 8; i += 2)
        {
            welds.Add(new WeldJoint(world, bodies[i], bodies[i + 1], bodies[i].Position));
        }
        for (var step = 0; step < 8; step++)
        {
            world.Step(Time.FixedStep, multiThread: true);
        }
        welds[0].Remove();
        world.Remove(bodies[2]);
        world.Step(Time.FixedStep, multiThread: false);
    }
}
