namespace NubuHeap.Bench.Round;

/// <summary>
/// The headless frame cost of a round in play with 300 chicks on the dish: chicks of the round's
/// supply are set down a dozen at a time on top of what is under them, the pile is timed while it
/// is built, while it settles (4 s) and then settled (300 frames). Every stretch counts for the goal.
/// </summary>
internal sealed class Round300Benchmark : IBenchmark
{
    private const int ChickCount = 300;
    private const double GoalMicroseconds = 4000;
    public string Key => "round-300";

    public string Summary => Report.Invariant($"round-300: one headless frame of a round with {ChickCount} chicks piled on the dish, while it is built, while it settles and settled (goal: median < {GoalMicroseconds} µs in each)");

    public string Run()
    {
        using var session = RoundSession.Start();
        var gm = session.Manager;
        // Falls while the mound settles must not end the round before it is timed.
        gm.life.Value = int.MaxValue / 2;
        var placed = session.SetDownMound(ChickCount);
        var built = session.Records.Count;
        session.Run(240, null);
        var settledFrom = session.Records.Count;
        var gc = new GcMeter();
        gc.Start();
        session.Run(300, null);
        gc.Stop();
        var kept = session.Chicks.Count();
        var settled = session.Records.Skip(settledFrom).ToList();
        var stretches = new (string Name, List<FrameRecord> Frames)[]
        {
            ("while the pile is built", session.Records.Take(built).ToList()),
            (Report.Invariant($"while {placed} chicks settle (first 4 s)"), session.Records.Skip(built).Take(settledFrom - built).ToList()),
            (Report.Invariant($"settled with {kept} still on the dish"), settled),
        };
        var missed = stretches.Where(s => Median(s.Frames) >= GoalMicroseconds).Select(s => s.Name).ToList();
        var slowest = session.Records.MaxBy(f => f.Microseconds);
        return Report.Invariant($"round-300: ")
            + string.Join("; ", stretches.Select(s => Report.Invariant($"{s.Name}: {FrameProbe.Spread(s.Frames)}")))
            + Report.Invariant($" (goal: median < {GoalMicroseconds} µs in each, ")
            + (missed.Count == 0 ? "met); " : Report.Invariant($"MISSED {string.Join(" and ", missed)}); "))
            + Report.Invariant($"settled: {Report.Bytes(gc.AllocatedBytes / 300.0)} allocated per frame ({settled.Count(f => f.Allocated > 0)} of {settled.Count} frames allocated anything), {gc.Collections} collections; the slowest frame: {FrameProbe.Describe(slowest)}; 60 frames a second")
            + Report.Invariant($"; physics step {Report.Number(session.StepMicroseconds.Median)} µs median, slowest {Report.Number(session.StepMicroseconds.Max)} µs, up to {session.MostAwake} bodies awake and {session.MostContacts} contacts")
            + HostFactory.LoggedErrors();
    }

    private static double Median(List<FrameRecord> frames)
    {
        var samples = new Samples(frames.Count);
        foreach (var f in frames)
        {
            samples.Add(f.Microseconds);
        }
        return samples.Median;
    }
}
