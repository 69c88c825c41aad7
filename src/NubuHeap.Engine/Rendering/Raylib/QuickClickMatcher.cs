namespace NubuHeap.Engine.Rendering.Raylib;

/// <summary>
/// Finds the clicks that the window library's polled button state cannot show. It compares the
/// state between two polls, so a press and release that both arrive between them leave no trace
/// there (at 30 frames a second a quick trackpad tap often does). The display's own stream of
/// primary-button events (<see cref="X11ButtonEvents"/>) still has them: a press from that stream
/// that the window library did not show as pressed within a frame either way, that was released
/// again within about one frame and while the cursor was on the window, is such a click. It is
/// reported one frame after it was read, when the window library has caught up with everything
/// before it (the pointer's position included), and only in a frame where the button is neither
/// held nor changing; a press the window library shows meanwhile drops it rather than reorder two
/// clicks. A slower press, a press outside the window and one the window library did see are never
/// reported, so nothing is ever counted twice.
/// </summary>
internal sealed class QuickClickMatcher
{
    /// <summary>Timing slack in milliseconds: server timestamps and frame times come from different clocks.</summary>
    private const double SlackMilliseconds = 10.0;

    /// <summary>Presses kept at most; more pending at once can only be a stream without releases.</summary>
    private const int MaxPending = 16;

    private readonly List<Press> presses = new();
    private long frame;
    private float previousFrameSeconds;
    private int ready;

    /// <summary>A primary-button event of the display: down or up, at the server's time in milliseconds.</summary>
    public readonly record struct ButtonEvent(bool Down, ulong Milliseconds);

    /// <summary>
    /// One frame: the window library's view of the button after its poll, the display's events read
    /// since the last frame, whether the cursor is on the window and how long the last frame took.
    /// True when a press and release that the window library missed belongs to this frame.
    /// </summary>
    public bool Next(bool pressed, bool held, bool released, IReadOnlyList<ButtonEvent> events, bool cursorOnWindow, float frameSeconds)
    {
        frame++;
        foreach (var e in events)
        {
            if (e.Down)
            {
                presses.Add(new Press { Frame = frame, Down = e.Milliseconds });
            }
            else if (presses.FindLast(p => p.Up is null) is { } open)
            {
                open.Up = e.Milliseconds;
            }
        }
        if (pressed)
        {
            // The window library shows a press read this frame or, when the display's stream ran ahead, the one before.
            if (presses.FindLast(p => !p.Seen && p.Frame >= frame - 1) is { } seen)
            {
                seen.Seen = true;
            }
            ready = 0;
        }
        var longest = (Math.Max(frameSeconds, previousFrameSeconds) * 1000.0) + SlackMilliseconds;
        previousFrameSeconds = frameSeconds;
        foreach (var p in presses)
        {
            if (p.Decided || p.Frame > frame - 1)
            {
                continue;
            }
            p.Decided = true;
            if (!p.Seen && p.Up is { } up && unchecked(up - p.Down) <= longest && cursorOnWindow && !pressed)
            {
                ready++;
            }
        }
        presses.RemoveAll(p => p.Decided && p.Up is not null);
        if (presses.Count > MaxPending)
        {
            presses.RemoveRange(0, presses.Count - MaxPending);
        }
        if (ready > 0 && !pressed && !held && !released)
        {
            ready--;
            return true;
        }
        return false;
    }

    private sealed class Press
    {
        public long Frame;
        public ulong Down;
        public ulong? Up;
        public bool Seen;
        public bool Decided;
    }
}
