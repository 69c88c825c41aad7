using NubuHeap.Content.Chicks;

namespace NubuHeap.Content.Otomo;

/// <summary>
/// The companion's own shapes beyond the round's chick parts: the drawn eye expressions (strokes
/// and badges lying on the face, facing +z) and the little reaction effects.
/// </summary>
internal static class OtomoMeshes
{
    private const float StrokeDepth = 0.0012f;

    /// <summary>A stroke of <paramref name="width"/> along a path in the xy plane, slightly raised along +z, with round ends.</summary>
    public static Mesh Stroke(IReadOnlyList<Vector2> path, float width, string name)
    {
        var vertices = new List<Vector3>();
        var normals = new List<Vector3>();
        var triangles = new List<int>();
        var half = width / 2f;
        for (var i = 0; i < path.Count; i++)
        {
            var prev = path[Math.Max(0, i - 1)];
            var next = path[Math.Min(path.Count - 1, i + 1)];
            var along = Vector2.Normalize(next - prev);
            var side = new Vector2(-along.Y, along.X) * half;
            var p = path[i];
            vertices.Add(new Vector3(p + side, 0f));
            vertices.Add(new Vector3(p, StrokeDepth));
            vertices.Add(new Vector3(p - side, 0f));
            var tilt = new Vector3(side / half, 0f) * 0.6f;
            normals.Add(Vector3.Normalize(Vector3.UnitZ + tilt));
            normals.Add(Vector3.UnitZ);
            normals.Add(Vector3.Normalize(Vector3.UnitZ - tilt));
        }
        for (var i = 0; i + 1 < path.Count; i++)
        {
            var a = i * 3;
            var b = a + 3;
            // The sides' order settles which way the faces wind, whichever way the path turns.
            Quad(triangles, a, a + 1, b + 1, b);
            Quad(triangles, a + 1, a + 2, b + 2, b + 1);
        }
        var mesh = new Mesh { name = name, vertices = [.. vertices], normals = [.. normals], triangles = [.. triangles] };
        var capFirst = Dot(path[0], half, name);
        var capLast = Dot(path[^1], half, name);
        return MeshFactory.Merge([new MeshPart(mesh, Matrix4x4.Identity), capFirst, capLast], name);
    }

    private static MeshPart Dot(Vector2 at, float radius, string name) =>
        new(MeshFactory.Sphere(1f, 8, 4), Matrix4x4.CreateScale(radius, radius, StrokeDepth) * Matrix4x4.CreateTranslation(at.X, at.Y, 0f));

    private static void Quad(List<int> triangles, int a, int b, int c, int d)
    {
        triangles.Add(a);
        triangles.Add(b);
        triangles.Add(c);
        triangles.Add(a);
        triangles.Add(c);
        triangles.Add(d);
    }

    /// <summary>A puffy flat shape from an outline round its centre (counter-clockwise seen from +z), facing +z: the middle bulges by <paramref name="bulge"/>.</summary>
    public static Mesh Badge(IReadOnlyList<Vector2> outline, float bulge, string name)
    {
        var vertices = new List<Vector3> { new(0f, 0f, bulge) };
        var normals = new List<Vector3> { Vector3.UnitZ };
        var triangles = new List<int>();
        foreach (var p in outline)
        {
            vertices.Add(new Vector3(p, 0f));
            var outward = p.LengthSquared() > 0f ? Vector2.Normalize(p) : Vector2.Zero;
            normals.Add(Vector3.Normalize(new Vector3(outward * 0.8f, 1f)));
        }
        // Back: a flat copy facing −z, so the shape reads from either side when an effect turns.
        var back = vertices.Count;
        vertices.Add(new Vector3(0f, 0f, -bulge * 0.5f));
        normals.Add(-Vector3.UnitZ);
        foreach (var p in outline)
        {
            vertices.Add(new Vector3(p, 0f));
            normals.Add(-Vector3.UnitZ);
        }
        var n = outline.Count;
        for (var i = 0; i < n; i++)
        {
            var j = (i + 1) % n;
            triangles.AddRange([0, 1 + i, 1 + j]);
            triangles.AddRange([back, back + 1 + j, back + 1 + i]);
        }
        return new Mesh { name = name, vertices = [.. vertices], normals = [.. normals], triangles = [.. triangles] };
    }

    public static List<Vector2> HeartOutline(float size, int points = 28)
    {
        var outline = new List<Vector2>(points);
        for (var i = 0; i < points; i++)
        {
            var t = 2f * MathF.PI * i / points;
            var (sin, cos) = MathF.SinCos(t);
            var x = 16f * sin * sin * sin;
            var y = (13f * cos) - (5f * MathF.Cos(2f * t)) - (2f * MathF.Cos(3f * t)) - MathF.Cos(4f * t);
            // Centred on the heart's middle, so a fan from the origin covers it.
            outline.Add(new Vector2(-x, y + 3f) * (size / 32f));
        }
        return outline;
    }

    public static List<Vector2> StarOutline(int tips, float outer, float inner, float turnDegrees = 90f)
    {
        var outline = new List<Vector2>(tips * 2);
        for (var i = 0; i < tips * 2; i++)
        {
            var a = (turnDegrees * MathF.PI / 180f) + (MathF.PI * i / tips);
            var r = i % 2 == 0 ? outer : inner;
            outline.Add(new Vector2(MathF.Cos(a), MathF.Sin(a)) * r);
        }
        return outline;
    }

    public static List<Vector2> Spiral(float radius, float turns, int points)
    {
        var path = new List<Vector2>(points);
        for (var i = 0; i < points; i++)
        {
            var t = (float)i / (points - 1);
            var a = t * turns * 2f * MathF.PI;
            path.Add(new Vector2(MathF.Cos(a), MathF.Sin(a)) * (radius * (0.12f + (0.88f * t))));
        }
        return path;
    }

    /// <summary>An arc about the origin from <paramref name="fromDegrees"/> to <paramref name="toDegrees"/> (0 is +x, counter-clockwise).</summary>
    public static List<Vector2> Arc(float radiusX, float radiusY, float fromDegrees, float toDegrees, int points, Vector2 centre)
    {
        var path = new List<Vector2>(points);
        for (var i = 0; i < points; i++)
        {
            var a = (fromDegrees + ((toDegrees - fromDegrees) * i / (points - 1))) * MathF.PI / 180f;
            path.Add(centre + new Vector2(MathF.Cos(a) * radiusX, MathF.Sin(a) * radiusY));
        }
        return path;
    }

    /// <summary>A drop of sweat: round below, pointed above.</summary>
    public static Mesh Drop(float size)
    {
        var profile = new List<Vector2>();
        const int Steps = 10;
        for (var i = 0; i <= Steps; i++)
        {
            var a = -MathF.PI / 2f + (MathF.PI * 0.75f * i / Steps);
            profile.Add(new Vector2(MathF.Cos(a), MathF.Sin(a)) * size);
        }
        profile.Add(new Vector2(0f, size * 2.1f));
        profile[0] = new Vector2(0f, -size);
        return MeshFactory.Lathe(profile, 12);
    }

    /// <summary>An exclamation mark standing on its dot.</summary>
    public static Mesh Exclaim(float size) => MeshFactory.Merge(
        [
            new MeshPart(MeshFactory.Capsule(size * 0.22f, size * 1.1f, 10, 3), Matrix4x4.CreateScale(1f, 1f, 0.7f) * Matrix4x4.CreateTranslation(0f, size * 0.75f, 0f)),
            new MeshPart(MeshFactory.Sphere(size * 0.2f, 10, 6), Matrix4x4.Identity),
        ],
        "OtomoExclaim");

    /// <summary>A coin standing on its edge, facing +z.</summary>
    public static Mesh Coin(float radius) =>
        MeshFactory.Merge([new MeshPart(MeshFactory.Cylinder(radius, radius * 0.22f, 18), Matrix4x4.CreateRotationX(MathF.PI / 2f))], "OtomoCoin");

    /// <summary>One eye of the "surprised" face: a big white with a small dark pupil and a glint.</summary>
    public static Mesh WideEye(Color pupil) => MeshFactory.Merge(
        [
            new MeshPart(MeshFactory.Sphere(1f, 14, 8), Matrix4x4.CreateScale(0.0145f, 0.018f, 0.005f), Color.white),
            new MeshPart(MeshFactory.Sphere(1f, 10, 6), Matrix4x4.CreateScale(0.0062f, 0.0075f, 0.004f) * Matrix4x4.CreateTranslation(0f, -0.001f, 0.0028f), pupil),
            new MeshPart(MeshFactory.Sphere(1f, 6, 4), Matrix4x4.CreateScale(0.0018f) * Matrix4x4.CreateTranslation(0.0018f, 0.0016f, 0.0058f), Color.white),
        ],
        "OtomoWideEye");

    /// <summary>One eye of the "sparkling" face: a big glossy eye with a four-pointed glint and small dots.</summary>
    public static Mesh SparkleEye(Color pupil) => MeshFactory.Merge(
        [
            new MeshPart(MeshFactory.Sphere(1f, 14, 8), Matrix4x4.CreateScale(0.0135f, 0.0175f, 0.007f), pupil),
            new MeshPart(Badge(StarOutline(4, 0.0072f, 0.0019f), 0.0008f, "Glint"), Matrix4x4.CreateTranslation(0.003f, 0.0045f, 0.0068f), Color.white),
            new MeshPart(MeshFactory.Sphere(1f, 6, 4), Matrix4x4.CreateScale(0.0021f) * Matrix4x4.CreateTranslation(-0.0045f, -0.0062f, 0.0058f), Color.white),
            new MeshPart(MeshFactory.Sphere(1f, 6, 4), Matrix4x4.CreateScale(0.0013f) * Matrix4x4.CreateTranslation(0.0052f, -0.0042f, 0.006f), Color.white),
        ],
        "OtomoSparkleEye");

    /// <summary>The plain round eyes, for a companion shown with no dress-up eyes (a preview, a review scene).</summary>
    public static Mesh PlainEye(Color pupil) => ChickMeshes.Eye(1f, pupil);
}
