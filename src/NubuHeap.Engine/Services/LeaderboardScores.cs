namespace NubuHeap.Engine.Services;

/// <summary>
/// What a board shows: its best reports, best first (of equal scores the earlier first), and its
/// newest report with its place on the board (1 for the best), which may or may not be among them;
/// none and 0 when the board has no report yet.
/// </summary>
public sealed record LeaderboardScores(IReadOnlyList<LeaderboardEntry> Best, LeaderboardEntry? Newest, int NewestPlace);
