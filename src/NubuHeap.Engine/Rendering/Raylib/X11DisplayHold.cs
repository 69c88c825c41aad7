using System.Runtime.InteropServices;

namespace NubuHeap.Engine.Rendering.Raylib;

/// <summary>
/// A connection of our own to the X display: opening it proves a window can be shown, and keeping
/// it until the window library has connected keeps the server from resetting in between. An X
/// server with no other client (a virtual screen, a kiosk session) resets the moment its last
/// client leaves and turns new connections away while it does; a check that let go just before
/// the window opened would make the window fail, and raylib carries on into OpenGL without one.
/// </summary>
internal sealed unsafe class X11DisplayHold : IDisposable
{
    private readonly IntPtr library;
    private readonly delegate* unmanaged<IntPtr, int> close;
    private readonly delegate* unmanaged<IntPtr, byte*, int*, int*, int*, int> queryExtension;
    private IntPtr display;

    private X11DisplayHold(IntPtr library, delegate* unmanaged<IntPtr, int> close, delegate* unmanaged<IntPtr, byte*, int*, int*, int*, int> queryExtension, IntPtr display)
    {
        this.library = library;
        this.close = close;
        this.queryExtension = queryExtension;
        this.display = display;
    }

    /// <summary>
    /// Whether the server offers OpenGL windows (the GLX extension). Without it the window library
    /// crashes inside its own set-up instead of failing, so this is asked first. True when the
    /// question cannot be put.
    /// </summary>
    public bool HasOpenGl()
    {
        if (queryExtension == null || display == IntPtr.Zero)
        {
            return true;
        }
        int major, firstEvent, firstError;
        fixed (byte* name = "GLX\0"u8)
        {
            return queryExtension(display, name, &major, &firstEvent, &firstError) != 0;
        }
    }

    /// <summary>False when the display named in DISPLAY cannot be reached; otherwise true, with the
    /// connection held in <paramref name="hold"/> (null where X11 is not ours to check).</summary>
    public static bool TryOpen(out X11DisplayHold? hold)
    {
        hold = null;
        if (!NativeLibrary.TryLoad("libX11.so.6", out var library))
        {
            return true; // Not ours to judge: the window library reports what it lacks.
        }
        if (!NativeLibrary.TryGetExport(library, "XOpenDisplay", out var open) || !NativeLibrary.TryGetExport(library, "XCloseDisplay", out var close))
        {
            NativeLibrary.Free(library);
            return true;
        }
        var display = ((delegate* unmanaged<IntPtr, IntPtr>)open)(IntPtr.Zero);
        if (display == IntPtr.Zero)
        {
            NativeLibrary.Free(library);
            return false;
        }
        var query = NativeLibrary.TryGetExport(library, "XQueryExtension", out var q) ? (delegate* unmanaged<IntPtr, byte*, int*, int*, int*, int>)q : null;
        hold = new X11DisplayHold(library, (delegate* unmanaged<IntPtr, int>)close, query, display);
        return true;
    }

    public void Dispose()
    {
        if (display == IntPtr.Zero)
        {
            return;
        }
        _ = close(display);
        display = IntPtr.Zero;
        NativeLibrary.Free(library);
    }
}
