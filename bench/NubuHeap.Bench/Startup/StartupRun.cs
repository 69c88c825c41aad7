using System.Diagnostics;
using System.Globalization;
using System.Text.RegularExpressions;
using NubuHeap.Bench.Memory;

namespace NubuHeap.Bench.Startup;

/// <summary>
/// One launch of the game (or of the bare window it is compared with) in a window: the start-up
/// time it reports in its log line "First frame drawn after N ms" (from the process's start), the
/// time from launch until that line arrived, and, when it gets there, its resident set two
/// seconds after the title loaded.
/// </summary>
internal sealed partial class StartupRun
{
    public const string MarkerText = "First frame drawn after N ms";

    /// <summary>Seconds a launch runs to its first frame.</summary>
    public const float FirstFrameSeconds = 1.5f;

    /// <summary>Seconds a launch runs to have been on the title for two seconds (it loads after five).</summary>
    public const float TitleSeconds = 9f;

    private const string TitleLoaded = "Scene \"Title\" loaded";

    // Past this a launch is stuck and gets ended.
    private static readonly TimeSpan Limit = TimeSpan.FromSeconds(40);

    private readonly object gate = new();
    private readonly List<string> lines = new();
    private readonly Stopwatch sinceLaunch = new();

    /// <summary>What the game reported, in milliseconds; null if the line never came.</summary>
    public double? ReportedMs { get; private set; }

    /// <summary>What the game reported for its first frame with a scene in it ("First scene frame drawn after N ms"); null if none came.</summary>
    public double? SceneMs { get; private set; }

    /// <summary>Launch until the line came through standard output; null if it came only through the log file.</summary>
    public double? SeenMs { get; private set; }

    public int? ExitCode { get; private set; }

    public bool TimedOut { get; private set; }

    public TimeSpan RunTime { get; private set; }

    /// <summary>The last line the game wrote to its error output, for the report of a failed run.</summary>
    public string? LastErrorLine { get; private set; }

    /// <summary>The process's memory two seconds after the title loaded; null if it never got there.</summary>
    public ProcessMemory? TitleMemory { get; private set; }

    /// <summary>The game with the data folder given (a fresh one for a first start), run for <paramref name="seconds"/>.</summary>
    public static StartupRun Launch(string game, string dataDir, float seconds)
    {
        var run = new StartupRun();
        run.Execute(game, ["--exit-after", seconds.ToString(CultureInfo.InvariantCulture), "--data-dir", dataDir]);
        run.ReportedMs ??= FromLogFile(dataDir);
        return run;
    }

    /// <summary>The bare raylib window: this runner started again in that mode, the same way as the game.</summary>
    public static StartupRun LaunchBare() => new StartupRun().Execute(typeof(StartupRun).Assembly.Location, [BareWindow.Argument]);

    private StartupRun Execute(string game, string[] arguments)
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
        foreach (var argument in arguments)
        {
            info.ArgumentList.Add(argument);
        }

        using var process = new Process { StartInfo = info };
        using var titleTimer = new Timer(_ => ReadTitleMemory(process));
        process.OutputDataReceived += (_, e) => OnLine(e.Data, fromStandardOutput: true, titleTimer);
        process.ErrorDataReceived += (_, e) => OnLine(e.Data, fromStandardOutput: false, titleTimer);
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
        return this;
    }

    private void ReadTitleMemory(Process process)
    {
        try
        {
            TitleMemory = ProcessMemory.Read(process.Id.ToString(CultureInfo.InvariantCulture));
        }
        catch (InvalidOperationException)
        {
            // The process has already gone.
        }
    }

    private void OnLine(string? line, bool fromStandardOutput, Timer titleTimer)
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
            if (SceneMs is null && SceneMarkerPattern().Match(line) is { Success: true } scene
                && double.TryParse(scene.Groups[1].Value, NumberStyles.Float, CultureInfo.InvariantCulture, out var sceneMs))
            {
                SceneMs = sceneMs;
            }
            if (line.Contains(TitleLoaded, StringComparison.Ordinal))
            {
                titleTimer.Change(TimeSpan.FromSeconds(2), Timeout.InfiniteTimeSpan);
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

    public static void TryDelete(string dir)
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

    [GeneratedRegex(@"First scene frame drawn after (\d+(?:\.\d+)?) ms")]
    private static partial Regex SceneMarkerPattern();
}
