/*
 * Checks which collision and trigger calls behaviours receive, how often, and what a collision
 * carries. A test adds a PhysicsProbe to the objects of interest before stepping, since the probe
 * records calls as they come. Its Calls list holds strings such as "enter:Floor" or
 * "untrigger:ball", made of the event and the other object's name. Comparing the whole list
 * therefore catches a repeated or extra call as well as a missing one.
 */
using System.Numerics;
using NubuHeap.Engine.Core;
using NubuHeap.Engine.Physics;
using static NubuHeap.Engine.Tests.Physics.PhysicsScene;

namespace NubuHeap.Engine.Tests.Physics;

public sealed class ContactEventTests
{
    /// <summary>
    /// Takes a component only to reach its object; each call adds a new probe, so one object can
    /// carry several.
    /// </summary>
    private static PhysicsProbe Probe(Component on) => on.gameObject.AddComponent<PhysicsProbe>();

    [Fact]
    public void Each_touching_pair_enters_once_as_a_stack_settles()
    {
        using var host = NewHost();
        var floor = Probe(Floor());
        // The low crate starts 5 cm above the floor and the high one 10 cm above the low, so both
        // pairs begin apart and have to make contact.
        var low = Crate("low", new Vector3(0f, 0.15f, 0f), new Vector3(0.2f));
        var high = Crate("high", new Vector3(0f, 0.45f, 0f), new Vector3(0.2f));
        var lowProbe = Probe(low);
        var highProbe = Probe(high);
        host.AdvanceWorld(4f);

        Assert.Equal(["enter:low"], floor.Calls);
        // Sorted, because the test does not care whether the floor or the upper crate touched
        // first.
        Assert.Equal(["enter:Floor", "enter:high"], lowProbe.Calls.Order());
        Assert.Equal(["enter:low"], highProbe.Calls);
        // The upper crate is asleep by now and its list still has no exit: falling asleep does not
        // end a contact.
        Assert.True(high.IsSleeping());
    }

    [Fact]
    public void A_ball_rolling_across_many_triangles_of_the_dish_enters_it_once()
    {
        using var host = NewHost();
        Dish();
        var ball = Ball("ball", new Vector3(-0.5f, 0.2f, 0f));
        // Contacts must be counted by pair of colliders: passing from one triangle to the next is
        // neither an exit nor a new entry.
        ball.velocity = new Vector3(1.5f, 0f, 0.3f); // across the bowl, over dozens of triangles
        var probe = Probe(ball);
        host.AdvanceWorld(3f);
        Assert.Equal(["enter:Dish"], probe.Calls);
    }

    [Fact]
    public void A_collision_tells_the_other_object_its_tag_the_impact_and_the_contact()
    {
        using var host = NewHost();
        var floor = Floor();
        floor.tag = "Food";
        var ball = Ball("ball", new Vector3(0.3f, 1.0f, 0f));
        var probe = Probe(ball);
        var floorProbe = Probe(floor);
        // Stops as soon as the ball has been told of a hit, so the values below are those of the
        // first impact; 2 s is the limit if none comes.
        host.AdvanceUntil(() => probe.LastCollision is not null, 2f);

        var hit = probe.LastCollision!;
        Assert.Equal("Food", hit.gameObject.tag);
        Assert.Same(floor, hit.collider);
        Assert.Null(hit.rigidbody);
        // Speed after falling h is sqrt(2 g h), where h runs from the start at 1.0 down to a
        // centre one radius above the floor.
        var impact = MathF.Sqrt(2f * 9.81f * (1.0f - ChickRadius));
        Assert.InRange(hit.relativeVelocity.Y, impact * 0.9f, impact * 1.1f); // the floor comes up at the ball
        Assert.InRange(hit.contactCount, 1, 4);
        var contact = hit.GetContact(0);
        // The normal points from the other object toward the receiver: up for the ball here, down
        // for the floor below.
        Assert.InRange(Vector3.Dot(contact.normal, Vector3.UnitY), 0.999f, 1.001f);
        Assert.InRange(Vector3.Distance(contact.point, new Vector3(0.3f, 0f, 0f)), 0f, 0.06f);
        Assert.Same(ball.GetComponent<Collider>(), contact.thisCollider);

        var seen = floorProbe.LastCollision!;
        Assert.Same(ball, seen.rigidbody);
        // The two sides see the same impact with opposite signs.
        Assert.Equal(-hit.relativeVelocity, seen.relativeVelocity);
        Assert.InRange(Vector3.Dot(seen.GetContact(0).normal, -Vector3.UnitY), 0.999f, 1.001f);
    }

    [Fact]
    public void Lifting_a_ball_off_the_floor_exits_once_and_landing_again_enters_again()
    {
        using var host = NewHost();
        Floor();
        var ball = Ball("ball", new Vector3(0f, 0.1f, 0f));
        var probe = Probe(ball);
        host.AdvanceWorld(1f);
        ball.transform.position = new Vector3(0f, 0.6f, 0f); // by hand: the body follows
        // In 0.1 s the ball drops only about 5 cm from 0.6, so it is still in the air and the exit
        // stands alone.
        host.AdvanceWorld(0.1f);
        Assert.Equal(["enter:Floor", "exit:Floor"], probe.Calls);
        host.AdvanceWorld(1f);
        Assert.Equal(["enter:Floor", "exit:Floor", "enter:Floor"], probe.Calls);
    }

    [Fact]
    public void A_body_hears_of_the_contacts_of_its_child_colliders()
    {
        using var host = NewHost();
        Floor();
        var body = new GameObject("body");
        body.transform.position = new Vector3(0f, 0.5f, 0f);
        var rb = body.AddComponent<Rigidbody>();
        var foot = new GameObject("foot");
        foot.transform.SetParent(body.transform, worldPositionStays: false);
        // The sphere's lowest point is 0.15 below the body, so the body falls 0.35 m before the
        // foot lands.
        foot.transform.localPosition = new Vector3(0f, -0.1f, 0f);
        foot.AddComponent<SphereCollider>().radius = 0.05f;
        var bodyProbe = body.AddComponent<PhysicsProbe>();
        var footProbe = foot.AddComponent<PhysicsProbe>();
        host.AdvanceWorld(1.5f);
        // The body has no collider of its own, so this call can only come from the child's
        // contact.
        Assert.Equal(["enter:Floor"], bodyProbe.Calls);
        Assert.Equal(["enter:Floor"], footProbe.Calls);
        Assert.Same(rb, foot.GetComponent<Collider>()!.attachedRigidbody);
    }

    [Fact]
    public void A_trigger_reports_entry_and_exit_once_to_both_sides_and_stops_nothing()
    {
        using var host = NewHost();
        var volume = new GameObject("volume");
        volume.transform.position = new Vector3(0f, 1f, 0f);
        var box = volume.AddComponent<BoxCollider>();
        box.size = new Vector3(1f, 0.4f, 1f);
        // The volume spans heights 0.8 to 1.2 and there is no floor, so the ball starting at 2
        // enters and leaves within the second.
        box.isTrigger = true;
        var volumeProbe = volume.AddComponent<PhysicsProbe>();
        var ball = Ball("ball", new Vector3(0f, 2f, 0f));
        var ballProbe = Probe(ball);
        host.AdvanceWorld(1f);

        Assert.True(ball.transform.position.Y < 0.5f); // it fell straight through
        Assert.Equal(["trigger:ball", "untrigger:ball"], volumeProbe.Calls);
        Assert.Equal(["trigger:volume", "untrigger:volume"], ballProbe.Calls);
    }

    [Fact]
    public void An_object_destroyed_inside_a_trigger_raises_nothing_afterwards()
    {
        using var host = NewHost();
        Floor();
        var volume = new GameObject("volume");
        var box = volume.AddComponent<BoxCollider>();
        // Reaches up to 0.25, above the resting ball, and also down into the floor, yet only the
        // ball is expected in the list.
        box.size = new Vector3(1f, 0.5f, 1f);
        box.isTrigger = true;
        var probe = volume.AddComponent<PhysicsProbe>();
        var ball = Ball("ball", new Vector3(0f, 0.2f, 0f));
        host.AdvanceWorld(2f);
        Assert.True(ball.IsSleeping()); // asleep inside the volume: still inside
        Assert.Equal(["trigger:ball"], probe.Calls);

        // Destroying the ball must not raise an exit, so the list stays as it was.
        EngineObject.Destroy(ball.gameObject);
        host.AdvanceWorld(1f);
        Assert.Equal(["trigger:ball"], probe.Calls);

        var second = Ball("second", new Vector3(0f, 0.2f, 0f));
        host.AdvanceWorld(0.5f);
        EngineObject.Destroy(second.gameObject);
        host.AdvanceWorld(0.5f);
        Assert.Equal(["trigger:ball", "trigger:second"], probe.Calls);
    }

    [Fact]
    public void Only_enabled_behaviours_that_listen_are_called_and_a_failing_one_stops_no_other()
    {
        using var host = NewHost();
        Floor();
        var ball = Ball("ball", new Vector3(0f, 0.3f, 0f));
        // Added before the listening probe, so that where calls follow the order of adding, the
        // exception comes first and must not cut off the rest.
        ball.gameObject.AddComponent<Thrower>();
        var quiet = Probe(ball);
        quiet.enabled = false;
        var heard = Probe(ball);
        host.AdvanceWorld(1f);
        Assert.Empty(quiet.Calls);
        Assert.Equal(["enter:Floor"], heard.Calls);
        Assert.Contains(Log.Entries, e => e.Level == LogLevel.Error && e.Message.Contains("Thrower.CollisionEnter", StringComparison.Ordinal));
    }

    private sealed class Thrower : Behaviour
    {
        protected override void OnCollisionEnter(Collision collision) => throw new InvalidOperationException("boom");
    }
}
