using System.Numerics;
using NubuHeap.Engine.Physics;
using static NubuHeap.Engine.Tests.Physics.PhysicsScene;

namespace NubuHeap.Engine.Tests.Physics;

public sealed class TunnellingTests
{
    // Many start heights, so that the last step before the surface falls at every distance from it.
    private const int Phases = 12;

    [Theory]
    [InlineData(4.7f, 0f)]
    [InlineData(10f, 0f)]
    [InlineData(10f, 0.6f)] // slanting in
    [InlineData(20f, 0.3f)]
    public void AFastChickNeverPassesThroughAThinSheet(float speed, float slant)
    {
        for (var phase = 0; phase < Phases; phase++)
        {
            using var host = NewHost();
            Sheet();
            var start = new Vector3(0f, 0.5f + (phase * speed * 0.02f / Phases), 0f);
            var ball = Ball("chick", start);
            ball.useGravity = false;
            ball.velocity = Vector3.Normalize(new Vector3(slant, -1f, 0f)) * speed;
            host.AdvanceWorld(0.5f);
            Assert.True(ball.transform.position.Y > 0f, $"through the sheet at {speed} m/s, phase {phase}: {ball.transform.position}");
        }
    }

    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(1.2f, -0.5f)]
    [InlineData(-2f, 1f)]
    public void AChickShotDownIntoTheDishStaysOnItsInside(float sideways, float forward)
    {
        for (var phase = 0; phase < Phases; phase++)
        {
            using var host = NewHost();
            Dish(radius: 0.7f, rim: 0.15f);
            var ball = Ball("chick", new Vector3(0f, 0.8f + (phase * 0.2f / Phases), 0f));
            ball.velocity = new Vector3(sideways, -10f, forward);
            var lowest = float.MaxValue;
            for (var i = 0; i < 25; i++)
            {
                host.Advance();
                var p = ball.transform.position;
                var r = new Vector2(p.X, p.Z).Length();
                Assert.True(r < 0.7f, $"left the dish, phase {phase}: {p}");
                lowest = MathF.Min(lowest, p.Y - (0.15f * (r / 0.7f) * (r / 0.7f)));
            }
            Assert.True(lowest > 0f, $"its centre went below the food's surface, phase {phase}: {lowest}");
        }
    }

    [Theory]
    [InlineData(CollisionDetectionMode.Continuous)]
    [InlineData(CollisionDetectionMode.Automatic)]
    public void AChickWokenFromSleepIsSweptAgain(CollisionDetectionMode mode)
    {
        for (var phase = 0; phase < Phases; phase++)
        {
            using var host = NewHost();
            Floor(width: 1f);
            Sheet(y: -3f);
            var ball = Ball("chick", new Vector3(0f, 0.2f, 0f));
            ball.collisionDetectionMode = mode;
            host.AdvanceWorld(3f);
            Assert.True(ball.IsSleeping());

            // Off the floor and fired down at the sheet far below, faster than its size per step.
            ball.position = new Vector3(1.5f, -2f + (phase * 0.4f / Phases), 0f);
            ball.velocity = new Vector3(0f, -20f, 0f);
            host.AdvanceWorld(0.5f);
            Assert.True(ball.transform.position.Y > -3f, $"through the sheet after sleeping, phase {phase}: {ball.transform.position}");
        }
    }
}
