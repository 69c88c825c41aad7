using System.Numerics;
using NubuHeap.Engine.Core;
using NubuHeap.Engine.Hosting;
using ConfigFlags = Raylib_cs.ConfigFlags;
using KeyboardKey = Raylib_cs.KeyboardKey;
using Rl = Raylib_cs.Raylib;

namespace NubuHeap.Engine.Rendering.Raylib;

/// <summary>
/// The game window as a desktop player expects it: portrait 540×960, resizable, its place, size
/// and fullscreen choice remembered, F11 or Alt+Enter for borderless fullscreen, Esc left to the
/// game, the frame rate held to the display's, and the sound muted while another window has focus.
/// </summary>
internal sealed class RaylibWindow
{
    /// <summary>Set to 0 or 1 to turn multisampling off or on whatever the machine looks like.</summary>
    public const string MultisampleVariable = "NUBUHEAP_MSAA";

    /// <summary>Frames a second when OpenGL draws on the CPU (a virtual screen, no graphics driver).</summary>
    public const int SoftwareFrameRate = 30;

    private readonly string settingsPath;
    private WindowSettings windowed = new();
    private bool leaveSettingsAlone;
    private bool muted;
    private float volumeBeforeMute = 1f;

    public RaylibWindow(string dataDir)
    {
        settingsPath = Path.Combine(dataDir, WindowSettings.FileName);
    }

    /// <summary>
    /// Why no window can open here (no display server to show it on); null if one can. The X
    /// connection the check opened comes back in <paramref name="hold"/>: keep it until
    /// <see cref="Open"/> has returned (see <see cref="X11DisplayHold"/>).
    /// </summary>
    public static string? DisplayProblem(out IDisposable? hold)
    {
        hold = null;
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD())
        {
            return null;
        }
        var x11 = Environment.GetEnvironmentVariable("DISPLAY");
        if (string.IsNullOrEmpty(x11))
        {
            return string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY"))
                ? "there is no display (DISPLAY is not set)"
                : "the window needs X11 (XWayland), but DISPLAY is not set";
        }
        // The window library crashes instead of failing when the X server cannot be reached, so try it first.
        if (!X11DisplayHold.TryOpen(out var connection))
        {
            return $"the X display \"{x11}\" cannot be opened";
        }
        if (connection is not null && !connection.HasOpenGl())
        {
            connection.Dispose();
            return $"the X display \"{x11}\" offers no OpenGL (GLX)";
        }
        hold = connection;
        return null;
    }

    /// <summary>
    /// Multisampling smooths 3D edges for free on a graphics card but costs several times the frame
    /// on a CPU renderer (a machine without a GPU device, or a virtual screen), so it is only asked
    /// for where a GPU is likely.
    /// </summary>
    public static bool WantsMultisampling()
    {
        var setting = Environment.GetEnvironmentVariable(MultisampleVariable);
        if (setting is "0" or "1")
        {
            return setting == "1";
        }
        if (Environment.GetEnvironmentVariable("LIBGL_ALWAYS_SOFTWARE") is "1" or "true")
        {
            return false;
        }
        if (OperatingSystem.IsLinux())
        {
            return Directory.Exists("/dev/dri") && Directory.EnumerateFileSystemEntries("/dev/dri").Any();
        }
        return true;
    }

    public bool IsFullscreen => Rl.IsWindowState(ConfigFlags.BorderlessWindowMode);

    /// <summary>Opens the window; false (with the reason logged) if the system would not give one.</summary>
    public bool Open(string title)
    {
        var saved = WindowSettings.Load(settingsPath, out leaveSettingsAlone);
        var flags = ConfigFlags.ResizableWindow | ConfigFlags.VSyncHint;
        if (WantsMultisampling())
        {
            flags |= ConfigFlags.Msaa4xHint;
        }
        Rl.SetConfigFlags(flags);
        var width = saved?.Width ?? 540;
        var height = saved?.Height ?? 960;
        RaylibLog.WindowOpening = true;
        try
        {
            Rl.InitWindow(width, height, title);
        }
        finally
        {
            RaylibLog.WindowOpening = false;
        }
        if (!Rl.IsWindowReady())
        {
            Log.Error("Can't open the game window: the display refused a window with OpenGL 3.3 (see the raylib lines above)");
            return false;
        }
        Rl.SetExitKey(KeyboardKey.Null);
        Rl.SetWindowMinSize(180, 320);
        Rl.SetTargetFPS(FrameRate());
        if (saved is not null && saved.IsReachableOn(Monitors()))
        {
            Rl.SetWindowPosition(saved.X, saved.Y);
        }
        windowed = Current();
        if (saved?.Fullscreen == true)
        {
            Rl.ToggleBorderlessWindowed();
        }
        return true;
    }

    /// <summary>The display's refresh rate (60 when unknown); vsync may be ignored (virtual screens, some drivers), so the frame limiter keeps menus from spinning a core.</summary>
    private static int FrameRate()
    {
        if (RaylibLog.SoftwareRenderer)
        {
            // Every full-screen layer costs about a third of a core per 60 frames on a CPU renderer.
            Log.Info($"Drawing on the CPU ({RaylibLog.RendererName}): {SoftwareFrameRate} frames a second, no multisampling unless {MultisampleVariable}=1");
            return SoftwareFrameRate;
        }
        var refresh = Rl.GetMonitorRefreshRate(Rl.GetCurrentMonitor());
        return refresh is >= 30 and <= 360 ? refresh : 60;
    }

    /// <summary>Runs once a frame before the game's: fullscreen keys, remembering the windowed place, muting when unfocused.</summary>
    public void Update(RaylibInput input)
    {
        var alt = input.IsDownOrTapped(KeyboardKey.LeftAlt) || input.IsDownOrTapped(KeyboardKey.RightAlt);
        if (input.WasPressed(KeyboardKey.F11) || (alt && (input.WasPressed(KeyboardKey.Enter) || input.WasPressed(KeyboardKey.KpEnter))))
        {
            ToggleFullscreen();
        }
        if (!IsFullscreen && !Rl.IsWindowMinimized() && !Rl.IsWindowMaximized() && !Rl.IsWindowFullscreen())
        {
            windowed = Current();
        }
        UpdateMute();
    }

    public void ToggleFullscreen()
    {
        var leaving = IsFullscreen;
        if (!leaving)
        {
            windowed = Current();
        }
        Rl.ToggleBorderlessWindowed();
        Log.Info(leaving ? "Left fullscreen" : "Fullscreen");
        Save();
    }

    private void UpdateMute()
    {
        var wantMute = !Rl.IsWindowFocused();
        if (wantMute == muted || !Rl.IsAudioDeviceReady())
        {
            return;
        }
        if (wantMute)
        {
            volumeBeforeMute = Rl.GetMasterVolume();
            Rl.SetMasterVolume(0f);
        }
        else
        {
            Rl.SetMasterVolume(volumeBeforeMute);
        }
        muted = wantMute;
    }

    /// <summary>
    /// Writes the windowed place and size and the fullscreen choice to the data folder, unless the
    /// file there could not be read this run (it is not written over; the load said so).
    /// </summary>
    public void Save()
    {
        if (!leaveSettingsAlone)
        {
            (windowed with { Fullscreen = IsFullscreen }).Save(settingsPath);
        }
    }

    private static WindowSettings Current()
    {
        var position = Rl.GetWindowPosition();
        return new WindowSettings
        {
            X = (int)position.X,
            Y = (int)position.Y,
            Width = Rl.GetScreenWidth(),
            Height = Rl.GetScreenHeight(),
        };
    }

    private static List<(int X, int Y, int Width, int Height)> Monitors()
    {
        var monitors = new List<(int, int, int, int)>();
        for (var i = 0; i < Rl.GetMonitorCount(); i++)
        {
            Vector2 at = Rl.GetMonitorPosition(i);
            monitors.Add(((int)at.X, (int)at.Y, Rl.GetMonitorWidth(i), Rl.GetMonitorHeight(i)));
        }
        return monitors;
    }

    public void Close()
    {
        if (muted && Rl.IsAudioDeviceReady())
        {
            Rl.SetMasterVolume(volumeBeforeMute);
        }
        Rl.CloseWindow();
    }
}
