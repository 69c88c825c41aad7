/*
 * Turns each store operation into SQL on a connection opened for that call and disposed at its
 * end. A derived class supplies the connection through OpenAsync and may make writers queue
 * through WriteTurnAsync. AddPlayerAsync and AddReportAsync take that turn before they open a
 * connection; the reads go without it. InitializeAsync has to make the tables before the other
 * operations run, and a player has to be added before their reports, since both reports and bests
 * reference players. An accepted report is written to reports, then folded into bests, and
 * rankings are read from bests alone.
 */
using System.Data.Common;
using System.Globalization;
using NubuHeap.Leaderboard.Protocol;

namespace NubuHeap.Leaderboard.Storage;

/// <summary>
/// The store on an SQL database: one schema and one set of statements for SQLite and PostgreSQL,
/// every value passed as a parameter. Reports are kept one row each, keyed by player and nonce (so
/// a replay finds its row taken); a player's best per board is kept beside them for the rankings.
/// </summary>
internal abstract class SqlScoreStore : IScoreStore
{
    /// <summary>Portable types only: both databases read BIGINT and TEXT alike.</summary>
    public static readonly string[] Schema =
    [
        "CREATE TABLE IF NOT EXISTS players (id TEXT PRIMARY KEY, report_key TEXT NOT NULL, created_at BIGINT NOT NULL)",
        "CREATE TABLE IF NOT EXISTS reports (player TEXT NOT NULL REFERENCES players (id), nonce TEXT NOT NULL, board TEXT NOT NULL, score BIGINT NOT NULL, reported_at BIGINT NOT NULL, PRIMARY KEY (player, nonce))",
        "CREATE TABLE IF NOT EXISTS bests (board TEXT NOT NULL, player TEXT NOT NULL REFERENCES players (id), score BIGINT NOT NULL, reached_at BIGINT NOT NULL, PRIMARY KEY (board, player))",
        "CREATE INDEX IF NOT EXISTS bests_by_score ON bests (board, score DESC, reached_at, player)",
    ];

    /// <summary>An open connection.</summary>
    protected abstract ValueTask<DbConnection> OpenAsync(CancellationToken cancel);

    /// <summary>Waits for the turn to write, where the database takes one writer at a time; disposing ends the turn.</summary>
    protected virtual ValueTask<IDisposable?> WriteTurnAsync(CancellationToken cancel) => ValueTask.FromResult<IDisposable?>(null);

    /// <summary>
    /// Runs the statements in array order, which matters: players must exist before the tables that
    /// reference it, and bests before its index. IF NOT EXISTS lets this run again on a database
    /// that already has them.
    /// </summary>
    public virtual async Task InitializeAsync(CancellationToken cancel)
    {
        await using var connection = await OpenAsync(cancel);
        foreach (var statement in Schema)
        {
            await using var command = Command(connection, statement);
            await command.ExecuteNonQueryAsync(cancel);
        }
    }

    public async Task AddPlayerAsync(string player, string reportKey, long at, CancellationToken cancel)
    {
        using var turn = await WriteTurnAsync(cancel);
        await using var connection = await OpenAsync(cancel);
        // There is no conflict clause, so an identifier already taken breaks the primary key and
        // throws instead of replacing the stored key.
        await using var command = Command(connection, "INSERT INTO players (id, report_key, created_at) VALUES (@id, @key, @at)", ("@id", player), ("@key", reportKey), ("@at", at));
        await command.ExecuteNonQueryAsync(cancel);
    }

    public async Task<string?> ReportKeyAsync(string player, CancellationToken cancel)
    {
        await using var connection = await OpenAsync(cancel);
        await using var command = Command(connection, "SELECT report_key FROM players WHERE id = @id", ("@id", player));
        // With no matching row the scalar is null, and the cast passes that on as the answer for
        // an unknown player.
        return await command.ExecuteScalarAsync(cancel) as string;
    }

    public async Task<Acknowledgement?> AddReportAsync(string player, string board, long score, string nonce, long at, CancellationToken cancel)
    {
        // Declared first so that it is disposed last: the turn ends only after the transaction and
        // the connection are closed, on the failure paths too.
        using var turn = await WriteTurnAsync(cancel);
        await using var connection = await OpenAsync(cancel);
        await using var transaction = await connection.BeginTransactionAsync(cancel);
        // A nonce the player has used before inserts nothing and counts 0 rows, which is how a
        // replay is told from a new report without a separate lookup. An unknown player is no such
        // conflict: the foreign key makes the insert throw.
        await using (var insert = Command(connection, "INSERT INTO reports (player, nonce, board, score, reported_at) VALUES (@player, @nonce, @board, @score, @at) ON CONFLICT (player, nonce) DO NOTHING",
            ("@player", player), ("@nonce", nonce), ("@board", board), ("@score", score), ("@at", at)))
        {
            insert.Transaction = transaction;
            if (await insert.ExecuteNonQueryAsync(cancel) == 0)
            {
                await transaction.RollbackAsync(cancel);
                return null;
            }
        }
        // The first report on a board inserts the row; later ones update it only when strictly
        // higher. An equal score keeps the old reached_at, so repeating a best does not cost the
        // player their position among ties.
        await using (var best = Command(connection, "INSERT INTO bests (board, player, score, reached_at) VALUES (@board, @player, @score, @at) ON CONFLICT (board, player) DO UPDATE SET score = excluded.score, reached_at = excluded.reached_at WHERE excluded.score > bests.score",
            ("@board", board), ("@player", player), ("@score", score), ("@at", at)))
        {
            best.Transaction = transaction;
            await best.ExecuteNonQueryAsync(cancel);
        }
        // Read inside the transaction, so it sees the row just written and answers the player's
        // best, not the reported score: with 500 kept, a report of 300 is acknowledged with 500
        // and its place.
        var own = await OwnAsync(connection, transaction, board, player, cancel);
        await transaction.CommitAsync(cancel);
        return new Acknowledgement(true, own?.score ?? score, own?.place ?? 0);
    }

    public async Task<(IReadOnlyList<BoardEntry> Entries, BoardEntry? Own)> TopAsync(string board, int count, string? player, CancellationToken cancel)
    {
        await using var connection = await OpenAsync(cancel);
        var entries = new List<BoardEntry>();
        await using (var top = Command(connection, "SELECT player, score, reached_at FROM bests WHERE board = @board ORDER BY score DESC, reached_at, player LIMIT @count", ("@board", board), ("@count", (long)count)))
        await using (var reader = await top.ExecuteReaderAsync(cancel))
        {
            // Scores 90, 80, 80, 70 get places 1, 2, 2, 4: a tie copies the place before it, and
            // the next lower score counts all rows already listed.
            while (await reader.ReadAsync(cancel))
            {
                var score = reader.GetInt64(1);
                // Equal scores share the place of the first of them.
                var place = entries.Count > 0 && entries[^1].score == score ? entries[^1].place : entries.Count + 1;
                entries.Add(new BoardEntry(place, score, reader.GetInt64(2), player is not null && reader.GetString(0) == player));
            }
        }
        // Looked up separately because the player may rank below the rows listed. The reader above
        // is closed by now, leaving the connection free for another query.
        var own = player is null ? null : await OwnAsync(connection, null, board, player, cancel);
        return (entries, own);
    }

    public async Task<IReadOnlyList<(string Player, string Board, long Score)>> ReportsAsync(CancellationToken cancel)
    {
        await using var connection = await OpenAsync(cancel);
        // Player and nonce break ties in time; together they are the table's key, so the order is
        // fully determined.
        await using var command = Command(connection, "SELECT player, board, score FROM reports ORDER BY reported_at, player, nonce");
        await using var reader = await command.ExecuteReaderAsync(cancel);
        var rows = new List<(string, string, long)>();
        while (await reader.ReadAsync(cancel))
        {
            rows.Add((reader.GetString(0), reader.GetString(1), reader.GetInt64(2)));
        }
        return rows;
    }

    public abstract ValueTask DisposeAsync();

    /// <summary>
    /// Gives null when the player has no best on the board. The transaction is null for plain
    /// reads; a caller inside one must pass it so that both queries run in it.
    /// </summary>
    private static async Task<BoardEntry?> OwnAsync(DbConnection connection, DbTransaction? transaction, string board, string player, CancellationToken cancel)
    {
        long score;
        long at;
        await using (var own = Command(connection, "SELECT score, reached_at FROM bests WHERE board = @board AND player = @player", ("@board", board), ("@player", player)))
        {
            own.Transaction = transaction;
            await using var reader = await own.ExecuteReaderAsync(cancel);
            if (!await reader.ReadAsync(cancel))
            {
                return null;
            }
            score = reader.GetInt64(0);
            at = reader.GetInt64(1);
        }
        // Counting only strictly higher scores gives tied players the same place, as in TopAsync:
        // for 80 among 90, 80, 80, 70 the count is 1 and the place 2.
        await using var ahead = Command(connection, "SELECT COUNT(*) FROM bests WHERE board = @board AND score > @score", ("@board", board), ("@score", score));
        ahead.Transaction = transaction;
        var before = Convert.ToInt32(await ahead.ExecuteScalarAsync(cancel), CultureInfo.InvariantCulture);
        return new BoardEntry(before + 1, score, at, true);
    }

    /// <summary>
    /// Binds values by name, keeping them out of the SQL text. The caller disposes the command and
    /// sets its transaction where there is one.
    /// </summary>
    private static DbCommand Command(DbConnection connection, string sql, params (string Name, object Value)[] parameters)
    {
        var command = connection.CreateCommand();
        command.CommandText = sql;
        foreach (var (name, value) in parameters)
        {
            var parameter = command.CreateParameter();
            parameter.ParameterName = name;
            parameter.Value = value;
            command.Parameters.Add(parameter);
        }
        return command;
    }
}
