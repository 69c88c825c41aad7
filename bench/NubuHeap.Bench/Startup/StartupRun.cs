using System.Diagnostics;
using System.Globalization;
using System.Text.RegularExpressions;

namespace NubuHeap.Bench.Startup;

/// <summary>
/// One launch of the game in a window: the start-up time it reports in its log line
/// "First frame drawn after N ms", and the time from launch until that line arrived.
/// </summary>
internal sealed partial class StartupRun
{
    public const string MarkerText = "First frame drawn after N ms";

    // The game runs for three seconds; past this it is stuck and gets ended.
    private static readonly TimeSpan Limit = TimeSpan.FromSeconds(40);

    private readonly object gate = new();
    private readonly List<string> lines = new();
    private readonly Stopwatch sinceLaunch = new();

    /// <summary>What the game reported, in milliseconds; null if the line never came.</summary>
    public double? ReportedMs { get; private set; }

    /// <summary>Launch until the line came through standard output; null if it came only through the log file.</summary>
    public double? SeenMs { get; private set; }

    public int? ExitCode { get; private set; }

    public bool TimedOut { get; private set; }

    public TimeSpan RunTime { get; private set; }

    /// <summary>The last line the game wrote to its error output, for the report of a failed run.</summary>
    public string? LastErrorLine { get; private set; }

    public static StartupRun Launch(string game)
    {
        var run = new StartupRun();
        var dataDir = Path.Combine(Path.GetTempPath(), "nubuheap-bench-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dataDir);
        try
        {
            run.Execute(game, dataDir);
            run.ReportedMs ??= FromLogFile(dataDir);
        }
        finally
        {
            TryDelete(dataDir);
        }
        return run;
    }

    private void Execute(string game, string dataDir)
    {
        var isDll = game.EndsWith(".dll", StringComparison.OrdinalIgnoreCase);
        var info = new ProcessStartInfo(isDll ? DotnetHost() : game)
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            RedirectStandardInput = true,
            UseShellExecute = false,
            WorkingDirectory = Path.GetDirectoryName(game)!,
        };
        if (isDll)
        {
            info.ArgumentList.Add(game);
        }
        foreach (var argument in new[] { "--exit-after", "3", "--data-dir", dataDir })
        {
            info.ArgumentList.Add(argument);
        }

        using var process = new Process { StartInfo = info };
        process.OutputDataReceived += (_, e) => OnLine(e.Data, fromStandardOutput: true);
        process.ErrorDataReceived += (_, e) => OnLine(e.Data, fromStandardOutput: false);
        sinceLaunch.Start();
        process.Start();
        process.StandardInput.Close();
        process.BeginOutputReadLine();
        process.BeginErrorReadLine();
        if (!process.WaitForExit(Limit))
        {
            TimedOut = true;
            process.Kill(entireProcessTree: true);
        }
        process.WaitForExit();
        RunTime = sinceLaunch.Elapsed;
        ExitCode = TimedOut ? null : process.ExitCode;
    }

    private void OnLine(string? line, bool fromStandardOutput)
    {
        if (line is null)
        {
            return;
        }
        var seen = sinceLaunch.Elapsed.TotalMilliseconds;
        lock (gate)
        {
            lines.Add(line);
            if (!fromStandardOutput && line.Trim().Length > 0)
            {
                LastErrorLine = line.Trim();
            }
            if (ReportedMs is null && Parse(line) is { } reported)
            {
                ReportedMs = reported;
                SeenMs = seen;
            }
        }
    }

    /// <summary>The milliseconds in a "First frame drawn after N ms" line; null for any other line.</summary>
    public static double? Parse(string line)
    {
        var match = MarkerPattern().Match(line);
        return match.Success && double.TryParse(match.Groups[1].Value, NumberStyles.Float, CultureInfo.InvariantCulture, out var ms) ? ms : null;
    }

    private static double? FromLogFile(string dataDir)
    {
        var log = Path.Combine(dataDir, Log.FileName);
        if (!File.Exists(log))
        {
            return null;
        }
        foreach (var line in File.ReadLines(log))
        {
            if (Parse(line) is { } ms)
            {
                return ms;
            }
        }
        return null;
    }

    // The SDK's host when the runner was started through it, else the one on the PATH.
    private static string DotnetHost()
    {
        var fromSdk = Environment.GetEnvironmentVariable("DOTNET_HOST_PATH");
        return !string.IsNullOrEmpty(fromSdk) && File.Exists(fromSdk) ? fromSdk : "dotnet";
    }

    private static void TryDelete(string dir)
    {
        try
        {
            Directory.Delete(dir, recursive: true);
        }
        catch (IOException)
        {
            // A leftover temporary folder does no harm.
        }
        catch (UnauthorizedAccessException)
        {
            // Same.
        }
    }

    [GeneratedRegex(@"First frame drawn after (\d+(?:\.\d+)?) ms")]
    private static partial Regex MarkerPattern();
}
