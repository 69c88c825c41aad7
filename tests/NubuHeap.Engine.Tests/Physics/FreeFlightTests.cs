/*
 * Checks FreeFlight, a prediction of where a thrown body goes, against the simulated body and
 * against a hand calculation. The first test steps the host and the prediction in lockstep and
 * compares position and velocity after each step, so an error shows at the step where it appears.
 * The second needs no host and passes its own gravity.
 */
using System.Numerics;
using NubuHeap.Engine.Physics;
using static NubuHeap.Engine.Tests.Physics.PhysicsScene;

namespace NubuHeap.Engine.Tests.Physics;

public sealed class FreeFlightTests
{
    // Drag, then the launch velocity.
    [Theory]
    [InlineData(0f, 4f, 2.4f, 0f)]
    [InlineData(0.05f, 3.2f, 2.4f, -1.1f)]
    [InlineData(1.5f, 0f, 6f, 2f)]
    public void A_thrown_body_is_where_the_free_flight_says_after_every_step(float drag, float vx, float vy, float vz)
    {
        using var host = NewHost();
        host.Advance();
        var start = new Vector3(0.3f, 20f, -2f);
        var ball = Ball("thrown", start);
        ball.drag = drag;
        ball.velocity = new Vector3(vx, vy, vz);
        var flight = new FreeFlight(start, ball.velocity, drag);

        for (var step = 1; step <= 60; step++)
        {
            host.Advance();
            flight.Step();
            Assert.True(Vector3.Distance(flight.Position, ball.transform.position) < 1e-4f, $"step {step}: {flight.Position} against {ball.transform.position}");
            Assert.True(Vector3.Distance(flight.Velocity, ball.velocity) < 1e-4f, $"step {step}: {flight.Velocity} against {ball.velocity}");
        }
        Assert.Equal(1.2f, flight.Seconds, 4);
    }

    [Fact]
    public void A_flight_falls_by_the_gravity_it_is_given()
    {
        var flight = new FreeFlight(Vector3.Zero, Vector3.Zero, 0f, new Vector3(0f, -1f, 0f));
        // Fifty steps of 0.02 s make one second. One update per step would fall 0.0004 × 1275 =
        // 0.51; finer substeps come nearer 0.5.
        for (var i = 0; i < 50; i++)
        {
            flight.Step();
        }
        // One second of semi-implicit substeps: a little more than g t² / 2.
        Assert.InRange(-flight.Position.Y, 0.5f, 0.51f);
        Assert.Equal(-1f, flight.Velocity.Y, 4);
    }
}
