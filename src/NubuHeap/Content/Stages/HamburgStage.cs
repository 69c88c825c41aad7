/*
 * Builds the hamburg steak as one GameObject for a skin name; an unknown name gets the standard
 * food on a plain porcelain plate. Build works from the bottom up: the board's height, or zero,
 * lifts the plate, the plate's well carries the food, and the steak's top places the steam and
 * parsley. The Add methods append still pieces to one shared list, which has to be full before it
 * is merged into a single mesh. Pieces that move are separate parts of the model, since a merged
 * mesh can't move piece by piece.
 */
namespace NubuHeap.Content.Stages;

/// <summary>
/// A thick hamburg steak under glossy sauce with its garnish of broccoli, glazed carrots, fries
/// and corn, under a silver cover. The skins: the classic white plate, melted cheese on a black
/// iron plate set on a wooden board, and a kids' plate with chicken rice, a flag and a pudding.
/// </summary>
internal static class HamburgStage
{
    private const float PlateRadius = 0.72f;
    private const float PlateHeight = 0.08f;

    public static GameObject Build(string skin)
    {
        var model = new StageModel(skin);
        // Everything above the board is measured from this height, so it has to be settled before
        // the plate and its well are placed.
        var lift = 0f;
        if (skin == "Hamburg002")
        {
            // The iron plate sits on a round wooden board.
            var board = MeshTools.Paint(StageMeshes.Puck(0.74f, 0.05f, 0.3f, 64), (p, _) => WoodGrain(p));
            model.Part("Board", board, Palette.Painted("Board"));
            lift = 0.05f;
        }
        var plateColour = skin switch
        {
            "Hamburg002" => Color.FromHex(0x35363C),
            "Hamburg003" => Color.FromHex(0x5CBDE8),
            _ => Palette.Porcelain,
        };
        // The other skins reuse the plate colour here, so the rim test below paints them evenly.
        var band = skin == "Hamburg001" ? Color.FromHex(0x8A5A36) : plateColour;
        var radius = skin == "Hamburg002" ? 0.68f : PlateRadius;
        // The band covers radii from 0.612 to 0.641 at heights over 0.064. It is measured from
        // PlateRadius, not from the smaller iron radius, which makes no difference there because
        // band and plate share a colour.
        var plate = MeshTools.Paint(StageMeshes.Plate(radius, PlateHeight), (p, _) =>
            p.Y > PlateHeight * 0.8f && MeshTools.Radius(p) is > 0.85f * PlateRadius and < 0.89f * PlateRadius ? band : plateColour);
        model.Part("Plate", plate, skin == "Hamburg002" ? Palette.Glowing(Color.white, 0.05f, "Iron") : Palette.Painted("Plate"), MeshTools.At(new Vector3(0f, lift, 0f)));
        var well = lift + StageMeshes.PlateWell(PlateHeight);

        var food = new List<MeshPart>();
        var kids = skin == "Hamburg003";
        var steakAt = kids ? new Vector3(0.18f, well, -0.12f) : new Vector3(-0.08f, well, -0.02f);
        var steakScale = kids ? 0.7f : 1f;
        // The kids' steak is 0.7 of the size and moved aside for the rice. Its returned top is an
        // absolute height, with the well already counted in.
        var steakTop = AddSteak(food, steakAt, steakScale, skin == "Hamburg002");
        AddGarnish(food, well, kids);
        if (kids)
        {
            // This call appends to the food list, so it has to come before the merge. It also sets
            // ByChance itself, which is why the block for the other skins is skipped for kids.
            AddKidsPlate(model, food, well);
        }
        model.Part("Food", MeshFactory.Merge(food, "HamburgFood"), Palette.Painted("Food"));

        model.Steam(new Vector3(steakAt.X, steakTop + 0.03f, steakAt.Z));
        if (!kids)
        {
            var parsley = model.Part("Parsley", StageMeshes.Broccoli(0.045f, 8), Palette.Painted("Parsley"), MeshTools.At(new Vector3(steakAt.X + 0.05f, steakTop - 0.005f, steakAt.Z - 0.04f)), solid: false);
            StageModel.Sway(parsley, 10f);
            model.Always(parsley);
            var tomato = model.Part("Tomato", StageMeshes.Ball(0.05f, Palette.Tomato), Palette.Painted("Tomato"), MeshTools.At(new Vector3(0.46f, well + 0.05f, 0.3f)), solid: false);
            StageModel.Bob(tomato, 0.02f, 0.65f);
            model.ByChance = (tomato, skin == "Hamburg002" ? 70 : 40);
        }

        model.Lid(StageMeshes.Cloche(0.64f, 0.56f), Palette.Metal(Palette.Silver, "Cloche"), StageMeshes.Knob(0.11f), Palette.Metal(kids ? Color.FromHex(0xF5B82E) : Color.FromHex(0x8A5A36), "Knob"), 0.55f)
            .transform.localPosition = new Vector3(0f, well + 0.01f, 0f);
        return model.FinishRound(skin == "Hamburg002" ? 0.73f : PlateRadius - 0.012f);
    }

    private static Color WoodGrain(Vector3 p)
    {
        // One stripe repeats about every 0.157 units along x (2π / 40). The noise shifts the phase
        // by up to 6 radians, so the lines wander instead of running straight.
        var ring = MathF.Sin((p.X * 40f) + (MeshTools.Smooth(p, 0.15f, 6) * 6f));
        // The sine runs from -1 to 1, so halving it and adding 0.5 gives a blend weight from 0 to
        // 1.
        return Color.Lerp(Color.FromHex(0xB8804A), Color.FromHex(0x9A6434), (ring * 0.5f) + 0.5f);
    }

    /// <summary>The steak and its topping; gives the height of its top.</summary>
    private static float AddSteak(List<MeshPart> food, Vector3 at, float scale, bool cheese)
    {
        var height = 0.25f * scale;
        var steak = StageMeshes.Puck(0.3f * scale, height, 0.8f);
        // Noise from 0 to 1 is centred on zero first, so the surface moves in or out by at most
        // 0.0125 and the steak keeps its size on average.
        MeshTools.Displace(steak, (p, _) => (MeshTools.Smooth(p, 0.05f, 12) - 0.5f) * 0.025f);
        // Normals pointing mostly up mark the top, which darkens by up to 60 percent; the sides
        // stop at 30.
        MeshTools.Paint(steak, (p, n) => Color.Lerp(Palette.Steak, Color.FromHex(0x4E2612), MeshTools.Smooth(p, 0.03f, 13) * (n.Y > 0.6f ? 0.6f : 0.3f)));
        food.Add(new MeshPart(steak, MeshTools.At(at, Vector3.Zero, new Vector3(1.2f, 1f, 1f))));
        var sauce = StageMeshes.Puck(0.29f * scale, 0.045f, 0.9f);
        // Sauce runs over the edge in drips.
        MeshTools.Warp(sauce, p =>
        {
            var r = MeshTools.Radius(p);
            // The sine has seven positive lobes round the circle, and cutting off the negative
            // half leaves gaps between drips. At an angle of π/14 the drop is fullest: 0.06 at
            // scale 1, 0.042 at 0.7.
            var drip = MathF.Max(0f, MathF.Sin(MeshTools.Angle(p) * 7f)) * 0.06f * scale;
            // Only low points near the rim move, so the top of the sauce stays level.
            return r > 0.2f * scale && p.Y < 0.02f ? p - new Vector3(0f, drip, 0f) : p;
        });
        MeshTools.Paint(sauce, cheese ? Palette.Cheese : Palette.Demi);
        food.Add(new MeshPart(sauce, MeshTools.At(at + new Vector3(0f, height - 0.02f, 0f), Vector3.Zero, new Vector3(1.22f, 1f, 1.02f))));
        if (cheese)
        {
            // Demi-glace pooled round the foot of the steak, cheese on top.
            var pool = MeshTools.Paint(StageMeshes.Puck(0.42f, 0.02f, 0.9f), Palette.Demi);
            // Sinking the 0.02 thick pool by 0.008 leaves 0.012 showing above the well. Its size
            // ignores scale, which is 1 for the one skin with cheese.
            food.Add(new MeshPart(pool, MeshTools.At(at - new Vector3(0f, 0.008f, 0f), Vector3.Zero, new Vector3(1.15f, 1f, 1f))));
        }
        // The sauce starts 0.02 below the steak's top and is 0.045 thick, hence 0.025 more. With
        // the well at 0 this gives 0.275 at full size and 0.2 for kids.
        return at.Y + height + 0.025f;
    }

    private static void AddGarnish(List<MeshPart> food, float well, bool kids)
    {
        var broccoliAt = kids ? new[] { new Vector3(0.45f, well, -0.25f) } : [new Vector3(0.4f, well, -0.2f), new Vector3(0.48f, well, 0.02f)];
        foreach (var at in broccoliAt)
        {
            food.Add(new MeshPart(StageMeshes.Broccoli(0.12f, (int)(at.Z * 100f)), MeshTools.At(at)));
        }
        // Glazed carrots.
        for (var i = 0; i < (kids ? 1 : 3); i++)
        {
            var carrot = MeshTools.Paint(MeshFactory.Cone(0.05f, 0.12f, 16), Palette.Carrot);
            // The 90 degrees about z lays the cone on its side, and the y turn fans the carrots
            // out by 30 degrees each.
            food.Add(new MeshPart(carrot, MeshTools.At(new Vector3(0.28f + (0.07f * i), well + 0.04f, 0.26f + (0.03f * i)), new Vector3(0f, 30f * i, 90f))));
        }
        if (kids)
        {
            return;
        }
        // Fries, stacked in a little criss-cross pile.
        for (var i = 0; i < 9; i++)
        {
            // Three fries to a layer: i = 4 is the middle one of layer 1, with offset 0, 0.052
            // above the well and turned 110 + 28 = 138 degrees. Layers are 0.032 apart for fries
            // 0.03 thick, so they don't cut into each other.
            var layer = i / 3;
            var along = layer % 2 == 0;
            var offset = ((i % 3) - 1) * 0.045f;
            var at = new Vector3(-0.42f + (along ? 0f : offset), well + 0.02f + (layer * 0.032f), 0.3f + (along ? offset : 0f));
            var fry = MeshTools.Paint(MeshFactory.RoundedBox(new Vector3(0.2f, 0.03f, 0.03f), 0.01f, 2), (p, _) => p.Y > 0f ? Palette.Fries : Color.Lerp(Palette.Fries, Color.FromHex(0xC8862C), 0.4f));
            food.Add(new MeshPart(fry, MeshTools.At(at, new Vector3(0f, (along ? 20f : 110f) + (i * 7f), 0f))));
        }
        // Corn kernels.
        for (var i = 0; i < 14; i++)
        {
            // Steps of 2.4 radians are close to the golden angle, so no two kernels line up. The
            // square root below spreads them evenly over the disc instead of crowding the middle.
            var a = i * 2.4f;
            var r = 0.06f * MathF.Sqrt(i / 14f);
            food.Add(new MeshPart(StageMeshes.Ball(0.018f, Palette.Corn, 10), MeshTools.At(new Vector3(-0.1f + (r * MathF.Cos(a)), well + 0.015f + (0.01f * (i % 3)), 0.42f + (r * MathF.Sin(a))))));
        }
    }

    private static void AddKidsPlate(StageModel model, List<MeshPart> food, float well)
    {
        // Chicken rice moulded into a dome.
        var rice = StageMeshes.Rice(StageMeshes.Dome(0.24f, 0.31f, 0.55f), Color.FromHex(0xE8704A), 9);
        food.Add(new MeshPart(rice, MeshTools.At(new Vector3(-0.25f, well - 0.005f, 0.02f))));
        // A fried prawn in breadcrumbs.
        var prawn = StageMeshes.Prawn(0.3f, 0.05f, 17);
        // A constant weight blends the whole prawn 35 percent towards brown and keeps the rest of
        // its own shading.
        MeshTools.Tint(prawn, p => 0.35f, Color.FromHex(0xC8863A));
        food.Add(new MeshPart(prawn, MeshTools.At(new Vector3(-0.05f, well + 0.03f, -0.42f), new Vector3(0f, -10f, 8f))));
        // A pudding with caramel on top.
        var pudding = StageMeshes.Lathe([new(0f, 0f), new(0.11f, 0f), new(0.085f, 0.14f), new(0f, 0.14f)], 32);
        MeshTools.Paint(pudding, (p, _) => p.Y > 0.11f ? Color.FromHex(0x8A4A1C) : Color.FromHex(0xF8D56A));
        food.Add(new MeshPart(pudding, MeshTools.At(new Vector3(0.22f, well, 0.3f))));
        // The cherry's lowest point is 0.135 above the well, just inside the pudding's top at
        // 0.14, so it touches when at rest.
        var cherry = model.Part("Cherry", StageMeshes.Ball(0.035f, Color.FromHex(0xE0202E)), Palette.Glowing(Color.white, 0.1f, "Cherry"), MeshTools.At(new Vector3(0.22f, well + 0.17f, 0.3f)), solid: false);
        StageModel.Hop(cherry, 0.05f);
        model.ByChance = (cherry, 70);

        // The flag on a pick stands in the rice and flutters.
        var flag = model.Group("Flag", new Vector3(-0.25f, well + 0.29f, 0.02f));
        model.Part("Pick", MeshTools.Paint(MeshFactory.Cylinder(0.006f, 0.26f, 8), Color.FromHex(0xE8D2A0)), Palette.Painted("Pick"), MeshTools.At(new Vector3(0f, 0.13f, 0f)), solid: false, parent: flag.transform);
        var cloth = MeshTools.Paint(MeshFactory.Box(new Vector3(0.16f, 0.1f, 0.006f)), (p, _) => MathF.Abs(p.Y) < 0.02f ? Color.FromHex(0xFFFFFF) : Color.FromHex(0xF5B82E));
        model.Part("Cloth", cloth, Palette.Painted("Cloth"), MeshTools.At(new Vector3(0.08f, 0.2f, 0f)), solid: false, parent: flag.transform);
        StageModel.Sway(flag, 7f, 0.9f);
        model.Always(flag);
    }
}
