using System.Diagnostics;
using System.Diagnostics.CodeAnalysis;
using NubuHeap.Engine.Core;
using NubuHeap.Engine.Input;
using NubuHeap.Engine.Rendering;
using NubuHeap.Engine.Rendering.Raylib;
using NubuHeap.Engine.Rendering.Text;
using NubuHeap.Engine.Services;
using NubuHeap.Engine.Services.Gallery;
using Rl = Raylib_cs.Raylib;

namespace NubuHeap.Engine.Hosting;

/// <summary>
/// The game in a native window: the loop at the display's frame rate, the mouse as the pointer,
/// cameras and canvases drawn by the raylib renderer; frame lengths and screenshots as the
/// <see cref="FrameSchedule"/> plans them. <see cref="Run"/> returns the process exit code: 0 after
/// a normal close, 1 if an asked-for screenshot could not be written, 2 if no window could be
/// opened (no display).
/// <para>
/// Start-up: <see cref="Open"/> opens the window and at once draws its first frame, the view in
/// <see cref="DesktopOptions.StartColor"/>, before the game has made anything ("First frame drawn
/// after N ms", from the process's start); the game's own first frame with a scene in it follows
/// ("First scene frame drawn after N ms").
/// </para>
/// </summary>
public sealed class DesktopHost : GameHost
{
    public const int ExitOk = 0;
    public const int ExitScreenshotFailed = 1;
    public const int ExitNoWindow = 2;

    private readonly Task<FontSet> fontLookup;
    private readonly RaylibInput input = new();
    private readonly FrameSchedule schedule;
    private RaylibWindow? window;
    private RaylibRenderer? renderer;
    private GameView view;
    private string? capturePath;
    private readonly List<Action<Texture?>> scenePictures = new();
    private bool captureFailed;

    public DesktopHost(HostOptions options, DesktopOptions desktop)
        : base(options, options.DataDir ?? DataFolder.Default())
    {
        // Before the driver's first large blocks, so that each of them is given back when freed.
        NativeHeap.MapLargeBlocksApart();
        EngineContext.Current.Scenes.GiveBackBetweenScenes = true;
        Desktop = desktop;
        schedule = new FrameSchedule(desktop);
        AddressLauncher = new PlatformAddressLauncher();
        Clipboard = new RaylibClipboard();
        // After the new host's reset: the window's game saves into the user's own pictures folder.
        PictureGallery.Saver = DesktopGallerySaver.ForUser();
        // Reading the fonts (a CJK collection is tens of megabytes) overlaps with opening the window.
        // A font given to the host wins over the one named in the environment.
        var (setting, source) = string.IsNullOrWhiteSpace(desktop.FontFile)
            ? (Environment.GetEnvironmentVariable(FontLocator.EnvironmentVariable), FontLocator.EnvironmentVariable)
            : (desktop.FontFile, desktop.FontFileSource);
        fontLookup = Task.Run(() => FontSet.Discover(setting, FontLocator.RunFontconfig, File.Exists, source));
        TextRaster.UseFonts(fontLookup);
    }

    public DesktopOptions Desktop { get; }

    /// <summary>The game view inside the window (window pixels, from the top-left).</summary>
    public GameView View => view;

    /// <summary>The renderer while the window is open (benchmarks reach the scene drawer through it).</summary>
    internal RaylibRenderer? Renderer => renderer;

    /// <summary>
    /// Opens the window (if it is not open yet) and draws the first frame in the start colour; false
    /// when no window can be had. The game can be started after this, while the window already shows.
    /// </summary>
    [MemberNotNullWhen(true, nameof(window))]
    public bool Open()
    {
        if (window is not null)
        {
            return true;
        }
        if (!OpenWindow())
        {
            return false;
        }
        var opened = GameView.Fit(Rl.GetScreenWidth(), Rl.GetScreenHeight());
        Rl.BeginDrawing();
        Rl.ClearBackground(RaylibColors.From(RaylibRenderer.LetterboxColor));
        Rl.DrawRectangle(opened.X, opened.Y, opened.Width, opened.Height, RaylibColors.From(Desktop.StartColor));
        Rl.EndDrawing();
        // From the process's start, so the runtime's own start counts too.
        Log.Info($"First frame drawn after {ProcessClock.MillisecondsSinceStart()} ms");
        return true;
    }

    /// <summary>Opens the window if <see cref="Open"/> has not, and runs frames until it closes, the game quits or the exit-after time is up.</summary>
    public int Run()
    {
        if (!Open())
        {
            return ExitNoWindow;
        }
        renderer = new RaylibRenderer(fontLookup);
        // Without a sound device this logs one line and the game plays on silently.
        Audio.AudioBackends.UseRaylib();
        var exitCode = ExitOk;
        try
        {
            exitCode = Loop();
        }
        finally
        {
            NotifyQuitting();
            window.Save();
            renderer.Dispose();
            renderer = null;
            input.Dispose();
            window.Close();
        }
        return exitCode;
    }

    [MemberNotNullWhen(true, nameof(window))]
    private bool OpenWindow()
    {
        if (RaylibWindow.DisplayProblem(out var displayHold) is { } problem)
        {
            Log.Error($"Can't open the game window: {problem}. Start the game from a desktop session.");
            return false;
        }
        // The check's own connection stays open until the window has one, so the X server never
        // sees its last client leave in between.
        using (displayHold)
        {
            try
            {
                RaylibLog.Install();
            }
            catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException or BadImageFormatException)
            {
                Log.Error($"Can't open the game window: the raylib library could not be loaded ({e.Message})");
                return false;
            }
            window = new RaylibWindow(DataDir);
            if (!window.Open(Desktop.Title))
            {
                return false;
            }
            input.WindowOpened();
            return true;
        }
    }

    private int Loop()
    {
        if (Desktop.FixedFrameTime)
        {
            // Frames of a fixed length play at the normal speed where the machine keeps up.
            Rl.SetTargetFPS((int)MathF.Round(1f / DesktopOptions.FixedFrameSeconds));
        }
        var running = Stopwatch.StartNew();
        var first = true;
        while (!Rl.WindowShouldClose() && !QuitRequested)
        {
            input.BeginFrame();
            window!.Update(input);
            view = GameView.Fit(Rl.GetScreenWidth(), Rl.GetScreenHeight());
            Screen.SetSize(view.Width, view.Height);
            var frame = schedule.Next(running.Elapsed.TotalSeconds);
            capturePath = frame.ShotPath;
            RunFrame(frame.Time);
            if (first && renderer!.DrewScene)
            {
                first = false;
                Log.Info($"First scene frame drawn after {ProcessClock.MillisecondsSinceStart()} ms");
                // The drawing programs for 3D are compiled now, behind the first scene (the loading screen).
                renderer.PrepareScene();
                RaylibLog.Quieten();
            }
            if (frame.Last)
            {
                break;
            }
        }
        return captureFailed ? ExitScreenshotFailed : ExitOk;
    }

    protected override PointerSample SamplePointer()
    {
        var sample = window is null ? default : input.Pointer(view);
        if (sample.PressedAndReleased)
        {
            // A click shorter than a frame is a press and a release for the shot schedule too.
            schedule.Pointer(true);
        }
        schedule.Pointer(sample.Held);
        return sample;
    }

    protected override bool QueueScenePicture(Action<Texture?> done)
    {
        if (renderer is null)
        {
            return false;
        }
        scenePictures.Add(done);
        return true;
    }

    private void HandOverScenePictures(Texture? picture)
    {
        if (picture is null)
        {
            Log.Error("Can't take a picture of the view: the drawn frame could not be read back");
        }
        var handOver = FrameHandOver.Current;
        foreach (var done in scenePictures)
        {
            handOver.Post(() => done(picture));
        }
        scenePictures.Clear();
    }

    protected override IReadOnlyCollection<KeyCode> SampleKeys() => window is null ? Array.Empty<KeyCode>() : input.HeldKeys();

    protected override PadSample SamplePad() => window is null ? new(default, default) : input.PadAndFocus();

    protected override void Render()
    {
        if (renderer is null)
        {
            return;
        }
        Rl.BeginDrawing();
        if (scenePictures.Count == 0)
        {
            renderer.Draw(view, Rl.GetScreenWidth(), Rl.GetScreenHeight());
        }
        else
        {
            Texture? picture = null;
            renderer.Draw(view, Rl.GetScreenWidth(), Rl.GetScreenHeight(), () => picture = FrameCapture.ReadView(view));
            HandOverScenePictures(picture);
        }
        if (capturePath is { } path)
        {
            capturePath = null;
            captureFailed |= !FrameCapture.Save(path);
        }
        Rl.EndDrawing();
    }
}
