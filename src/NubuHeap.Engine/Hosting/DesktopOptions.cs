namespace NubuHeap.Engine.Hosting;

/// <summary>What the desktop window is made with, on top of the <see cref="HostOptions"/> every host takes.</summary>
public sealed record DesktopOptions
{
    /// <summary>The length of every frame under <see cref="FixedFrameTime"/>, in seconds.</summary>
    public const float FixedFrameSeconds = 1f / 30f;

    public string Title { get; init; } = "NubuHeap DX";

    /// <summary>
    /// With <see cref="ExitAfterSeconds"/>: the last drawn frame is written here as PNG before closing.
    /// With <see cref="ScreenshotFrame"/>: the frame-counted shots are written here and beside it.
    /// </summary>
    public string? ScreenshotPath { get; init; }

    /// <summary>
    /// Photographs frame N, then the Nth frame after each click, holding the game's clock still from
    /// each shot until the next click (see <see cref="FrameSchedule"/>). Needs <see cref="FixedFrameTime"/>.
    /// </summary>
    public int? ScreenshotFrame { get; init; }

    /// <summary>Closes the window after this many seconds of running (of game time under <see cref="FixedFrameTime"/>).</summary>
    public float? ExitAfterSeconds { get; init; }

    /// <summary>Every frame lasts <see cref="FixedFrameSeconds"/> of game time, so frame N always shows the same moment.</summary>
    public bool FixedFrameTime { get; init; }

    /// <summary>
    /// The colour the game view shows from the moment the window opens until the game's first
    /// frame is drawn (the first scene's background, so the start looks like one screen).
    /// </summary>
    public Rendering.Color StartColor { get; init; } = Rendering.Color.black;

    /// <summary>A font file for text, tried before the system's; none: the <c>NUBUHEAP_FONT</c> variable, if set.</summary>
    public string? FontFile { get; init; }

    /// <summary>Where <see cref="FontFile"/> came from, as named in the message when it can't be used (a command-line option, say).</summary>
    public string FontFileSource { get; init; } = "The font setting";
}
