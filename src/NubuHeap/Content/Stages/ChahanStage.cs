/*
 * Builds the fried-rice stage model for a skin name, with the parts and colours chosen by
 * comparing that name. Build works upwards from the plate's well height: it gathers the dome, its
 * bits and any crab in one list, merges them into a single food mesh, then adds the moving
 * decorations as parts of their own and finishes with the lid. Speckle and PlatePattern colour the
 * meshes point by point, and CurryStage.DomeHeight tells where the rice surface lies. No state is
 * kept between calls, and placement follows from loop indices, so a skin is laid out the same way
 * each time.
 */
namespace NubuHeap.Content.Stages;

/// <summary>
/// A dome of fried rice on a round plate, flecked with egg, spring onion and ham, under a silver
/// cover. The skins: a white plate with a blue key pattern, crab meat and a claw on top, and a
/// large red plate with golden waves.
/// </summary>
internal static class ChahanStage
{
    private const float PlateHeight = 0.08f;
    private const float DomeRadius = 0.45f;
    private const float DomeHeight = 0.42f;
    /// <summary>
    /// The dome mesh and the DomeHeight calls that set bits and crab on it must share this
    /// exponent, or the toppings would float above the rice or sink into it.
    /// </summary>
    private const float Fullness = 0.5f;

    public static GameObject Build(string skin)
    {
        var dragon = skin == "Chahan003";
        // PlatePattern repeats the 0.7 as a literal in its bands for the two smaller plates, so a
        // new radius here must be carried over there.
        var radius = dragon ? 0.78f : 0.7f;
        var model = new StageModel(skin);
        var well = StageMeshes.PlateWell(PlateHeight);
        var plate = MeshTools.Paint(StageMeshes.Plate(radius, PlateHeight), (p, _) => PlatePattern(p, radius, skin));
        model.Part("Plate", plate, Palette.Painted("Plate"));

        var food = new List<MeshPart>();
        var dome = StageMeshes.Dome(DomeRadius, DomeHeight, Fullness);
        // Subtracting 0.5 centres the noise, so the surface moves both in and out: broad lumps
        // from the smooth noise, fine grains from the weaker hash. Speckle then paints the
        // displaced points.
        MeshTools.Displace(dome, (p, _) => ((MeshTools.Smooth(p, 0.04f, 2) - 0.5f) * 0.03f) + ((MeshTools.Hash(p, 0.012f, 2) - 0.5f) * 0.008f));
        MeshTools.Paint(dome, (p, _) => Speckle(p));
        food.Add(new MeshPart(dome, MeshTools.At(new Vector3(0f, well - 0.01f, 0f))));
        // Bits of ham, egg and onion stuck all over the dome.
        for (var i = 0; i < 44; i++)
        {
            // Steps by the golden angle, about 137.5 degrees, so successive bits never line up in
            // spokes.
            var a = i * 2.39996f;
            // The square root spreads the bits evenly by area instead of crowding the middle. The
            // distance runs from about 0.046 for the first bit to 0.425 for the last, inside the
            // 0.45 dome.
            var d = DomeRadius * MathF.Sqrt((i + 0.5f) / 44f) * 0.95f;
            // The dome's foot is at well - 0.01, so a bit's centre lies 0.002 above the smooth
            // dome surface and the bit is about half buried.
            var y = well + CurryStage.DomeHeight(d, DomeRadius, DomeHeight, Fullness) - 0.008f;
            var colour = (i % 3) switch { 0 => Palette.Ham, 1 => Palette.Egg, _ => Palette.Scallion };
            var size = i % 3 == 2 ? new Vector3(0.03f, 0.012f, 0.03f) : new Vector3(0.035f, 0.025f, 0.035f);
            food.Add(new MeshPart(StageMeshes.Chunk(size, 0.008f, colour), MeshTools.At(new Vector3(d * MathF.Cos(a), y, d * MathF.Sin(a)), new Vector3(20f * (i % 4), 40f * i, 15f * (i % 3)))));
        }
        if (skin == "Chahan002")
        {
            // Must come before the merge below, since the crab sticks go into the food list.
            AddCrab(food, well);
        }
        else
        {
            // Red pickled ginger at the dome's foot.
            for (var i = 0; i < 7; i++)
            {
                var at = new Vector3(0.5f + (0.02f * (i % 3)), well + 0.01f + (0.012f * (i % 2)), -0.2f + (0.025f * i));
                food.Add(new MeshPart(StageMeshes.Chunk(new Vector3(0.05f, 0.012f, 0.015f), 0.005f, Color.FromHex(0xE0455A)), MeshTools.At(at, new Vector3(0f, 25f * i, 0f))));
            }
        }
        // Everything gathered so far becomes one mesh and can't move separately; whatever hops,
        // bobs or sways is added afterwards as its own part.
        model.Part("Food", MeshFactory.Merge(food, "FriedRice"), Palette.Painted("Food"));
        if (dragon)
        {
            // A china spoon rests against the rice.
            var spoon = MeshFactory.Merge(
            [
                new MeshPart(MeshFactory.Sphere(0.5f, 20, 12), MeshTools.At(Vector3.Zero, Vector3.Zero, new Vector3(0.16f, 0.05f, 0.11f)), Color.FromHex(0xF4F4F4)),
                new MeshPart(MeshFactory.Capsule(0.022f, 0.2f, 12, 4), MeshTools.At(new Vector3(-0.14f, 0.04f, 0f), new Vector3(0f, 0f, -65f)), Color.FromHex(0xF4F4F4)),
            ], "Spoon");
            model.Part("Spoon", spoon, Palette.Painted("Spoon"), MeshTools.At(new Vector3(0.55f, well + 0.04f, 0.12f), new Vector3(0f, 160f, 8f)));
        }

        if (skin == "Chahan002")
        {
            AddClaw(model, well);
        }
        // The crest of the rice: the dome's height counted from its foot at well - 0.01.
        var top = new Vector3(0f, well + DomeHeight - 0.01f, 0f);
        model.Steam(top + new Vector3(0.12f, 0.02f, -0.1f));
        var sprig = model.Part("Onion", StageMeshes.Leaf(0.1f, 0.03f, Palette.Scallion), Palette.Painted("Onion"), MeshTools.At(top + new Vector3(-0.02f, 0.012f, 0f), new Vector3(0f, 60f, 10f)), solid: false);
        StageModel.Sway(sprig, 10f);
        model.Always(sprig);
        if (skin == "Chahan002")
        {
            // Relies on AddClaw having run above under the same skin test, and on the part name
            // "Claw" matching this lookup.
            var claw = model.Root.transform.Find("Claw")!.gameObject;
            StageModel.Hop(claw, 0.05f);
            model.ByChance = (claw, 50);
        }
        else
        {
            var pea = model.Part("Pea", StageMeshes.Ball(0.025f, Color.FromHex(0x57B847)), Palette.Painted("Pea"), MeshTools.At(top + new Vector3(0.04f, 0.025f, 0.03f)), solid: false);
            StageModel.Bob(pea, 0.02f, 0.6f);
            model.ByChance = (pea, dragon ? 80 : 40);
        }

        var cover = dragon ? Palette.Gold : Palette.Silver;
        model.Lid(StageMeshes.Cloche(0.6f, 0.58f), Palette.Metal(cover, "Cloche"), StageMeshes.Knob(0.11f), Palette.Metal(Color.FromHex(0xD23A2E), "Knob"), 0.57f)
            .transform.localPosition = new Vector3(0f, well + 0.01f, 0f);
        return model.FinishRound(radius - 0.012f);
    }

    private static Color Speckle(Vector3 p)
    {
        var h = MeshTools.Hash(p, 0.018f, 11);
        var baseColour = Color.Lerp(Palette.FriedRice, Color.FromHex(0xE2A64A), MeshTools.Smooth(p, 0.06f, 3));
        // The arms are tried in order, so each limit is the top of a band: egg below 0.07, onion
        // from there to 0.11, and so on. The rest is plain rice, paler as h grows: h = 0.58 blends
        // 0.2 of the way to cream.
        return h switch
        {
            < 0.07f => Palette.Egg,
            < 0.11f => Palette.Scallion,
            < 0.15f => Palette.Ham,
            < 0.18f => Color.FromHex(0xB8782E),
            _ => Color.Lerp(baseColour, Color.FromHex(0xFFF0C0), (h - 0.18f) * 0.5f),
        };
    }

    private static Color PlatePattern(Vector3 p, float radius, string skin)
    {
        var r = MeshTools.Radius(p);
        // The height test keeps the rim's pattern off the low parts of the plate; on a 0.7 plate
        // it needs a height above 0.048 and a radius above 0.56.
        var rim = p.Y > PlateHeight * 0.6f && r > radius * 0.8f;
        var angle = MeshTools.Angle(p);
        switch (skin)
        {
            case "Chahan002":
                return rim && r is > 0.85f * 0.7f and < 0.9f * 0.7f ? Color.FromHex(0xD84A3A) : Color.FromHex(0xDCEEE4);
            case "Chahan003":
                if (!rim)
                {
                    return p.Y > PlateHeight * 0.3f && r < radius * 0.62f ? Color.FromHex(0xF3E9D8) : Color.FromHex(0xB8261E);
                }
                // Golden waves run round the rim like a dragon's body.
                var wave = MathF.Sin((angle * 10f) + (MathF.Sin(angle * 3f) * 1.5f));
                // Runs from 0 at the rim's inner edge to 1 at the plate's edge.
                var band = (r - (radius * 0.8f)) / (radius * 0.2f);
                // The line's centre swings between 0.2 and 0.8 and it reaches 0.14 to either side,
                // so it stays within the rim. The whole-number factors 10 and 3 let the wave meet
                // itself after a full turn.
                return MathF.Abs(band - 0.5f - (wave * 0.3f)) < 0.14f ? Palette.Gold : Color.FromHex(0xB8261E);
            default:
                if (rim && r is > 0.84f * 0.7f and < 0.95f * 0.7f)
                {
                    // A key pattern of blue steps.
                    var step = MathF.Floor(angle / (2f * MathF.PI) * 48f) % 2f;
                    var inner = r < 0.895f * 0.7f;
                    // The inner part of the band is a solid blue ring; outside it the even sectors
                    // stay blue, giving 24 teeth.
                    return step == 0f || inner ? Palette.Indigo : Palette.Porcelain;
                }
                return Palette.Porcelain;
        }
    }

    private static void AddCrab(List<MeshPart> food, float well)
    {
        for (var i = 0; i < 9; i++)
        {
            var a = i * 0.7f;
            // The sticks spiral outwards from 0.08 to 0.256 in a little under one turn.
            var d = 0.08f + (0.022f * i);
            var y = well + CurryStage.DomeHeight(d, DomeRadius, DomeHeight, Fullness) + 0.005f;
            // Painted before placing, so the red side is the stick's own upper half however it is
            // turned later.
            var stick = MeshTools.Paint(MeshFactory.RoundedBox(new Vector3(0.1f, 0.03f, 0.03f), 0.012f, 3), (p, _) => p.Y > 0f ? Palette.Crab : Color.FromHex(0xFFF4EC));
            food.Add(new MeshPart(stick, MeshTools.At(new Vector3(d * MathF.Cos(a), y, d * MathF.Sin(a)), new Vector3(0f, a * Mathf.Rad2Deg, 10f))));
        }
    }

    private static void AddClaw(StageModel model, float well)
    {
        // Merged into one mesh so that the palm and both pincers hop together.
        var claw = MeshFactory.Merge(
        [
            new MeshPart(MeshFactory.Sphere(0.5f, 18, 12), MeshTools.At(Vector3.Zero, Vector3.Zero, new Vector3(0.16f, 0.09f, 0.1f)), Palette.Crab),
            new MeshPart(MeshFactory.Cone(0.03f, 0.12f, 12), MeshTools.At(new Vector3(0.06f, 0.02f, 0.015f), new Vector3(0f, 0f, -70f)), Palette.Crab),
            new MeshPart(MeshFactory.Cone(0.025f, 0.09f, 12), MeshTools.At(new Vector3(0.06f, -0.01f, -0.015f), new Vector3(0f, 0f, -100f)), Color.FromHex(0xF06A4A)),
        ], "Claw");
        model.Part("Claw", claw, Palette.Painted("Claw"), MeshTools.At(new Vector3(0f, well + DomeHeight + 0.03f, 0f), new Vector3(0f, -30f, 20f)), solid: false);
    }
}
