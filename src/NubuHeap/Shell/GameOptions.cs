namespace NubuHeap.Shell;

/// <summary>What the command line asked for, after checking; made by <see cref="CommandLine.Parse"/>.</summary>
public sealed record GameOptions
{
    public static GameOptions Default { get; } = new();

    /// <summary>"en", "ja", "cn" or "tw"; none: the system language.</summary>
    public string? Lang { get; init; }

    /// <summary>Folder for saves and the log; none: the user's data folder.</summary>
    public string? DataDir { get; init; }

    /// <summary>Scene to go to once the start-up services are made, instead of the title.</summary>
    public string? Scene { get; init; }

    /// <summary>Stage to select, as if chosen on the stage list.</summary>
    public string? StageId { get; init; }

    /// <summary>PNG file that gets the last frame before the game exits.</summary>
    public string? ScreenshotPath { get; init; }

    /// <summary>Quit after this many seconds.</summary>
    public float? ExitAfterSeconds { get; init; }

    /// <summary>Every frame advances the game's clock by exactly <see cref="Engine.Hosting.DesktopOptions.FixedFrameTime"/> seconds, whatever the wall clock does.</summary>
    public bool FixedFrameTime { get; init; }

    /// <summary>With <see cref="ScreenshotPath"/>: the frame photographed, counted from the start and again after each click.</summary>
    public int? ScreenshotFrame { get; init; }

    /// <summary>Seed for every random generator of the run; none: a fresh random run.</summary>
    public int? Seed { get; init; }

    /// <summary>The day the game's clock starts on (at noon); none: the system clock.</summary>
    public DateOnly? Date { get; init; }

    /// <summary>Font file (TTF, OTF or TTC) used for text before the system's fonts.</summary>
    public string? FontPath { get; init; }

    /// <summary>Print the option list and exit.</summary>
    public bool ShowHelp { get; init; }

    /// <summary>One line for each value that was wrong, naming the option and what is used instead.</summary>
    public IReadOnlyList<string> Messages { get; init; } = [];
}
