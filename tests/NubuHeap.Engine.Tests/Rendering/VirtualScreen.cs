using System.Diagnostics;
using System.Runtime.InteropServices;

namespace NubuHeap.Engine.Tests.Rendering;

/// <summary>
/// An X virtual screen (Xvfb) for tests that open a real window; the display already set is
/// used if there is one. The machine's test setup installs Xvfb. Display numbers whose lock file
/// names a process that is gone are reused (Xvfb clears such a stale lock itself), and the server
/// is asked to end politely so that it removes its own lock.
/// </summary>
internal sealed class VirtualScreen : IDisposable
{
    private readonly Process? server;

    public VirtualScreen()
    {
        if (!string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
        {
            return;
        }
        for (var number = 140 + (Environment.ProcessId % 40); number < 200; number++)
        {
            var lockFile = $"/tmp/.X{number}-lock";
            if (File.Exists(lockFile) && !IsStale(lockFile))
            {
                continue;
            }
            var start = new ProcessStartInfo("Xvfb") { UseShellExecute = false, RedirectStandardError = true, RedirectStandardOutput = true };
            foreach (var arg in new[] { $":{number}", "-screen", "0", "1280x1024x24", "-nolisten", "tcp" })
            {
                start.ArgumentList.Add(arg);
            }
            var process = Process.Start(start) ?? throw new InvalidOperationException("Xvfb did not start");
            var socket = $"/tmp/.X11-unix/X{number}";
            // Ready once the lock is ours and the socket is there (a stale socket may be left from before).
            bool Ready() => LockOwner(lockFile) == process.Id && File.Exists(socket);
            SpinWait.SpinUntil(() => process.HasExited || Ready(), TimeSpan.FromSeconds(5));
            if (process.HasExited || !Ready())
            {
                if (!process.HasExited)
                {
                    process.Kill();
                    process.WaitForExit(5000);
                }
                process.Dispose();
                continue;
            }
            server = process;
            // The window library reads the display from the process environment, not .NET's copy of it.
            _ = SetEnvironment(Native("DISPLAY"), Native($":{number}"), 1);
            Environment.SetEnvironmentVariable("DISPLAY", $":{number}");
            return;
        }
        throw new InvalidOperationException("no X display could be started (is Xvfb installed?)");
    }

    /// <summary>The process id written in an X lock file, or 0 if it can't be read.</summary>
    private static int LockOwner(string lockFile)
    {
        try
        {
            return int.TryParse(File.ReadAllText(lockFile).Trim(), out var pid) ? pid : 0;
        }
        catch (IOException)
        {
            return 0;
        }
        catch (UnauthorizedAccessException)
        {
            return 0;
        }
    }

    private static bool IsStale(string lockFile)
    {
        var pid = LockOwner(lockFile);
        return pid > 0 && !Directory.Exists($"/proc/{pid}");
    }

    [DllImport("libc", EntryPoint = "kill")]
    [DefaultDllImportSearchPaths(DllImportSearchPath.SafeDirectories)]
    private static extern int SendSignal(int pid, int signal);

    [DllImport("libc", EntryPoint = "setenv")]
    [DefaultDllImportSearchPaths(DllImportSearchPath.SafeDirectories)]
    private static extern int SetEnvironment(byte[] name, byte[] value, int overwrite);

    [DllImport("libc", EntryPoint = "unsetenv")]
    [DefaultDllImportSearchPaths(DllImportSearchPath.SafeDirectories)]
    private static extern int UnsetEnvironment(byte[] name);

    private static byte[] Native(string text) => System.Text.Encoding.UTF8.GetBytes(text + "\0");

    public void Dispose()
    {
        if (server is null)
        {
            return;
        }
        _ = UnsetEnvironment(Native("DISPLAY"));
        Environment.SetEnvironmentVariable("DISPLAY", null);
        // SIGTERM lets Xvfb remove its lock and socket; a killed server would leave them behind.
        _ = SendSignal(server.Id, 15);
        if (!server.WaitForExit(5000))
        {
            server.Kill();
            server.WaitForExit(5000);
        }
        server.Dispose();
    }
}
