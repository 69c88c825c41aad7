namespace NubuHeap.Engine.Services.Ads;

/// <summary>Why an ad could not be loaded or shown, in the service's words.</summary>
public sealed record AdError(string Message);
