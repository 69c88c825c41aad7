/*
 * Fills a headless host with TickCounter objects, advances it untimed to warm up, then times
 * batches of frames and reports the median batch as time per frame. One frame total runs through
 * both phases, because the counters tick in both. They are checked against it before any timing is
 * reported.
 */
using System.Diagnostics;

namespace NubuHeap.Bench.Update;

/// <summary>Microseconds per whole frame of a headless host with 10,000 active behaviours that have an Update.</summary>
internal sealed class UpdateBenchmark : IBenchmark
{
    private const int BehaviourCount = 10_000;
    private const double GoalMicroseconds = 1000;
    private const int FramesPerRun = 25;
    private const int TimedRuns = 40;
    private static readonly TimeSpan WarmUp = TimeSpan.FromSeconds(1);

    public string Key => "update-10k";

    public string Summary => Report.Invariant($"update-10k: one frame with {BehaviourCount:N0} behaviours updating (goal < {GoalMicroseconds} µs)");

    public string Run()
    {
        using var host = HostFactory.Create();
        var counters = new TickCounter[BehaviourCount];
        for (var i = 0; i < counters.Length; i++)
        {
            counters[i] = new GameObject("Ticker" + i).AddComponent<TickCounter>();
        }

        var frames = 0;
        var warmUp = Stopwatch.StartNew();
        // The clock is read only between frames, so the number of warm-up frames varies and has to
        // be counted.
        while (warmUp.Elapsed < WarmUp)
        {
            host.Advance();
            frames++;
        }

        var perFrame = new Samples();
        var gc = new GcMeter();
        for (var run = 0; run < TimedRuns; run++)
        {
            gc.Start();
            // Read inside the meter's start and stop, which keeps the meter's own cost out of the
            // time.
            var start = Stopwatch.GetTimestamp();
            host.Advance(FramesPerRun);
            var elapsed = Stopwatch.GetElapsedTime(start);
            gc.Stop();
            // Each sample is a batch mean: 20,000 µs over 25 frames adds 800, so a single slow
            // frame is averaged out.
            perFrame.Add(elapsed.TotalMicroseconds / FramesPerRun);
            frames += FramesPerRun;
        }

        // Every behaviour must have been called every frame, or the figure measures a loop that skipped work.
        var missed = counters.Count(c => c.ticks != frames);
        // Inequality also catches counters that ticked too often.
        if (missed > 0)
        {
            return Report.Invariant($"update-10k: {missed} of {BehaviourCount} behaviours missed Update calls ({frames} frames run)");
        }
        var median = perFrame.Median;
        // Divides by the 40 × 25 = 1,000 timed frames, leaving out the warm-up.
        var bytesPerFrame = gc.AllocatedBytes / (double)(TimedRuns * FramesPerRun);
        return Report.Invariant($"update-10k: {Report.Number(median)} µs per frame (goal < {GoalMicroseconds} µs, {Report.Verdict(median, GoalMicroseconds)}); ")
            + Report.Invariant($"{Report.Bytes(bytesPerFrame)} allocated per frame, {gc.Collections} collections; {Report.Number(median * 1000 / BehaviourCount)} ns per behaviour; ")
            + Report.Invariant($"median of {TimedRuns} runs of {FramesPerRun} frames, fastest {Report.Number(perFrame.Min)} µs, slowest {Report.Number(perFrame.Max)} µs")
            + HostFactory.LoggedErrors();
    }
}
