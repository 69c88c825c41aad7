/*
 * Runs the aim preview in a headless round and compares what it shows with what a launch then
 * does. The round tests share one path: RoundKit starts a round, SetNext fixes the chick to throw,
 * the pointer is placed, and a frame is run before the preview is read. One test leaves the round
 * out and drives LaunchPath against a flat floor, where the landing can be worked out separately.
 * The last test covers only how the setting is stored and loaded.
 */
using System.Numerics;
using NubuHeap.Content.Chicks;
using NubuHeap.Engine.Assets;
using NubuHeap.Engine.Core;
using NubuHeap.Engine.Input;
using NubuHeap.Engine.Physics;
using NubuHeap.Engine.Storage;
using NubuHeap.Progress;
using NubuHeap.Round;
using Xunit.Abstractions;

namespace NubuHeap.Tests.Round;

/// <summary>The aim preview: where it says a launch comes down, and when it shows.</summary>
public class AimPreviewTests(ITestOutputHelper output)
{
    // Pointer positions as shares of the screen (x, then y from the bottom): the launch zone from
    // just above its border to the top edge, over the dish and, as the chicks pile up, onto the pile.
    private static readonly (float X, float Y)[] Presses =
        [(0.5f, 0.42f), (0.5f, 0.5f), (0.35f, 0.55f), (0.62f, 0.6f), (0.5f, 0.7f), (0.45f, 0.85f), (0.5f, 0.99f), (0.5f, 0.5f), (0.52f, 0.48f)];

    /// <summary>
    /// Taken in turn by press index modulo 4, so the nine presses throw YellowPath three times
    /// (presses 0, 4 and 8) and the other kinds twice.
    /// </summary>
    private static readonly string[] Kinds = [ChickTemplates.YellowPath, ChickTemplates.BigPath, ChickTemplates.WhitePath, ChickTemplates.MochiPath];

    /// <summary>
    /// Works only once a round is running. A missing object throws here, while a missing component
    /// comes back as null and fails at its first use.
    /// </summary>
    private static AimPreview Preview() => GameObject.Find("AimPreview")!.GetComponent<AimPreview>()!;

    /// <summary>
    /// A real launch's first touch is found where the physics first turns it from free flight; the
    /// step it does so in moves it 8 to 10 cm, so the prediction is measured against that step's
    /// motion (from its centre before the step to its centre after).
    /// </summary>
    [Theory]
    [InlineData("Curry")]
    [InlineData("Tendon")]
    [InlineData("Hamburg")]
    [InlineData("Chahan")]
    [InlineData("Kyushoku")]
    public void The_predicted_landing_is_within_a_few_centimetres_of_where_the_launched_chick_first_touches(string stage)
    {
        using var host = RoundKit.NewHost();
        var gm = RoundKit.StartRound(host, stage);
        var preview = Preview();
        var misses = new List<float>();
        var report = new List<string>();
        // The round is not restarted between presses, so later chicks are predicted against the
        // pile the earlier ones have left.
        for (var i = 0; i < Presses.Length; i++)
        {
            var template = Resources.Load<GameObject>(Kinds[i % Kinds.Length])!;
            RoundKit.SetNext(gm, template, template);
            var at = new Vector2(Screen.width * Presses[i].X, Screen.height * Presses[i].Y);
            host.MovePointer(at);
            host.Advance();
            Assert.True(preview.Showing, $"no preview at {Presses[i]}");
            Assert.True(preview.path.Lands, $"a press at {Presses[i]} on {stage} is predicted to miss");
            // Read before the press, because once this chick is launched the preview goes on to
            // show the next one.
            var predicted = preview.path.LandingCentre;
            // The path holds its start as well as one point per step, so 41 points mean 40 steps.
            var predictedSteps = preview.path.Points.Count - 1;

            host.Press(at);
            // The pressed chick is the last child of nubuManager. The probe has to be on it before
            // Release, or its first free steps would go uncounted.
            var chick = gm.nubuManager!.transform.GetChild(gm.nubuManager.transform.childCount - 1).gameObject;
            var touch = chick.AddComponent<FirstTouchProbe>();
            host.Release();
            Assert.True(host.AdvanceUntil(() => touch.Centre is not null, 3f), $"the chick launched at {Presses[i]} never touched");

            var before = touch.Before;
            var step = touch.Centre!.Value - before;
            // Finds the point nearest to the prediction on the stretch the centre covered in the
            // touching step, clamped to its two ends. With a step of 10 cm and a prediction 4 cm
            // along it and 1 cm to the side, t is 0.4 and the miss is 1 cm.
            var t = Math.Clamp(Vector3.Dot(predicted - before, step) / step.LengthSquared(), 0f, 1f);
            var miss = Vector3.Distance(predicted, before + (step * t));
            misses.Add(miss);
            report.Add($"{Presses[i]} {template.name}: {miss * 100f:F1} cm, touched in step {touch.FreeSteps + 1}, predicted {predictedSteps}");
            // The touch comes in the step after the free ones: with 39 free steps it is step 40,
            // and predictions of 39, 40 or 41 pass.
            Assert.True(Math.Abs(predictedSteps - (touch.FreeSteps + 1)) <= 1, string.Join("\n", report));
            host.AdvanceSeconds(1.5f);
        }
        var detail = string.Join("\n", report);
        output.WriteLine(detail);
        // The worst miss and the mean are limited separately: nine misses of 5 cm would pass the
        // first check and fail the second.
        Assert.True(misses.Max() < 0.06f, detail);
        Assert.True(misses.Average() < 0.035f, detail);
    }

    [Fact]
    public void A_ball_thrown_at_a_flat_floor_is_predicted_to_touch_it_with_its_lowest_point_where_its_flight_crosses()
    {
        using var host = RoundKit.NewHost();
        RoundKit.Floor(top: 0.1f, width: 6f);
        var ball = RoundKit.ChickTemplate(1, "Ball");
        var start = new Vector3(0f, 2f, -2f);
        var velocity = new Vector3(0.5f, 2.4f, 3.5f);
        var path = new LaunchPath();

        Assert.True(path.Follow(ball, start, Quaternion.Identity, velocity));

        Assert.True(path.Lands);
        Assert.Equal("Floor", path.Touched!.gameObject.name);
        // The centre must stop one radius above the floor's top at 0.1, while the contact point
        // lies on the top itself.
        Assert.Equal(0.1f + RoundKit.Radius, path.LandingCentre.Y, 3);
        Assert.Equal(0.1f, path.ContactPoint.Y, 3);
        Assert.True(Vector3.Dot(path.ContactNormal, Vector3.UnitY) > 0.999f);
        // Where the free flight's centre passes that height.
        var flight = new FreeFlight(start, velocity, 0f);
        var previous = flight.Position;
        // Stops at the first step that ends at or below the landing height and keeps the position
        // before it, so the crossing lies between the two. The start at height 2 ensures at least
        // one step, without which the division below would be zero by zero.
        while (flight.Position.Y > path.LandingCentre.Y)
        {
            previous = flight.Position;
            flight.Step();
        }
        // Share of the last step flown when the height is reached: falling from 0.50 to 0.40 with
        // a landing at 0.43 gives 0.07 / 0.10 = 0.7.
        var s = (previous.Y - path.LandingCentre.Y) / (previous.Y - flight.Position.Y);
        var crossing = Vector3.Lerp(previous, flight.Position, s);
        Assert.True(Vector3.Distance(crossing, path.LandingCentre) < 0.002f, $"{path.LandingCentre} against {crossing}");
        // The path ends at the landing itself, not at the last whole step before it.
        Assert.Equal(path.LandingCentre, path.Points[^1]);
    }

    [Fact]
    public void A_chick_still_in_the_air_does_not_catch_the_next_prediction()
    {
        using var host = RoundKit.NewHost();
        var gm = RoundKit.StartRound(host);
        var template = Resources.Load<GameObject>(ChickTemplates.YellowPath)!;
        RoundKit.SetNext(gm, template, template);
        var at = RoundKit.AtHeight(0.7f);
        host.MovePointer(at);
        host.Advance();
        var preview = Preview();
        var before = preview.path.LandingCentre;

        // Pressed where the pointer already rests, so the aim is unchanged and the next prediction
        // can be held to within 2 cm of the earlier one.
        host.Press(at);
        host.Release();
        host.Advance();

        // The chick just launched flies on from right in front of the lens; the next one is still shown coming down on the dish.
        var flying = gm.nubuManager!.transform.GetChild(0).GetComponent<Rigidbody>()!;
        // Confirms the premise: with the chick already down, the checks below would say nothing
        // about one in the air.
        Assert.True(LaunchPath.IsInFlight(flying));
        Assert.True(preview.Showing && preview.path.Lands);
        // A touched collider without a rigidbody gives null here, which also passes, since it
        // cannot be the flying chick.
        Assert.NotSame(flying.gameObject, preview.path.Touched!.attachedRigidbody?.gameObject);
        Assert.True(Vector3.Distance(before, preview.path.LandingCentre) < 0.02f, $"{preview.path.LandingCentre} against {before}");
    }

    [Fact]
    public void A_throw_past_the_dish_is_predicted_to_fall_and_shows_no_landing()
    {
        using var host = RoundKit.NewHost();
        var gm = RoundKit.StartRound(host);
        RoundKit.SetNext(gm, Resources.Load<GameObject>(ChickTemplates.YellowPath)!);
        // Far to the left of the dish.
        host.MovePointer(new Vector2(Screen.width * 0.03f, Screen.height * 0.42f));
        host.Advance();

        var preview = Preview();
        // A miss still shows the path; only Lands tells it from a throw that comes down.
        Assert.True(preview.Showing);
        Assert.False(preview.path.Lands);
        Assert.True(preview.path.Points[^1].Y < 0f, $"the path stops at {preview.path.Points[^1]}, over the fall volume");
    }

    // Phase, paused, pointer height as a share of the screen, the stored setting, then whether the preview shows.
    [Theory]
    [InlineData(eGameState.Game, false, 0.6f, true, true)]
    [InlineData(eGameState.Game, false, 0.6f, false, false)]
    [InlineData(eGameState.Game, true, 0.6f, true, false)]
    [InlineData(eGameState.Game, false, 0.36f, true, false)]
    [InlineData(eGameState.Game, false, 0.2f, true, false)]
    [InlineData(eGameState.Waiting, false, 0.6f, true, false)]
    [InlineData(eGameState.GameOver, false, 0.6f, true, false)]
    public void The_preview_shows_only_in_play_unpaused_over_the_launch_zone_with_the_setting_on(eGameState state, bool paused, float share, bool setting, bool shown)
    {
        using var host = RoundKit.NewHost();
        var gm = RoundKit.StartRound(host);
        RoundKit.SetNext(gm, Resources.Load<GameObject>(ChickTemplates.YellowPath)!);
        Settings.aimPreview = setting;
        // Phase and pause are set after StartRound so that they are the values in force when the
        // frame below runs. Each hidden row differs from the first row in one value, so that value
        // alone must hide the preview.
        gm.gameState = state;
        gm.isPause = paused;

        host.MovePointer(RoundKit.AtHeight(share));
        host.Advance();

        Assert.Equal(shown, Preview().Showing);
    }

    [Fact]
    public void A_camera_drag_carried_up_into_the_launch_zone_shows_no_preview()
    {
        using var host = RoundKit.NewHost();
        var gm = RoundKit.StartRound(host);
        RoundKit.SetNext(gm, Resources.Load<GameObject>(ChickTemplates.YellowPath)!);

        // The press begins below the launch zone, which makes the gesture a camera drag, and it
        // stays one when the pointer reaches 0.6.
        host.Press(RoundKit.AtHeight(0.2f));
        host.MovePointer(RoundKit.AtHeight(0.6f));
        host.Advance();
        Assert.True(gm.fflg);
        Assert.False(Preview().Showing);

        // The pointer is not moved again, so only the end of the drag can bring the preview back.
        host.Release();
        host.Advance();
        Assert.True(Preview().Showing);
    }

    [Fact]
    public void Over_a_button_in_the_launch_zone_the_preview_is_hidden()
    {
        using var host = RoundKit.NewHost();
        var gm = RoundKit.StartRound(host);
        RoundKit.SetNext(gm, Resources.Load<GameObject>(ChickTemplates.YellowPath)!);
        host.MovePointer(RoundKit.AtHeight(0.6f));
        host.Advance();
        // Seen showing first, so that the hiding below is due to the button and not to a preview
        // that never appeared.
        Assert.True(Preview().Showing);

        host.MovePointer(NubuHeap.Engine.Hosting.HeadlessHost.ScreenPointOf("Button_Stop"));
        host.Advance();

        Assert.False(Preview().Showing);
    }

    [Fact]
    public void The_setting_is_stored_under_its_key_and_read_back_on_by_default()
    {
        using var host = RoundKit.NewHost();
        RoundKit.StartServices(host);
        Assert.True(Settings.aimPreview);
        // With no key stored, the true read above can only be the default.
        Assert.False(Prefs.Store.HasKey(SettingsKeys.AimPreview));

        Settings.aimPreview = false;
        Settings.SaveData(false);
        // Changed in memory only, so the false found after LoadData must have come from the store.
        Settings.aimPreview = true;
        Settings.LoadData();

        // The fallback is true, so a key that was never written would fail here.
        Assert.False(Prefs.GetBool(SettingsKeys.AimPreview, true));
        Assert.False(Settings.aimPreview);
    }
}
