using System.Diagnostics;
using NubuHeap.Bench.Round;
using NubuHeap.Companion;

namespace NubuHeap.Bench.Drawing;

/// <summary>
/// What the companion adds to a round's frame: a Curry round with 100 chicks heaped on the dish,
/// its whole frame drawn as the renderer draws it (every camera by depth, then the canvases) in a
/// 540×960 window, with the companion shown at "Game" and with its camera and panel switched off,
/// in alternate frames, each timed whole to the buffer swap. So that one pass stands out of a
/// loaded machine's noise, a frame with the companion draws its camera's pass
/// <see cref="Passes"/> times; the figure is the difference over that. Side figure: the same with
/// the companion's camera seeing every layer, as a camera without a layer of its own would (it
/// then culls the pile and places the pile's shadows too).
/// </summary>
internal sealed class CompanionDrawBenchmark : IBenchmark
{
    private const double GoalMicroseconds = 1000;
    private const int Chicks = 100;
    private const int WarmUpFrames = 30;
    private const int TimedFrames = 150;
    private const int Passes = 10;

    public string Key => "companion-draw";

    public string Summary => Report.Invariant($"companion-draw: what the companion (its own camera into a render texture, its panel) adds to a round's frame with {Chicks} chicks (goal: < {GoalMicroseconds} µs; needs a display)");

    public string Run()
    {
        if (DrawRig.Problem() is { } problem)
        {
            return $"companion-draw: skipped, {problem} (run under a display, e.g. xvfb-run -a dotnet run --project bench/NubuHeap.Bench -c Release -- companion-draw)";
        }
        using var session = RoundSession.Start();
        new ChickPile(session.Manager).GrowTo(Chicks);
        session.Host.AdvanceSeconds(1f);
        if (OtomoManager.cam is not { activeSelf: true } cam || OtomoManager._panelDic[OTOMO_POSITION.GAME] is not { activeSelf: true } panel)
        {
            return "companion-draw: the companion is not shown in the round" + HostFactory.LoggedErrors();
        }
        var camera = cam.GetComponent<Camera>()!;
        var mask = camera.cullingMask;
        using var rig = DrawRig.Open();
        var (shown, hidden) = Alternate(rig, cam, camera, panel);
        camera.cullingMask = Camera.Everything;
        var (unmasked, hiddenAgain) = Alternate(rig, cam, camera, panel);
        camera.cullingMask = mask;
        var cost = (shown.Median - hidden.Median) / Passes;
        var unmaskedCost = (unmasked.Median - hiddenAgain.Median) / Passes;
        return Report.Invariant($"companion-draw: {Report.Number(cost)} µs a frame (goal < {GoalMicroseconds} µs, {Report.Verdict(cost, GoalMicroseconds)}); ")
            + Report.Invariant($"frame with its pass {Passes} times {Report.Number(shown.Median)} µs ({Report.Number(shown.Min)}–{Report.Number(shown.Max)}), without it {Report.Number(hidden.Median)} µs ({Report.Number(hidden.Min)}–{Report.Number(hidden.Max)}); ")
            + Report.Invariant($"its camera seeing every layer: {Report.Number(unmaskedCost)} µs a frame; ")
            + Report.Invariant($"{Chicks} chicks on the dish, median of {TimedFrames} frames each, alternating, after {WarmUpFrames}")
            + HostFactory.LoggedErrors();
    }

    private static (Samples With, Samples Without) Alternate(DrawRig rig, GameObject cam, Camera companion, GameObject panel)
    {
        var with = new Samples();
        var without = new Samples();
        for (var frame = 0; frame < WarmUpFrames + (2 * TimedFrames); frame++)
        {
            var shown = frame % 2 == 0;
            cam.SetActive(shown);
            panel.SetActive(shown);
            // The whole frame, to the buffer swap: a software renderer rasterises there, or where a pass switches targets.
            var start = Stopwatch.GetTimestamp();
            rig.Frame(() =>
            {
                rig.Inventory.Collect();
                foreach (var camera in rig.Inventory.Cameras)
                {
                    for (var pass = 0; pass < (camera == companion ? Passes : 1); pass++)
                    {
                        rig.Scene.Draw(camera, rig.Inventory, rig.View, DrawRig.Width, DrawRig.Height);
                    }
                }
                rig.Ui.Draw(rig.Inventory.Canvases, rig.View);
            });
            var us = Stopwatch.GetElapsedTime(start).TotalMicroseconds;
            if (frame >= WarmUpFrames)
            {
                (shown ? with : without).Add(us);
            }
        }
        cam.SetActive(true);
        panel.SetActive(true);
        return (with, without);
    }
}
