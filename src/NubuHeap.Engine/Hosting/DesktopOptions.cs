namespace NubuHeap.Engine.Hosting;

/// <summary>What the desktop window is made with, on top of the <see cref="HostOptions"/> every host takes.</summary>
public sealed record DesktopOptions
{
    public string Title { get; init; } = "NubuHeap DX";

    /// <summary>With <see cref="ExitAfterSeconds"/>: the last drawn frame is written here as PNG before closing.</summary>
    public string? ScreenshotPath { get; init; }

    /// <summary>Closes the window after this many seconds of running (benchmarks, screenshots, smoke runs).</summary>
    public float? ExitAfterSeconds { get; init; }
}
