namespace NubuHeap.Engine.Hosting;

/// <summary>
/// The desktop loop's clock and screenshots, frame by frame: how long each frame lasts (the wall clock,
/// or <see cref="DesktopOptions.FixedFrameSeconds"/>), which frames are photographed and where,
/// and which frame is the last.
/// <para>
/// Frame-counted shots (<see cref="DesktopOptions.ScreenshotFrame"/> N): frame N goes to the
/// screenshot path; then the game's clock stands still (frames of no length, which still read the
/// pointer and draw) until a click ends, and the Nth frame after the frame that saw the button go
/// up goes beside it as "NAME-1.png", "NAME-2.png" and so on. A picture therefore depends on the
/// clicks and the frames between them, not on the wall-clock moment a click arrived. A click while
/// a shot is still to come starts its count again. Each press and release is logged, so a driver
/// can hold the button until the game has seen it, however slowly frames come.
/// </para>
/// </summary>
public sealed class FrameSchedule
{
    /// <summary>Logged when a frame reads the button down, with frame-counted shots.</summary>
    public const string PressSeen = "Screenshot frames: the button went down";

    /// <summary>Logged when a frame reads the button up again, with frame-counted shots.</summary>
    public const string ReleaseSeen = "Screenshot frames: the button came up; the next shot comes in ";

    private readonly DesktopOptions options;
    private int framesToShot;
    private int shotsTaken;
    private bool holding;
    private bool wasDown;
    private bool first = true;
    private double lastWall;
    private double gameSeconds;

    public FrameSchedule(DesktopOptions options)
    {
        this.options = options;
        framesToShot = options.ScreenshotFrame ?? 0;
    }

    /// <summary>What one frame is to be.</summary>
    /// <param name="Time">Seconds of game time the frame lasts.</param>
    /// <param name="ShotPath">Where the frame is to be written as PNG; none: not photographed.</param>
    /// <param name="Last">The run ends after this frame.</param>
    public readonly record struct Frame(float Time, string? ShotPath, bool Last);

    /// <summary>Plans the coming frame; <paramref name="wallSeconds"/> is the wall-clock time since the loop began.</summary>
    public Frame Next(double wallSeconds)
    {
        float time;
        if (options.FixedFrameTime)
        {
            time = holding ? 0f : DesktopOptions.FixedFrameSeconds;
        }
        else
        {
            time = first ? 0f : (float)(wallSeconds - lastWall);
        }
        first = false;
        lastWall = wallSeconds;
        gameSeconds += time;

        string? shot = null;
        if (options.ScreenshotFrame is not null && options.ScreenshotPath is { } path && !holding && --framesToShot == 0)
        {
            shot = shotsTaken == 0 ? path : Numbered(path, shotsTaken);
            shotsTaken++;
            holding = true;
        }
        // A frame counts as reaching the limit when float steps land a hair short of it.
        var last = options.ExitAfterSeconds is { } limit && (options.FixedFrameTime ? gameSeconds >= limit - 1e-4 : wallSeconds >= limit);
        if (last && options.ScreenshotFrame is null && options.ScreenshotPath is { } atExit)
        {
            shot = atExit;
        }
        return new Frame(time, shot, last);
    }

    /// <summary>The primary button as the frame read it; the end of a click starts the count to the next shot.</summary>
    public void Pointer(bool down)
    {
        if (options.ScreenshotFrame is { } frames && down != wasDown)
        {
            if (down)
            {
                Core.Log.Info(PressSeen);
            }
            else
            {
                holding = false;
                framesToShot = frames;
                Core.Log.Info(ReleaseSeen + frames.ToString(System.Globalization.CultureInfo.InvariantCulture) + " frames");
            }
        }
        wasDown = down;
    }

    /// <summary>"shots/title.png" and 2 give "shots/title-2.png".</summary>
    public static string Numbered(string path, int number)
    {
        var extension = Path.GetExtension(path);
        return string.Concat(path.AsSpan(0, path.Length - extension.Length), "-", number.ToString(System.Globalization.CultureInfo.InvariantCulture), extension);
    }
}
