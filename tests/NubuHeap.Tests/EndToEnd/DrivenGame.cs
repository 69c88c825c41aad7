using System.Diagnostics;
using System.Runtime.InteropServices;
using NubuHeap.Engine.Hosting;

namespace NubuHeap.Tests.EndToEnd;

/// <summary>
/// The built game running in a private virtual screen, played with real X pointer events
/// (xdotool) as a player would; what it shows comes from its own screenshots (--screenshot-frame),
/// which the test waits for in its log.
/// </summary>
public sealed class DrivenGame : IDisposable
{
    private readonly Process xvfb;
    private readonly Process game;
    private readonly string display;
    private readonly string logFile;
    private readonly bool frameShots;
    private readonly System.Text.StringBuilder output = new();

    private DrivenGame(Process xvfb, Process game, string display, string logFile, bool frameShots)
    {
        this.xvfb = xvfb;
        this.game = game;
        this.display = display;
        this.logFile = logFile;
        this.frameShots = frameShots;
    }

    /// <summary>How long a click holds the button down when the game does not say it has seen the press: over two frames.</summary>
    private const int PressMilliseconds = 80;

    private static readonly TimeSpan PressLimit = TimeSpan.FromSeconds(30);

    /// <summary>True where the virtual screen and the pointer tool are installed.</summary>
    public static bool CanRun => GameProcess.CanRun && OnPath("xdotool");

    public static DrivenGame Start(string dataDir, params string[] gameArgs) => Start(dataDir, null, gameArgs);

    /// <summary>
    /// Starts the game with these variables added to its environment (a private sound server's, say),
    /// on a save where every tutorial counts as seen, so no run meets a first-visit tutorial it did not ask for.
    /// </summary>
    public static DrivenGame Start(string dataDir, IReadOnlyDictionary<string, string>? environment, params string[] gameArgs)
    {
        SeenTutorials.Seed(dataDir);
        return StartFresh(dataDir, environment, gameArgs);
    }

    /// <summary>Starts the game on the save as it is: a new player meets each screen's tutorial.</summary>
    public static DrivenGame StartFresh(string dataDir, IReadOnlyDictionary<string, string>? environment, params string[] gameArgs)
    {
        var serverStart = new ProcessStartInfo("Xvfb") { RedirectStandardError = true, RedirectStandardOutput = true };
        foreach (var arg in new[] { "-displayfd", "1", "-screen", "0", "1280x1024x24", "-nolisten", "tcp" })
        {
            serverStart.ArgumentList.Add(arg);
        }
        var xvfb = Process.Start(serverStart)!;
        var line = xvfb.StandardOutput.ReadLineAsync();
        if (!line.Wait(TimeSpan.FromSeconds(10)) || !int.TryParse(line.Result, out var number))
        {
            Stop(xvfb);
            throw new InvalidOperationException("Xvfb did not start a display");
        }
        var display = $":{number}";
        var start = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true };
        start.ArgumentList.Add(GameProcess.GameDll());
        foreach (var arg in new[] { "--data-dir", dataDir }.Concat(gameArgs))
        {
            start.ArgumentList.Add(arg);
        }
        start.Environment["DISPLAY"] = display;
        foreach (var (name, value) in environment ?? new Dictionary<string, string>())
        {
            start.Environment[name] = value;
        }
        var game = Process.Start(start)!;
        var driven = new DrivenGame(xvfb, game, display, Path.Combine(dataDir, "nubuheap.log"), gameArgs.Contains("--screenshot-frame"));
        // Kept as it comes, so a full pipe cannot stall the game and a crash's last words are there to read.
        game.OutputDataReceived += (_, e) => driven.Keep(e.Data);
        game.ErrorDataReceived += (_, e) => driven.Keep(e.Data);
        game.BeginOutputReadLine();
        game.BeginErrorReadLine();

        var window = "";
        var deadline = Stopwatch.StartNew();
        while (window.Length == 0 && deadline.Elapsed < TimeSpan.FromSeconds(30) && !game.HasExited)
        {
            window = Tool(display, "xdotool", "search", "--name", "NubuHeap").Split('\n', StringSplitOptions.RemoveEmptyEntries).FirstOrDefault() ?? "";
            if (window.Length == 0)
            {
                Wait(200);
            }
        }
        if (window.Length == 0)
        {
            driven.Dispose();
            throw new InvalidOperationException("the game window did not appear");
        }
        driven.Window = window;
        return driven;
    }

    /// <summary>The private X display the game runs on (":N").</summary>
    public string Display => display;

    /// <summary>The game window's X id.</summary>
    public string Window { get; private set; } = "";

    public bool HasExited => game.HasExited;

    /// <summary>The game's exit code; only once it has exited.</summary>
    public int ExitCode => game.ExitCode;

    /// <summary>Waits for the game to exit; false if it still runs after the limit.</summary>
    public bool WaitForExit(TimeSpan limit) => game.WaitForExit(limit);

    /// <summary>What the game wrote to its standard output and error so far.</summary>
    public string Output
    {
        get
        {
            lock (output)
            {
                return output.ToString();
            }
        }
    }

    /// <summary>Runs xdotool on the game's display; returns what it printed.</summary>
    public string Xdotool(params string[] args) => Tool(display, "xdotool", args);

    /// <summary>Writes what the game window shows now to a PNG file (the X server's copy, not the game's own shot).</summary>
    public void Photograph(string file) => Tool(display, "import", "-window", Window, file);

    private void Keep(string? line)
    {
        if (line is null)
        {
            return;
        }
        lock (output)
        {
            output.AppendLine(line);
        }
    }

    /// <summary>Waits until the game's log holds the text; false after the time limit or when the game has gone.</summary>
    public bool WaitForLog(string text, TimeSpan limit) => WaitForLog(text, 1, limit);

    /// <summary>
    /// Waits until the game's log holds the text <paramref name="times"/> times; false after the
    /// time limit, when the game has gone or when <paramref name="stop"/> is cancelled.
    /// </summary>
    public bool WaitForLog(string text, int times, TimeSpan limit, CancellationToken stop = default)
    {
        var deadline = Stopwatch.StartNew();
        while (deadline.Elapsed < limit && !stop.IsCancellationRequested)
        {
            var exited = game.HasExited;
            if (Count(text) >= times)
            {
                return true;
            }
            if (exited)
            {
                return false;
            }
            Wait(100);
        }
        return false;
    }

    /// <summary>The game's log so far ("" before it has one).</summary>
    public string ReadLog()
    {
        if (!File.Exists(logFile))
        {
            return "";
        }
        using var stream = new FileStream(logFile, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete);
        using var reader = new StreamReader(stream);
        return reader.ReadToEnd();
    }

    /// <summary>The last lines of the game's log, for a failure message.</summary>
    public string LogTail(int lines = 12) => string.Join("\n", ReadLog().Split('\n', StringSplitOptions.RemoveEmptyEntries).TakeLast(lines));

    /// <summary>
    /// A left click at window pixels (from the top-left). With frame-counted shots the button is let
    /// go once the game has logged the press, so a slow frame cannot swallow the click; otherwise it
    /// is held briefly, like a quick click.
    /// </summary>
    public void Click(int x, int y)
    {
        var presses = Count(FrameSchedule.PressSeen);
        Tool(display, "xdotool", "mousemove", "--window", Window, x.ToString(System.Globalization.CultureInfo.InvariantCulture), y.ToString(System.Globalization.CultureInfo.InvariantCulture), "mousedown", "1");
        if (!frameShots)
        {
            Wait(PressMilliseconds);
        }
        else if (!WaitForLog(FrameSchedule.PressSeen, presses + 1, PressLimit))
        {
            throw new TimeoutException($"the game did not see the press at ({x}, {y}); its log ends:\n{LogTail()}");
        }
        Tool(display, "xdotool", "mouseup", "1");
    }

    /// <summary>
    /// A left click at window pixels whose press and release go to the X server in one call, so
    /// both usually reach the game between two of its frames, where the button's state alone
    /// never shows them.
    /// </summary>
    public void QuickClick(int x, int y) =>
        Tool(display, "xdotool", "mousemove", "--window", Window, x.ToString(System.Globalization.CultureInfo.InvariantCulture), y.ToString(System.Globalization.CultureInfo.InvariantCulture), "mousedown", "1", "mouseup", "1");

    private int Count(string text)
    {
        var log = ReadLog();
        var count = 0;
        for (var at = log.IndexOf(text, StringComparison.Ordinal); at >= 0; at = log.IndexOf(text, at + text.Length, StringComparison.Ordinal))
        {
            count++;
        }
        return count;
    }

    // The test's own thread waits while the game, another process, runs on.
    private static void Wait(int milliseconds) => Task.Delay(milliseconds).Wait();

    public void Dispose()
    {
        if (!game.HasExited)
        {
            game.Kill(entireProcessTree: true);
            game.WaitForExit(5000);
        }
        game.Dispose();
        Stop(xvfb);
    }

    private static void Stop(Process server)
    {
        // A polite stop lets the server remove its lock file; a hard kill would leave it behind.
        _ = Signal(server.Id, 15);
        if (!server.WaitForExit(5000))
        {
            server.Kill();
        }
        server.Dispose();
    }

    private static string Tool(string display, string program, params string[] args)
    {
        var start = new ProcessStartInfo(program) { RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (var arg in args)
        {
            start.ArgumentList.Add(arg);
        }
        start.Environment["DISPLAY"] = display;
        using var process = Process.Start(start)!;
        var output = process.StandardOutput.ReadToEnd();
        process.WaitForExit(10_000);
        return output;
    }

    [DllImport("libc", EntryPoint = "kill")]
    [DefaultDllImportSearchPaths(DllImportSearchPath.SafeDirectories)]
    private static extern int Signal(int pid, int signal);

    private static bool OnPath(string program) =>
        (Environment.GetEnvironmentVariable("PATH") ?? "").Split(Path.PathSeparator).Any(d => File.Exists(Path.Combine(d, program)));
}
