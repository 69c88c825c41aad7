/*
 * Checks how rigid bodies and colliders enter, leave and re-enter the physics world as objects are
 * copied, disabled, destroyed, moved or rescaled. Most tests build a small scene with the
 * PhysicsScene helpers, change something, and advance the host, since the physics world picks
 * changes up while frames run. Expected positions come from free fall at 9.81 or from a sphere
 * resting one radius above the floor, with a small allowance for sinking in.
 */
using System.Numerics;
using NubuHeap.Engine.Assets;
using NubuHeap.Engine.Core;
using NubuHeap.Engine.Physics;
using static NubuHeap.Engine.Tests.Physics.PhysicsScene;
using PhysicsApi = NubuHeap.Engine.Physics.Physics;

namespace NubuHeap.Engine.Tests.Physics;

public sealed class BodyLifecycleTests
{
    /// <summary>
    /// Registers the template and loads it at once. It has a collider on the root and another on a
    /// child, so copies must attach both to the one Rigidbody on the root.
    /// </summary>
    private static GameObject ChickTemplate()
    {
        Resources.RegisterTemplate("Test/Chick", () =>
        {
            var go = new GameObject("Chick");
            go.AddComponent<SphereCollider>().radius = ChickRadius;
            go.AddComponent<Rigidbody>();
            var beak = new GameObject("Beak");
            beak.transform.SetParent(go.transform, worldPositionStays: false);
            beak.transform.localPosition = new Vector3(0f, 0f, 0.09f);
            var tip = beak.AddComponent<BoxCollider>();
            tip.size = new Vector3(0.03f);
            return go;
        });
        return Resources.Load<GameObject>("Test/Chick")!;
    }

    [Fact]
    public void Every_copy_of_a_template_gets_its_own_body_and_the_template_none()
    {
        using var host = NewHost();
        var template = ChickTemplate();
        var first = EngineObject.Instantiate(template, new Vector3(0f, 5f, 0f), Quaternion.Identity).GetComponent<Rigidbody>()!;
        var second = EngineObject.Instantiate(template, new Vector3(2f, 5f, 0f), Quaternion.Identity).GetComponent<Rigidbody>()!;
        first.velocity = new Vector3(0f, 0f, 3f);
        host.AdvanceWorld(0.5f);

        Assert.Equal(2, PhysicsApi.stats.bodies);
        // The template has a Rigidbody component but is not part of the world, so no body is made
        // for it and it does not fall.
        Assert.Null(template.GetComponent<Rigidbody>()!.body);
        Assert.Equal(Vector3.Zero, template.transform.position);
        // 3 units per second for 0.5 s is 1.5. The second copy stays at z 0, which shows that the
        // two share no velocity.
        Assert.Equal(1.5f, first.position.Z, 0.01f);
        Assert.Equal(0f, second.position.Z, 1e-4f);
        Assert.Equal(first.position.Y, second.position.Y, 1e-3f);
        Assert.NotSame(first.GetComponent<SphereCollider>()!.attachedRigidbody, second.GetComponent<SphereCollider>()!.attachedRigidbody);
        Assert.Same(second, second.transform.Find("Beak")!.GetComponent<BoxCollider>()!.attachedRigidbody);
    }

    [Fact]
    public void A_copy_of_a_falling_body_falls_on_its_own()
    {
        using var host = NewHost();
        var ball = Ball("ball", new Vector3(0f, 10f, 0f));
        host.AdvanceWorld(0.5f);
        var copy = EngineObject.Instantiate(ball.gameObject, new Vector3(3f, 10f, 0f), Quaternion.Identity).GetComponent<Rigidbody>()!;
        host.AdvanceWorld(0.5f);
        Assert.Equal(10f - (0.5f * 9.81f), ball.position.Y, 0.1f);
        // The ball has fallen for 1 s, to about 5.1, but the copy only for 0.5 s, to about 8.77.
        // Had it inherited the ball's speed of about 4.9, it would be some 2.45 lower.
        Assert.Equal(10f - (0.5f * 9.81f * 0.25f), copy.position.Y, 0.05f);
        Assert.Equal(3f, copy.position.X);
    }

    [Fact]
    public void Disabling_and_enabling_a_collider_takes_it_out_of_the_world_and_back()
    {
        using var host = NewHost();
        var floor = Floor();
        var ball = Ball("ball", new Vector3(0f, 0.3f, 0f));
        host.AdvanceWorld(2f);
        // The ball must be asleep here, because a sleeping body is not moved until something wakes
        // it; removing its support has to do so.
        Assert.True(ball.IsSleeping());

        floor.enabled = false;
        host.AdvanceWorld(0.3f);
        Assert.True(ball.position.Y < 0f, "the sleeping ball falls once its floor is gone");

        // The ball is lifted and stopped before the floor returns; otherwise it would be below the
        // floor and still falling.
        ball.position = new Vector3(0f, 0.3f, 0f);
        ball.velocity = Vector3.Zero;
        floor.enabled = true;
        host.AdvanceWorld(1f);
        Assert.InRange(ball.position.Y, ChickRadius - 0.004f, ChickRadius + 0.001f);

        // Deactivating the object must have the same effect as disabling its collider.
        floor.gameObject.SetActive(false);
        host.AdvanceWorld(0.3f);
        Assert.True(ball.position.Y < 0f);
    }

    [Fact]
    public void A_body_taken_out_of_the_world_stops_and_comes_back_with_its_motion()
    {
        using var host = NewHost();
        var ball = Ball("ball", new Vector3(0f, 10f, 0f));
        host.AdvanceWorld(0.5f);
        var held = ball.position;
        var speed = ball.velocity;
        ball.gameObject.SetActive(false);
        host.AdvanceWorld(0.5f);
        Assert.Equal(0, PhysicsApi.stats.bodies);
        // The position must be exactly the one held before, as no step may touch a body outside
        // the world.
        Assert.Equal(held, ball.position);

        ball.gameObject.SetActive(true);
        host.Advance();
        // The old speed is back, plus one step of gravity: 9.81 × 0.02 = 0.196. Coming back at
        // rest would give only -0.196.
        Assert.Equal(speed.Y - 0.196f, ball.velocity.Y, 0.01f);
        Assert.Equal(1, PhysicsApi.stats.bodies);
    }

    [Fact]
    public void Removing_the_body_leaves_its_colliders_static_and_a_body_added_later_takes_them_over()
    {
        using var host = NewHost();
        var ball = Ball("ball", new Vector3(0f, 1f, 0f));
        var collider = ball.GetComponent<SphereCollider>()!;
        // Only the Rigidbody component is destroyed; its object and collider stay.
        EngineObject.Destroy(ball);
        host.Advance(); // the component goes at the end of the frame
        // Read after that frame, because the ball may still have moved before its body went.
        var height = collider.transform.position.Y;
        host.AdvanceWorld(0.5f);
        Assert.Null(collider.attachedRigidbody);
        Assert.Equal(height, collider.transform.position.Y);
        Assert.Equal(1, PhysicsApi.stats.staticColliders);

        var other = Ball("other", new Vector3(0f, 1.5f, 0f));
        host.AdvanceWorld(1f);
        // Two spheres of equal radius touch when their centres are two radii apart.
        Assert.InRange(other.position.Y, height + (2f * ChickRadius) - 0.004f, height + (2f * ChickRadius) + 0.001f); // rests on it

        var body = collider.gameObject.AddComponent<Rigidbody>();
        host.AdvanceWorld(0.5f);
        Assert.Same(body, collider.attachedRigidbody);
        // There is no floor in this scene, so once the collider belongs to a body again it falls
        // past zero.
        Assert.True(collider.transform.position.Y < 0f);
    }

    [Fact]
    public void Moving_a_transform_by_hand_teleports_the_body_and_keeps_its_velocity()
    {
        using var host = NewHost();
        var ball = Ball("ball", new Vector3(0f, 10f, 0f));
        // Without gravity, the position changes only through the set velocity and the moves by
        // hand.
        ball.useGravity = false;
        ball.velocity = new Vector3(1f, 0f, 0f);
        host.AdvanceWorld(0.5f);
        ball.transform.position = new Vector3(0f, 3f, 7f);
        ball.transform.rotation = Quat.Euler(0f, 90f, 0f);
        host.Advance();
        // The frame after the move adds one step of motion, 1 × 0.02 = 0.02 in x. The velocity
        // still points along world x although the ball was turned.
        Assert.Equal(new Vector3(0.02f, 3f, 7f), ball.position, new Vector3Comparer(1e-4f));
        Assert.InRange(Quaternion.Dot(ball.rotation, Quat.Euler(0f, 90f, 0f)), 0.9999f, 1.0001f);
        Assert.Equal(1f, ball.velocity.X, 1e-4f);

        var parent = new GameObject("parent");
        var child = Ball("child", new Vector3(0f, 5f, 0f));
        child.useGravity = false;
        child.transform.SetParent(parent.transform);
        // Runs a frame with the child already attached, so that the parent's move below reaches a
        // body that is in the world.
        host.Advance();
        parent.transform.position = new Vector3(0f, 1f, 0f); // moving the parent moves the body too
        host.Advance();
        Assert.Equal(6f, child.position.Y, 1e-4f);
    }

    [Fact]
    public void A_scaled_object_collides_at_its_scaled_size_and_rescaling_follows()
    {
        using var host = NewHost();
        Floor();
        var ball = Ball("ball", new Vector3(0f, 1f, 0f), radius: 0.5f);
        ball.transform.localScale = new Vector3(0.2f);
        host.AdvanceWorld(1.5f);
        // The radius in the world is 0.5 × 0.2 = 0.1, so the centre rests at that height.
        Assert.InRange(ball.position.Y, 0.1f - 0.004f, 0.1f + 0.001f);

        // Doubling the scale makes the resting ball overlap the floor, so it must be pushed up to
        // its new radius of 0.2.
        ball.transform.localScale = new Vector3(0.4f);
        host.AdvanceWorld(1.5f);
        Assert.InRange(ball.position.Y, 0.2f - 0.004f, 0.2f + 0.001f);
    }

    [Fact]
    public void Colliders_on_children_make_one_body_balanced_on_its_centre_of_mass()
    {
        using var host = NewHost();
        Floor();
        var dumbbell = new GameObject("dumbbell");
        dumbbell.transform.position = new Vector3(0f, 0.5f, 0f);
        // The spheres are equal in size, so the centre of mass lies midway: (-0.3 + 0.1) / 2 =
        // -0.1. It is relative to the object, which is why y is 0 and not 0.5.
        foreach (var x in new[] { -0.3f, 0.1f })
        {
            var end = new GameObject("end");
            end.transform.SetParent(dumbbell.transform, worldPositionStays: false);
            end.transform.localPosition = new Vector3(x, 0f, 0f);
            end.AddComponent<SphereCollider>().radius = 0.1f;
        }
        var body = dumbbell.AddComponent<Rigidbody>();
        host.Advance();
        Assert.Equal(new Vector3(-0.1f, 0f, 0f), body.centerOfMass, new Vector3Comparer(1e-4f));

        host.AdvanceWorld(2f);
        Assert.InRange(dumbbell.transform.position.Y, 0.1f - 0.004f, 0.1f + 0.001f);
        // A body balanced about its origin instead of its centre of mass would tip as it landed.
        Assert.InRange(Quaternion.Dot(dumbbell.transform.rotation, Quaternion.Identity), 0.9999f, 1.0001f); // both ends down, level
        Assert.True(body.IsSleeping());
    }

    [Fact]
    public void A_collider_with_no_size_or_mesh_is_logged_once_and_ignored()
    {
        using var host = NewHost();
        var empty = new GameObject("empty").AddComponent<MeshCollider>();
        var flat = new GameObject("flat").AddComponent<SphereCollider>();
        flat.radius = 0f;
        var ball = Ball("ball", new Vector3(0f, 1f, 0f));
        // A full second covers many steps, so a message repeated on each step would break the
        // counts of one.
        host.AdvanceWorld(1f);
        // The ball starts above both objects, which stand at the origin, and must fall through
        // them.
        Assert.True(ball.position.Y < 0f);
        Assert.Equal(1, Log.Entries.Count(e => e.Message.StartsWith("MeshCollider on \"empty\" has no mesh", StringComparison.Ordinal)));
        Assert.Equal(1, Log.Entries.Count(e => e.Message.StartsWith("SphereCollider on \"flat\" has no size", StringComparison.Ordinal)));
        Assert.NotNull(empty);
    }

    /// <summary>
    /// Lets Assert.Equal accept vectors up to a given distance apart, which exact comparison would
    /// reject after simulated steps.
    /// </summary>
    private sealed class Vector3Comparer(float tolerance) : IEqualityComparer<Vector3>
    {
        public bool Equals(Vector3 x, Vector3 y) => Vector3.Distance(x, y) <= tolerance;

        /// <summary>
        /// Vectors within the tolerance count as equal and must share a hash code; a constant is
        /// the simple way to guarantee that.
        /// </summary>
        public int GetHashCode(Vector3 obj) => 0;
    }
}
