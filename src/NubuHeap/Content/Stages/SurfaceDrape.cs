namespace NubuHeap.Content.Stages;

/// <summary>
/// The collision surface of a dish of food: a sheet laid over the solid parts from above, as a
/// cloth dropped on them would lie, with a wall down to the table around its edge. Sampled on
/// rings for a round dish or on a grid for a tray, so chicks land on the rice, the prawns and
/// the plate's rim where the player sees them. Triangles face out (up, and out of the wall).
/// </summary>
internal static class SurfaceDrape
{
    private const int Bins = 64;

    /// <summary>How far the thinned sheet may stray from the sampled surface, up or down (m).</summary>
    public const float Tolerance = 0.004f;

    /// <summary>A sheet over a round dish of <paramref name="radius"/>: a centre point and <paramref name="rings"/> rings of <paramref name="segments"/> points.</summary>
    public static Mesh Round(IReadOnlyList<(Mesh Mesh, Matrix4x4 World)> solids, float radius, int rings = 40, int segments = 96)
    {
        var top = new TopSurface(solids);
        var vertices = new List<Vector3> { top.PointAt(0f, 0f) };
        for (var i = 1; i <= rings; i++)
        {
            // Rings crowd towards the rim, where the lip is narrow.
            var t = i / (float)rings;
            var r = radius * (1f - ((1f - t) * (1f - t) * 0.35f) - (0.65f * (1f - t)));
            for (var j = 0; j < segments; j++)
            {
                var (sin, cos) = MathF.SinCos(2f * MathF.PI * j / segments);
                vertices.Add(top.PointAt(r * cos, r * sin));
            }
        }
        int At(int ring, int segment) => 1 + ((ring - 1) * segments) + (segment % segments);
        var triangles = new List<int>();
        for (var j = 0; j < segments; j++)
        {
            Up(vertices, triangles, 0, At(1, j), At(1, j + 1));
        }
        for (var i = 1; i < rings; i++)
        {
            for (var j = 0; j < segments; j++)
            {
                Up(vertices, triangles, At(i, j), At(i, j + 1), At(i + 1, j));
                Up(vertices, triangles, At(i, j + 1), At(i + 1, j + 1), At(i + 1, j));
            }
        }
        return Finish("DrapeRound", vertices, triangles);
    }

    /// <summary>A sheet over a tray of half-size (<paramref name="halfX"/>, <paramref name="halfZ"/>) on a grid of <paramref name="nx"/> × <paramref name="nz"/> cells.</summary>
    public static Mesh Grid(IReadOnlyList<(Mesh Mesh, Matrix4x4 World)> solids, float halfX, float halfZ, int nx = 72, int nz = 50)
    {
        var top = new TopSurface(solids);
        var vertices = new List<Vector3>();
        for (var i = 0; i <= nx; i++)
        {
            for (var k = 0; k <= nz; k++)
            {
                vertices.Add(top.PointAt(-halfX + (2f * halfX * i / nx), -halfZ + (2f * halfZ * k / nz)));
            }
        }
        int At(int i, int k) => (i * (nz + 1)) + k;
        var triangles = new List<int>();
        for (var i = 0; i < nx; i++)
        {
            for (var k = 0; k < nz; k++)
            {
                Up(vertices, triangles, At(i, k), At(i + 1, k), At(i, k + 1));
                Up(vertices, triangles, At(i + 1, k), At(i + 1, k + 1), At(i, k + 1));
            }
        }
        return Finish("DrapeGrid", vertices, triangles);
    }

    // Thins the dense net where the food is flat, then hangs the wall from its border.
    private static Mesh Finish(string name, List<Vector3> dense, List<int> denseTriangles)
    {
        var (vertices, triangles, border) = SheetThinning.Thin(dense, denseTriangles, Tolerance);
        Skirt(vertices, triangles, border);
        return Build(name, vertices, triangles);
    }

    // Adds a triangle wound so that it faces up.
    private static void Up(List<Vector3> v, List<int> triangles, int a, int b, int c)
    {
        var normal = Vector3.Cross(v[b] - v[a], v[c] - v[a]);
        if (normal.Y >= 0f)
        {
            triangles.AddRange([a, b, c]);
        }
        else
        {
            triangles.AddRange([a, c, b]);
        }
    }

    // A wall from the sheet's border down to the table, facing away from the middle.
    private static void Skirt(List<Vector3> vertices, List<int> triangles, List<int> edge)
    {
        var first = vertices.Count;
        foreach (var index in edge)
        {
            var p = vertices[index];
            vertices.Add(new Vector3(p.X, 0f, p.Z));
        }
        for (var e = 0; e < edge.Count; e++)
        {
            var next = (e + 1) % edge.Count;
            var a = edge[e];
            var b = edge[next];
            var c = first + e;
            var d = first + next;
            Out(vertices, triangles, a, b, c);
            Out(vertices, triangles, b, d, c);
        }
    }

    private static void Out(List<Vector3> v, List<int> triangles, int a, int b, int c)
    {
        var normal = Vector3.Cross(v[b] - v[a], v[c] - v[a]);
        var middle = (v[a] + v[b] + v[c]) / 3f;
        var outward = new Vector3(middle.X, 0f, middle.Z);
        if (normal.LengthSquared() < 1e-12f)
        {
            return;
        }
        if (Vector3.Dot(normal, outward) >= 0f)
        {
            triangles.AddRange([a, b, c]);
        }
        else
        {
            triangles.AddRange([a, c, b]);
        }
    }

    private static Mesh Build(string name, List<Vector3> vertices, List<int> triangles) => new()
    {
        name = name,
        vertices = [.. vertices],
        normals = [.. vertices.Select(_ => Vector3.UnitY)],
        triangles = [.. triangles],
    };

    /// <summary>The highest point of the solid parts above each point of the table, found through bins of triangles.</summary>
    private sealed class TopSurface
    {
        private readonly List<(Vector3 A, Vector3 B, Vector3 C)>[] bins = new List<(Vector3, Vector3, Vector3)>[Bins * Bins];
        private readonly Vector2 min;
        private readonly Vector2 cell;

        public TopSurface(IReadOnlyList<(Mesh Mesh, Matrix4x4 World)> solids)
        {
            for (var i = 0; i < bins.Length; i++)
            {
                bins[i] = new List<(Vector3, Vector3, Vector3)>();
            }
            var lo = new Vector2(float.MaxValue);
            var hi = new Vector2(float.MinValue);
            var placed = new List<(Vector3, Vector3, Vector3)>();
            foreach (var (mesh, world) in solids)
            {
                var v = mesh.vertices.Select(p => Vector3.Transform(p, world)).ToArray();
                var t = mesh.triangles;
                for (var i = 0; i + 2 < t.Length; i += 3)
                {
                    var tri = (v[t[i]], v[t[i + 1]], v[t[i + 2]]);
                    placed.Add(tri);
                    foreach (var p in new[] { tri.Item1, tri.Item2, tri.Item3 })
                    {
                        lo = Vector2.Min(lo, new Vector2(p.X, p.Z));
                        hi = Vector2.Max(hi, new Vector2(p.X, p.Z));
                    }
                }
            }
            if (placed.Count == 0)
            {
                lo = Vector2.Zero;
                hi = Vector2.One;
            }
            min = lo;
            cell = Vector2.Max((hi - lo) / Bins, new Vector2(1e-4f));
            foreach (var tri in placed)
            {
                var (a, b, c) = tri;
                var (x0, z0) = BinOf(MathF.Min(a.X, MathF.Min(b.X, c.X)), MathF.Min(a.Z, MathF.Min(b.Z, c.Z)));
                var (x1, z1) = BinOf(MathF.Max(a.X, MathF.Max(b.X, c.X)), MathF.Max(a.Z, MathF.Max(b.Z, c.Z)));
                for (var x = x0; x <= x1; x++)
                {
                    for (var z = z0; z <= z1; z++)
                    {
                        bins[(x * Bins) + z].Add(tri);
                    }
                }
            }
        }

        private (int X, int Z) BinOf(float x, float z) =>
            (Math.Clamp((int)((x - min.X) / cell.X), 0, Bins - 1), Math.Clamp((int)((z - min.Y) / cell.Y), 0, Bins - 1));

        /// <summary>The surface point above (x, z); the table (y = 0) where nothing is.</summary>
        public Vector3 PointAt(float x, float z)
        {
            var (bx, bz) = BinOf(x, z);
            var best = 0f;
            foreach (var (a, b, c) in bins[(bx * Bins) + bz])
            {
                if (HeightIn(a, b, c, x, z) is { } y && y > best)
                {
                    best = y;
                }
            }
            return new Vector3(x, best, z);
        }

        private static float? HeightIn(Vector3 a, Vector3 b, Vector3 c, float x, float z)
        {
            var area = Edge(a, b, c.X, c.Z);
            if (MathF.Abs(area) < 1e-12f)
            {
                return null;
            }
            var wa = Edge(b, c, x, z) / area;
            var wb = Edge(c, a, x, z) / area;
            var wc = 1f - wa - wb;
            if (wa < -1e-5f || wb < -1e-5f || wc < -1e-5f)
            {
                return null;
            }
            return (wa * a.Y) + (wb * b.Y) + (wc * c.Y);
        }

        private static float Edge(Vector3 p, Vector3 q, float x, float z) => ((q.X - p.X) * (z - p.Z)) - ((q.Z - p.Z) * (x - p.X));
    }
}
