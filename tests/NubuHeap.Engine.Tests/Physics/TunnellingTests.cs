/*
 * Checks that fast, just woken and slow balls do not pass through or sink into surfaces without
 * thickness. A ball can jump such a surface between two steps, and whether it does depends on
 * where the last step before contact ends. Each case therefore runs once per phase, with a fresh
 * host and a slightly shifted start. The failure messages name the phase, so that a single failing
 * start can be repeated.
 */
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
    public void A_fast_chick_never_passes_through_a_thin_sheet(float speed, float slant)
    {
        for (var phase = 0; phase < Phases; phase++)
        {
            using var host = NewHost();
            Sheet();
            // The phases divide the distance covered in one 0.02 s step: at 10 m/s that is 0.2 m,
            // so the starts lie about 0.017 m apart. At 20 m/s a step is 0.4 m, far more than the
            // ball's diameter of 0.16.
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
    public void A_chick_shot_down_into_the_dish_stays_on_its_inside(float sideways, float forward)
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
                // Comes before the height check because the bowl's formula only describes a
                // surface inside the rim.
                Assert.True(r < 0.7f, $"left the dish, phase {phase}: {p}");
                // Height of the centre above the bowl at the ball's own distance from the axis,
                // using the same formula and sizes as the mesh.
                lowest = MathF.Min(lowest, p.Y - (0.15f * (r / 0.7f) * (r / 0.7f)));
            }
            Assert.True(lowest > 0f, $"its centre went below the food's surface, phase {phase}: {lowest}");
        }
    }

    [Theory]
    [InlineData(CollisionDetectionMode.Continuous)]
    [InlineData(CollisionDetectionMode.Automatic)]
    public void A_chick_woken_from_sleep_is_swept_again(CollisionDetectionMode mode)
    {
        for (var phase = 0; phase < Phases; phase++)
        {
            using var host = NewHost();
            Floor(width: 1f);
            Sheet(y: -3f);
            var ball = Ball("chick", new Vector3(0f, 0.2f, 0f));
            ball.collisionDetectionMode = mode;
            host.AdvanceWorld(3f);
            // A precondition, not the result: if the ball were still awake, the rest would not
            // test waking at all.
            Assert.True(ball.IsSleeping());

            // Off the floor and fired down at the sheet far below, faster than its size per step.
            ball.position = new Vector3(1.5f, -2f + (phase * 0.4f / Phases), 0f);
            // At 0.4 m per step the ball can clear the sheet in one step unless it is swept. The
            // start at x = 1.5 is outside the floor, which ends at 0.5, but over the sheet, which
            // reaches 2.
            ball.velocity = new Vector3(0f, -20f, 0f);
            host.AdvanceWorld(0.5f);
            Assert.True(ball.transform.position.Y > -3f, $"through the sheet after sleeping, phase {phase}: {ball.transform.position}");
        }
    }

    // Slow enough that a continuous body at rest or barely moving is not swept, and just over it.
    [Theory]
    [InlineData(0f)]
    [InlineData(0.02f)]
    [InlineData(0.05f)]
    [InlineData(0.3f)]
    [InlineData(1.5f)]
    public void A_slow_continuous_chick_settles_on_a_thin_sheet_without_sinking(float speed)
    {
        for (var phase = 0; phase < Phases; phase++)
        {
            using var host = NewHost();
            Sheet();
            // The gap under the ball runs from 1 mm to about 10 mm, so first contact falls at
            // different points of a step even at low speed.
            var ball = Ball("chick", new Vector3(0f, ChickRadius + 0.001f + (phase * 0.01f / Phases), 0f));
            ball.collisionDetectionMode = CollisionDetectionMode.Continuous;
            // A threshold of 0 is there to keep the ball from falling asleep, so that all 50 steps
            // are really simulated.
            ball.sleepThreshold = 0f;
            ball.velocity = new Vector3(speed * 0.3f, -speed, 0f);
            var lowest = float.MaxValue;
            for (var i = 0; i < 50; i++)
            {
                host.Advance();
                lowest = MathF.Min(lowest, ball.transform.position.Y);
            }
            // Resting contacts sink a few millimetres; a late contact must sink no deeper.
            Assert.True(lowest > ChickRadius - 0.006f, $"sank to {lowest} at {speed} m/s, phase {phase}");
            // Stricter than the limit on the lowest point: a dip of up to 6 mm may happen on the
            // way, but by the end the ball must be back within 4 mm.
            Assert.True(ball.transform.position.Y > ChickRadius - 0.004f, $"came to rest at {ball.transform.position.Y} at {speed} m/s, phase {phase}");
        }
    }
}
