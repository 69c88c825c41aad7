namespace NubuHeap.Engine.Services;

/// <summary>
/// What a board shows: its best reports, best first (of equal scores the earlier first), and its
/// newest report, which may or may not be among them; none when the board has no report yet.
/// </summary>
public sealed record LeaderboardScores(IReadOnlyList<LeaderboardEntry> Best, LeaderboardEntry? Newest);
