/*
 * Checks the tween shortcuts on Transform: turns, moves, scales, jumps, punches, shakes and
 * look-at. Tests create objects under a headless host, start a tween, advance the frames its
 * duration needs and compare the transform with a target or with a rotation composed by hand.
 * Rotations are compared by the angle between them, through the helpers at the top, since
 * different numbers can stand for the same orientation. Turns and moves use steps of 0.125 s; the
 * swing and shake tests use finer frames so that they can see the extremes.
 */
using System.Numerics;
using NubuHeap.Engine.Core;
using NubuHeap.Engine.Hosting;
using NubuHeap.Engine.Tweening;

namespace NubuHeap.Engine.Tests.Tweening;

public sealed class TransformTweenTests
{
    /// <summary>
    /// Four frames make the 0.5 s that many of these tweens last.
    /// </summary>
    private const float Frame = 0.125f;

    private static HeadlessHost Host() => new(frameTime: Frame);

    private static void AssertNear(Vector3 expected, Vector3 actual, float tolerance = 1e-4f) =>
        Assert.True(Vector3.Distance(expected, actual) <= tolerance, $"expected {expected}, got {actual}");

    /// <summary>
    /// A quaternion and its negative are the same rotation, hence the absolute value of the dot
    /// product. Normalizing keeps a drift in length from reading as an angle, and the cap at 1
    /// keeps rounding from pushing Acos outside its domain, where it returns NaN.
    /// </summary>
    private static void AssertSameRotation(Quaternion expected, Quaternion actual, float toleranceDegrees = 0.01f)
    {
        var angle = 2f * MathF.Acos(Math.Min(1f, MathF.Abs(Quaternion.Dot(Quaternion.Normalize(expected), Quaternion.Normalize(actual))))) * Mathf.Rad2Deg;
        Assert.True(angle <= toleranceDegrees, $"rotations differ by {angle}°: expected {expected}, got {actual}");
    }

    /// <summary>
    /// Gives 0 to 180 degrees. The inputs are not normalized here, so they must be unit quaternions
    /// for the angle to be right.
    /// </summary>
    private static float AngleBetween(Quaternion a, Quaternion b) =>
        2f * MathF.Acos(Math.Min(1f, MathF.Abs(Quaternion.Dot(a, b)))) * Mathf.Rad2Deg;

    /// <summary>
    /// Each turn is 25° about a single axis, and the test of a turn and its opposite relies on that
    /// size when it checks the halfway point. The starts are picked for trouble: 80 + 25 crosses
    /// the 90° pole, and 350 + 25 wraps past a full circle.
    /// </summary>
    public static TheoryData<Vector3, Vector3> TurnCases => new()
    {
        { Vector3.Zero, new Vector3(0f, 0f, 25f) },
        { new Vector3(10f, 30f, 0f), new Vector3(0f, 25f, 0f) },
        // Past the x = 90° pole, where Euler angles flip: the turn must still undo exactly.
        { new Vector3(80f, 0f, 0f), new Vector3(25f, 0f, 0f) },
        { new Vector3(0f, 0f, 350f), new Vector3(0f, 0f, 25f) },
        { new Vector3(20f, 200f, 70f), new Vector3(0f, -25f, 0f) },
    };

    [Theory]
    [MemberData(nameof(TurnCases))]
    public void A_turn_and_its_opposite_end_where_they_began(Vector3 startEuler, Vector3 turn)
    {
        using var host = Host();
        var t = new GameObject("leaf").transform;
        t.rotation = Quat.Euler(startEuler);
        var start = t.rotation;
        // The way back is created only when the first turn completes, so it starts from the turned
        // rotation. Created together, both would play over the same frames.
        t.DORotate(turn, 0.5f).SetRelative().OnComplete(() => t.DORotate(-turn, 0.5f).SetRelative());
        host.Advance(4);
        Assert.Equal(25f, AngleBetween(start, t.rotation), 0.05f);
        // The return takes four frames; the fifth is to spare.
        host.Advance(5);
        AssertSameRotation(start, t.rotation);
    }

    [Fact]
    public void A_relative_turn_ends_where_transform_rotate_would()
    {
        using var host = Host();
        var tweened = new GameObject("tweened").transform;
        var rotated = new GameObject("rotated").transform;
        // Both transforms get the same tilted start, and the turn uses three axes, so a difference
        // in how the axes are combined would show in the result.
        tweened.localRotation = rotated.localRotation = Quat.Euler(20f, 200f, 70f);
        var turn = new Vector3(25f, 25f, 10f);
        tweened.DOLocalRotate(turn, 0.5f).SetRelative();
        rotated.Rotate(turn);
        host.Advance(4);
        AssertSameRotation(rotated.localRotation, tweened.localRotation);
    }

    [Theory]
    [MemberData(nameof(TurnCases))]
    public void A_sway_in_a_sequence_comes_back(Vector3 startEuler, Vector3 turn)
    {
        using var host = Host();
        var t = new GameObject("leaf").transform;
        t.localRotation = Quat.Euler(startEuler);
        var start = t.localRotation;
        Tween.Sequence()
            .Append(t.DOLocalRotate(turn, 0.25f).SetRelative().SetEase(Ease.InOutSine))
            .Append(t.DOLocalRotate(-turn, 0.25f).SetRelative().SetEase(Ease.InOutSine))
            .SetLoops(3);
        // A pass lasts 0.5 s, so 12 frames are exactly three passes. An error in undoing the turn
        // would carry over from pass to pass.
        host.Advance(12);
        AssertSameRotation(start, t.localRotation);
    }

    /// <summary>
    /// From 0, a turn to 270° is shorter as -90°, so halfway the angle is -45° and not 135°. The
    /// end is the same orientation whichever way it is written.
    /// </summary>
    [Fact]
    public void An_absolute_rotation_takes_the_short_way()
    {
        using var host = Host();
        var t = new GameObject("dish").transform;
        t.DORotate(new Vector3(0f, 270f, 0f), 1f).SetEase(Ease.Linear);
        host.Advance(4);
        AssertSameRotation(Quat.Euler(0f, -45f, 0f), t.rotation);
        host.Advance(4);
        AssertSameRotation(Quat.Euler(0f, 270f, 0f), t.rotation);
    }

    [Fact]
    public void Beyond_three_sixty_the_angles_are_followed_literally()
    {
        using var host = Host();
        var t = new GameObject("spinner").transform;
        // 720° in one second is 90° per frame. Taken the short way this tween would not move at
        // all, since two full turns end where they began, so the check after the first frame
        // matters most. The fifth frame stands at 450°, seen as 90°.
        t.DORotate(new Vector3(0f, 720f, 0f), 1f, RotateMode.FastBeyond360).SetEase(Ease.Linear);
        host.Advance(1);
        AssertSameRotation(Quat.Euler(0f, 90f, 0f), t.rotation);
        host.Advance(3);
        AssertSameRotation(Quat.Euler(0f, 0f, 0f), t.rotation);
        host.Advance(1);
        AssertSameRotation(Quat.Euler(0f, 90f, 0f), t.rotation);
    }

    [Theory]
    [InlineData(RotateMode.LocalAxisAdd)]
    [InlineData(RotateMode.WorldAxisAdd)]
    public void Add_modes_turn_about_own_or_world_axes(RotateMode mode)
    {
        using var host = Host();
        var t = new GameObject("chick").transform;
        // Tilting the start by 90° about z makes the object's own y axis differ from the world's;
        // without that both modes would give the same result.
        var start = Quat.Euler(0f, 0f, 90f);
        t.rotation = start;
        t.DORotate(new Vector3(0f, 90f, 0f), 0.5f, mode);
        host.Advance(4);
        var turn = Quat.Euler(0f, 90f, 0f);
        // In a quaternion product the right-hand factor acts first: start * turn therefore turns
        // about the object's own axes, turn * start about the world's.
        AssertSameRotation(mode == RotateMode.LocalAxisAdd ? start * turn : turn * start, t.rotation);
    }

    [Fact]
    public void Incremental_turns_add_up()
    {
        using var host = Host();
        var t = new GameObject("wheel").transform;
        // Each loop adds 90° in two frames, or 45° a frame, and goes on from the last: 180° after
        // four frames, 7 × 45 = 315° after seven. A loop that restarted would be back near 0.
        t.DOLocalRotate(new Vector3(0f, 0f, 90f), 0.25f).SetRelative().SetEase(Ease.Linear).SetLoops(-1, LoopType.Incremental);
        host.Advance(4);
        AssertSameRotation(Quat.Euler(0f, 0f, 180f), t.localRotation);
        host.Advance(3);
        AssertSameRotation(Quat.Euler(0f, 0f, 315f), t.localRotation);
    }

    [Fact]
    public void A_local_rotation_ignores_the_parent()
    {
        using var host = Host();
        var parent = new GameObject("parent").transform;
        parent.rotation = Quat.Euler(30f, 40f, 0f);
        var child = new GameObject("child").transform;
        child.SetParent(parent, worldPositionStays: false);
        child.DOLocalRotate(new Vector3(0f, 90f, 0f), 0.5f);
        // This runs alongside the tween above and ends at the same local rotation, so the check
        // holds whichever of them writes last.
        child.DOLocalRotateQuaternion(Quat.Euler(0f, 90f, 0f), 0.5f);
        host.Advance(4);
        AssertSameRotation(Quat.Euler(0f, 90f, 0f), child.localRotation);
        var other = new GameObject("other").transform;
        other.SetParent(parent, worldPositionStays: false);
        // Under the same tilted parent, this one aims at a world rotation, so the result is read
        // from rotation and not from localRotation.
        other.DORotate(new Vector3(0f, 90f, 0f), 0.5f);
        host.Advance(4);
        AssertSameRotation(Quat.Euler(0f, 90f, 0f), other.rotation);
    }

    /// <summary>
    /// The mover starts at local 0 and world 1 on each axis, which is why a world move along x
    /// expects 1 on the other axes and a local one expects 0. Scales start at 1. Snapping rounds
    /// 2.4 to 2, and a jump must land on its end point with no height left over.
    /// </summary>
    public static TheoryData<string, Func<Transform, Tween>, Func<Transform, Vector3>, Vector3> Moves => new()
    {
        { "world move", t => t.DOMove(new Vector3(1f, 2f, 3f), 0.5f), t => t.position, new Vector3(1f, 2f, 3f) },
        { "world move x", t => t.DOMoveX(4f, 0.5f), t => t.position, new Vector3(4f, 1f, 1f) },
        { "world move y", t => t.DOMoveY(4f, 0.5f), t => t.position, new Vector3(1f, 4f, 1f) },
        { "world move z", t => t.DOMoveZ(4f, 0.5f), t => t.position, new Vector3(1f, 1f, 4f) },
        { "local move", t => t.DOLocalMove(new Vector3(1f, 2f, 3f), 0.5f), t => t.localPosition, new Vector3(1f, 2f, 3f) },
        { "local move x", t => t.DOLocalMoveX(-2f, 0.5f), t => t.localPosition, new Vector3(-2f, 0f, 0f) },
        { "local move y", t => t.DOLocalMoveY(-2f, 0.5f), t => t.localPosition, new Vector3(0f, -2f, 0f) },
        { "local move z", t => t.DOLocalMoveZ(-2f, 0.5f), t => t.localPosition, new Vector3(0f, 0f, -2f) },
        { "relative local move", t => t.DOLocalMove(new Vector3(0f, 0.5f, 0f), 0.5f).SetRelative(), t => t.localPosition, new Vector3(0f, 0.5f, 0f) },
        { "uniform scale", t => t.DOScale(2f, 0.5f), t => t.localScale, new Vector3(2f) },
        { "vector scale", t => t.DOScale(new Vector3(1f, 2f, 3f), 0.5f), t => t.localScale, new Vector3(1f, 2f, 3f) },
        { "scale y", t => t.DOScaleY(0.5f, 0.5f), t => t.localScale, new Vector3(1f, 0.5f, 1f) },
        { "snapped move", t => t.DOLocalMove(new Vector3(2.4f, 0f, 0f), 0.5f, snapping: true), t => t.localPosition, new Vector3(2f, 0f, 0f) },
        { "jump", t => t.DOJump(new Vector3(3f, 1f, 1f), 2f, 2, 0.5f), t => t.position, new Vector3(3f, 1f, 1f) },
    };

    [Theory]
    [MemberData(nameof(Moves))]
    public void Moves_and_scales_reach_their_end(string name, Func<Transform, Tween> make, Func<Transform, Vector3> read, Vector3 expected)
    {
        _ = name;
        using var host = Host();
        // A child of a moved parent, so world and local values differ.
        var parent = new GameObject("parent").transform;
        // Together with worldPositionStays: false below, this puts the child at world (1, 1, 1)
        // while its local position stays 0.
        parent.position = Vector3.One;
        var t = new GameObject("mover").transform;
        t.SetParent(parent, worldPositionStays: false);
        var tween = make(t);
        Assert.Same(t, tween.Target);
        host.Advance(4);
        AssertNear(expected, read(t));
    }

    [Fact]
    public void A_jump_hops_above_the_straight_line()
    {
        using var host = Host();
        var t = new GameObject("chick").transform;
        // Two hops in one second take 0.5 s each. At 0.25 s the first is at its peak, 1; at 0.5 s
        // it has landed. At 0.625 s the second is a quarter done, and a parabola gives 4 × 0.25 ×
        // 0.75 = 0.75.
        t.DOJump(new Vector3(4f, 0f, 0f), 1f, 2, 1f).SetEase(Ease.Linear);
        host.Advance(2);
        AssertNear(new Vector3(1f, 1f, 0f), t.position);
        host.Advance(2);
        AssertNear(new Vector3(2f, 0f, 0f), t.position);
        host.Advance(1);
        AssertNear(new Vector3(2.5f, 0.75f, 0f), t.position);
    }

    [Fact]
    public void A_punch_swings_out_and_settles_where_it_began()
    {
        using var host = new HeadlessHost(frameTime: 1f / 100f);
        var t = new GameObject("button").transform;
        t.localScale = new Vector3(2f);
        t.DOPunchScale(new Vector3(0.5f), 1f, vibrato: 4, elasticity: 0.5f);
        // Both seeds lie outside the reachable range, so the first frame replaces them.
        var highest = 0f;
        var lowest = 10f;
        for (var i = 0; i < 100; i++)
        {
            host.Advance();
            highest = Math.Max(highest, t.localScale.X);
            lowest = Math.Min(lowest, t.localScale.X);
        }
        AssertNear(new Vector3(2f), t.localScale);
        // The first swing nearly reaches the punch; the swings past the start are halved.
        Assert.InRange(highest, 2.4f, 2.5f);
        // With elasticity 0.5 a swing past the start goes at most 0.5 × 0.5 = 0.25 below 2. The
        // upper limit, 2 - 0.1, makes sure that there was such a swing.
        Assert.InRange(lowest, 2f - 0.25f, 2f - 0.1f);
    }

    [Fact]
    public void A_punched_rotation_comes_back()
    {
        using var host = Host();
        var t = new GameObject("bell").transform;
        t.localRotation = Quat.Euler(0f, 45f, 0f);
        var start = t.localRotation;
        t.DOPunchRotation(new Vector3(0f, 0f, 30f), 0.5f);
        host.Advance(1);
        // Proves that the bell did swing; without this, a punch that did nothing would pass the
        // final check.
        Assert.True(AngleBetween(start, t.localRotation) > 5f);
        host.Advance(3);
        AssertSameRotation(start, t.localRotation);
    }

    [Fact]
    public void A_shake_stays_within_its_strength_and_settles()
    {
        using var host = new HeadlessHost(new HostOptions { LogToConsole = false, Seed = 7 }, 1f / 60f);
        var t = new GameObject("camera").transform;
        t.localPosition = new Vector3(0f, 2f, -3f);
        var strength = new Vector3(0.2f, 0.1f, 0f);
        t.DOShakePosition(0.5f, strength, vibrato: 20);
        var moved = false;
        // Thirty frames of 1/60 s cover the whole shake, so the bounds are checked in each frame
        // and the loop ends as it settles.
        for (var i = 0; i < 30; i++)
        {
            host.Advance();
            var offset = t.localPosition - new Vector3(0f, 2f, -3f);
            Assert.InRange(MathF.Abs(offset.X), 0f, strength.X + 1e-5f);
            Assert.InRange(MathF.Abs(offset.Y), 0f, strength.Y + 1e-5f);
            // The strength is 0 along z, so that axis must not move at all and needs no tolerance.
            Assert.Equal(0f, offset.Z);
            moved |= offset.Length() > 0.02f;
        }
        Assert.True(moved);
        AssertNear(new Vector3(0f, 2f, -3f), t.localPosition);
    }

    [Fact]
    public void A_look_at_turns_the_forward_axis_to_the_point()
    {
        using var host = Host();
        var t = new GameObject("eye").transform;
        t.position = new Vector3(1f, 0f, 0f);
        // The sum is (6, 0, 0), five units along x from the eye, so forward has to end on the x
        // axis.
        t.DOLookAt(new Vector3(1f, 0f, 5f) + new Vector3(5f, 0f, -5f), 0.5f);
        host.Advance(4);
        AssertNear(Vector3.UnitX, t.forward);
    }
}
