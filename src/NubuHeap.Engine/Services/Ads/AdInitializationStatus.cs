namespace NubuHeap.Engine.Services.Ads;

/// <summary>What the service reports once it has started: whether it is ready and, if not, why.</summary>
public sealed record AdInitializationStatus(bool Ready, string Description);
