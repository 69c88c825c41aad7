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
    private readonly SceneDrawer sceneDrawer;
    private readonly UiDrawer uiDrawer;
    private readonly HashSet<string> reported = new(StringComparer.Ordinal);

    public RaylibRenderer(Task<FontSet> fontLookup)
    {
        fonts = new FontLibrary(fontLookup);
        sceneDrawer = new SceneDrawer(textures, meshes, targets);
        uiDrawer = new UiDrawer(textures, targets, fonts);
        if (!sceneDrawer.ShaderValid)
        {
            Core.Log.Error("The lighting shader did not compile; meshes are drawn unlit");
        }
    }

    /// <summary>The scene drawer and the uploaders it draws from, for benchmarks that time the game's own window.</summary>
    public SceneDrawer Scene => sceneDrawer;

    public MeshUploader Meshes => meshes;

    public TextureUploader Textures => textures;

    /// <summary>True once a frame has had a camera or a canvas to draw.</summary>
    public bool DrewScene { get; private set; }

    public void Draw(GameView view, int windowWidth, int windowHeight)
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
                sceneDrawer.Draw(camera, scene, view, windowWidth, windowHeight);
            }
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

    public void Dispose()
    {
        uiDrawer.Dispose();
        fonts.Dispose();
        sceneDrawer.Dispose();
        targets.Dispose();
        meshes.Dispose();
        textures.Dispose();
    }
}
