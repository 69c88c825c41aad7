using System.Data.Common;
using Npgsql;

namespace NubuHeap.Leaderboard.Storage;

/// <summary>The store on a PostgreSQL server, through a pooled data source; the database orders concurrent writers itself.</summary>
internal sealed class PostgresScoreStore(string connectionString) : SqlScoreStore
{
    private readonly NpgsqlDataSource source = NpgsqlDataSource.Create(connectionString);

    protected override async ValueTask<DbConnection> OpenAsync(CancellationToken cancel) => await source.OpenConnectionAsync(cancel);

    public override ValueTask DisposeAsync() => source.DisposeAsync();
}
