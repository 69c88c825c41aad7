namespace NubuHeap.Content.Chicks;

/// <summary>
/// The meshes of a chick's parts, each in its part's own frame (the face looks along +z). Small
/// parts have few triangles: at 15–20 cm from the camera more would not show. Each drawn part also
/// has simpler meshes of the same shape (<see cref="Mesh.simpler"/>) for a chick drawn small, as in
/// a pile seen from the round's camera: every curve gets just the segments that keep its outline
/// within half a pixel of the true curve at that size on screen.
/// </summary>
internal static class ChickMeshes
{
    /// <summary>How far, pixels, a simpler mesh's outline may fall inside the true curve.</summary>
    private const float Tolerance = 0.5f;

    private const float Full = float.PositiveInfinity;

    /// <summary>The chick widths on screen, pixels, each simpler mesh is made for: steps of a fourth root of 2 down from 160.</summary>
    private static readonly float[] Widths = [160f, 135f, 113f, 95f, 80f, 67f, 57f, 48f, 40f, 34f, 28f];

    /// <summary>The body with a colour wash: lighter on the crown and the belly, warmer below.</summary>
    public static Mesh Body(float size, Color light, Color shade) => Levels(size, width => Body(size, light, shade, width));

    private static Mesh Body(float size, Color light, Color shade, float width)
    {
        // The outline's steps run pole to pole, half a turn: half the segments of a circle of its tallest radius.
        var steps = (Fit(ChickShape.Above, width, 36, 8) + 1) / 2;
        var mesh = MeshFactory.Lathe(ChickShape.Profile(size, steps), Fit(ChickShape.Radius, width, 32, 8));
        var colours = new Color[mesh.vertices.Length];
        for (var i = 0; i < colours.Length; i++)
        {
            var p = mesh.vertices[i] / size;
            var up = Math.Clamp((p.Y - ChickShape.Bottom) / (ChickShape.Top - ChickShape.Bottom), 0f, 1f);
            var belly = MathF.Max(0f, p.Z / ChickShape.Radius) * MathF.Max(0f, 1f - MathF.Abs(p.Y + 0.02f) / 0.06f);
            var t = Math.Clamp((0.35f + (0.65f * MathF.Sqrt(up))) + (0.35f * belly), 0f, 1f);
            colours[i] = Color.Lerp(shade, light, t);
        }
        mesh.colors = colours;
        mesh.name = "ChickBody";
        return mesh;
    }

    /// <summary>A low hull of the body and the soles of the feet for the collider: it rests on its feet and does not roll like a ball.</summary>
    public static Mesh Hull(float size)
    {
        var vertices = new List<Vector3>();
        var profile = ChickShape.Profile(size, 4);
        const int Segments = 8;
        for (var k = 1; k < profile.Count - 1; k++)
        {
            for (var j = 0; j < Segments; j++)
            {
                var (sin, cos) = MathF.SinCos(2f * MathF.PI * (j + (0.5f * (k % 2))) / Segments);
                vertices.Add(new Vector3(profile[k].X * cos, profile[k].Y, profile[k].X * sin));
            }
        }
        vertices.Add(new Vector3(0f, ChickShape.Top * size, 0f));
        // The soles: a flat footprint a little wider than the body's bottom pole.
        var sole = (ChickShape.Bottom - 0.006f) * size;
        foreach (var (x, z) in new[] { (0.045f, 0.03f), (-0.045f, 0.03f), (0.04f, -0.02f), (-0.04f, -0.02f) })
        {
            vertices.Add(new Vector3(x * size, sole, z * size));
        }
        return new Mesh { name = "ChickHull", vertices = [.. vertices] };
    }

    /// <summary>One eye: a dark glossy oval with a big and a small highlight.</summary>
    public static Mesh Eye(float size, Color pupil) => Levels(size, width => Eye(size, pupil, width));

    private static Mesh Eye(float size, Color pupil, float width)
    {
        var s = size;
        var white = new Color(1f, 1f, 1f);
        return MeshFactory.Merge(
            [
                new MeshPart(Sphere(0.0155f, width, 12, 8), Matrix4x4.CreateScale(0.0115f * s, 0.0155f * s, 0.007f * s), pupil),
                new MeshPart(Sphere(0.0036f, width, 8, 6), Matrix4x4.CreateScale(0.0036f * s) * Matrix4x4.CreateTranslation(0.0035f * s, 0.005f * s, 0.0058f * s), white),
                new MeshPart(Sphere(0.0018f, width, 6, 4), Matrix4x4.CreateScale(0.0018f * s) * Matrix4x4.CreateTranslation(-0.004f * s, -0.005f * s, 0.0052f * s), white),
            ],
            "ChickEye");
    }

    /// <summary>One eyebrow: a short soft stroke lying across.</summary>
    public static Mesh Brow(float size) =>
        Levels(size, width => Placed(Capsule(0.0032f, 0.017f, size, width, 8, 3), Matrix4x4.CreateRotationZ(MathF.PI / 2f), "ChickBrow"));

    /// <summary>The upper beak: a flattened cone pointing forward from its hinge.</summary>
    public static Mesh UpperBeak(float size) =>
        Levels(size, width => Placed(MeshFactory.Cone(0.016f * size, 0.026f * size, Fit(0.016f, width, 14, 5)),
            Matrix4x4.CreateRotationX(MathF.PI / 2f) * Matrix4x4.CreateScale(1f, 0.55f, 1f) * Matrix4x4.CreateTranslation(0f, 0.0025f * size, 0f),
            "ChickUpperBeak"));

    /// <summary>The lower beak: smaller, under the upper one.</summary>
    public static Mesh LowerBeak(float size) =>
        Levels(size, width => Placed(MeshFactory.Cone(0.012f * size, 0.018f * size, Fit(0.012f, width, 12, 5)),
            Matrix4x4.CreateRotationX(MathF.PI / 2f) * Matrix4x4.CreateScale(1f, 0.45f, 1f) * Matrix4x4.CreateTranslation(0f, -0.003f * size, 0f),
            "ChickLowerBeak"));

    /// <summary>A foot hanging from its ankle: a flat oval with three round toes.</summary>
    public static Mesh Foot(float size) => Levels(size, width => Foot(size, width));

    private static Mesh Foot(float size, float width)
    {
        var s = size;
        var toe = Sphere(0.009f, width, 8, 6);
        var parts = new List<MeshPart>
        {
            new(Sphere(0.022f, width, 12, 8), Matrix4x4.CreateScale(0.018f * s, 0.0075f * s, 0.022f * s) * Matrix4x4.CreateTranslation(0f, -0.013f * s, 0.006f * s)),
        };
        foreach (var x in new[] { -0.011f, 0f, 0.011f })
        {
            parts.Add(new MeshPart(toe, Matrix4x4.CreateScale(0.0075f * s, 0.006f * s, 0.009f * s) * Matrix4x4.CreateTranslation(x * s, -0.014f * s, 0.026f * s)));
        }
        return MeshFactory.Merge(parts, "ChickFoot");
    }

    /// <summary>A wing tucked against the side: a flattened oval.</summary>
    public static Mesh Wing(float size) =>
        Levels(size, width => Placed(Sphere(0.03f, width, 12, 8), Matrix4x4.CreateScale(0.013f * size, 0.03f * size, 0.024f * size), "ChickWing"));

    /// <summary>A blush on the cheek: a thin oval lying on the surface.</summary>
    public static Mesh Cheek(float size) =>
        Levels(size, width => Placed(Sphere(0.012f, width, 10, 6), Matrix4x4.CreateScale(0.012f * size, 0.0072f * size, 0.0025f * size), "ChickCheek"));

    /// <summary>A feather of the tuft, standing from its root.</summary>
    public static Mesh Feather(float size, float length) =>
        Levels(size, width => Placed(Capsule(0.0055f, length, size, width, 8, 3), Matrix4x4.CreateTranslation(0f, length * size * 0.5f, 0f), "ChickFeather"));

    /// <summary>A honey cap over the crown: the top of the body a little bigger, cut off with a soft edge.</summary>
    public static Mesh HoneyCap(float size) => Levels(size, width => HoneyCap(size, width));

    private static Mesh HoneyCap(float size, float width)
    {
        var profile = new List<Vector2>();
        const float From = ChickModel.HoneyEdge;
        var around = Fit(ChickShape.Radius * 1.035f, width, 32, 8);
        // The cap's outline is about a quarter turn of the crown.
        var steps = Math.Clamp((around + 3) / 4, 3, 8);
        for (var i = 0; i <= steps; i++)
        {
            var y = From + ((ChickShape.Top - From) * i / steps);
            profile.Add(new Vector2(ChickShape.RadiusAt(y) * 1.035f, y + 0.0015f) * size);
        }
        profile[^1] = new Vector2(0f, (ChickShape.Top + 0.004f) * size);
        profile.Insert(0, new Vector2(ChickShape.RadiusAt(From) * 0.98f, (From - 0.002f) * size));
        var mesh = MeshFactory.Lathe(profile, around);
        mesh.name = "ChickHoneyCap";
        return mesh;
    }

    /// <summary>A drip of honey running down from the cap's edge.</summary>
    public static Mesh Drip(float size, float length) =>
        Levels(size, width => Placed(Capsule(0.0072f, length, size, width, 10, 4), Matrix4x4.CreateTranslation(0f, -length * size * 0.5f, 0f), "ChickDrip"));

    /// <summary>
    /// Segments round a curve of <paramref name="radius"/> (metres for a chick of size 1) that keep
    /// its outline within <see cref="Tolerance"/> of the true curve on a chick <paramref name="width"/>
    /// pixels wide: a chord across n segments falls r(1 − cos(π / n)) inside. At most the full
    /// mesh's <paramref name="full"/>, at least <paramref name="least"/>.
    /// </summary>
    private static int Fit(float radius, float width, int full, int least)
    {
        if (float.IsPositiveInfinity(width))
        {
            return full;
        }
        var pixels = radius / (2f * ChickShape.Radius) * width;
        var needed = pixels <= Tolerance ? least : (int)MathF.Ceiling(MathF.PI / MathF.Acos(1f - (Tolerance / pixels)));
        return Math.Clamp(needed, least, full);
    }

    // A part at full detail, then a simpler mesh for each chick width where fewer triangles do: each
    // is drawn once the part shows smaller than it does on a chick of that width.
    private static Mesh Levels(float size, Func<float, Mesh> build)
    {
        var full = build(Full);
        var (min, max) = full.Bounds();
        var share = (max - min).Length() / (2f * ChickShape.Radius * size);
        var last = full;
        foreach (var width in Widths)
        {
            var mesh = build(width);
            if (mesh.triangles.Length >= last.triangles.Length)
            {
                continue;
            }
            last.simpler = mesh;
            last.simplerBelow = share * width;
            last = mesh;
        }
        return full;
    }

    // A unit sphere for a part whose largest radius is given (size 1); its rings keep the full mesh's share of the segments.
    private static Mesh Sphere(float radius, float width, int segments, int rings)
    {
        var around = Fit(radius, width, segments, 4);
        return MeshFactory.Sphere(1f, around, Math.Max(2, ((around * rings) + (segments / 2)) / segments));
    }

    private static Mesh Capsule(float radius, float length, float size, float width, int segments, int ringsPerCap)
    {
        var around = Fit(radius, width, segments, 4);
        return MeshFactory.Capsule(radius * size, length * size, around, Math.Max(1, ((around * ringsPerCap) + (segments / 2)) / segments));
    }

    private static Mesh Placed(Mesh mesh, Matrix4x4 transform, string name) => MeshFactory.Merge([new MeshPart(mesh, transform)], name);
}
