using System.Text;
using NubuHeap.Engine.Core;
using NubuHeap.Engine.Hosting;

namespace NubuHeap.Engine.Tests.Hosting;

public class FrameScheduleTests
{
    private const float Step = DesktopOptions.FixedFrameSeconds;

    /// <summary>
    /// The button, frame by frame ('.' up, '#' down), and what each frame became: 'r' a frame of
    /// one step, 'h' a frame held at no length, 'S' a step that is photographed.
    /// </summary>
    [Theory]
    [InlineData(3, "......", "rrShhh")]
    [InlineData(3, "......##......", "rrShhhhhhrrShh")]
    [InlineData(3, "...##.......#.....", "rrShhhrrShhhhhrrSh")]
    [InlineData(1, "..#.#.", "ShhhSh")]
    [InlineData(3, ".#....", "rrSrrS")] // the release in the shot's own frame starts the next count at once
    [InlineData(4, ".#.....", "rrrrrrS")] // a click before the shot starts its count again
    [InlineData(2, "#######", "rShhhhh")] // a press that is never let go leaves the clock standing
    public void Shots_come_n_frames_after_the_start_and_after_each_click_and_the_clock_stands_still_between(int frames, string button, string expected)
    {
        var schedule = new FrameSchedule(new DesktopOptions { FixedFrameTime = true, ScreenshotFrame = frames, ScreenshotPath = "shots/title.png" });
        var seen = new StringBuilder();
        var shots = new List<string>();
        for (var i = 0; i < button.Length; i++)
        {
            var frame = schedule.Next(i * 0.5);
            seen.Append(frame.ShotPath is not null ? 'S' : frame.Time == Step ? 'r' : frame.Time == 0f ? 'h' : '?');
            Assert.False(frame.Last);
            if (frame.ShotPath is { } path)
            {
                shots.Add(path);
            }
            schedule.Pointer(button[i] == '#');
        }
        Assert.Equal(expected, seen.ToString());
        Assert.Equal(Enumerable.Range(0, shots.Count).Select(n => n == 0 ? "shots/title.png" : $"shots/title-{n}.png"), shots);
    }

    [Fact]
    public void Each_press_and_release_is_logged_so_a_driver_can_wait_for_the_game_to_see_it()
    {
        using var host = new HeadlessHost();
        var schedule = new FrameSchedule(new DesktopOptions { FixedFrameTime = true, ScreenshotFrame = 4, ScreenshotPath = "s.png" });
        foreach (var down in new[] { false, true, true, false, false, true, false })
        {
            schedule.Next(0);
            schedule.Pointer(down);
        }

        var lines = Log.Entries.Select(e => e.Message).Where(m => m.StartsWith("Screenshot frames", StringComparison.Ordinal)).ToArray();
        Assert.Equal([FrameSchedule.PressSeen, FrameSchedule.ReleaseSeen + "4 frames", FrameSchedule.PressSeen, FrameSchedule.ReleaseSeen + "4 frames"], lines);
    }

    [Fact]
    public void Without_a_fixed_step_frames_last_as_long_as_the_wall_clock_says_and_the_exit_frame_is_photographed()
    {
        var schedule = new FrameSchedule(new DesktopOptions { ScreenshotPath = "end.png", ExitAfterSeconds = 1f });
        double[] wall = [0.0, 0.02, 0.05, 0.6, 1.01];
        var frames = wall.Select(schedule.Next).ToArray();

        Assert.Equal([0f, 0.02f, 0.03f, 0.55f, 0.41f], frames.Select(f => MathF.Round(f.Time, 4)));
        Assert.Equal([null, null, null, null, "end.png"], frames.Select(f => f.ShotPath));
        Assert.Equal([false, false, false, false, true], frames.Select(f => f.Last));
    }

    [Fact]
    public void With_a_fixed_step_the_exit_time_is_game_time_whatever_the_wall_clock()
    {
        var schedule = new FrameSchedule(new DesktopOptions { FixedFrameTime = true, ScreenshotPath = "end.png", ExitAfterSeconds = 7f });
        // Each frame takes a whole wall-clock second: the game still ends after 210 steps of 1/30 s.
        var frames = Enumerable.Range(0, 210).Select(i => schedule.Next(i)).ToArray();

        Assert.All(frames, f => Assert.Equal(Step, f.Time));
        Assert.Equal(209, Array.FindIndex(frames, f => f.Last));
        Assert.Equal("end.png", frames[^1].ShotPath);
    }

    [Theory]
    [InlineData("shots/title.png", 2, "shots/title-2.png")]
    [InlineData("/tmp/a.b/round", 1, "/tmp/a.b/round-1")]
    [InlineData("x.y.png", 12, "x.y-12.png")]
    public void Later_shots_are_numbered_before_the_extension(string path, int number, string expected) =>
        Assert.Equal(expected, FrameSchedule.Numbered(path, number));
}
