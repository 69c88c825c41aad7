namespace NubuHeap.Bench.Startup;

/// <summary>Start-up of the real game in a window, to its first drawn frame: the median of three launches.</summary>
internal sealed class StartupBenchmark(string? gameOverride) : IBenchmark
{
    private const double GoalMs = 1000;
    private const int Runs = 3;

    public string Key => "startup";

    public string Summary => Report.Invariant($"startup: launch of the built game to its first drawn frame, median of {Runs} (goal < {GoalMs} ms)");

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

        var reported = new Samples();
        var seen = new Samples();
        for (var i = 0; i < Runs; i++)
        {
            var run = StartupRun.Launch(game);
            if (run.ReportedMs is not { } ms)
            {
                return Report.Invariant($"startup: the line \"{StartupRun.MarkerText}\" was not found in the game's output or log ") + Outcome(run);
            }
            reported.Add(ms);
            if (run.SeenMs is { } outside)
            {
                seen.Add(outside);
            }
        }
        var median = reported.Median;
        var line = Report.Invariant($"startup: {Report.Number(median, 0)} ms to the first drawn frame (goal < {GoalMs} ms, {Report.Verdict(median, GoalMs)}); ")
            + Report.Invariant($"median of {Runs} runs: {string.Join(", ", reported.Values.Select(v => Report.Number(v, 0)))} ms");
        if (seen.Count == Runs)
        {
            line += Report.Invariant($"; launch to the line on its output {Report.Number(seen.Median, 0)} ms");
        }
        return line;
    }

    private static string Outcome(StartupRun run)
    {
        var how = run.TimedOut
            ? Report.Invariant($"(still running after {Report.Number(run.RunTime.TotalSeconds, 2)} s, ended)")
            : Report.Invariant($"(it exited with code {run.ExitCode} after {Report.Number(run.RunTime.TotalSeconds, 2)} s)");
        return run.LastErrorLine is { } error ? how + ": " + error : how;
    }
}
