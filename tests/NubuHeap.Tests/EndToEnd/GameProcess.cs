using System.Diagnostics;
using System.Runtime.InteropServices;

namespace NubuHeap.Tests.EndToEnd;

/// <summary>Runs the built game executable under a private virtual screen (Xvfb).</summary>
public static class GameProcess
{
    /// <summary>How the game ended: <see cref="Output"/> is its standard output followed by its standard error.</summary>
    public sealed record Result(int ExitCode, string Output, string StandardOutput, string StandardError);

    /// <summary>True where a virtual screen can be started; CI installs Xvfb, so there it must be.</summary>
    public static bool CanRun => FindOnPath("Xvfb") is not null;

    /// <summary>The checkout's root folder (the one holding NubuHeap.slnx), found from the test's own folder.</summary>
    public static string RepositoryRoot()
    {
        var dir = new DirectoryInfo(AppContext.BaseDirectory);
        while (dir is not null && !File.Exists(Path.Combine(dir.FullName, "NubuHeap.slnx")))
        {
            dir = dir.Parent;
        }
        return dir?.FullName ?? throw new InvalidOperationException("can't find the repository root from " + AppContext.BaseDirectory);
    }

    public static string GameDll()
    {
        var configuration = new DirectoryInfo(AppContext.BaseDirectory).Parent!.Name; // bin/<Configuration>/net10.0
        var dll = Path.Combine(RepositoryRoot(), "src", "NubuHeap", "bin", configuration, "net10.0", "NubuHeap.dll");
        return File.Exists(dll) ? dll : throw new FileNotFoundException("the game is not built", dll);
    }

    public static Result Run(TimeSpan limit, params string[] gameArgs) => Run(limit, new Dictionary<string, string>(), gameArgs);

    /// <summary>Runs the game with extra environment variables (to hide the sound server, say).</summary>
    public static Result Run(TimeSpan limit, IReadOnlyDictionary<string, string> environment, params string[] gameArgs)
    {
        // -displayfd lets the server pick a free display itself and tell us which.
        var serverStart = new ProcessStartInfo("Xvfb") { RedirectStandardError = true, RedirectStandardOutput = true };
        foreach (var arg in new[] { "-displayfd", "1", "-screen", "0", "1280x1024x24", "-nolisten", "tcp" })
        {
            serverStart.ArgumentList.Add(arg);
        }
        using var xvfb = Process.Start(serverStart)!;
        try
        {
            var line = xvfb.StandardOutput.ReadLineAsync();
            if (!line.Wait(TimeSpan.FromSeconds(10)) || !int.TryParse(line.Result, out var display))
            {
                throw new InvalidOperationException("Xvfb did not start a display");
            }
            var start = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true };
            start.ArgumentList.Add(GameDll());
            foreach (var arg in gameArgs)
            {
                start.ArgumentList.Add(arg);
            }
            start.Environment["DISPLAY"] = $":{display}";
            foreach (var (name, value) in environment)
            {
                start.Environment[name] = value;
            }
            using var game = Process.Start(start)!;
            var stdout = game.StandardOutput.ReadToEndAsync();
            var stderr = game.StandardError.ReadToEndAsync();
            if (!game.WaitForExit(limit))
            {
                game.Kill(entireProcessTree: true);
                throw new TimeoutException($"the game did not exit within {limit}: {stdout.Result}{stderr.Result}");
            }
            return new Result(game.ExitCode, stdout.Result + stderr.Result, stdout.Result, stderr.Result);
        }
        finally
        {
            // A polite stop lets the server remove its lock file; a hard kill would leave it behind.
            _ = Signal(xvfb.Id, 15);
            if (!xvfb.WaitForExit(5000))
            {
                xvfb.Kill();
            }
        }
    }

    [DllImport("libc", EntryPoint = "kill")]
    [DefaultDllImportSearchPaths(DllImportSearchPath.SafeDirectories)]
    private static extern int Signal(int pid, int signal);

    private static string? FindOnPath(string program) =>
        (Environment.GetEnvironmentVariable("PATH") ?? "").Split(Path.PathSeparator)
            .Select(d => Path.Combine(d, program))
            .FirstOrDefault(File.Exists);
}
