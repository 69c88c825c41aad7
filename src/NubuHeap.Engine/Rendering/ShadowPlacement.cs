using System.Numerics;
using System.Runtime.CompilerServices;

namespace NubuHeap.Engine.Rendering;

/// <summary>
/// Where the soft round shadows go: under each shadow-casting object, a disc on the upward-facing
/// surface of whatever is below it (another object's top, the dish), lighter and wider the higher
/// the object floats. Parts below a casting object cast no shadow of their own. The surfaces under
/// a point are found through a grid over the floor plan, so a pile of a few thousand parts costs
/// about as much per part as a pile of ten.
/// </summary>
internal sealed class ShadowPlacement
{
    private const float MaxSize = 2.5f;
    private const float FadeHeight = 1.2f;
    private const float Darkness = 0.34f;

    /// <summary>Side of a grid cell, metres: a few chick parts wide.</summary>
    private const float CellSize = 0.15f;

    /// <summary>Objects covering more cells than this (a table, a dish) are checked for every point instead.</summary>
    private const int MaxCellsPerObject = 64;

    private const int MaxCellsPerSide = 256;

    private static readonly ConditionalWeakTable<Mesh, Shape> Shapes = new();

    private readonly List<Placed> placed = new();
    private readonly List<ShadowDisc> discs = new();
    private readonly List<int> wide = new();
    private readonly List<(int Item, int Next)> entries = new();
    private int[] heads = [];
    private float gridX;
    private float gridZ;
    private float cell = CellSize;
    private int columns;
    private int rows;

    private readonly record struct Placed(MeshRenderer Renderer, Shape Shape, Matrix4x4 World, Vector3 Min, Vector3 Max, bool Casts, bool Ground);

    /// <summary>The shadows the given renderers cast this frame.</summary>
    public IReadOnlyList<ShadowDisc> Place(IReadOnlyList<MeshRenderer> renderers)
    {
        placed.Clear();
        discs.Clear();
        foreach (var renderer in renderers)
        {
            if (renderer.mesh is not { } mesh || ShapeOf(mesh) is not { } shape)
            {
                continue;
            }
            var world = renderer.transform.localToWorldMatrix;
            var (min, max) = WorldBounds(shape.Min, shape.Max, world);
            var material = renderer.sharedMaterial;
            var opaque = material is null || (material.color.a >= 0.99f && !material.unlit);
            var casts = renderer.castShadows && opaque && !HasCastingAncestor(renderer);
            var ground = material is null || (!material.unlit && material.color.a >= 0.5f);
            placed.Add(new Placed(renderer, shape, world, min, max, casts, ground));
        }
        BuildGrid();
        foreach (var caster in placed)
        {
            if (!caster.Casts)
            {
                continue;
            }
            var size = MathF.Max(caster.Max.X - caster.Min.X, caster.Max.Z - caster.Min.Z);
            if (size > MaxSize || size < 0.005f)
            {
                continue;
            }
            var centre = new Vector3((caster.Min.X + caster.Max.X) / 2f, caster.Min.Y, (caster.Min.Z + caster.Max.Z) / 2f);
            var ground = GroundBelow(caster, centre);
            if (float.IsNaN(ground))
            {
                continue;
            }
            var height = MathF.Max(0f, centre.Y - ground);
            var fade = 1f - (height / FadeHeight);
            if (fade <= 0f)
            {
                continue;
            }
            discs.Add(new ShadowDisc(new Vector3(centre.X, ground + 0.004f, centre.Z), size * 0.5f * (1f + (height * 0.35f)), Darkness * fade * fade, caster.Renderer));
        }
        return discs;
    }

    // Mesh bounds and tops are worked out once per geometry and go with the mesh when it is collected.
    private static Shape? ShapeOf(Mesh mesh)
    {
        if (mesh.vertices.Length == 0 || mesh.triangles.Length < 3)
        {
            return null;
        }
        if (!Shapes.TryGetValue(mesh, out var shape) || shape.Version != mesh.Version)
        {
            var (min, max) = mesh.Bounds();
            shape = new Shape(mesh.Version, min, max);
            Shapes.AddOrUpdate(mesh, shape);
        }
        return shape;
    }

    private static bool HasCastingAncestor(MeshRenderer renderer)
    {
        for (var t = renderer.transform.parent; t is not null; t = t.parent)
        {
            if (t.gameObject.GetComponent<MeshRenderer>() is { castShadows: true, mesh: not null })
            {
                return true;
            }
        }
        return false;
    }

    // Each object a shadow may fall on goes into every grid cell its floor plan covers; very large or
    // unplaceable ones go on a list checked for every point.
    private void BuildGrid()
    {
        wide.Clear();
        entries.Clear();
        var lo = new Vector2(float.MaxValue);
        var hi = new Vector2(float.MinValue);
        for (var i = 0; i < placed.Count; i++)
        {
            var p = placed[i];
            if (!p.Ground)
            {
                continue;
            }
            if (IsWide(p, CellSize))
            {
                wide.Add(i);
                continue;
            }
            lo = Vector2.Min(lo, new Vector2(p.Min.X, p.Min.Z));
            hi = Vector2.Max(hi, new Vector2(p.Max.X, p.Max.Z));
        }
        if (lo.X > hi.X)
        {
            columns = rows = 0;
            return;
        }
        cell = MathF.Max(CellSize, MathF.Max(hi.X - lo.X, hi.Y - lo.Y) / MaxCellsPerSide);
        gridX = lo.X;
        gridZ = lo.Y;
        columns = Math.Min(MaxCellsPerSide, (int)((hi.X - lo.X) / cell) + 1);
        rows = Math.Min(MaxCellsPerSide, (int)((hi.Y - lo.Y) / cell) + 1);
        if (heads.Length < columns * rows)
        {
            heads = new int[columns * rows];
        }
        Array.Fill(heads, -1, 0, columns * rows);
        for (var i = 0; i < placed.Count; i++)
        {
            var p = placed[i];
            if (!p.Ground || IsWide(p, CellSize))
            {
                continue;
            }
            var (x0, z0) = CellOf(p.Min.X, p.Min.Z);
            var (x1, z1) = CellOf(p.Max.X, p.Max.Z);
            for (var x = x0; x <= x1; x++)
            {
                for (var z = z0; z <= z1; z++)
                {
                    var c = (x * rows) + z;
                    entries.Add((i, heads[c]));
                    heads[c] = entries.Count - 1;
                }
            }
        }
    }

    private static bool IsWide(Placed p, float size)
    {
        var span = new Vector3(p.Max.X - p.Min.X, 0f, p.Max.Z - p.Min.Z) / size;
        return !float.IsFinite(p.Min.X) || !float.IsFinite(p.Min.Z) || !float.IsFinite(p.Max.X) || !float.IsFinite(p.Max.Z)
            || (span.X + 1f) * (span.Z + 1f) > MaxCellsPerObject;
    }

    private (int X, int Z) CellOf(float x, float z) =>
        (Math.Clamp((int)MathF.Floor((x - gridX) / cell), 0, columns - 1), Math.Clamp((int)MathF.Floor((z - gridZ) / cell), 0, rows - 1));

    // The highest upward-facing surface below the point, from the objects whose bounds lie under it.
    private float GroundBelow(Placed caster, Vector3 point)
    {
        var best = float.NaN;
        foreach (var i in wide)
        {
            best = Higher(best, caster, placed[i], point);
        }
        if (columns > 0)
        {
            // A point off the grid looks in the nearest edge cell, whose objects the exact test then turns away.
            var (x, z) = CellOf(point.X, point.Z);
            for (var e = heads[(x * rows) + z]; e >= 0; e = entries[e].Next)
            {
                best = Higher(best, caster, placed[entries[e].Item], point);
            }
        }
        return best;
    }

    private static float Higher(float best, Placed caster, Placed other, Vector3 point)
    {
        if (ReferenceEquals(other.Renderer, caster.Renderer) || other.Min.Y >= point.Y
            || point.X < other.Min.X || point.X > other.Max.X || point.Z < other.Min.Z || point.Z > other.Max.Z
            || other.Renderer.transform.IsChildOf(caster.Renderer.transform))
        {
            return best;
        }
        var height = SurfaceHeight(other, point);
        return !float.IsNaN(height) && height <= point.Y + 0.02f && (float.IsNaN(best) || height > best) ? height : best;
    }

    private static float SurfaceHeight(Placed other, Vector3 point)
    {
        var up = Vector3.TransformNormal(Vector3.UnitY, other.World);
        if (up.LengthSquared() < 1e-12f || Vector3.Normalize(up).Y < 0.9f || !Matrix4x4.Invert(other.World, out var inverse))
        {
            // A tumbled object: its top is close enough.
            return other.Max.Y;
        }
        other.Shape.Top ??= HeightField.Build(other.Renderer.mesh!);
        var local = Vector3.Transform(point, inverse);
        var height = other.Shape.Top.HeightAt(local.X, local.Z);
        return float.IsNaN(height) ? float.NaN : Vector3.Transform(new Vector3(local.X, height, local.Z), other.World).Y;
    }

    private static (Vector3 Min, Vector3 Max) WorldBounds(Vector3 min, Vector3 max, Matrix4x4 world)
    {
        var lo = new Vector3(float.MaxValue);
        var hi = new Vector3(float.MinValue);
        for (var i = 0; i < 8; i++)
        {
            var corner = new Vector3((i & 1) == 0 ? min.X : max.X, (i & 2) == 0 ? min.Y : max.Y, (i & 4) == 0 ? min.Z : max.Z);
            var p = Vector3.Transform(corner, world);
            lo = Vector3.Min(lo, p);
            hi = Vector3.Max(hi, p);
        }
        return (lo, hi);
    }

    /// <summary>A mesh's bounds and, once a shadow has fallen on it, its upward-facing surface.</summary>
    private sealed class Shape(int version, Vector3 min, Vector3 max)
    {
        public int Version { get; } = version;

        public Vector3 Min { get; } = min;

        public Vector3 Max { get; } = max;

        public HeightField? Top { get; set; }
    }
}
