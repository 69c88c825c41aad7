namespace NubuHeap.Leaderboard.Protocol;

/// <summary>
/// A player's best on a board: the place (equal scores share one), the score, when it was reached
/// (Unix milliseconds, UTC) and whether it is the asking player's own.
/// </summary>
internal sealed record BoardEntry(int place, long score, long at, bool you);
