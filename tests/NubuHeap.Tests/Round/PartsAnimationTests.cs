/*
 * Covers the small movements of a chick's beak, feet, eyebrows and eyes. The tests call the
 * forwarding controller on the chick's root and read the result from the transforms held by the
 * part controller below it. Chick supplies both from one copy of the yellow chick. Movements run
 * on host time, so a test advances to a turning point and compares the pose there with the rest
 * pose or the farthest one.
 */
using System.Numerics;
using NubuHeap.Content;
using NubuHeap.Content.Chicks;
using NubuHeap.Engine.Assets;
using NubuHeap.Engine.Core;
using NubuHeap.Engine.Hosting;
using NubuHeap.Round;

namespace NubuHeap.Tests.Round;

public class PartsAnimationTests
{
    /// <summary>A still copy of the yellow chick (no physics), its part controller and its forwarding controller.</summary>
    private static (NubuPartsAnimationController Parts, NubuAnimationController_Bullet Bullet) Chick(HeadlessHost host)
    {
        // The content has to be registered before the template can be loaded from its path.
        GameContent.Register();
        var copy = EngineObject.Instantiate(Resources.Load<GameObject>(ChickTemplates.YellowPath)!);
        // Keeps physics from moving the body while the parts are measured.
        copy.GetComponent<Engine.Physics.Rigidbody>()!.isKinematic = true;
        host.Advance();
        return (copy.GetComponentInChildren<NubuPartsAnimationController>()!, copy.GetComponent<NubuAnimationController_Bullet>()!);
    }

    /// <summary>
    /// Twice the arc cosine of the dot product gives the angle: a dot of 0.9763 means 25 degrees.
    /// The absolute value is needed because q and -q are the same rotation, and the clamp keeps a
    /// rounding error above 1 from giving NaN.
    /// </summary>
    private static float DegreesBetween(Quaternion a, Quaternion b) =>
        2f * MathF.Acos(Math.Clamp(MathF.Abs(Quaternion.Dot(Quaternion.Normalize(a), Quaternion.Normalize(b))), 0f, 1f)) * 180f / MathF.PI;

    /// <summary>
    /// Rows are animation, part and farthest turn. The beak halves turn against each other, the
    /// feet swing together in FootFB and in opposite directions in FootLR.
    /// </summary>
    public static TheoryData<string, string, Vector3> Swings => new()
    {
        { "Kuchibashi", "kuchibashi1", new Vector3(-25f, 0f, 0f) },
        { "Kuchibashi", "kuchibashi2", new Vector3(25f, 0f, 0f) },
        { "FootFB", "footR", new Vector3(-20f, 0f, 0f) },
        { "FootFB", "footL", new Vector3(-20f, 0f, 0f) },
        { "FootLR", "footR", new Vector3(0f, 0f, -10f) },
        { "FootLR", "footL", new Vector3(0f, 0f, 10f) },
    };

    [Theory]
    [MemberData(nameof(Swings))]
    public void A_swing_turns_its_part_and_back_once_per_repetition(string animation, string part, Vector3 degrees)
    {
        using var host = RoundKit.NewHost();
        var (parts, bullet) = Chick(host);
        var target = part switch
        {
            "kuchibashi1" => parts.kuchibashi1!,
            "kuchibashi2" => parts.kuchibashi2!,
            "footR" => parts.footR!,
            _ => parts.footL!,
        };
        var rest = target.transform.localRotation;
        // The turn is added to the rest pose, so a part that does not rest at zero is still judged
        // correctly.
        var turned = rest * Quat.Euler(degrees);
        switch (animation)
        {
            case "Kuchibashi": bullet.AnimateKuchibashi(2); break;
            case "FootFB": bullet.AnimateFootFB(2); break;
            default: bullet.AnimateFootLR(2); break;
        }

        // Frames of 0.02 s land on every turning point: out at 0.5 s, back at 1 s, out at 1.5 s, back at 2 s.
        foreach (var (seconds, expected) in new[] { (0.5f, turned), (0.5f, rest), (0.5f, turned), (0.5f, rest), (1f, rest) })
        {
            // The last step runs one more second after the second repetition, to show that no
            // third one begins.
            host.AdvanceSeconds(seconds);
            Assert.InRange(DegreesBetween(target.transform.localRotation, expected), 0f, 0.5f);
        }
    }

    [Fact]
    public void The_eyebrows_rise_by_a_hundredth_of_the_chicks_height_scale_and_come_back()
    {
        using var host = RoundKit.NewHost();
        var (parts, bullet) = Chick(host);
        var brows = parts.mayus!.transform;
        bullet.AnimateMayu(2);
        // The rise is 1 % of the world scale, so it is derived from the chick and not fixed; at a
        // scale of 1 it is 0.01.
        var raised = new Vector3(0f, parts.transform.lossyScale.Y * 0.01f, 0f);
        foreach (var expected in new[] { raised, Vector3.Zero, raised, Vector3.Zero })
        {
            host.AdvanceSeconds(0.5f);
            Assert.InRange(Vector3.Distance(brows.localPosition, expected), 0f, 1e-5f);
        }
    }

    [Fact]
    public void A_blink_squashes_the_eyes_and_opens_them_again()
    {
        using var host = RoundKit.NewHost();
        var (parts, bullet) = Chick(host);
        var eyes = parts.eyes!.transform;
        eyes.localScale = new Vector3(1f, 0.5f, 1f); // a blink starts from open eyes whatever came before
        bullet.AnimationEyes(2);
        foreach (var expected in new[] { 0.1f, 1f, 0.1f, 1f })
        {
            // A blink takes 0.6 s, closed to a tenth of the height at 0.3 s and open again at 0.6
            // s, while the width stays the same.
            host.AdvanceSeconds(0.3f);
            Assert.InRange(eyes.localScale.Y, expected - 1e-4f, expected + 1e-4f);
            Assert.Equal(1f, eyes.localScale.X);
        }
        host.AdvanceSeconds(1f);
        Assert.Equal(Vector3.One, eyes.localScale);
    }

    [Fact]
    public void Missing_parts_and_controllers_are_skipped()
    {
        using var host = RoundKit.NewHost();
        var (parts, bullet) = Chick(host);
        var brows = parts.mayus!.transform;
        // Loops over a copy, because detaching a child changes the list of children.
        foreach (var child in brows.Children.ToArray())
        {
            child.SetParent(null);
        }
        parts.kuchibashi1 = null;
        parts.footL = null;
        // The null comes first, so the controller behind it moves only if the empty entry is
        // skipped and does not end the loop.
        bullet.parts_list = [null, parts];
        bullet.AnimateMayu(2); // no eyebrows left to move
        bullet.AnimateKuchibashi(1);
        bullet.AnimateFootFB(1);
        bullet.StartAnimation();
        host.AdvanceSeconds(0.5f);
        Assert.Equal(Vector3.Zero, brows.localPosition);
        // The remaining beak half must still turn, to about 25 degrees at this moment, although
        // its partner is missing.
        Assert.True(DegreesBetween(parts.kuchibashi2!.transform.localRotation, Quaternion.Identity) > 20f);

        // This controller has no part controllers below it at all, so the calls have nothing to
        // forward to.
        var bare = new GameObject("Bare").AddComponent<NubuAnimationController_Bullet>();
        bare.AnimateMayu(2);
        bare.AnimateKuchibashi(2);
        bare.AnimateFootFB(2);
        bare.AnimateFootLR(2);
        bare.AnimationEyes(2);
        host.AdvanceSeconds(1f);
        // Looks through the whole log, so it covers the chick with missing parts as well as the
        // bare controller.
        Assert.DoesNotContain(Log.Entries, e => e.Level == LogLevel.Error);
    }
}
