using System.Diagnostics;
using System.Runtime.InteropServices;

namespace NubuHeap.Tests.EndToEnd;

/// <summary>
/// The frames the game puts in its window, counted from the X server's damage reports on a
/// connection of the test's own: each drawn frame the game presents (the software renderer copies
/// it into the window) is one report, whether or not the picture changed. A game whose loop has
/// stopped sends none. The same connection reads the window's size and asks it to close as a
/// window manager's close button would.
/// </summary>
public sealed class FrameWatch : IDisposable
{
    private const int DamageReportRawRectangles = 0;
    private const int DamageNotify = 0;
    private const int ClientMessage = 33;

    // Xlib's default error handler ends the process; a window that has gone is no reason to end the test.
    private static readonly ErrorHandler IgnoreErrors = (_, _) => 0;

    private readonly Lock gate = new();
    private readonly Stopwatch clock = Stopwatch.StartNew();
    private readonly nuint window;
    private readonly int damageEvent;
    private IntPtr display;
    private readonly long[] received = new long[24];
    private long frames;
    private TimeSpan lastFrame;

    private FrameWatch(IntPtr display, nuint window, int damageEvent)
    {
        this.display = display;
        this.window = window;
        this.damageEvent = damageEvent;
        _ = XDamageCreate(display, window, DamageReportRawRectangles);
        _ = XFlush(display);
    }

    /// <summary>Starts counting the frames of <paramref name="window"/> (an X window id) on <paramref name="displayName"/>.</summary>
    public static FrameWatch Open(string displayName, string window)
    {
        _ = XSetErrorHandler(Marshal.GetFunctionPointerForDelegate(IgnoreErrors));
        var display = XOpenDisplay(displayName);
        if (display == IntPtr.Zero)
        {
            throw new InvalidOperationException($"can't reach the X display {displayName}");
        }
        if (XDamageQueryExtension(display, out var eventBase, out _) == 0)
        {
            _ = XCloseDisplay(display);
            throw new InvalidOperationException($"the X display {displayName} has no damage extension");
        }
        return new FrameWatch(display, nuint.Parse(window, System.Globalization.CultureInfo.InvariantCulture), eventBase + DamageNotify);
    }

    /// <summary>Frames presented since the watch began.</summary>
    public long Frames
    {
        get
        {
            lock (gate)
            {
                Drain();
                return frames;
            }
        }
    }

    /// <summary>How long ago the last frame came (since the watch began if none has).</summary>
    public TimeSpan SinceLastFrame
    {
        get
        {
            lock (gate)
            {
                Drain();
                return clock.Elapsed - lastFrame;
            }
        }
    }

    /// <summary>The window's size in pixels as the X server has it; none once it has gone.</summary>
    public (int Width, int Height)? Size()
    {
        lock (gate)
        {
            if (display == IntPtr.Zero || XGetGeometry(display, window, out _, out _, out _, out var width, out var height, out _, out _) == 0)
            {
                return null;
            }
            return ((int)width, (int)height);
        }
    }

    /// <summary>Asks the window to close (the window manager's "delete window" message): the game saves and quits.</summary>
    public void RequestClose()
    {
        lock (gate)
        {
            if (display == IntPtr.Zero)
            {
                return;
            }
            // XClientMessageEvent: type, serial, send_event, display, window, message_type, format, data.l[5].
            var message = new long[24];
            message[0] = ClientMessage;
            message[4] = (long)window;
            message[5] = (long)XInternAtom(display, "WM_PROTOCOLS", 0);
            message[6] = 32;
            message[7] = (long)XInternAtom(display, "WM_DELETE_WINDOW", 0);
            _ = XSendEvent(display, window, 0, 0, message);
            _ = XFlush(display);
        }
    }

    private void Drain()
    {
        while (display != IntPtr.Zero && XPending(display) > 0)
        {
            _ = XNextEvent(display, received);
            if ((int)received[0] == damageEvent)
            {
                frames++;
                lastFrame = clock.Elapsed;
            }
        }
    }

    public void Dispose()
    {
        lock (gate)
        {
            if (display != IntPtr.Zero)
            {
                _ = XCloseDisplay(display);
                display = IntPtr.Zero;
            }
        }
    }

    [UnmanagedFunctionPointer(CallingConvention.Cdecl)]
    private delegate int ErrorHandler(IntPtr display, IntPtr error);

    private const string X11 = "libX11.so.6";
    private const string XDamage = "libXdamage.so.1";

    [DllImport(X11, CharSet = CharSet.Ansi, BestFitMapping = false, ThrowOnUnmappableChar = true)]
    [DefaultDllImportSearchPaths(DllImportSearchPath.SafeDirectories)]
    private static extern IntPtr XOpenDisplay(string name);

    [DllImport(X11)]
    [DefaultDllImportSearchPaths(DllImportSearchPath.SafeDirectories)]
    private static extern int XCloseDisplay(IntPtr display);

    [DllImport(X11)]
    [DefaultDllImportSearchPaths(DllImportSearchPath.SafeDirectories)]
    private static extern IntPtr XSetErrorHandler(IntPtr handler);

    [DllImport(X11)]
    [DefaultDllImportSearchPaths(DllImportSearchPath.SafeDirectories)]
    private static extern int XFlush(IntPtr display);

    [DllImport(X11)]
    [DefaultDllImportSearchPaths(DllImportSearchPath.SafeDirectories)]
    private static extern int XPending(IntPtr display);

    [DllImport(X11)]
    [DefaultDllImportSearchPaths(DllImportSearchPath.SafeDirectories)]
    private static extern int XNextEvent(IntPtr display, [Out] long[] e);

    [DllImport(X11)]
    [DefaultDllImportSearchPaths(DllImportSearchPath.SafeDirectories)]
    private static extern int XSendEvent(IntPtr display, nuint window, int propagate, long mask, long[] e);

    [DllImport(X11, CharSet = CharSet.Ansi, BestFitMapping = false, ThrowOnUnmappableChar = true)]
    [DefaultDllImportSearchPaths(DllImportSearchPath.SafeDirectories)]
    private static extern nuint XInternAtom(IntPtr display, string name, int onlyIfExists);

    [DllImport(X11)]
    [DefaultDllImportSearchPaths(DllImportSearchPath.SafeDirectories)]
    private static extern int XGetGeometry(IntPtr display, nuint drawable, out nuint root, out int x, out int y, out uint width, out uint height, out uint border, out uint depth);

    [DllImport(XDamage)]
    [DefaultDllImportSearchPaths(DllImportSearchPath.SafeDirectories)]
    private static extern int XDamageQueryExtension(IntPtr display, out int eventBase, out int errorBase);

    [DllImport(XDamage)]
    [DefaultDllImportSearchPaths(DllImportSearchPath.SafeDirectories)]
    private static extern nuint XDamageCreate(IntPtr display, nuint drawable, int level);
}
