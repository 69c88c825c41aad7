/*
 * Builds the model of one rice bowl dish from a skin id, colouring its meshes by vertex. Build
 * makes the bowl, merges the rice and toppings into a single food part, adds two loose garnishes
 * that move, then sets the lid on top and has StageModel finish the object. Heights stack up from
 * the bowl's rim: the rice is set from BowlHeight and every topping from the top of the rice.
 * BowlPattern and LidPattern pick each point's colour from its position and the skin, and should
 * be changed together so that bowl and lid still match.
 */
namespace NubuHeap.Content.Stages;

/// <summary>
/// A deep bowl of rice crowned with tempura — prawns with their red tails up, sweet potato,
/// green pepper and a fritter — under the bowl's own lid. The skins: a white bowl with indigo
/// waves, an extra helping of prawns in a red bowl, and black lacquer with gold.
/// </summary>
internal static class TendonStage
{
    private const float BowlRadius = 0.62f;
    private const float BowlHeight = 0.33f;

    /// <summary>
    /// Only "Tendon002" and "Tendon003" are told apart; any other id, even a mistyped one, quietly
    /// gets the indigo look with two prawns.
    /// </summary>
    public static GameObject Build(string skin)
    {
        var model = new StageModel(skin);
        var bowl = MeshTools.Paint(StageMeshes.Bowl(BowlRadius, BowlHeight), (p, n) => BowlPattern(p, n, skin));
        model.Part("Bowl", bowl, skin == "Tendon003" ? Palette.Glowing(Color.white, 0.08f, "Lacquer") : Palette.Painted("Bowl"));

        var food = new List<MeshPart>();
        // With a rim at 0.33 the rice starts at 0.26 and tops out at 0.34, just above the rim. The
        // 0.08 is written both in the dome and in riceTop, so change the two together or the
        // toppings will float or sink.
        var riceFoot = BowlHeight - 0.07f;
        // The tint that follows is at its full 0.75 out to a radius of 0.06, half that at 0.21 and
        // gone by 0.36, so the rice near the rim stays plain.
        var rice = StageMeshes.Rice(StageMeshes.Dome(BowlRadius - 0.03f, 0.08f, 0.5f), Palette.Rice, 5);
        // Tare soaks into the rice under the tempura.
        MeshTools.Tint(rice, p => Mathf.Clamp01(1.2f - (MeshTools.Radius(p) / 0.3f)) * 0.75f, Color.FromHex(0xB0733A));
        food.Add(new MeshPart(rice, MeshTools.At(new Vector3(0f, riceFoot, 0f))));
        var riceTop = riceFoot + 0.08f;

        var prawns = skin == "Tendon002" ? 4 : 2;
        for (var i = 0; i < prawns; i++)
        {
            // Laid across the rice from the middle, tails curling up towards the rim on either side.
            var right = i % 2 == 0;
            var row = i / 2;
            // Degrees from +X towards +Z, mirrored left to right: the first row gets -4 and 184,
            // the second 20 and 160.
            var heading = (right ? 8f : 172f) + ((row == 0 ? -1f : 1f) * 12f * (right ? 1f : -1f));
            var dir = new Vector3(MathF.Cos(heading * Mathf.Deg2Rad), 0f, MathF.Sin(heading * Mathf.Deg2Rad));
            var prawn = StageMeshes.Prawn(0.42f, 0.075f, 30 + i);
            // Each prawn starts 0.05 behind the middle line, so the two of a row overlap there
            // instead of leaving a gap. Rows lie at z = -0.08 and 0.12.
            var head = new Vector3(0f, riceTop + 0.03f, -0.08f + (0.2f * row)) - (dir * 0.05f);
            food.Add(new MeshPart(prawn, MeshTools.At(head, new Vector3(0f, -heading, 5f))));
        }
        // Sweet potato: a slice with purple skin.
        var potato = MeshTools.Paint(StageMeshes.Puck(0.1f, 0.035f), (p, _) => MeshTools.Radius(p) > 0.085f ? Color.FromHex(0x7A2E5E) : Color.FromHex(0xF5CF5A));
        food.Add(new MeshPart(StageMeshes.Batter(potato, Color.FromHex(0xF7DD7A), 41, 0.006f), MeshTools.At(new Vector3(-0.3f, riceTop + 0.05f, -0.05f), new Vector3(0f, 0f, 40f))));
        // A fritter of mixed vegetables.
        var fritter = StageMeshes.Batter(StageMeshes.Puck(0.14f, 0.07f, 0.9f), Palette.Tempura, 43, 0.03f);
        food.Add(new MeshPart(fritter, MeshTools.At(new Vector3(0.26f, riceTop + 0.01f, -0.18f), new Vector3(-12f, 0f, -10f))));
        // Green pepper.
        var pepper = MeshTools.Paint(MeshFactory.Capsule(0.035f, 0.18f, 14, 5), Color.FromHex(0x3E9C3A));
        food.Add(new MeshPart(pepper, MeshTools.At(new Vector3(-0.22f, riceTop + 0.04f, -0.3f), new Vector3(0f, 30f, 80f))));
        // The second row of prawns, at 20 and 160 degrees, heads towards this +Z side, so the skin
        // that has it goes without the nori.
        if (skin != "Tendon002")
        {
            // A nori sheet in batter, standing at the back.
            var nori = MeshTools.Paint(MeshFactory.RoundedBox(new Vector3(0.18f, 0.16f, 0.02f), 0.008f, 3), (p, _) => p.Z > 0f ? Color.FromHex(0x1E3A24) : Palette.Tempura);
            food.Add(new MeshPart(nori, MeshTools.At(new Vector3(0.1f, riceTop + 0.05f, 0.3f), new Vector3(-55f, 10f, 0f))));
        }
        // Merging leaves one part with one material, so the toppings differ only by vertex colour
        // and cannot move separately. Anything added to the list after this is lost.
        model.Part("Food", MeshFactory.Merge(food, "Tempura"), Palette.Painted("Food"));

        model.Steam(new Vector3(-0.1f, riceTop + 0.05f, -0.25f));
        // Kept out of the merged food because it sways by itself; the same goes for the bobbing
        // piece below. Both are passed as not solid.
        var shiso = model.Part("Shiso", StageMeshes.Leaf(0.16f, 0.1f, Color.FromHex(0x3C8F3A)), Palette.Painted("Shiso"), MeshTools.At(new Vector3(-0.32f, riceTop + 0.1f, 0.18f), new Vector3(0f, 40f, 35f)), solid: false);
        StageModel.Sway(shiso, 9f);
        model.Always(shiso);
        var tail = model.Part("Shishito", MeshTools.Paint(MeshFactory.Capsule(0.028f, 0.13f, 12, 4), Color.FromHex(0x4FAE44)), Palette.Painted("Shishito"), MeshTools.At(new Vector3(0.05f, riceTop + 0.12f, -0.02f), new Vector3(0f, 70f, 85f)), solid: false);
        StageModel.Bob(tail, 0.02f, 0.75f);
        model.ByChance = (tail, skin == "Tendon003" ? 100 : 50);

        var lid = StageMeshes.BowlLid(BowlRadius, 0.24f);
        MeshTools.Paint(lid, (p, n) => LidPattern(p, skin));
        // Lowered 0.004 into the rim so that no slit shows between lid and bowl.
        model.Lid(lid, skin == "Tendon003" ? Palette.Glowing(Color.white, 0.08f, "LacquerLid") : Palette.Painted("Lid"))
            .transform.localPosition = new Vector3(0f, BowlHeight - 0.004f, 0f);
        return model.FinishRound(BowlRadius + 0.006f);
    }

    private static Color BowlPattern(Vector3 p, Vector3 n, string skin)
    {
        // A normal pointing away from the axis marks the outer wall. The underside's normal has no
        // sideways part to test, so everything below 0.05 counts as outside too.
        var outside = (p.X * n.X) + (p.Z * n.Z) > 0f || p.Y < 0.05f;
        var angle = MeshTools.Angle(p);
        switch (skin)
        {
            case "Tendon002":
                if (!outside)
                {
                    return Color.FromHex(0xF4EEE2);
                }
                return p.Y is > 0.2f and < 0.225f || p.Y < 0.03f ? Palette.Gold : Color.FromHex(0xC8402A);
            case "Tendon003":
                if (!outside)
                {
                    return Color.FromHex(0xA81E1E);
                }
                // The upper gold band hangs from the rim, from 0.295 up, while the other bands use
                // fixed heights and stay put if BowlHeight changes.
                return p.Y > BowlHeight - 0.035f || p.Y is > 0.08f and < 0.095f ? Palette.Gold : Color.FromHex(0x1C1A1E);
            default:
                if (!outside)
                {
                    return Palette.Porcelain;
                }
                // Blue waves round the outside between two lines.
                var wave = 0.17f + (0.03f * MathF.Sin(angle * 14f));
                if (MathF.Abs(p.Y - wave) < 0.012f || p.Y is > 0.26f and < 0.275f || p.Y < 0.04f)
                {
                    return Palette.Indigo;
                }
                return Color.FromHex(0xF2F0EA);
        }
    }

    private static Color LidPattern(Vector3 p, string skin)
    {
        var angle = MeshTools.Angle(p);
        var r = MeshTools.Radius(p);
        // Works on distance from the middle, so bands become rings. In the default look the wavy
        // ring stays between about 0.376 and 0.464, well outside the solid centre of 0.2.
        return skin switch
        {
            "Tendon002" => r < 0.22f ? Palette.Gold : Color.FromHex(0xC8402A),
            "Tendon003" => r is > 0.35f and < 0.4f || r < 0.2f ? Palette.Gold : Color.FromHex(0x1C1A1E),
            _ => MathF.Abs(r - (0.42f + (0.03f * MathF.Sin(angle * 12f)))) < 0.014f || r < 0.2f ? Palette.Indigo : Color.FromHex(0xF2F0EA),
        };
    }
}
