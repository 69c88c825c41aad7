using NubuHeap.Engine.Hosting;
using NubuHeap.Engine.Rendering.Text;
using Gl = Raylib_cs.Rlgl;
using Rl = Raylib_cs.Raylib;

namespace NubuHeap.Engine.Rendering.Raylib;

/// <summary>
/// Draws a frame into the open raylib window: letterbox bars, every camera by depth, then every
/// canvas by sort order, and lets go of GPU copies nothing has drawn for a while.
/// </summary>
internal sealed class RaylibRenderer : IDisposable
{
    /// <summary>The bars beside (or above and below) the portrait view: a dark neutral grey.</summary>
    public static readonly Color LetterboxColor = Color.FromHex(0x17181C);

    private readonly SceneInventory scene = new();
    private readonly TextureUploader textures = new();
    private readonly MeshUploader meshes = new();
    private readonly RenderTargets targets = new();
    private readonly FontLibrary fonts;
    private SceneDrawer? sceneDrawer;
    private readonly UiDrawer uiDrawer;
    private readonly HashSet<string> reported = new(StringComparer.Ordinal);

    public RaylibRenderer(Task<FontSet> fontLookup)
    {
        fonts = new FontLibrary(fontLookup);
        uiDrawer = new UiDrawer(textures, targets, fonts);
    }

    /// <summary>
    /// The scene drawer, made when a camera first has something in 3D to draw or when the host asks
    /// (<see cref="PrepareScene"/>): compiling its programs (lighting, shadows, particles) took
    /// 120-250 ms, which the first frames, a camera's plain clear under a canvas, need not wait for.
    /// Benchmarks reach it and the uploaders it draws from here.
    /// </summary>
    public SceneDrawer Scene
    {
        get
        {
            if (sceneDrawer is null)
            {
                sceneDrawer = new SceneDrawer(textures, meshes, targets);
                if (!sceneDrawer.ShaderValid)
                {
                    Core.Log.Error("The lighting shader did not compile; meshes are drawn unlit");
                }
            }
            return sceneDrawer;
        }
    }

    public MeshUploader Meshes => meshes;

    public TextureUploader Textures => textures;

    /// <summary>True once a frame has had a camera or a canvas to draw.</summary>
    public bool DrewScene { get; private set; }

    /// <summary>Draws the frame; <paramref name="afterScene"/>, if given, runs once the cameras have drawn and before any canvas.</summary>
    public void Draw(GameView view, int windowWidth, int windowHeight, Action? afterScene = null)
    {
        try
        {
            RenderStatistics.BeginFrame();
            scene.Collect();
            DrewScene |= scene.Cameras.Count > 0 || scene.Canvases.Count > 0;
            Gl.DisableScissorTest();
            Rl.ClearBackground(RaylibColors.From(LetterboxColor));
            foreach (var camera in scene.Cameras)
            {
                if (sceneDrawer is null && !Draws3D(camera))
                {
                    SceneDrawer.ClearOnly(camera, view, windowHeight);
                    continue;
                }
                Scene.Draw(camera, scene, view, windowWidth, windowHeight);
            }
            afterScene?.Invoke();
            Gl.EnableScissorTest();
            Gl.Scissor(view.X, windowHeight - (view.Y + view.Height), view.Width, view.Height);
            uiDrawer.Draw(scene.Canvases, view);
            Gl.DrawRenderBatchActive();
            Gl.DisableScissorTest();
        }
        catch (Exception e) when (e is InvalidOperationException or ArgumentException or IndexOutOfRangeException or NullReferenceException)
        {
            // One bad object must not take the window down; say so once per kind of fault.
            if (reported.Add(e.GetType().Name + e.Message))
            {
                Core.Log.Exception(e, "drawing the frame");
            }
            Gl.DisableScissorTest();
        }
        textures.EndFrame();
        meshes.EndFrame();
        targets.EndFrame();
        fonts.EndFrame();
    }

    /// <summary>Makes the scene drawer now, once the first scene has been drawn, so that a 3D scene's first frame does not wait for it.</summary>
    public void PrepareScene() => _ = Scene;

    /// <summary>True when the camera has more to draw than its clear: a sky, a target, meshes or particles.</summary>
    private bool Draws3D(Camera camera) =>
        camera.clearFlags == CameraClearFlags.Skybox || camera.targetTexture is not null || scene.Renderers.Count > 0 || scene.Particles.Count > 0;

    public void Dispose()
    {
        uiDrawer.Dispose();
        fonts.Dispose();
        sceneDrawer?.Dispose();
        targets.Dispose();
        meshes.Dispose();
        textures.Dispose();
    }
}
