using System.Runtime.InteropServices;

namespace NubuHeap.Bench;

/// <summary>The calling thread's own processor time, which a busy machine does not stretch the way it stretches wall time.</summary>
internal static partial class ThreadCpu
{
    private const int ThreadCpuClock = 3; // CLOCK_THREAD_CPUTIME_ID

    [StructLayout(LayoutKind.Sequential)]
    private struct TimeSpec
    {
        public long Seconds;
        public long Nanoseconds;
    }

    [LibraryImport("libc", EntryPoint = "clock_gettime")]
    private static partial int ClockGetTime(int clock, out TimeSpec time);

    /// <summary>Microseconds of processor time this thread has used; NaN where the clock cannot be read.</summary>
    public static double Microseconds()
    {
        if (!OperatingSystem.IsLinux() || ClockGetTime(ThreadCpuClock, out var t) != 0)
        {
            return double.NaN;
        }
        return (t.Seconds * 1e6) + (t.Nanoseconds / 1e3);
    }
}
