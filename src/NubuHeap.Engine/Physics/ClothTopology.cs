using System.Numerics;

namespace NubuHeap.Engine.Physics;

/// <summary>
/// The springs of a cloth worked out from its mesh: one along every triangle edge (keeping the
/// cloth's length and, through the diagonals, its shear), and one across every edge two triangles
/// share, between the corners opposite it (resisting folds). A pair hardly longer than the edge it
/// crosses is left out: across the diagonal of a square it is the other diagonal, which adds
/// nothing to a square whose edges already hold it, only work for the solver. Vertices at the same
/// place are separate particles, so a slit in the mesh is a slit in the cloth.
/// </summary>
internal static class ClothTopology
{
    /// <summary>A fold spring is made only where its corners lie further apart than this many times the edge between them.</summary>
    public const float FoldReach = 1.2f;

    public static (List<(int A, int B)> Stretch, List<(int A, int B)> Bend) Springs(Vector3[] vertices, int[] triangles)
    {
        var stretch = new List<(int, int)>();
        var bend = new List<(int, int)>();
        // Edge -> the corner opposite it in the first triangle seen with it.
        var vertexCount = vertices.Length;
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
                var reach = Vector3.DistanceSquared(vertices[other], vertices[across]);
                var edge = Vector3.DistanceSquared(vertices[from], vertices[to]);
                if (other != across && reach > FoldReach * FoldReach * edge && bent.Add(pair))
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

    /// <summary>Which piece each vertex belongs to (pieces are joined by no spring), numbered from 0; and how many there are.</summary>
    public static (int[] PieceOf, int Count) Pieces(int vertexCount, List<(int A, int B)> springs)
    {
        var parent = Enumerable.Range(0, vertexCount).ToArray();
        int Root(int i)
        {
            while (parent[i] != i)
            {
                parent[i] = parent[parent[i]];
                i = parent[i];
            }
            return i;
        }
        foreach (var (a, b) in springs)
        {
            parent[Root(a)] = Root(b);
        }
        var number = new Dictionary<int, int>();
        var pieceOf = new int[vertexCount];
        for (var i = 0; i < vertexCount; i++)
        {
            var root = Root(i);
            if (!number.TryGetValue(root, out var piece))
            {
                piece = number.Count;
                number.Add(root, piece);
            }
            pieceOf[i] = piece;
        }
        return (pieceOf, number.Count);
    }
}
