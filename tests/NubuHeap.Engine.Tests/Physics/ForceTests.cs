/*
 * Checks how forces, torques, drag, constraints and kinematic moves change a body's motion. Most
 * expected values come from simple mechanics on a ball of mass 2 and radius 0.1, built by FreeBall
 * without gravity so that only the tested push acts. A push is queued by a call such as AddForce
 * and shows in the velocity after the host has advanced. The step is 0.02 s, which is the time
 * used in the expected results for continuous forces.
 */
using System.Numerics;
using NubuHeap.Engine.Core;
using NubuHeap.Engine.Physics;
using static NubuHeap.Engine.Tests.Physics.PhysicsScene;

namespace NubuHeap.Engine.Tests.Physics;

public sealed class ForceTests
{
    private const float Mass = 2f;
    private const float Radius = 0.1f;

    private static Rigidbody FreeBall(Vector3 at = default)
    {
        var ball = Ball("ball", at, Radius, Mass);
        ball.useGravity = false;
        return ball;
    }

    /// <summary>
    /// Force gives 10 / 2 * 0.02 = 0.1 and Acceleration leaves out the mass, 10 * 0.02 = 0.2.
    /// Impulse gives 10 / 2 = 5, and VelocityChange is taken as it stands.
    /// </summary>
    [Theory]
    [InlineData(ForceMode.Force, 10f, 0.1f)] // 10 N on 2 kg for 0.02 s
    [InlineData(ForceMode.Acceleration, 10f, 0.2f)]
    [InlineData(ForceMode.Impulse, 10f, 5f)]
    [InlineData(ForceMode.VelocityChange, 10f, 10f)]
    public void A_force_mode_changes_velocity_once_by_its_rule(ForceMode mode, float amount, float expectedChange)
    {
        using var host = NewHost();
        var ball = FreeBall();
        ball.AddForce(new Vector3(amount, 0f, 0f), mode);
        host.Advance();
        Assert.Equal(expectedChange, ball.velocity.X, expectedChange * 1e-4f);
        // Three more frames must change nothing: a push is used up once and not applied again.
        host.Advance(3);
        Assert.Equal(expectedChange, ball.velocity.X, expectedChange * 1e-4f);
        Assert.Equal(0f, ball.velocity.Y);
    }

    /// <summary>
    /// Like the linear modes, with inertia in place of mass: Force gives 0.08 / 0.008 * 0.02 = 0.2
    /// and Impulse 0.08 / 0.008 = 10.
    /// </summary>
    [Theory]
    [InlineData(ForceMode.Force, 0.08f, 0.2f)] // inertia 2/5 m r^2 = 0.008 kg m^2
    [InlineData(ForceMode.Acceleration, 10f, 0.2f)]
    [InlineData(ForceMode.Impulse, 0.08f, 10f)]
    [InlineData(ForceMode.VelocityChange, 10f, 10f)]
    public void A_torque_mode_changes_spin_once_by_its_rule(ForceMode mode, float amount, float expectedChange)
    {
        using var host = NewHost();
        var ball = FreeBall();
        // Any angular drag would eat into the spin during the further frames and spoil the
        // comparison.
        ball.angularDrag = 0f;
        ball.AddTorque(new Vector3(0f, amount, 0f), mode);
        host.Advance();
        Assert.Equal(expectedChange, ball.angularVelocity.Y, expectedChange * 1e-3f);
        host.Advance(3);
        Assert.Equal(expectedChange, ball.angularVelocity.Y, expectedChange * 1e-3f);
    }

    [Fact]
    public void A_force_pushed_every_fixed_step_accelerates_steadily_and_moves_by_half_a_t_squared()
    {
        using var host = NewHost();
        var ball = FreeBall();
        var pusher = ball.gameObject.AddComponent<Pusher>();
        // 4 N on 2 kg is 2 m/s^2, so after 1 s the speed is 2 and the distance 0.5 * 2 * 1 = 1.
        pusher.force = new Vector3(0f, 0f, 4f); // 2 m/s^2 forward
        host.AdvanceWorld(1f);
        Assert.Equal(2f, ball.velocity.Z, 1e-3f);
        Assert.InRange(ball.transform.position.Z, 0.98f, 1.02f);
    }

    [Fact]
    public void A_push_at_the_rim_spins_and_a_frozen_body_only_slides()
    {
        using var host = NewHost();
        var free = FreeBall(new Vector3(-1f, 0f, 0f));
        var frozen = FreeBall(new Vector3(1f, 0f, 0f));
        frozen.constraints = RigidbodyConstraints.FreezeRotation;
        foreach (var ball in new[] { free, frozen })
        {
            // The push along Z acts 0.1 to the side in X, which gives an angular impulse of -0.1
            // about Y; the check below takes the absolute value. Both balls gain 1 / 2 = 0.5 m/s,
            // as freezing rotation leaves the slide alone.
            ball.AddForceAtPosition(new Vector3(0f, 0f, 1f), ball.position + new Vector3(Radius, 0f, 0f), ForceMode.Impulse);
        }
        host.Advance(5);
        Assert.Equal(0.5f, free.velocity.Z, 1e-3f);
        Assert.Equal(0.5f, frozen.velocity.Z, 1e-3f);
        Assert.InRange(MathF.Abs(free.angularVelocity.Y), 12f, 13f); // 0.1 N s m / 0.008 kg m^2 = 12.5 rad/s
        Assert.Equal(Vector3.Zero, frozen.angularVelocity);
        Assert.Equal(Quaternion.Identity, frozen.rotation);
    }

    [Fact]
    public void A_frozen_height_holds_against_gravity()
    {
        using var host = NewHost();
        var ball = Ball("ball", new Vector3(0f, 1f, 0f));
        ball.constraints = RigidbodyConstraints.FreezePositionY;
        // Only Y is frozen, so the sideways speed must still carry the ball 1 m in the second.
        ball.velocity = new Vector3(1f, 0f, 0f);
        host.AdvanceWorld(1f);
        Assert.Equal(1f, ball.transform.position.Y, 1e-4f);
        Assert.Equal(1f, ball.transform.position.X, 0.01f);
    }

    [Fact]
    public void Drag_slows_a_body_by_its_share_every_second()
    {
        using var host = NewHost();
        var ball = FreeBall();
        ball.drag = 1f;
        ball.velocity = new Vector3(10f, 0f, 0f);
        host.AdvanceWorld(1f);
        // Exact decay gives 3.68, and losing 2 % in each of fifty steps gives 3.64, so the range
        // admits either way of applying drag.
        Assert.InRange(ball.velocity.X, 3.6f, 3.8f); // about 10 / e
    }

    [Fact]
    public void A_sleeping_body_wakes_when_pushed()
    {
        using var host = NewHost();
        Floor();
        var ball = Ball("ball", new Vector3(0f, 0.1f, 0f));
        host.AdvanceWorld(3f);
        Assert.True(ball.IsSleeping());
        ball.AddForce(new Vector3(0f, 3f, 0f), ForceMode.VelocityChange);
        host.Advance();
        Assert.False(ball.IsSleeping());
        Assert.True(ball.transform.position.Y > 0.12f);

        host.AdvanceWorld(3f);
        Assert.True(ball.IsSleeping());
        // Wakes the ball without pushing it, so the waking cannot be put down to new motion.
        ball.WakeUp();
        host.Advance();
        Assert.False(ball.IsSleeping());
    }

    [Fact]
    public void A_kinematic_body_sent_somewhere_arrives_and_pushes_what_is_in_the_way()
    {
        using var host = NewHost();
        Floor();
        var paddle = Crate("paddle", new Vector3(-0.5f, 0.1f, 0f), new Vector3(0.1f, 0.2f, 0.4f));
        paddle.isKinematic = true;
        var ball = Ball("ball", new Vector3(0f, ChickRadius, 0f));
        host.AdvanceWorld(0.5f);
        for (var i = 1; i <= 50; i++)
        {
            // Moves 1 cm per frame, from -0.5 to 0 over fifty frames, and each target must be
            // reached by the end of its frame.
            paddle.MovePosition(new Vector3(-0.5f + (i * 0.01f), 0.1f, 0f));
            host.Advance();
            Assert.Equal(-0.5f + (i * 0.01f), paddle.transform.position.X, 1e-4f);
        }
        host.AdvanceWorld(0.2f);
        // Without a new target the paddle must stop and not coast on at its last speed.
        Assert.Equal(0f, paddle.velocity.X);
        // The paddle's front face ends at 0.05, so a ball that started at 0 has been driven ahead
        // of it.
        Assert.True(ball.transform.position.X > 0.1f, $"the ball was pushed to {ball.transform.position}");
        Assert.Equal(0.1f, paddle.transform.position.Y, 1e-4f);
    }

    private sealed class Pusher : Behaviour
    {
        public Vector3 force;

        /// <summary>
        /// The force lasts for one step only, so it is added again in each FixedUpdate. The object
        /// must carry a Rigidbody.
        /// </summary>
        protected override void FixedUpdate() => GetComponent<Rigidbody>()!.AddForce(force);
    }
}
