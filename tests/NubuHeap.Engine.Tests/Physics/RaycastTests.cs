/*
 * Checks raycasts against known geometry: the point, distance, normal and collider reported, and
 * which colliders are passed over. Most queries run without advancing the host first, so they also
 * show that new or moved objects are seen before the next step. The class is reached through the
 * alias PhysicsApi because the plain name Physics means the enclosing namespace here.
 */
using System.Numerics;
using NubuHeap.Engine.Core;
using NubuHeap.Engine.Physics;
using static NubuHeap.Engine.Tests.Physics.PhysicsScene;
using PhysicsApi = NubuHeap.Engine.Physics.Physics;

namespace NubuHeap.Engine.Tests.Physics;

public sealed class RaycastTests
{
    [Fact]
    public void A_ray_down_onto_the_dish_hits_its_inside_facing_up()
    {
        using var host = NewHost();
        var dish = Dish(y: 0.2f);
        Assert.True(PhysicsApi.Raycast(new Vector3(0.35f, 2f, 0f), -Vector3.UnitY, out var hit));
        var surface = 0.2f + (0.15f * 0.25f); // the bowl's height half way out
        Assert.Equal(surface, hit.point.Y, 0.005f);
        Assert.Equal(2f - surface, hit.distance, 0.005f);
        Assert.Same(dish, hit.collider);
        Assert.Null(hit.rigidbody);
        // The slope at r = 0.35 is 2 × 0.15 × 0.35 / 0.49 = 0.214, an angle of 12.1 degrees, whose
        // cosine is 0.978.
        Assert.InRange(Vector3.Dot(hit.normal, Vector3.UnitY), 0.95f, 0.99f); // tilted like the bowl there (about 12 degrees)
        Assert.True(hit.normal.X < 0f); // the bowl slopes up towards its rim
    }

    [Fact]
    public void A_ray_stops_at_the_first_collider_within_its_reach()
    {
        using var host = NewHost();
        Floor();
        var crate = Crate("crate", new Vector3(0f, 0.1f, 0f), new Vector3(0.2f));
        var from = new Vector3(-2f, 0.1f, 0f);
        // The direction is 3 long on purpose: the distance must still come out as 1.9 m and not as
        // a multiple of the direction's length.
        Assert.True(PhysicsApi.Raycast(from, new Vector3(3f, 0f, 0f), out var hit));
        Assert.Same(crate, hit.rigidbody);
        Assert.Equal(1.9f, hit.distance, 1e-3f);
        Assert.InRange(Vector3.Distance(new Vector3(-0.1f, 0.1f, 0f), hit.point), 0f, 1e-4f);
        Assert.Equal(-1f, hit.normal.X, 1e-3f);
        // The crate's face is 1.9 m away, just out of a reach of 1.8. A zero direction, tried
        // next, is a miss and not an error.
        Assert.False(PhysicsApi.Raycast(from, Vector3.UnitX, 1.8f));
        Assert.False(PhysicsApi.Raycast(from, Vector3.Zero, out _));
    }

    [Fact]
    public void Triggers_layers_and_the_collider_a_ray_starts_in_are_left_out_as_asked()
    {
        using var host = NewHost();
        var floor = Floor();
        // Seen from above, the order is trigger volume, crate on layer 3, floor. Each query below
        // rules out one more of them, so the next one down must be hit.
        var volume = new GameObject("volume").AddComponent<BoxCollider>();
        volume.isTrigger = true;
        volume.transform.position = new Vector3(0f, 1f, 0f);
        var hidden = Crate("hidden", new Vector3(0f, 0.5f, 0f), new Vector3(0.2f));
        hidden.gameObject.layer = 3;
        var from = new Vector3(0f, 3f, 0f);

        Assert.True(PhysicsApi.Raycast(from, -Vector3.UnitY, out var hit));
        Assert.Same(volume, hit.collider);
        PhysicsApi.queriesHitTriggers = false;
        Assert.True(PhysicsApi.Raycast(from, -Vector3.UnitY, out hit));
        Assert.Same(hidden.GetComponent<Collider>(), hit.collider);
        // The mask has every bit set but bit 3, which leaves out the crate's layer.
        Assert.True(PhysicsApi.Raycast(from, -Vector3.UnitY, out hit, 10f, ~(1 << 3)));
        Assert.Same(floor, hit.collider);
        Assert.True(PhysicsApi.Raycast(new Vector3(0f, 0.5f, 0f), -Vector3.UnitY, out hit));
        Assert.Same(floor, hit.collider); // not the crate it starts in
    }

    [Fact]
    public void A_ray_sees_a_body_where_it_was_just_put_and_a_new_collider_at_once()
    {
        using var host = NewHost();
        var ball = Ball("ball", new Vector3(0f, 1f, 0f));
        ball.useGravity = false;
        host.Advance();
        // No step runs between this move and the ray, so a query that used the pose of the last
        // step would miss the ball.
        ball.transform.position = new Vector3(5f, 1f, 0f);
        Assert.True(PhysicsApi.Raycast(new Vector3(5f, 3f, 0f), -Vector3.UnitY, out var hit));
        Assert.Same(ball, hit.rigidbody);
        Assert.Equal(2f - ChickRadius, hit.distance, 1e-3f);

        var wall = new GameObject("wall").AddComponent<BoxCollider>();
        wall.transform.position = new Vector3(-5f, 0f, 0f);
        Assert.True(PhysicsApi.Raycast(Vector3.Zero, -Vector3.UnitX, out hit));
        Assert.Same(wall, hit.collider);
    }
}
