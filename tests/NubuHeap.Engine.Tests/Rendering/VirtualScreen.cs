using System.Diagnostics;
using System.Runtime.InteropServices;

namespace NubuHeap.Engine.Tests.Rendering;

/// <summary>
/// An X virtual screen (Xvfb) for tests that open a real window; the display already set is
/// used if there is one. The machine's test setup installs Xvfb.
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
            if (File.Exists($"/tmp/.X{number}-lock"))
            {
                continue;
            }
            var start = new ProcessStartInfo("Xvfb") { UseShellExecute = false, RedirectStandardError = true, RedirectStandardOutput = true };
            foreach (var arg in new[] { $":{number}", "-screen", "0", "1280x1024x24", "-nolisten", "tcp" })
            {
                start.ArgumentList.Add(arg);
            }
            server = Process.Start(start) ?? throw new InvalidOperationException("Xvfb did not start");
            var socket = $"/tmp/.X11-unix/X{number}";
            SpinWait.SpinUntil(() => File.Exists(socket) || server.HasExited, TimeSpan.FromSeconds(5));
            if (server.HasExited || !File.Exists(socket))
            {
                server.Dispose();
                server = null;
                continue;
            }
            // The window library reads the display from the process environment, not .NET's copy of it.
            _ = SetEnvironment(Native("DISPLAY"), Native($":{number}"), 1);
            Environment.SetEnvironmentVariable("DISPLAY", $":{number}");
            return;
        }
        throw new InvalidOperationException("no X display could be started (is Xvfb installed?)");
    }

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
        server.Kill();
        server.WaitForExit(5000);
        server.Dispose();
    }
}
