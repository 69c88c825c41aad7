/*
 * Plays one round through a RoundSession and returns the outcome as a single line of text.
 * Launches come first, each followed by a stretch of frames, then a short settling period, a
 * snapshot of chick positions and a long still period that the drift is measured over. The session
 * times each of those frames into its Records, and the cost figures are worked out from that list
 * only after the last frame has run. The order matters: the snapshot has to sit between the two
 * waits, and the life and state are read before them.
 */
using System.Numerics;
using NubuHeap.Round;

namespace NubuHeap.Bench.Round;

/// <summary>
/// A careful bot plays a round: 100 launches aimed at the top of the pile, one a second (well past
/// the five-step cooldown, so each chick settles first), then 10 s of stillness. Reports what
/// stayed, the pile's height, the falls, how far the settled pile drifted and the frame cost.
/// </summary>
internal sealed class RoundBotBenchmark : IBenchmark
{
    private const int Launches = 100;
    /// <summary>
    /// Launch itself runs two frames (press and release), so one attempt takes 62 frames in all.
    /// </summary>
    private const int FramesBetweenLaunches = 60;
    private const double MedianGoal = 4000;
    private const double PercentileGoal = 8000;

    /// <summary>One frame at 60 a second: a slower frame is a frame the player sees twice.</summary>
    private const double SlowestGoal = 16700;

    /// <summary>Frames before this are the round's start (first contacts, first use of code paths) and are reported apart.</summary>
    private const int StartFrames = 300;

    public string Key => "round-bot";

    public string Summary => Report.Invariant($"round-bot: a bot launches {Launches} chicks onto the pile; chicks kept, pile height, falls, drift of the settled pile over 10 s, frame cost after the first 5 s (goals: median < {MedianGoal} µs, 99th percentile < {PercentileGoal} µs, none over {SlowestGoal} µs)");

    public string Run()
    {
        using var session = RoundSession.Start();
        var gm = session.Manager;
        var random = RandomSource.NewGenerator();
        var stageTop = RoundSession.StageTop();
        var launched = 0;
        var misses = 0;
        // A press that launches nothing does not count towards the total, so the loop goes on
        // until all launches succeed or the round leaves the Game state.
        while (launched < Launches && gm.gameState == eGameState.Game)
        {
            // With no chicks in play, the bare stage top stands in, since Max throws on an empty
            // sequence.
            var top = session.Chicks.Select(c => c.transform.position.Y).DefaultIfEmpty(stageTop).Max();
            var angle = random.NextSingle() * MathF.PI * 2f;
            // The square root spreads the targets evenly over a disc of radius 0.12; without it
            // they would crowd the centre. A draw of 0.25 gives 0.06, half the radius for a
            // quarter of the area.
            var spread = 0.12f * MathF.Sqrt(random.NextSingle());
            var target = new Vector3(MathF.Cos(angle) * spread, MathF.Max(top, stageTop) + 0.12f, MathF.Sin(angle) * spread);
            if (session.Launch(session.AimAt(target)))
            {
                launched++;
            }
            else
            {
                misses++;
            }
            session.Run(FramesBetweenLaunches, null);
        }
        // Read before the waits below, so falls during them show in the kept count but not in
        // these two values.
        var lifeLeft = gm.life.Value;
        var state = gm.gameState;

        session.Run(60, null);
        var settled = session.Chicks.ToDictionary(c => c, c => c.transform.position);
        session.Run(600, null);
        // Straight-line distance between start and end positions, not the path travelled. Chicks
        // destroyed meanwhile are left out, and the fallback 0 keeps Max and Average from throwing
        // when none remain.
        var drifts = settled.Where(p => !p.Key.IsDestroyed).Select(p => Vector3.Distance(p.Value, p.Key.transform.position)).DefaultIfEmpty(0f).ToArray();
        var kept = session.Chicks.ToArray();
        var height = kept.Select(c => c.transform.position.Y).DefaultIfEmpty(0f).Max();

        var all = session.Records;
        // Never empty: the two waits alone record 660 frames, so at least 360 remain even if the
        // round ends at once.
        var play = all.Skip(StartFrames).ToList();
        var wall = new Samples(play.Count);
        foreach (var f in play)
        {
            wall.Add(f.Microseconds);
        }
        var median = wall.Median;
        var p99 = wall.Percentile(0.99);
        var slowest = play.MaxBy(f => f.Microseconds);
        var missed = new List<string>();
        // Reaching a goal exactly counts as a miss, here and in the two checks below.
        if (median >= MedianGoal)
        {
            missed.Add("median");
        }
        if (p99 >= PercentileGoal)
        {
            missed.Add("99th percentile");
        }
        if (slowest.Microseconds >= SlowestGoal)
        {
            missed.Add("slowest frame");
        }
        return Report.Invariant($"round-bot: {kept.Length} of {launched} chicks kept on the dish, {launched - kept.Length} fell (life left {lifeLeft}, round {state}); ")
            + Report.Invariant($"pile top at {Report.Number(height, 2)} m (stage top {Report.Number(stageTop, 2)} m); ")
            + Report.Invariant($"settled drift over 10 s: max {Report.Number(drifts.Max() * 1000, 1)} mm, mean {Report.Number(drifts.Average() * 1000, 2)} mm; ")
            + Report.Invariant($"{play.Count} frames after the first 5 s: {FrameProbe.Spread(play)} ")
            + Report.Invariant($"(goals: median < {MedianGoal} µs, {Report.Verdict(median, MedianGoal)}; 99th percentile < {PercentileGoal} µs, {Report.Verdict(p99, PercentileGoal)}; none over {SlowestGoal} µs, {Report.Verdict(slowest.Microseconds, SlowestGoal)}")
            + (missed.Count == 0 ? "); " : Report.Invariant($": {string.Join(", ", missed)} MISSED); "))
            + Report.Invariant($"{FrameProbe.SlowFrames(play, SlowestGoal)}; {play.Sum(f => f.Compiled)} methods compiled on the main thread in them ({Report.Number(play.Sum(f => f.CompileMicroseconds) / 1000, 1)} ms); the slowest: {FrameProbe.Describe(slowest)}; ")
            + Report.Invariant($"the first 5 s: {FrameProbe.Spread(all.Take(StartFrames).ToList())}")
            + (misses > 0 ? Report.Invariant($"; {misses} presses launched nothing") : "")
            + Report.Invariant($"; physics step {Report.Number(session.StepMicroseconds.Median)} µs median, 99th percentile {Report.Number(session.StepMicroseconds.Percentile(0.99))} µs, slowest {Report.Number(session.StepMicroseconds.Max)} µs, up to {session.MostAwake} bodies awake and {session.MostContacts} contacts; {FrameProbe.CollectorMode}")
            + HostFactory.LoggedErrors();
    }
}
