using System.Numerics;
using System.Runtime.InteropServices;
using DrawMode = Raylib_cs.DrawMode;
using Gl = Raylib_cs.Rlgl;
using RMesh = Raylib_cs.Mesh;
using Rl = Raylib_cs.Raylib;
using Shader = Raylib_cs.Shader;

namespace NubuHeap.Engine.Rendering.Raylib;

/// <summary>
/// Draws the soft round shadows <see cref="ShadowPlacement"/> puts under shadow-casting objects: a
/// dark disc fading to nothing at its rim. A disc small on screen has fewer segments: its rim fades
/// to nothing, so the corners do not show. Where the context draws instanced, the discs of a camera
/// are copies of a few disc meshes (fine to coarse) in a call each; otherwise each disc is written
/// vertex by vertex into raylib's batch.
/// </summary>
internal sealed unsafe class ShadowBlobs : IDisposable
{
    private const int GlFloat = 0x1406;
    private const int PlaceLocation = 10;
    private const int AlphaLocation = 11;

    // Each disc vertex keeps its ring's share of the disc's alpha in the texture coordinate's x, and its
    // alpha is cut to whole 255ths as the vertex colour of a disc written into raylib's batch is.
    private const string VertexSource = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        layout(location = 10) in vec4 discPlace;
        layout(location = 11) in float discAlpha;
        uniform mat4 viewProjection;
        out float fragAlpha;
        void main()
        {
            fragAlpha = floor(255.0 * discAlpha * vertexTexCoord.x) / 255.0;
            gl_Position = viewProjection * vec4(discPlace.xyz + (vertexPosition * discPlace.w), 1.0);
        }
        """;

    private const string FragmentSource = """
        #version 330
        in float fragAlpha;
        out vec4 finalColor;
        void main()
        {
            finalColor = vec4(20.0 / 255.0, 16.0 / 255.0, 28.0 / 255.0, fragAlpha);
        }
        """;

    // Segments round a disc, from discs drawn large to discs drawn small, and the pixels across below which each next one is used.
    private static readonly int[] LevelSegments = [28, 12, 6];
    private static readonly float[] LevelBelow = [48f, 16f];

    private static readonly float[] Radii = [0f, 0.45f, 0.8f, 1f];
    private static readonly float[] Alphas = [1f, 0.8f, 0.3f, 0f];

    private readonly ShadowPlacement placement = new();
    private readonly Shader shader;
    private readonly int viewProjection;
    private readonly RMesh[] levels = new RMesh[LevelSegments.Length];
    private readonly int[] counts = new int[LevelSegments.Length];
    private byte[] levelOf = new byte[256];
    private Disc[] upload = new Disc[256];
    private uint buffer;
    private int capacity;

    public ShadowBlobs()
    {
        shader = Rl.LoadShaderFromMemory(VertexSource, FragmentSource);
        InstancedValid = Rl.IsShaderValid(shader);
        if (InstancedValid)
        {
            viewProjection = Rl.GetShaderLocation(shader, "viewProjection");
            for (var l = 0; l < levels.Length; l++)
            {
                levels[l] = UnitDisc(LevelSegments[l]);
            }
        }
    }

    /// <summary>False if the driver refused the disc program; shadows are then written into raylib's batch.</summary>
    public bool InstancedValid { get; }

    /// <summary>The shadows of these renderers this frame, for drawing them some other way (benchmarks draw them with plain calls).</summary>
    public IReadOnlyList<ShadowDisc> Place(IReadOnlyList<MeshRenderer> renderers) => placement.Place(renderers);

    /// <summary>Segments round a disc of this many pixels across on screen.</summary>
    public static int SegmentsFor(float pixelsAcross) => LevelSegments[LevelFor(pixelsAcross)];

    private static int LevelFor(float pixelsAcross)
    {
        var level = 0;
        while (level < LevelBelow.Length && pixelsAcross < LevelBelow[level])
        {
            level++;
        }
        return level;
    }

    /// <summary>
    /// Draws the shadows; <paramref name="viewProjection"/> is the camera's (column-vector
    /// convention), used by the instanced path; the volume and the view's height in pixels say
    /// how large each disc shows.
    /// </summary>
    public void Draw(IReadOnlyList<MeshRenderer> renderers, bool instanced, Matrix4x4 viewProjection, ViewVolume volume, float viewHeight)
    {
        var discs = placement.Place(renderers);
        if (discs.Count == 0)
        {
            return;
        }
        Gl.DrawRenderBatchActive();
        Gl.DisableDepthMask();
        Gl.DisableBackfaceCulling();
        if (instanced && InstancedValid)
        {
            DrawInstanced(discs, viewProjection, volume, viewHeight);
        }
        else
        {
            var quads = 0;
            foreach (var d in discs)
            {
                var segments = SegmentsFor(volume.PixelsAcross(d.Centre, d.Radius, viewHeight));
                DrawInBatch(d, segments);
                quads += (Radii.Length - 1) * segments;
            }
            // raylib's batch holds 8,192 quads.
            RenderStatistics.AddShadows(discs.Count, (quads + 8191) / 8192, quads * 2);
        }
        Gl.DrawRenderBatchActive();
        Gl.EnableDepthMask();
        Gl.EnableBackfaceCulling();
    }

    // The discs go into the buffer level by level, so each disc mesh draws one stretch of it.
    private void DrawInstanced(IReadOnlyList<ShadowDisc> discs, Matrix4x4 matrix, ViewVolume volume, float viewHeight)
    {
        if (upload.Length < discs.Count)
        {
            upload = new Disc[Math.Max(discs.Count, upload.Length * 2)];
            levelOf = new byte[upload.Length];
        }
        Array.Clear(counts);
        for (var i = 0; i < discs.Count; i++)
        {
            var level = LevelFor(volume.PixelsAcross(discs[i].Centre, discs[i].Radius, viewHeight));
            levelOf[i] = (byte)level;
            counts[level]++;
        }
        Span<int> next = stackalloc int[LevelSegments.Length];
        for (var l = 1; l < next.Length; l++)
        {
            next[l] = next[l - 1] + counts[l - 1];
        }
        for (var i = 0; i < discs.Count; i++)
        {
            var d = discs[i];
            upload[next[levelOf[i]]++] = new Disc(new Vector4(d.Centre, d.Radius), d.Alpha);
        }
        var bytes = discs.Count * sizeof(Disc);
        if (bytes > capacity)
        {
            if (buffer != 0)
            {
                Gl.UnloadVertexBuffer(buffer);
            }
            capacity = Math.Max(bytes, capacity * 2);
            buffer = Gl.LoadVertexBuffer(null, capacity, true);
        }
        fixed (Disc* data = upload)
        {
            Gl.UpdateVertexBuffer(buffer, data, bytes, 0);
        }
        Rl.SetShaderValueMatrix(shader, viewProjection, matrix);
        Gl.EnableShader(shader.Id);
        int calls = 0, triangles = 0, first = 0;
        for (var l = 0; l < levels.Length; l++)
        {
            calls += DrawStretch(levels[l], first, counts[l]);
            triangles += levels[l].TriangleCount * counts[l];
            first += counts[l];
        }
        Gl.DisableVertexArray();
        Gl.DisableVertexBuffer();
        Gl.DisableShader();
        RenderStatistics.AddShadows(discs.Count, calls, triangles);
    }

    private int DrawStretch(RMesh mesh, int first, int count)
    {
        if (count == 0)
        {
            return 0;
        }
        Gl.EnableVertexArray(mesh.VaoId);
        Gl.EnableVertexBuffer(buffer);
        Gl.SetVertexAttribute(PlaceLocation, 4, GlFloat, false, sizeof(Disc), first * sizeof(Disc));
        Gl.EnableVertexAttribute(PlaceLocation);
        Gl.SetVertexAttributeDivisor(PlaceLocation, 1);
        Gl.SetVertexAttribute(AlphaLocation, 1, GlFloat, false, sizeof(Disc), (first * sizeof(Disc)) + 16);
        Gl.EnableVertexAttribute(AlphaLocation);
        Gl.SetVertexAttributeDivisor(AlphaLocation, 1);
        Gl.DrawVertexArrayElementsInstanced(0, mesh.TriangleCount * 3, null, count);
        return 1;
    }

    // Rings of the disc as quads: each quad's two triangles split it along the same diagonal as
    // raylib's batch splits a quad, so the alpha shades across it the same way.
    private static RMesh UnitDisc(int segments)
    {
        var mesh = new RMesh { VertexCount = Radii.Length * segments, TriangleCount = (Radii.Length - 1) * segments * 2 };
        mesh.AllocVertices();
        mesh.AllocTexCoords();
        mesh.AllocIndices();
        var positions = mesh.VerticesAs<Vector3>();
        var ringAlpha = mesh.TexCoordsAs<Vector2>();
        for (var ring = 0; ring < Radii.Length; ring++)
        {
            for (var s = 0; s < segments; s++)
            {
                var (sin, cos) = MathF.SinCos(2f * MathF.PI * s / segments);
                positions[(ring * segments) + s] = new Vector3(cos * Radii[ring], 0f, sin * Radii[ring]);
                ringAlpha[(ring * segments) + s] = new Vector2(Alphas[ring], 0f);
            }
        }
        var indices = mesh.IndicesAs<ushort>();
        var n = 0;
        for (var ring = 0; ring + 1 < Radii.Length; ring++)
        {
            for (var s = 0; s < segments; s++)
            {
                var inner0 = (ushort)((ring * segments) + s);
                var inner1 = (ushort)((ring * segments) + ((s + 1) % segments));
                var outer0 = (ushort)(inner0 + segments);
                var outer1 = (ushort)(inner1 + segments);
                indices[n++] = inner0;
                indices[n++] = outer0;
                indices[n++] = outer1;
                indices[n++] = inner0;
                indices[n++] = outer1;
                indices[n++] = inner1;
            }
        }
        Rl.UploadMesh(ref mesh, false);
        return mesh;
    }

    // A disc with a soft, roughly gaussian fall-off: dark core, two rings fading to clear.
    private static void DrawInBatch(ShadowDisc disc, int segments)
    {
        Gl.CheckRenderBatchLimit(segments * 3 * 4);
        Gl.SetTexture(Gl.GetTextureIdDefault());
        Gl.Begin(DrawMode.Quads);
        for (var ring = 0; ring < 3; ring++)
        {
            for (var s = 0; s < segments; s++)
            {
                var (s0, c0) = MathF.SinCos(2f * MathF.PI * s / segments);
                var (s1, c1) = MathF.SinCos(2f * MathF.PI * (s + 1) / segments);
                var inner0 = new Vector2(c0, s0) * Radii[ring] * disc.Radius;
                var inner1 = new Vector2(c1, s1) * Radii[ring] * disc.Radius;
                var outer0 = new Vector2(c0, s0) * Radii[ring + 1] * disc.Radius;
                var outer1 = new Vector2(c1, s1) * Radii[ring + 1] * disc.Radius;
                var ai = (byte)(255f * disc.Alpha * Alphas[ring]);
                var ao = (byte)(255f * disc.Alpha * Alphas[ring + 1]);
                Vertex(disc.Centre, inner0, ai);
                Vertex(disc.Centre, outer0, ao);
                Vertex(disc.Centre, outer1, ao);
                Vertex(disc.Centre, inner1, ai);
            }
        }
        Gl.End();
        Gl.SetTexture(0);
    }

    private static void Vertex(Vector3 centre, Vector2 offset, byte alpha)
    {
        Gl.Color4ub(20, 16, 28, alpha);
        Gl.TexCoord2f(0.5f, 0.5f);
        Gl.Vertex3f(centre.X + offset.X, centre.Y, centre.Z + offset.Y);
    }

    public void Dispose()
    {
        if (buffer != 0)
        {
            Gl.UnloadVertexBuffer(buffer);
            buffer = 0;
        }
        if (InstancedValid)
        {
            foreach (var mesh in levels)
            {
                Rl.UnloadMesh(mesh);
            }
            Rl.UnloadShader(shader);
        }
    }

    [StructLayout(LayoutKind.Sequential, Pack = 4)]
    private readonly struct Disc(Vector4 place, float alpha)
    {
        public readonly Vector4 Place = place;
        public readonly float Alpha = alpha;
    }
}
