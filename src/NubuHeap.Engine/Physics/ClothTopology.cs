namespace NubuHeap.Engine.Physics;

/// <summary>
/// The springs of a cloth worked out from its mesh: one along every triangle edge (keeping the
/// cloth's length and, through the diagonals, its shear), and one across every edge two triangles
/// share, between the corners opposite it (resisting folds). Vertices at the same place are
/// separate particles, so a slit in the mesh is a slit in the cloth.
/// </summary>
internal static class ClothTopology
{
    public static (List<(int A, int B)> Stretch, List<(int A, int B)> Bend) Springs(int[] triangles, int vertexCount)
    {
        var stretch = new List<(int, int)>();
        var bend = new List<(int, int)>();
        // Edge -> the corner opposite it in the first triangle seen with it.
        var opposite = new Dictionary<(int, int), int>();
        var bent = new HashSet<(int, int)>();
        for (var t = 0; t + 2 < triangles.Length; t += 3)
        {
            var (a, b, c) = (triangles[t], triangles[t + 1], triangles[t + 2]);
            if ((uint)a >= (uint)vertexCount || (uint)b >= (uint)vertexCount || (uint)c >= (uint)vertexCount || a == b || b == c || a == c)
            {
                continue;
            }
            Edge(a, b, c);
            Edge(b, c, a);
            Edge(c, a, b);
        }
        return (stretch, bend);

        void Edge(int from, int to, int across)
        {
            var key = Key(from, to);
            if (opposite.TryGetValue(key, out var other))
            {
                var pair = Key(other, across);
                if (other != across && bent.Add(pair))
                {
                    bend.Add(pair);
                }
                return;
            }
            opposite.Add(key, across);
            stretch.Add(key);
        }
    }

    private static (int, int) Key(int a, int b) => a < b ? (a, b) : (b, a);
}
