using System.Runtime.InteropServices;

namespace NubuHeap.Bench;

/// <summary>
/// The processor time the calling thread has used (Linux). On a machine shared with other work a
/// thread waits for a core between its slices, which the wall clock counts and this does not, so
/// it tells a loaded machine's figures from the code's own cost. Zero where it is not known.
/// </summary>
internal static partial class ThreadClock
{
    private const int ThreadCpuTime = 3; // CLOCK_THREAD_CPUTIME_ID

    public static double Milliseconds()
    {
        if (!OperatingSystem.IsLinux() || ClockGetTime(ThreadCpuTime, out var time) != 0)
        {
            return 0;
        }
        return (time.Seconds * 1000.0) + (time.Nanoseconds / 1e6);
    }

    [StructLayout(LayoutKind.Sequential)]
    private struct TimeSpec
    {
        public long Seconds;
        public long Nanoseconds;
    }

    [LibraryImport("libc", EntryPoint = "clock_gettime")]
    private static partial int ClockGetTime(int clock, out TimeSpec time);
}
