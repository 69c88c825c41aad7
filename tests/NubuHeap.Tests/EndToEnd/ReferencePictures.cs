namespace NubuHeap.Tests.EndToEnd;

/// <summary>The reference tests share one <see cref="ReferenceRuns"/>, so all their games start together.</summary>
[CollectionDefinition(ReferenceRuns.Collection)]
public sealed class ReferencePictures : ICollectionFixture<ReferenceRuns>;
