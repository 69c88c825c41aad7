namespace NubuHeap.Bench.Round;

/// <summary>
/// The headless frame cost of a round in play with 300 chicks on the dish: chicks of the round's
/// supply are set down a dozen at a time on top of what is under them, the pile is timed while it
/// settles (4 s) and then settled (300 frames).
/// </summary>
internal sealed class Round300Benchmark : IBenchmark
{
    private const int ChickCount = 300;
    private const double GoalMicroseconds = 4000;
    public string Key => "round-300";

    public string Summary => Report.Invariant($"round-300: one headless frame of a round with {ChickCount} chicks piled on the dish (goal < {GoalMicroseconds} µs)");

    public string Run()
    {
        using var session = RoundSession.Start();
        var gm = session.Manager;
        // Falls while the mound settles must not end the round before it is timed.
        gm.life.Value = int.MaxValue / 2;
        var building = new Samples();
        var placed = session.SetDownMound(ChickCount, building);
        var settling = new Samples();
        session.Run(240, settling);
        var frames = new Samples();
        var gc = new GcMeter();
        gc.Start();
        session.Run(300, frames);
        gc.Stop();
        var kept = session.Chicks.Count();
        var median = frames.Median;
        var worst = Math.Max(median, settling.Median);
        return Report.Invariant($"round-300: {Report.Number(building.Median)} µs per frame while the pile is built, {Report.Number(settling.Median)} µs while {placed} chicks settle (first 4 s), {Report.Number(median)} µs once settled with {kept} still on the dish (goal < {GoalMicroseconds} µs, {Report.Verdict(worst, GoalMicroseconds)}); ")
            + Report.Invariant($"slowest settling frame {Report.Number(settling.Max)} µs; settled: {Report.Bytes(gc.AllocatedBytes / 300.0)} allocated per frame, {gc.Collections} collections, slowest {Report.Number(frames.Max)} µs; 60 frames a second")
            + Report.Invariant($"; physics step {Report.Number(session.StepMicroseconds.Median)} µs median, slowest {Report.Number(session.StepMicroseconds.Max)} µs, up to {session.MostAwake} bodies awake and {session.MostContacts} contacts")
            + HostFactory.LoggedErrors();
    }
}
