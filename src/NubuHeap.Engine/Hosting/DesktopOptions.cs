namespace NubuHeap.Engine.Hosting;

/// <summary>What the desktop window is made with, on top of the <see cref="HostOptions"/> every host takes.</summary>
public sealed record DesktopOptions
{
    public string Title { get; init; } = "NubuHeap DX";

    /// <summary>With <see cref="ExitAfterSeconds"/>: the last drawn frame is written here as PNG before closing.</summary>
    public string? ScreenshotPath { get; init; }

    /// <summary>Closes the window after this many seconds of running (benchmarks, screenshots, smoke runs).</summary>
    public float? ExitAfterSeconds { get; init; }

    /// <summary>A font file for text, tried before the system's; none: the <c>NUBUHEAP_FONT</c> variable, if set.</summary>
    public string? FontFile { get; init; }

    /// <summary>Where <see cref="FontFile"/> came from, as named in the message when it can't be used (a command-line option, say).</summary>
    public string FontFileSource { get; init; } = "The font setting";
}
