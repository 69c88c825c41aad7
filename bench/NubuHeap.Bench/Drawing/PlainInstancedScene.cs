using System.Numerics;
using NubuHeap.Engine.Rendering.Raylib;
using Gl = Raylib_cs.Rlgl;
using Rl = Raylib_cs.Raylib;
using RColor = Raylib_cs.Color;
using RMaterial = Raylib_cs.Material;
using RMesh = Raylib_cs.Mesh;
using Shader = Raylib_cs.Shader;
using Texture2D = Raylib_cs.Texture2D;
using Uniform = Raylib_cs.ShaderUniformDataType;

namespace NubuHeap.Bench.Drawing;

/// <summary>
/// What a camera sees, drawn with the fewest plain raylib calls: worked out once from the scene,
/// every GPU mesh part of one colour and look is one <c>DrawMeshInstanced</c> with all its
/// matrices, through an instancing shader with the lit shader's surface maths; the shadows the
/// engine placed are baked into one mesh drawn with raylib's own shader. Each renderer draws the
/// mesh of the detail the engine picks for its size on screen, and each disc has the engine's
/// segments for its size, so these are the same triangles as the engine's frame, with nothing left
/// to work out per frame.
/// </summary>
internal sealed unsafe class PlainInstancedScene : IDisposable
{
    // raylib's instancing attribute, and the same normal maths as the engine's instancing program.
    private const string VertexSource = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        in mat4 instanceTransform;
        uniform mat4 mvp;
        out vec3 fragPosition;
        out vec2 fragTexCoord;
        out vec3 fragNormal;
        out vec4 fragColor;
        void main()
        {
            vec4 world = instanceTransform * vec4(vertexPosition, 1.0);
            mat3 m = mat3(instanceTransform);
            mat3 cofactor = mat3(cross(m[1], m[2]), cross(m[2], m[0]), cross(m[0], m[1]));
            fragPosition = world.xyz;
            fragTexCoord = vertexTexCoord;
            fragNormal = cofactor * vertexNormal * sign(dot(m[0], cofactor[0]));
            fragColor = vertexColor;
            gl_Position = mvp * world;
        }
        """;

    private static readonly float[] Radii = [0f, 0.45f, 0.8f, 1f];
    private static readonly float[] Alphas = [1f, 0.8f, 0.3f, 0f];

    private readonly Shader shader;
    private readonly int unlitLocation;
    private readonly int emissionLocation;
    private readonly List<Group> opaque = new();
    private readonly List<Group> seeThrough = new();
    private readonly Mesh? shadowMesh;
    private readonly MeshUploader meshes;
    private readonly Matrix4x4 projection;
    private readonly Matrix4x4 view;
    private readonly RColor background;
    private RMaterial material;
    private RMaterial plainMaterial;

    public PlainInstancedScene(MeshUploader meshes, TextureUploader textures, Camera camera, float aspect, Light? sceneLight, IReadOnlyList<MeshRenderer> renderers, IReadOnlyList<ShadowDisc> shadows, float viewHeight)
    {
        this.meshes = meshes;
        shader = Rl.LoadShaderFromMemory(VertexSource, LitShader.FragmentSource);
        // raylib reads the instances' matrices into the attribute at the model matrix's slot.
        shader.Locs[(int)Raylib_cs.ShaderLocationIndex.MatrixModel] = Rl.GetShaderLocationAttrib(shader, "instanceTransform");
        unlitLocation = Rl.GetShaderLocation(shader, "unlit");
        emissionLocation = Rl.GetShaderLocation(shader, "emission");
        // The scene's light as the engine reads it.
        var direction = sceneLight is null ? SceneDrawer.DefaultLightDirection : sceneLight.transform.forward;
        var light = sceneLight is null ? new Color(0.95f, 0.93f, 0.88f) : sceneLight.color * sceneLight.intensity;
        var ambient = RenderSettings.ambientLight;
        Rl.SetShaderValue(shader, Rl.GetShaderLocation(shader, "lightDirection"), direction, Uniform.Vec3);
        Rl.SetShaderValue(shader, Rl.GetShaderLocation(shader, "lightColor"), new Vector3(light.r, light.g, light.b), Uniform.Vec3);
        Rl.SetShaderValue(shader, Rl.GetShaderLocation(shader, "ambientColor"), new Vector3(ambient.r, ambient.g, ambient.b), Uniform.Vec3);
        Rl.SetShaderValue(shader, Rl.GetShaderLocation(shader, "viewPosition"), camera.transform.position, Uniform.Vec3);
        material = Rl.LoadMaterialDefault();
        material.Shader = shader;
        plainMaterial = Rl.LoadMaterialDefault();
        projection = Matrix4x4.Transpose(CameraMatrices.Projection(camera, aspect));
        view = Matrix4x4.Transpose(CameraMatrices.View(camera));
        background = RaylibColors.From(camera.backgroundColor);

        var white = new Texture2D { Id = Gl.GetTextureIdDefault(), Width = 1, Height = 1, Mipmaps = 1, Format = Raylib_cs.PixelFormat.UncompressedR8G8B8A8 };
        var groups = new Dictionary<(uint Vertices, uint Colour, uint Texture, bool Unlit, float Emission, bool Mirrored), Group>();
        var eye = camera.transform.position;
        var volume = ViewVolume.Of(camera, aspect);
        var clear = new List<(MeshRenderer Renderer, Mesh Mesh, float Distance)>();
        foreach (var renderer in renderers)
        {
            var world = renderer.transform.localToWorldMatrix;
            var (min, max) = renderer.mesh!.Bounds();
            var (centre, radius) = ViewVolume.Sphere(min, max, world);
            var shown = renderer.mesh.DetailFor(volume.PixelsAcross(centre, radius, viewHeight));
            var source = renderer.sharedMaterial;
            if (source is not null && source.color.a < 0.99f)
            {
                clear.Add((renderer, shown, Vector3.DistanceSquared(renderer.transform.position, eye)));
                continue;
            }
            foreach (var part in meshes.Get(shown)!.Parts)
            {
                var look = Look(textures, renderer, part, white);
                if (!groups.TryGetValue(look.Key, out var group))
                {
                    group = look;
                    groups[look.Key] = group;
                    opaque.Add(group);
                }
                group.Transforms.Add(Matrix4x4.Transpose(world));
                Triangles += part.TriangleCount;
            }
        }
        // See-through surfaces far to near, as the engine draws them; neighbours of one look share a call.
        foreach (var (renderer, shown, _) in clear.OrderByDescending(c => c.Distance))
        {
            foreach (var part in meshes.Get(shown)!.Parts)
            {
                var look = Look(textures, renderer, part, white);
                if (seeThrough.Count == 0 || seeThrough[^1].Key != look.Key)
                {
                    seeThrough.Add(look);
                }
                seeThrough[^1].Transforms.Add(Matrix4x4.Transpose(renderer.transform.localToWorldMatrix));
                Triangles += part.TriangleCount;
            }
        }
        foreach (var group in opaque.Concat(seeThrough))
        {
            group.Seal();
        }
        shadowMesh = shadows.Count == 0 ? null : ShadowMesh(shadows, volume, viewHeight);
        Calls = opaque.Count + seeThrough.Count + (shadowMesh is null ? 0 : meshes.Get(shadowMesh)!.Parts.Length);
        Triangles += (shadowMesh?.triangles.Length ?? 0) / 3;
    }

    /// <summary>Draw calls per frame.</summary>
    public int Calls { get; }

    /// <summary>Triangles per frame, meshes and shadows.</summary>
    public int Triangles { get; }

    /// <summary>The whole frame: the clear, the camera's matrices and depth state, the meshes and shadows.</summary>
    public void Draw()
    {
        Rl.ClearBackground(background);
        Gl.DrawRenderBatchActive();
        var savedProjection = Gl.GetMatrixProjection();
        var savedView = Gl.GetMatrixModelview();
        Gl.SetMatrixProjection(projection);
        Gl.SetMatrixModelView(view);
        Gl.EnableDepthTest();
        Gl.EnableDepthMask();
        Gl.EnableBackfaceCulling();
        Gl.SetCullFace(0);
        DrawMeshes();
        Gl.SetCullFace(1);
        Gl.DisableDepthTest();
        Gl.SetMatrixProjection(savedProjection);
        Gl.SetMatrixModelView(savedView);
    }

    /// <summary>The meshes and shadows alone, into a camera pass already set up (depth test and writes on, front faces culled).</summary>
    public void DrawMeshes()
    {
        foreach (var group in opaque)
        {
            Draw(group);
        }
        Gl.DisableDepthMask();
        Gl.DisableBackfaceCulling();
        // Looked up each frame only so the uploader's cache keeps it.
        foreach (var part in shadowMesh is null ? [] : meshes.Get(shadowMesh)!.Parts)
        {
            Rl.DrawMesh(part, plainMaterial, Matrix4x4.Identity);
        }
        Gl.EnableBackfaceCulling();
        foreach (var group in seeThrough)
        {
            Draw(group);
        }
        Gl.EnableDepthMask();
    }

    private void Draw(Group group)
    {
        material.Maps[0].Color = group.Colour;
        material.Maps[0].Texture = group.Texture;
        Rl.SetShaderValue(shader, unlitLocation, group.Key.Unlit ? 1f : 0f, Uniform.Float);
        Rl.SetShaderValue(shader, emissionLocation, group.Key.Emission, Uniform.Float);
        if (group.Key.Mirrored)
        {
            Gl.SetCullFace(1);
        }
        fixed (Matrix4x4* matrices = group.Matrices)
        {
            Rl.DrawMeshInstanced(group.Part, material, matrices, group.Matrices.Length);
        }
        if (group.Key.Mirrored)
        {
            Gl.SetCullFace(0);
        }
    }

    private static Group Look(TextureUploader textures, MeshRenderer renderer, RMesh part, Texture2D white)
    {
        var source = renderer.sharedMaterial;
        var colour = RaylibColors.From(source?.color ?? Color.white);
        var texture = source?.mainTexture is { } picture ? textures.Get(picture) : white;
        var mirrored = renderer.transform.localToWorldMatrix.GetDeterminant() < 0f;
        var packed = (uint)(colour.R | (colour.G << 8) | (colour.B << 16) | (colour.A << 24));
        return new Group((part.VaoId, packed, texture.Id, source?.unlit ?? false, Math.Clamp(source?.emission ?? 0f, 0f, 4f), mirrored), part, colour, texture);
    }

    // Every disc as the engine's batch writes it: rings of quads split along the same diagonal, alpha cut to whole 255ths.
    private static Mesh ShadowMesh(IReadOnlyList<ShadowDisc> discs, ViewVolume volume, float viewHeight)
    {
        var vertices = new List<Vector3>();
        var colours = new List<Color>();
        var triangles = new List<int>();
        foreach (var disc in discs)
        {
            var segments = ShadowBlobs.SegmentsFor(volume.PixelsAcross(disc.Centre, disc.Radius, viewHeight));
            var first = vertices.Count;
            for (var ring = 0; ring < Radii.Length; ring++)
            {
                var alpha = (byte)(255f * disc.Alpha * Alphas[ring]) / 255f;
                for (var s = 0; s < segments; s++)
                {
                    var (sin, cos) = MathF.SinCos(2f * MathF.PI * s / segments);
                    vertices.Add(disc.Centre + (new Vector3(cos * Radii[ring], 0f, sin * Radii[ring]) * disc.Radius));
                    colours.Add(new Color(20 / 255f, 16 / 255f, 28 / 255f, alpha));
                }
            }
            for (var ring = 0; ring + 1 < Radii.Length; ring++)
            {
                for (var s = 0; s < segments; s++)
                {
                    var inner0 = first + (ring * segments) + s;
                    var inner1 = first + (ring * segments) + ((s + 1) % segments);
                    triangles.AddRange([inner0, inner0 + segments, inner1 + segments, inner0, inner1 + segments, inner1]);
                }
            }
        }
        return new Mesh { name = "PlainShadows", vertices = [.. vertices], colors = [.. colours], triangles = [.. triangles] };
    }

    public void Dispose()
    {
        // The materials borrow the textures and the default shader; free only their own map arrays.
        Rl.MemFree(material.Maps);
        Rl.MemFree(plainMaterial.Maps);
        Rl.UnloadShader(shader);
    }

    private sealed class Group((uint Vertices, uint Colour, uint Texture, bool Unlit, float Emission, bool Mirrored) key, RMesh part, RColor colour, Texture2D texture)
    {
        public (uint Vertices, uint Colour, uint Texture, bool Unlit, float Emission, bool Mirrored) Key { get; } = key;

        public RMesh Part { get; } = part;

        public RColor Colour { get; } = colour;

        public Texture2D Texture { get; } = texture;

        public List<Matrix4x4> Transforms { get; } = new();

        public Matrix4x4[] Matrices { get; private set; } = [];

        public void Seal() => Matrices = [.. Transforms];
    }
}
