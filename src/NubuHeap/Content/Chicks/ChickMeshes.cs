namespace NubuHeap.Content.Chicks;

/// <summary>
/// The meshes of a chick's parts, each in its part's own frame (the face looks along +z). Small
/// parts have few triangles: at 15–20 cm from the camera more would not show.
/// </summary>
internal static class ChickMeshes
{
    /// <summary>The body with a colour wash: lighter on the crown and the belly, warmer below.</summary>
    public static Mesh Body(float size, Color light, Color shade)
    {
        var mesh = MeshFactory.Lathe(ChickShape.Profile(size, 18), 32);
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
    public static Mesh Eye(float size, Color pupil)
    {
        var s = size;
        var white = new Color(1f, 1f, 1f);
        return MeshFactory.Merge(
            [
                new MeshPart(MeshFactory.Sphere(1f, 12, 8), Matrix4x4.CreateScale(0.0115f * s, 0.0155f * s, 0.007f * s), pupil),
                new MeshPart(MeshFactory.Sphere(1f, 8, 6), Matrix4x4.CreateScale(0.0036f * s) * Matrix4x4.CreateTranslation(0.0035f * s, 0.005f * s, 0.0058f * s), white),
                new MeshPart(MeshFactory.Sphere(1f, 6, 4), Matrix4x4.CreateScale(0.0018f * s) * Matrix4x4.CreateTranslation(-0.004f * s, -0.005f * s, 0.0052f * s), white),
            ],
            "ChickEye");
    }

    /// <summary>One eyebrow: a short soft stroke lying across.</summary>
    public static Mesh Brow(float size) =>
        Placed(MeshFactory.Capsule(0.0032f * size, 0.017f * size, 8, 3), Matrix4x4.CreateRotationZ(MathF.PI / 2f), "ChickBrow");

    /// <summary>The upper beak: a flattened cone pointing forward from its hinge.</summary>
    public static Mesh UpperBeak(float size) =>
        Placed(MeshFactory.Cone(0.016f * size, 0.026f * size, 14),
            Matrix4x4.CreateRotationX(MathF.PI / 2f) * Matrix4x4.CreateScale(1f, 0.55f, 1f) * Matrix4x4.CreateTranslation(0f, 0.0025f * size, 0f),
            "ChickUpperBeak");

    /// <summary>The lower beak: smaller, under the upper one.</summary>
    public static Mesh LowerBeak(float size) =>
        Placed(MeshFactory.Cone(0.012f * size, 0.018f * size, 12),
            Matrix4x4.CreateRotationX(MathF.PI / 2f) * Matrix4x4.CreateScale(1f, 0.45f, 1f) * Matrix4x4.CreateTranslation(0f, -0.003f * size, 0f),
            "ChickLowerBeak");

    /// <summary>A foot hanging from its ankle: a flat oval with three round toes.</summary>
    public static Mesh Foot(float size)
    {
        var s = size;
        var toe = MeshFactory.Sphere(1f, 8, 6);
        var parts = new List<MeshPart>
        {
            new(MeshFactory.Sphere(1f, 12, 8), Matrix4x4.CreateScale(0.018f * s, 0.0075f * s, 0.022f * s) * Matrix4x4.CreateTranslation(0f, -0.013f * s, 0.006f * s)),
        };
        foreach (var x in new[] { -0.011f, 0f, 0.011f })
        {
            parts.Add(new MeshPart(toe, Matrix4x4.CreateScale(0.0075f * s, 0.006f * s, 0.009f * s) * Matrix4x4.CreateTranslation(x * s, -0.014f * s, 0.026f * s)));
        }
        return MeshFactory.Merge(parts, "ChickFoot");
    }

    /// <summary>A wing tucked against the side: a flattened oval.</summary>
    public static Mesh Wing(float size) =>
        Placed(MeshFactory.Sphere(1f, 12, 8), Matrix4x4.CreateScale(0.013f * size, 0.03f * size, 0.024f * size), "ChickWing");

    /// <summary>A blush on the cheek: a thin oval lying on the surface.</summary>
    public static Mesh Cheek(float size) =>
        Placed(MeshFactory.Sphere(1f, 10, 6), Matrix4x4.CreateScale(0.012f * size, 0.0072f * size, 0.0025f * size), "ChickCheek");

    /// <summary>A feather of the tuft, standing from its root.</summary>
    public static Mesh Feather(float size, float length) =>
        Placed(MeshFactory.Capsule(0.0055f * size, length * size, 8, 3), Matrix4x4.CreateTranslation(0f, length * size * 0.5f, 0f), "ChickFeather");

    /// <summary>A honey cap over the crown: the top of the body a little bigger, cut off with a soft edge.</summary>
    public static Mesh HoneyCap(float size)
    {
        var profile = new List<Vector2>();
        const float From = ChickModel.HoneyEdge;
        for (var i = 0; i <= 8; i++)
        {
            var y = From + ((ChickShape.Top - From) * i / 8f);
            profile.Add(new Vector2(ChickShape.RadiusAt(y) * 1.035f, y + 0.0015f) * size);
        }
        profile[^1] = new Vector2(0f, (ChickShape.Top + 0.004f) * size);
        profile.Insert(0, new Vector2(ChickShape.RadiusAt(From) * 0.98f, (From - 0.002f) * size));
        var mesh = MeshFactory.Lathe(profile, 32);
        mesh.name = "ChickHoneyCap";
        return mesh;
    }

    /// <summary>A drip of honey running down from the cap's edge.</summary>
    public static Mesh Drip(float size, float length) =>
        Placed(MeshFactory.Capsule(0.0072f * size, length * size, 10, 4), Matrix4x4.CreateTranslation(0f, -length * size * 0.5f, 0f), "ChickDrip");

    private static Mesh Placed(Mesh mesh, Matrix4x4 transform, string name) => MeshFactory.Merge([new MeshPart(mesh, transform)], name);
}
