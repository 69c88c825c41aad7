using System.Globalization;
using System.Text.Json;
using NubuHeap.Engine.Core;
using NubuHeap.Engine.Storage;
using NubuHeap.Leaderboard.Protocol;

namespace NubuHeap.Engine.Services;

/// <summary>
/// The leaderboards shared on a leaderboard server, with this machine's own board behind them.
/// Signing in reuses the identity kept for that server or registers anonymously for one; only the
/// report key derived from the secret is kept, in the encrypted preference store, and neither the
/// secret nor the key is ever logged. A report is signed and counts as kept only when the server
/// acknowledges it (it is kept on this machine's board as well); a board is read from the server,
/// and from this machine's board when the server can't be reached.
/// <para>
/// Every request runs off the main thread with a time-out and a cap on the answer's size; results
/// and log lines come back through the host's <see cref="FrameHandOver"/>, so a server that is down,
/// slow or answering nonsense never holds a frame.
/// </para>
/// </summary>
public sealed class ServerLeaderboard : ILeaderboardService
{
    public const string ServerKey = "LeaderboardServer";
    public const string PlayerKey = "LeaderboardPlayer";
    public const string ReportKeyKey = "LeaderboardReportKey";

    /// <summary>How long one request may take, connection included.</summary>
    public static readonly TimeSpan Timeout = TimeSpan.FromSeconds(5);

    /// <summary>The largest answer read; a larger one is a failure.</summary>
    public const int MaxAnswerBytes = 64 * 1024;

    private readonly Uri server;
    private readonly ILeaderboardService offline;
    private readonly HttpClient http;
    private readonly FrameHandOver handOver;
    private readonly CancellationTokenSource closing = new();

    // Main thread only.
    private (string Player, byte[] Key)? identity;
    private List<Action<bool>>? waitingForIdentity;
    private bool disposed;

    /// <summary>The server at <paramref name="server"/> (its base address), with <paramref name="offline"/> kept alongside and read when the server can't be.</summary>
    public ServerLeaderboard(Uri server, ILeaderboardService offline, HttpMessageHandler? handler = null)
    {
        this.server = server;
        this.offline = offline;
        handOver = FrameHandOver.Current;
        http = new HttpClient(handler ?? new SocketsHttpHandler { ConnectTimeout = Timeout, AllowAutoRedirect = false, PooledConnectionLifetime = TimeSpan.FromMinutes(5) })
        {
            BaseAddress = server,
            Timeout = Timeout,
            MaxResponseContentBufferSize = MaxAnswerBytes,
        };
    }

    public Uri Server => server;

    /// <summary>The identifier the server knows this player by, once there is one.</summary>
    public string? Player => identity?.Player;

    public bool IsSignedIn => identity is not null || offline.IsSignedIn;

    public void SignIn(Action<bool> done)
    {
        offline.SignIn(localSignedIn =>
        {
            identity ??= Stored();
            if (identity is not null)
            {
                done(true);
                return;
            }
            WithIdentity(registered => done(registered || localSignedIn));
        });
    }

    public void ReportScore(string leaderboardID, long score, DateTime reportedAt, Action<bool> done)
    {
        offline.ReportScore(leaderboardID, score, reportedAt, _ => { });
        var time = new DateTimeOffset(Clock.UtcNow).ToUnixTimeMilliseconds();
        WithIdentity(ready =>
        {
            if (identity is not { } me)
            {
                done(false);
                return;
            }
            var body = JsonSerializer.SerializeToUtf8Bytes(new ScoreReport(me.Player, leaderboardID, score, ReportSigning.NewToken(16), time));
            var signature = ReportSigning.Sign(me.Key, body);
            Send(async cancel =>
            {
                using var request = new HttpRequestMessage(HttpMethod.Post, ReportSigning.ScoresPath) { Content = new ByteArrayContent(body) };
                request.Content.Headers.ContentType = new("application/json");
                request.Headers.Add(ReportSigning.SignatureHeader, signature);
                var (answer, problem) = await AskAsync<Acknowledgement>(request, cancel);
                return () =>
                {
                    var kept = answer is { stored: true };
                    if (!kept)
                    {
                        Log.Error($"The leaderboard server did not keep the report of {score} to {Log.Excerpt(leaderboardID)}: {problem ?? "no acknowledgement"}.");
                    }
                    done(kept);
                };
            }, () => done(false));
        });
    }

    public void LoadScores(string leaderboardID, int count, Action<LeaderboardScores?> done)
    {
        var path = ReportSigning.BoardsPath + Uri.EscapeDataString(leaderboardID) + "?count=" + Math.Max(1, count).ToString(CultureInfo.InvariantCulture)
            + (identity is { } me ? "&player=" + me.Player : "");
        Send(async cancel =>
        {
            using var request = new HttpRequestMessage(HttpMethod.Get, path);
            var (view, problem) = await AskAsync<BoardView>(request, cancel);
            return () =>
            {
                if (view?.entries is null)
                {
                    Log.Error($"The leaderboard server's board {Log.Excerpt(leaderboardID)} can't be read ({problem ?? "no entries"}); showing the one on this computer.");
                    offline.LoadScores(leaderboardID, count, done);
                    return;
                }
                done(Scores(view));
            };
        }, () => done(null));
    }

    public void Dispose()
    {
        if (disposed)
        {
            return;
        }
        disposed = true;
        closing.Cancel();
        http.Dispose();
        closing.Dispose();
        offline.Dispose();
    }

    /// <summary>A server's board as the screen shows it: the entries with their places, and the player's own as the one marked.</summary>
    private static LeaderboardScores Scores(BoardView view)
    {
        var best = new List<LeaderboardEntry>();
        var places = new List<int>();
        LeaderboardEntry? own = null;
        foreach (var entry in view.entries)
        {
            var row = new LeaderboardEntry(best.Count + 1, entry.score, LocalTime(entry.at));
            best.Add(row);
            places.Add(entry.place);
            if (entry.you)
            {
                own = row;
            }
        }
        if (own is null && view.own is { } mine)
        {
            // Below the rows: numbered apart from them so it is marked on its own line.
            own = new LeaderboardEntry(0, mine.score, LocalTime(mine.at));
        }
        return new LeaderboardScores(best, own, own is null ? 0 : view.own?.place ?? places[(int)own.Id - 1]) { Places = places, Shared = true };
    }

    private static DateTime LocalTime(long unixMilliseconds) =>
        unixMilliseconds is > 0 and < 253_402_300_799_000 ? DateTimeOffset.FromUnixTimeMilliseconds(unixMilliseconds).LocalDateTime : default;

    /// <summary>The identity kept for this server, if any (a kept one for another server does not count).</summary>
    private (string, byte[])? Stored()
    {
        if (Prefs.GetString(ServerKey) != server.AbsoluteUri)
        {
            return null;
        }
        var player = Prefs.GetString(PlayerKey);
        var key = Prefs.GetString(ReportKeyKey);
        try
        {
            return player.Length > 0 && key.Length == 64 ? (player, Convert.FromHexString(key)) : null;
        }
        catch (FormatException)
        {
            return null;
        }
    }

    /// <summary>Calls <paramref name="then"/> with whether there is an identity, registering for one first when there is none (one registration at a time).</summary>
    private void WithIdentity(Action<bool> then)
    {
        identity ??= Stored();
        if (identity is not null)
        {
            then(true);
            return;
        }
        if (waitingForIdentity is not null)
        {
            waitingForIdentity.Add(then);
            return;
        }
        waitingForIdentity = [then];
        Send(async cancel =>
        {
            using var request = new HttpRequestMessage(HttpMethod.Post, ReportSigning.PlayersPath);
            var (registration, problem) = await AskAsync<Registration>(request, cancel);
            // The secret goes no further than this: only the key made from it is kept.
            (string, byte[])? made = registration is { player: { Length: > 0 and <= 64 } player, secret: { Length: > 0 } secret }
                ? (player, ReportSigning.ReportKey(secret))
                : null;
            return () =>
            {
                if (made is { } fresh)
                {
                    identity = fresh;
                    Prefs.SetString(ServerKey, server.AbsoluteUri);
                    Prefs.SetString(PlayerKey, fresh.Item1);
                    Prefs.SetString(ReportKeyKey, Convert.ToHexStringLower(fresh.Item2));
                }
                else
                {
                    Log.Error($"The leaderboard server {server.Authority} gave no identity: {problem ?? "no answer"}.");
                }
                Release(made is not null);
            };
        }, () => Release(false));
    }

    private void Release(bool ready)
    {
        var waiting = waitingForIdentity ?? [];
        waitingForIdentity = null;
        foreach (var then in waiting)
        {
            then(ready);
        }
    }

    /// <summary>Runs <paramref name="work"/> off the main thread and the action it returns on it; <paramref name="closed"/> once the service is closed.</summary>
    private void Send(Func<CancellationToken, Task<Action>> work, Action closed)
    {
        if (disposed)
        {
            handOver.Post(closed);
            return;
        }
        var cancel = closing.Token;
        _ = Task.Run(async () =>
        {
            Action then;
            try
            {
                then = await work(cancel);
            }
            catch (Exception e)
            {
                var message = e.Message;
                then = () =>
                {
                    Log.Error($"The leaderboard server {server.Authority}: {Log.Excerpt(message)}");
                    closed();
                };
            }
            handOver.Post(then);
        }, CancellationToken.None);
    }

    /// <summary>The answer read as <typeparamref name="T"/>, or none and why: no connection, a time-out, a refusal, a body too large or not readable.</summary>
    private async Task<(T? Answer, string? Problem)> AskAsync<T>(HttpRequestMessage request, CancellationToken cancel) where T : class
    {
        try
        {
            using var answer = await http.SendAsync(request, HttpCompletionOption.ResponseHeadersRead, cancel);
            var body = await ReadCapped(answer, cancel);
            if (body is null)
            {
                return (null, $"an answer larger than {MaxAnswerBytes} bytes");
            }
            if (!answer.IsSuccessStatusCode)
            {
                return (null, $"{(int)answer.StatusCode} {Refusal(body)}".TrimEnd());
            }
            return (JsonSerializer.Deserialize<T>(body), null);
        }
        catch (OperationCanceledException) when (!cancel.IsCancellationRequested)
        {
            return (null, $"no answer within {Timeout.TotalSeconds:0} s");
        }
        catch (Exception e) when (e is HttpRequestException or JsonException or IOException or NotSupportedException)
        {
            return (null, Log.Excerpt(e.Message));
        }
    }

    private static async Task<byte[]?> ReadCapped(HttpResponseMessage answer, CancellationToken cancel)
    {
        if (answer.Content.Headers.ContentLength > MaxAnswerBytes)
        {
            return null;
        }
        await using var stream = await answer.Content.ReadAsStreamAsync(cancel);
        var buffer = new byte[Math.Min(MaxAnswerBytes + 1, (int)(answer.Content.Headers.ContentLength ?? 4096) + 1)];
        var length = 0;
        while (true)
        {
            if (length == buffer.Length)
            {
                if (buffer.Length > MaxAnswerBytes)
                {
                    return null;
                }
                Array.Resize(ref buffer, Math.Min(buffer.Length * 2, MaxAnswerBytes + 1));
            }
            var read = await stream.ReadAsync(buffer.AsMemory(length), cancel);
            if (read == 0)
            {
                return buffer[..length];
            }
            length += read;
        }
    }

    /// <summary>The server's words for a refusal, cut short; nothing when it said nothing readable.</summary>
    private static string Refusal(byte[] body)
    {
        try
        {
            return Log.Excerpt(JsonSerializer.Deserialize<Refusal>(body)?.error ?? "", 120);
        }
        catch (JsonException)
        {
            return "";
        }
    }
}
