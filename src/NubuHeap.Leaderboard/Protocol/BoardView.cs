namespace NubuHeap.Leaderboard.Protocol;

/// <summary>A board's best players, best first (of equal scores the one reached first), and the asking player's own entry, if any.</summary>
internal sealed record BoardView(string board, IReadOnlyList<BoardEntry> entries, BoardEntry? own);
