using NubuHeap.Bench.Round;

namespace NubuHeap.Bench.Drawing;

/// <summary>
/// The 3D world of a round (the stage, its sky and its table, under the round's camera at the
/// start) drawn by the scene drawer in a 540×960 window, against the same frame with the sky and
/// the table taken away, in alternate frames: the difference is what the backdrop costs.
/// </summary>
internal sealed class RoundDrawBenchmark : IBenchmark
{
    private const double GoalMicroseconds = 2000;
    private const int WarmUpFrames = 30;
    private const int TimedFrames = 150;

    public string Key => "round-draw";

    public string Summary => Report.Invariant($"round-draw: the scene drawer's frame of a round's world (stage, sky, table) and what the sky and the table add to it (goal: backdrop < {GoalMicroseconds} µs; needs a display)");

    public string Run()
    {
        if (DrawRig.Problem() is { } problem)
        {
            return $"round-draw: skipped, {problem} (run under a display, e.g. xvfb-run -a dotnet run --project bench/NubuHeap.Bench -c Release -- round-draw)";
        }
        using var session = RoundSession.Start();
        var camera = session.Camera;
        var sky = RenderSettings.skybox;
        var table = session.Manager.tableModel;
        using var rig = DrawRig.Open();
        var full = new Samples();
        var bare = new Samples();
        for (var frame = 0; frame < WarmUpFrames + (2 * TimedFrames); frame++)
        {
            var withBackdrop = frame % 2 == 0;
            RenderSettings.skybox = withBackdrop ? sky : null;
            table?.SetActive(withBackdrop);
            var us = rig.Frame(() =>
            {
                rig.Inventory.Collect();
                rig.Scene.Draw(camera, rig.Inventory, rig.View, DrawRig.Width, DrawRig.Height);
            });
            if (frame >= WarmUpFrames)
            {
                (withBackdrop ? full : bare).Add(us);
            }
        }
        RenderSettings.skybox = sky;
        table?.SetActive(true);
        var backdrop = full.Median - bare.Median;
        return Report.Invariant($"round-draw: backdrop {Report.Number(backdrop)} µs (goal < {GoalMicroseconds} µs, {Report.Verdict(backdrop, GoalMicroseconds)}); ")
            + Report.Invariant($"frame with sky and table {Report.Number(full.Median)} µs ({Report.Number(full.Min)}–{Report.Number(full.Max)}), without {Report.Number(bare.Median)} µs ({Report.Number(bare.Min)}–{Report.Number(bare.Max)}); ")
            + Report.Invariant($"median of {TimedFrames} frames each, alternating, after {WarmUpFrames}; on a software renderer the filling of the pixels is most of it")
            + HostFactory.LoggedErrors();
    }
}
