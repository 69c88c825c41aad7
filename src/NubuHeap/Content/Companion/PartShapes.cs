namespace NubuHeap.Content.Companion;

/// <summary>
/// Shapes the dress-up parts need beyond the engine's: flat outlines (a heart, a star) given a
/// thickness, and a bent tube for the tip of a cap. Triangles wind as the engine wants them, with
/// (b − a) × (c − a) pointing outwards.
/// </summary>
internal static class PartShapes
{
    /// <summary>A flat shape in the xy plane, <paramref name="thickness"/> deep along z, from an outline seen from +z that every ray from the origin crosses once.</summary>
    public static Mesh Extrude(IReadOnlyList<Vector2> outline, float thickness, string name)
    {
        var vertices = new List<Vector3>();
        var normals = new List<Vector3>();
        var triangles = new List<int>();
        var half = thickness / 2f;
        foreach (var side in new[] { 1f, -1f })
        {
            var normal = new Vector3(0f, 0f, side);
            var centre = Add(vertices, normals, new Vector3(0f, 0f, side * half), normal);
            var first = vertices.Count;
            foreach (var p in outline)
            {
                Add(vertices, normals, new Vector3(p, side * half), normal);
            }
            for (var i = 0; i < outline.Count; i++)
            {
                Triangle(vertices, triangles, centre, first + i, first + ((i + 1) % outline.Count), normal);
            }
        }
        for (var i = 0; i < outline.Count; i++)
        {
            var a = outline[i];
            var b = outline[(i + 1) % outline.Count];
            var edge = b - a;
            var outward = Vector3.Normalize(new Vector3(edge.Y, -edge.X, 0f) * Winding(outline));
            var first = vertices.Count;
            Add(vertices, normals, new Vector3(a, half), outward);
            Add(vertices, normals, new Vector3(b, half), outward);
            Add(vertices, normals, new Vector3(a, -half), outward);
            Add(vertices, normals, new Vector3(b, -half), outward);
            Triangle(vertices, triangles, first, first + 1, first + 2, outward);
            Triangle(vertices, triangles, first + 1, first + 3, first + 2, outward);
        }
        return new Mesh
        {
            name = name,
            vertices = [.. vertices],
            normals = [.. normals],
            uv = new Vector2[vertices.Count],
            triangles = [.. triangles],
        };
    }

    /// <summary>A heart about <paramref name="size"/> across, point down, centred on the origin.</summary>
    public static List<Vector2> Heart(float size, int steps = 28)
    {
        var points = new List<Vector2>(steps);
        for (var i = 0; i < steps; i++)
        {
            var t = 2f * MathF.PI * i / steps;
            var (sin, cos) = MathF.SinCos(t);
            var x = 16f * sin * sin * sin;
            var y = (13f * cos) - (5f * MathF.Cos(2f * t)) - (2f * MathF.Cos(3f * t)) - MathF.Cos(4f * t);
            points.Add(new Vector2(x, y + 2f) * (size / 34f));
        }
        return points;
    }

    /// <summary>A five-pointed star, a point up, <paramref name="outer"/> to its points and <paramref name="inner"/> to the notches.</summary>
    public static List<Vector2> Star(float outer, float inner)
    {
        var points = new List<Vector2>(10);
        for (var i = 0; i < 10; i++)
        {
            var angle = (MathF.PI / 2f) + (MathF.PI * i / 5f);
            var r = i % 2 == 0 ? outer : inner;
            points.Add(new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * r);
        }
        return points;
    }

    private static int Add(List<Vector3> vertices, List<Vector3> normals, Vector3 position, Vector3 normal)
    {
        vertices.Add(position);
        normals.Add(normal);
        return vertices.Count - 1;
    }

    // Keeps every triangle facing the way its surface does, whichever way the outline runs.
    private static void Triangle(List<Vector3> vertices, List<int> triangles, int a, int b, int c, Vector3 outward)
    {
        var facing = Vector3.Dot(Vector3.Cross(vertices[b] - vertices[a], vertices[c] - vertices[a]), outward);
        triangles.Add(a);
        triangles.Add(facing >= 0f ? b : c);
        triangles.Add(facing >= 0f ? c : b);
    }

    private static float Winding(IReadOnlyList<Vector2> outline)
    {
        var area = 0f;
        for (var i = 0; i < outline.Count; i++)
        {
            var a = outline[i];
            var b = outline[(i + 1) % outline.Count];
            area += (a.X * b.Y) - (b.X * a.Y);
        }
        return area >= 0f ? 1f : -1f;
    }
}
