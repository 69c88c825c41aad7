/*
 * Checks ConfigurableJoint as a rigid weld: the load it reports, its stiffness, when it breaks,
 * whether joined bodies collide, and what its destruction does. Each test starts a host, places
 * balls at touching distance, joins them with Weld and then advances fixed steps before reading
 * the results. PhysicsProbe records the break and collision callbacks, and Twister supplies a
 * steady torque. Tests that are not about weight switch gravity off, so that the load on the weld
 * comes from the test alone.
 */
using System.Numerics;
using NubuHeap.Engine.Core;
using NubuHeap.Engine.Physics;
using static NubuHeap.Engine.Tests.Physics.PhysicsScene;

namespace NubuHeap.Engine.Tests.Physics;

public sealed class JointTests
{
    /// <summary>
    /// Distance between the centres of two touching balls: 2 × 0.08 = 0.16 m. It is also the lever
    /// arm in the torque checks.
    /// </summary>
    private const float Gap = 2f * ChickRadius;

    /// <summary>
    /// The joint sits on body and holds it to the other body, or to a fixed place in the world when
    /// to is null. The bodies must already be placed as they should be held, since no anchor or
    /// offset is set here.
    /// </summary>
    private static ConfigurableJoint Weld(Rigidbody body, Rigidbody? to)
    {
        var joint = body.gameObject.AddComponent<ConfigurableJoint>();
        joint.connectedBody = to;
        return joint;
    }

    [Fact]
    public void A_weld_holds_two_bodies_together_under_gravity()
    {
        using var host = NewHost();
        var a = Ball("a", new Vector3(0f, 1f, 0f));
        var b = Ball("b", new Vector3(Gap, 1f, 0f));
        var toWorld = Weld(a, null);
        var toA = Weld(b, a);
        host.AdvanceWorld(3f);

        Assert.InRange(Vector3.Distance(a.position, new Vector3(0f, 1f, 0f)), 0f, 0.002f);
        Assert.InRange(Vector3.Distance(b.position, new Vector3(Gap, 1f, 0f)), 0f, 0.003f);
        Assert.InRange(Quaternion.Dot(b.rotation, Quaternion.Identity), 0.9999f, 1.0001f);
        Assert.InRange(toA.currentForce.Length(), 9.81f * 0.97f, 9.81f * 1.03f); // b's weight, at b's own centre
        Assert.InRange(toA.currentTorque.Length(), 0f, 0.02f);
        // The upper joint in the chain carries both balls, 2 × 9.81 = 19.62 N, while toA carries b
        // alone. The torque below is b's weight on its lever arm, 9.81 × 0.16 = about 1.57 N m.
        Assert.InRange(toWorld.currentForce.Length(), 19.62f * 0.97f, 19.62f * 1.03f);
        Assert.InRange(toWorld.currentTorque.Length(), 9.81f * Gap * 0.95f, 9.81f * Gap * 1.05f); // b hangs off a
    }

    [Fact]
    public void A_welded_pair_shoved_sideways_spins_as_one_without_stretching()
    {
        using var host = NewHost();
        var a = Ball("a", new Vector3(0f, 1f, 0f));
        var b = Ball("b", new Vector3(Gap, 1f, 0f)); // touching, as welds are made
        a.useGravity = b.useGravity = false;
        var joint = Weld(b, a);
        host.AdvanceWorld(0.1f);
        // The stretch is measured from the distance the weld has settled at, not from Gap, so a
        // small constant offset does not count as stretching.
        var welded = Vector3.Distance(a.position, b.position);

        // The shove acts 0.08 m from the pair's middle, so its angular momentum is 1.7 × 0.08 =
        // 0.136. Two solid balls of 1 kg have an inertia of 2 × (0.00256 + 0.0064) = 0.01792 about
        // that middle, which gives about 7.6 rad/s, inside the range checked below.
        b.velocity = new Vector3(0f, 0f, 1.7f);
        host.AdvanceWorld(0.5f); // the shove spreads over the pair
        var stretch = 0f;
        for (var step = 0; step < 175; step++)
        {
            host.Advance();
            stretch = MathF.Max(stretch, MathF.Abs(Vector3.Distance(a.position, b.position) - welded));
        }

        Assert.True(joint.IsHolding);
        Assert.InRange(stretch, 0f, 0.0005f);
        // Half the push goes into the turn of the pair about its middle, and the weld keeps it turning.
        Assert.InRange(a.angularVelocity.Length(), 6.5f, 8f);
        Assert.InRange(Vector3.Distance(a.angularVelocity, b.angularVelocity), 0f, 0.01f);
    }

    [Theory]
    [InlineData(0.5f, false)]
    [InlineData(0.9f, false)]
    [InlineData(1.2f, true)]
    [InlineData(5f, true)]
    public void A_weld_breaks_only_when_twisted_past_its_break_torque(float twist, bool breaks)
    {
        using var host = NewHost();
        var a = Ball("a", new Vector3(0f, 1f, 0f));
        var b = Ball("b", new Vector3(Gap, 1f, 0f));
        a.useGravity = b.useGravity = false;
        Weld(a, null);
        var joint = Weld(b, a);
        joint.breakTorque = 1f;
        var probe = b.gameObject.AddComponent<PhysicsProbe>();
        // b has no gravity and is held by this joint, so the joint's torque must equal the twist:
        // 0.9 stays under the limit of 1, and 1.2 goes past it.
        b.gameObject.AddComponent<Twister>().torque = new Vector3(0f, 0f, twist);
        host.AdvanceWorld(1f);

        if (breaks)
        {
            Assert.Equal(1, probe.Count("break"));
            // The reported value is the load that broke the weld, not the limit: for a twist of
            // 1.2 it lies between 1 and 1.32.
            Assert.InRange(probe.LastBreakForce, 1f, twist * 1.1f);
            Assert.True(joint.IsDestroyed);
            Assert.Null(b.GetComponent<ConfigurableJoint>());
            Assert.True(b.angularVelocity.Length() > 1f); // free to spin now
        }
        else
        {
            Assert.DoesNotContain("break", probe.Calls);
            Assert.True(joint.IsHolding);
            Assert.InRange(joint.currentTorque.Length(), twist * 0.97f, twist * 1.03f);
            Assert.InRange(Quaternion.Dot(b.rotation, Quaternion.Identity), 0.9999f, 1.0001f);
        }
    }

    [Fact]
    public void A_pull_past_the_break_force_breaks_the_weld_too()
    {
        using var host = NewHost();
        var a = Ball("a", new Vector3(0f, 1f, 0f));
        var b = Ball("b", new Vector3(0f, 1f - Gap, 0f)); // hangs below: 9.81 N
        var joint = Weld(b, a);
        Weld(a, null);
        // The limit lies between b's weight at 1 kg, 9.81 N, and at 2 kg, 19.62 N. Doubling the
        // mass below therefore breaks the weld without any other push.
        joint.breakForce = 15f;
        host.AdvanceWorld(1f);
        Assert.True(joint.IsHolding);
        b.mass = 2f;
        host.AdvanceWorld(0.5f);
        Assert.True(joint.IsDestroyed);
        Assert.True(b.position.Y < 0.5f);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Joined_bodies_collide_with_each_other_only_when_allowed(bool enableCollision)
    {
        using var host = NewHost();
        var a = Ball("a", new Vector3(0f, 1f, 0f));
        var b = Ball("b", new Vector3(Gap - 0.004f, 1f, 0f)); // just overlapping
        a.useGravity = b.useGravity = false;
        var joint = Weld(b, a);
        joint.enableCollision = enableCollision;
        var probe = b.gameObject.AddComponent<PhysicsProbe>();
        host.AdvanceWorld(1f);
        // The list must match exactly: when collisions are allowed there is one enter and no exit,
        // so the weld keeps the pair in steady contact instead of letting it chatter.
        Assert.Equal(enableCollision ? ["enter:a"] : [], probe.Calls);
        Assert.InRange(Vector3.Distance(a.position, b.position), Gap - 0.006f, Gap + 0.002f);
    }

    [Fact]
    public void Destroying_the_joint_lets_go_and_destroying_the_other_body_leaves_it_holding_nothing()
    {
        using var host = NewHost();
        var a = Ball("a", new Vector3(0f, 1f, 0f));
        var b = Ball("b", new Vector3(Gap, 1f, 0f));
        var c = Ball("c", new Vector3(-Gap, 1f, 0f));
        Weld(a, null);
        var bToA = Weld(b, a);
        var cToA = Weld(c, a);
        host.AdvanceWorld(0.5f);

        EngineObject.Destroy(bToA);
        host.AdvanceWorld(0.5f);
        // Half a second of free fall is about 1.2 m, so 0.9 is passed easily, while c still hangs
        // on a, which is welded to the world.
        Assert.True(b.position.Y < 0.9f);
        Assert.InRange(c.position.Y, 0.99f, 1.01f);

        EngineObject.Destroy(a.gameObject);
        host.AdvanceWorld(0.5f);
        // A joint that loses its other body does not become a weld to the world, although one made
        // with null is just that: c has to fall.
        Assert.False(cToA.IsHolding);
        Assert.True(c.position.Y < 0.9f);
    }

    /// <summary>
    /// Applies its torque again on every fixed step, because a single push would not load the weld
    /// steadily.
    /// </summary>
    private sealed class Twister : Behaviour
    {
        public Vector3 torque;

        protected override void FixedUpdate() => GetComponent<Rigidbody>()!.AddTorque(torque);
    }
}
