/*
 * Checks that a round can be played from keyboard, game pad cross and sticks with the same outcome
 * as from the pointer. The tests drive a headless host: they set held input, advance frames, then
 * read the state of the GameManager that RoundKit started. The launch comparison plays two
 * separate rounds, one by keys and one by pointer, and carries the aimed point from the first into
 * the second. The other two tests cover the limits of the key cursor and one whole sequence of
 * turning, parking, recalling and launching.
 */
using System.Numerics;
using NubuHeap.Engine.Hosting;
using NubuHeap.Engine.Input;
using NubuHeap.Engine.Physics;
using NubuHeap.Round;

namespace NubuHeap.Tests.Round;

public class KeyPlayTests
{
    /// <summary>How the aim is moved.</summary>
    public enum Aim
    {
        Arrows,
        Cross,
        Stick,
    }

    [Theory]
    [InlineData(Aim.Arrows, KeyCode.Space)]
    [InlineData(Aim.Cross, KeyCode.Return)]
    [InlineData(Aim.Stick, KeyCode.PadSouth)]
    public void A_key_launch_at_the_cursor_flies_as_a_click_there_does(Aim aim, KeyCode launch)
    {
        // These two outlive the first host: the second round clicks at the aimed point and
        // compares its launch velocity with the stored one.
        Vector2 aimed;
        Vector3 byKeys;
        using (var host = RoundKit.NewHost())
        {
            var gm = RoundKit.StartRound(host);
            RoundKit.SetNext(gm, RoundKit.ChickTemplate(1), RoundKit.ChickTemplate(1));
            host.Advance(10);
            AimUpAndRight(host, aim, 20);
            Assert.True(gm.isKeyAiming);
            Assert.True(gm.keyAimCursor!.gameObject.activeInHierarchy);

            host.HoldKey(launch);
            host.Advance();

            // The aim is read after the launch frame, so it is the point the chick was launched
            // at.
            aimed = gm.keyAim;
            Assert.Equal(1, RoundKit.Launched(gm));
            byKeys = LaunchVelocity(gm);
        }
        // Guards the comparison: the cursor must have moved right of the centre and above 70 % of
        // the height, otherwise a key that did nothing could still pass.
        Assert.True(aimed.X > Screen.width / 2f && aimed.Y > Screen.height * 0.7f);

        using (var host = RoundKit.NewHost())
        {
            var gm = RoundKit.StartRound(host);
            RoundKit.SetNext(gm, RoundKit.ChickTemplate(1), RoundKit.ChickTemplate(1));
            // Repeats the first round's 10 frames of waiting and 20 of aiming, so both launches
            // come at about the same age of the round.
            host.Advance(10 + 20);
            host.MovePointer(aimed);
            host.Press(aimed);
            Assert.Equal(byKeys, LaunchVelocity(gm));
        }
    }

    /// <summary>
    /// Reads the first child of the chick holder, so it needs a launch to have happened already.
    /// </summary>
    private static Vector3 LaunchVelocity(GameManager gm) => gm.nubuManager!.transform.Children[0].GetComponent<Rigidbody>()!.velocity;

    private static void AimUpAndRight(HeadlessHost host, Aim aim, int frames)
    {
        switch (aim)
        {
            case Aim.Stick:
                // The diagonal has a length of about 0.99 (the root of 0.49 + 0.49), so it stays
                // inside the unit circle of a stick.
                host.LeftStick = new Vector2(0.7f, 0.7f);
                host.Advance(frames);
                host.LeftStick = Vector2.Zero;
                break;
            default:
                // Arrows and Cross share this branch and differ only in the key pair; both keys
                // are held together to move diagonally.
                var (right, up) = aim == Aim.Arrows ? (KeyCode.RightArrow, KeyCode.UpArrow) : (KeyCode.PadRight, KeyCode.PadUp);
                host.HoldKey(right);
                host.HoldKey(up);
                host.Advance(frames);
                host.ReleaseKey(right);
                host.ReleaseKey(up);
                break;
        }
        // One more frame runs with the input let go, so the aim is at rest before the caller
        // launches.
        host.Advance();
    }

    [Fact]
    public void The_cursor_stays_in_the_launch_zone_and_goes_when_the_mouse_moves()
    {
        using var host = RoundKit.NewHost();
        var gm = RoundKit.StartRound(host);
        host.HoldKey(KeyCode.DownArrow);
        host.HoldKey(KeyCode.LeftArrow);
        // Five seconds of down and left push the cursor against its limits: X ends at 0, while Y
        // stops where the point still counts as a launch.
        host.AdvanceSeconds(5f);
        host.ReleaseKey(KeyCode.DownArrow);
        host.ReleaseKey(KeyCode.LeftArrow);
        host.Advance();

        Assert.Equal(0f, gm.keyAim.X);
        Assert.True(LaunchRule.InTapZone(gm.keyAim.Y, Screen.height, gm.control_border_value, gm.control_border_value_offset));
        Assert.True(gm.PointerWouldLaunch());

        // Moving the mouse takes the aim back from the keys, which also hides the cursor object.
        host.MovePointer(new Vector2(100f, 100f));
        host.Advance();
        Assert.False(gm.isKeyAiming);
        Assert.False(gm.keyAimCursor!.gameObject.activeInHierarchy);
    }

    /// <summary>Accumulated experience of a rank with two stock slots.</summary>
    private const int TwoSlots = 53620;

    [Fact]
    public void A_round_played_with_keys_only_turns_the_camera_parks_and_recalls_and_launches()
    {
        using var host = RoundKit.NewHost();
        var gm = RoundKit.StartRound(host, expRuiseki: TwoSlots);
        var first = RoundKit.ChickTemplate(1, "First");
        var second = RoundKit.ChickTemplate(2, "Second");
        // The third template keeps the queue filled while the first two are both parked.
        RoundKit.SetNext(gm, first, second, RoundKit.ChickTemplate(3));
        host.Advance(10);

        var degree = gm.cameraDegree;
        host.HoldKey(KeyCode.E);
        host.AdvanceSeconds(0.5f);
        host.ReleaseKey(KeyCode.E);
        // Half a second of E adds half of TurnSpeed; the same time on Q below takes it off again,
        // so the angle ends where it began.
        Assert.Equal(degree + (GameManager.TurnSpeed * 0.5f), gm.cameraDegree, 2);
        var height = gm.mc!.transform.position.Y;
        host.RightStick = new Vector2(0f, -1f);
        host.AdvanceSeconds(0.2f);
        host.RightStick = Vector2.Zero;
        Assert.True(gm.mc.transform.position.Y < height);
        host.HoldKey(KeyCode.Q);
        host.AdvanceSeconds(0.5f);
        host.ReleaseKey(KeyCode.Q);
        Assert.Equal(degree, gm.cameraDegree, 2);

        // Parking moves the head of the queue into stock slot 0 and the second chick up. The left
        // shoulder then parks that one in slot 1, Alpha2 brings it back, and the right shoulder
        // recalls the first, leaving both slots empty.
        host.PressKey(KeyCode.Alpha0);
        Assert.Same(first, gm.arrStockNubus[0]);
        Assert.Same(second, gm.arrNextNubus[0]);
        host.PressKey(KeyCode.PadLeftShoulder);
        Assert.Same(second, gm.arrStockNubus[1]);
        host.PressKey(KeyCode.Alpha2);
        Assert.Same(second, gm.arrNextNubus[0]);
        Assert.Null(gm.arrStockNubus[1]);
        host.PressKey(KeyCode.PadRightShoulder);
        Assert.Same(first, gm.arrNextNubus[0]);
        Assert.All(gm.arrStockNubus, Assert.Null);

        host.PressKey(KeyCode.Space);
        host.Advance(10);
        host.PressKey(KeyCode.PadSouth);
        // The recalled order is also the launch order, and the score of 3 is the sum of the
        // templates' numbers 1 and 2.
        Assert.Equal(["First1", "Second2"], gm.nubuManager!.transform.Children.Select(c => c.name));
        Assert.Equal(3, gm.score.Value);
        Assert.DoesNotContain(RoundKit.Errors(), e => true);
    }
}
