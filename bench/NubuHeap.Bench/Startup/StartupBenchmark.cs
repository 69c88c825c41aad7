/*
 * Measures by launching processes through StartupRun and folds the results into one line of text.
 * Run first checks for a display and a built game, then fills a warm data folder with one
 * unmeasured launch, then goes through the four kinds of launch round by round. Samples gather in
 * three dictionaries keyed by the kind's name, and the verdicts come from ratios of their medians.
 * A missing precondition or a launch without its marker line yields an explanatory text in place
 * of figures.
 */
namespace NubuHeap.Bench.Startup;

/// <summary>
/// Start-up of the real game in a window, to its first drawn frame (the window in the loading
/// screen's colour) and to its first frame with a scene in it (the loading screen), from the
/// process's start, against a bare Raylib-cs window launched the same way in turns in the same
/// run: first starts (a fresh data folder, and with <c>--drop-caches</c> an empty page cache) and
/// later ones.
/// </summary>
internal sealed class StartupBenchmark(string? gameOverride, bool dropCaches) : IBenchmark
{
    private const double GoalRatio = 2.0;
    private const int Runs = 8;
    private const string DropCachesFile = "/proc/sys/vm/drop_caches";

    public string Key => "startup";

    public string Summary => Report.Invariant($"startup: launch to the first drawn frame of the built game against a bare raylib window, first and later starts, {Runs} launches each (goal: at most ×{GoalRatio} the bare window's median)");

    public string Run()
    {
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
        {
            return "startup: skipped, no DISPLAY (run under a display, e.g. xvfb-run -a dotnet run --project bench/NubuHeap.Bench -c Release -- startup)";
        }
        var game = GameLocator.Find(gameOverride, out var problem);
        if (game is null)
        {
            return "startup: skipped, " + problem;
        }

        // These names are parsed as well as printed: the ending picks the data folder and the
        // cache drop, the beginning picks the program, and swapping "game" for "bare" finds the
        // matching yardstick. Rewording one means changing those tests too.
        var kinds = new[] { "bare, first", "game, first", "bare, later", "game, later" };
        // Three times per launch: what the process reported itself, when that line reached this
        // runner, and the first frame with a scene. Only the first is required of every launch.
        var reported = kinds.ToDictionary(k => k, _ => new Samples());
        var seen = kinds.ToDictionary(k => k, _ => new Samples());
        var scenes = kinds.ToDictionary(k => k, _ => new Samples());
        // Shared by all the "game, later" launches. The launch that fills it runs for 4 seconds,
        // longer than the measured ones, and its result is discarded.
        var warm = Path.Combine(Path.GetTempPath(), "nubuheap-bench-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(warm);
        var dropped = 0;
        try
        {
            // A later start finds the sound cache and the stores the first one wrote.
            StartupRun.Launch(game, warm, 4f);
            // Each round runs every kind once, 32 launches in all, so a slow spell of the machine
            // falls on game and bare window alike.
            for (var i = 0; i < Runs; i++)
            {
                foreach (var kind in kinds)
                {
                    var first = kind.EndsWith("first", StringComparison.Ordinal);
                    // The bare window's first start gets the drop too, which keeps the two
                    // comparable. With 8 rounds and two first kinds, a full run counts 16 drops.
                    if (first && dropCaches && DropPageCache())
                    {
                        dropped++;
                    }
                    // Only a name at this point; the bare window takes no data folder, so it is
                    // created just for the game.
                    var fresh = Path.Combine(Path.GetTempPath(), "nubuheap-bench-" + Guid.NewGuid().ToString("N"));
                    StartupRun run;
                    if (kind.StartsWith("bare", StringComparison.Ordinal))
                    {
                        run = StartupRun.LaunchBare();
                    }
                    else
                    {
                        Directory.CreateDirectory(fresh);
                        // A first start gets the new, empty folder. A later one runs on the warm
                        // folder and leaves the fresh one unused.
                        run = StartupRun.Launch(game, first ? fresh : warm, StartupRun.FirstFrameSeconds);
                        StartupRun.TryDelete(fresh);
                    }
                    // One launch without a reported time ends the whole benchmark, since the
                    // medians would no longer rest on equal counts. The finally block still
                    // removes the warm folder.
                    if (run.ReportedMs is not { } ms)
                    {
                        return Report.Invariant($"startup: the line \"{StartupRun.MarkerText}\" was not found in the output of the {kind} launch ") + Outcome(run);
                    }
                    reported[kind].Add(ms);
                    // Missing when the marker was found only in the game's log file, so this set
                    // can hold fewer samples than the reported one.
                    if (run.SeenMs is { } outside)
                    {
                        seen[kind].Add(outside);
                    }
                    if (run.SceneMs is { } scene)
                    {
                        scenes[kind].Add(scene);
                    }
                }
            }
        }
        finally
        {
            StartupRun.TryDelete(warm);
        }

        // Like is divided by like: a game median of 300 ms over a bare one of 150 ms gives 2.0,
        // which still meets the goal because Verdict accepts equality.
        var coldRatio = reported["game, first"].Median / reported["bare, first"].Median;
        var warmRatio = reported["game, later"].Median / reported["bare, later"].Median;
        var line = Report.Invariant($"startup: first start ×{Report.Number(coldRatio, 2)} the bare window, later start ×{Report.Number(warmRatio, 2)} ")
            + Report.Invariant($"(goal ≤ ×{GoalRatio}: {Verdict(coldRatio)}, {Verdict(warmRatio)}); from the process's start to the first drawn frame, {Runs} launches each in turns");
        foreach (var kind in kinds)
        {
            var samples = reported[kind];
            line += Report.Invariant($"; {kind}: median {Report.Number(samples.Median, 0)} ms, 99th percentile {Report.Number(samples.Percentile(0.99), 0)}, worst {Report.Number(samples.Max, 0)}")
                + (seen[kind].Count > 0 ? Report.Invariant($" (launch to the line on its output: median {Report.Number(seen[kind].Median, 0)} ms)") : "");
            // The bare window prints no scene line, so its kinds are passed over here.
            if (scenes[kind].Count > 0)
            {
                // "game, first" becomes "bare, first", so scene frames are held against the bare
                // window's first frame in the same cache state.
                var bare = reported[kind.Replace("game", "bare", StringComparison.Ordinal)].Median;
                line += Report.Invariant($", its first frame with a scene (the loading screen): median {Report.Number(scenes[kind].Median, 0)} ms, 99th percentile {Report.Number(scenes[kind].Percentile(0.99), 0)}, worst {Report.Number(scenes[kind].Max, 0)} (×{Report.Number(scenes[kind].Median / bare, 2)} the bare window, {Verdict(scenes[kind].Median / bare)})");
            }
        }
        if (dropCaches)
        {
            line += dropped > 0 ? Report.Invariant($"; page cache dropped before each first start ({dropped} times)") : "; the page cache could not be dropped (not allowed here)";
        }
        return line;
    }

    private static string Verdict(double ratio) => ratio <= GoalRatio ? "met" : "MISSED";

    /// <summary>
    /// Tells whether the write succeeded. Without the rights, or where the file does not exist, it
    /// returns false and the launch goes ahead with the cache as it is.
    /// </summary>
    private static bool DropPageCache()
    {
        try
        {
            File.WriteAllText(DropCachesFile, "3");
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return false;
        }
    }

    /// <summary>
    /// Explains a launch that gave no time. The timeout is tested first because ExitCode is null
    /// then; the last error line is added if there was one.
    /// </summary>
    private static string Outcome(StartupRun run)
    {
        var how = run.TimedOut
            ? Report.Invariant($"(still running after {Report.Number(run.RunTime.TotalSeconds, 2)} s, ended)")
            : Report.Invariant($"(it exited with code {run.ExitCode} after {Report.Number(run.RunTime.TotalSeconds, 2)} s)");
        return run.LastErrorLine is { } error ? how + ": " + error : how;
    }
}
