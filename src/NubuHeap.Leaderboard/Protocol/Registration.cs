namespace NubuHeap.Leaderboard.Protocol;

/// <summary>A new player: the identifier the server knows them by and the secret only they hold.</summary>
internal sealed record Registration(string player, string secret);
