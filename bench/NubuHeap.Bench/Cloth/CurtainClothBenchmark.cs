/*
 * Measures the physics step of a curtain whose pole is kept moving, with side figures for rest,
 * rendering and the bare solver. Run builds the curtain in a scene of its own through BenchScene,
 * samples it after it has been left alone, then swings it through twenty rounds. In each round
 * Steps advances the host, the renderer is refreshed once, and the Jitter2 world is stepped
 * directly, first on one thread and then on several. The local function Swing carries the pole's
 * clock across all of these, so the motion does not jump between them.
 */
using System.Diagnostics;
using System.Numerics;
using NubuHeap.Content.Art;
using NubuHeap.Content.Templates;
using NubuHeap.Engine.Physics;
using NubuHeap.Shell;

namespace NubuHeap.Bench.Cloth;

/// <summary>
/// The physics step of the title's curtain once it is let loose: its cloth (three panels, 216
/// particles, some 800 springs) swinging on a pole moved to and fro, so it never comes to rest
/// and the solver works on every particle in every step. Side figures: the same curtain left to
/// fall asleep, the renderer following the cloth in a frame, and drawing the curtain's pictures.
/// </summary>
internal sealed class CurtainClothBenchmark : IBenchmark
{
    private const double StepGoal = 0.3;
    private const int Rounds = 20;
    private const int StepsPerRound = 50;

    public string Key => "cloth-curtain";

    public string Summary => Report.Invariant(
        $"cloth-curtain: one physics step of the title's curtain swinging ({NorenCurtain.Panels} panels, about 200 particles; goal < {StepGoal} ms)");

    public string Run()
    {
        // A frame lasts one fixed step, so that each host.Advance stands for one physics step and
        // yields one sample.
        using var host = new HeadlessHost(new HostOptions { LogToConsole = false, LogToFile = false, Seed = 1 }, frameTime: Time.FixedStep);
        var drawing = Stopwatch.StartNew();
        NorenArt.Register();
        var pictures = NorenArt.Materials();
        drawing.Stop();
        // Filled in by the scene's build closure, so it is read only after the scene has been
        // loaded and the host advanced.
        Noren? noren = null;
        SceneManager.Register(new BenchScene("Curtain", () => noren = NorenCurtain.Build(null, Vector3.Zero, dropIn: false)));
        SceneManager.LoadScene("Curtain");
        host.Advance();
        noren!.OnNorenMoveCompleteSub();
        var cloth = noren.cloth!;
        var renderer = noren.srender!;
        var pole = noren.transform;
        var particles = cloth.vertices.Length;

        host.AdvanceSeconds(6f); // the breeze alone: it settles and falls asleep
        var asleep = new Samples();
        Steps(host, 50, asleep, null);
        var sleeping = Physics.stats.awakeBodies;

        var time = 0f;
        // The position is worked out from the running time, so the pole stays within 0.25 of its
        // centre sideways and 0.1 in depth. One swing takes about 2.5 s sideways (2π / 2.5) and
        // 3.7 s in depth (2π / 1.7), so the two drift apart and the path does not soon repeat.
        void Swing()
        {
            time += Time.FixedStep;
            pole.localPosition = new Vector3(0.25f * MathF.Sin(time * 2.5f), 0f, 0.1f * MathF.Sin(time * 1.7f));
        }
        for (var i = 0; i < 100; i++)
        {
            Swing();
            host.Advance();
        }
        var steps = new Samples(Rounds * StepsPerRound);
        var rounds = new Samples();
        var follow = new Samples();
        var gc = new GcMeter();
        var awake = 0;
        var jitter = PhysicsWorld.Current.ClothJitter;
        var single = new Samples();
        var cpu = new Samples();
        var threaded = new Samples();
        for (var round = 0; round < Rounds; round++)
        {
            gc.Start();
            // Marks where this round's samples begin: when round is 2 it is 100, and Skip(100)
            // leaves the 50 just added for the round's mean.
            var before = steps.Count;
            var cpuStart = ThreadClock.Milliseconds();
            Steps(host, StepsPerRound, steps, Swing);
            cpu.Add((ThreadClock.Milliseconds() - cpuStart) / StepsPerRound);
            gc.Stop();
            rounds.Add(steps.Values.Skip(before).Average());
            awake = Math.Max(awake, Physics.stats.awakeBodies);
            var start = Stopwatch.GetTimestamp();
            renderer.Refresh();
            follow.Add(Stopwatch.GetElapsedTime(start).TotalMilliseconds);
            // In turns, Jitter2 alone stepping the same world on one thread and on its workers.
            foreach (var (multiThread, into) in new[] { (false, single), (true, threaded) })
            {
                start = Stopwatch.GetTimestamp();
                // Ten steps make one sample, their mean, with Swing's own cost inside it. They
                // bypass the host, so they add nothing to the step samples or the allocation
                // figure.
                for (var i = 0; i < 10; i++)
                {
                    Swing();
                    jitter.Step(Time.FixedStep, multiThread);
                }
                into.Add(Stopwatch.GetElapsedTime(start).TotalMilliseconds / 10);
            }
        }
        // Swing leaves the pole's height at 0, so the lowest vertex negated is the hem's depth
        // below it: -1.2 prints as 1.20.
        var lowest = cloth.vertices.Min(v => v.Y);
        var step = steps.Median;
        return Report.Invariant($"cloth-curtain: {Report.Number(step * 1000)} µs per step (goal < {StepGoal * 1000} µs, {Report.Verdict(step, StepGoal)}); ")
            + Report.Invariant($"99th percentile {Report.Number(steps.Percentile(0.99) * 1000)} µs, slowest {Report.Number(steps.Max * 1000)} µs, rounds {Report.Number(rounds.Min * 1000)}–{Report.Number(rounds.Max * 1000)} µs; ")
            + Report.Invariant($"processor time of a whole frame of one step {Report.Number(cpu.Median * 1000)} µs; ")
            + Report.Invariant($"{particles} particles, {cloth.body?.SpringCount} springs, {awake} bodies awake, inside the solver {Report.Number(Physics.stats.solverMilliseconds * 1000)} µs; ")
            + Report.Invariant($"Jitter2 alone on one thread {Report.Number(single.Median * 1000)} µs, on its workers {Report.Number(threaded.Median * 1000)} µs; ")
            + Report.Invariant($"left to rest: {Report.Number(asleep.Median * 1000)} µs with {sleeping} awake; ")
            + Report.Invariant($"renderer following the cloth {Report.Number(follow.Median * 1000)} µs a frame; the four pictures drawn in {drawing.ElapsedMilliseconds} ms; ")
            + Report.Invariant($"{Report.Bytes(gc.AllocatedBytes / (double)(Rounds * StepsPerRound))} allocated per step; the hem stayed within {-lowest:F2} m of the pole; ")
            + Report.Invariant($"median of {Rounds * StepsPerRound} steps in {Rounds} rounds")
            + (pictures.Value is null ? "; no curtain picture" : "")
            + HostFactory.LoggedErrors();
    }

    private static void Steps(HeadlessHost host, int count, Samples into, Action? before)
    {
        for (var i = 0; i < count; i++)
        {
            // The callback runs before the step, so the cloth answers to the new pole position
            // within the same sample; null leaves the pole alone. The time added is the one
            // physics reports for its step, not the wall clock of the frame.
            before?.Invoke();
            host.Advance();
            into.Add(Physics.stats.stepMilliseconds);
        }
    }

    private sealed class BenchScene(string name, Action build) : ISceneBuilder
    {
        public string Name => name;

        public void Build() => build();
    }
}
