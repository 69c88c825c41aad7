/*
 * Checks the text form of random input without starting the game. Events drawn by MonkeyInput are
 * written as log lines and parsed back, a whole log is turned into a MonkeyRun, and malformed
 * lines must be refused. Sample log and console texts then go through MonkeyLogCheck, to pin which
 * lines count as faults.
 */
using System.Numerics;

namespace NubuHeap.Tests.EndToEnd;

/// <summary>A monkey run replays from its event log: what the log says is what the seed drew.</summary>
public sealed class MonkeyEventTests : IDisposable
{
    private readonly string folder = Path.Combine(Path.GetTempPath(), "nubuheap-monkey-log-" + Guid.NewGuid().ToString("N"));

    /// <summary>
    /// Canvas units from the centre, y up. The weights sum to 4, so rolls 0 to 2 pick the first
    /// spot and roll 3 the second.
    /// </summary>
    private static readonly (Vector2 At, int Weight)[] HotSpots = [(new(0f, -400f), 3), (new(-280f, 560f), 1)];

    [Theory]
    [InlineData(1)]
    [InlineData(-7)]
    [InlineData(123456789)]
    public void Every_event_a_seed_draws_reads_back_from_its_log_line_unchanged(int seed)
    {
        // The stream is endless, so Take is what ends it. The list keeps one set of draws for both
        // checks below.
        var drawn = MonkeyInput.Generate(seed, HotSpots).Take(2000).ToList();

        // The tail after # imitates what a run appends, and parsing must ignore it. Equality can
        // be exact because coordinates are rounded to three decimals when drawn.
        var read = drawn.Select(e => MonkeyEvent.Parse($"{e}   # 1.234 s, frame 5, at (3, 4) in 540x960")).ToList();

        Assert.Equal(drawn, read);
        // A kind that was never drawn would leave its format untested. The rarest, hold and
        // resize, weigh 4 of 96, which gives roughly 65 of each here.
        Assert.All(MonkeyEvent.Kinds, kind => Assert.Contains(drawn, e => e.Kind == kind));
    }

    [Fact]
    public void The_same_seed_draws_the_same_events_and_another_seed_others()
    {
        Assert.Equal(MonkeyInput.Generate(5, HotSpots).Take(300), MonkeyInput.Generate(5, HotSpots).Take(300));
        Assert.NotEqual(MonkeyInput.Generate(5, HotSpots).Take(300), MonkeyInput.Generate(6, HotSpots).Take(300));
    }

    [Fact]
    public void A_run_read_from_its_event_log_has_its_start_seed_command_line_and_events()
    {
        Directory.CreateDirectory(folder);
        var log = Path.Combine(folder, MonkeyRun.EventLogName);
        // Headers are found by the word that starts a line, so the --seed inside the options line
        // is not taken for the seed.
        File.WriteAllLines(log,
        [
            "# a comment",
            "scenario round",
            "seed 42",
            "options --scene Game --stage Curry --lang ja --seed 42",
            "click 0.500 0.812                        #   0.013 s, frame 3, at (270, 780) in 540x960",
            "key alt+Return 2                         #   0.100 s, frame 9",
            "resize 213 607                           #   0.200 s, frame 12",
            "# stopped: no frame for 10.2 s while input came",
        ]);

        var run = MonkeyRun.FromLog(log);

        Assert.Equal(("round", 42), (run.Scenario, run.Seed));
        Assert.Equal(["--scene", "Game", "--stage", "Curry", "--lang", "ja", "--seed", "42"], run.Options);
        Assert.Equal([new MonkeyEvent("click", 0.5f, 0.812f), new MonkeyEvent("key", Key: "alt+Return", Count: 2), new MonkeyEvent("resize", Width: 213, Height: 607)], run.Events);
        // With no length, a replay ends when its events do, not by the clock.
        Assert.Null(run.Length);
    }

    [Theory]
    [InlineData("click 0.5")]
    [InlineData("drag 0.1 0.2 0.3 0.4")]
    [InlineData("jump 0.1 0.2")]
    [InlineData("idle many")]
    public void A_line_that_is_not_an_event_is_refused(string line) =>
        Assert.ThrowsAny<FormatException>(() => MonkeyEvent.Parse(line));

    /// <summary>
    /// An ERROR level or the word Exception fails a log line. The last row passes despite that
    /// word, because its timestamp marks it as a log line repeated on the console.
    /// </summary>
    [Theory]
    [InlineData("12:00:01.500 ERROR raylib: WARNING: FBO: [ID 3] Framebuffer object is not complete", "", true)]
    [InlineData("12:00:01.500 INFO  NullReferenceException in GameManager.Update: Object reference not set", "", true)]
    [InlineData("12:00:01.500 INFO  Scene \"Game\" loaded", "", false)]
    [InlineData("12:00:01.500 ERROR Scene 'StageList' couldn't be loaded because it has not been added to the build settings.", "", true)]
    [InlineData("12:00:01.500 ERROR Scene 'Shop' couldn't be loaded because it has not been added to the build settings.", "", true)]
    [InlineData("", "Unhandled exception. System.InvalidOperationException: Collection was modified", true)]
    [InlineData("", "ALSA lib pcm.c:2666:(snd_pcm_open_noupdate) Unknown PCM default", false)]
    [InlineData("", "12:00:01.500 INFO  the log's own line on the console, Exception and all", false)]
    public void A_run_fails_on_error_and_exception_lines_but_not_on_the_expected_ones(string log, string output, bool fails) =>
        Assert.Equal(fails, MonkeyLogCheck.Problems(log, output).Count > 0);

    public void Dispose()
    {
        // Just one test creates the folder, and deleting a missing one would throw.
        if (Directory.Exists(folder))
        {
            Directory.Delete(folder, recursive: true);
        }
    }
}
