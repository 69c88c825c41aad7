namespace NubuHeap.Content.Stages;

/// <summary>
/// The dishware and the food's building blocks, made from turned profiles, rounded boxes and
/// merged parts. Sizes are metres; every dish stands with its foot on y = 0 and turns about the
/// y axis. Meshes come back fresh, so callers may paint or bend them.
/// </summary>
internal static class StageMeshes
{
    /// <summary>
    /// A turned shape whose profile is split into steps of at most <paramref name="step"/>, so that
    /// patterns painted by position (a rim's band, a glaze) have vertices to land on.
    /// </summary>
    public static Mesh Lathe(IReadOnlyList<Vector2> profile, int segments, float step = 0.015f)
    {
        var fine = new List<Vector2> { profile[0] };
        for (var k = 1; k < profile.Count; k++)
        {
            var from = profile[k - 1];
            var to = profile[k];
            var pieces = Math.Max(1, (int)MathF.Ceiling(Vector2.Distance(from, to) / step));
            for (var i = 1; i <= pieces; i++)
            {
                fine.Add(Vector2.Lerp(from, to, i / (float)pieces));
            }
        }
        return MeshFactory.Lathe(fine, segments);
    }

    /// <summary>A steam puff: a small soft ball.</summary>
    public static Mesh Puff => MeshFactory.Sphere(0.05f, 14, 10);

    /// <summary>
    /// A plate of <paramref name="radius"/> whose rim stands <paramref name="height"/> high and whose
    /// well lies at <paramref name="well"/> of that height, on a foot ring.
    /// </summary>
    public static Mesh Plate(float radius, float height, float well = 0.35f, int segments = 72)
    {
        var r = radius;
        var h = height;
        Vector2[] profile =
        [
            new(0f, 0.012f), new(r * 0.40f, 0.012f), new(r * 0.44f, 0f), new(r * 0.50f, 0f), new(r * 0.54f, 0.016f),
            new(r * 0.80f, h * 0.45f), new(r * 0.96f, h * 0.85f), new(r, h), new(r - 0.012f, h + 0.006f), new(r - 0.03f, h * 0.96f),
            new(r * 0.80f, h * 0.72f), new(r * 0.70f, h * well * 1.1f), new(r * 0.64f, h * well), new(0f, h * well),
        ];
        return Lathe(profile, segments);
    }

    /// <summary>The height of a <see cref="Plate"/>'s well.</summary>
    public static float PlateWell(float height, float well = 0.35f) => height * well;

    /// <summary>A deep bowl <paramref name="height"/> tall whose mouth has <paramref name="radius"/>, on a foot ring.</summary>
    public static Mesh Bowl(float radius, float height, int segments = 64)
    {
        var r = radius;
        var h = height;
        var wall = 0.022f;
        Vector2[] profile =
        [
            new(0f, 0.006f), new(r * 0.34f, 0.006f), new(r * 0.36f, 0f), new(r * 0.44f, 0f), new(r * 0.45f, h * 0.09f),
            new(r * 0.52f, h * 0.1f), new(r * 0.76f, h * 0.26f), new(r * 0.9f, h * 0.52f), new(r * 0.97f, h * 0.8f), new(r, h),
            new(r - (wall * 0.5f), h + 0.006f), new(r - wall, h), new(r * 0.92f - wall, h * 0.80f), new(r * 0.80f - wall, h * 0.50f),
            new(r * 0.60f - wall, h * 0.28f), new(0f, h * 0.18f),
        ];
        return Lathe(profile, segments);
    }

    /// <summary>A dome cover <paramref name="height"/> tall over a circle of <paramref name="radius"/>, with a lip at its foot.</summary>
    public static Mesh Cloche(float radius, float height, int segments = 64)
    {
        var profile = new List<Vector2> { new(radius + 0.02f, 0f), new(radius + 0.025f, 0.012f), new(radius + 0.012f, 0.035f), new(radius, 0.04f) };
        for (var k = 1; k <= 14; k++)
        {
            var phi = k / 14f * MathF.PI / 2f;
            profile.Add(new Vector2(radius * MathF.Cos(phi), 0.04f + ((height - 0.04f) * MathF.Pow(MathF.Sin(phi), 0.85f))));
        }
        profile[^1] = new Vector2(0f, height);
        return Lathe(profile, segments);
    }

    /// <summary>A bowl's lid: a low dome over the bowl's mouth with a ring foot on top to lift it by.</summary>
    public static Mesh BowlLid(float radius, float height, int segments = 64)
    {
        var profile = new List<Vector2> { new(radius + 0.015f, 0f), new(radius + 0.018f, 0.012f) };
        for (var k = 1; k <= 10; k++)
        {
            var phi = k / 10f * MathF.PI / 2f;
            var y = 0.012f + ((height - 0.012f) * MathF.Sin(phi));
            var rr = (radius + 0.018f) * MathF.Cos(phi);
            if (rr < radius * 0.3f)
            {
                break;
            }
            profile.Add(new Vector2(rr, y));
        }
        var top = profile[^1];
        profile.Add(new Vector2(top.X, top.Y + 0.05f));
        profile.Add(new Vector2(top.X - 0.02f, top.Y + 0.05f));
        profile.Add(new Vector2(top.X - 0.025f, top.Y + 0.01f));
        profile.Add(new Vector2(0f, top.Y + 0.01f));
        return Lathe(profile, segments);
    }

    /// <summary>A heap with a round foot: <paramref name="radius"/> wide, <paramref name="height"/> high, fuller at the top with larger <paramref name="fullness"/>.</summary>
    public static Mesh Dome(float radius, float height, float fullness = 0.8f, int segments = 56, int steps = 18)
    {
        var profile = new List<Vector2> { new(radius, 0f) };
        for (var k = 1; k <= steps; k++)
        {
            var phi = k / (float)steps * MathF.PI / 2f;
            profile.Add(new Vector2(radius * MathF.Cos(phi), height * MathF.Pow(MathF.Sin(phi), fullness)));
        }
        profile[^1] = new Vector2(0f, height);
        return Lathe(profile, segments);
    }

    /// <summary>A flat cake with rounded edges: a puddle of sauce, a patty, a slice.</summary>
    public static Mesh Puck(float radius, float height, float roundness = 0.5f, int segments = 48)
    {
        var edge = MathF.Min(height * roundness, radius * 0.5f);
        var profile = new List<Vector2> { new(0f, 0f), new(radius - edge, 0f) };
        for (var k = 1; k < 8; k++)
        {
            var phi = (-MathF.PI / 2f) + (k / 8f * MathF.PI);
            var (sin, cos) = MathF.SinCos(phi);
            profile.Add(new Vector2(radius - edge + (edge * cos), (height * 0.5f) + (sin * height * 0.5f)));
        }
        profile.Add(new Vector2(radius - edge, height));
        profile.Add(new Vector2(0f, height));
        return Lathe(profile, segments);
    }

    /// <summary>Cooked rice: small lumps and grains of light and shade, so it reads as rice and not as a ball.</summary>
    public static Mesh Rice(Mesh mesh, Color rice, int seed = 1)
    {
        MeshTools.Displace(mesh, (p, _) => ((MeshTools.Smooth(p, 0.035f, seed) - 0.5f) * 0.022f) + ((MeshTools.Hash(p, 0.012f, seed) - 0.5f) * 0.006f));
        var shade = Color.Lerp(rice, Color.FromHex(0xC9BFA5), 0.45f);
        return MeshTools.Paint(mesh, (p, _) => Color.Lerp(shade, rice, 0.55f + (0.45f * MeshTools.Hash(p, 0.014f, seed + 7))));
    }

    /// <summary>Batter of something deep-fried: bumpy, golden with darker crisp bits.</summary>
    public static Mesh Batter(Mesh mesh, Color golden, int seed = 3, float bumps = 0.012f)
    {
        MeshTools.Displace(mesh, (p, _) => (MeshTools.Smooth(p, 0.02f, seed) - 0.35f) * bumps);
        var crisp = Color.Lerp(golden, Color.FromHex(0x9A5A1A), 0.55f);
        var light = Color.Lerp(golden, Color.FromHex(0xFFF0B0), 0.35f);
        return MeshTools.Paint(mesh, (p, _) =>
        {
            var n = MeshTools.Smooth(p, 0.018f, seed + 5);
            return n > 0.62f ? Color.Lerp(golden, crisp, (n - 0.62f) * 2.5f) : Color.Lerp(light, golden, n / 0.62f);
        });
    }

    /// <summary>A floret of broccoli: a pale stem under a lumpy green crown.</summary>
    public static Mesh Broccoli(float size, int seed = 1)
    {
        var parts = new List<MeshPart>
        {
            new(MeshFactory.Cylinder(0.3f * size, 0.7f * size, 12), MeshTools.At(new Vector3(0f, 0.35f * size, 0f)), Color.FromHex(0x9BCB6A)),
        };
        for (var i = 0; i < 7; i++)
        {
            var a = i * 2.4f;
            var r = i == 0 ? 0f : 0.38f * size;
            var s = (0.42f + (0.1f * MeshTools.Hash(new Vector3(i, seed, 0f), 1f))) * size;
            var ball = MeshTools.Displace(MeshFactory.Sphere(s, 14, 10), (p, _) => (MeshTools.Hash(p, 0.012f, seed + i) - 0.5f) * 0.01f);
            parts.Add(new MeshPart(ball, MeshTools.At(new Vector3(r * MathF.Cos(a), (0.8f * size) + (i == 0 ? 0.15f * size : 0f), r * MathF.Sin(a))), Color.FromHex(i % 2 == 0 ? 0x3F9A3Cu : 0x4DAA44u)));
        }
        return MeshFactory.Merge(parts, "Broccoli");
    }

    /// <summary>A leaf: a thin pointed oval lying in the x–z plane, with a paler middle vein.</summary>
    public static Mesh Leaf(float length, float width, Color colour)
    {
        var mesh = MeshFactory.Sphere(0.5f, 16, 8);
        MeshTools.Warp(mesh, p =>
        {
            var along = p.X * 2f;
            var taper = 1f - (0.35f * along * along * along * along);
            return new Vector3(p.X * length, p.Y * 0.025f + (0.02f * (1f - (along * along))), p.Z * width * taper);
        });
        var vein = Color.Lerp(colour, Color.white, 0.35f);
        return MeshTools.Paint(mesh, (p, _) => MathF.Abs(p.Z) < width * 0.05f ? vein : colour);
    }

    /// <summary>A rounded box painted one colour, for chunks of vegetables, meat and bread.</summary>
    public static Mesh Chunk(Vector3 size, float roundness, Color colour) =>
        MeshTools.Paint(MeshFactory.RoundedBox(size, MathF.Min(roundness, MathF.Min(size.X, MathF.Min(size.Y, size.Z)) * 0.49f), 3), colour);

    /// <summary>A ball painted one colour.</summary>
    public static Mesh Ball(float radius, Color colour, int segments = 16) => MeshTools.Paint(MeshFactory.Sphere(radius, segments, Math.Max(8, segments * 2 / 3)), colour);

    /// <summary>A tempura prawn lying along +x from the origin: a curled, battered body and a red fan tail at its end.</summary>
    public static Mesh Prawn(float length, float thickness, int seed = 1)
    {
        var body = MeshFactory.Capsule(thickness, length, 20, 8);
        // Thicker at the head end, slimmer towards the tail.
        MeshTools.Warp(body, p =>
        {
            var t = Mathf.Clamp01((p.Y / length) + 0.5f);
            var k = 1.15f - (0.45f * t);
            return new Vector3(p.X * k, p.Y, p.Z * k);
        });
        Batter(body, Palette.Tempura, seed, 0.018f);
        MeshTools.Bend(body, length * 1.4f);
        var tail = MeshTools.Paint(MeshFactory.Cone(thickness * 0.9f, thickness * 1.6f, 10), Color.FromHex(0xE8452C));
        var end = new Vector3((length * 1.4f) * (1f - MathF.Cos(length * 0.5f / (length * 1.4f))), (length * 1.4f) * MathF.Sin(length * 0.5f / (length * 1.4f)), 0f);
        var angle = length * 0.5f / (length * 1.4f) * Mathf.Rad2Deg;
        var parts = new List<MeshPart>
        {
            new(body, MeshTools.At(new Vector3(0f, 0f, 0f))),
            new(tail, MeshTools.At(end, new Vector3(0f, 0f, -angle), new Vector3(1f, 1f, 0.35f))),
        };
        // Lie it down along +x.
        var merged = MeshFactory.Merge(parts, "Prawn");
        return MeshTools.Warp(merged, p => new Vector3(p.Y + (length * 0.5f), p.X * 0.9f, p.Z));
    }

    /// <summary>A tray with a raised rim: <paramref name="size"/> across, <paramref name="height"/> tall.</summary>
    public static Mesh Tray(Vector2 size, float height, Color body, Color rim)
    {
        var rimWidth = 0.05f;
        var parts = new List<MeshPart>
        {
            new(MeshFactory.RoundedBox(new Vector3(size.X, height * 0.45f, size.Y), 0.02f, 3), MeshTools.At(new Vector3(0f, height * 0.225f, 0f)), body),
            new(MeshFactory.RoundedBox(new Vector3(size.X, height, rimWidth), 0.02f, 3), MeshTools.At(new Vector3(0f, height * 0.5f, (size.Y - rimWidth) * 0.5f)), rim),
            new(MeshFactory.RoundedBox(new Vector3(size.X, height, rimWidth), 0.02f, 3), MeshTools.At(new Vector3(0f, height * 0.5f, -(size.Y - rimWidth) * 0.5f)), rim),
            new(MeshFactory.RoundedBox(new Vector3(rimWidth, height, size.Y), 0.02f, 3), MeshTools.At(new Vector3((size.X - rimWidth) * 0.5f, height * 0.5f, 0f)), rim),
            new(MeshFactory.RoundedBox(new Vector3(rimWidth, height, size.Y), 0.02f, 3), MeshTools.At(new Vector3(-(size.X - rimWidth) * 0.5f, height * 0.5f, 0f)), rim),
        };
        return MeshFactory.Merge(parts, "Tray");
    }

    /// <summary>A knob for a lid: a ball on a short neck.</summary>
    public static Mesh Knob(float size) => MeshFactory.Merge(
    [
        new MeshPart(MeshFactory.Cylinder(size * 0.35f, size * 0.6f, 16), MeshTools.At(new Vector3(0f, size * 0.3f, 0f))),
        new MeshPart(MeshFactory.Sphere(size * 0.55f, 18, 12), MeshTools.At(new Vector3(0f, size * 0.8f, 0f), Vector3.Zero, new Vector3(1f, 0.8f, 1f))),
    ], "Knob");
}
