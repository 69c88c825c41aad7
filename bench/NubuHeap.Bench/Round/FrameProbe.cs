using System.Diagnostics;
using System.Runtime;
using NubuHeap.Engine.Physics;
using JitterTimings = Jitter2.World.Timings;

namespace NubuHeap.Bench.Round;

/// <summary>
/// What one frame spent its time on, so that a slow frame can be told apart from the rest: the
/// physics step (the engine's figure and Jitter2's contact search and solve in it), collections and
/// the collector's pause, bytes allocated and methods compiled on the main thread during the frame,
/// and the main thread's own processor time (a busy machine stretches the wall time, not this).
/// </summary>
internal readonly record struct FrameRecord(
    double Microseconds,
    double CpuMicroseconds,
    double StepMicroseconds,
    double ContactSearchMicroseconds,
    double SolveMicroseconds,
    int Collections,
    double PauseMicroseconds,
    long Allocated,
    int Compiled,
    double CompileMicroseconds,
    int Awake,
    int Contacts);

/// <summary>Takes a <see cref="FrameRecord"/> around one frame; allocates nothing itself.</summary>
internal sealed class FrameProbe
{
    private PhysicsStats lastStats;

    public FrameRecord Measure(Action frame)
    {
        var collections = GC.CollectionCount(0);
        var pause = GC.GetTotalPauseDuration();
        var compiled = JitInfo.GetCompiledMethodCount(currentThread: true);
        var compileTime = JitInfo.GetCompilationTime(currentThread: true);
        var bytes = GC.GetAllocatedBytesForCurrentThread();
        var cpu = ThreadCpu.Microseconds();
        var start = Stopwatch.GetTimestamp();
        frame();
        var elapsed = Stopwatch.GetElapsedTime(start).TotalMicroseconds;
        var cpuElapsed = ThreadCpu.Microseconds() - cpu;
        var allocated = GC.GetAllocatedBytesForCurrentThread() - bytes;
        var stats = Physics.stats;
        // A frame without a fixed step leaves the last step's figures as they were.
        var stepped = stats.stepMilliseconds > 0 && stats != lastStats;
        lastStats = stats;
        double search = 0, solve = 0;
        if (stepped && PhysicsWorld.Existing is { } world)
        {
            var timings = world.Jitter.DebugTimings;
            search = timings[(int)JitterTimings.NarrowPhase] * 1000;
            solve = timings[(int)JitterTimings.Solve] * 1000;
        }
        return new FrameRecord(
            elapsed,
            cpuElapsed,
            stepped ? stats.stepMilliseconds * 1000 : 0,
            search,
            solve,
            GC.CollectionCount(0) - collections,
            (GC.GetTotalPauseDuration() - pause).TotalMicroseconds,
            allocated,
            (int)(JitInfo.GetCompiledMethodCount(currentThread: true) - compiled),
            (JitInfo.GetCompilationTime(currentThread: true) - compileTime).TotalMicroseconds,
            stepped ? stats.awakeBodies : 0,
            stepped ? stats.contacts : 0);
    }

    /// <summary>One frame's figures for a result line.</summary>
    public static string Describe(FrameRecord r) => Report.Invariant(
        $"{Report.Number(r.Microseconds, 0)} µs (main thread's own {Report.Number(r.CpuMicroseconds, 0)} µs): physics step {Report.Number(r.StepMicroseconds, 0)} µs (contact search {Report.Number(r.ContactSearchMicroseconds, 0)}, solve {Report.Number(r.SolveMicroseconds, 0)}) with {r.Awake} awake and {r.Contacts} contacts, ")
        + Report.Invariant($"{r.Collections} collections (paused {Report.Number(r.PauseMicroseconds, 0)} µs), {Report.Bytes(r.Allocated)} allocated, {r.Compiled} methods compiled ({Report.Number(r.CompileMicroseconds, 0)} µs)");

    /// <summary>Median, 99th percentile and slowest of a stretch of frames, wall time, with the main thread's own time beside.</summary>
    public static string Spread(IReadOnlyList<FrameRecord> frames)
    {
        var wall = new Samples(frames.Count);
        var own = new Samples(frames.Count);
        foreach (var f in frames)
        {
            wall.Add(f.Microseconds);
            own.Add(f.CpuMicroseconds);
        }
        return Report.Invariant($"median {Report.Number(wall.Median)} µs, 99th percentile {Report.Number(wall.Percentile(0.99))} µs, slowest {Report.Number(wall.Max)} µs")
            + Report.Invariant($" (main thread's own time {Report.Number(own.Median)} / {Report.Number(own.Percentile(0.99))} / {Report.Number(own.Max)} µs)");
    }

    /// <summary>
    /// What the frames over <paramref name="limit"/> µs spent it on, so a hitch is put down to a cause:
    /// compiling, the collector, the physics step (more than half the frame), or the machine (the
    /// main thread ran for less than half the frame's wall time); the rest unexplained.
    /// </summary>
    public static string SlowFrames(IReadOnlyList<FrameRecord> frames, double limit)
    {
        int compiling = 0, collecting = 0, stepping = 0, machine = 0, other = 0, count = 0;
        foreach (var f in frames)
        {
            if (f.Microseconds <= limit)
            {
                continue;
            }
            count++;
            if (f.CpuMicroseconds < f.Microseconds / 2)
            {
                machine++;
            }
            else if (f.Compiled > 0 && f.CompileMicroseconds > f.Microseconds / 4)
            {
                compiling++;
            }
            else if (f.Collections > 0)
            {
                collecting++;
            }
            else if (f.StepMicroseconds > f.Microseconds / 2)
            {
                stepping++;
            }
            else
            {
                other++;
            }
        }
        return Report.Invariant($"{count} over {limit} µs: {machine} with the main thread off the processor for most of it, {compiling} compiling, {collecting} collecting, {stepping} in the physics step, {other} else");
    }

    public static string CollectorMode => Report.Invariant($"{(GCSettings.IsServerGC ? "server" : "workstation")} collector, {GCSettings.LatencyMode}");
}
