using System.Net;
using System.Text;
using NubuHeap.Leaderboard.Protocol;

namespace NubuHeap.Leaderboard.Tests;

public sealed class RefusalTests
{
    public enum Spoil
    {
        WrongSignature,
        OtherPlayersKey,
        UnknownPlayer,
        UnknownBoard,
        NegativeScore,
        ScoreAboveTheBoardsRange,
        TimeFarInThePast,
        NotJson,
        TooLarge,
    }

    public static TheoryData<StoreKind, Spoil, HttpStatusCode> Cases()
    {
        var cases = new TheoryData<StoreKind, Spoil, HttpStatusCode>();
        foreach (var kind in Enum.GetValues<StoreKind>())
        {
            cases.Add(kind, Spoil.WrongSignature, HttpStatusCode.Unauthorized);
            cases.Add(kind, Spoil.OtherPlayersKey, HttpStatusCode.Unauthorized);
            cases.Add(kind, Spoil.UnknownPlayer, HttpStatusCode.Unauthorized);
            cases.Add(kind, Spoil.UnknownBoard, HttpStatusCode.NotFound);
            cases.Add(kind, Spoil.NegativeScore, HttpStatusCode.UnprocessableEntity);
            cases.Add(kind, Spoil.ScoreAboveTheBoardsRange, HttpStatusCode.UnprocessableEntity);
            cases.Add(kind, Spoil.TimeFarInThePast, HttpStatusCode.Unauthorized);
            cases.Add(kind, Spoil.NotJson, HttpStatusCode.BadRequest);
            cases.Add(kind, Spoil.TooLarge, HttpStatusCode.RequestEntityTooLarge);
        }
        return cases;
    }

    [Theory]
    [MemberData(nameof(Cases))]
    public async Task A_spoilt_report_is_refused_with_its_status_and_nothing_is_kept(StoreKind kind, Spoil spoil, HttpStatusCode expected)
    {
        await using var server = await TestServer.StartAsync(kind);
        var player = await server.RegisterAsync();
        var other = await server.RegisterAsync();
        var body = spoil switch
        {
            Spoil.UnknownBoard => player.Body("nubuheap.leaderboard.nowhere", 10),
            Spoil.NegativeScore => player.Body(TestServer.Board, -1),
            Spoil.ScoreAboveTheBoardsRange => player.Body(TestServer.Board, TestServer.Highest + 1),
            Spoil.TimeFarInThePast => player.Body(TestServer.Board, 10, time: TestPlayer.Now() - (long)TimeSpan.FromDays(2).TotalMilliseconds),
            Spoil.UnknownPlayer => new TestPlayer(server.Http, new Registration(ReportSigning.NewToken(16), "x")).Body(TestServer.Board, 10),
            Spoil.NotJson => Encoding.UTF8.GetBytes("{\"player\": 12, \"board\""),
            Spoil.TooLarge => Encoding.UTF8.GetBytes(new string(' ', ReportSigning.MaxReportBytes + 1)),
            _ => player.Body(TestServer.Board, 10),
        };
        var signature = spoil switch
        {
            Spoil.WrongSignature => ReportSigning.Sign(player.Key, Encoding.UTF8.GetBytes("another report")),
            Spoil.OtherPlayersKey => ReportSigning.Sign(other.Key, body),
            _ => null,
        };
        using var answer = await player.SendAsync(body, signature);
        Assert.Equal(expected, answer.StatusCode);
        Assert.Empty(await server.ReportsAsync());
        Assert.Empty((await player.BoardAsync(TestServer.Board, 10)).entries);
    }

    [Theory]
    [InlineData(StoreKind.Sqlite)]
    [InlineData(StoreKind.Postgres)]
    public async Task A_report_sent_again_or_its_nonce_used_again_is_refused_as_a_replay(StoreKind kind)
    {
        await using var server = await TestServer.StartAsync(kind);
        var player = await server.RegisterAsync();
        var body = player.Body(TestServer.Board, 70);
        using (var first = await player.SendAsync(body))
        {
            Assert.Equal(HttpStatusCode.OK, first.StatusCode);
        }
        using (var again = await player.SendAsync(body))
        {
            Assert.Equal(HttpStatusCode.Conflict, again.StatusCode);
        }
        // The same nonce with a higher score is a new body, signed, but the nonce is spent.
        var nonce = System.Text.Json.JsonDocument.Parse(body).RootElement.GetProperty("nonce").GetString();
        using (var reused = await player.SendAsync(player.Body(TestServer.Board, 90, nonce)))
        {
            Assert.Equal(HttpStatusCode.Conflict, reused.StatusCode);
        }
        Assert.Equal([(player.Id, TestServer.Board, 70L)], await server.ReportsAsync());
        Assert.Equal(70, (await player.BoardAsync(TestServer.Board, 1)).own!.score);
    }

    [Theory]
    [InlineData(StoreKind.Sqlite)]
    [InlineData(StoreKind.Postgres)]
    public async Task Too_many_reports_too_fast_are_refused_per_player_and_per_address(StoreKind kind)
    {
        await using var server = await TestServer.StartAsync(kind, settings =>
        {
            settings.PlayerBurst = 3;
            settings.PlayerPerMinute = 1;
            settings.AddressBurst = 12;
            settings.AddressPerMinute = 1;
        });
        var quick = await server.RegisterAsync();
        var calm = await server.RegisterAsync();
        var statuses = new List<HttpStatusCode>();
        for (var i = 0; i < 4; i++)
        {
            using var answer = await quick.ReportAsync(TestServer.Board, 10 + i);
            statuses.Add(answer.StatusCode);
        }
        Assert.Equal([HttpStatusCode.OK, HttpStatusCode.OK, HttpStatusCode.OK, HttpStatusCode.TooManyRequests], statuses);
        // Another player is not held back by the first one's rate.
        using (var other = await calm.ReportAsync(TestServer.Board, 5))
        {
            Assert.Equal(HttpStatusCode.OK, other.StatusCode);
        }
        // Two registrations and five reports so far: the address has five requests left.
        var rest = new List<HttpStatusCode>();
        for (var i = 0; i < 6; i++)
        {
            using var answer = await server.Http.PostAsync(ReportSigning.PlayersPath, null);
            rest.Add(answer.StatusCode);
        }
        Assert.Equal([.. Enumerable.Repeat(HttpStatusCode.Created, 5), HttpStatusCode.TooManyRequests], rest);
        Assert.Equal([5L, 10L, 11L, 12L], (await server.ReportsAsync()).Select(r => r.Score).Order());
    }
}
