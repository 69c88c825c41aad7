/*
 * Measures how much of its velocity a chick keeps at a contact, depending on the tags of both
 * sides, the chick's age and whether it has had that kind of contact before. A Subject carries one
 * probe on either side of its damping; Hit throws it at a Target and divides the speed after by
 * the speed before. Hit ends with the subject far away and at rest, so several throws can follow
 * one another on one host. The damping keeps its counts between throws, which the test of repeated
 * contacts relies on.
 */
using System.Numerics;
using NubuHeap.Engine.Core;
using NubuHeap.Engine.Hosting;
using NubuHeap.Engine.Physics;
using NubuHeap.Round;

namespace NubuHeap.Tests.Round;

public class BreakingTests
{
    /// <summary>
    /// Not zero, because Hit divides by the angular speed before the contact.
    /// </summary>
    private static readonly Vector3 Spin = new(1f, -2f, 3f);

    /// <summary>A weightless chick with a probe before and after its damping, started and resting just above the origin.</summary>
    private sealed class Subject
    {
        public Subject(HeadlessHost host, string tag)
        {
            var go = new GameObject("Subject") { tag = tag };
            go.transform.position = new Vector3(0f, 1f, 0f);
            go.AddComponent<SphereCollider>().radius = RoundKit.Radius;
            Body = go.AddComponent<Rigidbody>();
            Body.useGravity = false;
            // The order of adding matters: this probe has to see a contact before the damping
            // changes the velocity, and After has to see it afterwards. Swapping them would spoil
            // the measured shares.
            Before = go.AddComponent<VelocityProbe>();
            go.AddComponent<NubuBullet>();
            // Never added here by name: it comes with NubuBullet, so it can only be fetched after
            // that.
            Breaking = go.GetComponent<NubuBreaking>()!;
            After = go.AddComponent<VelocityProbe>();
            host.Advance(); // its damping starts
        }

        public Rigidbody Body { get; }

        public NubuBreaking Breaking { get; }

        public VelocityProbe Before { get; }

        public VelocityProbe After { get; }

        /// <summary>Sends it at <paramref name="target"/> (at the given age) and gives the share of its velocity it kept.</summary>
        public (float Linear, float Angular) Hit(HeadlessHost host, GameObject target, float age)
        {
            // The count before the throw is the index of the next hit, so Hits[hits] is this
            // throw's first contact even if more follow.
            var hits = Before.Hits.Count;
            // A centimetre apart: the contact comes in the first step, before the age moves on.
            Body.position = target.transform.position + new Vector3(0f, (2f * RoundKit.Radius) + 0.01f, 0f);
            // At a speed of 3, a step of 0.02 s covers 6 cm, well over the gap of 1 cm.
            Body.velocity = new Vector3(0.2f, -3f, 0.1f);
            Body.angularVelocity = Spin;
            // Written directly, so an age of 4 s needs no waiting.
            Breaking.time = age;
            Assert.True(host.AdvanceUntil(() => Before.Hits.Count > hits, 2f));
            var before = Before.Hits[hits];
            var after = After.Hits[hits];
            Assert.Equal(target.name, before.Other);
            // The damping scales both velocities by one factor.
            var linear = after.Linear.Length() / before.Linear.Length();
            var angular = after.Angular.Length() / before.Angular.Length();
            // Comparing lengths alone would miss a turned velocity; this also holds the direction
            // to what it was before the damping.
            Assert.InRange(Vector3.Distance(after.Linear, before.Linear * linear), 0f, 1e-4f);
            // Away from the target until the contact has ended, ready for the next throw.
            Body.position = new Vector3(0f, 50f, 0f);
            Body.velocity = Vector3.Zero;
            Body.angularVelocity = Vector3.Zero;
            host.Advance(10);
            return (linear, angular);
        }
    }

    /// <summary>A kinematic ball with a tag, far from every other target.</summary>
    private static GameObject Target(string name, string tag, float x)
    {
        var go = new GameObject(name) { tag = tag };
        go.transform.position = new Vector3(x, 0f, 0f);
        go.AddComponent<SphereCollider>().radius = RoundKit.Radius;
        // Kinematic, so a hit does not push it away and the same target can be struck again in the
        // same place.
        go.AddComponent<Rigidbody>().isKinematic = true;
        return go;
    }

    /// <summary>
    /// For a subject tagged Nubu or Nubu2, the rows fit a share of 0.8 against its own tag and 0.5
    /// against another. Against a chick, age - 0.6, held between 0 and 0.3, is taken off: at 0.75
    /// that leaves 0.8 - 0.15 = 0.65, and from 0.9 on the full 0.3 is lost.
    /// </summary>
    [Theory]
    [InlineData("Nubu", "Nubu", 0.3f, 0.8f)]
    [InlineData("Nubu", "Nubu", 0.6f, 0.8f)]
    [InlineData("Nubu", "Nubu", 0.75f, 0.65f)]
    [InlineData("Nubu", "Nubu", 1f, 0.5f)]
    [InlineData("Nubu", "Nubu", 4f, 0.5f)]
    [InlineData("Nubu", "Nubu2", 0.3f, 0.5f)]
    [InlineData("Nubu", "Nubu2", 1f, 0.2f)]
    [InlineData("Nubu", "Untagged", 0.3f, 0.5f)]
    [InlineData("Nubu", "Untagged", 3f, 0.5f)] // the stage: no penalty for age
    [InlineData("Nubu2", "Nubu2", 0.3f, 0.8f)]
    [InlineData("Nubu2", "Nubu", 0.3f, 0.5f)]
    [InlineData("Nubu2", "Nubu", 0.9f, 0.2f)]
    [InlineData("Nubu2", "Stage", 1f, 0.5f)]
    [InlineData("Untagged", "Nubu", 0.3f, 1f)] // a chick of another tag is never damped
    public void A_first_contact_keeps_the_share_of_velocity_its_kind_and_the_chicks_age_give(string own, string other, float age, float kept)
    {
        using var host = RoundKit.NewHost();
        var subject = new Subject(host, own);
        var (linear, angular) = subject.Hit(host, Target("Target", other, 0f), age);
        Assert.InRange(linear, kept - 1e-3f, kept + 1e-3f);
        Assert.InRange(angular, kept - 1e-3f, kept + 1e-3f);
    }

    [Fact]
    public void Each_kind_of_contact_is_damped_only_the_first_time()
    {
        using var host = RoundKit.NewHost();
        var subject = new Subject(host, "Nubu");
        var stage1 = Target("Dish", "Untagged", 0f);
        var stage2 = Target("Rim", "Untagged", 2f);
        var chick1 = Target("Chick1", "Nubu", 4f);
        var chick2 = Target("Chick2", "Nubu", 6f);
        var sticky = Target("Sticky", "Nubu2", 8f);

        // The elements are evaluated in order, so this is a sequence of seven throws by one
        // subject. The age of 0.3 is low enough to cost nothing, which leaves the plain shares.
        float[] kept =
        [
            subject.Hit(host, stage1, 0.3f).Linear,
            subject.Hit(host, stage1, 0.3f).Linear,
            subject.Hit(host, stage2, 0.3f).Linear,
            subject.Hit(host, chick1, 0.3f).Linear,
            subject.Hit(host, chick2, 0.3f).Linear,
            subject.Hit(host, sticky, 0.3f).Linear,
            subject.Hit(host, sticky, 0.3f).Linear,
        ];
        // First contacts go by kind, not by object: Rim keeps everything because Dish was touched
        // before it, and Chick2 because of Chick1.
        float[] expected = [0.5f, 1f, 1f, 0.8f, 1f, 0.5f, 1f];
        Assert.Equal(expected.Length, kept.Length);
        for (var i = 0; i < kept.Length; i++)
        {
            Assert.InRange(kept[i], expected[i] - 1e-3f, expected[i] + 1e-3f);
        }
        // Each count stays at 1, although the stage was hit three times and both chick kinds
        // twice.
        Assert.Equal((1, 1, 1), (subject.Breaking.count0, subject.Breaking.count1, subject.Breaking.count2));
    }

    [Fact]
    public void The_chicks_age_follows_the_frames_and_after_five_seconds_the_damping_leaves_the_chick()
    {
        using var host = RoundKit.NewHost();
        var subject = new Subject(host, "Nubu");
        host.AdvanceSeconds(1f);
        // The upper limit allows one step more, because the Subject's constructor has already run
        // a frame.
        Assert.InRange(subject.Breaking.time, 1f - 0.001f, 1f + Time.FixedStep + 0.001f);
        Assert.Equal("Nubu", subject.Breaking._tag);

        // Brings the age to about 4.9 s, just short of the limit; the 0.2 s after it passes five.
        host.AdvanceSeconds(3.9f);
        Assert.NotNull(subject.Body.GetComponent<NubuBreaking>());
        host.AdvanceSeconds(0.2f);
        Assert.Null(subject.Body.GetComponent<NubuBreaking>());
        Assert.True(EngineObject.IsAlive(subject.Body.gameObject));

        // From then on nothing is damped, not even a first touch of the stage.
        var dish = Target("Dish", "Untagged", 0f);
        var hits = subject.Before.Hits.Count;
        subject.Body.position = new Vector3(0f, 0.3f, 0f);
        subject.Body.velocity = new Vector3(0f, -3f, 0f);
        Assert.True(host.AdvanceUntil(() => subject.Before.Hits.Count > hits, 2f));
        // Both probes outlive the damping, and equal readings show that nothing changed the
        // velocity between them.
        Assert.Equal(subject.Before.Hits[hits].Linear, subject.After.Hits[hits].Linear);
        Assert.Equal(dish.name, subject.Before.Hits[hits].Other);
    }
}
