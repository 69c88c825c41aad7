namespace NubuHeap.Leaderboard.Protocol;

/// <summary>The server's answer to a kept report: the player's best on the board and its place.</summary>
internal sealed record Acknowledgement(bool stored, long best, int place);
