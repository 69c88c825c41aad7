using System.Collections.Concurrent;
using System.Diagnostics;
using System.Net;
using Xunit.Abstractions;

namespace NubuHeap.Leaderboard.Tests;

/// <summary>Many players reporting at once: every report kept once, none lost, in bounded time.</summary>
public sealed class LoadTests(ITestOutputHelper output)
{
    private const int Clients = 200;
    private const int ReportsEach = 50;

    [Theory]
    [InlineData(StoreKind.Sqlite)]
    [InlineData(StoreKind.Postgres)]
    public async Task Two_hundred_players_reporting_at_once_lose_and_double_no_score(StoreKind kind)
    {
        await using var server = await TestServer.StartAsync(kind, settings =>
        {
            // Every client comes from the one loopback address; each player sends its reports at once.
            settings.AddressBurstFor["127.0.0.1"] = Clients * (ReportsEach + 1);
            settings.PlayerBurst = ReportsEach;
            settings.MaxTop = Clients;
        });
        var players = await Task.WhenAll(Enumerable.Range(0, Clients).Select(_ => server.RegisterAsync()));
        var latencies = new ConcurrentBag<double>();
        var failures = new ConcurrentBag<string>();
        using var limit = new CancellationTokenSource(TimeSpan.FromMinutes(3));
        var clock = Stopwatch.StartNew();
        await Task.WhenAll(players.Select((player, p) => Task.Run(async () =>
        {
            for (var r = 0; r < ReportsEach && !limit.IsCancellationRequested; r++)
            {
                var started = Stopwatch.GetTimestamp();
                using var answer = await player.ReportAsync(TestServer.Board, Score(p, r));
                latencies.Add(Stopwatch.GetElapsedTime(started).TotalMilliseconds);
                if (answer.StatusCode != HttpStatusCode.OK)
                {
                    failures.Add($"{p}/{r}: {answer.StatusCode}");
                }
            }
        })));
        var elapsed = clock.Elapsed;
        Assert.False(limit.IsCancellationRequested, $"the reports took longer than {TimeSpan.FromMinutes(3)}");
        Assert.Empty(failures);

        var kept = await server.ReportsAsync();
        var sent = players.SelectMany((player, p) => Enumerable.Range(0, ReportsEach).Select(r => (player.Id, TestServer.Board, Score(p, r)))).Order().ToList();
        Assert.Equal(sent, kept.Order().ToList());
        var top = await players[0].BoardAsync(TestServer.Board, Clients);
        Assert.Equal(Clients, top.entries.Count);
        Assert.Equal(Enumerable.Range(0, Clients).Select(p => Score(p, ReportsEach - 1)).OrderDescending(), top.entries.Select(e => e.score));

        var sorted = latencies.Order().ToArray();
        output.WriteLine($"{kind}: {Clients} x {ReportsEach} reports in {elapsed.TotalSeconds:F1} s ({sorted.Length / elapsed.TotalSeconds:F0}/s), p50 {sorted[sorted.Length / 2]:F1} ms, p99 {sorted[(int)(sorted.Length * 0.99)]:F1} ms");
    }

    // Distinct across players, rising within each, so the best of each is its last.
    private static long Score(int player, int report) => player * 100 + report;
}
