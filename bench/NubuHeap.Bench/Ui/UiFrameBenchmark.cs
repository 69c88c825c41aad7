using System.Diagnostics;
using System.Numerics;
using NubuHeap.Engine.UI;

namespace NubuHeap.Bench.Ui;

/// <summary>
/// The UI's cost per frame on a shop-like screen of about 200 elements, headless: a whole frame
/// while the pointer moves over the grid (layout checks, hit test, hover events, buttons' state),
/// the layout pass and the hit test on their own, a frame whose coin counter changes (its size
/// fitter measures the new text), and a frame of wheel scrolling (every card moves).
/// </summary>
internal sealed class UiFrameBenchmark : IBenchmark
{
    private const double GoalMicroseconds = 100;
    private const int FramesPerRun = 50;
    private const int TimedRuns = 40;
    private static readonly TimeSpan WarmUp = TimeSpan.FromSeconds(1);

    public string Key => "ui-200";

    public string Summary => Report.Invariant($"ui-200: one headless frame of a 200-element shop screen with the pointer moving over it (goal < {GoalMicroseconds} µs)");

    public string Run()
    {
        using var host = HostFactory.Create();
        var screen = new ShopScreen();
        host.Advance();
        var grid = screen.Scroll.GetComponent<RectTransform>()!.ScreenRect;
        var step = 0;
        void Hover()
        {
            // Across the grid and back: the target under the pointer changes most frames.
            var t = (step++ % 60) / 59f;
            host.MovePointer(Vector2.Lerp(grid.min + new Vector2(10f, 10f), grid.max - new Vector2(10f, 10f), t));
        }

        var warmUp = Stopwatch.StartNew();
        while (warmUp.Elapsed < WarmUp)
        {
            Hover();
            host.Advance();
            Canvas.ForceUpdateCanvases();
            EventSystem.Raycast(grid.center);
        }

        var frame = Measure(() =>
        {
            Hover();
            host.Advance();
        }, out var frameBytes);
        var layout = Measure(Canvas.ForceUpdateCanvases, out _);
        // The worst case: a point in the gap between two columns of cards, so every card is tested before the viewport is hit.
        var point = grid.min + new Vector2((13f + 210f + 6f) * Canvas.ScaleFactor, grid.height / 2f);
        if (EventSystem.Raycast(point) != screen.Scroll.gameObject)
        {
            return "ui-200: the hit test between two columns did not reach the scroll view; the screen is not what this benchmark expects";
        }
        var hit = Measure(() => EventSystem.Raycast(point), out var hitBytes);
        hit -= layout; // Raycast runs the (unchanged) layout check first.
        var coins = 0;
        var rebuilt = 0;
        var relayout = Measure(() =>
        {
            var before = screen.Coins.rectTransform.SizeInUnits.X;
            screen.Coins.text = (1000 + (coins++ % 9000)).ToString(System.Globalization.CultureInfo.InvariantCulture) + (coins % 2 == 0 ? "" : "0");
            host.Advance();
            rebuilt += screen.Coins.rectTransform.SizeInUnits.X != before ? 1 : 0;
        }, out var relayoutBytes);
        if (rebuilt == 0)
        {
            return "ui-200: the coin counter never changed size; the layout under test did not run";
        }
        host.MovePointer(point);
        var wheel = Measure(() => host.Scroll(step++ % 40 < 20 ? -1f : 1f), out _);

        return Report.Invariant($"ui-200: {Report.Number(frame)} µs per frame (goal < {GoalMicroseconds} µs, {Report.Verdict(frame, GoalMicroseconds)}); ")
            + Report.Invariant($"{screen.Elements} elements; layout check {Report.Number(layout, 2)} µs, hit test {Report.Number(hit, 2)} µs, ")
            + Report.Invariant($"frame with a changed label {Report.Number(relayout)} µs ({Report.Bytes(relayoutBytes)}), wheel-scrolling frame {Report.Number(wheel)} µs; ")
            + Report.Invariant($"{Report.Bytes(frameBytes)} allocated per frame, {Report.Bytes(hitBytes)} per hit test; median of {TimedRuns} runs of {FramesPerRun}")
            + HostFactory.LoggedErrors();
    }

    private static double Measure(Action action, out double bytesPerCall)
    {
        var samples = new Samples();
        var gc = new GcMeter();
        for (var run = 0; run < TimedRuns; run++)
        {
            gc.Start();
            var start = Stopwatch.GetTimestamp();
            for (var i = 0; i < FramesPerRun; i++)
            {
                action();
            }
            var elapsed = Stopwatch.GetElapsedTime(start);
            gc.Stop();
            samples.Add(elapsed.TotalMicroseconds / FramesPerRun);
        }
        bytesPerCall = gc.AllocatedBytes / (double)(TimedRuns * FramesPerRun);
        return samples.Median;
    }
}
