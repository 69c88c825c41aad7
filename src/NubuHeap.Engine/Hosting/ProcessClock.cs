using System.Diagnostics;
using System.Globalization;

namespace NubuHeap.Engine.Hosting;

/// <summary>Time since this process started, as the system counts it: a start-up figure that includes the runtime's own start.</summary>
internal static class ProcessClock
{
    // Linux counts a process's start in ticks of 1/100 s since boot, the unit of /proc/uptime's seconds.
    private const double TicksPerSecond = 100.0;

    /// <summary>Milliseconds since the process started (to the system's tick, 10 ms on Linux).</summary>
    public static long MillisecondsSinceStart()
    {
        if (OperatingSystem.IsLinux() && FromProc() is { } ms)
        {
            return ms;
        }
        using var self = Process.GetCurrentProcess();
        // The process's start is a wall-clock time, which no test or game option moves.
#pragma warning disable RS0030
        return (long)(DateTime.Now - self.StartTime).TotalMilliseconds;
#pragma warning restore RS0030
    }

    private static long? FromProc()
    {
        try
        {
            var stat = File.ReadAllText("/proc/self/stat");
            // The fields after the command name, which is in brackets and may hold spaces: the 22nd field, the start, is the 20th of them.
            var fields = stat[(stat.LastIndexOf(')') + 2)..].Split(' ');
            var uptime = File.ReadAllText("/proc/uptime").Split(' ')[0];
            if (fields.Length > 19
                && long.TryParse(fields[19], NumberStyles.None, CultureInfo.InvariantCulture, out var startTicks)
                && double.TryParse(uptime, NumberStyles.Float, CultureInfo.InvariantCulture, out var upSeconds))
            {
                return (long)Math.Round((upSeconds - (startTicks / TicksPerSecond)) * 1000.0);
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Fall back on the process's start time below.
        }
        return null;
    }
}
