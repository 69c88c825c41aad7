using System.Numerics;
using NubuHeap.Round;

namespace NubuHeap.Bench.Round;

/// <summary>
/// The headless frame cost of a round in play with 300 chicks on the dish: chicks of the default
/// supply are set down as a mound over the food, left 4 s to settle, then 300 frames are timed.
/// </summary>
internal sealed class Round300Benchmark : IBenchmark
{
    private const int ChickCount = 300;
    private const double GoalMicroseconds = 4000;
    private const float Spacing = 0.17f;

    public string Key => "round-300";

    public string Summary => Report.Invariant($"round-300: one headless frame of a round with {ChickCount} chicks piled on the dish (goal < {GoalMicroseconds} µs)");

    public string Run()
    {
        using var session = RoundSession.Start();
        var gm = session.Manager;
        // Falls while the mound settles must not end the round before it is timed.
        gm.life.Value = int.MaxValue / 2;
        var supply = gm.nubuMagazineManager!;
        var placed = 0;
        var y = session.StageTop() + 0.12f;
        for (var layer = 0; placed < ChickCount; layer++)
        {
            // Each layer a little narrower, so the mound holds together.
            var radius = MathF.Max(0.1f, 0.62f - (layer * 0.05f));
            for (var x = -radius; x <= radius && placed < ChickCount; x += Spacing)
            {
                for (var z = -radius; z <= radius && placed < ChickCount; z += Spacing)
                {
                    if ((x * x) + (z * z) > radius * radius)
                    {
                        continue;
                    }
                    var template = supply.GetNubuBullet() ?? supply.reserved_nubu!;
                    GameManager.InstantiateNubu(template, new Vector3(x, y, z), Quaternion.Identity, gm.nubuManager);
                    placed++;
                }
            }
            y += Spacing;
        }
        session.Run(240, null);
        var frames = new Samples();
        var gc = new GcMeter();
        gc.Start();
        session.Run(300, frames);
        gc.Stop();
        var kept = session.Chicks.Count();
        var median = frames.Median;
        return Report.Invariant($"round-300: {Report.Number(median)} µs per frame (goal < {GoalMicroseconds} µs, {Report.Verdict(median, GoalMicroseconds)}) with {kept} of {placed} chicks still on the dish; ")
            + Report.Invariant($"{Report.Bytes(gc.AllocatedBytes / 300.0)} allocated per frame, {gc.Collections} collections; fastest {Report.Number(frames.Min)} µs, slowest {Report.Number(frames.Max)} µs over 300 frames at 60 a second")
            + HostFactory.LoggedErrors();
    }
}
