using System.Numerics;

namespace NubuHeap.Engine.Rendering;

/// <summary>Collects vertices and triangles for the shapes of <see cref="MeshFactory"/>.</summary>
internal sealed class MeshBuilder
{
    private readonly List<Vector3> positions = new();
    private readonly List<Vector3> normals = new();
    private readonly List<Vector2> uvs = new();
    private readonly List<int> triangles = new();

    public int VertexCount => positions.Count;

    public int Add(Vector3 position, Vector3 normal, Vector2 uv)
    {
        positions.Add(position);
        normals.Add(Vector3.Normalize(normal));
        uvs.Add(uv);
        return positions.Count - 1;
    }

    /// <summary>Adds a triangle given clockwise as seen from outside; a triangle with two equal corners is dropped.</summary>
    public void Triangle(int a, int b, int c)
    {
        if (positions[a] == positions[b] || positions[b] == positions[c] || positions[a] == positions[c])
        {
            return;
        }
        triangles.Add(a);
        triangles.Add(b);
        triangles.Add(c);
    }

    /// <summary>
    /// A sheet of <paramref name="columns"/> × <paramref name="rows"/> vertices (index = column * rows + row,
    /// starting at <paramref name="first"/>) where rows run "up" the surface and columns to the viewer's right.
    /// </summary>
    public void Sheet(int first, int columns, int rows)
    {
        for (var i = 0; i < columns - 1; i++)
        {
            for (var j = 0; j < rows - 1; j++)
            {
                var a = first + (i * rows) + j;
                var up = a + 1;
                var right = a + rows;
                var upRight = right + 1;
                Triangle(a, up, right);
                Triangle(up, upRight, right);
            }
        }
    }

    public Mesh Build(string name) => new()
    {
        name = name,
        vertices = [.. positions],
        normals = [.. normals],
        uv = [.. uvs],
        triangles = [.. triangles],
    };
}
