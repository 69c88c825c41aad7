using System.Numerics;
using NubuHeap.Engine.Hosting;
using Gl = Raylib_cs.Rlgl;
using Rl = Raylib_cs.Raylib;

namespace NubuHeap.Engine.Rendering.Raylib;

/// <summary>
/// Draws what each camera sees, into the game view or its target texture: the clear (colour or
/// depth only), the sky for cameras that clear to it, opaque meshes, soft shadows, see-through
/// meshes far to near, then particles far to near. Meshes are drawn in instanced batches
/// (<see cref="MeshBatches"/>) where the context allows, else one call per renderer.
/// </summary>
internal sealed class SceneDrawer : IDisposable
{
    private const int CullFront = 0;
    private const int CullBack = 1;

    /// <summary>Where the light comes from when a scene has none: a soft key light from above, in front and a little to the left.</summary>
    public static readonly Vector3 DefaultLightDirection = Vector3.Normalize(new Vector3(0.3f, -0.85f, 0.45f));

    private readonly TextureUploader textures;
    private readonly MeshUploader meshes;
    private readonly RenderTargets targets;
    private readonly LitShader shader = new();
    private readonly MeshBatches batches;
    private readonly ShadowBlobs shadows = new();
    private readonly ParticleDrawer particles;
    private readonly List<(MeshRenderer Renderer, GpuMesh Mesh, float Distance)> seeThrough = new();
    private readonly List<MeshRenderer> maskedRenderers = new();
    private readonly List<Particles.ParticleSystem> maskedParticles = new();
    private readonly Mesh skyMesh = SkyPanorama.BuildMesh();
    private bool instancing;

    public SceneDrawer(TextureUploader textures, MeshUploader meshes, RenderTargets targets)
    {
        this.textures = textures;
        this.meshes = meshes;
        this.targets = targets;
        particles = new ParticleDrawer(textures);
        batches = new MeshBatches(shader);
        InstancingSupported = MeshBatches.Supported(shader) && shadows.InstancedValid;
        instancing = InstancingSupported;
    }

    public bool ShaderValid => shader.Valid;

    /// <summary>Whether this context can draw instanced batches (OpenGL 3.3 or later, and the programs compiled).</summary>
    public bool InstancingSupported { get; }

    /// <summary>Draws instanced batches (the default where supported) or one call per renderer; tests compare the two.</summary>
    public bool Instancing
    {
        get => instancing;
        set => instancing = value && InstancingSupported;
    }

    /// <summary>The soft shadows' placement and drawing, for benchmarks that draw the same shadows with plain calls.</summary>
    public ShadowBlobs Shadows => shadows;

    /// <summary>
    /// Called in each camera's pass after the opaque meshes, with the camera's matrices and depth
    /// state in place: benchmarks draw plain raylib calls there to compare them with the drawer's own.
    /// </summary>
    public Action? AfterOpaque { get; set; }

    public void Draw(Camera camera, SceneInventory scene, GameView view, int windowWidth, int windowHeight)
    {
        if (camera.targetTexture is { } target)
        {
            var texture = targets.Get(target);
            Gl.DrawRenderBatchActive();
            Rl.BeginTextureMode(texture);
            Clear(camera);
            Draw3D(camera, scene, 0, 0, target.width, target.height);
            Rl.EndTextureMode();
            return;
        }
        var glY = ClearView(camera, view, windowHeight);
        Draw3D(camera, scene, view.X, glY, view.Width, view.Height);
        Gl.DisableScissorTest();
        Gl.Viewport(0, 0, windowWidth, windowHeight);
    }

    /// <summary>What <see cref="Draw"/> draws for a camera into the game view when there is nothing in 3D: its clear alone.</summary>
    public static void ClearOnly(Camera camera, GameView view, int windowHeight)
    {
        ClearView(camera, view, windowHeight);
        Gl.DisableScissorTest();
    }

    /// <summary>Clears the game view for the camera and leaves the scissor on it; returns the view's bottom in GL's rows.</summary>
    private static int ClearView(Camera camera, GameView view, int windowHeight)
    {
        var glY = windowHeight - (view.Y + view.Height);
        Gl.DrawRenderBatchActive();
        Gl.EnableScissorTest();
        Gl.Scissor(view.X, glY, view.Width, view.Height);
        Clear(camera);
        return glY;
    }

    private static void Clear(Camera camera)
    {
        Gl.DrawRenderBatchActive();
        switch (camera.clearFlags)
        {
            case CameraClearFlags.Skybox:
            case CameraClearFlags.SolidColor:
                // Behind the sky too: it shows where a scene has no sky picture.
                Rl.ClearBackground(RaylibColors.From(camera.backgroundColor));
                break;
            default:
                // Depth only: a clear with colour writes masked leaves the picture of earlier cameras.
                Gl.ColorMask(false, false, false, false);
                Gl.ClearScreenBuffers();
                Gl.ColorMask(true, true, true, true);
                break;
        }
    }

    private void Draw3D(Camera camera, SceneInventory scene, int glX, int glY, int width, int height)
    {
        var savedProjection = Gl.GetMatrixProjection();
        var savedView = Gl.GetMatrixModelview();
        Gl.Viewport(glX, glY, width, height);
        var aspect = width / (float)Math.Max(1, height);
        if (camera.clearFlags == CameraClearFlags.Skybox)
        {
            DrawSky(camera, aspect);
        }
        Gl.SetMatrixProjection(Matrix4x4.Transpose(CameraMatrices.Projection(camera, aspect)));
        Gl.SetMatrixModelView(Matrix4x4.Transpose(CameraMatrices.View(camera)));
        Gl.EnableDepthTest();
        Gl.EnableDepthMask();
        Gl.EnableBackfaceCulling();
        Gl.SetCullFace(CullFront);

        var light = scene.Light;
        var direction = light is null ? DefaultLightDirection : light.transform.forward;
        var lightColor = light is null ? new Color(0.95f, 0.93f, 0.88f) : light.color * light.intensity;
        var eye = camera.transform.position;
        shader.SetScene(direction, lightColor, RenderSettings.ambientLight, eye);

        var viewProjection = Matrix4x4.Transpose(CameraMatrices.View(camera) * CameraMatrices.Projection(camera, aspect));
        var volume = ViewVolume.Of(camera, aspect);
        var (renderers, particleSystems) = Seen(camera, scene);
        seeThrough.Clear();
        batches.Begin();
        for (var i = 0; i < renderers.Count; i++)
        {
            var renderer = renderers[i];
            if (renderer.mesh is not { } mesh || meshes.Get(mesh) is not { } gpu)
            {
                continue;
            }
            var world = renderer.transform.localToWorldMatrix;
            var (centre, radius) = ViewVolume.Sphere(gpu.Min, gpu.Max, world);
            if (!volume.MaySee(centre, radius))
            {
                continue;
            }
            // Drawn small, a mesh may have a simpler one of the same shape (it is uploaded the first time it shows).
            if (mesh.simpler is not null && mesh.DetailFor(volume.PixelsAcross(centre, radius, height)) is var shown
                && shown != mesh && meshes.Get(shown) is { } simpler)
            {
                gpu = simpler;
            }
            var material = renderer.sharedMaterial;
            if (material is not null && material.color.a < 0.99f)
            {
                seeThrough.Add((renderer, gpu, Vector3.DistanceSquared(renderer.transform.position, eye)));
            }
            else if (instancing)
            {
                batches.AddOpaque(gpu, Look(material), world.GetDeterminant() < 0f, world, material?.color ?? Color.white);
            }
            else
            {
                DrawRenderer(renderer, gpu);
            }
        }
        if (seeThrough.Count > 0)
        {
            seeThrough.Sort((a, b) => b.Distance.CompareTo(a.Distance));
        }
        if (instancing)
        {
            foreach (var (renderer, gpu, _) in seeThrough)
            {
                var world = renderer.transform.localToWorldMatrix;
                var material = renderer.sharedMaterial!;
                batches.AddSeeThrough(gpu, Look(material), world.GetDeterminant() < 0f, world, material.color);
            }
            shader.SetViewProjection(viewProjection);
            batches.Upload();
            batches.DrawOpaque();
        }
        AfterOpaque?.Invoke();
        shadows.Draw(renderers, instancing, viewProjection, volume, height);
        if (seeThrough.Count > 0)
        {
            Gl.DisableDepthMask();
            if (instancing)
            {
                batches.DrawSeeThrough();
            }
            else
            {
                foreach (var (renderer, gpu, _) in seeThrough)
                {
                    DrawRenderer(renderer, gpu);
                }
            }
            Gl.EnableDepthMask();
        }
        particles.Draw(camera, particleSystems);

        Gl.DrawRenderBatchActive();
        Gl.SetCullFace(CullBack);
        Gl.DisableDepthTest();
        Gl.SetMatrixProjection(savedProjection);
        Gl.SetMatrixModelView(savedView);
    }

    // A camera that sees every layer takes the frame's lists as they are; one that leaves layers out
    // gets its own, so it neither draws nor places shadows for what it does not see.
    private (IReadOnlyList<MeshRenderer> Renderers, IReadOnlyList<Particles.ParticleSystem> Particles) Seen(Camera camera, SceneInventory scene)
    {
        if (camera.cullingMask == Camera.Everything)
        {
            return (scene.Renderers, scene.Particles);
        }
        maskedRenderers.Clear();
        foreach (var renderer in scene.Renderers)
        {
            if (camera.Sees(renderer.gameObject))
            {
                maskedRenderers.Add(renderer);
            }
        }
        maskedParticles.Clear();
        foreach (var system in scene.Particles)
        {
            if (camera.Sees(system.gameObject))
            {
                maskedParticles.Add(system);
            }
        }
        return (maskedRenderers, maskedParticles);
    }

    // The scene's sky round the camera: one unlit draw of the panorama sphere, turned with the view
    // alone, before everything and behind it (no depth test, no depth written).
    private void DrawSky(Camera camera, float aspect)
    {
        if (RenderSettings.skybox is not { } sky || (sky.GetTexture(Material.SkyTextureName) ?? sky.mainTexture) is not { } picture
            || meshes.Get(skyMesh) is not { } gpu)
        {
            return;
        }
        Gl.SetMatrixProjection(Matrix4x4.Transpose(CameraMatrices.SkyProjection(camera, aspect)));
        Gl.SetMatrixModelView(Matrix4x4.Transpose(CameraMatrices.SkyView(camera.transform.rotation)));
        Gl.DisableDepthTest();
        Gl.DisableDepthMask();
        Gl.DisableBackfaceCulling();
        var surface = shader.For(sky.color, textures.Get(picture), isUnlit: true, glow: 0f);
        foreach (var part in gpu.Parts)
        {
            Rl.DrawMesh(part, surface, Matrix4x4.Identity);
            RenderStatistics.AddDraw(0, part.TriangleCount);
        }
        Gl.EnableBackfaceCulling();
        Gl.EnableDepthMask();
    }

    private void DrawRenderer(MeshRenderer renderer, GpuMesh gpu)
    {
        var material = renderer.sharedMaterial;
        var picture = material?.mainTexture;
        var surface = shader.For(material?.color ?? Color.white, picture is null ? null : textures.Get(picture),
            material?.unlit ?? false, material?.emission ?? 0f);
        var world = renderer.transform.localToWorldMatrix;
        // A mirroring scale turns the winding over; cull the other side for this object.
        var mirrored = world.GetDeterminant() < 0f;
        if (mirrored)
        {
            Gl.SetCullFace(CullBack);
        }
        var transform = Matrix4x4.Transpose(world);
        var first = true;
        foreach (var part in gpu.Parts)
        {
            Rl.DrawMesh(part, surface, transform);
            RenderStatistics.AddDraw(first ? 1 : 0, part.TriangleCount);
            first = false;
        }
        if (mirrored)
        {
            Gl.SetCullFace(CullFront);
        }
    }

    // What a batch cannot vary per instance: the texture and the lighting switches (the colour goes with each instance).
    private MeshBatches.Surface Look(Material? material)
    {
        var picture = material?.mainTexture;
        var texture = picture is null ? shader.White : textures.Get(picture);
        return new MeshBatches.Surface(texture.Id, material?.unlit ?? false, Math.Clamp(material?.emission ?? 0f, 0f, 4f));
    }

    public void Dispose()
    {
        particles.Dispose();
        batches.Dispose();
        shadows.Dispose();
        shader.Dispose();
    }
}
