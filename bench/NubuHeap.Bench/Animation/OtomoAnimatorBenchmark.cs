/*
 * Times single companion animators under two loads, then a hundred of them together, and returns
 * the figures as one line. Run builds a rig, starts it through Show, and hands each workload to
 * Time, which warms it up by the clock and then samples every update in microseconds. The single
 * rigs are destroyed before the hundred are built, because that last workload goes through the
 * shared AnimatorRegistry instead of one animator. Here a rig's controller is initialised and the
 * host advanced once before Show is called on it.
 */
using System.Diagnostics;
using System.Numerics;
using NubuHeap.Companion;
using NubuHeap.Content.Otomo;
using NubuHeap.Engine.Animation;

namespace NubuHeap.Bench.Animation;

/// <summary>
/// The animator's update of the companion chick: one rig with every layer's state machine busy, and
/// a hundred rigs idling as the stage list shows them (the controller drawing idles, eyes changing).
/// </summary>
internal sealed class OtomoAnimatorBenchmark : IBenchmark
{
    private const double GoalOneMicroseconds = 50;
    private const double GoalHundredMicroseconds = 2000;
    private const int Rigs = 100;
    private const float FrameSeconds = 1f / 60f;
    /// <summary>
    /// Each update advances 1/60 s, so 6000 updates play 100 s of animation and the 600 below play
    /// 10 s.
    /// </summary>
    private const int FramesOne = 6000;
    private const int FramesHundred = 600;
    private static readonly TimeSpan WarmUp = TimeSpan.FromSeconds(1);

    public string Key => "animator-otomo";

    public string Summary => Report.Invariant($"animator-otomo: the animator's update of the companion, every layer busy (goal < {GoalOneMicroseconds} µs), and of {Rigs} idling companions (goal < {GoalHundredMicroseconds} µs)");

    public string Run()
    {
        using var host = HostFactory.Create();
        var busy = OtomoModel.Build();
        OtomoModel.WearPlainParts(busy);
        busy.Controller.Init();
        host.Advance();
        // Every layer at work: the idle cycle with its draws, a loop, reactions moving on at their ends.
        Show(busy, OTOMO_POSITION.STAGELIST, "Pick");
        var animator = busy.Animator;
        animator.Play("UpDown", animator.GetLayerIndex(OTOMO_POSITION.DRESSUP));
        animator.Play("Awawa", animator.GetLayerIndex(OTOMO_POSITION.GAME));
        animator.Play("Anim6", animator.GetLayerIndex(OTOMO_POSITION.GAMEOVER));
        animator.Play("TreasureGetDX", animator.GetLayerIndex(OTOMO_POSITION.PROFILE));
        for (var l = 1; l < animator.layerCount; l++)
        {
            animator.SetLayerWeight(l, 0.5f);
        }
        // A (path, property) pair counts once however many clips animate it: two clips moving the
        // same property of one node give one channel. States without a clip are skipped. Both
        // counts serve the result line alone.
        var channels = OtomoAnimationSet.Controller.Layers.SelectMany(l => l.States).Where(s => s.clip is not null)
            .SelectMany(s => s.clip!.Curves).Select(c => (c.path, c.property)).Distinct().ToList();
        var nodes = channels.Select(c => c.path).Distinct().Count();

        var one = Time(() =>
        {
            animator.Advance(FrameSeconds);
            // The profile layer's reaction goes home; ask again so it keeps moving on.
            if (animator.GetCurrentAnimatorStateInfo(4).IsName("UpDown"))
            {
                animator.CrossFade("TreasureGetDX", 0.1f, 4);
            }
        }, FramesOne, out var oneBytes);
        var quiet = OtomoModel.Build();
        quiet.Controller.Init();
        host.Advance();
        Show(quiet, OTOMO_POSITION.STAGELIST, "Pick");
        var single = Time(() => quiet.Animator.Advance(FrameSeconds), FramesOne, out _);
        EngineObject.DestroyImmediate(busy.Root);
        EngineObject.DestroyImmediate(quiet.Root);

        var registry = AnimatorRegistry.Current;
        for (var i = 0; i < Rigs; i++)
        {
            var rig = OtomoModel.Build();
            // Places the rigs ten to a row: i = 37 gives x = 7 and z = 3, the division being an
            // integer one.
            rig.Root.transform.localPosition = new Vector3(i % 10, 0f, i / 10);
            rig.Controller.Init();
            host.Advance();
            Show(rig, OTOMO_POSITION.STAGELIST, "Pick");
        }
        // One sample covers the whole hundred, so the 2000 µs goal leaves 20 µs for each rig.
        var hundred = Time(() => registry.Update(FrameSeconds), FramesHundred, out var hundredBytes);

        return Report.Invariant($"animator-otomo: one companion, every layer busy: median {Report.Number(one.Median)} µs (goal < {GoalOneMicroseconds} µs, {Report.Verdict(one.Median, GoalOneMicroseconds)}), ")
            + Report.Invariant($"99th percentile {Report.Number(one.Percentile(0.99))} µs, worst {Report.Number(one.Max)} µs; {nodes} animated nodes, {channels.Count} channels; ")
            + Report.Invariant($"one layer busy (as shown on a screen): median {Report.Number(single.Median)} µs, 99th percentile {Report.Number(single.Percentile(0.99))} µs; ")
            + Report.Invariant($"{Rigs} idling companions: median {Report.Number(hundred.Median)} µs (goal < {GoalHundredMicroseconds} µs, {Report.Verdict(hundred.Median, GoalHundredMicroseconds)}), ")
            + Report.Invariant($"99th percentile {Report.Number(hundred.Percentile(0.99))} µs, worst {Report.Number(hundred.Max)} µs; ")
            + Report.Invariant($"allocated {Report.Bytes(oneBytes / (double)FramesOne)} per update of one, {Report.Bytes(hundredBytes / (double)FramesHundred)} per update of {Rigs}; ")
            + Report.Invariant($"{FramesOne} and {FramesHundred} timed updates after {WarmUp.TotalSeconds:F0} s of warm-up")
            + HostFactory.LoggedErrors();
    }

    private static void Show(OtomoRig rig, string layer, string start)
    {
        foreach (var position in OTOMO_POSITION.All)
        {
            rig.Controller.ResetStateWait(position);
        }
        rig.Controller.StartAnimation(layer, start);
        rig.Controller.OnShowOtomo();
    }

    private static Samples Time(Action update, int frames, out long allocated)
    {
        // Warm-up lasts for a span of time and not a count of updates, so how far the animation
        // has moved when sampling starts differs from run to run.
        var warmUp = Stopwatch.StartNew();
        while (warmUp.Elapsed < WarmUp)
        {
            update();
        }
        var samples = new Samples(frames);
        var gc = new GcMeter();
        // The meter spans the whole loop, so its total includes whatever the sampling itself
        // allocates; the caller divides it by the frame count.
        gc.Start();
        for (var i = 0; i < frames; i++)
        {
            var start = Stopwatch.GetTimestamp();
            update();
            samples.Add(Stopwatch.GetElapsedTime(start).TotalMicroseconds);
        }
        gc.Stop();
        allocated = gc.AllocatedBytes;
        return samples;
    }
}
