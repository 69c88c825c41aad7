/*
 * Builds the dress-up models from simple solids and registers a builder for each under its
 * resource path. Register hands the Builders entries to the resource store, and nothing is
 * modelled until one of them runs. A builder makes a Part, sets its Frame, adds pieces in
 * coordinates local to that frame, and ends with Build, which merges the pieces and returns the
 * finished object. A piece takes the Frame in force when it is added, so the Frame must be set
 * first. Matrices multiply in row-vector order: the left one acts on the piece first.
 */
using NubuHeap.Companion;
using NubuHeap.Content.Chicks;
using NubuHeap.Items;

namespace NubuHeap.Content.Companion;

/// <summary>
/// The models the companion wears, one per dress-up item of the catalog, at the path the catalog
/// gives its model ("ItemData/DressUp/Items/{group}/Models/{id}"; a shoe is two models, the id with
/// "L" and with "R"). Each is built in the frame of the holder it goes under, the face looking along
/// +z, in metres of a chick of <see cref="CompanionFit.Size"/>: the eyes and eyebrows about their
/// holders on the face, a shoe about its ankle (the sole on the ground), hats and glasses about the
/// body's origin on the ground, where their holders sit. Opaque parts are one mesh coloured through its vertices; see-through parts
/// (lenses, glass) one more.
/// </summary>
internal static class DressUpModels
{
    private static readonly Color Ink = Color.FromHex(0x2B1A10);
    private static readonly Color White = Color.white;
    private static readonly Color Gold = Color.FromHex(0xF2B733);
    private static readonly Color Pink = Color.FromHex(0xFF6F9A);

    /// <summary>
    /// Lengths here are written for a chick of size 1, and the scale must be applied exactly once.
    /// Part's methods apply it to positions, radii and thicknesses. The caller applies it to what
    /// Part takes as it is: frames, outlines given to Shape and meshes given to Clear.
    /// </summary>
    private static float S => CompanionFit.Size;

    /// <summary>Every item's builder by group and id.</summary>
    public static IReadOnlyDictionary<(string Group, string Id), Func<GameObject>> Builders { get; } = new Dictionary<(string, string), Func<GameObject>>
    {
        // The id stands twice in an entry: in the key it makes the resource path, and in the call
        // it names the object, its meshes and its materials. Change both together. The values are
        // functions, so each call builds a fresh model.
        [("Eye", "Eye001")] = () => Eyes("Eye001", EyeRound),
        [("Eye", "Eye002")] = () => Eyes("Eye002", EyeSleepy),
        [("Eye", "Eye003")] = () => Eyes("Eye003", EyeSparkle),
        [("Eye", "Eye004")] = () => Eyes("Eye004", EyeWink),
        [("Eye", "Eye005")] = () => Eyes("Eye005", EyeHeart),
        [("Eye", "Eye006")] = () => Eyes("Eye006", EyeStar),
        [("EyeBrow", "EyeBrow001")] = () => Brows("EyeBrow001", thickness: 0.0032f, length: 0.017f, tilt: 0f, Color.FromHex(0x8A5A2B)),
        [("EyeBrow", "EyeBrow002")] = () => Brows("EyeBrow002", thickness: 0.0052f, length: 0.022f, tilt: -4f, Color.FromHex(0x3A2414)),
        [("EyeBrow", "EyeBrow003")] = () => Brows("EyeBrow003", thickness: 0.0034f, length: 0.018f, tilt: 24f, Color.FromHex(0x8A5A2B)),
        [("EyeBrow", "EyeBrow004")] = () => Brows("EyeBrow004", thickness: 0.0048f, length: 0.02f, tilt: -26f, Color.FromHex(0x4A2A14)),
        [("EyeBrow", "EyeBrow005")] = NobleBrows,
        [("Hat", "Hat001")] = StrawHat,
        [("Hat", "Hat002")] = ChefHat,
        [("Hat", "Hat003")] = Beret,
        [("Hat", "Hat004")] = SantaHat,
        [("Hat", "Hat005")] = LunchCap,
        [("Hat", "Hat006")] = Crown,
        [("Glasses", "Glasses001")] = RoundGlasses,
        [("Glasses", "Glasses002")] = Sunglasses,
        [("Glasses", "Glasses003")] = StarShades,
        [("Glasses", "Glasses004")] = Monocle,
        [("Shoe", "Shoe001L")] = () => Feet("Shoe001L"),
        [("Shoe", "Shoe001R")] = () => Feet("Shoe001R"),
        [("Shoe", "Shoe002L")] = () => Sneaker("Shoe002L"),
        [("Shoe", "Shoe002R")] = () => Sneaker("Shoe002R"),
        [("Shoe", "Shoe003L")] = () => RainBoot("Shoe003L"),
        [("Shoe", "Shoe003R")] = () => RainBoot("Shoe003R"),
        [("Shoe", "Shoe004L")] = () => Geta("Shoe004L"),
        [("Shoe", "Shoe004R")] = () => Geta("Shoe004R"),
        [("Shoe", "Shoe005L")] = () => GlassSlipper("Shoe005L"),
        [("Shoe", "Shoe005R")] = () => GlassSlipper("Shoe005R"),
    };

    /// <summary>
    /// A new model needs only an entry in Builders to be registered here. A shoe needs two, one per
    /// foot, since each id has its own path.
    /// </summary>
    public static void Register()
    {
        foreach (var ((group, id), build) in Builders)
        {
            Resources.RegisterTemplate(PathOf(group, id), build);
        }
    }

    /// <summary>The resource path of a part's model: the path <see cref="OtomoManager.Set"/> loads.</summary>
    public static string PathOf(string group, string modelId) => ItemSettings.ItemPath(ITEMCATEGORY_ID.DRESSUP, group, "Models", modelId);

    // ---- eyes: a pair on the face about the eye holder; x is the eye's side (+1 right of the face as seen from the front).

    private static GameObject Eyes(string name, Action<Part, float> eye)
    {
        var part = new Part(name);
        foreach (var side in new[] { 1f, -1f })
        {
            // OnFace places the eye from the head's coordinates, and the translation then takes
            // the eye height off again, because the holder already sits at that height. Only y is
            // taken off: the sideways offset and the depth stay in the model, which is what keeps
            // the two eyes apart.
            part.Frame = CompanionFit.OnFace(side * CompanionFit.EyeX, CompanionFit.EyeY, 0.0025f) * Matrix4x4.CreateTranslation(0f, -CompanionFit.EyeY * S, 0f);
            eye(part, side);
        }
        return part.Build();
    }

    private static void EyeRound(Part part, float side)
    {
        part.Sphere(Vector3.Zero, new Vector3(0.0115f, 0.0155f, 0.007f), Ink);
        // The highlights are not mirrored by side: both eyes catch the light at the same offset,
        // as from one lamp.
        Shine(part, 1f);
    }

    private static void EyeSleepy(Part part, float side)
    {
        // A half-shut eye: the lower half of the round one under a lid of the body's yellow.
        part.Sphere(new Vector3(0f, -0.003f, 0f), new Vector3(0.0118f, 0.0095f, 0.006f), Ink);
        // The lid has to stand in front of the ink to hide it: it reaches z = 0.0012 + 0.0068 =
        // 0.008 against the eye's 0.006, and it is wider, 0.0135 against 0.0118.
        part.Sphere(new Vector3(0f, 0.0035f, 0.0012f), new Vector3(0.0135f, 0.0085f, 0.0068f), Color.FromHex(0xFFE066));
        // A capsule stands along y, so 90 degrees about z lays it flat as the lid's edge. The
        // extra 6 degrees change sign with the side, which makes the two lids mirror images.
        part.Capsule(new Vector3(0f, -0.0008f, 0.0072f), 0.0016f, 0.024f, Quat.Euler(0f, 0f, 90f + (side * 6f)), Ink);
    }

    private static void EyeSparkle(Part part, float side)
    {
        part.Sphere(Vector3.Zero, new Vector3(0.0135f, 0.0175f, 0.0075f), Color.FromHex(0x1E2A5A));
        // The scale of 1.25 suits the larger eye: the big highlight moves out to z = 0.0058 × 1.25
        // = 0.00725, just inside the eye's front at 0.0075, so its front half shows.
        Shine(part, 1.25f);
        part.Sphere(new Vector3(-0.0038f, 0.0062f, 0.0062f), new Vector3(0.0016f), White);
        part.Star(new Vector3(0.0045f, -0.0055f, 0.0066f), 0.0038f, 0.0016f, 0.0012f, White);
    }

    private static void EyeWink(Part part, float side)
    {
        // Only the eye at side +1 winks; the other is the plain round one, drawn in the frame Eyes
        // has already set.
        if (side < 0f)
        {
            EyeRound(part, side);
            return;
        }
        // The shut eye: a caret of two short strokes.
        part.Capsule(new Vector3(-0.0055f, 0.0015f, 0.0035f), 0.0022f, 0.016f, Quat.Euler(0f, 0f, 58f), Ink);
        part.Capsule(new Vector3(0.0055f, 0.0015f, 0.0035f), 0.0022f, 0.016f, Quat.Euler(0f, 0f, -58f), Ink);
    }

    private static void EyeHeart(Part part, float side)
    {
        // The outline is scaled here because Shape takes it in metres, while the position and the
        // thickness are scaled inside Shape. The front face lies at z = 0.002 + 0.006 / 2 = 0.005,
        // so the highlight centred at 0.0055 stands out of it.
        part.Shape(PartShapes.Heart(0.03f * S), new Vector3(0f, 0f, 0.002f), 0.006f, Color.FromHex(0xF0325A));
        part.Sphere(new Vector3(0.0055f, 0.0055f, 0.0055f), new Vector3(0.0028f, 0.0028f, 0.0012f), White);
    }

    private static void EyeStar(Part part, float side)
    {
        part.Shape(PartShapes.Star(0.0175f * S, 0.0078f * S), new Vector3(0f, 0f, 0.002f), 0.006f, Gold);
        part.Sphere(new Vector3(0.003f, 0.004f, 0.0055f), new Vector3(0.0022f, 0.0022f, 0.001f), White);
    }

    /// <summary>
    /// Scales the offsets together with the radii, so the two highlights keep their place relative
    /// to an eye enlarged by the same factor.
    /// </summary>
    private static void Shine(Part part, float scale)
    {
        part.Sphere(new Vector3(0.0035f, 0.005f, 0.0058f) * scale, new Vector3(0.0036f * scale), White);
        part.Sphere(new Vector3(-0.004f, -0.005f, 0.0052f) * scale, new Vector3(0.0018f * scale), White);
    }

    // ---- eyebrows, about the eyebrow holder; tilt lifts the inner ends (negative: frowning).

    private static GameObject Brows(string name, float thickness, float length, float tilt, Color color)
    {
        var part = new Part(name);
        foreach (var side in new[] { 1f, -1f })
        {
            part.Frame = BrowFrame(side);
            // The brow lies level at 90 degrees, and the rest is mirrored by side. The fixed 12 is
            // taken off the tilt, so a tilt of 12, not 0, is level: EyeBrow001 with tilt 0 gets 78
            // degrees at side +1 and 102 at side -1, and EyeBrow003 with tilt 24 gets 102 and 78.
            part.Capsule(Vector3.Zero, thickness, length, Quat.Euler(0f, 0f, 90f + (side * (tilt - 12f))), color);
        }
        return part.Build();
    }

    private static GameObject NobleBrows()
    {
        var part = new Part("EyeBrow005");
        var color = Color.FromHex(0x2E1C10);
        foreach (var side in new[] { 1f, -1f })
        {
            part.Frame = BrowFrame(side);
            // A fine arch ending in a little curl at the outer end.
            for (var i = 0; i < 5; i++)
            {
                // The five beads run t from -0.5 to 0.5 in steps of 0.25, and the height follows
                // the parabola 1 - 4t²: 0 at both ends, 0.75 of the arch at t = ±0.25 and the full
                // 0.0035 in the middle. Multiplying x by side puts the last bead at the outer end
                // on both brows.
                var t = (i / 4f) - 0.5f;
                var at = new Vector3(t * 0.022f * side, 0.0035f * (1f - (4f * t * t)), 0f);
                part.Sphere(at, new Vector3(0.0032f, 0.0021f, 0.0021f), color);
            }
            // A torus lies flat in the xz plane, so a quarter turn about x stands it up to face
            // forward. It sits at 0.013, just past the last bead at 0.011, so the curl joins the
            // arch.
            part.Torus(new Vector3(side * 0.013f, 0.0005f, 0f), 0.0028f, 0.0009f, Quat.Euler(90f, 0f, 0f), color);
        }
        return part.Build();
    }

    /// <summary>
    /// Works as the frame in Eyes does, with the brow's height taken off because the brow holder
    /// sits there.
    /// </summary>
    private static Matrix4x4 BrowFrame(float side) =>
        CompanionFit.OnFace(side * CompanionFit.BrowX, CompanionFit.BrowY, 0.001f) * Matrix4x4.CreateTranslation(0f, -CompanionFit.BrowY * S, 0f);

    // ---- hats, about the body's centre: the crown of the head is at CompanionFit.Crown.

    private static GameObject StrawHat()
    {
        var part = new Part("Hat001") { Frame = HatFrame(tiltBack: 8f) };
        var straw = Color.FromHex(0xE8C56A);
        part.Cylinder(new Vector3(0f, 0.002f, 0f), 0.1f, 0.004f, straw);
        part.Cylinder(new Vector3(0f, 0.02f, 0f), 0.052f, 0.036f, straw);
        part.Sphere(new Vector3(0f, 0.038f, 0f), new Vector3(0.052f, 0.012f, 0.052f), straw);
        // The ribbon is slightly wider than the crown, 0.0535 against 0.052; at an equal radius
        // the two surfaces would coincide and the red would not show cleanly.
        part.Cylinder(new Vector3(0f, 0.01f, 0f), 0.0535f, 0.012f, Color.FromHex(0xD8413A));
        return part.Build();
    }

    private static GameObject ChefHat()
    {
        var part = new Part("Hat002") { Frame = HatFrame(tiltBack: 4f) };
        part.Cylinder(new Vector3(0f, 0.014f, 0f), 0.05f, 0.028f, White);
        var puff = Color.FromHex(0xFAFAF5);
        part.Sphere(new Vector3(0f, 0.05f, 0f), new Vector3(0.05f, 0.03f, 0.05f), puff);
        // Five puffs at steps of 72 degrees close the circle evenly. Each reaches 0.032 + 0.026 =
        // 0.058 from the axis, so they bulge over the band of radius 0.05.
        foreach (var angle in new[] { 0f, 72f, 144f, 216f, 288f })
        {
            var (sin, cos) = MathF.SinCos(angle * MathF.PI / 180f);
            part.Sphere(new Vector3(sin * 0.032f, 0.048f, cos * 0.032f), new Vector3(0.026f), puff);
        }
        return part.Build();
    }

    private static GameObject Beret()
    {
        // The sideways lean stands on the left, so it turns the beret about its own seat before
        // HatFrame tilts it back and lifts it. Placed after HatFrame, the same turn would swing
        // the hat about the body's origin and off the head.
        var part = new Part("Hat003") { Frame = Matrix4x4.CreateRotationZ(-14f * MathF.PI / 180f) * HatFrame(tiltBack: 4f) };
        var cloth = Color.FromHex(0x2F3E8C);
        part.Sphere(new Vector3(0.004f, 0.012f, 0f), new Vector3(0.066f, 0.02f, 0.062f), cloth);
        part.Cylinder(new Vector3(0f, 0.002f, 0f), 0.048f, 0.008f, Color.FromHex(0x24306E));
        part.Cylinder(new Vector3(0.004f, 0.034f, 0f), 0.004f, 0.01f, cloth);
        return part.Build();
    }

    private static GameObject SantaHat()
    {
        var part = new Part("Hat004") { Frame = HatFrame(tiltBack: 6f) };
        var red = Color.FromHex(0xD62A2A);
        // A soft cone that flops over to one side: stacked rings leaning further as they narrow.
        var at = new Vector3(0f, 0.008f, 0f);
        // The spheres shrink from radius 0.05 at t = 0 to 0.0075 at t = 1. The sideways step grows
        // from 0 to 0.0091 while the upward step halves from 0.0055 to 0.00275, so the cone starts
        // upright and bends ever more towards +x.
        for (var i = 0; i < 14; i++)
        {
            var t = i / 13f;
            var radius = 0.05f * (1f - (0.85f * t));
            part.Sphere(at, new Vector3(radius, 0.02f * (1f - (0.6f * t)), radius), red);
            at += new Vector3(0.0065f * t * 1.4f, 0.0055f * (1f - (0.5f * t)), 0f);
        }
        // The loop advances the position once more after its last sphere, so the bobble goes one
        // step beyond the tip. The steps add up to x = 0.0637 and y = 0.0658, which puts it at
        // about (0.070, 0.064). Changing the number of spheres moves the bobble too.
        part.Sphere(at + new Vector3(0.006f, -0.002f, 0f), new Vector3(0.011f), White);
        part.Torus(new Vector3(0f, 0.004f, 0f), 0.05f, 0.009f, Quaternion.Identity, White);
        return part.Build();
    }

    private static GameObject LunchCap()
    {
        // The white cap of the school lunch server: a soft dome gathered by an elastic band.
        var part = new Part("Hat005") { Frame = HatFrame(tiltBack: 6f) };
        var cotton = Color.FromHex(0xF7F7F2);
        part.Sphere(new Vector3(0f, 0.014f, 0f), new Vector3(0.064f, 0.034f, 0.064f), cotton);
        // The band's outer edge is 0.056 + 0.007 = 0.063 from the axis, about level with the
        // dome's 0.064, so it reads as a gathered hem and not as a brim.
        part.Torus(new Vector3(0f, 0.004f, 0f), 0.056f, 0.007f, Quaternion.Identity, Color.FromHex(0xE4E4DC));
        part.Sphere(new Vector3(0f, 0.044f, 0.02f), new Vector3(0.012f, 0.004f, 0.004f), Color.FromHex(0x8DC6E8));
        return part.Build();
    }

    private static GameObject Crown()
    {
        var part = new Part("Hat006") { Frame = HatFrame(tiltBack: 4f) };
        part.Cylinder(new Vector3(0f, 0.01f, 0f), 0.044f, 0.02f, Gold);
        var gems = new[] { Color.FromHex(0xE0264A), Color.FromHex(0x2A7FE0), Color.FromHex(0x2BB673) };
        for (var i = 0; i < 8; i++)
        {
            var (sin, cos) = MathF.SinCos(i * MathF.PI / 4f);
            part.Cone(new Vector3(sin * 0.04f, 0.02f, cos * 0.04f), 0.011f, 0.022f, Gold);
            part.Sphere(new Vector3(sin * 0.04f, 0.044f, cos * 0.04f), new Vector3(0.0042f), Gold);
            // The gems repeat in threes over eight places: 0, 1, 2, 0, 1, 2, 0, 1. The last is 1
            // and the first 0, so no two neighbours match even where the ring closes. They sit at
            // 0.045, just outside the band's 0.044, to stand out of the gold.
            part.Sphere(new Vector3(sin * 0.045f, 0.01f, cos * 0.045f), new Vector3(0.0055f, 0.0055f, 0.003f), gems[i % gems.Length]);
        }
        return part.Build();
    }

    /// <summary>
    /// The tilt acts first, about the hat's own seat, and only then is the hat lifted to the top of
    /// the head and moved a little back. The angle is negated because the face looks along +z, so a
    /// positive tiltBack leans the top towards -z. Hat pieces therefore measure y up from the seat.
    /// </summary>
    private static Matrix4x4 HatFrame(float tiltBack) =>
        Matrix4x4.CreateRotationX(-tiltBack * MathF.PI / 180f) * Matrix4x4.CreateTranslation(0f, (CompanionFit.HeadY + CompanionFit.HatY) * S, -0.004f * S);

    // ---- glasses, about the body's centre: lenses over the eyes, arms back to the sides.

    private static GameObject RoundGlasses()
    {
        var part = new Part("Glasses001");
        var frame = Color.FromHex(0x6B3F1F);
        Lenses(part, frame, Color.FromHex(0xCDEBFF).WithAlpha(0.35f), PartShapesLens.Round);
        return part.Build();
    }

    private static GameObject Sunglasses()
    {
        var part = new Part("Glasses002");
        // The dark lens colour has no alpha set, and the Wide shape adds its lenses as opaque
        // pieces, so this model has no see-through mesh.
        Lenses(part, Color.FromHex(0x202020), Color.FromHex(0x1A1A24), PartShapesLens.Wide);
        return part.Build();
    }

    private static GameObject StarShades()
    {
        var part = new Part("Glasses003");
        Lenses(part, Pink, Color.FromHex(0xFFD23F).WithAlpha(0.75f), PartShapesLens.Star);
        return part.Build();
    }

    private static GameObject Monocle()
    {
        var part = new Part("Glasses004");
        // A single lens at side +1, with no bridge or arms. The frame stays on the lens for the
        // whole model, so the chain below is measured from the lens centre.
        part.Frame = LensFrame(1f);
        part.Torus(Vector3.Zero, 0.0165f, 0.0018f, Quat.Euler(90f, 0f, 0f), Gold);
        part.Clear(Lens(new Vector3(0.016f, 0.016f, 0.0012f)), Color.FromHex(0xE6F6FF).WithAlpha(0.3f));
        // The chain hangs from the rim down to the side of the body.
        for (var i = 1; i <= 7; i++)
        {
            // The beads move evenly sideways while the drop grows with t², so the chain leaves the
            // rim almost level and then falls steeply: the first bead is at y = -0.0128 and the
            // last at x = 0.034, y = -0.052.
            var t = i / 7f;
            part.Sphere(new Vector3(0.014f + (0.02f * t), -0.012f - (0.04f * t * t), -0.006f * t), new Vector3(0.0016f), Gold);
        }
        return part.Build();
    }

    private enum PartShapesLens { Round, Wide, Star }

    /// <summary>
    /// Shared by the glasses with two lenses. Each lens is drawn about its own centre; the frame
    /// then changes to the head's, in which the bridge and the arms are measured.
    /// </summary>
    private static void Lenses(Part part, Color frame, Color lens, PartShapesLens shape)
    {
        foreach (var side in new[] { 1f, -1f })
        {
            part.Frame = LensFrame(side);
            switch (shape)
            {
                case PartShapesLens.Round:
                    part.Torus(Vector3.Zero, 0.0155f, 0.0017f, Quat.Euler(90f, 0f, 0f), frame);
                    part.Clear(Lens(new Vector3(0.015f, 0.015f, 0.0012f)), lens);
                    break;
                case PartShapesLens.Wide:
                    part.Sphere(Vector3.Zero, new Vector3(0.019f, 0.0145f, 0.0035f), lens);
                    part.Torus(Vector3.Zero, 0.0165f, 0.0016f, Quat.Euler(90f, 0f, 0f), frame, squash: new Vector3(1.15f, 0.88f, 1f));
                    break;
                case PartShapesLens.Star:
                    part.Shape(PartShapes.Star(0.022f * S, 0.011f * S), new Vector3(0f, 0f, -0.0005f), 0.0025f, frame);
                    // Clear does not scale the mesh it is given, so the outline and the thickness
                    // both take the scale here. The star behind is solid, not a ring, so the lens
                    // is set forward: its front is at z = 0.00245 against 0.00075, otherwise the
                    // frame would cover it.
                    part.Clear(PartShapes.Extrude(PartShapes.Star(0.0175f * S, 0.0085f * S), 0.0025f * S, "StarLens"), lens, new Vector3(0f, 0f, 0.0012f));
                    break;
            }
        }
        // The bridge over the beak and the arms round the sides of the head.
        part.Frame = HeadFrame;
        // From here on coordinates are about the head's centre, no longer about a lens. The bridge
        // takes its depth on the middle line of the face, plus the same 0.011 the lenses stand
        // off.
        var y = CompanionFit.EyeY + 0.004f;
        var front = CompanionFit.FaceZ(0f, y) + 0.011f;
        part.Rod(new Vector3(-0.012f, y, front), new Vector3(0.012f, y, front), 0.0014f, frame);
        // The arms follow a circle round the head at this height, 0.004 clear of the body's
        // radius, so that they do not sink into it.
        var reach = ChickShape.RadiusAt(y) + 0.004f;
        foreach (var side in new[] { 1f, -1f })
        {
            // The face's depth is read at positive x for both sides and only x is mirrored, so the
            // two arms are exact mirror images.
            var from = new Vector3(side * (CompanionFit.EyeX + 0.016f), y, CompanionFit.FaceZ(CompanionFit.EyeX + 0.016f, y) + 0.009f);
            var previous = from;
            // Angles are measured from straight ahead, so 95 degrees ends just behind the middle
            // of the head. Each rod starts where the last one ended, and their round ends hide the
            // joints.
            foreach (var degrees in new[] { 45f, 70f, 95f })
            {
                var (sin, cos) = MathF.SinCos(degrees * MathF.PI / 180f);
                var next = new Vector3(side * reach * sin, y + 0.004f, reach * cos);
                part.Rod(previous, next, 0.0014f, frame);
                previous = next;
            }
        }
    }

    /// <summary>
    /// Moves without turning, so both lenses face straight ahead instead of following the curve of
    /// the face, 0.011 in front of it. HeadFrame comes last because the eye's position is measured
    /// from the head's centre, while glasses hang from the ground.
    /// </summary>
    private static Matrix4x4 LensFrame(float side)
    {
        var x = side * CompanionFit.EyeX;
        var y = CompanionFit.EyeY;
        return Matrix4x4.CreateTranslation(new Vector3(x, y, CompanionFit.FaceZ(x, y) + 0.011f) * S) * HeadFrame;
    }

    // Hats and glasses hang from the body's origin on the ground; their shapes are made about the head's centre.
    private static Matrix4x4 HeadFrame => Matrix4x4.CreateTranslation(0f, CompanionFit.HeadY * S, 0f);

    // ---- shoes, about the ankle; the sole is at CompanionFit.Sole below it, toes along +z.

    private static GameObject Feet(string name)
    {
        // The companion's own feet: bare orange, three round toes.
        var part = new Part(name);
        var orange = Color.FromHex(0xF59A2C);
        part.Sphere(new Vector3(0f, -0.013f, 0.006f), new Vector3(0.018f, 0.0075f, 0.022f), orange);
        // The toes are placed symmetrically about x = 0, as are the pieces of the other shoes,
        // which lets one builder serve both the left and the right id.
        foreach (var x in new[] { -0.011f, 0f, 0.011f })
        {
            part.Sphere(new Vector3(x, -0.014f, 0.026f), new Vector3(0.0075f, 0.006f, 0.009f), orange);
        }
        return part.Build();
    }

    private static GameObject Sneaker(string name)
    {
        var part = new Part(name);
        var red = Color.FromHex(0xE23B3B);
        part.Box(new Vector3(0f, -0.0175f, 0.008f), new Vector3(0.034f, 0.006f, 0.05f), 0.003f, White);
        part.Sphere(new Vector3(0f, -0.009f, 0.006f), new Vector3(0.017f, 0.011f, 0.024f), red);
        part.Sphere(new Vector3(0f, -0.012f, 0.026f), new Vector3(0.014f, 0.008f, 0.009f), White);
        foreach (var z in new[] { 0.002f, 0.01f })
        {
            part.Capsule(new Vector3(0f, -0.0005f, z), 0.0015f, 0.016f, Quat.Euler(0f, 0f, 90f), White);
        }
        return part.Build();
    }

    private static GameObject RainBoot(string name)
    {
        var part = new Part(name);
        var yellow = Color.FromHex(0xFFCC1F);
        part.Sphere(new Vector3(0f, -0.012f, 0.008f), new Vector3(0.018f, 0.01f, 0.025f), yellow);
        part.Cylinder(new Vector3(0f, 0.0f, 0f), 0.0165f, 0.024f, yellow);
        // The rim sits at y = 0.012, half the shaft's height of 0.024 and so at its top edge. It
        // has the shaft's radius, so half of the roll stands outside the boot.
        part.Torus(new Vector3(0f, 0.012f, 0f), 0.0165f, 0.0022f, Quaternion.Identity, Color.FromHex(0xE6A800));
        part.Box(new Vector3(0f, -0.0205f, 0.008f), new Vector3(0.034f, 0.004f, 0.05f), 0.002f, Color.FromHex(0x4A4A4A));
        return part.Build();
    }

    private static GameObject Geta(string name)
    {
        var part = new Part(name);
        var wood = Color.FromHex(0xC98E55);
        part.Box(new Vector3(0f, -0.016f, 0.007f), new Vector3(0.03f, 0.006f, 0.052f), 0.002f, wood);
        foreach (var z in new[] { -0.01f, 0.022f })
        {
            // The teeth reach up to -0.0225 + 0.004 = -0.0185 and the board reaches down to
            // -0.019, so they overlap by 0.0005 and no gap shows between them.
            part.Box(new Vector3(0f, -0.0225f, z), new Vector3(0.026f, 0.008f, 0.006f), 0.001f, Color.FromHex(0xA8723F));
        }
        // The thong: a red strap from between the toes to both sides.
        var strap = Color.FromHex(0xC8262E);
        part.Capsule(new Vector3(-0.008f, -0.009f, 0.012f), 0.0018f, 0.017f, Quat.Euler(30f, 40f, 0f), strap);
        part.Capsule(new Vector3(0.008f, -0.009f, 0.012f), 0.0018f, 0.017f, Quat.Euler(30f, -40f, 0f), strap);
        part.Sphere(new Vector3(0f, -0.011f, 0.02f), new Vector3(0.0028f), strap);
        // The geta is open, so it brings a foot of its own, in the same orange as Feet; without it
        // the strap would lie over bare wood.
        part.Sphere(new Vector3(0f, -0.008f, 0.006f), new Vector3(0.014f, 0.005f, 0.018f), Color.FromHex(0xF59A2C));
        return part.Build();
    }

    private static GameObject GlassSlipper(string name)
    {
        var part = new Part(name);
        var glass = Color.FromHex(0xBFE8FF).WithAlpha(0.55f);
        // The position goes in as an argument because Lens only makes a shape about the origin.
        // The colour's alpha of 0.55 ends up on the see-through material, not in the vertices.
        part.Clear(Lens(new Vector3(0.018f, 0.01f, 0.026f)), glass, new Vector3(0f, -0.012f, 0.008f));
        part.Box(new Vector3(0f, -0.0205f, 0.008f), new Vector3(0.033f, 0.003f, 0.05f), 0.0015f, Color.FromHex(0xE8F7FF));
        part.Cylinder(new Vector3(0f, -0.024f, -0.012f), 0.003f, 0.008f, Color.FromHex(0xE8F7FF));
        part.Star(new Vector3(0f, -0.004f, 0.024f), 0.005f, 0.0022f, 0.0015f, Color.FromHex(0xFFF3A0));
        return part.Build();
    }

    // A see-through piece: a sphere squashed to the given radii, seen from either side.
    private static Mesh Lens(Vector3 radii) =>
        MeshFactory.Merge([new MeshPart(MeshFactory.Sphere(1f, 20, 10), Matrix4x4.CreateScale(radii * S))], "Lens");

    /// <summary>One model being put together: opaque pieces and see-through pieces, each list merged into one mesh; lengths are for a chick of size 1 and scaled by <see cref="S"/>.</summary>
    private sealed class Part(string name)
    {
        /// <summary>
        /// The two lists are kept apart because they end in separate meshes with separate
        /// materials. An opaque piece carries its colour in the mesh; a see-through piece keeps it
        /// beside the mesh for Build.
        /// </summary>
        private readonly List<MeshPart> opaque = new();
        private readonly List<(MeshPart Piece, Color Color)> clear = new();

        /// <summary>Where the next pieces go, already in the holder's metres.</summary>
        public Matrix4x4 Frame { get; set; } = Matrix4x4.Identity;

        /// <summary>
        /// Stretches a unit sphere, so unequal radii give an ellipsoid; most of the soft shapes
        /// here are made this way.
        /// </summary>
        public void Sphere(Vector3 at, Vector3 radii, Color color) =>
            Add(MeshFactory.Sphere(1f, 14, 9), Matrix4x4.CreateScale(radii * S), at, color);

        public void Capsule(Vector3 at, float radius, float length, Quaternion rotation, Color color) =>
            Add(MeshFactory.Capsule(radius * S, length * S, 10, 3), Matrix4x4.CreateFromQuaternion(rotation), at, color);

        public void Cylinder(Vector3 at, float radius, float height, Color color) =>
            Add(MeshFactory.Cylinder(radius * S, height * S, 24), Matrix4x4.Identity, at, color);

        public void Cone(Vector3 at, float radius, float height, Color color) =>
            Add(MeshFactory.Cone(radius * S, height * S, 10), Matrix4x4.Identity, at, color);

        public void Box(Vector3 at, Vector3 size, float radius, Color color) =>
            Add(MeshFactory.RoundedBox(size * S, radius * S, 2), Matrix4x4.Identity, at, color);

        /// <summary>
        /// The squash comes before the rotation, so it is given in the ring's own axes as it lies
        /// flat: x and z span the ring and y runs through its thickness.
        /// </summary>
        public void Torus(Vector3 at, float major, float minor, Quaternion rotation, Color color, Vector3? squash = null) =>
            Add(MeshFactory.Torus(major * S, minor * S, 24, 8), Matrix4x4.CreateScale(squash ?? Vector3.One) * Matrix4x4.CreateFromQuaternion(rotation), at, color);

        /// <summary>A round bar from one point to another.</summary>
        public void Rod(Vector3 from, Vector3 to, float radius, Color color)
        {
            // Turns a capsule from the y axis onto the direction between the points. For the
            // glasses' bridge, from x = -0.012 to 0.012, that is a quarter turn about -z. The
            // points must differ, because the direction is divided by their distance.
            var along = to - from;
            var length = along.Length();
            var axis = Vector3.Cross(Vector3.UnitY, along / length);
            // Rounding can push the dot product slightly past 1, where Acos returns NaN, hence the
            // clamp.
            var angle = MathF.Acos(Math.Clamp(Vector3.Dot(Vector3.UnitY, along / length), -1f, 1f));
            // A vertical rod gives a zero axis, which cannot be normalised. No turn is needed
            // then, even when the rod points down, since a capsule is the same at both ends.
            var turn = axis.LengthSquared() < 1e-12f ? Quaternion.Identity : Quaternion.CreateFromAxisAngle(Vector3.Normalize(axis), angle);
            // The length grows by a radius at each end so that the centres of the round caps fall
            // on the two points: the bridge of 0.024 becomes 0.0268. This is what lets rods in a
            // chain overlap at their joints.
            Add(MeshFactory.Capsule(radius * S, (length + (2f * radius)) * S, 8, 2), Matrix4x4.CreateFromQuaternion(turn), (from + to) / 2f, color);
        }

        public void Star(Vector3 at, float outer, float inner, float thickness, Color color) =>
            Shape(PartShapes.Star(outer * S, inner * S), at, thickness, color);

        /// <summary>
        /// The outline must already be in metres, whereas the position and thickness are for size
        /// 1. Star does that scaling for its callers.
        /// </summary>
        public void Shape(List<Vector2> outline, Vector3 at, float thickness, Color color) =>
            Add(PartShapes.Extrude(outline, thickness * S, name), Matrix4x4.Identity, at, color);

        public void Clear(Mesh mesh, Color color, Vector3 at = default) =>
            clear.Add((new MeshPart(mesh, Matrix4x4.CreateTranslation(at * S) * Frame), color));

        /// <summary>
        /// The order matters: the piece is shaped about its own centre, moved to its place within
        /// the frame, then carried into the holder's space. The product is stored at once, so
        /// changing Frame later leaves earlier pieces where they are.
        /// </summary>
        private void Add(Mesh mesh, Matrix4x4 shape, Vector3 at, Color color) =>
            opaque.Add(new MeshPart(mesh, shape * Matrix4x4.CreateTranslation(at * S) * Frame, color));

        /// <summary>
        /// Makes one child for each list that has pieces; an empty list adds none, so a model has
        /// at most two renderers. The opaque material is white so that it leaves the vertex colours
        /// unchanged.
        /// </summary>
        public GameObject Build()
        {
            var root = new GameObject(name);
            if (opaque.Count > 0)
            {
                Renderer(root, MeshFactory.Merge(opaque, name), new Material(name) { color = Color.white });
            }
            if (clear.Count > 0)
            {
                // All see-through pieces share one material, and it takes the colour of the first
                // one added. Pieces that need different tints cannot go into the same model this
                // way.
                var glass = clear[0].Color;
                Renderer(root, MeshFactory.Merge([.. clear.Select(c => c.Piece)], name + "_Clear"), new Material(name + "_Clear") { color = glass });
            }
            return root;
        }

        private static void Renderer(GameObject root, Mesh mesh, Material material)
        {
            var go = new GameObject(mesh.name);
            go.transform.SetParent(root.transform, false);
            var renderer = go.AddComponent<MeshRenderer>();
            renderer.mesh = mesh;
            renderer.sharedMaterial = material;
            // Shadows are placed on the floor of the scene the rig is in; the companion's panel has none.
            renderer.castShadows = false;
        }
    }
}
