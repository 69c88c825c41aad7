using System.Diagnostics;
using System.Numerics;
using NubuHeap.Engine.Input;
using NubuHeap.Round;

namespace NubuHeap.Bench.Round;

/// <summary>
/// The aim preview's cost: working out a launch's flight and first touch (<see cref="GameManager.PredictLaunch"/>)
/// for pointers spread over the launch zone, over a settled pile of 150 chicks; and whole frames
/// with the preview shown (prediction and the arc's mesh) against frames with the pointer below the zone.
/// </summary>
internal sealed class AimPreviewBenchmark : IBenchmark
{
    private const int ChickCount = 150;
    private const double GoalMicroseconds = 500;

    public string Key => "aim-preview";

    public string Summary => Report.Invariant($"aim-preview: one prediction of a launch's landing over a pile of {ChickCount} chicks (goal < {GoalMicroseconds} µs)");

    public string Run()
    {
        using var session = RoundSession.Start();
        var gm = session.Manager;
        session.SetDownMound(ChickCount);
        session.Run(240, null);
        // The chicks that spill off the dish while the mound settles may have ended the round; the
        // preview shows in play only.
        gm.gameState = eGameState.Game;
        var path = new LaunchPath();
        var pointers = new List<Vector2>();
        for (var i = 0; i < 10; i++)
        {
            for (var j = 0; j < 10; j++)
            {
                pointers.Add(new Vector2(Screen.width * (0.2f + (0.06f * i)), Screen.height * (0.4f + (0.06f * j))));
            }
        }
        foreach (var p in pointers)
        {
            gm.PredictLaunch(p, path); // warm-up
        }
        var predictions = new Samples();
        var landed = 0;
        var gc = new GcMeter();
        gc.Start();
        for (var round = 0; round < 5; round++)
        {
            foreach (var p in pointers)
            {
                var start = Stopwatch.GetTimestamp();
                gm.PredictLaunch(p, path);
                predictions.Add(Stopwatch.GetElapsedTime(start).TotalMicroseconds);
                landed += round == 0 && path.Lands ? 1 : 0;
            }
        }
        gc.Stop();

        // Whole frames in two blocks of the same length, so both hold as many physics steps.
        var preview = GameObject.Find("AimPreview")!.GetComponent<AimPreview>()!;
        var shown = new Samples();
        var shownFrames = 0;
        for (var k = 0; k < 120; k++)
        {
            session.Host.MovePointer(pointers[k % pointers.Count]);
            session.Run(1, shown);
            shownFrames += preview.Showing ? 1 : 0;
        }
        var hidden = new Samples();
        session.Host.MovePointer(new Vector2(Screen.width / 2f, Screen.height * 0.2f));
        session.Run(120, hidden);
        var median = predictions.Median;
        return Report.Invariant($"aim-preview: {Report.Number(median)} µs per prediction over {session.Chicks.Count()} chicks (goal < {GoalMicroseconds} µs, {Report.Verdict(median, GoalMicroseconds)}); ")
            + Report.Invariant($"slowest {Report.Number(predictions.Max)} µs, {landed} of {pointers.Count} pointers land, {Report.Bytes(gc.AllocatedBytes / (double)predictions.Count)} allocated per prediction; ")
            + Report.Invariant($"whole frame {Report.Number(shown.Median)} µs with the preview shown ({shownFrames} of 120 frames), {Report.Number(hidden.Median)} µs with the pointer below the zone")
            + HostFactory.LoggedErrors();
    }
}
