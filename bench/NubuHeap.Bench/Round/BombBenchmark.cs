using NubuHeap.Engine.Physics;
using NubuHeap.Round;

namespace NubuHeap.Bench.Round;

/// <summary>
/// The headless frame cost of the bomb on a round's results: 150 chicks of the round's own supply
/// settled on the Curry dish (spills made good), the round ended through its results, then the
/// bomb: the welds destroyed, the pile thrown, the camera shaken, the prize ball made and shown,
/// and 6 s of frames after it (the pile flying and falling, the ball dropping in, opening at
/// 3.5 s, its banner's cloth let loose and falling open, the fanfare). Then, with the pile gone,
/// the bomb again: the prize ball and its banner on their own.
/// </summary>
internal sealed class BombBenchmark : IBenchmark
{
    private const int ChickCount = 150;
    private const double GoalMicroseconds = 4000;
    private const int FramesAfter = 360;

    public string Key => "bomb";

    public string Summary => Report.Invariant($"bomb: headless frames of the bomb on a pile of {ChickCount} chicks and the prize ball with its banner (goal: median, 99th percentile and slowest < {GoalMicroseconds} µs after the bomb's own frame)");

    public string Run()
    {
        using var session = RoundSession.Start();
        var gm = session.Manager;
        gm.life.Value = int.MaxValue / 2;
        session.SetDownMound(ChickCount);
        session.Run(240, null);
        for (var topUp = 0; topUp < 5 && session.Chicks.Count() < ChickCount; topUp++)
        {
            session.SetDownMound(ChickCount - session.Chicks.Count());
            session.Run(120, null);
        }
        var joints = gm.nubuManager!.GetComponentsInChildren<ConfigurableJoint>().Length;
        var kept = session.Chicks.Count();
        gm.GameOver();
        if (!session.Host.AdvanceUntil(() => gm.gameState == eGameState.GameOver, 10f))
        {
            return "bomb: the round's results never came";
        }
        session.Run(30, null);
        var power = gm.parBomb?.GetComponent<BombData>()?.power ?? GameManager.DefaultBombPower;

        var (bomb, after, allocated) = Bomb(session);
        var opened = gm.kusudama is { message_cloth.enabled: true };
        var left = session.Chicks.Count();

        // The same again on an empty dish: what the prize ball and its banner cost by themselves.
        foreach (var chick in session.Chicks)
        {
            NubuHeap.Engine.Core.EngineObject.Destroy(chick.gameObject);
        }
        session.Run(30, null);
        var (_, alone, _) = Bomb(session);

        var missed = Missed(after);
        return Report.Invariant($"bomb: {kept} chicks with {joints} welds thrown (power {Report.Number(power, 0)}); the {FramesAfter} frames after the bomb's: {FrameProbe.Spread(after)} (goal < {GoalMicroseconds} µs, ")
            + (missed.Count == 0 ? "met); " : Report.Invariant($"MISSED by the {string.Join(", ", missed)}; {FrameProbe.SlowFrames(after, GoalMicroseconds)}); "))
            + Report.Invariant($"the bomb's own frame (the prize ball built and shown): {FrameProbe.Describe(bomb)}; ")
            + Report.Invariant($"the slowest after it: {FrameProbe.Describe(after.MaxBy(f => f.Microseconds))}; ")
            + Report.Invariant($"{Report.Bytes(allocated / (double)FramesAfter)} allocated per frame; {left} chicks left at the end; prize ball {(opened ? "opened with its banner loose" : "NOT opened")}; ")
            + Report.Invariant($"the prize ball alone (no pile), {FramesAfter} frames after its bomb: {FrameProbe.Spread(alone)}; 60 frames a second")
            + HostFactory.LoggedErrors();
    }

    // The bomb's frame, the frames after it and the bytes they allocated.
    private static (FrameRecord Bomb, List<FrameRecord> After, long Allocated) Bomb(RoundSession session)
    {
        var from = session.Records.Count;
        var bomb = session.RunWith(session.Manager.btnBomb_Click);
        var gc = new GcMeter();
        gc.Start();
        session.Run(FramesAfter, null);
        gc.Stop();
        return (bomb, session.Records.Skip(from + 1).ToList(), gc.AllocatedBytes);
    }

    private static List<string> Missed(List<FrameRecord> frames)
    {
        var wall = new Samples(frames.Count);
        foreach (var f in frames)
        {
            wall.Add(f.Microseconds);
        }
        var missed = new List<string>();
        if (wall.Median >= GoalMicroseconds)
        {
            missed.Add("median");
        }
        if (wall.Percentile(0.99) >= GoalMicroseconds)
        {
            missed.Add("99th percentile");
        }
        if (wall.Max >= GoalMicroseconds)
        {
            missed.Add("slowest");
        }
        return missed;
    }
}
