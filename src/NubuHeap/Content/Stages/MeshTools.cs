namespace NubuHeap.Content.Stages;

/// <summary>
/// Small operations on generated meshes for the food: vertex paint from a function of position
/// and normal, bumps along the normal, bending, and placement matrices for merging.
/// </summary>
internal static class MeshTools
{
    /// <summary>Sets every vertex colour from its position and normal (a mesh is shared by no one yet, so it is changed in place).</summary>
    public static Mesh Paint(Mesh mesh, Func<Vector3, Vector3, Color> paint)
    {
        var colours = new Color[mesh.vertices.Length];
        for (var i = 0; i < colours.Length; i++)
        {
            var normal = i < mesh.normals.Length ? mesh.normals[i] : Vector3.UnitY;
            colours[i] = paint(mesh.vertices[i], normal);
        }
        mesh.colors = colours;
        mesh.MarkChanged();
        return mesh;
    }

    /// <summary>Blends the vertex colours towards <paramref name="colour"/> by a weight of the position (0 keeps them).</summary>
    public static Mesh Tint(Mesh mesh, Func<Vector3, float> weight, Color colour)
    {
        var colours = mesh.colors.Length == mesh.vertices.Length ? mesh.colors : [.. mesh.vertices.Select(_ => Color.white)];
        for (var i = 0; i < colours.Length; i++)
        {
            colours[i] = Color.Lerp(colours[i], colour, weight(mesh.vertices[i]));
        }
        mesh.colors = colours;
        mesh.MarkChanged();
        return mesh;
    }

    /// <summary>One colour all over.</summary>
    public static Mesh Paint(Mesh mesh, Color colour) => Paint(mesh, (_, _) => colour);

    /// <summary>Moves every vertex along its normal by <paramref name="offset"/> of its position; equal positions move alike, so seams stay closed.</summary>
    public static Mesh Displace(Mesh mesh, Func<Vector3, Vector3, float> offset)
    {
        var vertices = mesh.vertices;
        for (var i = 0; i < vertices.Length; i++)
        {
            var normal = i < mesh.normals.Length ? mesh.normals[i] : Vector3.UnitY;
            vertices[i] += normal * offset(vertices[i], normal);
        }
        mesh.MarkChanged();
        return mesh;
    }

    /// <summary>Moves every vertex by a function of its position (normals are left as they were: fine for gentle changes).</summary>
    public static Mesh Warp(Mesh mesh, Func<Vector3, Vector3> warp)
    {
        var vertices = mesh.vertices;
        for (var i = 0; i < vertices.Length; i++)
        {
            vertices[i] = warp(vertices[i]);
        }
        mesh.MarkChanged();
        return mesh;
    }

    /// <summary>
    /// Bends a shape lying along +y into an arc in the x–y plane curving towards +x, keeping
    /// lengths along y: a tempura prawn from a capsule.
    /// </summary>
    public static Mesh Bend(Mesh mesh, float radius)
    {
        var vertices = mesh.vertices;
        var normals = mesh.normals;
        for (var i = 0; i < vertices.Length; i++)
        {
            var v = vertices[i];
            var angle = v.Y / radius;
            var (sin, cos) = MathF.SinCos(angle);
            var r = radius - v.X;
            vertices[i] = new Vector3(radius - (r * cos), r * sin, v.Z);
            if (i < normals.Length)
            {
                var n = normals[i];
                normals[i] = new Vector3((n.X * cos) + (n.Y * sin), (n.Y * cos) - (n.X * sin), n.Z);
            }
        }
        mesh.MarkChanged();
        return mesh;
    }

    /// <summary>A placement for merging: scale, then turn (Euler degrees), then move.</summary>
    public static Matrix4x4 At(Vector3 position, Vector3? euler = null, Vector3? scale = null) =>
        Matrix4x4.CreateScale(scale ?? Vector3.One)
        * Matrix4x4.CreateFromQuaternion(Quat.Euler(euler ?? Vector3.Zero))
        * Matrix4x4.CreateTranslation(position);

    /// <summary>A placement with one uniform scale.</summary>
    public static Matrix4x4 At(Vector3 position, Vector3 euler, float scale) => At(position, euler, new Vector3(scale));

    /// <summary>A repeatable value from 0 to 1 for a point, changing from cell to cell of size <paramref name="cell"/>.</summary>
    public static float Hash(Vector3 p, float cell, int seed = 0)
    {
        var x = (int)MathF.Floor(p.X / cell);
        var y = (int)MathF.Floor(p.Y / cell);
        var z = (int)MathF.Floor(p.Z / cell);
        var h = unchecked((uint)((x * 73856093) ^ (y * 19349663) ^ (z * 83492791) ^ (seed * 2654435761u)));
        h ^= h >> 13;
        h *= 0x5BD1E995u;
        h ^= h >> 15;
        return (h & 0xFFFFFF) / (float)0xFFFFFF;
    }

    /// <summary>Smooth noise from 0 to 1 (trilinear between cell values), for gentle lumps.</summary>
    public static float Smooth(Vector3 p, float cell, int seed = 0)
    {
        var q = p / cell;
        var f = new Vector3(q.X - MathF.Floor(q.X), q.Y - MathF.Floor(q.Y), q.Z - MathF.Floor(q.Z));
        f = f * f * (new Vector3(3f) - (2f * f));
        var b = new Vector3(MathF.Floor(q.X), MathF.Floor(q.Y), MathF.Floor(q.Z)) * cell;
        float H(float dx, float dy, float dz) => Hash(b + (new Vector3(dx, dy, dz) * cell) + new Vector3(cell * 0.5f), cell, seed);
        var x00 = Mathf.Lerp(H(0, 0, 0), H(1, 0, 0), f.X);
        var x10 = Mathf.Lerp(H(0, 1, 0), H(1, 1, 0), f.X);
        var x01 = Mathf.Lerp(H(0, 0, 1), H(1, 0, 1), f.X);
        var x11 = Mathf.Lerp(H(0, 1, 1), H(1, 1, 1), f.X);
        return Mathf.Lerp(Mathf.Lerp(x00, x10, f.Y), Mathf.Lerp(x01, x11, f.Y), f.Z);
    }

    /// <summary>The angle of a point around the y axis, 0 to 2π.</summary>
    public static float Angle(Vector3 p)
    {
        var a = MathF.Atan2(p.Z, p.X);
        return a < 0f ? a + (2f * MathF.PI) : a;
    }

    public static float Radius(Vector3 p) => MathF.Sqrt((p.X * p.X) + (p.Z * p.Z));
}
