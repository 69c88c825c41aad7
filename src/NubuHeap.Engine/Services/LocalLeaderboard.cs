using System.Collections.Concurrent;
using NubuHeap.Engine.Core;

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

    private readonly FrameHandOver handOver;
    private readonly BlockingCollection<Action> work = new();
    private readonly Thread worker;
    private readonly object idleGate = new();
    private int outstanding;

    // Worker thread only.
    private LeaderboardDatabase? database;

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
            database ??= new LeaderboardDatabase(DatabasePath);
            var (opened, line) = database.Open();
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
        Run(() =>
        {
            var problem = database is null ? "the leaderboard is not open" : database.Insert(leaderboardID, score, reportedAt);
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
            var (scores, problem) = database?.Query(leaderboardID, Math.Max(0, count)) ?? (null, null);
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
        database?.Dispose();
    }
}
