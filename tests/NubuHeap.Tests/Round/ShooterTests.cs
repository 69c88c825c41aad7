/*
 * Checks how presses and drags on the play screen turn into launches and camera moves. A test
 * starts or opens a round through RoundKit, in most cases queues fixture chicks of known worth
 * with SetNext, and sends pointer input through the headless host. The outcome is then read from
 * the GameManager: the chicks under nubuManager, the score, the cooldown count, the camera's angle
 * and height. Input is handled as the host runs frames, so each check belongs to the frames run
 * before it, and the order of press, wait and release matters.
 */
using System.Numerics;
using NubuHeap.Engine.Input;
using NubuHeap.Engine.Physics;
using NubuHeap.Engine.Rendering;
using NubuHeap.Round;
using NubuHeap.Shell;

namespace NubuHeap.Tests.Round;

public class ShooterTests
{
    // Shares of the screen height: the tap zone is strictly above 38 %, the swipe zone strictly below 34 %.
    [Theory]
    [InlineData(0.38f, false, false)]
    [InlineData(0.3801f, true, false)]
    [InlineData(0.36f, false, false)]
    [InlineData(0.34f, false, false)]
    [InlineData(0.3399f, false, true)]
    [InlineData(0.9f, true, false)]
    [InlineData(0.05f, false, true)]
    public void A_press_launches_above_the_tap_border_and_drags_below_the_swipe_border(float share, bool launches, bool drags)
    {
        using var host = RoundKit.NewHost();
        var gm = RoundKit.StartRound(host);
        RoundKit.SetNext(gm, RoundKit.ChickTemplate(1));
        // Six steps are more than the five a launch waits for, so a missing launch can only come
        // from the height of the press.
        host.Advance(6);
        // The screen is 960 high, so the borders are 364.8 and 326.4. They are written out because
        // the float product of height and share may round to just beside the border, and the two
        // border rows must hit it exactly.
        var y = share switch
        {
            0.38f => 364.8f,
            0.34f => 326.4f,
            _ => Screen.height * share,
        };

        host.Press(new Vector2(Screen.width / 2f, y));

        Assert.Equal(launches ? 1 : 0, RoundKit.Launched(gm));
        // fflg is up only while a swipe-zone press is held: a tap leaves it down, and the release
        // below clears it.
        Assert.Equal(drags, gm.fflg);
        host.Release();
        Assert.False(gm.fflg);
    }

    // Frames between two presses; each frame of this host is one physics step.
    [Theory]
    [InlineData(2, 1)]
    [InlineData(3, 1)]
    [InlineData(4, 1)]
    [InlineData(5, 2)]
    [InlineData(7, 2)]
    public void A_second_launch_waits_for_five_physics_steps(int stepsBetween, int expectedLaunches)
    {
        using var host = RoundKit.NewHost();
        var gm = RoundKit.StartRound(host);
        var chick = RoundKit.ChickTemplate(1);
        RoundKit.SetNext(gm, chick, chick, chick);
        var tap = RoundKit.AtHeight(0.7f);

        host.Press(tap);
        Assert.Equal(1, RoundKit.Launched(gm));
        host.Release();
        // The release and the second press account for a frame each, hence the 2 taken off. For 5
        // steps three idle frames are left, for 2 steps none.
        host.Advance(stepsBetween - 2);
        host.Press(tap);

        Assert.Equal(expectedLaunches, RoundKit.Launched(gm));
    }

    [Fact]
    public void Holding_the_finger_down_launches_once_and_the_cooldown_check_restarts_the_count()
    {
        using var host = RoundKit.NewHost();
        var gm = RoundKit.StartRound(host);
        RoundKit.SetNext(gm, RoundKit.ChickTemplate(1), RoundKit.ChickTemplate(1));
        host.Press(RoundKit.AtHeight(0.7f));
        // Twenty steps are four times the cooldown, so a held finger that launched repeatedly
        // would show here as more than one chick.
        host.Advance(20);
        Assert.Equal(1, RoundKit.Launched(gm));
        host.Release();

        // CheckCanShoot is not a plain query: when it answers true it also sets shootlimit back to
        // 0. That is why the same call two lines further on answers false.
        Assert.True(gm.CheckCanShoot());
        Assert.Equal(0, gm.shootlimit);
        Assert.False(gm.CheckCanShoot());
    }

    [Theory]
    [InlineData(0.5f, 0.9f, 1)]
    [InlineData(0.2f, 0.6f, 3)]
    [InlineData(0.85f, 0.45f, 2)]
    public void A_launch_flies_along_the_aim_at_4_across_and_2_4_up_and_adds_its_worth(float xShare, float yShare, int worth)
    {
        using var host = RoundKit.NewHost();
        var gm = RoundKit.StartRound(host);
        RoundKit.SetNext(gm, RoundKit.ChickTemplate(worth), RoundKit.ChickTemplate(1));
        var tap = new Vector2(Screen.width * xShare, Screen.height * yShare);
        var camera = gm.mc!;
        // The expected aim is worked out apart from the launch code: the unit vector from the
        // camera to the tapped point at AimDepth. It has length 1 in three dimensions, so a
        // steeper aim leaves less than 4 for the flat speed.
        var n = Vector3.Normalize(camera.ScreenToWorldPoint(new Vector3(tap, LaunchRule.AimDepth)) - camera.transform.position);

        host.Press(tap);

        var chick = gm.nubuManager!.transform.GetChild(0).gameObject;
        Assert.Equal("FixtureChick" + worth, chick.name);
        var velocity = chick.GetComponent<Rigidbody>()!.velocity;
        Assert.Equal(n.X * 4f, velocity.X, 3);
        // The upward speed is the same in each row, whatever the tap's height; only X and Z follow
        // the aim.
        Assert.Equal(2.4f, velocity.Y, 3);
        Assert.Equal(n.Z * 4f, velocity.Z, 3);
        Assert.Equal(worth, gm.score.Value);
        Assert.Equal(worth.ToString(System.Globalization.CultureInfo.InvariantCulture), gm.view.txtScore!.text);
        // The start point sinks below the camera as the tap gets lower. At 0.9 of the height it is
        // 0.1 * 0.4 / 0.6 = 0.067 down, at 0.45 it is 0.367 down.
        var expectedY = camera.transform.position.Y - ((Screen.height - tap.Y) * 0.4f / (0.6f * Screen.height));
        Assert.Equal(expectedY, chick.transform.position.Y, 3);
        // The launched chick has left the queue, and the second template has moved up to the
        // front.
        Assert.Equal("FixtureChick1", gm.arrNextNubus[0]!.name);
    }

    [Fact]
    public void A_template_without_launch_sound_plays_the_default_one()
    {
        using var host = RoundKit.NewHost();
        var recording = RoundKit.StartServices(host);
        var gm = RoundKit.OpenRound(host);
        host.ClickObject("Button_GameStart");
        RoundKit.SetNext(gm, RoundKit.ChickTemplate(1), RoundKit.ChickTemplate(1));
        // Opening the round and clicking the button may already have made sounds; clearing them
        // leaves the launch as the one source of the count.
        recording.Clear();

        host.Press(RoundKit.AtHeight(0.7f));

        Assert.Equal(1, recording.CountPlayed(AUDIO.SE_NUBU));
    }

    [Fact]
    public void A_drag_of_157_pixels_to_the_left_turns_the_camera_a_quarter_round_the_pile()
    {
        using var host = RoundKit.NewHost();
        var gm = RoundKit.StartRound(host);
        var camera = gm.mc!.transform;
        var before = camera.position;
        var radius = MathF.Sqrt((before.X * before.X) + (before.Z * before.Z));

        // The drag turns the camera by 0.01 radian a pixel: 157 pixels add 1.57 to the starting
        // -π/2, which ends at about -0.0008. At that angle the camera stands on the positive X
        // axis at its old distance, with Z close to 0.
        host.Drag(new Vector2(400f, 100f), new Vector2(243f, 100f));

        Assert.Equal(-MathF.PI / 2f + 1.57f, gm.cameraDegree, 4);
        Assert.Equal(radius, camera.position.X, 2);
        Assert.Equal(0f, camera.position.Z, 2);
        Assert.Equal(before.Y, camera.position.Y, 4);
        var toTarget = Vector3.Normalize(gm.cameraTarget!.transform.position - camera.position);
        Assert.True(Vector3.Dot(camera.forward, toTarget) > 0.999f);
    }

    // Start height, then pointer moves (pixels, + up); heights past 2..3.8 are refused, not clamped.
    [Theory]
    [InlineData(3.75f, -10f, 3.75f)]
    [InlineData(3.75f, -3f, 3.78f)]
    [InlineData(2.05f, 10f, 2.05f)]
    [InlineData(2.05f, 4f, 2.01f)]
    [InlineData(3.0f, 50f, 2.5f)]
    public void A_vertical_drag_step_outside_the_height_limits_is_refused(float startHeight, float moveUp, float expected)
    {
        using var host = RoundKit.NewHost();
        var gm = RoundKit.StartRound(host);
        var camera = gm.mc!.transform;
        camera.position = new Vector3(camera.position.X, startHeight, camera.position.Z);

        host.Press(new Vector2(270f, 100f));
        // The whole distance comes as one step, because the limit is tested per step. At 0.01 a
        // pixel, 10 down from 3.75 would reach 3.85 and is refused; 3 down gives 3.78. Split into
        // smaller moves, the refused rows would creep up to the limit.
        host.MovePointer(new Vector2(270f, 100f + moveUp));
        host.Advance();
        host.Release();

        Assert.Equal(expected, camera.position.Y, 4);
    }

    [Fact]
    public void After_the_round_drags_still_orbit_but_taps_launch_nothing()
    {
        using var host = RoundKit.NewHost();
        var gm = RoundKit.StartRound(host);
        RoundKit.SetNext(gm, RoundKit.ChickTemplate(1), RoundKit.ChickTemplate(1));
        gm.btnGiveUp_Click();
        // Giving up need not end play in the same frame, so the test waits up to 4 seconds for the
        // state and fails if it does not come.
        Assert.True(host.AdvanceUntil(() => gm.gameState == eGameState.GameOver, 4f));

        host.Click(RoundKit.AtHeight(0.7f));
        host.Drag(new Vector2(400f, 100f), new Vector2(300f, 100f));

        Assert.Equal(0, RoundKit.Launched(gm));
        Assert.Equal(-MathF.PI / 2f + 1f, gm.cameraDegree, 4);
    }

    [Fact]
    public void While_paused_touches_do_nothing_but_the_cooldown_keeps_counting()
    {
        using var host = RoundKit.NewHost();
        var gm = RoundKit.StartRound(host);
        RoundKit.SetNext(gm, RoundKit.ChickTemplate(1), RoundKit.ChickTemplate(1));
        // Starting from 0 makes the last check prove that the count rose during the pause, by the
        // frames that the click and the drag run.
        gm.shootlimit = 0;
        gm.isPause = true;
        var counter = gm.nubu_animation_counter;

        host.Click(RoundKit.AtHeight(0.7f));
        host.Drag(new Vector2(400f, 100f), new Vector2(300f, 100f));

        Assert.Equal(0, RoundKit.Launched(gm));
        Assert.Equal(-MathF.PI / 2f, gm.cameraDegree, 4);
        Assert.Equal(counter, gm.nubu_animation_counter);
        Assert.True(gm.shootlimit >= 5);
    }

    [Fact]
    public void A_press_on_a_button_in_the_upper_screen_is_the_buttons_and_launches_nothing()
    {
        using var host = RoundKit.NewHost();
        var gm = RoundKit.StartRound(host);
        // With chicks waiting in the queue, an empty supply cannot be the reason that nothing is
        // launched.
        RoundKit.SetNext(gm, RoundKit.ChickTemplate(1), RoundKit.ChickTemplate(1));

        host.ClickObject("Button_Stop");

        Assert.Equal(0, RoundKit.Launched(gm));
    }

    [Fact]
    public void The_camera_starts_raised_by_0_4_looking_at_the_target_with_a_far_clip_of_10()
    {
        using var host = RoundKit.NewHost();
        RoundKit.StartServices(host);
        // The round is only prepared, not started, so these are the values the camera has before
        // the start button is pressed.
        var gm = RoundKit.OpenRound(host);
        var camera = gm.mc!;

        Assert.Equal(2.4f, camera.transform.position.Y, 4);
        Assert.Equal(10f, camera.farClipPlane);
        Assert.Equal(-MathF.PI / 2f, gm.cameraDegree);
        var toTarget = Vector3.Normalize(gm.cameraTarget!.transform.position - camera.transform.position);
        // A dot product above 0.9999 allows less than one degree between the view direction and
        // the target.
        Assert.True(Vector3.Dot(camera.transform.forward, toTarget) > 0.9999f);
        Assert.Same(camera, Camera.main);
        Assert.Same(gm.gun!.transform.parent, camera.transform);
    }
}
