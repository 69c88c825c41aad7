/*
 * Builds triangle meshes and convex hulls from a mesh at a given scale and keeps them for later
 * callers. Triangles and Hull both go through EntryFor, which finds or adds the entry for the
 * mesh's current version and exact scale, then build their own geometry on first request. A failed
 * build is remembered as null, so callers must be ready for null and the work is not repeated
 * until the version changes.
 */
using System.Numerics;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;
using NubuHeap.Engine.Rendering;

namespace NubuHeap.Engine.Physics;

/// <summary>
/// Collision geometry made from meshes, kept per mesh version and scale: every copy of a chick
/// template shares one hull, and a dish's triangles are indexed once.
/// </summary>
internal sealed class ShapeCache
{
    // Hulls of more points than this are resampled: the solver walks every point per query.
    private const int MaxHullPoints = 300;
    private const int HullSampleDetail = 3;

    /// <summary>
    /// Each list holds one entry per scale asked for; a mesh stays a key, and so stays referenced,
    /// as long as the cache lives.
    /// </summary>
    private readonly Dictionary<Mesh, List<Entry>> entries = new();

    public TriangleMesh? Triangles(Mesh mesh, Vector3 scale)
    {
        var entry = EntryFor(mesh, scale);
        if (!entry.TrianglesTried)
        {
            entry.TrianglesTried = true;
            entry.Triangles = MakeTriangles(mesh, scale);
        }
        return entry.Triangles;
    }

    public PointCloudShape? Hull(Mesh mesh, Vector3 scale)
    {
        var entry = EntryFor(mesh, scale);
        if (!entry.HullTried)
        {
            entry.HullTried = true;
            entry.Hull = MakeHull(mesh, scale);
        }
        return entry.Hull;
    }

    /// <summary>
    /// Stale entries are dropped only when their own mesh is looked up again.
    /// </summary>
    private Entry EntryFor(Mesh mesh, Vector3 scale)
    {
        if (!entries.TryGetValue(mesh, out var list))
        {
            list = new List<Entry>(1);
            entries.Add(mesh, list);
        }
        // Geometry of an older version of the mesh is of no more use.
        list.RemoveAll(e => e.Version != mesh.Version);
        foreach (var e in list)
        {
            // Scales are compared exactly, so a slightly different scale gets geometry of its own.
            if (e.Scale == scale)
            {
                return e;
            }
        }
        var entry = new Entry(mesh.Version, scale);
        list.Add(entry);
        return entry;
    }

    private static JVector[] ScaledVertices(Mesh mesh, Vector3 scale)
    {
        var source = mesh.vertices;
        var result = new JVector[source.Length];
        for (var i = 0; i < source.Length; i++)
        {
            result[i] = source[i] * scale;
        }
        return result;
    }

    private static TriangleMesh? MakeTriangles(Mesh mesh, Vector3 scale)
    {
        var indices = mesh.triangles;
        if (indices.Length < 3 || indices.Length % 3 != 0)
        {
            return null;
        }
        // The product is negative when one or three axes are mirrored: (-1, 1, 1) swaps the
        // winding, while (-1, -1, 1) is a half turn and keeps it. The swap is made on a clone,
        // leaving the array the mesh handed out unchanged.
        if (scale.X * scale.Y * scale.Z < 0f)
        {
            // A mirroring scale turns the winding inside out; turn it back so the faces still face out.
            indices = (int[])indices.Clone();
            for (var i = 0; i < indices.Length; i += 3)
            {
                (indices[i + 1], indices[i + 2]) = (indices[i + 2], indices[i + 1]);
            }
        }
        try
        {
            var triangles = new TriangleMesh(ScaledVertices(mesh, scale), indices, ignoreDegenerated: true);
            // Degenerate triangles are left out, so a mesh made only of them ends up empty and
            // counts as a failure.
            return triangles.Indices.Length > 0 ? triangles : null;
        }
        catch (ArgumentException)
        {
            return null;
        }
        catch (IndexOutOfRangeException)
        {
            return null;
        }
    }

    private static PointCloudShape? MakeHull(Mesh mesh, Vector3 scale)
    {
        var points = ScaledVertices(mesh, scale);
        var min = points[0];
        var max = points[0];
        foreach (var p in points)
        {
            min = JVector.Min(min, p);
            max = JVector.Max(max, p);
        }
        var extent = max - min;
        // A hull needs thickness on all three axes; a scale of (1, 0, 1) gives a Y extent of 0 and
        // so no hull.
        if (extent.X <= 1e-6f || extent.Y <= 1e-6f || extent.Z <= 1e-6f || !float.IsFinite(extent.X + extent.Y + extent.Z))
        {
            return null;
        }
        try
        {
            // A mesh of 300 vertices is used as it is; one of 301 is sampled down first.
            return points.Length <= MaxHullPoints
                ? new PointCloudShape(points)
                : new PointCloudShape(ShapeHelper.SampleHull(points, HullSampleDetail));
        }
        catch (ArgumentException)
        {
            return null;
        }
    }

    private sealed class Entry(int version, Vector3 scale)
    {
        public int Version { get; } = version;

        public Vector3 Scale { get; } = scale;

        /// <summary>
        /// The tried flags tell a null that means not built yet from one that means the build
        /// failed.
        /// </summary>
        public bool TrianglesTried;
        public TriangleMesh? Triangles;
        public bool HullTried;
        public PointCloudShape? Hull;
    }
}
