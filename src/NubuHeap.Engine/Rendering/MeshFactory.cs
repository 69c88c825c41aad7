using System.Numerics;

namespace NubuHeap.Engine.Rendering;

/// <summary>
/// Smooth primitive meshes made in code: outward unit normals, triangles clockwise seen from
/// outside, texture coordinates (u around or across, v up). Round shapes turn about the y axis.
/// Every shape but <see cref="Disc"/> is closed.
/// </summary>
public static class MeshFactory
{
    /// <summary>A point of a turned profile: distance from the y axis, height, outward 2D normal, texture v.</summary>
    private readonly record struct ProfilePoint(float Radius, float Y, Vector2 Normal, float V);

    /// <summary>A sphere centred at the origin.</summary>
    public static Mesh Sphere(float radius = 0.5f, int segments = 24, int rings = 16)
    {
        segments = Math.Max(3, segments);
        rings = Math.Max(2, rings);
        var profile = new ProfilePoint[rings + 1];
        for (var j = 0; j <= rings; j++)
        {
            var theta = MathF.PI * j / rings;
            var (sin, cos) = j == rings ? (0f, -1f) : MathF.SinCos(theta);
            profile[j] = new ProfilePoint(radius * sin, -radius * cos, new Vector2(sin, -cos), j / (float)rings);
        }
        var builder = new MeshBuilder();
        Revolve(builder, profile, segments);
        return builder.Build("Sphere");
    }

    /// <summary>A capsule along y centred at the origin; <paramref name="height"/> is end to end (at least 2 × radius).</summary>
    public static Mesh Capsule(float radius = 0.5f, float height = 2f, int segments = 24, int ringsPerCap = 8)
    {
        segments = Math.Max(3, segments);
        ringsPerCap = Math.Max(1, ringsPerCap);
        var half = MathF.Max(0f, (height / 2f) - radius);
        var points = new List<ProfilePoint>();
        var arc = (MathF.PI / 2f * radius * 2f) + (2f * half);
        for (var j = 0; j <= ringsPerCap; j++)
        {
            var theta = MathF.PI / 2f * j / ringsPerCap;
            var (sin, cos) = j == ringsPerCap ? (1f, 0f) : MathF.SinCos(theta);
            points.Add(new ProfilePoint(radius * sin, -half - (radius * cos), new Vector2(sin, -cos), radius * theta / arc));
        }
        for (var j = half > 0f ? 0 : 1; j <= ringsPerCap; j++)
        {
            var theta = MathF.PI / 2f * j / ringsPerCap;
            var (sin, cos) = j == 0 ? (0f, 1f) : j == ringsPerCap ? (1f, 0f) : MathF.SinCos(theta);
            points.Add(new ProfilePoint(radius * cos, half + (radius * sin), new Vector2(cos, sin), ((MathF.PI / 2f * radius) + (2f * half) + (radius * theta)) / arc));
        }
        var builder = new MeshBuilder();
        Revolve(builder, points, segments);
        return builder.Build("Capsule");
    }

    /// <summary>A capped cylinder along y centred at the origin.</summary>
    public static Mesh Cylinder(float radius = 0.5f, float height = 1f, int segments = 24)
    {
        segments = Math.Max(3, segments);
        var h = height / 2f;
        var builder = new MeshBuilder();
        Revolve(builder, [new ProfilePoint(radius, -h, Vector2.UnitX, 0f), new ProfilePoint(radius, h, Vector2.UnitX, 1f)], segments);
        Cap(builder, radius, -h, up: false, segments);
        Cap(builder, radius, h, up: true, segments);
        return builder.Build("Cylinder");
    }

    /// <summary>A cone with its base centred at the origin and its tip at (0, height, 0).</summary>
    public static Mesh Cone(float radius = 0.5f, float height = 1f, int segments = 24)
    {
        segments = Math.Max(3, segments);
        var normal = Vector2.Normalize(new Vector2(height, radius));
        var builder = new MeshBuilder();
        Revolve(builder, [new ProfilePoint(radius, 0f, normal, 0f), new ProfilePoint(0f, height, normal, 1f)], segments);
        Cap(builder, radius, 0f, up: false, segments);
        return builder.Build("Cone");
    }

    /// <summary>A box centred at the origin with flat faces.</summary>
    public static Mesh Box(Vector3 size)
    {
        var builder = new MeshBuilder();
        var half = size / 2f;
        foreach (var (normal, up) in Faces)
        {
            var right = Vector3.Cross(normal, up);
            var centre = normal * half;
            var r = right * half;
            var u = up * half;
            var first = builder.Add(centre - r - u, normal, new Vector2(0f, 0f));
            builder.Add(centre - r + u, normal, new Vector2(0f, 1f));
            builder.Add(centre + r - u, normal, new Vector2(1f, 0f));
            builder.Add(centre + r + u, normal, new Vector2(1f, 1f));
            builder.Sheet(first, 2, 2);
        }
        return builder.Build("Box");
    }

    /// <summary>A box centred at the origin whose edges and corners are rounded with <paramref name="radius"/>.</summary>
    public static Mesh RoundedBox(Vector3 size, float radius, int segments = 4)
    {
        var half = size / 2f;
        radius = Math.Clamp(radius, 0f, MathF.Min(half.X, MathF.Min(half.Y, half.Z)));
        if (radius <= 0f)
        {
            var box = Box(size);
            box.name = "RoundedBox";
            return box;
        }
        segments = Math.Max(1, segments);
        var inner = half - new Vector3(radius);
        var axes = new[] { Coordinates(half.X, inner.X, radius, segments), Coordinates(half.Y, inner.Y, radius, segments), Coordinates(half.Z, inner.Z, radius, segments) };
        var builder = new MeshBuilder();
        foreach (var (normal, up) in Faces)
        {
            var right = Vector3.Cross(normal, up);
            var across = axes[AxisOf(right)];
            var along = axes[AxisOf(up)];
            var first = builder.VertexCount;
            for (var i = 0; i < across.Length; i++)
            {
                for (var j = 0; j < along.Length; j++)
                {
                    var raw = (normal * half) + (right * across[i]) + (up * along[j]);
                    var core = Vector3.Clamp(raw, -inner, inner);
                    var direction = Vector3.Normalize(raw - core);
                    builder.Add(core + (direction * radius), direction, new Vector2(i / (float)(across.Length - 1), j / (float)(along.Length - 1)));
                }
            }
            builder.Sheet(first, across.Length, along.Length);
        }
        return builder.Build("RoundedBox");
    }

    /// <summary>A ring around the y axis: <paramref name="majorRadius"/> to the tube's centre, <paramref name="minorRadius"/> of the tube.</summary>
    public static Mesh Torus(float majorRadius = 0.4f, float minorRadius = 0.1f, int segments = 32, int sides = 16)
    {
        segments = Math.Max(3, segments);
        sides = Math.Max(3, sides);
        var profile = new ProfilePoint[sides + 1];
        for (var j = 0; j <= sides; j++)
        {
            var theta = -MathF.PI + (2f * MathF.PI * j / sides);
            var (sin, cos) = j == sides ? (0f, -1f) : MathF.SinCos(theta);
            profile[j] = new ProfilePoint(majorRadius + (minorRadius * cos), minorRadius * sin, new Vector2(cos, sin), j / (float)sides);
        }
        var builder = new MeshBuilder();
        Revolve(builder, profile, segments);
        return builder.Build("Torus");
    }

    /// <summary>A flat round disc in the xz plane facing up (+y), centred at the origin.</summary>
    public static Mesh Disc(float radius = 0.5f, int segments = 32)
    {
        var builder = new MeshBuilder();
        Cap(builder, radius, 0f, up: true, Math.Max(3, segments));
        return builder.Build("Disc");
    }

    /// <summary>
    /// A shape turned about the y axis from a profile of (distance from the axis, height) points
    /// listed from the bottom to the top. Normals are smooth; repeat a point to make a crease there.
    /// Ends away from the axis are closed with flat caps.
    /// </summary>
    public static Mesh Lathe(IReadOnlyList<Vector2> profile, int segments = 24)
    {
        if (profile.Count < 2)
        {
            throw new ArgumentException("a lathe profile needs at least two points", nameof(profile));
        }
        segments = Math.Max(3, segments);
        var points = new ProfilePoint[profile.Count];
        var length = new float[profile.Count];
        for (var k = 1; k < profile.Count; k++)
        {
            length[k] = length[k - 1] + Vector2.Distance(profile[k], profile[k - 1]);
        }
        var total = MathF.Max(length[^1], 1e-6f);
        for (var k = 0; k < profile.Count; k++)
        {
            var tangent = ProfileTangent(profile, k);
            var normal = tangent == Vector2.Zero ? Vector2.UnitX : Vector2.Normalize(new Vector2(tangent.Y, -tangent.X));
            points[k] = new ProfilePoint(MathF.Max(0f, profile[k].X), profile[k].Y, normal, length[k] / total);
        }
        var builder = new MeshBuilder();
        Revolve(builder, points, segments);
        if (points[0].Radius > 1e-6f)
        {
            Cap(builder, points[0].Radius, points[0].Y, up: false, segments);
        }
        if (points[^1].Radius > 1e-6f)
        {
            Cap(builder, points[^1].Radius, points[^1].Y, up: true, segments);
        }
        return builder.Build("Lathe");
    }

    /// <summary>
    /// A flat sheet in the xy plane for cloth: hanging from its top edge's middle at the origin down
    /// to y = −<paramref name="height"/>, facing −z (towards a camera in front of it), divided into
    /// <paramref name="columns"/> × <paramref name="rows"/> squares. Its texture runs across from
    /// <paramref name="uLeft"/> to <paramref name="uRight"/> and from the bottom (v = 0) to the top
    /// (v = 1). Vertex i of row r (from the top) and column c is r × (columns + 1) + c.
    /// </summary>
    public static Mesh Sheet(float width, float height, int columns, int rows, float uLeft = 0f, float uRight = 1f)
    {
        columns = Math.Max(1, columns);
        rows = Math.Max(1, rows);
        var stride = columns + 1;
        var vertices = new Vector3[stride * (rows + 1)];
        var normals = new Vector3[vertices.Length];
        var uv = new Vector2[vertices.Length];
        for (var r = 0; r <= rows; r++)
        {
            for (var c = 0; c <= columns; c++)
            {
                var i = (r * stride) + c;
                var across = c / (float)columns;
                var down = r / (float)rows;
                vertices[i] = new Vector3((across - 0.5f) * width, -down * height, 0f);
                normals[i] = -Vector3.UnitZ;
                uv[i] = new Vector2(uLeft + ((uRight - uLeft) * across), 1f - down);
            }
        }
        var triangles = new int[columns * rows * 6];
        var t = 0;
        for (var r = 0; r < rows; r++)
        {
            for (var c = 0; c < columns; c++)
            {
                var topLeft = (r * stride) + c;
                var bottomLeft = topLeft + stride;
                // Diagonals alternate, so the cloth folds the same way to either side.
                if (((r + c) & 1) == 0)
                {
                    (triangles[t], triangles[t + 1], triangles[t + 2]) = (topLeft, topLeft + 1, bottomLeft);
                    (triangles[t + 3], triangles[t + 4], triangles[t + 5]) = (topLeft + 1, bottomLeft + 1, bottomLeft);
                }
                else
                {
                    (triangles[t], triangles[t + 1], triangles[t + 2]) = (topLeft, topLeft + 1, bottomLeft + 1);
                    (triangles[t + 3], triangles[t + 4], triangles[t + 5]) = (topLeft, bottomLeft + 1, bottomLeft);
                }
                t += 6;
            }
        }
        return new Mesh { name = "Sheet", vertices = vertices, normals = normals, uv = uv, triangles = triangles };
    }

    /// <summary>Joins meshes into one (vertex colours are kept; parts without them count as white).</summary>
    public static Mesh Merge(params Mesh[] meshes) => Merge([.. meshes.Select(m => new MeshPart(m))]);

    /// <summary>Joins placed meshes into one, each moved by its transform and tinted through vertex colours.</summary>
    public static Mesh Merge(IReadOnlyList<MeshPart> parts, string name = "Merged")
    {
        var withColours = parts.Any(p => p.Tint is not null || p.Mesh.colors.Length > 0);
        var vertices = new List<Vector3>();
        var normals = new List<Vector3>();
        var uvs = new List<Vector2>();
        var colours = new List<Color>();
        var triangles = new List<int>();
        foreach (var part in parts)
        {
            var mesh = part.Mesh;
            var first = vertices.Count;
            var normalMatrix = Matrix4x4.Invert(part.Transform, out var inverse) ? Matrix4x4.Transpose(inverse) : Matrix4x4.Identity;
            for (var i = 0; i < mesh.vertices.Length; i++)
            {
                vertices.Add(Vector3.Transform(mesh.vertices[i], part.Transform));
                var normal = i < mesh.normals.Length ? Vector3.TransformNormal(mesh.normals[i], normalMatrix) : Vector3.UnitY;
                normals.Add(normal.LengthSquared() > 0f ? Vector3.Normalize(normal) : Vector3.UnitY);
                uvs.Add(i < mesh.uv.Length ? mesh.uv[i] : Vector2.Zero);
                if (withColours)
                {
                    var colour = i < mesh.colors.Length ? mesh.colors[i] : Color.white;
                    colours.Add(part.Tint is { } tint ? colour * tint : colour);
                }
            }
            // A mirroring transform turns the winding inside out; swap two corners to keep it clockwise.
            var mirrored = part.Transform.GetDeterminant() < 0f;
            for (var t = 0; t + 2 < mesh.triangles.Length; t += 3)
            {
                triangles.Add(first + mesh.triangles[t]);
                triangles.Add(first + mesh.triangles[mirrored ? t + 2 : t + 1]);
                triangles.Add(first + mesh.triangles[mirrored ? t + 1 : t + 2]);
            }
        }
        return new Mesh
        {
            name = name,
            vertices = [.. vertices],
            normals = [.. normals],
            uv = [.. uvs],
            colors = [.. colours],
            triangles = [.. triangles],
        };
    }

    // Each face's outward normal and its "up" axis; the viewer's right is normal × up.
    private static readonly (Vector3 Normal, Vector3 Up)[] Faces =
    [
        (Vector3.UnitX, Vector3.UnitY),
        (-Vector3.UnitX, Vector3.UnitY),
        (Vector3.UnitZ, Vector3.UnitY),
        (-Vector3.UnitZ, Vector3.UnitY),
        (Vector3.UnitY, Vector3.UnitZ),
        (-Vector3.UnitY, -Vector3.UnitZ),
    ];

    private static int AxisOf(Vector3 axis) => MathF.Abs(axis.X) > 0.5f ? 0 : MathF.Abs(axis.Y) > 0.5f ? 1 : 2;

    // Grid lines along one axis of a rounded box: flat in the middle, then spaced so the
    // rounded edge is cut into even angles (offset = r·tan θ on a face reaching 45°).
    private static float[] Coordinates(float half, float inner, float radius, int segments)
    {
        var list = new List<float>();
        for (var k = segments; k >= 1; k--)
        {
            list.Add(k == segments ? -half : -(inner + (radius * MathF.Tan(MathF.PI / 4f * k / segments))));
        }
        list.Add(-inner);
        if (inner > 0f)
        {
            list.Add(inner);
        }
        for (var k = 1; k <= segments; k++)
        {
            list.Add(k == segments ? half : inner + (radius * MathF.Tan(MathF.PI / 4f * k / segments)));
        }
        return [.. list];
    }

    private static Vector2 ProfileTangent(IReadOnlyList<Vector2> profile, int k)
    {
        var last = profile.Count - 1;
        var incoming = k > 0 ? Direction(profile[k - 1], profile[k]) : Vector2.Zero;
        var outgoing = k < last ? Direction(profile[k], profile[k + 1]) : Vector2.Zero;
        // A repeated point is a crease: each copy takes the side it belongs to.
        if (k < last && profile[k] == profile[k + 1])
        {
            return k > 0 ? Direction(profile[k - 1], profile[k]) : Vector2.Zero;
        }
        if (k > 0 && profile[k] == profile[k - 1])
        {
            return k < last ? Direction(profile[k], profile[k + 1]) : Vector2.Zero;
        }
        var sum = incoming + outgoing;
        return sum.LengthSquared() > 1e-12f ? Vector2.Normalize(sum) : outgoing + incoming;
    }

    private static Vector2 Direction(Vector2 from, Vector2 to)
    {
        var d = to - from;
        return d.LengthSquared() > 1e-12f ? Vector2.Normalize(d) : Vector2.Zero;
    }

    // Turns a profile about the y axis. Columns go round (+x towards +z, the viewer's right seen
    // from outside), rows go up the profile, so the sheet winds clockwise from outside.
    private static void Revolve(MeshBuilder builder, IReadOnlyList<ProfilePoint> profile, int segments)
    {
        var first = builder.VertexCount;
        for (var i = 0; i <= segments; i++)
        {
            var (sin, cos) = i == segments ? (0f, 1f) : MathF.SinCos(2f * MathF.PI * i / segments);
            foreach (var p in profile)
            {
                var position = new Vector3(p.Radius * cos, p.Y, p.Radius * sin);
                var normal = new Vector3(p.Normal.X * cos, p.Normal.Y, p.Normal.X * sin);
                builder.Add(position, normal, new Vector2(i / (float)segments, p.V));
            }
        }
        builder.Sheet(first, segments + 1, profile.Count);
    }

    private static void Cap(MeshBuilder builder, float radius, float y, bool up, int segments)
    {
        var normal = up ? Vector3.UnitY : -Vector3.UnitY;
        var centre = builder.Add(new Vector3(0f, y, 0f), normal, new Vector2(0.5f, 0.5f));
        var ring = builder.VertexCount;
        for (var i = 0; i < segments; i++)
        {
            var (sin, cos) = MathF.SinCos(2f * MathF.PI * i / segments);
            builder.Add(new Vector3(radius * cos, y, radius * sin), normal, new Vector2(0.5f + (0.5f * cos), 0.5f + (0.5f * sin)));
        }
        for (var i = 0; i < segments; i++)
        {
            var a = ring + i;
            var b = ring + ((i + 1) % segments);
            if (up)
            {
                builder.Triangle(centre, b, a);
            }
            else
            {
                builder.Triangle(centre, a, b);
            }
        }
    }
}
