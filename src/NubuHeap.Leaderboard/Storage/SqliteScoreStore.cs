/*
 * Supplies the SQLite connections and the write turn that the shared SQL statements run on. All
 * writers of one instance share a single semaphore, held from before the connection opens until it
 * is closed, while reads never touch it. InitializeAsync switches the journal mode before the base
 * class makes the tables.
 */
using System.Data.Common;
using Microsoft.Data.Sqlite;

namespace NubuHeap.Leaderboard.Storage;

/// <summary>
/// The store in one SQLite file (write-ahead log, full sync). SQLite takes one writer at a time,
/// so writers queue here rather than in its busy loop; readers go alongside.
/// </summary>
internal sealed class SqliteScoreStore(string path) : SqlScoreStore
{
    private readonly SemaphoreSlim writer = new(1, 1);

    private readonly string connectionString = new SqliteConnectionStringBuilder
    {
        DataSource = path,
        Mode = SqliteOpenMode.ReadWriteCreate,
        Pooling = true,
        DefaultTimeout = 30,
    }.ToString();

    /// <summary>
    /// The journal mode is stored in the database file, so setting it once here also covers later
    /// connections.
    /// </summary>
    public override async Task InitializeAsync(CancellationToken cancel)
    {
        await using (var connection = await OpenAsync(cancel))
        await using (var wal = connection.CreateCommand())
        {
            wal.CommandText = "PRAGMA journal_mode = WAL";
            await wal.ExecuteNonQueryAsync(cancel);
        }
        await base.InitializeAsync(cancel);
    }

    /// <summary>
    /// SQLite keeps these two settings per connection, not in the file, so they are set at each
    /// open.
    /// </summary>
    protected override async ValueTask<DbConnection> OpenAsync(CancellationToken cancel)
    {
        var connection = new SqliteConnection(connectionString);
        await connection.OpenAsync(cancel);
        await using var pragmas = connection.CreateCommand();
        pragmas.CommandText = "PRAGMA foreign_keys = ON; PRAGMA synchronous = FULL";
        await pragmas.ExecuteNonQueryAsync(cancel);
        return connection;
    }

    /// <summary>
    /// A cancelled wait throws before a Turn exists, so nothing is released that was not taken.
    /// </summary>
    protected override async ValueTask<IDisposable?> WriteTurnAsync(CancellationToken cancel)
    {
        await writer.WaitAsync(cancel);
        return new Turn(writer);
    }

    public override ValueTask DisposeAsync()
    {
        SqliteConnection.ClearAllPools();
        writer.Dispose();
        return ValueTask.CompletedTask;
    }

    private sealed class Turn(SemaphoreSlim writer) : IDisposable
    {
        public void Dispose() => writer.Release();
    }
}
