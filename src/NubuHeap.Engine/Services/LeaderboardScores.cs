namespace NubuHeap.Engine.Services;

/// <summary>
/// What a board shows: its best reports, best first (of equal scores the earlier first), and its
/// newest report with its place on the board (1 for the best), which may or may not be among them;
/// none and 0 when the board has no report yet.
/// </summary>
public sealed record LeaderboardScores(IReadOnlyList<LeaderboardEntry> Best, LeaderboardEntry? Newest, int NewestPlace)
{
    /// <summary>The place of each of <see cref="Best"/>, where equal scores share one; none for 1, 2, 3 and on.</summary>
    public IReadOnlyList<int>? Places { get; init; }

    /// <summary>
    /// Whether the board is shared between players (a leaderboard server's): its lines are players'
    /// bests and the one marked is this player's own; otherwise they are this machine's reports and
    /// the one marked is the newest.
    /// </summary>
    public bool Shared { get; init; }
}
