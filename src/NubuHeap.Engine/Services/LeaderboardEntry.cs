namespace NubuHeap.Engine.Services;

/// <summary>One report on a board: its number on that service, the score and when it was made (local time).</summary>
public sealed record LeaderboardEntry(long Id, long Score, DateTime ReportedAt);
