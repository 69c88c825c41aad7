using System.Globalization;
using Microsoft.Data.Sqlite;
using NubuHeap.Engine.Core;
using NubuHeap.Engine.Storage;

namespace NubuHeap.Engine.Services;

/// <summary>
/// The local leaderboard's database itself, used only on <see cref="LocalLeaderboard"/>'s worker
/// thread (kept apart so that nothing of SQLite is loaded on the main thread): the checks at
/// opening, setting a damaged database aside, and the prepared statements, all with parameters.
/// </summary>
internal sealed class LeaderboardDatabase(string path) : IDisposable
{
    /// <summary>The layout this game writes (the database's user_version).</summary>
    public const int Format = 1;

    /// <summary>How long an operation waits for a lock held elsewhere before it gives up.</summary>
    public const int LockWaitSeconds = 1;

    private const string TimeFormat = "yyyy-MM-dd'T'HH:mm:ss.fffffff";

    // SQLite's primary result codes: held by another connection; damaged or no database at all.
    private const int SqliteBusy = 5;
    private const int SqliteLocked = 6;
    private const int SqliteCorrupt = 11;
    private const int SqliteNotADatabase = 26;

    /// <summary>The files SQLite keeps beside a database; they go with it when it is set aside.</summary>
    private static readonly string[] Companions = ["-wal", "-shm", "-journal"];

    private SqliteConnection? connection;
    private SqliteCommand? insert;
    private SqliteCommand? best;
    private SqliteCommand? newest;
    private SqliteCommand? above;

    /// <summary>Opens the database: whether it is open, and the log line to write, if any.</summary>
    public (bool Opened, string? Line) Open()
    {
        if (connection is not null)
        {
            return (true, null);
        }
        string? setAside = null;
        try
        {
            try
            {
                // Reading refused, or a FIFO or device in its place, ends here: SQLite never opens it.
                OutsideFile.IsRegularFile(path);
                DiskRefusals.CheckWrite(path);
            }
            catch (UnreadableFileException e) when (e.IsFolder)
            {
                // A folder in the database's place holds no reports but would refuse every one.
                setAside = $"a folder stood in its place; it {SetAsideWithCompanions(path)}";
            }
            var (opened, damage) = Connect(path);
            if (damage is not null)
            {
                setAside = $"it is damaged ({damage}); it {SetAsideWithCompanions(path)}";
                (opened, damage) = Connect(path);
                if (damage is not null)
                {
                    return (false, $"The leaderboard {path}: {setAside}, but a new one could not be made ({damage}); scores are not kept this run.");
                }
            }
            connection = opened;
            Prepare();
            return (true, setAside is null ? null : $"The leaderboard {path}: {setAside}, and a new one was made.");
        }
        catch (Exception e) when (e is SqliteException or IOException or UnauthorizedAccessException)
        {
            Dispose();
            var reason = e is SqliteException { SqliteErrorCode: SqliteBusy or SqliteLocked } ? "another copy of the game is using it" : e.Message;
            return (false, $"The leaderboard {path} can't be opened ({Log.Excerpt(reason)}); it is left as it is, and scores are not kept this run.");
        }
    }

    /// <summary>A checked connection, or the damage found (the connection then closed).</summary>
    private static (SqliteConnection? Connection, string? Damage) Connect(string path)
    {
        var builder = new SqliteConnectionStringBuilder
        {
            DataSource = path,
            Mode = SqliteOpenMode.ReadWriteCreate,
            Pooling = false,
            DefaultTimeout = LockWaitSeconds,
        };
        var opened = new SqliteConnection(builder.ToString());
        try
        {
            opened.Open();
            // Held for the whole run: a second copy of the game finds the file locked.
            Execute(opened, "PRAGMA locking_mode = EXCLUSIVE;");
            var check = Scalar(opened, "PRAGMA integrity_check(1);");
            if (check is not "ok")
            {
                opened.Dispose();
                return (null, Log.Excerpt(check ?? "no answer to the integrity check"));
            }
            var format = Convert.ToInt64(Scalar(opened, "PRAGMA user_version;"), CultureInfo.InvariantCulture);
            if (format > Format)
            {
                throw new IOException($"it was written by a newer game (format {format}, this one reads {Format})");
            }
            Execute(opened, "PRAGMA journal_mode = WAL;");
            Execute(opened, "PRAGMA synchronous = FULL;");
            Execute(opened, """
                CREATE TABLE IF NOT EXISTS reports (
                    id INTEGER PRIMARY KEY,
                    board TEXT NOT NULL,
                    score INTEGER NOT NULL,
                    reported_at TEXT NOT NULL
                ) STRICT;
                CREATE INDEX IF NOT EXISTS reports_by_score ON reports (board, score DESC, id);
                CREATE INDEX IF NOT EXISTS reports_by_time ON reports (board, id DESC);
                PRAGMA user_version = 1;
                """);
            return (opened, null);
        }
        catch (SqliteException e) when (e.SqliteErrorCode is SqliteCorrupt or SqliteNotADatabase)
        {
            opened.Dispose();
            return (null, e.Message);
        }
        catch
        {
            opened.Dispose();
            throw;
        }
    }

    private void Prepare()
    {
        insert = Command("INSERT INTO reports (board, score, reported_at) VALUES ($board, $score, $at);", "$board", "$score", "$at");
        best = Command("SELECT id, score, reported_at FROM reports WHERE board = $board ORDER BY score DESC, id LIMIT $count;", "$board", "$count");
        newest = Command("SELECT id, score, reported_at FROM reports WHERE board = $board ORDER BY id DESC LIMIT 1;", "$board");
        above = Command("SELECT COUNT(*) FROM reports WHERE board = $board AND (score > $score OR (score = $score AND id < $id));", "$board", "$score", "$id");
    }

    private SqliteCommand Command(string sql, params string[] parameters)
    {
        var command = connection!.CreateCommand();
        command.CommandText = sql;
        foreach (var name in parameters)
        {
            command.Parameters.Add(new SqliteParameter { ParameterName = name });
        }
        command.Prepare();
        return command;
    }

    /// <summary>Keeps one report; why it was not kept, or none once it is committed.</summary>
    public string? Insert(string board, long score, DateTime reportedAt)
    {
        if (insert is null)
        {
            return "the leaderboard is not open";
        }
        try
        {
            insert.Parameters[0].Value = board;
            insert.Parameters[1].Value = score;
            insert.Parameters[2].Value = reportedAt.ToString(TimeFormat, CultureInfo.InvariantCulture);
            // Autocommit: the row is on the disk (synchronous FULL) once this returns.
            return insert.ExecuteNonQuery() == 1 ? null : "the row was not written";
        }
        catch (SqliteException e)
        {
            return e.Message;
        }
    }

    /// <summary>The board's best <paramref name="count"/> and its newest report with its place; none and why when they can't be read.</summary>
    public (LeaderboardScores? Scores, string? Problem) Query(string board, int count)
    {
        try
        {
            return (Read(board, count), null);
        }
        catch (SqliteException e)
        {
            return (null, e.Message);
        }
    }

    private LeaderboardScores? Read(string board, int count)
    {
        if (best is null || newest is null || above is null)
        {
            return null;
        }
        best.Parameters[0].Value = board;
        best.Parameters[1].Value = count;
        var rows = Read(best);
        newest.Parameters[0].Value = board;
        var last = Read(newest);
        if (last.Count == 0)
        {
            return new LeaderboardScores(rows, null, 0);
        }
        var place = rows.FindIndex(row => row.Id == last[0].Id) + 1;
        if (place == 0)
        {
            // Below the rows shown: count the reports ahead of it.
            above.Parameters[0].Value = board;
            above.Parameters[1].Value = last[0].Score;
            above.Parameters[2].Value = last[0].Id;
            place = Convert.ToInt32(above.ExecuteScalar(), CultureInfo.InvariantCulture) + 1;
        }
        return new LeaderboardScores(rows, last[0], place);
    }

    private static List<LeaderboardEntry> Read(SqliteCommand command)
    {
        var rows = new List<LeaderboardEntry>();
        using var reader = command.ExecuteReader();
        while (reader.Read())
        {
            DateTime.TryParseExact(reader.GetString(2), TimeFormat, CultureInfo.InvariantCulture, DateTimeStyles.None, out var at);
            rows.Add(new LeaderboardEntry(reader.GetInt64(0), reader.GetInt64(1), at));
        }
        return rows;
    }

    public void Dispose()
    {
        insert?.Dispose();
        best?.Dispose();
        newest?.Dispose();
        above?.Dispose();
        connection?.Dispose();
        insert = best = newest = above = null;
        connection = null;
    }

    /// <summary>Renames the database and its journal files aside (the names themselves: a link is moved, never followed).</summary>
    private static string SetAsideWithCompanions(string path)
    {
        var note = StoreFile.SetAside(path);
        foreach (var suffix in Companions)
        {
            var companion = path + suffix;
            if (File.Exists(companion) || Directory.Exists(companion) || new FileInfo(companion).LinkTarget is not null)
            {
                StoreFile.SetAside(companion);
            }
        }
        return note;
    }

    private static void Execute(SqliteConnection on, string sql)
    {
        using var command = on.CreateCommand();
        command.CommandText = sql;
        command.ExecuteNonQuery();
    }

    private static string? Scalar(SqliteConnection on, string sql)
    {
        using var command = on.CreateCommand();
        command.CommandText = sql;
        return Convert.ToString(command.ExecuteScalar(), CultureInfo.InvariantCulture);
    }
}
