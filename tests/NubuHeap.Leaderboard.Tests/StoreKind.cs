namespace NubuHeap.Leaderboard.Tests;

/// <summary>Where a test server keeps its boards: every server test runs on both.</summary>
public enum StoreKind
{
    Sqlite,
    Postgres,
}
