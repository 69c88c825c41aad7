namespace NubuHeap.Tests.EndToEnd;

/// <summary>What a <see cref="ShotRun"/> brought back: the file of each named shot, and what went wrong if the run stopped early.</summary>
public sealed record ShotResult(IReadOnlyDictionary<string, string> Pictures, string? Problem);
