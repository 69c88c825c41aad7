namespace NubuHeap.Engine.Services.Ads;

/// <summary>How the house ads behave in this deployment.</summary>
public sealed record HouseAdOptions
{
    /// <summary>Off: no banner, and every load fails.</summary>
    public bool Enabled { get; init; } = true;

    /// <summary>Whether the banner strip is shown (with ads on).</summary>
    public bool Banner { get; init; } = true;

    /// <summary>The chance, 0 to 1, that a load fills.</summary>
    public double FillRate { get; init; } = 1.0;

    /// <summary>Shortest and longest time a load takes, in seconds; each load draws its own.</summary>
    public double LoadSecondsMin { get; init; } = 1.0;

    public double LoadSecondsMax { get; init; } = 3.0;

    /// <summary>As if the machine had no network: every load fails after its time.</summary>
    public bool Offline { get; init; }

    /// <summary>How long a banner that did not fill waits before it asks again, in seconds.</summary>
    public double BannerRetrySeconds { get; init; } = 30.0;
}
