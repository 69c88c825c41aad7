using NubuHeap.Content.Stages;

namespace NubuHeap.Content.Specials;

/// <summary>
/// The meshes of the special chicks' props, in the frame of the special chick's model (the face
/// looks along +z, metres). Each prop is one mesh coloured through its vertices, so one part draws
/// in one call; parts that move on their own are separate meshes.
/// </summary>
internal static class SpecialProps
{
    /// <summary>An open box of five slabs around the origin's floor: width, height, depth and wall thickness.</summary>
    public static Mesh OpenBox(Vector3 size, float wall, Color colour, float rounding = 0.006f)
    {
        var (w, h, d) = (size.X, size.Y, size.Z);
        var y = h / 2f;
        return MeshFactory.Merge(
            [
                Slab(new Vector3(w, wall, d), new Vector3(0f, wall / 2f, 0f), colour, rounding),
                Slab(new Vector3(w, h, wall), new Vector3(0f, y, (d - wall) / 2f), colour, rounding),
                Slab(new Vector3(w, h, wall), new Vector3(0f, y, -(d - wall) / 2f), colour, rounding),
                Slab(new Vector3(wall, h, d), new Vector3((w - wall) / 2f, y, 0f), colour, rounding),
                Slab(new Vector3(wall, h, d), new Vector3(-(w - wall) / 2f, y, 0f), colour, rounding),
            ],
            "OpenBox");
    }

    /// <summary>A rounded slab placed and tinted for merging.</summary>
    public static MeshPart Slab(Vector3 size, Vector3 at, Color colour, float rounding = 0.004f, Vector3? euler = null) =>
        new(MeshFactory.RoundedBox(size, MathF.Min(rounding, MathF.Min(size.X, MathF.Min(size.Y, size.Z)) * 0.45f), 2), MeshTools.At(at, euler), colour);

    /// <summary>A ball of the given radii, placed and tinted for merging.</summary>
    public static MeshPart Ball(Vector3 radii, Vector3 at, Color colour, int segments = 12, Vector3? euler = null) =>
        new(MeshFactory.Sphere(1f, segments, Math.Max(4, segments * 2 / 3)), MeshTools.At(at, euler, radii), colour);

    public static MeshPart Ball(float radius, Vector3 at, Color colour, int segments = 12) => Ball(new Vector3(radius), at, colour, segments);

    /// <summary>A bow of two loops and a knot, lying on a top face at the origin.</summary>
    public static IEnumerable<MeshPart> Bow(float size, Color colour)
    {
        var loop = MeshFactory.Torus(0.5f, 0.16f, 14, 8);
        yield return new MeshPart(loop, MeshTools.At(new Vector3(size * 0.42f, size * 0.32f, 0f), new Vector3(0f, 90f, 70f), new Vector3(size * 0.75f, size * 0.75f, size * 0.5f)), colour);
        yield return new MeshPart(loop, MeshTools.At(new Vector3(-size * 0.42f, size * 0.32f, 0f), new Vector3(0f, 90f, -70f), new Vector3(size * 0.75f, size * 0.75f, size * 0.5f)), colour);
        yield return Ball(new Vector3(size * 0.22f, size * 0.2f, size * 0.2f), new Vector3(0f, size * 0.14f, 0f), colour);
    }

    /// <summary>A plump heart standing upright, its point down, facing +z.</summary>
    public static Mesh Heart(float size, Color colour)
    {
        var r = size * 0.3f;
        return MeshFactory.Merge(
            [
                Ball(new Vector3(r, r, r * 0.75f), new Vector3(-r * 0.72f, r * 0.35f, 0f), colour),
                Ball(new Vector3(r, r, r * 0.75f), new Vector3(r * 0.72f, r * 0.35f, 0f), colour),
                new MeshPart(MeshFactory.Cone(1f, 1f, 12), MeshTools.At(new Vector3(0f, r * 0.2f, 0f), new Vector3(180f, 0f, 0f), new Vector3(r * 1.55f, r * 1.7f, r * 0.72f)), colour),
            ],
            "Heart");
    }

    /// <summary>A crown ring with five points, each tipped with a jewel.</summary>
    public static Mesh Crown(float radius, Color gold, Color jewel)
    {
        var parts = new List<MeshPart>
        {
            new(MeshFactory.Cylinder(radius, radius * 0.45f, 18), MeshTools.At(new Vector3(0f, radius * 0.22f, 0f)), gold),
        };
        for (var i = 0; i < 5; i++)
        {
            var (sin, cos) = MathF.SinCos(i * MathF.PI * 2f / 5f);
            var at = new Vector3(sin * radius * 0.92f, radius * 0.4f, cos * radius * 0.92f);
            parts.Add(new MeshPart(MeshFactory.Cone(radius * 0.3f, radius * 0.62f, 8), MeshTools.At(at), gold));
            parts.Add(Ball(radius * 0.14f, at + new Vector3(0f, radius * 0.66f, 0f), jewel, 8));
        }
        return MeshFactory.Merge(parts, "Crown");
    }

    /// <summary>A coin standing on its edge, facing +z.</summary>
    public static Mesh Coin(float radius, Color gold) => MeshFactory.Merge(
        [
            new MeshPart(MeshFactory.Cylinder(radius, radius * 0.22f, 18), MeshTools.At(Vector3.Zero, new Vector3(90f, 0f, 0f)), gold),
            new MeshPart(MeshFactory.Torus(radius * 0.78f, radius * 0.07f, 18, 6), MeshTools.At(new Vector3(0f, 0f, radius * 0.11f), new Vector3(90f, 0f, 0f)), gold * 0.86f),
        ],
        "Coin");

    /// <summary>
    /// A shell of an egg cut round at <paramref name="cut"/> with a zigzag edge: the lower cup or the
    /// upper cap, each with its inside, so an open shell shows its hollow.
    /// </summary>
    public static Mesh EggShell(bool upper, float bottom, float top, float cut, float radius, float thickness, Color outside, Color spots)
    {
        var outer = new List<Vector2>();
        var inner = new List<Vector2>();
        const int Steps = 14;
        for (var i = 0; i <= Steps; i++)
        {
            var y = upper ? cut + ((top - cut) * i / Steps) : bottom + ((cut - bottom) * i / Steps);
            outer.Add(new Vector2(EggRadius(y, bottom, top, radius), y));
            var yi = Math.Clamp(y, bottom + thickness, top - thickness);
            inner.Add(new Vector2(MathF.Max(0f, EggRadius(yi, bottom + thickness, top - thickness, radius - thickness)), yi));
        }
        List<Vector2> profile;
        if (upper)
        {
            // Down the inside from the crown, across the edge, up the outside to the crown.
            inner.Reverse();
            profile = [new Vector2(0f, top - thickness), .. inner.Skip(1), .. outer.Take(outer.Count - 1), new Vector2(0f, top)];
        }
        else
        {
            // Up the outside from the bottom, across the edge, down the inside to the floor.
            inner.Reverse();
            profile = [new Vector2(0f, bottom), .. outer.Skip(1), .. inner.Take(inner.Count - 1), new Vector2(0f, bottom + thickness)];
        }
        var mesh = MeshFactory.Lathe(profile, 28);
        // The zigzag: points near the cut move up or down by the angle round the egg.
        MeshTools.Warp(mesh, p =>
        {
            var near = 1f - Math.Clamp(MathF.Abs(p.Y - cut) / (thickness * 2.5f), 0f, 1f);
            var zig = MathF.Abs(((MeshTools.Angle(p) / (MathF.PI * 2f) * 7f) % 1f) - 0.5f) - 0.25f;
            return p + new Vector3(0f, near * zig * radius * 0.5f, 0f);
        });
        return MeshTools.Paint(mesh, (p, _) => MeshTools.Smooth(p * 1f, 0.018f, 5) > 0.72f ? spots : outside);
    }

    /// <summary>The egg's outline from its bottom to its top as (distance from the axis, height).</summary>
    public static List<Vector2> EggOutline(float bottom, float top, float radius, int steps) =>
        [.. Enumerable.Range(0, steps + 1).Select(i => bottom + ((top - bottom) * i / steps)).Select(y => new Vector2(EggRadius(y, bottom, top, radius), y))];

    private static float EggRadius(float y, float bottom, float top, float radius)
    {
        // Fuller below the middle than above: an egg, not a ball.
        var middle = bottom + ((top - bottom) * 0.42f);
        var half = y < middle ? middle - bottom : top - middle;
        var s = Math.Clamp((y - middle) / half, -1f, 1f);
        return radius * MathF.Pow(MathF.Max(0f, 1f - (s * s)), y < middle ? 0.5f : 0.62f);
    }

    /// <summary>A soft square cushion with a tuft in its middle and a tassel at each corner; its top face is at y = 0.</summary>
    public static Mesh Cushion(float width, float height, Color cloth, Color seam, Color tassel)
    {
        var pad = MeshFactory.RoundedBox(new Vector3(width, height, width), height * 0.45f, 4);
        // Plump in the middle, thinner at the edges, like a cushion that has been sat on a little.
        MeshTools.Warp(pad, p =>
        {
            var fx = 1f - MathF.Pow(MathF.Abs(p.X) / (width / 2f), 2f);
            var fz = 1f - MathF.Pow(MathF.Abs(p.Z) / (width / 2f), 2f);
            return new Vector3(p.X, p.Y * (0.72f + (0.45f * MathF.Max(0f, fx * fz))), p.Z);
        });
        MeshTools.Paint(pad, cloth);
        var parts = new List<MeshPart>
        {
            new(pad, MeshTools.At(new Vector3(0f, -height / 2f, 0f))),
            Ball(new Vector3(width * 0.07f, height * 0.16f, width * 0.07f), new Vector3(0f, height * 0.08f, 0f), seam, 10),
        };
        foreach (var (x, z) in new[] { (1f, 1f), (-1f, 1f), (1f, -1f), (-1f, -1f) })
        {
            var corner = new Vector3(x * width * 0.47f, -height * 0.5f, z * width * 0.47f);
            parts.Add(Ball(width * 0.035f, corner, tassel, 8));
            var outward = Vector3.Normalize(new Vector3(x, -0.9f, z));
            parts.Add(new MeshPart(MeshFactory.Cone(width * 0.035f, width * 0.11f, 8),
                Matrix4x4.CreateFromQuaternion(UpTo(-outward)) * Matrix4x4.CreateTranslation(corner + (outward * width * 0.12f)), tassel));
        }
        return MeshFactory.Merge(parts, "Cushion");
    }

    /// <summary>A tin bucket from its floor at y = 0 to its rim at <paramref name="height"/>, open at the top, with bands and a handle.</summary>
    public static Mesh Bucket(float bottomRadius, float topRadius, float height, Color tin, Color band, Color handle)
    {
        const float Wall = 0.005f;
        var profile = new List<Vector2>
        {
            new(0f, 0f), new(bottomRadius, 0f), new(bottomRadius, 0f), new(topRadius, height), new(topRadius, height),
            new(topRadius - Wall, height), new(topRadius - Wall, height), new(bottomRadius - Wall, Wall), new(bottomRadius - Wall, Wall), new(0f, Wall),
        };
        var body = MeshTools.Paint(MeshFactory.Lathe(profile, 28), (p, n) => n.Y < -0.5f ? tin * 0.8f : tin);
        var parts = new List<MeshPart>
        {
            new(body),
            new(MeshFactory.Torus(topRadius, Wall * 1.3f, 28, 6), MeshTools.At(new Vector3(0f, height, 0f)), band),
        };
        foreach (var y in new[] { 0.18f, 0.7f })
        {
            var r = bottomRadius + ((topRadius - bottomRadius) * y) + 0.0015f;
            parts.Add(new MeshPart(MeshFactory.Torus(r, 0.0035f, 28, 5), MeshTools.At(new Vector3(0f, height * y, 0f)), band));
        }
        // The handle: half a ring over the top, hinged on two lugs.
        var arc = MeshTools.Warp(MeshFactory.Torus(topRadius * 1.02f, 0.0035f, 28, 5), p => p.Z < 0f ? new Vector3(p.X, p.Y, p.Z * 0.02f) : p);
        parts.Add(new MeshPart(arc, MeshTools.At(new Vector3(0f, height * 0.82f, 0f), new Vector3(-90f, 0f, 0f), new Vector3(1f, 1f, 0.7f)), handle));
        foreach (var side in new[] { 1f, -1f })
        {
            parts.Add(Ball(0.008f, new Vector3(side * (topRadius + 0.001f), height * 0.82f, 0f), band, 8));
        }
        return MeshFactory.Merge(parts, "Bucket");
    }

    /// <summary>Lobes of a rooster's comb in a row along z, the middle one tallest.</summary>
    public static Mesh Comb(int lobes, float size, Color red)
    {
        var parts = new List<MeshPart>();
        for (var i = 0; i < lobes; i++)
        {
            var t = lobes == 1 ? 0.5f : i / (float)(lobes - 1);
            var tall = 1f - (0.45f * MathF.Abs((t * 2f) - 1f));
            parts.Add(Ball(new Vector3(size * 0.32f, size * 0.55f * tall, size * 0.42f), new Vector3(0f, size * 0.35f * tall, (t - 0.5f) * size * 1.1f), red, 10));
        }
        return MeshFactory.Merge(parts, "Comb");
    }

    // The turn that takes +y to the direction.
    private static Quaternion UpTo(Vector3 direction)
    {
        var d = Vector3.Normalize(direction);
        var axis = Vector3.Cross(Vector3.UnitY, d);
        return axis.LengthSquared() < 1e-8f
            ? (d.Y > 0f ? Quaternion.Identity : Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI))
            : Quaternion.CreateFromAxisAngle(Vector3.Normalize(axis), MathF.Acos(Math.Clamp(Vector3.Dot(Vector3.UnitY, d), -1f, 1f)));
    }
}
