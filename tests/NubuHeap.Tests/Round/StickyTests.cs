/*
 * Drops or pushes sticky chicks, which are bodies carrying Nubu2, against other bodies and checks
 * the ConfigurableJoint welds that result. A weld sits on the sticky body and names the other
 * chick as its connectedBody, so the tests count welds through Joints on the sticky side. Most
 * tests first set up a host and a round controller in a given state, then let simulated time run
 * until contact. The later ones load a weld with Twister or a shove to see when it holds, breaks
 * and forms again.
 */
using System.Numerics;
using NubuHeap.Content;
using NubuHeap.Content.Chicks;
using NubuHeap.Engine.Assets;
using NubuHeap.Engine.Core;
using NubuHeap.Engine.Physics;
using NubuHeap.Round;

namespace NubuHeap.Tests.Round;

public class StickyTests
{
    /// <summary>
    /// Adds Nubu2 to a plain RoundKit body, as that component is what makes the welds. Gravity can
    /// be turned off so that a test moves the chick by velocity alone.
    /// </summary>
    private static Rigidbody Sticky(Vector3 position, bool gravity = true)
    {
        var body = RoundKit.Chick("Sticky", "Nubu2", position, bullet: true, gravity: gravity);
        body.gameObject.AddComponent<Nubu2>();
        return body;
    }

    /// <summary>
    /// Reads the joints afresh on each call, so a broken weld drops out of the result.
    /// </summary>
    private static ConfigurableJoint[] Joints(Rigidbody body) => body.GetComponents<ConfigurableJoint>();

    [Theory]
    [InlineData(eGameState.Game, 1)]
    [InlineData(eGameState.Prepare, 0)]
    [InlineData(eGameState.Waiting, 0)]
    [InlineData(eGameState.GameOver, 0)]
    public void Dropped_on_a_chick_a_sticky_chick_welds_to_it_only_during_play(eGameState state, int joints)
    {
        using var host = RoundKit.NewHost();
        RoundKit.Manager(state);
        RoundKit.Floor();
        var chick = RoundKit.Chick("Chick", "Nubu", new Vector3(0f, RoundKit.Radius, 0f));
        var sticky = Sticky(new Vector3(0f, 0.3f, 0f));
        host.AdvanceSeconds(1f);

        // The sticky chick falls from 0.3 onto one resting on the floor, and the whole contact
        // happens in the given state. Only Game yields a joint.
        var made = Joints(sticky);
        Assert.Equal(joints, made.Length);
        if (joints == 1)
        {
            Assert.Same(chick, made[0].connectedBody);
            Assert.Equal(1.2f, made[0].breakTorque);
            // With an infinite break force, no pull can part the pair; only torque above 1.2 ends
            // the weld. Collision between the two stays on.
            Assert.True(float.IsPositiveInfinity(made[0].breakForce));
            Assert.True(made[0].enableCollision);
            Assert.True(made[0].IsHolding);
        }
        // The weld is made from one side only, so the ordinary chick owns no joint.
        Assert.Empty(Joints(chick));
    }

    [Fact]
    public void A_sticky_chick_does_not_weld_to_the_stage_nor_to_another_sticky_chick()
    {
        using var host = RoundKit.NewHost();
        RoundKit.Manager(eGameState.Game);
        RoundKit.Floor(tag: "Nubu2"); // even a stage tagged like a sticky chick
        var lower = Sticky(new Vector3(0f, RoundKit.Radius, 0f));
        var upper = Sticky(new Vector3(0.02f, 0.3f, 0f));
        host.AdvanceSeconds(2f);
        // Either chick could have made the joint, so both have to be checked.
        Assert.Empty(Joints(lower));
        Assert.Empty(Joints(upper));
    }

    [Fact]
    public void Touching_the_same_chick_twice_makes_one_weld()
    {
        using var host = RoundKit.NewHost();
        RoundKit.Manager(eGameState.Game);
        RoundKit.Floor();
        // A chick of two balls side by side: the sticky chick lands across both and touches it twice.
        var chick = RoundKit.Chick("Chick", "Nubu", new Vector3(0f, RoundKit.Radius, 0f));
        chick.GetComponent<SphereCollider>()!.center = new Vector3(-0.07f, 0f, 0f);
        chick.gameObject.AddComponent<SphereCollider>().center = new Vector3(0.07f, 0f, 0f);
        // Index 1 is the ball just added. It gets the radius of the first, so that the pair is
        // symmetrical about the point where the sticky chick lands.
        chick.gameObject.GetComponents<SphereCollider>()[1].radius = RoundKit.Radius;
        var sticky = Sticky(new Vector3(0f, 0.4f, 0f));
        var probe = sticky.gameObject.AddComponent<VelocityProbe>();
        host.AdvanceSeconds(2f);

        // Makes sure the fixture did its work: with fewer than two recorded hits, a single weld
        // would say nothing about repeated touches.
        Assert.True(probe.Hits.Count(h => h.Other == "Chick") >= 2);
        Assert.Same(chick, Assert.Single(Joints(sticky)).connectedBody);
    }

    [Fact]
    public void Welds_to_several_chicks_are_one_for_each()
    {
        using var host = RoundKit.NewHost();
        RoundKit.Manager(eGameState.Game);
        RoundKit.Floor();
        // The two centres are 0.17 apart and the sticky chick comes down midway between them, so
        // it touches both.
        var left = RoundKit.Chick("Left", "Nubu", new Vector3(-0.085f, RoundKit.Radius, 0f));
        var right = RoundKit.Chick("Right", "Nubu", new Vector3(0.085f, RoundKit.Radius, 0f));
        var sticky = Sticky(new Vector3(0f, 0.3f, 0f));
        host.AdvanceSeconds(3f);

        var joined = Joints(sticky).Select(j => j.connectedBody).ToArray();
        Assert.Equal(2, joined.Length);
        Assert.Contains(left, joined);
        Assert.Contains(right, joined);
    }

    /// <summary>
    /// The rows lie on both sides of the break torque of 1.2: 0.6 and 1.0 hold, 1.5 and 4 break.
    /// </summary>
    [Theory]
    [InlineData(0.6f, false)]
    [InlineData(1.0f, false)]
    [InlineData(1.5f, true)]
    [InlineData(4f, true)]
    public void A_weld_breaks_only_when_twisted_past_its_torque(float twist, bool breaks)
    {
        using var host = RoundKit.NewHost();
        RoundKit.Manager(eGameState.Game);
        var chick = RoundKit.Chick("Chick", "Nubu", Vector3.Zero, bullet: false, gravity: false);
        // A kinematic chick does not give way, so the weld has to take the whole twist instead of
        // the pair turning together.
        chick.isKinematic = true;
        var sticky = Sticky(new Vector3(0.17f, 0f, 0f), gravity: false);
        sticky.velocity = new Vector3(-0.5f, 0f, 0f);
        // The twist may start only once the weld holds; before that, the sticky chick would just
        // spin freely.
        Assert.True(host.AdvanceUntil(() => Joints(sticky).Any(j => j.IsHolding), 2f));
        var joint = Joints(sticky).Single();

        // About the line through both centres, so the contact between them takes none of the twist.
        sticky.gameObject.AddComponent<Twister>().torque = new Vector3(twist, 0f, 0f);
        host.AdvanceSeconds(1f);
        if (breaks)
        {
            Assert.True(joint.IsDestroyed);
            Assert.Empty(Joints(sticky));
            // The torque goes on acting after the break, so a freed chick picks up speed.
            Assert.True(sticky.angularVelocity.Length() > 1f);
        }
        else
        {
            Assert.True(joint.IsHolding);
            // While the weld holds, it carries the applied twist to within a tenth: for 1.0,
            // between 0.9 and 1.1. The sticky chick stays almost still.
            Assert.InRange(joint.currentTorque.Length(), twist * 0.9f, twist * 1.1f);
            Assert.InRange(sticky.angularVelocity.Length(), 0f, 0.05f);
        }
    }

    [Fact]
    public void After_a_weld_breaks_a_later_contact_welds_the_pair_again()
    {
        using var host = RoundKit.NewHost();
        RoundKit.Manager(eGameState.Game);
        var chick = RoundKit.Chick("Chick", "Nubu", Vector3.Zero, bullet: false, gravity: false);
        chick.isKinematic = true;
        var sticky = Sticky(new Vector3(0.17f, 0f, 0f), gravity: false);
        sticky.velocity = new Vector3(-0.5f, 0f, 0f);
        Assert.True(host.AdvanceUntil(() => Joints(sticky).Any(j => j.IsHolding), 2f));
        var twister = sticky.gameObject.AddComponent<Twister>();
        // 5 is well above the break torque of 1.2, so the weld is sure to go.
        twister.torque = new Vector3(5f, 0f, 0f);
        Assert.True(host.AdvanceUntil(() => Joints(sticky).Length == 0, 2f));

        // Parted, still and sent back: a new contact, a new weld.
        twister.torque = Vector3.Zero;
        sticky.position = new Vector3(0.5f, 0f, 0f);
        sticky.rotation = Quaternion.Identity;
        sticky.velocity = Vector3.Zero;
        sticky.angularVelocity = Vector3.Zero;
        host.AdvanceSeconds(0.5f);
        // Half a second apart must leave no joint, so the one found later can only come from the
        // new contact.
        Assert.Empty(Joints(sticky));
        sticky.velocity = new Vector3(-1f, 0f, 0f);
        Assert.True(host.AdvanceUntil(() => Joints(sticky).Any(j => j.IsHolding), 2f));
        Assert.Same(chick, Joints(sticky).Single().connectedBody);
    }

    [Theory]
    [InlineData(ChickTemplates.YellowPath)]
    [InlineData(ChickTemplates.BigPath)]
    public void A_welded_pair_of_real_chicks_shoved_sideways_turns_as_one(string ordinary)
    {
        using var host = RoundKit.NewHost();
        // Has to run before Make, which loads the real chick templates by path.
        GameContent.Register();
        RoundKit.Manager(eGameState.Game);
        Rigidbody Make(string path, Vector3 at)
        {
            var body = EngineObject.Instantiate(Resources.Load<GameObject>(path)!, at, Quaternion.Identity).GetComponent<Rigidbody>()!;
            // Without gravity or a floor, the shove below is the only thing that disturbs the
            // pair.
            body.useGravity = false;
            return body;
        }
        var sticky = Make(ChickTemplates.MochiPath, Vector3.Zero);
        var chick = Make(ordinary, new Vector3(0.22f, 0f, 0f));
        chick.velocity = new Vector3(-0.5f, 0f, 0f);
        Assert.True(host.AdvanceUntil(() => Joints(sticky).Any(j => j.IsHolding), 2f));
        host.AdvanceSeconds(0.5f);
        // The distance at which the pair settled is the measure for the stretch below.
        var welded = Vector3.Distance(sticky.position, chick.position);

        // The pair lies along X, so a push along Z on one end sets it turning and strains the
        // weld.
        chick.velocity += new Vector3(0f, 0f, 1.7f);
        host.AdvanceSeconds(0.5f);
        var stretch = 0f;
        for (var step = 0; step < 175; step++)
        {
            host.Advance();
            // Keeps the worst deviation over 175 frames, so a brief stretch that springs back is
            // still caught.
            stretch = MathF.Max(stretch, MathF.Abs(Vector3.Distance(sticky.position, chick.position) - welded));
        }

        Assert.Same(chick, Assert.Single(Joints(sticky)).connectedBody); // the shove twisted it less than its torque
        Assert.InRange(stretch, 0f, 0.0005f);
        // Parts of one rigid body share their angular velocity, even though their linear
        // velocities differ.
        Assert.InRange(Vector3.Distance(sticky.angularVelocity, chick.angularVelocity), 0f, 0.01f);
    }

    [Fact]
    public void Without_a_round_controller_a_sticky_chick_makes_no_welds()
    {
        using var host = RoundKit.NewHost();
        RoundKit.Floor();
        RoundKit.Chick("Chick", "Nubu", new Vector3(0f, RoundKit.Radius, 0f));
        var sticky = Sticky(new Vector3(0.02f, 0.3f, 0f));
        host.AdvanceSeconds(2f);
        // No controller was made, so mgr stays null; contact must then pass without a weld and
        // without a logged error.
        Assert.Null(sticky.GetComponent<Nubu2>()!.mgr);
        Assert.Empty(Joints(sticky));
        Assert.DoesNotContain(Log.Entries, e => e.Level == LogLevel.Error);
    }
}
