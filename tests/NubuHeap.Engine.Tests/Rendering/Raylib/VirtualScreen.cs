using System.Diagnostics;
using System.Runtime.InteropServices;

namespace NubuHeap.Engine.Tests.Rendering.Raylib;

/// <summary>
/// An X virtual screen (Xvfb) for tests that open a real window; the display already set is
/// used if there is one. The machine's test setup installs Xvfb.
/// </summary>
internal sealed class VirtualScreen : IDisposable
{
    private static readonly string[] BaseArguments = ["-displayfd", "1", "-screen", "0", "1280x1024x24", "-nolisten", "tcp"];

    private readonly Process? server;
    private readonly string? displayBefore;

    /// <summary>
    /// Uses the display already set, or starts a server of its own; given <paramref name="serverArgs"/>
    /// (a server with other features) it always starts its own and puts the display back afterwards.
    /// </summary>
    public VirtualScreen(params string[] serverArgs)
    {
        displayBefore = Environment.GetEnvironmentVariable("DISPLAY");
        if (serverArgs.Length == 0 && !string.IsNullOrEmpty(displayBefore))
        {
            return;
        }
        // -displayfd lets the server pick a free display itself and tell us which.
        var start = new ProcessStartInfo("Xvfb") { UseShellExecute = false, RedirectStandardError = true, RedirectStandardOutput = true };
        foreach (var arg in BaseArguments.Concat(serverArgs))
        {
            start.ArgumentList.Add(arg);
        }
        server = Process.Start(start) ?? throw new InvalidOperationException("Xvfb did not start");
        var line = server.StandardOutput.ReadLineAsync();
        if (!line.Wait(TimeSpan.FromSeconds(10)) || !int.TryParse(line.Result, out var number))
        {
            server.Kill();
            server.Dispose();
            server = null;
            throw new InvalidOperationException("no X display could be started (is Xvfb installed?)");
        }
        SetDisplay($":{number}");
    }

    /// <summary>Points DISPLAY at <paramref name="display"/> (or clears it), in the process environment the window library reads as well as .NET's copy of it.</summary>
    public static void SetDisplay(string? display)
    {
        if (display is null)
        {
            _ = UnsetEnvironment(Native("DISPLAY"));
        }
        else
        {
            _ = SetEnvironment(Native("DISPLAY"), Native(display), 1);
        }
        Environment.SetEnvironmentVariable("DISPLAY", display);
    }

    [DllImport("libc", EntryPoint = "kill")]
    [DefaultDllImportSearchPaths(DllImportSearchPath.SafeDirectories)]
    private static extern int Signal(int pid, int signal);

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
        SetDisplay(string.IsNullOrEmpty(displayBefore) ? null : displayBefore);
        // A polite stop lets the server remove its lock file; a hard kill would leave it behind.
        _ = Signal(server.Id, 15);
        if (!server.WaitForExit(5000))
        {
            server.Kill();
        }
        server.Dispose();
    }
}
