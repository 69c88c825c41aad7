using System.Net;
using System.Net.Http.Json;
using System.Text.Json;
using NubuHeap.Leaderboard.Protocol;

namespace NubuHeap.Leaderboard.Tests;

/// <summary>A registered player that signs its reports as the game does, and can spoil them on purpose.</summary>
internal sealed class TestPlayer(HttpClient http, Registration registration)
{
    public string Id => registration.player;

    public byte[] Key { get; } = ReportSigning.ReportKey(registration.secret);

    public static async Task<TestPlayer> RegisterAsync(HttpClient http)
    {
        using var answer = await http.PostAsync(ReportSigning.PlayersPath, null);
        Assert.Equal(HttpStatusCode.Created, answer.StatusCode);
        var registration = await answer.Content.ReadFromJsonAsync<Registration>();
        return new TestPlayer(http, registration!);
    }

    /// <summary>The body of a report, made now unless a time is given.</summary>
    public byte[] Body(string board, long score, string? nonce = null, long? time = null) =>
        JsonSerializer.SerializeToUtf8Bytes(new ScoreReport(Id, board, score, nonce ?? ReportSigning.NewToken(16), time ?? Now()));

    public Task<HttpResponseMessage> ReportAsync(string board, long score) => SendAsync(Body(board, score));

    /// <summary>Sends a body signed with this player's key, or with the signature given.</summary>
    public async Task<HttpResponseMessage> SendAsync(byte[] body, string? signature = null)
    {
        using var request = new HttpRequestMessage(HttpMethod.Post, ReportSigning.ScoresPath) { Content = new ByteArrayContent(body) };
        request.Content.Headers.ContentType = new("application/json");
        request.Headers.Add(ReportSigning.SignatureHeader, signature ?? ReportSigning.Sign(Key, body));
        return await http.SendAsync(request);
    }

    public async Task<BoardView> BoardAsync(string board, int count)
    {
        var view = await http.GetFromJsonAsync<BoardView>($"{ReportSigning.BoardsPath}{board}?count={count}&player={Id}");
        return view!;
    }

    public static long Now() => TimeProvider.System.GetUtcNow().ToUnixTimeMilliseconds();
}
