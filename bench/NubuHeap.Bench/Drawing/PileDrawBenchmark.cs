using System.Diagnostics;
using NubuHeap.Bench.Round;
using NubuHeap.Engine.Rendering.Raylib;
using Rl = Raylib_cs.Raylib;

namespace NubuHeap.Bench.Drawing;

/// <summary>
/// A real pile drawn: the game's own chicks (every kind, 15 to 22 parts each, shadows on) heaped
/// on a round's dish, under the round's camera, at 50, 100 and 200 chicks. Three drawings take
/// turns frame by frame in one 540×960 window: the engine's scene drawer (scene walk, culling,
/// shadow placement, instanced batches), the same drawer with one call per renderer (as it drew
/// before batching, and as it draws where a context cannot instance), and plain raylib drawing the
/// same triangles with the fewest calls it allows (<see cref="PlainInstancedScene"/>). Each frame is
/// timed whole, to the buffer swap, since a software renderer does its rasterising there.
/// </summary>
internal sealed class PileDrawBenchmark : IBenchmark
{
    /// <summary>Set to a folder to keep a picture of each drawing at each size (to check they show the same).</summary>
    public const string ShotsVariable = "NUBUHEAP_BENCH_SHOTS";

    private const double RatioGoal = 1.3;
    private const int WarmUpRounds = 15;
    private const int TimedRounds = 200;
    private static readonly int[] Sizes = [50, 100, 200];

    public string Key => "pile-draw";

    public string Summary => Report.Invariant($"pile-draw: frames of 50, 100 and 200 of the game's chicks piled on a dish with shadows, the scene drawer against plain raylib DrawMeshInstanced of the same triangles (goal: median, 99th percentile and worst ≤ {RatioGoal}× plain at every size; needs a display)");

    public string Run()
    {
        if (DrawRig.Problem() is { } problem)
        {
            return $"pile-draw: skipped, {problem} (run under a display, e.g. xvfb-run -a dotnet run --project bench/NubuHeap.Bench -c Release -- pile-draw)";
        }
        using var session = RoundSession.Start();
        var camera = session.Camera;
        // The pile and the dish alone: the sky and the table would add the same fill to every drawing.
        RenderSettings.skybox = null;
        session.Manager.tableModel?.SetActive(false);
        var pile = new ChickPile(session.Manager);
        using var rig = DrawRig.Open();
        var aspect = rig.View.Width / (float)rig.View.Height;
        var start = (camera.transform.position, camera.transform.rotation);
        var shots = Environment.GetEnvironmentVariable(ShotsVariable);
        var parts = new List<string>();
        var verdicts = new List<string>();
        foreach (var size in Sizes)
        {
            pile.GrowTo(size);
            session.Host.Advance();
            var renderers = pile.Chicks.SelectMany(c => c.GetComponentsInChildren<MeshRenderer>()).ToList();
            camera.transform.SetPositionAndRotation(start.position, start.rotation);
            var backed = BackOffUntilSeen(rig, camera, aspect, renderers);

            rig.Inventory.Collect();
            var scene = rig.Inventory.Renderers.ToList();
            var discs = rig.Scene.Shadows.Place(scene).ToList();
            using var plain = new PlainInstancedScene(rig.Meshes, rig.Textures, camera, aspect, rig.Inventory.Light, scene, discs, rig.View.Height);
            var batched = new Samples();
            var single = new Samples();
            var raw = new Samples();
            int batchedCalls = 0, singleCalls = 0, instances = 0, shadows = 0, drawn = 0;
            for (var round = 0; round < WarmUpRounds + TimedRounds; round++)
            {
                var timed = round >= WarmUpRounds;
                var shoot = shots is not null && round == WarmUpRounds - 1;
                // One step of the game per round: the three drawings of a round show the same moment.
                session.Host.Advance();
                var us = Frame(rig, () => Engine(rig, camera, instanced: true), shoot ? Path.Combine(shots!, $"pile-{size}-engine.png") : null);
                batchedCalls = RenderStatistics.drawCalls;
                instances = RenderStatistics.instancesDrawn;
                shadows = RenderStatistics.shadowsDrawn;
                drawn = RenderStatistics.trianglesDrawn;
                Add(batched, us, timed);
                us = Frame(rig, () => Engine(rig, camera, instanced: false), shoot ? Path.Combine(shots!, $"pile-{size}-one-by-one.png") : null);
                singleCalls = RenderStatistics.drawCalls;
                Add(single, us, timed);
                Add(raw, Frame(rig, plain.Draw, shoot ? Path.Combine(shots!, $"pile-{size}-plain.png") : null), timed);
            }
            rig.Scene.Instancing = true;
            var ratios = (batched.Median / raw.Median, batched.Percentile(0.99) / raw.Percentile(0.99), batched.Max / raw.Max);
            var missed = new List<string>();
            if (ratios.Item1 > RatioGoal)
            {
                missed.Add("median");
            }
            if (ratios.Item2 > RatioGoal)
            {
                missed.Add("99th percentile");
            }
            if (ratios.Item3 > RatioGoal)
            {
                missed.Add("worst frame");
            }
            verdicts.Add(missed.Count == 0 ? $"{size} met" : $"{size} MISSED ({string.Join(", ", missed)})");
            var full = renderers.Sum(r => r.mesh!.triangles.Length / 3);
            parts.Add(Report.Invariant($"{size} chicks ({renderers.Count} parts, {full} triangles at full detail, {instances} renderers drawn, {shadows} shadows, camera backed off {Report.Number(backed, 2)} m): ")
                + Report.Invariant($"engine {Figures(batched)} in {batchedCalls} calls of {drawn} triangles, plain {Figures(raw)} in {plain.Calls} calls of {plain.Triangles} triangles, ratio {Report.Number(ratios.Item1, 2)} / {Report.Number(ratios.Item2, 2)} / {Report.Number(ratios.Item3, 2)}; ")
                + Report.Invariant($"one call per renderer {Figures(single)} in {singleCalls} calls ({Report.Number(single.Median / raw.Median, 2)}× plain)"));
        }
        return Report.Invariant($"pile-draw: {string.Join(", ", verdicts)} (goal: median, 99th percentile and worst frame ≤ {RatioGoal}× plain instanced); ")
            + string.Join("; ", parts)
            + Report.Invariant($"; figures are median / 99th percentile / worst of {TimedRounds} whole frames each (µs, to the buffer swap), the three drawings in turns after {WarmUpRounds} rounds; sky and table off")
            + HostFactory.LoggedErrors();
    }

    private static void Engine(DrawRig rig, Camera camera, bool instanced)
    {
        rig.Scene.Instancing = instanced;
        RenderStatistics.BeginFrame();
        rig.Inventory.Collect();
        rig.Scene.Draw(camera, rig.Inventory, rig.View, DrawRig.Width, DrawRig.Height);
    }

    private static void Add(Samples samples, double us, bool timed)
    {
        if (timed)
        {
            samples.Add(us);
        }
    }

    private static string Figures(Samples s) =>
        Report.Invariant($"{Report.Number(s.Median, 0)} / {Report.Number(s.Percentile(0.99), 0)} / {Report.Number(s.Max, 0)} µs");

    /// <summary>One whole frame, from the start of drawing to the swap; returns its microseconds.</summary>
    private static double Frame(DrawRig rig, Action draw, string? shot)
    {
        var start = Stopwatch.GetTimestamp();
        Rl.BeginDrawing();
        draw();
        Raylib_cs.Rlgl.DrawRenderBatchActive();
        if (shot is not null)
        {
            FrameCapture.Save(shot);
        }
        Rl.EndDrawing();
        var elapsed = Stopwatch.GetElapsedTime(start).TotalMicroseconds;
        rig.Textures.EndFrame();
        rig.Meshes.EndFrame();
        rig.Targets.EndFrame();
        rig.Fonts.EndFrame();
        return elapsed;
    }

    // Every part in view, so the drawer's culling saves nothing the plain calls pay for: the camera backs off until it sees them all.
    private static float BackOffUntilSeen(DrawRig rig, Camera camera, float aspect, List<MeshRenderer> renderers)
    {
        bool AllSeen()
        {
            var volume = ViewVolume.Of(camera, aspect);
            return renderers.All(r =>
            {
                var gpu = rig.Meshes.Get(r.mesh!)!;
                var (centre, radius) = ViewVolume.Sphere(gpu.Min, gpu.Max, r.transform.localToWorldMatrix);
                return volume.MaySee(centre, radius);
            });
        }
        var backed = 0f;
        while (!AllSeen() && backed < 10f)
        {
            camera.transform.position -= camera.transform.forward * 0.1f;
            backed += 0.1f;
        }
        return backed;
    }
}
