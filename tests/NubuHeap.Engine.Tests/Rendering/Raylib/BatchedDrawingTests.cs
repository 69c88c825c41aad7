/*
 * Three tests build the same heap of 40 figures, advance a headless host once and draw the scene
 * through DrawWindow, with instancing on and off. Each Draw returns the picture and leaves its
 * counts in the static RenderStatistics, so a test must copy the counts it needs before drawing
 * again. One test compares the pictures, the other two compare calls, instances, shadows and
 * triangles. Heap has no randomness, and the host does not advance between draws, so differences
 * come only from the setting a test changes. The virtual screen has to exist before the window
 * opens and outlive it.
 */
using System.Numerics;
using NubuHeap.Engine.Core;
using NubuHeap.Engine.Hosting;
using NubuHeap.Engine.Rendering;
using NubuHeap.Engine.Rendering.Raylib;
using Rl = Raylib_cs.Raylib;

namespace NubuHeap.Engine.Tests.Rendering.Raylib;

/// <summary>
/// Draws a heap of many-part figures on a virtual screen with the scene drawer, batched into
/// instanced calls and one call per renderer, and reads the pictures back: they are the same, and
/// the batched calls do not grow with the number of figures.
/// </summary>
public sealed class BatchedDrawingTests
{
    private const int Width = 270;
    private const int Height = 480;

    [Fact]
    public void Batched_drawing_shows_the_same_picture_as_one_call_per_renderer()
    {
        // The using declarations dispose in reverse order: the window closes first, then the host
        // ends, and the screen that the window lives on goes last.
        using var screen = new VirtualScreen();
        using var host = new HeadlessHost(new HostOptions { LogToConsole = false, LogToFile = false });
        var camera = Heap(40);
        host.Advance();
        using var window = new DrawWindow();
        // Without instancing there would be no batched way to compare, and the equality below
        // could hold without proving anything.
        Assert.True(window.Drawer.InstancingSupported, "the virtual screen's OpenGL should draw instanced");

        // Both draws show the same moment, because nothing advances the host between them; only
        // the way of drawing differs.
        var batched = window.Draw(camera, instanced: true);
        var single = window.Draw(camera, instanced: false);

        var (differing, largest) = Compare(batched, single);
        // Two empty pictures would match perfectly, so more than a tenth of the 129,600 pixels
        // (12,960) must differ from the background first.
        Assert.True(window.ForegroundPixels(batched) > Width * Height / 10, "the heap should fill a good part of the picture");
        // The same maths in another order: at most an edge pixel here and there may round the other way.
        Assert.True(differing <= Width * Height / 2000, $"{differing} pixels differ by more than 8 in a channel (largest difference {largest})");
    }

    [Fact]
    public void Batched_draw_calls_stay_the_same_for_ten_and_forty_figures()
    {
        using var screen = new VirtualScreen();
        using var host = new HeadlessHost(new HostOptions { LogToConsole = false, LogToFile = false });
        var camera = Heap(40);
        host.Advance();
        using var window = new DrawWindow();
        // Only the direct children of Heap are listed, one per figure, and their parts are
        // switched on and off with them. The ground has no parent, so it stays visible at either
        // count.
        var figures = GameObject.Find("Heap")!.transform.Children.Select(c => c.gameObject).ToList();

        var counts = new Dictionary<(int Figures, bool Instanced), (int Calls, int Instances, int Shadows)>();
        foreach (var shown in new[] { 10, 40 })
        {
            for (var i = 0; i < figures.Count; i++)
            {
                // With 10 shown, figures 0 to 9 are active and 10 to 39 are not; the pass for 40
                // switches the rest on again.
                figures[i].SetActive(i < shown);
            }
            foreach (var instanced in new[] { true, false })
            {
                window.Draw(camera, instanced);
                // The statistics are copied here because the next Draw starts a new frame and
                // counts afresh.
                counts[(shown, instanced)] = (RenderStatistics.drawCalls, RenderStatistics.instancesDrawn, RenderStatistics.shadowsDrawn);
            }
        }

        // Every beak has a material of its own, so this also requires that different colours do
        // not split a batch; otherwise 40 figures would need more calls than 10.
        Assert.Equal(counts[(10, true)].Calls, counts[(40, true)].Calls);
        // Every part is still drawn and every shadow cast, only in fewer calls.
        Assert.Equal(Ground + (40 * PartsPerFigure), counts[(40, true)].Instances);
        Assert.Equal(counts[(40, false)].Instances, counts[(40, true)].Instances);
        Assert.Equal(counts[(40, false)].Shadows, counts[(40, true)].Shadows);
        Assert.True(counts[(40, true)].Shadows >= 40, $"{counts[(40, true)].Shadows} shadows for 40 figures");
        // This shows that the comparison is a real one: with instancing off, the 401 renderers
        // take more than 400 calls.
        Assert.True(counts[(40, false)].Calls > 40 * PartsPerFigure, $"one call per renderer makes {counts[(40, false)].Calls} calls");
    }

    [Fact]
    public void Meshes_drawn_small_are_drawn_with_their_simpler_mesh_both_ways()
    {
        using var screen = new VirtualScreen();
        using var host = new HeadlessHost(new HostOptions { LogToConsole = false, LogToFile = false });
        var camera = Heap(40);
        host.Advance();
        using var window = new DrawWindow();
        // Bodies and see-through halos share one mesh; every one of them shows well under 1,000 pixels across.
        var body = GameObject.Find("Heap")!.GetComponentsInChildren<MeshRenderer>().First(r => r.gameObject.name == "Body").mesh!;
        // The radius is the same as the body's, 0.22, so the swap changes the number of triangles
        // but hardly the outline.
        var simpler = MeshFactory.Sphere(0.22f, 8, 6);
        // The mesh object is shared by the bodies and halos of all figures, so setting it once
        // reaches all 80 renderers.
        body.simpler = simpler;

        var drawn = new Dictionary<(float Below, bool Instanced), (int Triangles, int Instances)>();
        // The limit is a size in pixels: at 1 no body or halo is small enough to be swapped, at
        // 1000 all of them are.
        foreach (var below in new[] { 1f, 1000f })
        {
            body.simplerBelow = below;
            foreach (var instanced in new[] { true, false })
            {
                window.Draw(camera, instanced);
                drawn[(below, instanced)] = (RenderStatistics.trianglesDrawn, RenderStatistics.instancesDrawn);
            }
        }

        // Two renderers per figure (body and halo) times 40 figures times the triangles saved by
        // one swap. The arrays hold three indices per triangle, hence the division: if they
        // differed by 300 entries, that would be 100 triangles each and 8,000 in all.
        var saved = 2 * 40 * ((body.triangles.Length - simpler.triangles.Length) / 3);
        foreach (var instanced in new[] { true, false })
        {
            Assert.Equal(drawn[(1f, instanced)].Triangles - saved, drawn[(1000f, instanced)].Triangles);
            Assert.Equal(drawn[(1f, instanced)].Instances, drawn[(1000f, instanced)].Instances);
        }
        // Triangles and instances are compared together, so batching must choose the simpler mesh
        // for the same renderers as single calls do.
        Assert.Equal(drawn[(1000f, false)], drawn[(1000f, true)]);
    }

    private const int Ground = 1;

    // Body, two eyes, a mirrored wing pair, a beak, a textured patch, an unlit spot, a glowing crest, a see-through halo.
    private const int PartsPerFigure = 10;

    /// <summary>A ground and figures of many parts: shared meshes, colours that differ per figure, squashed and mirrored parts, textures, unlit, glowing and see-through surfaces.</summary>
    private static Camera Heap(int count)
    {
        var camera = new GameObject(Camera.MainCameraName).AddComponent<Camera>();
        camera.clearFlags = CameraClearFlags.SolidColor;
        camera.backgroundColor = Color.FromHex(0x203040);
        camera.transform.position = new Vector3(0f, 3.2f, -3.4f);
        camera.transform.rotation = Quat.Euler(42f, 0f, 0f);
        camera.fieldOfView = 50f;

        // The box is 0.2 high and centred at -0.1, which puts its top at y = 0, where the figures
        // begin to stack.
        Part("Ground", null, MeshFactory.Box(new Vector3(4f, 0.2f, 4f)), new Material { color = Color.FromHex(0xE8E0D0) }, new Vector3(0f, -0.1f, 0f));
        var body = MeshFactory.Sphere(0.22f, 16, 12);
        var eye = MeshFactory.Sphere(0.05f, 10, 8);
        var wing = MeshFactory.Cone(0.08f, 0.2f, 10);
        var beak = MeshFactory.Cone(0.05f, 0.12f, 8);
        var patch = MeshFactory.Box(new Vector3(0.12f, 0.12f, 0.02f));
        // Four RGBA pixels, red and white in a checkerboard. With smoothing off the squares keep
        // hard edges.
        var checker = new Texture(2, 2, [255, 60, 60, 255, 255, 255, 255, 255, 255, 255, 255, 255, 255, 60, 60, 255], "Checker") { Smooth = false };
        var bodyLook = new Material { color = Color.FromHex(0xFFE070) };
        var eyeLook = new Material { color = Color.FromHex(0x202020) };
        var wingLook = new Material { color = Color.FromHex(0xF0A020) };
        var patchLook = new Material { color = Color.white, mainTexture = checker };
        var spotLook = new Material { color = Color.FromHex(0x40C0FF), unlit = true };
        var crestLook = new Material { color = Color.FromHex(0xFF6080), emission = 0.4f };
        var haloLook = new Material { color = new Color(0.6f, 0.9f, 1f, 0.45f) };
        var beakLook = new Material { color = Color.FromHex(0xFF8020) };

        var heap = new GameObject("Heap");
        for (var i = 0; i < count; i++)
        {
            var figure = new GameObject("Figure" + i);
            figure.transform.SetParent(heap.transform, false);
            // Sixteen figures fill a layer and the next layer starts 0.3 higher. Figure 20 is in
            // layer 1 with i % 16 = 4, so its radius is 0.25 + 0.18 * 2 = 0.61 and its height
            // 0.52.
            var layer = i / 16;
            var angle = i * 2.4f;
            var r = 0.25f + (0.18f * MathF.Sqrt(i % 16));
            figure.transform.localPosition = new Vector3(MathF.Cos(angle) * r, 0.22f + (layer * 0.3f), MathF.Sin(angle) * r);
            // The remainders give varied but repeatable tilts, so each run draws the same heap:
            // figure 10 gets 70 % 25 = 20, 530 % 360 = 170 and 110 % 20 = 10 degrees.
            figure.transform.localRotation = Quat.Euler(i * 7 % 25, i * 53 % 360, i * 11 % 20);

            Part("Body", figure, body, bodyLook, Vector3.Zero);
            // The eyes blink by squashing their group, as the game's chicks do.
            var eyes = new GameObject("Eyes");
            eyes.transform.SetParent(figure.transform, false);
            eyes.transform.localScale = new Vector3(1f, i % 3 == 0 ? 0.2f : 1f, 1f);
            Part("EyeL", eyes, eye, eyeLook, new Vector3(-0.08f, 0.06f, 0.18f));
            Part("EyeR", eyes, eye, eyeLook, new Vector3(0.08f, 0.06f, 0.18f));
            Part("WingL", figure, wing, wingLook, new Vector3(-0.22f, 0f, 0f), new Vector3(1f, 1f, 1f), Quat.Euler(0f, 0f, 70f));
            // The scale of -1 on x mirrors the cone and so reverses the winding of its triangles,
            // a case both ways of drawing must show alike.
            Part("WingR", figure, wing, wingLook, new Vector3(0.22f, 0f, 0f), new Vector3(-1f, 1f, 1f), Quat.Euler(0f, 0f, -70f));
            // Every beak shares one mesh and starts from one material, but each figure gets its own colour.
            var ownBeak = Part("Beak", figure, beak, beakLook, new Vector3(0f, 0f, 0.22f), Vector3.One, Quat.Euler(90f, 0f, 0f));
            // Writing through material keeps the change to this figure; sharedMaterial would
            // recolour beakLook for all. The cast to float matters, since whole-number division
            // would give 0 for each i below count.
            ownBeak.material!.color = Color.Lerp(Color.FromHex(0xFF8020), Color.FromHex(0x8020FF), i / (float)count);
            Part("Patch", figure, patch, patchLook, new Vector3(0f, -0.05f, -0.215f));
            Part("Spot", figure, eye, spotLook, new Vector3(0f, 0.2f, 0.08f));
            Part("Crest", figure, beak, crestLook, new Vector3(0f, 0.24f, 0f));
            Part("Halo", figure, body, haloLook, new Vector3(0f, 0.05f, 0f), new Vector3(1.25f, 0.5f, 1.25f));
        }
        return camera;
    }

    /// <summary>
    /// Place, scale and turn are relative to the parent, or to the world when parent is null. Scale
    /// and turn are nullable because their plain defaults, all zeros, would be no usable scale or
    /// rotation; null becomes one and identity.
    /// </summary>
    private static MeshRenderer Part(string name, GameObject? parent, Mesh mesh, Material material, Vector3 at, Vector3? scale = null, Quaternion? turn = null)
    {
        var go = new GameObject(name);
        if (parent is not null)
        {
            go.transform.SetParent(parent.transform, false);
        }
        go.transform.localPosition = at;
        go.transform.localScale = scale ?? Vector3.One;
        go.transform.localRotation = turn ?? Quaternion.Identity;
        var renderer = go.AddComponent<MeshRenderer>();
        renderer.mesh = mesh;
        renderer.sharedMaterial = material;
        return renderer;
    }

    /// <summary>
    /// Takes the largest difference of red, green and blue for each pixel, ignoring alpha, and
    /// counts the pixel if that exceeds 8. For (10, 20, 30) against (10, 29, 25) it is 9, which
    /// counts; 8 would not. Array b must be at least as long as a.
    /// </summary>
    private static (int Differing, int Largest) Compare(Raylib_cs.Color[] a, Raylib_cs.Color[] b)
    {
        var differing = 0;
        var largest = 0;
        for (var i = 0; i < a.Length; i++)
        {
            var d = Math.Max(Math.Abs(a[i].R - b[i].R), Math.Max(Math.Abs(a[i].G - b[i].G), Math.Abs(a[i].B - b[i].B)));
            largest = Math.Max(largest, d);
            differing += d > 8 ? 1 : 0;
        }
        return (differing, largest);
    }

    /// <summary>A bare window with the renderer's own pieces, so one test can draw the same scene both ways.</summary>
    private sealed class DrawWindow : IDisposable
    {
        private readonly TextureUploader textures;
        private readonly MeshUploader meshes;
        private readonly RenderTargets targets;
        private readonly SceneInventory inventory = new();

        /// <summary>
        /// The window opens before the uploaders, targets and drawer are made, because OpenGL
        /// resources need the context that InitWindow creates.
        /// </summary>
        public DrawWindow()
        {
            Rl.SetTraceLogLevel(Raylib_cs.TraceLogLevel.Warning);
            Rl.SetConfigFlags(0);
            Rl.InitWindow(Width, Height, "NubuHeap test");
            textures = new TextureUploader();
            meshes = new MeshUploader();
            targets = new RenderTargets();
            Drawer = new SceneDrawer(textures, meshes, targets);
        }

        public SceneDrawer Drawer { get; }

        /// <summary>Draws one frame and returns its pixels, top row first.</summary>
        public Raylib_cs.Color[] Draw(Camera camera, bool instanced)
        {
            Drawer.Instancing = instanced;
            RenderStatistics.BeginFrame();
            Rl.BeginDrawing();
            // Collecting anew for each draw picks up figures that a test has switched on or off
            // since the last one.
            inventory.Collect();
            Drawer.Draw(camera, inventory, GameView.Fit(Width, Height), Width, Height);
            // Raylib holds back drawing in its own batch; this sends it out so that the picture
            // read next is complete. The reading must also come before EndDrawing, which swaps the
            // buffers.
            Raylib_cs.Rlgl.DrawRenderBatchActive();
            var image = Rl.LoadImageFromScreen();
            // The pixels are copied to a managed array, row by row, so they remain valid after the
            // native image is unloaded.
            var pixels = new Raylib_cs.Color[image.Width * image.Height];
            for (var y = 0; y < image.Height; y++)
            {
                for (var x = 0; x < image.Width; x++)
                {
                    pixels[(y * image.Width) + x] = Rl.GetImageColor(image, x, y);
                }
            }
            Rl.UnloadImage(image);
            Rl.EndDrawing();
            return pixels;
        }

        /// <summary>
        /// The three values are the camera's background colour from Heap, 0x203040. If that
        /// changes, these must change too, or the background itself is counted as foreground.
        /// </summary>
        public int ForegroundPixels(Raylib_cs.Color[] pixels) => pixels.Count(p => p.R != 0x20 || p.G != 0x30 || p.B != 0x40);

        /// <summary>
        /// The drawer goes before the pieces it was built from, and the window last, since closing
        /// it ends the OpenGL context that the others release their resources in.
        /// </summary>
        public void Dispose()
        {
            Drawer.Dispose();
            targets.Dispose();
            meshes.Dispose();
            textures.Dispose();
            Rl.CloseWindow();
        }
    }
}
