using System.Diagnostics;
using NubuHeap.Engine.Storage;
using NubuHeap.Engine.UI;
using NubuHeap.Items;
using NubuHeap.Messages;
using NubuHeap.Shell;

namespace NubuHeap.Bench.Drawing;

/// <summary>
/// The item screens with their largest group, in a window, by the gallery benchmark's method: the
/// first frame after the screen opens (the scene built, the tabs and grids made, everything drawn
/// once), then frames while the list is flung again and again (a quick drag released, the list
/// gliding on), each through the engine's UI path (the layout check and a hit test, then the draw; the game's own step of the frame, where the list scrolls and rows are recycled, is given beside it), against plain raylib calls drawing the same
/// panels in alternate frames. The shop's largest group fits its grid, so the dress-up screen's
/// (whose grid scrolls) is measured the same way beside it. Allocation is counted over the flung frames.
/// </summary>
internal sealed class ShopUiBenchmark : IBenchmark
{
    private const double RatioGoal = 1.2;
    private const int Flings = 12;
    private const int GlideFrames = 24;

    public string Key => "shop-ui";

    public string Summary => Report.Invariant($"shop-ui: the shop and dress-up screens with their largest group: the first frame after opening, and a frame while flinging the list, as a ratio to plain raylib calls drawing the same (goal < {RatioGoal}; needs a display)");

    public string Run()
    {
        if (DrawRig.Problem() is { } problem)
        {
            return $"shop-ui: skipped, {problem} (run under a display, e.g. xvfb-run -a dotnet run --project bench/NubuHeap.Bench -c Release -- shop-ui)";
        }
        using var host = HostFactory.Create();
        GameBoot.Start(GameOptions.Default with { Scene = SCENENAME.STAGELIST });
        foreach (var name in TUTORIALNAME.All)
        {
            Prefs.SetBool(Tutorial.KeyOf(name), true);
        }
        if (!host.AdvanceUntil(() => Shows(SCENENAME.STAGELIST), 60f))
        {
            return "shop-ui: the stage list did not open";
        }
        using var rig = DrawRig.Open();
        var parts = new List<string>();
        foreach (var scene in new[] { SCENENAME.SHOP, SCENENAME.DRESSUP })
        {
            parts.Add(Measure(host, rig, scene));
        }
        return Report.Invariant($"shop-ui: {string.Join("; ", parts)}") + HostFactory.LoggedErrors();
    }

    private static string Measure(HeadlessHost host, DrawRig rig, string scene)
    {
        Singleton.LoadNextScene(scene);
        host.AdvanceUntil(() => SceneManager.GetActiveScene().name == scene, 30f);
        // The first frame of the screen: its Start makes the tabs and grids; then everything is drawn once.
        var first = Stopwatch.GetTimestamp();
        host.Advance();
        var ctrl = EngineObject.FindObjectOfType<ItemShopTabControll>()!;
        var largest = ctrl.tab_objects.OrderByDescending(t => t.itemGroupData!.itemDataList.Count).First();
        ctrl.SelectTab(largest.itemGroupData!.groupID, false);
        rig.Frame(DrawEngine);
        var firstFrame = Stopwatch.GetElapsedTime(first).TotalMicroseconds;
        host.AdvanceUntil(() => Singleton.LoadingUi is { activeSelf: false }, 30f);
        for (var frame = 0; frame < 40; frame++)
        {
            host.Advance();
            rig.Frame(DrawEngine);
        }
        rig.Inventory.Collect();
        using var fonts = PlainFonts.For(rig, rig.Inventory.Canvases);
        using var plain = PlainUi.Of(rig, rig.Inventory.Canvases, fonts);
        var plainFirst = rig.Frame(plain.Draw);

        // The same frames with the list at rest: what the rest of the screen allocates (the companion, the banner strip).
        var still = new GcMeter();
        for (var frame = 0; frame < GlideFrames; frame++)
        {
            still.Start();
            host.Advance();
            Canvas.ForceUpdateCanvases();
            rig.Frame(DrawEngine);
            still.Stop();
        }

        var grid = largest.controller!;
        var view = (RectTransform)grid.transform;
        var centre = view.ScreenRect.center;
        var engine = new Samples();
        var raw = new Samples();
        var steps = new Samples();
        var gc = new GcMeter();
        var flung = 0;
        var moved = 0f;
        var content = grid.GetComponent<ScrollRect>()!.content!;
        for (var fling = 0; fling < Flings; fling++)
        {
            var up = fling % 2 == 0 ? 1f : -1f;
            var step = up * view.ScreenRect.height / 10f;
            host.Press(centre - new System.Numerics.Vector2(0f, 3f * step));
            for (var i = 0; i < 6 + GlideFrames; i++)
            {
                var before = content.anchoredPosition.Y;
                if (i < 6)
                {
                    host.MovePointer(centre + new System.Numerics.Vector2(0f, (i - 2) * step));
                }
                else if (i == 6)
                {
                    host.Release();
                }
                gc.Start();
                var start = Stopwatch.GetTimestamp();
                host.Advance();
                steps.Add(Stopwatch.GetElapsedTime(start).TotalMicroseconds);
                // As the gallery benchmark: the layout check and a hit test, then the draw.
                var inputStart = Stopwatch.GetTimestamp();
                Canvas.ForceUpdateCanvases();
                EventSystem.Raycast(centre);
                var input = Stopwatch.GetElapsedTime(inputStart).TotalMicroseconds;
                var drawn = rig.Frame(DrawEngine);
                gc.Stop();
                engine.Add(input + drawn);
                moved += MathF.Abs(content.anchoredPosition.Y - before);
                flung++;
                raw.Add(rig.Frame(plain.Draw));
            }
        }
        var ratio = engine.Median / raw.Median;
        return Report.Invariant($"{scene} ({largest.itemGroupData.groupID}, {largest.itemGroupData.itemDataList.Count} items, {grid.scroller!.createdRowViews} row views) ")
            + Report.Invariant($"first frame {Report.Number(firstFrame)} µs (plain {Report.Number(plainFirst)} µs); ")
            + Report.Invariant($"flinging {Report.Number(engine.Median)}/{Report.Number(raw.Median)} µs = {Report.Number(ratio, 2)}× plain raylib (goal < {RatioGoal}, {Report.Verdict(ratio, RatioGoal)}), game step {Report.Number(steps.Median)} µs, ")
            + Report.Invariant($"the list moved {Report.Number(moved / flung)} units a frame, {Report.Bytes(gc.AllocatedBytes / (double)flung)} allocated per flung frame ({Report.Bytes(still.AllocatedBytes / (double)GlideFrames)} per frame at rest)");

        void DrawEngine()
        {
            rig.Inventory.Collect();
            rig.Ui.Draw(rig.Inventory.Canvases, rig.View);
        }
    }

    private static bool Shows(string scene) => SceneManager.GetActiveScene().name == scene && Singleton.LoadingUi is { activeSelf: false };
}
