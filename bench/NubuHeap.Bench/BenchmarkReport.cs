using System.Diagnostics;
using System.Text;
using System.Text.RegularExpressions;

namespace NubuHeap.Bench;

/// <summary>
/// The `report` command: every benchmark (or those named) in one process, one after another, and
/// one markdown table of what each measured, its goal and its result line, which carries the
/// figures and the engine-over-plain ratios measured side by side in that benchmark's own turns.
/// The machine's load before and after each benchmark stands beside it, since a loaded machine's
/// wall-clock figures are mostly the machine's.
/// </summary>
internal static partial class BenchmarkReport
{
    public const string Argument = "report";

    private const string DefaultPath = "bench/report.md";

    public static int Run(IReadOnlyList<IBenchmark> benchmarks, string? path)
    {
        path ??= DefaultPath;
        var rows = new List<string>();
        var started = Clock.UtcNow;
        var clock = Stopwatch.StartNew();
        foreach (var benchmark in benchmarks)
        {
            var loadBefore = LoadAverage();
            GC.Collect();
            GC.WaitForPendingFinalizers();
            GC.Collect();
            var line = benchmark.Run();
            Report.Line(line);
            rows.Add(Row(benchmark, line, loadBefore, LoadAverage()));
        }
        var text = new StringBuilder()
            .AppendLine("# Benchmark report")
            .AppendLine()
            .AppendLine(Report.Invariant($"Run {started:yyyy-MM-dd HH:mm} UTC for {clock.Elapsed.TotalMinutes:F1} min on {Environment.ProcessorCount} cores, {RuntimeVersion()}; `dotnet run --project bench/NubuHeap.Bench -c Release -- report`."))
            .AppendLine("Each result is the benchmark's own line: its figure, the goal's verdict (met or MISSED) and its side figures.")
            .AppendLine("Ratios are engine over plain, both measured in turns within the same benchmark.")
            .AppendLine()
            .AppendLine("| benchmark | what is measured | goal | verdict | load before → after | result |")
            .AppendLine("|---|---|---|---|---|---|");
        foreach (var row in rows)
        {
            text.AppendLine(row);
        }
        try
        {
            var folder = Path.GetDirectoryName(Path.GetFullPath(path));
            if (folder is not null)
            {
                Directory.CreateDirectory(folder);
            }
            File.WriteAllText(path, text.ToString());
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Report.Error($"the report could not be written to {path}: {e.Message}");
            return 1;
        }
        Report.Line($"report written to {path}");
        return 0;
    }

    private static string Row(IBenchmark benchmark, string line, string loadBefore, string loadAfter)
    {
        var (what, goal) = SplitSummary(benchmark.Summary, benchmark.Key);
        return $"| `{benchmark.Key}` | {Cell(what)} | {Cell(goal)} | {Verdict(line)} | {loadBefore} → {loadAfter} | {Cell(line)} |";
    }

    /// <summary>A summary reads "name: what is measured (goal ...)"; the goal is its last bracket.</summary>
    internal static (string What, string Goal) SplitSummary(string summary, string key)
    {
        var colon = summary.IndexOf(": ", StringComparison.Ordinal);
        var text = summary.StartsWith(key, StringComparison.Ordinal) && colon > 0 ? summary[(colon + 2)..] : summary;
        var match = GoalPattern().Match(text);
        return match.Success ? (text[..match.Index].TrimEnd(), match.Groups[1].Value) : (text, "");
    }

    /// <summary>"skipped" when the benchmark could not run here, else MISSED when any of its goals was, else met.</summary>
    internal static string Verdict(string line)
    {
        if (line.Contains(": skipped", StringComparison.Ordinal))
        {
            return "skipped";
        }
        if (line.Contains("MISSED", StringComparison.Ordinal))
        {
            return "**MISSED**";
        }
        return line.Contains("met", StringComparison.Ordinal) ? "met" : "–";
    }

    // Table cells: one line each, and a bar would end the cell.
    private static string Cell(string text) => text.Replace("|", "\\|", StringComparison.Ordinal).ReplaceLineEndings("<br>");

    private static string LoadAverage()
    {
        try
        {
            var fields = File.ReadAllText("/proc/loadavg").Split(' ');
            return fields[0];
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return "?";
        }
    }

    private static string RuntimeVersion() => System.Runtime.InteropServices.RuntimeInformation.FrameworkDescription;

    [GeneratedRegex(@"\((goal[^()]*(?:\([^()]*\)[^()]*)*)\)\s*$")]
    private static partial Regex GoalPattern();
}
