/*
 * Runs identical scenes several times and demands identical results, because the solver spreads
 * its work over threads whose timing must not show. BuildAndRun returns final poses and trigger
 * calls for one busy scene, while the second test gathers the collision calls of sixty balls. Each
 * run disposes its host before the next world is built.
 */
using System.Numerics;
using NubuHeap.Engine.Core;
using NubuHeap.Engine.Physics;
using static NubuHeap.Engine.Tests.Physics.PhysicsScene;

namespace NubuHeap.Engine.Tests.Physics;

public sealed class DeterminismTests
{
    /// <summary>
    /// A busy scene: a pile on the dish (enough awake bodies for the solver to use its worker
    /// threads), a crate, a weld, a trigger, a push and a late arrival.
    /// </summary>
    private static (Vector3[] Positions, Quaternion[] Rotations, string Calls) BuildAndRun()
    {
        using var host = NewHost();
        Dish();
        var bodies = Pile(60, spread: 0.45f);
        bodies.Add(Crate("crate", new Vector3(0.1f, 0.9f, 0.05f), new Vector3(0.15f, 0.1f, 0.2f)));
        var partner = Ball("partner", new Vector3(0.25f, 1.1f, 0f));
        var weld = partner.gameObject.AddComponent<ConfigurableJoint>();
        // The last body is still the crate here; adding the partner to the list first would join
        // it to itself.
        weld.connectedBody = bodies[^1];
        weld.breakTorque = 0.5f;
        bodies.Add(partner);
        var volume = new GameObject("volume").AddComponent<BoxCollider>();
        volume.size = new Vector3(0.4f, 0.2f, 0.4f);
        volume.isTrigger = true;
        var probe = volume.gameObject.AddComponent<PhysicsProbe>();
        host.AdvanceWorld(1f);
        // Changes the scene between steps, so that pushes and late clones are covered as well as
        // the initial layout.
        bodies[3].AddForce(new Vector3(2f, 1f, 0f), ForceMode.Impulse);
        var late = EngineObject.Instantiate(bodies[0].gameObject, new Vector3(-0.2f, 1.2f, 0.1f), Quat.Euler(10f, 20f, 30f));
        bodies.Add(late.GetComponent<Rigidbody>()!);
        host.AdvanceWorld(3f);
        return ([.. bodies.Select(b => b.position)], [.. bodies.Select(b => b.rotation)], string.Join(",", probe.Calls));
    }

    [Fact]
    public void Two_worlds_built_and_stepped_alike_end_in_the_same_poses()
    {
        var first = BuildAndRun();
        var second = BuildAndRun();
        // Exact equality without tolerance: a difference in the last bit counts as a failure.
        Assert.Equal(first.Positions, second.Positions);
        Assert.Equal(first.Rotations, second.Rotations);
        Assert.Equal(first.Calls, second.Calls);
        // Two empty strings would also be equal, so this proves that the trigger was really
        // entered.
        Assert.NotEmpty(first.Calls);
    }

    [Fact]
    public void Collision_calls_of_a_step_come_in_the_same_order_in_every_run()
    {
        // Sixty balls on the dish: the solver finds their contacts on its worker threads.
        static string Run()
        {
            using var host = NewHost();
            Dish();
            var probes = Pile(60, spread: 0.45f).Select(b => b.gameObject.AddComponent<PhysicsProbe>()).ToList();
            host.AdvanceWorld(2f);
            // Keeps each ball's calls in the order received, so a swap within a list changes the
            // string.
            return string.Join(";", probes.Select(p => string.Join(",", p.Calls)));
        }
        var first = Run();
        for (var run = 0; run < 4; run++)
        {
            Assert.Equal(first, Run());
        }
    }
}
