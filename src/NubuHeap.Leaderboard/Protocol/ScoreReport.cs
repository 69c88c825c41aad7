namespace NubuHeap.Leaderboard.Protocol;

/// <summary>
/// A score report as signed: the player's identifier, the board, the score, a nonce used once
/// and the time it was made (Unix milliseconds, UTC).
/// </summary>
internal sealed record ScoreReport(string player, string board, long score, string nonce, long time);
