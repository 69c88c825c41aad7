using System.Diagnostics;
using NubuHeap.Engine.Rendering.Raylib;
using NubuHeap.Engine.Rendering.Text;
using Rl = Raylib_cs.Raylib;

namespace NubuHeap.Bench.Drawing;

/// <summary>
/// A raylib window with the engine renderer's own pieces (uploaders, scene and UI drawers, fonts),
/// driven frame by frame so one run can time the engine's drawing and plain raylib calls drawing
/// the same things in turns. The window has no frame limit and no vsync, so a frame's time is its work.
/// </summary>
internal sealed class DrawRig : IDisposable
{
    public const int Width = 540;
    public const int Height = 960;

    private DrawRig()
    {
        Rl.SetTraceLogLevel(Raylib_cs.TraceLogLevel.Warning);
        Rl.SetConfigFlags(0);
        Rl.InitWindow(Width, Height, "NubuHeap bench");
        Rl.SetTargetFPS(0);
        Textures = new TextureUploader();
        Meshes = new MeshUploader();
        Targets = new RenderTargets();
        Fonts = new FontLibrary(Task.FromResult(FontSet.Discover(null, FontLocator.RunFontconfig, File.Exists)));
        Scene = new SceneDrawer(Textures, Meshes, Targets);
        Ui = new UiDrawer(Textures, Targets, Fonts);
        View = GameView.Fit(Width, Height);
    }

    public TextureUploader Textures { get; }

    public MeshUploader Meshes { get; }

    public RenderTargets Targets { get; }

    public FontLibrary Fonts { get; }

    public SceneDrawer Scene { get; }

    public UiDrawer Ui { get; }

    public SceneInventory Inventory { get; } = new();

    public GameView View { get; }

    /// <summary>Why no window can be opened here, or null if one can (a display is needed).</summary>
    public static string? Problem() => string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")) ? "no DISPLAY" : null;

    /// <summary>Opens the window; call inside a live host, whose engine state the drawers use.</summary>
    public static DrawRig Open() => new();

    /// <summary>One frame: <paramref name="draw"/> between the start and the end of drawing; returns its microseconds.</summary>
    public double Frame(Action draw)
    {
        Rl.BeginDrawing();
        var start = Stopwatch.GetTimestamp();
        draw();
        Raylib_cs.Rlgl.DrawRenderBatchActive();
        var elapsed = Stopwatch.GetElapsedTime(start).TotalMicroseconds;
        Rl.EndDrawing();
        Textures.EndFrame();
        Meshes.EndFrame();
        Targets.EndFrame();
        Fonts.EndFrame();
        return elapsed;
    }

    public void Dispose()
    {
        Ui.Dispose();
        Fonts.Dispose();
        Scene.Dispose();
        Targets.Dispose();
        Meshes.Dispose();
        Textures.Dispose();
        Rl.CloseWindow();
    }
}
