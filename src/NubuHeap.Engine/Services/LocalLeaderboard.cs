using System.Collections.Concurrent;
using System.Globalization;
using Microsoft.Data.Sqlite;
using NubuHeap.Engine.Core;
using NubuHeap.Engine.Storage;

namespace NubuHeap.Engine.Services;

/// <summary>
/// The desktop's leaderboards, kept on this machine: an SQLite database "leaderboard.db" in the data
/// folder with one row per report (board, score, local time). Signing in opens it; a database that
/// fails its integrity check (or is no database) is set aside as ".corrupt-&lt;time&gt;" with its
/// journal and a new one made, with one log line. One that can't be opened — the system refuses it,
/// another copy of the game holds it, a newer game wrote it — is left exactly as it is: the player
/// stays signed out for the run and every report fails, with one log line.
/// <para>
/// All database work runs on one worker thread that owns the connection, so a slow disk never
/// holds a frame; results and log lines come back through the host's <see cref="FrameHandOver"/>.
/// The database is held exclusively while the game runs, which is what makes a second copy of the
/// game find it locked rather than write beside this one.
/// </para>
/// </summary>
public sealed class LocalLeaderboard : ILeaderboardService
{
    public const string FileName = "leaderboard.db";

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

    private readonly FrameHandOver handOver;
    private readonly BlockingCollection<Action> work = new();
    private readonly Thread worker;
    private readonly object idleGate = new();
    private int outstanding;

    // Worker thread only.
    private SqliteConnection? connection;
    private SqliteCommand? insert;
    private SqliteCommand? best;
    private SqliteCommand? newest;
    private SqliteCommand? above;

    // Main thread only.
    private bool signedIn;
    private bool disposed;

    /// <summary>Keeps the leaderboards in <paramref name="dataFolder"/>; nothing is opened before <see cref="SignIn"/>.</summary>
    public LocalLeaderboard(string dataFolder)
    {
        DatabasePath = System.IO.Path.Combine(System.IO.Path.GetFullPath(dataFolder), FileName);
        handOver = FrameHandOver.Current;
        worker = new Thread(Work) { IsBackground = true, Name = "Leaderboard" };
        worker.Start();
    }

    public string DatabasePath { get; }

    public bool IsSignedIn => signedIn;

    public void SignIn(Action<bool> done)
    {
        Run(() =>
        {
            var (opened, line) = Open();
            return () =>
            {
                if (line is not null)
                {
                    Log.Error(line);
                }
                signedIn |= opened;
                done(signedIn);
            };
        }, () => done(false));
    }

    public void ReportScore(string leaderboardID, long score, DateTime reportedAt, Action<bool> done)
    {
        if (!signedIn)
        {
            handOver.Post(() => done(false));
            return;
        }
        var at = reportedAt.ToString(TimeFormat, CultureInfo.InvariantCulture);
        Run(() =>
        {
            var problem = Insert(leaderboardID, score, at);
            return () =>
            {
                if (problem is not null)
                {
                    Log.Error($"The report of {score} to the leaderboard {Log.Excerpt(leaderboardID)} was not kept: {problem}.");
                }
                done(problem is null);
            };
        }, () => done(false));
    }

    public void LoadScores(string leaderboardID, int count, Action<LeaderboardScores?> done)
    {
        if (!signedIn)
        {
            handOver.Post(() => done(null));
            return;
        }
        Run(() =>
        {
            LeaderboardScores? scores = null;
            string? problem = null;
            try
            {
                scores = Query(leaderboardID, Math.Max(0, count));
            }
            catch (SqliteException e)
            {
                problem = e.Message;
            }
            return () =>
            {
                if (problem is not null)
                {
                    Log.Error($"The leaderboard {Log.Excerpt(leaderboardID)} can't be read: {problem}.");
                }
                done(scores);
            };
        }, () => done(null));
    }

    /// <summary>Finishes the work already asked for (bounded), then closes the database.</summary>
    public void Dispose()
    {
        if (disposed)
        {
            return;
        }
        disposed = true;
        work.CompleteAdding();
        if (!worker.Join(TimeSpan.FromSeconds(5)))
        {
            Log.Error("The leaderboard did not finish its work in time; the last reports may be lost.");
        }
        work.Dispose();
    }

    /// <summary>Runs <paramref name="job"/> on the worker and the action it returns on the main thread; <paramref name="closed"/> when the worker is gone.</summary>
    private void Run(Func<Action> job, Action closed)
    {
        if (disposed)
        {
            handOver.Post(closed);
            return;
        }
        lock (idleGate)
        {
            outstanding++;
        }
        work.Add(() =>
        {
            try
            {
                handOver.Post(job());
            }
            finally
            {
                lock (idleGate)
                {
                    outstanding--;
                    Monitor.PulseAll(idleGate);
                }
            }
        });
    }

    /// <summary>
    /// Blocks until the work asked for so far is done (its answers are then waiting for the next
    /// frame); false if that takes longer than <paramref name="limit"/>. For tools and review scenes
    /// that need the answers in a known frame, never for the game's own frames.
    /// </summary>
    public bool WaitUntilIdle(TimeSpan limit)
    {
        var clock = System.Diagnostics.Stopwatch.StartNew();
        lock (idleGate)
        {
            while (outstanding > 0)
            {
                var left = limit - clock.Elapsed;
                if (left <= TimeSpan.Zero)
                {
                    return false;
                }
                Monitor.Wait(idleGate, left);
            }
            return true;
        }
    }

    private void Work()
    {
        foreach (var job in work.GetConsumingEnumerable())
        {
            try
            {
                job();
            }
            catch (Exception e)
            {
                handOver.Post(() => Log.Exception(e, "the leaderboard"));
            }
        }
        Close();
    }

    /// <summary>Opens the database (worker thread): whether it is open, and the log line to write, if any.</summary>
    private (bool Opened, string? Line) Open()
    {
        if (connection is not null)
        {
            return (true, null);
        }
        var path = DatabasePath;
        string? setAside = null;
        try
        {
            try
            {
                var exists = OutsideFile.IsRegularFile(path);
                if (exists)
                {
                    DiskRefusals.CheckRead(path);
                }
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
            Close();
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

    /// <summary>Keeps one report (worker thread); why it was not kept, or none once it is committed.</summary>
    private string? Insert(string board, long score, string at)
    {
        if (insert is null)
        {
            return "the leaderboard is not open";
        }
        try
        {
            insert.Parameters[0].Value = board;
            insert.Parameters[1].Value = score;
            insert.Parameters[2].Value = at;
            // Autocommit: the row is on the disk (synchronous FULL) once this returns.
            return insert.ExecuteNonQuery() == 1 ? null : "the row was not written";
        }
        catch (SqliteException e)
        {
            return e.Message;
        }
    }

    private LeaderboardScores? Query(string board, int count)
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

    private void Close()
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
