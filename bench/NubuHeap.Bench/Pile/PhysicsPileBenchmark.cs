using System.Diagnostics;
using Jitter2.Collision;
using NubuHeap.Engine.Physics;

namespace NubuHeap.Bench.Pile;

/// <summary>
/// The physics step of a settled pile of chicks with a sixth of them welded, every body kept awake
/// so that the solver works on all of them (as when a landing chick wakes the pile); and the cost
/// of the engine's physics over Jitter2 alone stepping the same bodies, measured in turns in one
/// run. A third turn steps the engine's world with Jitter2's own filters in place of the engine's
/// (the pile has no triggers, balls or mesh triangles, so both find the same): the difference is
/// what the engine's filters cost. The engine's own figures give its handlers inside the solver's
/// step, the sync before it and the calls after it.
/// </summary>
internal sealed class PhysicsPileBenchmark(int count) : IBenchmark
{
    private const double StepGoal = 2.0;
    private const double RatioGoal = 1.15;
    private const int Rounds = 20;
    private const int StepsPerRound = 25;

    public string Key => Report.Invariant($"physics-{count}");

    // The step's goal is set for the pile of 300; every size has the ratio's.
    private bool HasStepGoal => count == PileScene.Chicks;

    public string Summary => Report.Invariant(
        $"physics-{count}: one physics step of a settled, awake pile of {count} chicks with {count / 6} sticky welds{(HasStepGoal ? Report.Invariant($" (goal < {StepGoal} ms)") : "")} and its cost over Jitter2 alone on the same bodies (goal ≤ {RatioGoal})");

    public string Run()
    {
        using var host = new HeadlessHost(new HostOptions { LogToConsole = false, LogToFile = false, Seed = 1 }, frameTime: Time.FixedStep);
        var chicks = PileScene.Build(host, count);
        host.AdvanceSeconds(3f); // long enough for the whole pile to fall asleep
        var asleep = new Samples();
        Step(host, 25, asleep);
        var sleeping = Physics.stats.awakeBodies;
        foreach (var chick in chicks)
        {
            chick.sleepThreshold = 0f;
            chick.WakeUp();
        }
        host.AdvanceSeconds(1f);
        using var raw = new RawPile(chicks, keepAwake: true);
        for (var i = 0; i < 50; i++)
        {
            raw.Step();
        }

        var jitter = PhysicsWorld.Current.Jitter;
        var engineFilters = (jitter.NarrowPhaseFilter, jitter.BroadPhaseFilter);
        var plainFilters = (((ContactFilter)jitter.NarrowPhaseFilter!).Inner, (IBroadPhaseFilter?)null);
        var engine = new Samples(Rounds);
        var plain = new Samples(Rounds);
        var bare = new Samples(Rounds);
        var steps = new Samples(Rounds * StepsPerRound);
        var handlers = new Samples(Rounds * StepsPerRound);
        var sync = new Samples(Rounds * StepsPerRound);
        var calls = new Samples(Rounds * StepsPerRound);
        var gc = new GcMeter();
        var startPositions = chicks.Select(c => c.position).ToArray();
        for (var round = 0; round < Rounds; round++)
        {
            // The three take turns in an order that changes from round to round.
            for (var turn = 0; turn < 3; turn++)
            {
                switch ((round + turn) % 3)
                {
                    case 0:
                        (jitter.NarrowPhaseFilter, jitter.BroadPhaseFilter) = engineFilters;
                        gc.Start();
                        engine.Add(Step(host, StepsPerRound, steps, handlers, sync, calls));
                        gc.Stop();
                        break;
                    case 1:
                        (jitter.NarrowPhaseFilter, jitter.BroadPhaseFilter) = plainFilters;
                        plain.Add(Step(host, StepsPerRound));
                        (jitter.NarrowPhaseFilter, jitter.BroadPhaseFilter) = engineFilters;
                        break;
                    default:
                        var start = Stopwatch.GetTimestamp();
                        for (var i = 0; i < StepsPerRound; i++)
                        {
                            raw.Step();
                        }
                        bare.Add(Stopwatch.GetElapsedTime(start).TotalMilliseconds / StepsPerRound);
                        break;
                }
            }
        }
        var stats = Physics.stats;
        var drift = chicks.Zip(startPositions).Max(p => System.Numerics.Vector3.Distance(p.First.position, p.Second));
        var fell = chicks.Count(c => c.position.Y < -0.1f);
        var step = engine.Median;
        var ratio = step / bare.Median;
        var filterShare = (step - plain.Median) / bare.Median;
        return Report.Invariant($"physics-{count}: {Report.Number(step * 1000)} µs per step")
            + (HasStepGoal ? Report.Invariant($" (goal < {StepGoal * 1000} µs, {Report.Verdict(step, StepGoal)})") : "")
            + Report.Invariant($"; over Jitter2 alone ({Report.Number(bare.Median * 1000)} µs): ×{ratio:F2} (goal ≤ {RatioGoal}, {(ratio <= RatioGoal ? "met" : "MISSED")}); ")
            + Report.Invariant($"of the engine's part: its filters {Report.Number((step - plain.Median) * 1000)} µs (×{filterShare:F2} of Jitter2's step; with Jitter2's own filters {Report.Number(plain.Median * 1000)} µs), ")
            + Report.Invariant($"its handlers inside the solver's step {Report.Number(handlers.Median * 1000, 1)} µs, the sync before it {Report.Number(sync.Median * 1000, 1)} µs, the calls after it {Report.Number(calls.Median * 1000, 1)} µs (medians); ")
            + Report.Invariant($"single steps: median {Report.Number(steps.Median * 1000)} µs, 99th percentile {Report.Number(steps.Percentile(0.99) * 1000)} µs, slowest {Report.Number(steps.Max * 1000)} µs; ")
            + Report.Invariant($"{stats.awakeBodies} awake, {stats.contacts} contacts, {stats.joints} welds, inside the solver {Report.Number(stats.solverMilliseconds * 1000)} µs; ")
            + Report.Invariant($"left to sleep: {Report.Number(asleep.Median * 1000)} µs with {sleeping} awake; ")
            + Report.Invariant($"{Report.Bytes(gc.AllocatedBytes / (double)(Rounds * StepsPerRound))} allocated per step; pile moved at most {drift * 1000:F2} mm while timed, {fell} fell off; ")
            + Report.Invariant($"medians of {Rounds} turns of {StepsPerRound} steps each")
            + HostFactory.LoggedErrors();
    }

    /// <summary>Mean of the engine's own step figure over whole frames of one step each; each step's figures also go to the samples given.</summary>
    private static double Step(HeadlessHost host, int steps, Samples? each = null, Samples? handlers = null, Samples? sync = null, Samples? calls = null)
    {
        var total = 0.0;
        for (var i = 0; i < steps; i++)
        {
            host.Advance();
            var stats = Physics.stats;
            total += stats.stepMilliseconds;
            each?.Add(stats.stepMilliseconds);
            handlers?.Add(stats.handlerMilliseconds);
            sync?.Add(stats.syncMilliseconds);
            calls?.Add(stats.callsMilliseconds);
        }
        return total / steps;
    }
}
