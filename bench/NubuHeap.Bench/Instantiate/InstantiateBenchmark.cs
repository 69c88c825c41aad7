/*
 * Measures what one copy of the panel template costs and reports the median of the batch averages
 * against a goal. Run builds the template in a headless host, checks its shape and a first copy,
 * then runs batches whose results are dropped for a second before the measured ones. TimeBatch
 * serves both phases and destroys its copies before returning, so copies do not pile up from batch
 * to batch. A failed check returns a message in place of a figure.
 */
using System.Diagnostics;

namespace NubuHeap.Bench.Instantiate;

/// <summary>Microseconds per copy of a 30-object, 10-behaviour template, the copies' Awake and OnEnable included.</summary>
internal sealed class InstantiateBenchmark : IBenchmark
{
    private const double GoalMicroseconds = 50;
    private const int BatchSize = 100;
    private const int TimedBatches = 200;
    private static readonly TimeSpan WarmUp = TimeSpan.FromSeconds(1);

    public string Key => "instantiate";

    public string Summary => Report.Invariant($"instantiate-30x10: one copy of a {PanelTemplate.ObjectCount}-object template with {PanelTemplate.BehaviourCount} behaviours (goal < {GoalMicroseconds} µs)");

    public string Run()
    {
        using var host = HostFactory.Create();
        // Has to come before the load, which finds the template by the path registered here.
        PanelTemplate.Register();
        var template = Resources.Load<GameObject>(PanelTemplate.Path);
        if (template is null)
        {
            return "instantiate-30x10: the template did not build" + HostFactory.LoggedErrors();
        }
        if (CopyCheck.Shape(template) is { } shapeProblem)
        {
            return "instantiate-30x10: " + shapeProblem;
        }
        var first = EngineObject.Instantiate(template);
        if (CopyCheck.Copy(template, first) is { } copyProblem)
        {
            return "instantiate-30x10: copy check failed, " + copyProblem;
        }
        EngineObject.Destroy(first);
        host.Advance();

        var copies = new GameObject[BatchSize];
        var warmUp = Stopwatch.StartNew();
        while (warmUp.Elapsed < WarmUp)
        {
            // The returned time is ignored and no meter is passed, so neither time nor allocations
            // of this phase reach the result.
            TimeBatch(host, template, copies, gc: null);
        }

        var perCopy = new Samples();
        var gc = new GcMeter();
        var timed = TimeSpan.Zero;
        for (var i = 0; i < TimedBatches; i++)
        {
            var microseconds = TimeBatch(host, template, copies, gc);
            timed += TimeSpan.FromMicroseconds(microseconds);
            // Each sample is a batch average: 4000 µs for 100 copies adds 40. The fastest and
            // slowest figures are therefore batch averages too, not single copies.
            perCopy.Add(microseconds / BatchSize);
        }
        const int copyCount = TimedBatches * BatchSize;
        var bytesPerCopy = gc.AllocatedBytes / (double)copyCount;
        var median = perCopy.Median;
        return Report.Invariant($"instantiate-30x10: {Report.Number(median)} µs per copy (goal < {GoalMicroseconds} µs, {Report.Verdict(median, GoalMicroseconds)}); ")
            + Report.Invariant($"{Report.Bytes(bytesPerCopy)} allocated per copy, {Report.Number(gc.Collections * 1000.0 / copyCount)} gen0 collections per 1000 copies, ")
            + Report.Invariant($"GC pauses {Report.Number(100 * gc.Paused / timed, 0)}% of the copying time; median of {TimedBatches} batches of {BatchSize}, ")
            + Report.Invariant($"fastest {Report.Number(perCopy.Min)} µs, slowest {Report.Number(perCopy.Max)} µs")
            + HostFactory.LoggedErrors();
    }

    // Times one batch of copies in microseconds; removing them afterwards is not counted.
    private static double TimeBatch(HeadlessHost host, GameObject template, GameObject[] copies, GcMeter? gc)
    {
        // The meter starts before the clock and stops after it is read, so its own work stays out
        // of the time.
        gc?.Start();
        var start = Stopwatch.GetTimestamp();
        for (var i = 0; i < copies.Length; i++)
        {
            copies[i] = EngineObject.Instantiate(template);
        }
        var elapsed = Stopwatch.GetElapsedTime(start).TotalMicroseconds;
        gc?.Stop();

        foreach (var copy in copies)
        {
            EngineObject.Destroy(copy);
        }
        host.Advance();
        return elapsed;
    }
}
