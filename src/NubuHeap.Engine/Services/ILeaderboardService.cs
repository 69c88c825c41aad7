namespace NubuHeap.Engine.Services;

/// <summary>
/// The leaderboards of the platform's game service: one board per identifier, each report a score
/// on it. The desktop's own is <see cref="LocalLeaderboard"/>, kept on this machine; a server's
/// stands behind the same operations. Each operation answers through its callback on the main
/// thread in a later frame, never inside the call, so a slow disk or network never holds a frame.
/// </summary>
public interface ILeaderboardService : IDisposable
{
    /// <summary>True once a sign-in has succeeded (read on the main thread).</summary>
    bool IsSignedIn { get; }

    /// <summary>Signs the player in; <paramref name="done"/> gets whether they now are.</summary>
    void SignIn(Action<bool> done);

    /// <summary>
    /// Reports a score to a board, made at <paramref name="reportedAt"/> (local time); <paramref name="done"/>
    /// gets true only once the report is kept for good, and false when the player is not signed in.
    /// </summary>
    void ReportScore(string leaderboardID, long score, DateTime reportedAt, Action<bool> done);

    /// <summary>The best <paramref name="count"/> reports of a board and its newest; none when they can't be had.</summary>
    void LoadScores(string leaderboardID, int count, Action<LeaderboardScores?> done);
}
