using System.Diagnostics;
using System.Runtime.InteropServices;

namespace NubuHeap.Tests.EndToEnd;

/// <summary>
/// The built game running in a private virtual screen, played with real X pointer events
/// (xdotool) and photographed from outside (imagemagick's import), as a player would see it.
/// </summary>
public sealed class DrivenGame : IDisposable
{
    private readonly Process xvfb;
    private readonly Process game;
    private readonly string display;
    private readonly string window;
    private readonly string logFile;

    private DrivenGame(Process xvfb, Process game, string display, string window, string logFile)
    {
        this.xvfb = xvfb;
        this.game = game;
        this.display = display;
        this.window = window;
        this.logFile = logFile;
    }

    /// <summary>True where the virtual screen and the two tools are installed.</summary>
    public static bool CanRun => GameProcess.CanRun && OnPath("xdotool") && OnPath("import");

    public static DrivenGame Start(string dataDir, params string[] gameArgs)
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
        var game = Process.Start(start)!;
        // Nothing reads the output as it comes; drain it so a full pipe cannot stall the game.
        game.OutputDataReceived += (_, _) => { };
        game.ErrorDataReceived += (_, _) => { };
        game.BeginOutputReadLine();
        game.BeginErrorReadLine();

        var window = "";
        var deadline = Stopwatch.StartNew();
        while (window.Length == 0 && deadline.Elapsed < TimeSpan.FromSeconds(30) && !game.HasExited)
        {
            window = Tool(display, "xdotool", "search", "--name", "NubuHeap").Split('\n', StringSplitOptions.RemoveEmptyEntries).FirstOrDefault() ?? "";
            if (window.Length == 0)
            {
                DrivenGame.Pause(200);
            }
        }
        var driven = new DrivenGame(xvfb, game, display, window, Path.Combine(dataDir, "nubuheap.log"));
        if (window.Length == 0)
        {
            driven.Dispose();
            throw new InvalidOperationException("the game window did not appear");
        }
        return driven;
    }

    /// <summary>Waits until the game's log holds the text; false after the time limit.</summary>
    public bool WaitForLog(string text, TimeSpan limit)
    {
        var deadline = Stopwatch.StartNew();
        while (deadline.Elapsed < limit)
        {
            if (File.Exists(logFile) && ReadLog().Contains(text, StringComparison.Ordinal))
            {
                return true;
            }
            DrivenGame.Pause(100);
        }
        return false;
    }

    public string ReadLog()
    {
        using var stream = new FileStream(logFile, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete);
        using var reader = new StreamReader(stream);
        return reader.ReadToEnd();
    }

    /// <summary>A left click at window pixels (from the top-left), held briefly like a finger tap.</summary>
    public void Click(int x, int y)
    {
        Tool(display, "xdotool", "mousemove", "--window", window, x.ToString(System.Globalization.CultureInfo.InvariantCulture), y.ToString(System.Globalization.CultureInfo.InvariantCulture), "mousedown", "1");
        DrivenGame.Pause(80);
        Tool(display, "xdotool", "mouseup", "1");
    }

    /// <summary>What the window shows now, as a PNG.</summary>
    public void Screenshot(string path) => Tool(display, "import", "-window", window, path);

    /// <summary>Lets the game run on for a while (the test's own thread waits; the game is another process).</summary>
    public static void Pause(int milliseconds) => Task.Delay(milliseconds).Wait();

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
