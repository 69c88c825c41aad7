using System.Net;
using System.Net.Http.Json;
using System.Net.Sockets;
using System.Security.Cryptography;
using System.Text;
using System.Text.Json;
using Microsoft.AspNetCore.Builder;
using NubuHeap.Leaderboard;

namespace NubuHeap.Tests.Online;

/// <summary>
/// A real leaderboard server on a loopback port for the game's online tests, the deployment file
/// that points the game at it, and other players who report to it over its wire format.
/// </summary>
internal sealed class LeaderboardServerKit : IDisposable
{
    public const string Curry = "nubuheap.leaderboard.curry";

    private readonly string folder = Directory.CreateTempSubdirectory("nubuheap-lbgame-").FullName;
    private WebApplication? app;

    public LeaderboardServerKit(int port = 0)
    {
        Port = port == 0 ? FreePort() : port;
    }

    public int Port { get; }

    public Uri Address => new($"http://127.0.0.1:{Port}/");

    public bool Running => app is not null;

    public void Start()
    {
        (app, _) = LeaderboardServer.StartOnLoopbackAsync(settings =>
        {
            settings.SqlitePath = Path.Combine(folder, "leaderboard.db");
            settings.Boards = new Dictionary<string, long> { [Curry] = 100_000, ["nubuheap.leaderboard.tendon"] = 100_000 };
            // The tests' game runs on a fixed clock, days away from the machine's.
            settings.ClockSkewMinutes = 10 * 365 * 24 * 60;
        }, Port).GetAwaiter().GetResult();
    }

    public void Stop()
    {
        if (app is { } running)
        {
            running.StopAsync().GetAwaiter().GetResult();
            running.DisposeAsync().AsTask().GetAwaiter().GetResult();
            app = null;
        }
    }

    /// <summary>Points the game whose data folder this is at <paramref name="server"/>.</summary>
    public static void PointGameAt(string dataFolder, Uri server) =>
        File.WriteAllText(Path.Combine(dataFolder, "deployment.json"), JsonSerializer.Serialize(new { leaderboardServer = server.AbsoluteUri }));

    /// <summary>Another player: registers and reports <paramref name="score"/>, signed as the wire format says.</summary>
    public void OtherPlayerReports(string board, long score)
    {
        using var http = new HttpClient { BaseAddress = Address };
        using var registered = http.PostAsync("/players", null).GetAwaiter().GetResult();
        var identity = registered.Content.ReadFromJsonAsync<JsonElement>().GetAwaiter().GetResult();
        var secret = identity.GetProperty("secret").GetString()!;
        var key = HMACSHA256.HashData(Encoding.UTF8.GetBytes(secret), "nubuheap leaderboard report key 1"u8);
        var body = JsonSerializer.SerializeToUtf8Bytes(new
        {
            player = identity.GetProperty("player").GetString(),
            board,
            score,
            nonce = Convert.ToHexStringLower(RandomNumberGenerator.GetBytes(16)),
            time = TimeProvider.System.GetUtcNow().ToUnixTimeMilliseconds(),
        });
        using var request = new HttpRequestMessage(HttpMethod.Post, "/scores") { Content = new ByteArrayContent(body) };
        request.Content.Headers.ContentType = new("application/json");
        request.Headers.Add("X-Signature", Convert.ToBase64String(HMACSHA256.HashData(key, body)));
        using var answer = http.SendAsync(request).GetAwaiter().GetResult();
        Assert.Equal(HttpStatusCode.OK, answer.StatusCode);
    }

    /// <summary>How many players have a best on the board (read as anyone may).</summary>
    public int PlayersOn(string board)
    {
        using var http = new HttpClient { BaseAddress = Address };
        var view = http.GetFromJsonAsync<JsonElement>($"/boards/{board}?count=100").GetAwaiter().GetResult();
        return view.GetProperty("entries").GetArrayLength();
    }

    public void Dispose()
    {
        Stop();
        Directory.Delete(folder, recursive: true);
    }

    public static int FreePort()
    {
        using var probe = new TcpListener(IPAddress.Loopback, 0);
        probe.Start();
        return ((IPEndPoint)probe.LocalEndpoint).Port;
    }
}
