using System.Numerics;
using NubuHeap.Engine.Core;

namespace NubuHeap.Engine.Rendering;

/// <summary>
/// Triangles with positions, normals, texture coordinates and optional vertex colours.
/// Triangles wind clockwise seen from outside (the engine's left-handed convention: +z forward),
/// that is, (b − a) × (c − a) points outwards. Texture coordinate (0, 0) is the bottom-left corner
/// of the texture and (1, 1) its top-right (the texture's rows are stored from the top).
/// </summary>
public sealed class Mesh : IAsset
{
    private int version;
    private int vertexVersion;

    public string name { get; set; } = "";

    public Vector3[] vertices { get; set; } = [];

    public Vector3[] normals { get; set; } = [];

    public Vector2[] uv { get; set; } = [];

    /// <summary>Per-vertex colours multiplied with the material colour; empty means white.</summary>
    public Color[] colors { get; set; } = [];

    public int[] triangles { get; set; } = [];

    /// <summary>
    /// A mesh of the same shape with fewer triangles, drawn in this one's place where this mesh's
    /// bounding sphere is less than <see cref="simplerBelow"/> pixels across on screen: a small
    /// part far away needs far fewer segments than it does up close. It may have a simpler one of
    /// its own.
    /// </summary>
    public Mesh? simpler { get; set; }

    /// <summary>Pixels across on screen (of this mesh's bounding sphere) below which <see cref="simpler"/> is drawn.</summary>
    public float simplerBelow { get; set; }

    /// <summary>The mesh to draw where this one's bounding sphere is <paramref name="pixelsAcross"/> pixels across.</summary>
    public Mesh DetailFor(float pixelsAcross)
    {
        var mesh = this;
        while (mesh.simpler is { } next && pixelsAcross < mesh.simplerBelow)
        {
            mesh = next;
        }
        return mesh;
    }

    /// <summary>Grows each time the geometry changes, so the renderer knows to upload again.</summary>
    public int Version => version;

    public void MarkChanged() => version++;

    /// <summary>Grows when only the positions and normals moved (same vertices, same triangles), which the renderer updates in place.</summary>
    public int VertexVersion => vertexVersion;

    /// <summary>Says that only <see cref="vertices"/> and <see cref="normals"/> changed, keeping their lengths; cheaper to draw than <see cref="MarkChanged"/>.</summary>
    public void MarkVerticesMoved() => vertexVersion++;

    /// <summary>The smallest box around every vertex, in the mesh's own space.</summary>
    public (Vector3 Min, Vector3 Max) Bounds()
    {
        if (vertices.Length == 0)
        {
            return (Vector3.Zero, Vector3.Zero);
        }
        var min = vertices[0];
        var max = vertices[0];
        foreach (var v in vertices)
        {
            min = Vector3.Min(min, v);
            max = Vector3.Max(max, v);
        }
        return (min, max);
    }
}
