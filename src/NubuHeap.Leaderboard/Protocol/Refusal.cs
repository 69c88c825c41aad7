namespace NubuHeap.Leaderboard.Protocol;

/// <summary>Why a request was refused, in words for a log line.</summary>
internal sealed record Refusal(string error);
