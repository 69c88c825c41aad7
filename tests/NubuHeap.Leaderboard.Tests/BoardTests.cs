/*
 * Starts a leaderboard server for each test and uses it as players would: register, report scores,
 * then read a board back and compare places. Every test has its own server, so the expected places
 * and report counts follow only from what that test sent. The ranking, acknowledgement and
 * empty-board tests run on both SQLite and Postgres, which must give the same answers; the
 * registration test runs on SQLite alone and also looks into the store directly.
 */
using System.Net;
using System.Net.Http.Json;
using NubuHeap.Leaderboard.Protocol;

namespace NubuHeap.Leaderboard.Tests;

public sealed class BoardTests
{
    [Theory]
    [InlineData(StoreKind.Sqlite)]
    [InlineData(StoreKind.Postgres)]
    public async Task Each_player_ranks_by_their_best_and_equal_scores_share_a_place(StoreKind kind)
    {
        await using var server = await TestServer.StartAsync(kind);
        var a = await server.RegisterAsync();
        var b = await server.RegisterAsync();
        var c = await server.RegisterAsync();
        var d = await server.RegisterAsync();
        // The order matters: b reaches 300 before c, which decides who is listed first, and a's 80
        // comes after a's 100, so it must not replace it.
        foreach (var (player, score) in new[] { (a, 100L), (b, 300L), (c, 300L), (d, 50L), (a, 80L) })
        {
            using var answer = await player.ReportAsync(TestServer.Board, score);
            Assert.Equal(HttpStatusCode.OK, answer.StatusCode);
        }
        // A report elsewhere counts on its own board only.
        using (var elsewhere = await d.ReportAsync(TestServer.OtherBoard, 99_999))
        {
            Assert.Equal(HttpStatusCode.OK, elsewhere.StatusCode);
        }

        // Asking for three rows leaves d, who is fourth, outside them. The two 300s share place 1
        // and the 100 takes place 3, not 2, because two players stand ahead of it.
        var top = await d.BoardAsync(TestServer.Board, 3);
        Assert.Equal([(1, 300L), (1, 300L), (3, 100L)], top.entries.Select(e => (e.place, e.score)));
        // Of equal scores the one reached first stands first.
        var bView = await b.BoardAsync(TestServer.Board, 3);
        // The tied rows show the same place and score, so only b's own view, through the you flag,
        // tells which of them is b.
        Assert.True(bView.entries[0].you);
        Assert.False(bView.entries[1].you);
        // Below the rows asked for, the player's own place still comes.
        Assert.Equal((4, 50L, true), (top.own!.place, top.own.score, top.own.you));
        Assert.All(top.entries, e => Assert.False(e.you));
        // The lower report is kept as a report but leaves the best as it was.
        Assert.Equal((3, 100L), ((await a.BoardAsync(TestServer.Board, 1)).own!.place, (await a.BoardAsync(TestServer.Board, 1)).own!.score));
        // Five reports on this board and one on the other; a's 80 is among them.
        Assert.Equal(6, (await server.ReportsAsync()).Count);
    }

    [Theory]
    [InlineData(StoreKind.Sqlite)]
    [InlineData(StoreKind.Postgres)]
    public async Task A_kept_report_is_acknowledged_with_the_best_and_its_place(StoreKind kind)
    {
        await using var server = await TestServer.StartAsync(kind);
        var first = await server.RegisterAsync();
        var second = await server.RegisterAsync();
        (await first.ReportAsync(TestServer.Board, 500)).Dispose();
        using var answer = await second.ReportAsync(TestServer.Board, 200);
        var acknowledged = await answer.Content.ReadFromJsonAsync<Acknowledgement>();
        // Place 2, because the first player's 500 is ahead.
        Assert.Equal(new Acknowledgement(true, 200, 2), acknowledged);
        using var lower = await second.ReportAsync(TestServer.Board, 10);
        // The report of 10 is accepted too, but the answer carries the best score, still 200, not
        // the one just sent.
        Assert.Equal(new Acknowledgement(true, 200, 2), await lower.Content.ReadFromJsonAsync<Acknowledgement>());
    }

    [Theory]
    [InlineData(StoreKind.Sqlite)]
    [InlineData(StoreKind.Postgres)]
    public async Task A_board_nobody_reported_to_is_empty_and_an_unknown_board_is_not_found(StoreKind kind)
    {
        await using var server = await TestServer.StartAsync(kind);
        var player = await server.RegisterAsync();
        var empty = await player.BoardAsync(TestServer.Board, 20);
        Assert.Empty(empty.entries);
        // Registering alone gives a player no place; that takes a report.
        Assert.Null(empty.own);
        using var unknown = await server.Http.GetAsync(ReportSigning.BoardsPath + "no.such.board");
        Assert.Equal(HttpStatusCode.NotFound, unknown.StatusCode);
    }

    [Fact]
    public async Task Registrations_give_distinct_identities_and_the_server_keeps_no_secret()
    {
        await using var server = await TestServer.StartAsync(StoreKind.Sqlite);
        using var one = await server.Http.PostAsync(ReportSigning.PlayersPath, null);
        using var two = await server.Http.PostAsync(ReportSigning.PlayersPath, null);
        var first = (await one.Content.ReadFromJsonAsync<Registration>())!;
        var second = (await two.Content.ReadFromJsonAsync<Registration>())!;
        Assert.NotEqual(first.player, second.player);
        Assert.NotEqual(first.secret, second.secret);
        Assert.Equal(64, first.secret.Length);
        var kept = await server.Store.ReportKeyAsync(first.player, CancellationToken.None);
        Assert.NotNull(kept);
        // Ignoring case, so the secret would be found in either spelling of its letters.
        Assert.DoesNotContain(first.secret, kept, StringComparison.OrdinalIgnoreCase);
        // The store holds a key derived from the secret, as lower-case hex; a player can derive
        // the same key from the secret received at registration.
        Assert.Equal(Convert.ToHexStringLower(ReportSigning.ReportKey(first.secret)), kept);
    }
}
