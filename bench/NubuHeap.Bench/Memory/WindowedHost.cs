using NubuHeap.Engine.Rendering.Raylib;
using NubuHeap.Engine.Rendering.Text;
using Rl = Raylib_cs.Raylib;

namespace NubuHeap.Bench.Memory;

/// <summary>
/// The headless loop (fixed frame time, injected pointer) with the desktop renderer drawing into a
/// 540×960 window, so a bot can play while the GPU copies, glyph atlases and the sound device's
/// copies are made as in the game's own window.
/// </summary>
internal sealed class WindowedHost : HeadlessHost
{
    public const int Width = 540;
    public const int Height = 960;

    private long frames;

    public WindowedHost(HostOptions options)
        : base(options, 1f / 60f)
    {
        NativeHeap.MapLargeBlocksApart();
        EngineContext.Current.Scenes.GiveBackBetweenScenes = true;
        Rl.SetTraceLogLevel(Raylib_cs.TraceLogLevel.Warning);
        Rl.SetConfigFlags(0);
        Rl.InitWindow(Width, Height, "NubuHeap memory");
        Rl.SetTargetFPS(0);
        Renderer = new RaylibRenderer(Task.Run(() => FontSet.Discover(null, FontLocator.RunFontconfig, File.Exists)));
        // The sound device as the game opens it (silent, after one log line, where there is none).
        SoundDevice = Engine.Audio.AudioBackends.UseDevice(Engine.Audio.RaylibAudioBackend.TryOpen);
        Resize(Width, Height);
    }

    public RaylibRenderer Renderer { get; }

    /// <summary>True when sounds play through a device (and raylib holds its own copies of them).</summary>
    public bool SoundDevice { get; }

    /// <summary>Draw one frame in this many; the others only run the game (drawing every frame on a software renderer is slow).</summary>
    public int DrawEvery { get; set; } = 1;

    protected override void Render()
    {
        if (frames++ % DrawEvery != 0)
        {
            return;
        }
        Rl.BeginDrawing();
        Renderer.Draw(GameView.Fit(Width, Height), Width, Height);
        Rl.EndDrawing();
    }

    protected override void Dispose(bool disposing)
    {
        if (disposing)
        {
            Renderer.Dispose();
            Engine.Audio.AudioBackends.Shutdown();
            Rl.CloseWindow();
        }
        base.Dispose(disposing);
    }
}
