/*
 * Runs a leaderboard server inside the test process and hands tests an HTTP client for it.
 * StartAsync prepares the storage first, a temporary folder for SQLite or a new schema otherwise,
 * then starts the server on settings that point there. The instance keeps whichever of the two was
 * made, and DisposeAsync uses that to decide what to remove.
 */
using Microsoft.AspNetCore.Builder;
using Microsoft.Extensions.DependencyInjection;
using NubuHeap.Leaderboard.Storage;

namespace NubuHeap.Leaderboard.Tests;

/// <summary>A leaderboard server on a loopback port, on a fresh store of the given kind, gone with its folder or schema on disposal.</summary>
internal sealed class TestServer : IAsyncDisposable
{
    public const string Board = "nubuheap.leaderboard.curry";
    public const string OtherBoard = "nubuheap.leaderboard.tendon";
    public const long Highest = 100_000;

    private readonly WebApplication app;
    private readonly string? folder;
    private readonly string? postgres;

    private TestServer(WebApplication app, Uri address, string? folder, string? postgres)
    {
        this.app = app;
        Address = address;
        this.folder = folder;
        this.postgres = postgres;
        Http = new HttpClient(new SocketsHttpHandler { MaxConnectionsPerServer = 256 }) { BaseAddress = address, Timeout = TimeSpan.FromSeconds(30) };
    }

    public Uri Address { get; }

    public HttpClient Http { get; }

    /// <summary>
    /// Resolved from the running server's own services, so a test can read stored state without
    /// going through HTTP.
    /// </summary>
    internal IScoreStore Store => app.Services.GetRequiredService<IScoreStore>();

    public static async Task<TestServer> StartAsync(StoreKind kind, Action<ServerSettings>? adjust = null)
    {
        string? folder = null;
        string? postgres = null;
        if (kind == StoreKind.Sqlite)
        {
            folder = Directory.CreateTempSubdirectory("nubuheap-lb-").FullName;
        }
        else
        {
            // Every kind other than Sqlite lands here, so a new StoreKind would be given a
            // PostgreSQL schema.
            postgres = await TestPostgres.NewSchemaAsync();
        }
        var (app, address) = await LeaderboardServer.StartOnLoopbackAsync(settings =>
        {
            settings.Boards = new Dictionary<string, long> { [Board] = Highest, [OtherBoard] = Highest };
            settings.SqlitePath = folder is null ? "" : Path.Combine(folder, "leaderboard.db");
            settings.PostgresConnection = postgres;
            // Runs last, so a test's adjustment can override the boards and storage settings
            // assigned above.
            adjust?.Invoke(settings);
        });
        return new TestServer(app, address, folder, postgres);
    }

    public Task<TestPlayer> RegisterAsync() => TestPlayer.RegisterAsync(Http);

    public async Task<IReadOnlyList<(string Player, string Board, long Score)>> ReportsAsync() => await Store.ReportsAsync(CancellationToken.None);

    public async ValueTask DisposeAsync()
    {
        // Client first, then server, then storage: the schema and folder are removed only once the
        // server using them has stopped.
        Http.Dispose();
        await app.StopAsync();
        await app.DisposeAsync();
        if (postgres is not null)
        {
            await TestPostgres.DropSchemaAsync(postgres);
        }
        if (folder is not null)
        {
            Directory.Delete(folder, recursive: true);
        }
    }
}
