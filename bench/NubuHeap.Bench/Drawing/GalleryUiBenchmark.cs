/*
 * Times each gallery page in two ways inside one window and reports the engine's cost as a ratio
 * to plain raylib. Run opens a host and then a DrawRig on top of it, and for each page lets the
 * layout settle, builds a PlainUi from the canvases collected at that point, and alternates engine
 * and plain frames. Every page gives one median per way, and the sums of those medians make the
 * final ratio. The shared inventory must be collected before anything reads its canvases.
 */
using System.Diagnostics;
using NubuHeap.Content;
using NubuHeap.Content.Scenes;
using NubuHeap.Content.Scenes.Gallery;
using NubuHeap.Engine.UI;

namespace NubuHeap.Bench.Drawing;

/// <summary>
/// The UI gallery's canvases, page by page, through the engine's UI path in a window: the layout
/// check and a hit test under a moving pointer, then the scene walk and the UI drawer's submission
/// (geometry, text layout, atlas lookups, batching). In alternate frames of the same run, plain
/// raylib calls draw the same rectangles, textures and texts (<see cref="PlainUi"/>). The figure is
/// the ratio of the two medians over all pages.
/// </summary>
internal sealed class GalleryUiBenchmark : IBenchmark
{
    private const double RatioGoal = 1.2;
    private const int SettleFrames = 40;
    private const int TimedFrames = 120;

    public string Key => "gallery-ui";

    public string Summary => Report.Invariant($"gallery-ui: a frame of the UI gallery's canvases (layout check, hit test, draw submission) as a ratio to plain raylib calls drawing the same (goal < {RatioGoal}; needs a display)");

    public string Run()
    {
        if (DrawRig.Problem() is { } problem)
        {
            return $"gallery-ui: skipped, {problem} (run under a display, e.g. xvfb-run -a dotnet run --project bench/NubuHeap.Bench -c Release -- gallery)";
        }
        using var host = HostFactory.Create();
        GameContent.Register();
        SceneManager.LoadScene(UIGalleryScene.SceneName);
        host.Advance();
        // Declared after the host and before the fonts, so disposal runs backwards: fonts are
        // unloaded while the window is open, and the window closes while the host is alive.
        using var rig = DrawRig.Open();
        var tabs = EngineObject.FindObjectOfType<GalleryTabs>()!;
        rig.Inventory.Collect();
        using var fonts = PlainFonts.For(rig, rig.Inventory.Canvases);

        var lines = new List<string>();
        double engineTotal = 0, plainTotal = 0, uiTotal = 0;
        var gc = new GcMeter();
        var uiPart = new Samples();
        for (var page = 0; page < UIGalleryScene.PageNames.Length; page++)
        {
            tabs.Show(page);
            for (var frame = 0; frame < SettleFrames; frame++)
            {
                host.Advance();
                rig.Frame(DrawEngine);
            }
            // Collected again because PlainUi is built once per page and has to match the canvases
            // as they stand after settling.
            rig.Inventory.Collect();
            using var plain = PlainUi.Of(rig, rig.Inventory.Canvases, fonts);
            var engine = new Samples();
            var raw = new Samples();
            var ui = new Samples();
            for (var frame = 0; frame < 2 * TimedFrames; frame++)
            {
                host.Advance();
                if (frame % 2 == 0)
                {
                    // Only even frames get here, so x sweeps from 0.1 to 0.868 of the width (54 to
                    // about 469 pixels) and starts again every 50 frames, at a fixed height.
                    var point = new System.Numerics.Vector2(DrawRig.Width * (0.1f + (0.8f * (frame % 50) / 50f)), DrawRig.Height * 0.55f);
                    var inputStart = Stopwatch.GetTimestamp();
                    Canvas.ForceUpdateCanvases();
                    EventSystem.Raycast(point);
                    var input = Stopwatch.GetElapsedTime(inputStart).TotalMicroseconds;
                    // The meter spans the draw alone, so allocations of the layout check and hit
                    // test stay out of the reported bytes.
                    gc.Start();
                    var drawn = rig.Frame(DrawEngine);
                    gc.Stop();
                    engine.Add(input + drawn);
                    ui.Add(input);
                }
                else
                {
                    raw.Add(rig.Frame(plain.Draw));
                }
            }
            engineTotal += engine.Median;
            plainTotal += raw.Median;
            uiTotal += ui.Median;
            uiPart.Add(ui.Median);
            lines.Add(Report.Invariant($"{UIGalleryScene.PageNames[page]} {Report.Number(engine.Median)}/{Report.Number(raw.Median)} µs ({Report.Number(engine.Median / raw.Median, 2)}×, {plain.Calls} plain calls)"));
        }
        // Dividing sums lets heavy pages weigh more: pages of 100/50 and 300/300 µs give 400/350 =
        // 1.14, not the 1.5 that averaging their ratios would.
        var ratio = engineTotal / plainTotal;
        var frames = UIGalleryScene.PageNames.Length * TimedFrames;
        return Report.Invariant($"gallery-ui: {Report.Number(ratio, 2)}× plain raylib (goal < {RatioGoal}, {Report.Verdict(ratio, RatioGoal)}); ")
            + Report.Invariant($"engine {Report.Number(engineTotal / UIGalleryScene.PageNames.Length)} µs (layout check and hit test {Report.Number(uiTotal / UIGalleryScene.PageNames.Length)} µs of it), plain {Report.Number(plainTotal / UIGalleryScene.PageNames.Length)} µs per frame, mean of the pages' medians; ")
            + Report.Invariant($"drawing allocates {Report.Bytes(gc.AllocatedBytes / (double)frames)} per frame; pages engine/plain: {string.Join(", ", lines)}")
            + HostFactory.LoggedErrors();

        void DrawEngine()
        {
            // Collecting inside the drawn action puts the scene walk into the engine's time.
            rig.Inventory.Collect();
            rig.Ui.Draw(rig.Inventory.Canvases, rig.View);
        }
    }
}
