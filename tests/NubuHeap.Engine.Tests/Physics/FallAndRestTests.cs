/*
 * Checks that bodies fall at the right rate and that resting ones stay where they settled. The
 * rest tests share one pattern: advance until things are still, record the positions, advance
 * again and limit the distance moved. Sleeping can hide a restless solver, so the ball and the
 * crate stack are also run with a sleep threshold of 0, which keeps them awake.
 */
using System.Numerics;
using NubuHeap.Engine.Physics;
using static NubuHeap.Engine.Tests.Physics.PhysicsScene;

namespace NubuHeap.Engine.Tests.Physics;

public sealed class FallAndRestTests
{
    [Theory]
    [InlineData(0.5f)]
    [InlineData(1f)]
    [InlineData(2f)]
    public void A_free_ball_falls_by_half_g_t_squared(float seconds)
    {
        using var host = NewHost();
        var ball = Ball("ball", new Vector3(0f, 50f, 0f));
        host.AdvanceWorld(seconds);

        // For 1 s this is 4.905 m, and the 2 % margin accepts 4.807 to 5.003.
        var expected = 0.5f * 9.81f * seconds * seconds;
        var fallen = 50f - ball.transform.position.Y;
        Assert.InRange(fallen, expected * 0.98f, expected * 1.02f);
        Assert.InRange(-ball.velocity.Y, 9.81f * seconds * 0.99f, 9.81f * seconds * 1.01f);
        // Nothing acts sideways, so X must remain exactly 0.
        Assert.Equal(0f, ball.transform.position.X);
    }

    [Fact]
    public void Without_gravity_or_when_kinematic_a_ball_keeps_its_place()
    {
        using var host = NewHost();
        var floating = Ball("floating", new Vector3(0f, 5f, 0f));
        floating.useGravity = false;
        var kinematic = Ball("kinematic", new Vector3(1f, 5f, 0f));
        kinematic.isKinematic = true;
        host.AdvanceWorld(1f);
        Assert.Equal(new Vector3(0f, 5f, 0f), floating.transform.position);
        Assert.Equal(new Vector3(1f, 5f, 0f), kinematic.transform.position);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_ball_comes_to_rest_on_a_box_and_stays_still(bool keptAwake)
    {
        using var host = NewHost();
        Floor();
        var ball = Ball("ball", new Vector3(0.1f, 0.4f, -0.2f));
        if (keptAwake)
        {
            ball.sleepThreshold = 0f; // keep the solver working on it: rest must hold by itself
        }
        host.AdvanceWorld(2f);
        var rest = ball.transform.position;
        Assert.InRange(rest.Y, ChickRadius - 0.004f, ChickRadius + 0.001f); // the solver lets resting contacts sink a little
        Assert.InRange(ball.velocity.Length(), 0f, 0.01f);

        var furthest = 0f;
        // Samples twenty times over ten seconds and keeps the largest distance, so a ball that
        // wanders off and returns is caught too.
        for (var i = 0; i < 20; i++)
        {
            host.AdvanceWorld(0.5f);
            furthest = MathF.Max(furthest, Vector3.Distance(rest, ball.transform.position));
        }
        Assert.InRange(furthest, 0f, 2e-4f);
        // A threshold of 0 must keep the ball from sleeping, while the default must let it sleep.
        Assert.Equal(!keptAwake, ball.IsSleeping());
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_stack_of_crates_stands_and_then_stays_put_for_ten_seconds(bool keptAwake)
    {
        using var host = NewHost();
        Floor();
        var crates = new List<Rigidbody>();
        for (var i = 0; i < 6; i++)
        {
            // Centres are 0.201 apart for crates 0.2 high, leaving a 1 mm gap under each one above
            // the first. Crate 5 starts at 1.105 and belongs at 1.1.
            crates.Add(Crate($"crate{i}", new Vector3(0f, 0.1f + (i * 0.201f), 0f), new Vector3(0.2f))); // each drops a millimetre
            crates[^1].sleepThreshold = keptAwake ? 0f : crates[^1].sleepThreshold;
        }
        host.AdvanceWorld(5f); // the landings leave a lean of a centimetre or so that takes a few seconds to settle
        var settled = crates.Select(c => c.position).ToArray();
        for (var i = 0; i < crates.Count; i++)
        {
            Assert.InRange(new Vector2(settled[i].X, settled[i].Z).Length(), 0f, 0.02f);
            // Allows more below than above, as sinking adds up through the stack: crate 5 may rest
            // between 1.085 and 1.102.
            Assert.InRange(settled[i].Y, 0.1f + (i * 0.2f) - 0.015f, 0.1f + (i * 0.2f) + 0.002f);
        }
        host.AdvanceWorld(10f);
        for (var i = 0; i < crates.Count; i++)
        {
            Assert.InRange(Vector3.Distance(settled[i], crates[i].position), 0f, 0.0005f);
        }
    }

    [Fact]
    public void A_pile_of_twenty_balls_settles_on_the_dish_and_stays_on()
    {
        using var host = NewHost();
        Dish();
        var balls = Pile(20);
        host.AdvanceWorld(8f);
        var settled = balls.Select(b => b.transform.position).ToArray();
        foreach (var (ball, p) in balls.Zip(settled))
        {
            // The distance from the axis shows that no ball has left the dish, and the lower
            // height limit that none has sunk through it.
            Assert.InRange(new Vector2(p.X, p.Z).Length(), 0f, 0.7f);
            Assert.InRange(p.Y, ChickRadius - 0.004f, 0.5f);
            Assert.InRange(ball.velocity.Length(), 0f, 0.01f);
        }

        host.AdvanceWorld(6f);
        foreach (var (ball, p) in balls.Zip(settled))
        {
            // Measured from the settled positions, so slow creep over the six seconds counts as
            // well as sudden movement.
            Assert.InRange(Vector3.Distance(p, ball.transform.position), 0f, 0.002f);
        }
        Assert.Contains(balls, b => b.transform.position.Y > 0.15f); // a pile, not a single layer
    }
}
