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
    private const int FramesBetweenLaunches = 60;
    private const double GoalMicroseconds = 4000;

    public string Key => "round-bot";

    public string Summary => Report.Invariant($"round-bot: a bot launches {Launches} chicks onto the pile; chicks kept, pile height, falls, drift of the settled pile over 10 s, frame cost (goal < {GoalMicroseconds} µs)");

    public string Run()
    {
        using var session = RoundSession.Start();
        var gm = session.Manager;
        var random = RandomSource.NewGenerator();
        var frames = new Samples();
        var stageTop = RoundSession.StageTop();
        var launched = 0;
        var misses = 0;
        while (launched < Launches && gm.gameState == eGameState.Game)
        {
            var top = session.Chicks.Select(c => c.transform.position.Y).DefaultIfEmpty(stageTop).Max();
            var angle = random.NextSingle() * MathF.PI * 2f;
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
            session.Run(FramesBetweenLaunches, frames);
        }
        var lifeLeft = gm.life.Value;
        var state = gm.gameState;

        session.Run(60, frames);
        var settled = session.Chicks.ToDictionary(c => c, c => c.transform.position);
        session.Run(600, frames);
        var drifts = settled.Where(p => !p.Key.IsDestroyed).Select(p => Vector3.Distance(p.Value, p.Key.transform.position)).DefaultIfEmpty(0f).ToArray();
        var kept = session.Chicks.ToArray();
        var height = kept.Select(c => c.transform.position.Y).DefaultIfEmpty(0f).Max();

        var median = frames.Median;
        var p99 = frames.Percentile(0.99);
        return Report.Invariant($"round-bot: {kept.Length} of {launched} chicks kept on the dish, {launched - kept.Length} fell (life left {lifeLeft}, round {state}); ")
            + Report.Invariant($"pile top at {Report.Number(height, 2)} m (stage top {Report.Number(stageTop, 2)} m); ")
            + Report.Invariant($"settled drift over 10 s: max {Report.Number(drifts.Max() * 1000, 1)} mm, mean {Report.Number(drifts.Average() * 1000, 2)} mm; ")
            + Report.Invariant($"frame {Report.Number(median)} µs median (goal < {GoalMicroseconds} µs, {Report.Verdict(median, GoalMicroseconds)}), 99th percentile {Report.Number(p99)} µs, slowest {Report.Number(frames.Max)} µs over {frames.Count} frames")
            + (misses > 0 ? Report.Invariant($"; {misses} presses launched nothing") : "")
            + Report.Invariant($"; physics step {Report.Number(session.StepMicroseconds.Median)} µs median, slowest {Report.Number(session.StepMicroseconds.Max)} µs, up to {session.MostAwake} bodies awake and {session.MostContacts} contacts")
            + HostFactory.LoggedErrors();
    }
}
