using System.Diagnostics;
using NubuHeap.Engine.Physics;

namespace NubuHeap.Bench.Pile;

/// <summary>
/// The physics step of a settled pile of 300 chicks with 50 sticky welds, every body kept awake so
/// that the solver works on all of them (as when a landing chick wakes the pile); and the cost of
/// the engine's physics over Jitter2 alone stepping the same bodies, measured in turns in one run.
/// </summary>
internal sealed class PhysicsPileBenchmark : IBenchmark
{
    private const double StepGoal = 2.0;
    private const double RatioGoal = 1.2;
    private const int Rounds = 20;
    private const int StepsPerRound = 25;

    public string Key => "physics-300";

    public string Summary => Report.Invariant(
        $"physics-300: one physics step of a settled, awake pile of {PileScene.Chicks} chicks with {PileScene.Welds} sticky welds (goal < {StepGoal} ms) and its cost over Jitter2 alone on the same bodies (goal ≤ {RatioGoal})");

    public string Run()
    {
        using var host = new HeadlessHost(new HostOptions { LogToConsole = false, LogToFile = false, Seed = 1 }, frameTime: Time.FixedStep);
        var chicks = PileScene.Build(host);
        host.AdvanceSeconds(3f); // long enough for the whole pile to fall asleep
        var asleep = StepTime(host, 25);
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

        var engine = new Samples();
        var steps = new Samples(Rounds * StepsPerRound);
        var jitter = new Samples();
        var gc = new GcMeter();
        var startPositions = chicks.Select(c => c.position).ToArray();
        for (var round = 0; round < Rounds; round++)
        {
            gc.Start();
            engine.Add(StepTime(host, StepsPerRound, steps));
            gc.Stop();
            var start = Stopwatch.GetTimestamp();
            for (var i = 0; i < StepsPerRound; i++)
            {
                raw.Step();
            }
            jitter.Add(Stopwatch.GetElapsedTime(start).TotalMilliseconds / StepsPerRound);
        }
        var stats = Physics.stats;
        var drift = chicks.Zip(startPositions).Max(p => System.Numerics.Vector3.Distance(p.First.position, p.Second));
        var fell = chicks.Count(c => c.position.Y < -0.1f);
        var step = engine.Median;
        var ratio = step / jitter.Median;
        return Report.Invariant($"physics-300: {Report.Number(step * 1000)} µs per step (goal < {StepGoal * 1000} µs, {Report.Verdict(step, StepGoal)}); ")
            + Report.Invariant($"over Jitter2 alone ({Report.Number(jitter.Median * 1000)} µs): ×{ratio:F2} (goal ≤ {RatioGoal}, {Report.Verdict(ratio, RatioGoal)}); ")
            + Report.Invariant($"single steps: 99th percentile {Report.Number(steps.Percentile(0.99) * 1000)} µs, slowest {Report.Number(steps.Max * 1000)} µs; ")
            + Report.Invariant($"{stats.awakeBodies} awake, {stats.contacts} contacts, {stats.joints} welds, inside the solver {Report.Number(stats.solverMilliseconds * 1000)} µs; ")
            + Report.Invariant($"left to sleep: {Report.Number(asleep * 1000)} µs with {sleeping} awake; ")
            + Report.Invariant($"{Report.Bytes(gc.AllocatedBytes / (double)(Rounds * StepsPerRound))} allocated per step; pile moved at most {drift * 1000:F2} mm while timed, {fell} fell off; ")
            + Report.Invariant($"median of {Rounds} turns of {StepsPerRound} steps each")
            + HostFactory.LoggedErrors();
    }

    /// <summary>Mean of the engine's own step figure over whole frames of one step each; each step also goes to <paramref name="each"/>.</summary>
    private static double StepTime(HeadlessHost host, int steps, Samples? each = null)
    {
        var total = 0.0;
        for (var i = 0; i < steps; i++)
        {
            host.Advance();
            total += Physics.stats.stepMilliseconds;
            each?.Add(Physics.stats.stepMilliseconds);
        }
        return total / steps;
    }
}
