/*
 * Turns a mesh into a fixed grid of heights that can be looked up without touching its triangles
 * again. Build drops triangles that do not face up enough and hands the rest to Rasterise, which
 * keeps the highest surface at each cell's centre. HeightAt then reads the single cell under a
 * point, with no blending between cells. The grid is a snapshot, so later changes to the mesh do
 * not show in it.
 */
using System.Numerics;

namespace NubuHeap.Engine.Rendering;

/// <summary>
/// The upward-facing surface of a mesh sampled on a grid over its x–z bounds, in the mesh's own
/// space: where a shadow dropped from above would land. Cells nothing faces up in are empty.
/// </summary>
internal sealed class HeightField
{
    public const int Resolution = 32;

    /// <summary>
    /// Indexed as ix * Resolution + iz, with NaN marking an empty cell.
    /// </summary>
    private readonly float[] heights;
    /// <summary>
    /// In both vectors Y holds the z axis.
    /// </summary>
    private readonly Vector2 min;
    private readonly Vector2 cell;

    private HeightField(float[] heights, Vector2 min, Vector2 cell)
    {
        this.heights = heights;
        this.min = min;
        this.cell = cell;
    }

    public static HeightField Build(Mesh mesh)
    {
        var (lo, hi) = mesh.Bounds();
        var min = new Vector2(lo.X, lo.Z);
        // The floor keeps cell sizes above zero for a flat or empty mesh, since they are divided
        // by later.
        var size = Vector2.Max(new Vector2(hi.X - lo.X, hi.Z - lo.Z), new Vector2(1e-4f));
        var cell = size / Resolution;
        var heights = new float[Resolution * Resolution];
        Array.Fill(heights, float.NaN);
        var v = mesh.vertices;
        var t = mesh.triangles;
        for (var i = 0; i + 2 < t.Length; i += 3)
        {
            // The unsigned cast catches negative indices in the same test as those past the end.
            if ((uint)t[i] >= (uint)v.Length || (uint)t[i + 1] >= (uint)v.Length || (uint)t[i + 2] >= (uint)v.Length)
            {
                continue;
            }
            var a = v[t[i]];
            var b = v[t[i + 1]];
            var c = v[t[i + 2]];
            var normal = Vector3.Cross(b - a, c - a);
            // Keeps slopes up to about 72 degrees from level (cosine 0.3). A triangle without area
            // has a zero normal and is dropped here too.
            if (normal.Y <= 0.3f * normal.Length())
            {
                continue;
            }
            Rasterise(a, b, c, min, cell, heights);
        }
        return new HeightField(heights, min, cell);
    }

    private static void Rasterise(Vector3 a, Vector3 b, Vector3 c, Vector2 min, Vector2 cell, float[] heights)
    {
        // A corner on the upper bound works out as cell 32, which the clamp brings back to 31.
        var x0 = Math.Clamp((int)MathF.Floor((MathF.Min(a.X, MathF.Min(b.X, c.X)) - min.X) / cell.X), 0, Resolution - 1);
        var x1 = Math.Clamp((int)MathF.Floor((MathF.Max(a.X, MathF.Max(b.X, c.X)) - min.X) / cell.X), 0, Resolution - 1);
        var z0 = Math.Clamp((int)MathF.Floor((MathF.Min(a.Z, MathF.Min(b.Z, c.Z)) - min.Y) / cell.Y), 0, Resolution - 1);
        var z1 = Math.Clamp((int)MathF.Floor((MathF.Max(a.Z, MathF.Max(b.Z, c.Z)) - min.Y) / cell.Y), 0, Resolution - 1);
        // Twice the signed area seen from above; dividing by it makes the weights positive inside,
        // whichever sign it has.
        var area = Edge(a, b, c.X, c.Z);
        if (MathF.Abs(area) < 1e-12f)
        {
            return;
        }
        for (var ix = x0; ix <= x1; ix++)
        {
            for (var iz = z0; iz <= z1; iz++)
            {
                var px = min.X + ((ix + 0.5f) * cell.X);
                var pz = min.Y + ((iz + 0.5f) * cell.Y);
                var wa = Edge(b, c, px, pz) / area;
                var wb = Edge(c, a, px, pz) / area;
                var wc = 1f - wa - wb;
                // The small tolerance lets a centre on a shared edge count for both triangles, so
                // rounding leaves no hole.
                if (wa < -1e-4f || wb < -1e-4f || wc < -1e-4f)
                {
                    continue;
                }
                var y = (wa * a.Y) + (wb * b.Y) + (wc * c.Y);
                ref var h = ref heights[(ix * Resolution) + iz];
                if (float.IsNaN(h) || y > h)
                {
                    h = y;
                }
            }
        }
    }

    private static float Edge(Vector3 p, Vector3 q, float x, float z) => ((q.X - p.X) * (z - p.Z)) - ((q.Z - p.Z) * (x - p.X));

    /// <summary>The surface height at a point of the mesh's x–z plane; NaN off the surface.</summary>
    public float HeightAt(float x, float z)
    {
        var fx = (x - min.X) / cell.X;
        var fz = (z - min.Y) / cell.Y;
        // The lower bounds are inside the grid and the upper ones outside, which keeps the index
        // below within the array.
        if (fx < 0f || fz < 0f || fx >= Resolution || fz >= Resolution)
        {
            return float.NaN;
        }
        return heights[((int)fx * Resolution) + (int)fz];
    }
}
