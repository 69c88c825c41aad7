using System.Diagnostics;

namespace NubuHeap.Tests.EndToEnd;

/// <summary>Runs the built game executable under a private virtual screen (Xvfb).</summary>
public static class GameProcess
{
    public sealed record Result(int ExitCode, string Output);

    /// <summary>True where a virtual screen can be started; CI installs Xvfb, so there it must be.</summary>
    public static bool CanRun => FindOnPath("Xvfb") is not null;

    public static string GameDll()
    {
        var configuration = new DirectoryInfo(AppContext.BaseDirectory).Parent!.Name; // bin/<Configuration>/net10.0
        var dir = new DirectoryInfo(AppContext.BaseDirectory);
        while (dir is not null && !File.Exists(Path.Combine(dir.FullName, "NubuHeap.slnx")))
        {
            dir = dir.Parent;
        }
        if (dir is null)
        {
            throw new InvalidOperationException("can't find the repository root from " + AppContext.BaseDirectory);
        }
        var dll = Path.Combine(dir.FullName, "src", "NubuHeap", "bin", configuration, "net10.0", "NubuHeap.dll");
        return File.Exists(dll) ? dll : throw new FileNotFoundException("the game is not built", dll);
    }

    public static Result Run(TimeSpan limit, params string[] gameArgs)
    {
        var display = FreeDisplay();
        using var xvfb = Process.Start(new ProcessStartInfo("Xvfb", $":{display} -screen 0 1280x1024x24 -nolisten tcp")
        {
            RedirectStandardError = true,
            RedirectStandardOutput = true,
        })!;
        try
        {
            var socket = $"/tmp/.X11-unix/X{display}";
            var waited = Stopwatch.StartNew();
            while (!File.Exists(socket) && waited.Elapsed < TimeSpan.FromSeconds(10))
            {
#pragma warning disable RS0030 // a test waiting for a server process, not a game frame
                Thread.Sleep(50);
#pragma warning restore RS0030
            }
            var start = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true };
            start.ArgumentList.Add(GameDll());
            foreach (var arg in gameArgs)
            {
                start.ArgumentList.Add(arg);
            }
            start.Environment["DISPLAY"] = $":{display}";
            using var game = Process.Start(start)!;
            var stdout = game.StandardOutput.ReadToEndAsync();
            var stderr = game.StandardError.ReadToEndAsync();
            if (!game.WaitForExit(limit))
            {
                game.Kill(entireProcessTree: true);
                throw new TimeoutException($"the game did not exit within {limit}: {stdout.Result}{stderr.Result}");
            }
            return new Result(game.ExitCode, stdout.Result + stderr.Result);
        }
        finally
        {
            xvfb.Kill();
        }
    }

    private static int FreeDisplay()
    {
        for (var n = 140 + Environment.ProcessId % 50; ; n++)
        {
            if (!File.Exists($"/tmp/.X11-unix/X{n}") && !File.Exists($"/tmp/.X{n}-lock"))
            {
                return n;
            }
        }
    }

    private static string? FindOnPath(string program) =>
        (Environment.GetEnvironmentVariable("PATH") ?? "").Split(Path.PathSeparator)
            .Select(d => Path.Combine(d, program))
            .FirstOrDefault(File.Exists);
}
