using System.Numerics;
using Gl = Raylib_cs.Rlgl;
using RColor = Raylib_cs.Color;
using Rl = Raylib_cs.Raylib;
using RMaterial = Raylib_cs.Material;
using RMesh = Raylib_cs.Mesh;
using Texture2D = Raylib_cs.Texture2D;

namespace NubuHeap.Engine.Rendering.Raylib;

/// <summary>
/// A dynamic mesh of textured, coloured quads for the particles: corners are written straight
/// into its vertex arrays and sent in three buffer updates and one draw, instead of a dozen calls
/// into raylib per quad. It grows to the most quads a frame has needed (at most
/// <see cref="MaxQuads"/> a draw, the reach of 16-bit indices; more are drawn in turns).
/// </summary>
internal sealed unsafe class ParticleBatch : IDisposable
{
    public const int MaxQuads = 16384;

    private RMesh mesh;
    private RMaterial material;
    private bool hasMaterial;
    private int capacity;
    private int filled;
    private Vector3* positions;
    private Vector2* uvs;
    private RColor* colors;

    public void Begin(Texture2D texture, int quads)
    {
        if (!hasMaterial)
        {
            material = Rl.LoadMaterialDefault();
            hasMaterial = true;
        }
        material.Maps[0].Texture = texture;
        material.Maps[0].Color = RColor.White;
        var wanted = Math.Min(MaxQuads, (int)Math.Max(256u, System.Numerics.BitOperations.RoundUpToPowerOf2((uint)Math.Max(1, quads))));
        if (wanted > capacity)
        {
            Allocate(wanted);
        }
        filled = 0;
    }

    /// <summary>One quad by its corners: top-left, bottom-left, bottom-right, top-right; uv is left, top, right, bottom.</summary>
    public void Add(Vector3 topLeft, Vector3 bottomLeft, Vector3 bottomRight, Vector3 topRight, Vector4 uv, RColor color)
    {
        if (filled == capacity)
        {
            Flush();
        }
        var v = filled * 4;
        positions[v] = topLeft;
        positions[v + 1] = bottomLeft;
        positions[v + 2] = bottomRight;
        positions[v + 3] = topRight;
        uvs[v] = new Vector2(uv.X, uv.Y);
        uvs[v + 1] = new Vector2(uv.X, uv.W);
        uvs[v + 2] = new Vector2(uv.Z, uv.W);
        uvs[v + 3] = new Vector2(uv.Z, uv.Y);
        colors[v] = color;
        colors[v + 1] = color;
        colors[v + 2] = color;
        colors[v + 3] = color;
        filled++;
    }

    /// <summary>Draws what has been added since the last flush.</summary>
    public void Flush()
    {
        if (filled == 0)
        {
            return;
        }
        var vertices = filled * 4;
        Rl.UpdateMeshBuffer(mesh, 0, positions, vertices * sizeof(Vector3), 0);
        Rl.UpdateMeshBuffer(mesh, 1, uvs, vertices * sizeof(Vector2), 0);
        Rl.UpdateMeshBuffer(mesh, 3, colors, vertices * sizeof(RColor), 0);
        var part = mesh;
        part.VertexCount = vertices;
        part.TriangleCount = filled * 2;
        Rl.DrawMesh(part, material, Matrix4x4.Identity);
        filled = 0;
    }

    private void Allocate(int quads)
    {
        Release();
        mesh = new RMesh { VertexCount = quads * 4, TriangleCount = quads * 2 };
        mesh.AllocVertices();
        mesh.AllocTexCoords();
        mesh.AllocColors();
        mesh.AllocIndices();
        var indices = mesh.IndicesAs<ushort>();
        for (var q = 0; q < quads; q++)
        {
            var v = (ushort)(q * 4);
            var i = q * 6;
            indices[i] = v;
            indices[i + 1] = (ushort)(v + 1);
            indices[i + 2] = (ushort)(v + 2);
            indices[i + 3] = v;
            indices[i + 4] = (ushort)(v + 2);
            indices[i + 5] = (ushort)(v + 3);
        }
        Rl.UploadMesh(ref mesh, true);
        positions = (Vector3*)mesh.Vertices;
        uvs = (Vector2*)mesh.TexCoords;
        colors = (RColor*)mesh.Colors;
        capacity = quads;
    }

    private void Release()
    {
        if (capacity > 0)
        {
            Rl.UnloadMesh(mesh);
            mesh = default;
            capacity = 0;
        }
    }

    public void Dispose()
    {
        Release();
        if (hasMaterial)
        {
            // The atlas belongs to the texture cache: leave the default texture for the material to let go of.
            material.Maps[0].Texture = new Texture2D { Id = Gl.GetTextureIdDefault(), Width = 1, Height = 1, Mipmaps = 1, Format = Raylib_cs.PixelFormat.UncompressedR8G8B8A8 };
            Rl.UnloadMaterial(material);
            hasMaterial = false;
        }
    }
}
