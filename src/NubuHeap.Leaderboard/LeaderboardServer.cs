/*
 * Builds a web application over a single score store and answers its requests through closures
 * that share the settings, the store and two rate limiters. Build wires everything but does not
 * listen; StartAsync has to follow, because it readies the store before the first request can
 * arrive. A request passes the address limiter first and then its endpoint. A score report goes
 * through a chain of checks, each with its own status, and only the last step writes to the store.
 */
using System.Net;
using Microsoft.AspNetCore.Hosting.Server;
using Microsoft.AspNetCore.Hosting.Server.Features;
using System.Text.Json;
using NubuHeap.Leaderboard.Protocol;
using NubuHeap.Leaderboard.Storage;

namespace NubuHeap.Leaderboard;

/// <summary>
/// The leaderboard server: anonymous registration, signed score reports and the boards' rankings,
/// as a minimal API. Every report is checked before anything is kept: the address's rate, its size
/// and form, the player and the signature, the player's rate, the board, the score's range, the
/// time and the nonce (a replay finds its nonce used). A refused report keeps nothing.
/// </summary>
public static class LeaderboardServer
{
    /// <summary>The port of the documented start command.</summary>
    public const int DefaultPort = 5080;

    /// <summary>Builds the server from the command line's configuration; the caller runs it.</summary>
    public static WebApplication Build(string[] args, Action<ServerSettings>? adjust = null)
    {
        // Content root is the program's own directory, so settings files beside it are found
        // whatever directory it is started from.
        var builder = WebApplication.CreateSlimBuilder(new WebApplicationOptions { Args = args, ContentRootPath = AppContext.BaseDirectory });
        builder.WebHost.UseKestrel(kestrel =>
        {
            kestrel.Limits.MaxRequestBodySize = ReportSigning.MaxReportBytes;
            kestrel.Limits.MaxRequestHeadersTotalSize = 8 * 1024;
            kestrel.Limits.RequestHeadersTimeout = TimeSpan.FromSeconds(10);
        });
        // UseUrls would override an address chosen by configuration or environment, so the
        // loopback default applies only when neither names one.
        if (builder.Configuration["urls"] is null && Environment.GetEnvironmentVariable("ASPNETCORE_URLS") is null)
        {
            builder.WebHost.UseUrls($"http://127.0.0.1:{DefaultPort}");
        }
        var settings = builder.Configuration.GetSection(ServerSettings.Section).Get<ServerSettings>() ?? new ServerSettings();
        // Runs after configuration is bound and before the store is chosen, so the caller's
        // changes win and can still decide which store is made.
        adjust?.Invoke(settings);
        // A blank connection string selects SQLite. A relative path is taken from the program's
        // directory, not the working one; an absolute path stands.
        IScoreStore store = string.IsNullOrWhiteSpace(settings.PostgresConnection)
            ? new SqliteScoreStore(Path.GetFullPath(settings.SqlitePath, AppContext.BaseDirectory))
            : new PostgresScoreStore(settings.PostgresConnection);
        builder.Services.AddSingleton(settings);
        builder.Services.AddSingleton(store);
        var app = builder.Build();
        // The container does not dispose an instance handed to it ready-made, so the store is
        // closed here, once the server has stopped. The callback is synchronous, hence the
        // blocking wait.
        app.Lifetime.ApplicationStopped.Register(() => store.DisposeAsync().AsTask().GetAwaiter().GetResult());
        Map(app, settings, store);
        return app;
    }

    /// <summary>Makes the store's tables and starts listening.</summary>
    public static async Task StartAsync(WebApplication app, CancellationToken cancel = default)
    {
        await app.Services.GetRequiredService<IScoreStore>().InitializeAsync(cancel);
        await app.StartAsync(cancel);
    }

    /// <summary>
    /// Builds and starts a server on a loopback port of its own (any free one for 0), quiet but for
    /// warnings; for tests and benchmarks. The caller stops and disposes it.
    /// </summary>
    public static async Task<(WebApplication App, Uri Address)> StartOnLoopbackAsync(Action<ServerSettings> adjust, int port = 0)
    {
        var app = Build([$"--urls=http://127.0.0.1:{port}", "--Logging:LogLevel:Default=Warning"], adjust);
        await StartAsync(app);
        // With port 0 the system picks the port during start, so the real address can only be read
        // afterwards.
        var address = app.Services.GetRequiredService<IServer>().Features.Get<IServerAddressesFeature>()!.Addresses.First();
        return (app, new Uri(address));
    }

    private static void Map(WebApplication app, ServerSettings settings, IScoreStore store)
    {
        var log = app.Logger;
        // The lookup gives a listed address its own burst and null to others. Its keys must match
        // the text the middleware passes, which for IPv4 is the dotted form.
        var byAddress = new RateLimiter(settings.AddressBurst, settings.AddressPerMinute, address => settings.AddressBurstFor.TryGetValue(address, out var burst) ? burst : null);
        var byPlayer = new RateLimiter(settings.PlayerBurst, settings.PlayerPerMinute);

        app.Use(async (context, next) =>
        {
            // Connections without a remote address share one key, and so one allowance.
            var address = context.Connection.RemoteIpAddress ?? IPAddress.None;
            if (address.IsIPv4MappedToIPv6)
            {
                address = address.MapToIPv4();
            }
            if (!byAddress.TryTake(address.ToString()))
            {
                await Refuse(context, StatusCodes.Status429TooManyRequests, "too many requests from this address");
                return;
            }
            await next(context);
        });

        app.MapPost(ReportSigning.PlayersPath, async (CancellationToken cancel) =>
        {
            // 16 bytes become 32 hexadecimal digits, which must stay within the 16 to 64 that
            // IsToken accepts.
            var player = ReportSigning.NewToken(16);
            var secret = ReportSigning.NewToken(32);
            // The store gets only the derived key, as the hexadecimal text the score endpoint
            // decodes again. The secret leaves in this answer and cannot be recovered later.
            await store.AddPlayerAsync(player, Convert.ToHexStringLower(ReportSigning.ReportKey(secret)), Now(), cancel);
            return Results.Json(new Registration(player, secret), statusCode: StatusCodes.Status201Created);
        });

        app.MapPost(ReportSigning.ScoresPath, async (HttpContext context, CancellationToken cancel) =>
        {
            // The raw bytes are kept because the signature covers them exactly; a report
            // serialized again could differ in spacing and fail.
            var body = await ReadBody(context, cancel);
            if (body is null)
            {
                return Results.Json(new Refusal("the report is too large"), statusCode: StatusCodes.Status413PayloadTooLarge);
            }
            ScoreReport? report;
            try
            {
                report = JsonSerializer.Deserialize<ScoreReport>(body);
            }
            catch (JsonException)
            {
                report = null;
            }
            // A body that is the JSON word null parses without an exception, so it is caught here
            // too. Malformed reports stop before any store lookup.
            if (report is null || !IsToken(report.player) || !IsToken(report.nonce) || report.board is null || report.board.Length > 200)
            {
                return Results.Json(new Refusal("the report is not readable"), statusCode: StatusCodes.Status400BadRequest);
            }
            var key = await store.ReportKeyAsync(report.player, cancel);
            // An unknown player and a wrong signature get the same answer, so it does not reveal
            // which identifiers exist.
            if (key is null || !ReportSigning.Verify(Convert.FromHexString(key), body, context.Request.Headers[ReportSigning.SignatureHeader].ToString()))
            {
                return Results.Json(new Refusal("the report's signature is not the player's"), statusCode: StatusCodes.Status401Unauthorized);
            }
            // Taken only after the signature holds, so nobody can use up another player's
            // allowance just by naming them.
            if (!byPlayer.TryTake(report.player))
            {
                return Results.Json(new Refusal("too many reports from this player"), statusCode: StatusCodes.Status429TooManyRequests);
            }
            if (!settings.Boards.TryGetValue(report.board, out var highest))
            {
                return Results.Json(new Refusal("no such board"), statusCode: StatusCodes.Status404NotFound);
            }
            // Both ends are allowed: with a highest of 500, 0 and 500 pass and 501 is refused.
            if (report.score < 0 || report.score > highest)
            {
                return Results.Json(new Refusal("the score is outside the board's range"), statusCode: StatusCodes.Status422UnprocessableEntity);
            }
            var now = Now();
            // The limit works both ways, in milliseconds: a skew of 5 minutes allows 300,000
            // either side.
            if (Math.Abs(now - report.time) > settings.ClockSkewMinutes * 60_000L)
            {
                return Results.Json(new Refusal("the report's time is too far from the server's"), statusCode: StatusCodes.Status401Unauthorized);
            }
            // The server's time is stored, not the report's. The nonce is handed over only here,
            // so a report refused earlier can be sent again with the same one; null means it was
            // already used.
            var kept = await store.AddReportAsync(report.player, report.board, report.score, report.nonce, now, cancel);
            return kept is null
                ? Results.Json(new Refusal("the report was sent before"), statusCode: StatusCodes.Status409Conflict)
                : Results.Json(kept);
        });

        app.MapGet(ReportSigning.BoardsPath + "{board}", async (string board, int? count, string? player, CancellationToken cancel) =>
        {
            if (!settings.Boards.ContainsKey(board))
            {
                return Results.Json(new Refusal("no such board"), statusCode: StatusCodes.Status404NotFound);
            }
            // No count means 20, and 0 or less becomes 1. MaxTop must be at least 1, or Math.Clamp
            // throws. A malformed player is treated as absent, not refused.
            var (entries, own) = await store.TopAsync(board, Math.Clamp(count ?? 20, 1, settings.MaxTop), IsToken(player) ? player : null, cancel);
            return Results.Json(new BoardView(board, entries, own));
        });

        var boards = settings.Boards.Count;
        // PostgreSQL is logged by name only, since its connection string can hold a password.
        var kept = store is PostgresScoreStore ? "PostgreSQL" : settings.SqlitePath;
        if (log.IsEnabled(LogLevel.Information))
        {
            log.LogInformation("Leaderboard server: {Boards} boards, kept in {Store}", boards, kept);
        }
    }

    /// <summary>The body, or none when it is larger than a report may be.</summary>
    private static async Task<byte[]?> ReadBody(HttpContext context, CancellationToken cancel)
    {
        // A chunked body declares no length, so this comparison is false and the loop below does
        // the measuring.
        if (context.Request.ContentLength > ReportSigning.MaxReportBytes)
        {
            return null;
        }
        // The spare byte tells a full report from an oversized one: 1024 bytes leave it empty,
        // while a longer body fills all 1025 and is refused.
        var buffer = new byte[ReportSigning.MaxReportBytes + 1];
        var length = 0;
        try
        {
            int read;
            // One read may return only part of the body; 0 marks its end.
            while (length < buffer.Length && (read = await context.Request.Body.ReadAsync(buffer.AsMemory(length), cancel)) > 0)
            {
                length += read;
            }
        }
        catch (BadHttpRequestException)
        {
            // Kestrel throws this when a body passes its own limit, so both ways of finding an
            // oversized report end in null.
            return null;
        }
        return length > ReportSigning.MaxReportBytes ? null : buffer[..length];
    }

    /// <summary>Identifiers and nonces are hexadecimal tokens of a bounded length.</summary>
    private static bool IsToken(string? value) => value is { Length: >= 16 and <= 64 } && value.All(Uri.IsHexDigit);

    private static long Now() => TimeProvider.System.GetUtcNow().ToUnixTimeMilliseconds();

    private static Task Refuse(HttpContext context, int status, string why)
    {
        // The status has to be set before the body is written, because writing sends the headers.
        context.Response.StatusCode = status;
        return context.Response.WriteAsJsonAsync(new Refusal(why));
    }
}
