/*
 * Load-tests the leaderboard server over loopback HTTP, with SQLite and PostgreSQL taking turns so
 * that drift in the machine's load touches both. Run keeps one set of samples per store and calls
 * Measure for each store in each round. Measure starts a server on fresh storage, registers the
 * players, lets them send signed reports concurrently, then reads the board sequentially and tears
 * everything down. Report times and read times accumulate across rounds, while each round adds one
 * throughput figure that is averaged at the end.
 */
using System.Diagnostics;
using System.Net.Http.Json;
using System.Text.Json;
using Microsoft.AspNetCore.Builder;
using NubuHeap.Leaderboard;
using NubuHeap.Leaderboard.Protocol;
using Npgsql;

namespace NubuHeap.Bench.Online;

/// <summary>
/// The leaderboard server on loopback, once on SQLite and once on PostgreSQL, in turns: 100 players
/// sending 30 signed reports each, all at once, every report timed from the request to its
/// acknowledgement; then top-20 reads with the player's place. Reports per second, median and
/// 99th percentile for each store side by side, with the machine's load.
/// </summary>
internal sealed class LeaderboardServerBenchmark : IBenchmark
{
    private const int Players = 100;
    private const int ReportsEach = 30;
    private const int Reads = 500;
    private const int Rounds = 2;
    private const string Board = "nubuheap.leaderboard.curry";

    public string Key => "server-leaderboard";

    public string Summary => Report.Invariant($"server-leaderboard: the leaderboard server on loopback, {Players} players x {ReportsEach} reports at once and {Reads} top-20 reads, on SQLite and PostgreSQL side by side: reports/s, median and 99th percentile");

    public string Run()
    {
        // An unset or empty variable falls back to the local Unix socket, logging in under the
        // operating system's user name.
        var postgres = Environment.GetEnvironmentVariable("NUBUHEAP_TEST_POSTGRES") is { Length: > 0 } named
            ? named
            : "Host=/var/run/postgresql;Database=nubuheap_test;Username=" + Environment.UserName;
        var figures = new Dictionary<string, (Samples Reports, Samples Reads, List<double> Rates)>
        {
            ["SQLite"] = (new Samples(), new Samples(), []),
            ["PostgreSQL"] = (new Samples(), new Samples(), []),
        };
        var lines = new List<string>();
        for (var round = 0; round < Rounds; round++)
        {
            foreach (var (store, (reports, reads, rates)) in figures)
            {
                try
                {
                    // A null connection string selects SQLite. GetResult rethrows the original
                    // exception instead of an AggregateException, which lets the filter below
                    // match it; a failing store then costs a line of text and the other is still
                    // measured.
                    rates.Add(Measure(store == "PostgreSQL" ? postgres : null, reports, reads).GetAwaiter().GetResult());
                }
                catch (Exception e) when (e is NpgsqlException or InvalidOperationException or HttpRequestException)
                {
                    lines.Add($"  {store}: not measured ({e.Message})");
                }
            }
        }
        foreach (var (store, (reports, reads, rates)) in figures.Where(f => f.Value.Reports.Count > 0))
        {
            lines.Add(Report.Invariant($"  {store,-10}: {rates.Average(),6:F0} reports/s; report p50 {reports.Median:F1} ms, p99 {reports.Percentile(0.99):F1} ms; top-20 read p50 {reads.Median:F2} ms, p99 {reads.Percentile(0.99):F2} ms"));
        }
        // This path exists on Linux; elsewhere the load is printed as unknown.
        var load = File.Exists("/proc/loadavg") ? File.ReadAllText("/proc/loadavg").Trim() : "unknown";
        return Report.Invariant($"server-leaderboard: {Players} x {ReportsEach} reports at once, {Rounds} rounds per store in turns (load average {load}, {Environment.ProcessorCount} cores)") + Environment.NewLine + string.Join(Environment.NewLine, lines);
    }

    /// <summary>One round on a fresh store: the reports' rate, with every report's and read's time added to the samples.</summary>
    private static async Task<double> Measure(string? postgres, Samples reports, Samples reads)
    {
        var folder = Directory.CreateTempSubdirectory("nubuheap-bench-lbserver-").FullName;
        string? schema = null;
        if (postgres is not null)
        {
            // A schema of its own gives each round empty tables and keeps it apart from whatever
            // else the database holds. An identifier cannot be an SQL parameter, so the name is
            // built from a fixed prefix and hex digits.
            schema = "bench_" + Guid.NewGuid().ToString("N");
            await Execute(postgres, $"CREATE SCHEMA {schema}");
        }
        // Declared outside the try so that the finally block can stop the server, and null there
        // if starting it failed.
        WebApplication? app = null;
        try
        {
            Uri address;
            (app, address) = await LeaderboardServer.StartOnLoopbackAsync(settings =>
            {
                settings.SqlitePath = Path.Combine(folder, "leaderboard.db");
                // The search path sends unqualified table names to this round's schema.
                settings.PostgresConnection = schema is null ? null : new NpgsqlConnectionStringBuilder(postgres) { SearchPath = schema, MaxPoolSize = 50 }.ToString();
                settings.Boards = new Dictionary<string, long> { [Board] = 1_000_000 };
                // The limits are sized to the load so that throttling does not distort it: 30
                // reports per player, and for the one shared address 100 × 31 + 500 = 3,600
                // requests, which is 100 registrations, 3,000 reports and 500 reads.
                settings.PlayerBurst = ReportsEach;
                settings.AddressBurstFor["127.0.0.1"] = Players * (ReportsEach + 1) + Reads;
            });
            // Each player has one request in flight at a time, so 100 connections are enough for
            // nobody to queue in the client.
            using var http = new HttpClient(new SocketsHttpHandler { MaxConnectionsPerServer = Players }) { BaseAddress = address };
            var players = await Task.WhenAll(Enumerable.Range(0, Players).Select(async _ =>
            {
                using var answer = await http.PostAsync(ReportSigning.PlayersPath, null);
                var registration = (await answer.Content.ReadFromJsonAsync<Registration>())!;
                // The signing key is derived here, before the clock starts, so it counts towards
                // neither the rate nor the report times.
                return (registration.player, Key: ReportSigning.ReportKey(registration.secret));
            }));
            // One slot per report, at p × 30 + r: player 2's report 5 goes to slot 65. No two
            // tasks share a slot, so no lock is needed, and the samples are filled afterwards by
            // one thread.
            var times = new double[Players * ReportsEach];
            var clock = Stopwatch.StartNew();
            // Task.Run moves the serialising and signing to the thread pool; without it each
            // player's first request would be prepared in turn on the calling thread.
            await Task.WhenAll(players.Select((player, p) => Task.Run(async () =>
            {
                for (var r = 0; r < ReportsEach; r++)
                {
                    // Scores run from 0 to 9,929 without repeats, and each report carries a fresh
                    // token. The signature must cover exactly the bytes sent, so the body is
                    // serialised once and used for both.
                    var body = JsonSerializer.SerializeToUtf8Bytes(new ScoreReport(player.player, Board, (p * 100) + r, ReportSigning.NewToken(16), TimeProvider.System.GetUtcNow().ToUnixTimeMilliseconds()));
                    using var request = new HttpRequestMessage(HttpMethod.Post, ReportSigning.ScoresPath) { Content = new ByteArrayContent(body) };
                    request.Content.Headers.ContentType = new("application/json");
                    request.Headers.Add(ReportSigning.SignatureHeader, ReportSigning.Sign(player.Key, body));
                    // Starts after signing, so the time covers the request and its full response
                    // but not the preparation.
                    var started = Stopwatch.GetTimestamp();
                    using var answer = await http.SendAsync(request);
                    times[(p * ReportsEach) + r] = Stopwatch.GetElapsedTime(started).TotalMilliseconds;
                    // A refused report throws and ends the round before its times are copied to
                    // the samples.
                    answer.EnsureSuccessStatusCode();
                }
            })));
            // Wall-clock throughput, client work included: 3,000 reports in 2 seconds would give
            // 1,500 a second.
            var rate = times.Length / clock.Elapsed.TotalSeconds;
            foreach (var time in times)
            {
                reports.Add(time);
            }
            // One read at a time, cycling through the players, so each is asked for five times.
            // The body is read to its end before the time is taken.
            for (var i = 0; i < Reads; i++)
            {
                var started = Stopwatch.GetTimestamp();
                using var answer = await http.GetAsync($"{ReportSigning.BoardsPath}{Board}?count=20&player={players[i % Players].player}");
                answer.EnsureSuccessStatusCode();
                await answer.Content.ReadAsByteArrayAsync();
                reads.Add(Stopwatch.GetElapsedTime(started).TotalMilliseconds);
            }
            return rate;
        }
        finally
        {
            // The server goes first, since it uses the schema and the folder that are removed
            // next.
            if (app is not null)
            {
                await app.StopAsync();
                await app.DisposeAsync();
            }
            if (schema is not null)
            {
                await Execute(postgres!, $"DROP SCHEMA IF EXISTS {schema} CASCADE");
            }
            Directory.Delete(folder, recursive: true);
        }
    }

    private static async Task Execute(string connection, string sql)
    {
        await using var open = new NpgsqlConnection(connection);
        await open.OpenAsync();
        await using var command = new NpgsqlCommand(sql, open);
        await command.ExecuteNonQueryAsync();
    }
}
