/*
 * Times a local SQLite leaderboard under a store that already holds many rows. Run has Fill create
 * the store through the service and seed it over a direct connection, then opens a second host and
 * service on the same folder, signs in and alternates timed reports and queries. Requests are
 * answered on the service's own thread, so each one is followed by Settle, which waits for that
 * thread and then runs the frame hand-over that delivers the callback. The folder is temporary and
 * is deleted at the end, whether the run succeeded or threw.
 */
using System.Diagnostics;
using Microsoft.Data.Sqlite;
using NubuHeap.Engine.Services;

namespace NubuHeap.Bench.Online;

/// <summary>
/// The local leaderboard on a store of 100,000 reports (20,000 on each of five boards): one report
/// committed to the disk and one top-20 query with the newest report's place, each timed from the
/// call until its answer is ready for the frame loop (the work is on the leaderboard's own thread),
/// interleaved; beside them what the calls cost the main thread, and the sign-in (open and
/// integrity check of the whole store).
/// </summary>
internal sealed class LeaderboardBenchmark : IBenchmark
{
    /// <summary>
    /// Judged against the medians only; the 99th percentile and the worst case are printed without
    /// a verdict.
    /// </summary>
    private const double GoalMilliseconds = 5;
    private const int Rows = 100_000;
    private const int Runs = 300;
    private const int Top = 20;

    /// <summary>
    /// Seeding and timing both pick a board by index modulo five, so 100,000 rows give 20,000 a
    /// board and 300 runs add 60 reports to each.
    /// </summary>
    private static readonly string[] Boards =
    [
        "nubuheap.leaderboard.tendon", "nubuheap.leaderboard.hamburg", "nubuheap.leaderboard.curry",
        "nubuheap.leaderboard.chahan", "nubuheap.leaderboard.kyushoku",
    ];

    private static readonly TimeSpan Limit = TimeSpan.FromSeconds(60);

    public string Key => "leaderboard";

    public string Summary => Report.Invariant($"leaderboard: a report and a top-{Top} query on a local store of {Rows:N0} rows, median, 99th percentile and worst (goal < {GoalMilliseconds} ms each)");

    public string Run()
    {
        var dataDir = Path.Combine(Path.GetTempPath(), "nubuheap-bench-leaderboard-" + Guid.NewGuid().ToString("N"));
        try
        {
            Fill(dataDir);
            using var host = new HeadlessHost(new HostOptions { LogToConsole = false, LogToFile = false, Seed = 1, DataDir = dataDir });
            var service = new LocalLeaderboard(dataDir);
            Leaderboards.Use(service);
            var handOver = FrameHandOver.Current;

            // Covers the sign-in call, the wait and the delivery. The callback sets signedIn
            // during Settle, so the flag means nothing before that returns.
            var start = Stopwatch.GetTimestamp();
            var signedIn = false;
            service.SignIn(ok => signedIn = ok);
            Settle(service, handOver);
            var signIn = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
            if (!signedIn)
            {
                return "leaderboard: the store could not be opened" + HostFactory.LoggedErrors();
            }

            var reports = new Samples(Runs);
            var queries = new Samples(Runs);
            // Two entries per iteration, one for the report and one for the query, hence twice the
            // runs.
            var calls = new Samples(Runs * 2);
            var answers = new Samples(Runs * 2);
            var random = RandomSource.NewGenerator();
            var failed = 0;
            // Later than the last seeded row and one second further each run, so each timed report
            // is the newest on its board.
            var at = new DateTime(2026, 1, 1, 12, 0, 0);
            for (var i = 0; i < Runs; i++)
            {
                var board = Boards[i % Boards.Length];
                start = Stopwatch.GetTimestamp();
                service.ReportScore(board, random.Next(0, 400), at.AddSeconds(i), ok => failed += ok ? 0 : 1);
                // Taken before Settle, so this is only what the caller pays to queue the work.
                calls.Add(Stopwatch.GetElapsedTime(start).TotalMilliseconds);
                answers.Add(Settle(service, handOver));
                // Still measured from the same start, so it spans the call, the commit on the
                // other thread and the delivery; the answers sample holds the delivery alone.
                reports.Add(Stopwatch.GetElapsedTime(start).TotalMilliseconds);

                start = Stopwatch.GetTimestamp();
                // A null result counts as failed, and so does a list of any length other than 20;
                // the seeded boards hold far more rows than that.
                service.LoadScores(board, Top, scores => failed += scores is { Best.Count: Top } ? 0 : 1);
                calls.Add(Stopwatch.GetElapsedTime(start).TotalMilliseconds);
                answers.Add(Settle(service, handOver));
                queries.Add(Stopwatch.GetElapsedTime(start).TotalMilliseconds);
            }
            return Report.Invariant($"leaderboard: report committed {Figures(reports)}, top-{Top} query {Figures(queries)} (goal < {GoalMilliseconds} ms: report {Report.Verdict(reports.Median, GoalMilliseconds)}, query {Report.Verdict(queries.Median, GoalMilliseconds)}); ")
                + Report.Invariant($"on the main thread a call costs {Report.Number(calls.Median * 1000, 0)} µs (worst {Report.Number(calls.Max * 1000, 0)} µs) and its answer {Report.Number(answers.Median * 1000, 0)} µs (worst {Report.Number(answers.Max * 1000, 0)} µs); ")
                + Report.Invariant($"sign-in (open and integrity check of {Rows:N0} rows) {Report.Number(signIn)} ms, off the main thread; {Runs} of each, interleaved{(failed > 0 ? $", {failed} FAILED" : "")}")
                + HostFactory.LoggedErrors();
        }
        finally
        {
            // The host is already disposed here, as its scope ends with the try block. Pooled
            // connections would keep the database file open, and Windows refuses to delete an open
            // file.
            SqliteConnection.ClearAllPools();
            Directory.Delete(dataDir, recursive: true);
        }
    }

    private static string Figures(Samples samples) =>
        Report.Invariant($"median {Report.Number(samples.Median, 2)} ms, p99 {Report.Number(samples.Percentile(0.99), 2)} ms, worst {Report.Number(samples.Max, 2)} ms");

    /// <summary>Waits for the leaderboard's thread, then delivers its answer as the next frame would; the delivery's milliseconds.</summary>
    private static double Settle(LocalLeaderboard service, FrameHandOver handOver)
    {
        if (!service.WaitUntilIdle(Limit))
        {
            throw new TimeoutException("the leaderboard did not answer within a minute");
        }
        // The clock starts after the wait, so the returned time is the main thread's share and
        // leaves out the leaderboard thread's work.
        var start = Stopwatch.GetTimestamp();
        handOver.Run();
        return Stopwatch.GetElapsedTime(start).TotalMilliseconds;
    }

    /// <summary>Makes the store through the service (its own layout), then adds the rows in one transaction.</summary>
    private static void Fill(string dataDir)
    {
        Directory.CreateDirectory(dataDir);
        using (var host = new HeadlessHost(new HostOptions { LogToConsole = false, LogToFile = false, Seed = 1, DataDir = dataDir }))
        {
            var service = new LocalLeaderboard(dataDir);
            Leaderboards.Use(service);
            service.SignIn(_ => { });
            Settle(service, FrameHandOver.Current);
        }
        // Opened once the first host is gone. Without pooling, disposing the connection really
        // closes the file before the timed service opens it.
        using var connection = new SqliteConnection(new SqliteConnectionStringBuilder { DataSource = Path.Combine(dataDir, LocalLeaderboard.FileName), Pooling = false }.ToString());
        connection.Open();
        using var transaction = connection.BeginTransaction();
        // Created after BeginTransaction so that the command takes up the connection's open
        // transaction. One transaction spares a commit per row, and leaving without Commit would
        // roll the rows back.
        using var insert = connection.CreateCommand();
        insert.CommandText = "INSERT INTO reports (board, score, reported_at) VALUES ($board, $score, $at);";
        var board = insert.Parameters.Add("$board", SqliteType.Text);
        var score = insert.Parameters.Add("$score", SqliteType.Integer);
        var at = insert.Parameters.Add("$at", SqliteType.Text);
        var random = RandomSource.NewGenerator();
        var first = new DateTime(2025, 1, 1, 9, 0, 0);
        for (var i = 0; i < Rows; i++)
        {
            board.Value = Boards[i % Boards.Length];
            score.Value = random.Next(0, 400);
            // One minute apart, about 69 days in all. The fixed-width invariant format makes text
            // order equal time order.
            at.Value = first.AddMinutes(i).ToString("yyyy-MM-dd'T'HH:mm:ss.fffffff", System.Globalization.CultureInfo.InvariantCulture);
            insert.ExecuteNonQuery();
        }
        transaction.Commit();
    }
}
