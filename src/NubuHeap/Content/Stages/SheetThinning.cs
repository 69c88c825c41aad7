namespace NubuHeap.Content.Stages;

/// <summary>
/// Thins a sheet sampled on a dense net: points are removed one at a time, each folded onto a
/// neighbour, for as long as every point first sampled stays within a height tolerance of the
/// thinned sheet. Flat rims, sauce and table end up as a few big triangles and the net stays
/// dense only where the food curves, so the physics tests a chick against a handful of triangles
/// instead of hundreds. Border points stay, except in the middle of a straight run of border.
/// </summary>
internal static class SheetThinning
{
    // Collapses first within fractions of the tolerance, so that the flattest parts go first.
    private static readonly float[] Stages = [0.25f, 0.5f, 1f];
    private const int MaxPasses = 6;
    private const float MinDoubleArea = 1e-8f;

    // No point may gather more triangles than this: big fans make every later fold slow.
    private const int MaxFan = 20;

    /// <summary>
    /// The thinned sheet of <paramref name="vertices"/> and up-facing <paramref name="triangles"/>
    /// (a height field over x and z), its vertices renumbered, and its border as one loop.
    /// </summary>
    public static (List<Vector3> Vertices, List<int> Triangles, List<int> Border) Thin(List<Vector3> vertices, List<int> triangles, float tolerance)
    {
        var net = new Net(vertices, triangles);
        foreach (var stage in Stages)
        {
            for (var pass = 0; pass < MaxPasses && net.Pass(tolerance * stage, pass == 0) > 0; pass++)
            {
            }
        }
        return net.Result();
    }

    // Twice the signed area seen from above; positive for the winding the sheet uses.
    private static float Turn(Vector3 a, Vector3 b, Vector3 c) => Vector3.Cross(b - a, c - a).Y;

    private sealed class Triangle(int a, int b, int c)
    {
        public int A = a;
        public int B = b;
        public int C = c;
        public bool Alive = true;

        /// <summary>Points of the first net, now removed, that lie over this triangle.</summary>
        public List<int> Samples = new();

        public bool Has(int v) => A == v || B == v || C == v;

        public int Other(int u, int v) => A != u && A != v ? A : (B != u && B != v ? B : C);

        public (int, int, int) With(int from, int to) => (A == from ? to : A, B == from ? to : B, C == from ? to : C);
    }

    private sealed class Net
    {
        private readonly List<Vector3> p;
        private readonly List<Triangle> tris = new();
        private readonly List<List<int>> fan = new();
        private readonly bool[] border;
        private readonly bool[] gone;
        private readonly bool[] changed;
        private readonly List<int> samples = new();
        private readonly List<(int A, int B, int C)> made = new();
        private readonly List<int> neighbours = new();

        public Net(List<Vector3> vertices, List<int> triangles)
        {
            p = vertices;
            border = new bool[p.Count];
            gone = new bool[p.Count];
            changed = new bool[p.Count];
            for (var i = 0; i < p.Count; i++)
            {
                fan.Add(new List<int>(6));
            }
            var edges = new Dictionary<(int, int), int>();
            for (var i = 0; i + 2 < triangles.Count; i += 3)
            {
                var (a, b, c) = (triangles[i], triangles[i + 1], triangles[i + 2]);
                if (Turn(p[a], p[b], p[c]) <= 0f)
                {
                    continue;
                }
                var t = tris.Count;
                tris.Add(new Triangle(a, b, c));
                fan[a].Add(t);
                fan[b].Add(t);
                fan[c].Add(t);
                foreach (var e in new[] { (a, b), (b, c), (c, a) })
                {
                    var key = (Math.Min(e.Item1, e.Item2), Math.Max(e.Item1, e.Item2));
                    edges[key] = edges.GetValueOrDefault(key) + 1;
                }
            }
            foreach (var ((a, b), count) in edges)
            {
                if (count == 1)
                {
                    border[a] = true;
                    border[b] = true;
                }
            }
            // Points no triangle uses are not part of the sheet.
            for (var i = 0; i < p.Count; i++)
            {
                gone[i] = fan[i].Count == 0;
            }
        }

        /// <summary>One pass over every point; the number removed.</summary>
        public int Pass(float tolerance, bool fresh)
        {
            if (fresh)
            {
                Array.Fill(changed, true);
            }
            var removed = 0;
            for (var v = 0; v < p.Count; v++)
            {
                // A point that could not go stays put until something round it changes.
                if (gone[v] || !changed[v])
                {
                    continue;
                }
                changed[v] = false;
                if (TryRemove(v, tolerance))
                {
                    removed++;
                }
            }
            return removed;
        }

        private bool TryRemove(int v, float tolerance)
        {
            neighbours.Clear();
            foreach (var t in fan[v])
            {
                var tri = tris[t];
                foreach (var n in new[] { tri.A, tri.B, tri.C })
                {
                    if (n != v && !neighbours.Contains(n))
                    {
                        neighbours.Add(n);
                    }
                }
            }
            // The nearest neighbour first: the smallest change to the sheet's shape.
            neighbours.Sort((x, y) => Vector3.DistanceSquared(p[v], p[x]).CompareTo(Vector3.DistanceSquared(p[v], p[y])));
            foreach (var u in neighbours)
            {
                if (CanFold(v, u, tolerance))
                {
                    Fold(v, u);
                    return true;
                }
            }
            return false;
        }

        private bool CanFold(int v, int u, float tolerance)
        {
            var shared = 0;
            var opposite0 = -1;
            var opposite1 = -1;
            foreach (var t in fan[v])
            {
                var tri = tris[t];
                if (tri.Has(u))
                {
                    shared++;
                    if (opposite0 < 0)
                    {
                        opposite0 = tri.Other(u, v);
                    }
                    else
                    {
                        opposite1 = tri.Other(u, v);
                    }
                }
            }
            if (border[v])
            {
                // Only along the border, and only where it runs straight on through v.
                if (!border[u] || shared != 1 || !Straight(v, u))
                {
                    return false;
                }
            }
            else if (shared != 2)
            {
                return false;
            }
            if (fan[u].Count + fan[v].Count - (2 * shared) > MaxFan)
            {
                return false;
            }
            // The points next to both must be just the corners of the triangles that go, or the net would pinch.
            foreach (var t in fan[u])
            {
                var tri = tris[t];
                foreach (var n in new[] { tri.A, tri.B, tri.C })
                {
                    if (n != u && n != v && n != opposite0 && n != opposite1 && Adjacent(v, n))
                    {
                        return false;
                    }
                }
            }
            made.Clear();
            foreach (var t in fan[v])
            {
                var tri = tris[t];
                if (tri.Has(u))
                {
                    continue;
                }
                var (a, b, c) = tri.With(v, u);
                if (Turn(p[a], p[b], p[c]) <= MinDoubleArea)
                {
                    return false;
                }
                made.Add((a, b, c));
            }
            GatherSamples(v);
            foreach (var s in samples)
            {
                if (!Fits(s, tolerance))
                {
                    return false;
                }
            }
            return true;
        }

        // v's two border neighbours and v lie on one straight line.
        private bool Straight(int v, int u)
        {
            foreach (var t in fan[v])
            {
                var tri = tris[t];
                foreach (var n in new[] { tri.A, tri.B, tri.C })
                {
                    if (n == v || n == u || !border[n] || !IsBorderEdge(v, n))
                    {
                        continue;
                    }
                    var a = p[u] - p[v];
                    var b = p[n] - p[v];
                    var across = (a.X * b.Z) - (a.Z * b.X);
                    var length = MathF.Sqrt(((a.X * a.X) + (a.Z * a.Z)) * ((b.X * b.X) + (b.Z * b.Z)));
                    return MathF.Abs(across) <= 1e-4f * length && ((a.X * b.X) + (a.Z * b.Z)) < 0f;
                }
            }
            return false;
        }

        private bool IsBorderEdge(int v, int n)
        {
            var count = 0;
            foreach (var t in fan[v])
            {
                if (tris[t].Has(n))
                {
                    count++;
                }
            }
            return count == 1;
        }

        private bool Adjacent(int v, int n)
        {
            foreach (var t in fan[v])
            {
                if (tris[t].Has(n))
                {
                    return true;
                }
            }
            return false;
        }

        private void GatherSamples(int v)
        {
            samples.Clear();
            samples.Add(v);
            foreach (var t in fan[v])
            {
                samples.AddRange(tris[t].Samples);
            }
        }

        // The sample lies over one of the new triangles, at a height within the tolerance.
        private bool Fits(int s, float tolerance)
        {
            var best = Locate(s, out var height);
            return best >= -1e-4f && MathF.Abs(p[s].Y - height) <= tolerance;
        }

        // The new triangle over sample s: returns how far inside it is (its least barycentric weight).
        private float Locate(int s, out float height)
        {
            var q = p[s];
            var best = float.NegativeInfinity;
            height = 0f;
            foreach (var (a, b, c) in made)
            {
                var (pa, pb, pc) = (p[a], p[b], p[c]);
                var area = Turn(pa, pb, pc);
                var wa = Turn(q, pb, pc) / area;
                var wb = Turn(pa, q, pc) / area;
                var wc = 1f - wa - wb;
                var inside = MathF.Min(wa, MathF.Min(wb, wc));
                if (inside > best)
                {
                    best = inside;
                    height = (wa * pa.Y) + (wb * pb.Y) + (wc * pc.Y);
                }
            }
            return best;
        }

        private void Fold(int v, int u)
        {
            // made and samples still hold what CanFold found for this fold.
            var before = fan[v].ToArray();
            foreach (var t in before)
            {
                var tri = tris[t];
                tri.Alive = false;
                fan[tri.A].Remove(t);
                fan[tri.B].Remove(t);
                fan[tri.C].Remove(t);
            }
            gone[v] = true;
            var first = tris.Count;
            foreach (var (a, b, c) in made)
            {
                var t = tris.Count;
                tris.Add(new Triangle(a, b, c));
                fan[a].Add(t);
                fan[b].Add(t);
                fan[c].Add(t);
                changed[a] = true;
                changed[b] = true;
                changed[c] = true;
            }
            foreach (var s in samples)
            {
                var q = p[s];
                var bestT = first;
                var best = float.NegativeInfinity;
                for (var t = first; t < tris.Count; t++)
                {
                    var tri = tris[t];
                    var (pa, pb, pc) = (p[tri.A], p[tri.B], p[tri.C]);
                    var area = Turn(pa, pb, pc);
                    var wa = Turn(q, pb, pc) / area;
                    var wb = Turn(pa, q, pc) / area;
                    var inside = MathF.Min(wa, MathF.Min(wb, 1f - wa - wb));
                    if (inside > best)
                    {
                        best = inside;
                        bestT = t;
                    }
                }
                tris[bestT].Samples.Add(s);
            }
        }

        public (List<Vector3>, List<int>, List<int>) Result()
        {
            var index = new int[p.Count];
            var vertices = new List<Vector3>();
            for (var i = 0; i < p.Count; i++)
            {
                index[i] = gone[i] ? -1 : vertices.Count;
                if (!gone[i])
                {
                    vertices.Add(p[i]);
                }
            }
            var triangles = new List<int>();
            var next = new Dictionary<int, int>();
            var edges = new HashSet<(int, int)>();
            foreach (var tri in tris.Where(t => t.Alive))
            {
                triangles.AddRange([index[tri.A], index[tri.B], index[tri.C]]);
                edges.Add((index[tri.A], index[tri.B]));
                edges.Add((index[tri.B], index[tri.C]));
                edges.Add((index[tri.C], index[tri.A]));
            }
            // A border edge has no twin running the other way; they chain into one loop.
            foreach (var (a, b) in edges)
            {
                if (!edges.Contains((b, a)))
                {
                    next[a] = b;
                }
            }
            var loop = new List<int>();
            if (next.Count > 0)
            {
                var start = next.Keys.Min();
                var at = start;
                do
                {
                    loop.Add(at);
                    at = next[at];
                }
                while (at != start && loop.Count <= next.Count);
            }
            return (vertices, triangles, loop);
        }
    }
}
