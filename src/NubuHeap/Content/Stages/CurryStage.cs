/*
 * Builds the curry stage model for a skin name. Build fixes the heights first, the plate's well,
 * the rice and the sauce's top, and hands them to the helpers, so that the toppings rest on what
 * lies beneath them. AddChunks and AddCutlet put their pieces in the food list, which is merged
 * into one still mesh; Decorate then adds the moving parts separately, before the lid goes on.
 * DomeHeight gives the curve of the rice, and ChahanStage uses it for its own dome as well.
 */
namespace NubuHeap.Content.Stages;

/// <summary>
/// Curry and rice on a round plate: a heap of rice on one side, the sauce with its vegetables and
/// beef on the other, under a silver cover. The skins: the classic plate, a cutlet laid over the
/// rice, summer vegetables on a green-rimmed plate, and a golden curry on a gold plate.
/// </summary>
internal static class CurryStage
{
    private const float PlateRadius = 0.72f;
    private const float PlateHeight = 0.09f;
    private const float RiceRadius = 0.37f;
    private const float RiceHeight = 0.38f;
    /// <summary>
    /// Only X and Z place the heap; the height is added where it is used. With a radius of 0.37 the
    /// rice reaches from -0.57 to 0.17 along X, leaving the other side to the sauce.
    /// </summary>
    private static readonly Vector3 RiceAt = new(-0.2f, 0f, 0.02f);

    public static GameObject Build(string skin)
    {
        var model = new StageModel(skin);
        var well = StageMeshes.PlateWell(PlateHeight);
        // Curry002, like any name not listed, takes the last arm: its plate and sauce are the
        // classic ones, and it differs by its cutlet, its lower rice and a number in Decorate.
        var (plateColour, band, sauce) = skin switch
        {
            "Curry003" => (Color.FromHex(0xF6FBF2), Color.FromHex(0x6DBF5A), Palette.Curry),
            "Curry004" => (Palette.Gold, Color.FromHex(0xFFF1B0), Palette.GoldCurry),
            _ => (Palette.Porcelain, Color.FromHex(0x3D6FC2), Palette.Curry),
        };
        var plate = MeshTools.Paint(StageMeshes.Plate(PlateRadius, PlateHeight), (p, _) => PlatePattern(p, plateColour, band, skin == "Curry004"));
        model.Part("Plate", plate, skin == "Curry004" ? Palette.Glowing(Color.white, 0.18f, "GoldPlate") : Palette.Painted("Plate"));

        var food = new List<MeshPart>();
        // The sauce spreads over the well and laps against the rice.
        var pool = MeshTools.Paint(StageMeshes.Puck(0.5f, 0.055f, 0.9f), (p, _) => Color.Lerp(sauce, sauce * 0.82f, MeshTools.Smooth(p, 0.08f, 4)));
        // Only points above 0.03 are moved, so the sauce ripples on top while its underside stays
        // flat in the well.
        MeshTools.Warp(pool, p => p + new Vector3(0f, (MeshTools.Smooth(p, 0.12f, 9) - 0.5f) * 0.016f * (p.Y > 0.03f ? 1f : 0f), 0f));
        food.Add(new MeshPart(pool, MeshTools.At(new Vector3(0.1f, well - 0.012f, 0f), Vector3.Zero, new Vector3(1.05f, 1f, 0.92f))));
        // The rice is 0.06 lower under the cutlet. AddCutlet and Decorate must get this local
        // value rather than the constant, or their pieces would hang above the heap.
        var riceHeight = skin == "Curry002" ? RiceHeight - 0.06f : RiceHeight;
        // The 0.75 must equal DomeHeight's default fullness, because AddCutlet leaves that
        // argument out when it follows this surface.
        food.Add(new MeshPart(StageMeshes.Rice(StageMeshes.Dome(RiceRadius, riceHeight, 0.75f), Palette.Rice), MeshTools.At(RiceAt + new Vector3(0f, well - 0.01f, 0f))));
        // The level at which chunks and pickles are set, slightly under the pool's top so that
        // they look sunk in.
        var sauceTop = well + 0.04f;
        AddChunks(food, sauceTop, skin);
        // Red pickles beside the rice.
        for (var i = 0; i < 6; i++)
        {
            var at = new Vector3(-0.36f + (0.035f * i), sauceTop - 0.005f + (0.01f * (i % 2)), -0.42f + (0.02f * (i % 3)));
            food.Add(new MeshPart(StageMeshes.Chunk(new Vector3(0.05f, 0.025f, 0.035f), 0.01f, Palette.Pickles), MeshTools.At(at, new Vector3(0f, 30f * i, 10f * (i % 2)))));
        }
        if (skin == "Curry002")
        {
            // The first height is the rice's foot, the same well - 0.01 at which the dome was
            // placed above.
            AddCutlet(food, well - 0.01f, riceHeight);
        }
        // Pieces added to the list after this would not appear in the model.
        model.Part("Food", MeshFactory.Merge(food, "CurryFood"), Palette.Painted("Food"));

        Decorate(model, skin, well, riceHeight);
        var lidColour = skin == "Curry004" ? Palette.Gold : Palette.Silver;
        model.Lid(StageMeshes.Cloche(0.64f, 0.56f), Palette.Metal(lidColour, "Cloche"), StageMeshes.Knob(0.11f), Palette.Metal(lidColour * 0.92f, "Knob"), 0.55f)
            .transform.localPosition = new Vector3(0f, well + 0.01f, 0f);
        return model.FinishRound(PlateRadius - 0.012f);
    }

    private static Color PlatePattern(Vector3 p, Color plate, Color band, bool golden)
    {
        var r = MeshTools.Radius(p);
        // Tested before the gold rays because the two regions overlap: the band lies between radii
        // 0.619 and 0.648, the rays begin at 0.518, and the band has to win.
        if (p.Y > PlateHeight * 0.8f && r is > PlateRadius * 0.86f and < PlateRadius * 0.9f)
        {
            return band;
        }
        if (golden && p.Y > PlateHeight * 0.55f && r > PlateRadius * 0.72f)
        {
            // Little rays pressed into the gold rim.
            var rays = MathF.Cos(MeshTools.Angle(p) * 24f);
            // The cosine peaks 24 times round the plate, once every 15 degrees. The 0.75 limit
            // lights about 3.5 degrees of each, which gives narrow rays.
            return rays > 0.75f ? Color.Lerp(plate, Color.white, 0.45f) : plate;
        }
        return plate;
    }

    private static void AddChunks(List<MeshPart> food, float top, string skin)
    {
        // Beef and vegetables sit half sunk in the sauce, around its far side.
        (float X, float Z, int Kind)[] spots =
        [
            (0.30f, -0.22f, 0), (0.42f, 0.05f, 1), (0.26f, 0.26f, 2), (0.12f, -0.36f, 1), (0.48f, -0.18f, 2),
            (0.16f, 0.38f, 0), (0.36f, 0.34f, 1), (0.05f, -0.15f, 2),
        ];
        for (var i = 0; i < spots.Length; i++)
        {
            var (x, z, kind) = spots[i];
            // Turns come from the index, in degrees, so neighbours differ yet the plate looks the
            // same on every build.
            var turn = new Vector3(8f * (i % 3), 37f * i, 6f * (i % 2));
            if (skin == "Curry003")
            {
                // This skin uses the spot's place but not its kind; the index picks the vegetable
                // instead.
                food.Add(SummerVegetable(i, new Vector3(x, top, z), turn));
                continue;
            }
            var (size, colour) = kind switch
            {
                0 => (new Vector3(0.1f, 0.075f, 0.09f), Palette.Potato),
                1 => (new Vector3(0.085f, 0.06f, 0.07f), Palette.Carrot),
                _ => (new Vector3(0.09f, 0.055f, 0.08f), Palette.Beef),
            };
            if (skin == "Curry004")
            {
                colour = Color.Lerp(colour, Palette.Gold, 0.35f);
            }
            // A carrot 0.06 high, centred 0.005 above the sauce level, shows about 0.035 and hides
            // 0.025, before its tilt.
            food.Add(new MeshPart(StageMeshes.Chunk(size, 0.025f, colour), MeshTools.At(new Vector3(x, top + 0.005f, z), turn)));
        }
    }

    private static MeshPart SummerVegetable(int i, Vector3 at, Vector3 turn)
    {
        // The eight spots give each of the four vegetables twice.
        switch (i % 4)
        {
            case 0:
                // A slice of aubergine: purple skin round a pale middle.
                var slice = MeshTools.Paint(StageMeshes.Puck(0.075f, 0.03f), (p, _) => MeshTools.Radius(p) > 0.06f ? Color.FromHex(0x5B2A6E) : Color.FromHex(0xF0E2B0));
                // Takes only the turn about Y and a fixed tilt, so the slice lies nearly flat with
                // its pale face showing; the pepper ring below does likewise.
                return new MeshPart(slice, MeshTools.At(at + new Vector3(0f, 0.01f, 0f), new Vector3(12f, turn.Y, 0f)));
            case 1:
                // A wedge of pumpkin with its green skin down.
                var wedge = MeshTools.Paint(MeshFactory.RoundedBox(new Vector3(0.13f, 0.055f, 0.06f), 0.02f, 3), (p, _) => p.Y < -0.015f ? Color.FromHex(0x3E6B2E) : Color.FromHex(0xF5A623));
                // The skin was painted by the wedge's own height, below -0.015 before placing, so
                // the small tilts in turn keep it underneath.
                return new MeshPart(wedge, MeshTools.At(at + new Vector3(0f, 0.015f, 0f), turn));
            case 2:
                // A ring of green pepper.
                return new MeshPart(MeshTools.Paint(MeshFactory.Torus(0.05f, 0.012f, 20, 8), Color.FromHex(0x3FA53A)), MeshTools.At(at + new Vector3(0f, 0.012f, 0f), new Vector3(6f, turn.Y, 0f)));
            default:
                // Half of a red pepper.
                return new MeshPart(StageMeshes.Chunk(new Vector3(0.09f, 0.04f, 0.07f), 0.02f, Palette.Tomato), MeshTools.At(at + new Vector3(0f, 0.012f, 0f), turn));
        }
    }

    private static void AddCutlet(List<MeshPart> food, float riceFoot, float riceHeight)
    {
        // Five slices laid over the top of the rice, front to back, following its curve.
        for (var i = 0; i < 5; i++)
        {
            // Offsets run from -0.144 to 0.144. The step of 0.072 is a little more than a slice's
            // 0.068 depth, which leaves a thin gap between slices.
            var dz = (i - 2f) * 0.072f;
            var d = MathF.Abs(dz);
            var y = riceFoot + DomeHeight(d, RiceRadius, riceHeight) + 0.015f;
            // Measures the fall of the rice over the next 0.02 outwards and turns it into degrees.
            // The sign mirrors the tilt on the two sides and makes it zero for the middle slice.
            // At dz = 0.144 the height drops from about 0.301 to 0.295, a slope of some -17
            // degrees.
            var slope = MathF.Atan2(DomeHeight(d + 0.02f, RiceRadius, riceHeight) - DomeHeight(d, RiceRadius, riceHeight), 0.02f) * Mathf.Rad2Deg * MathF.Sign(dz);
            var slice = StageMeshes.Batter(MeshFactory.RoundedBox(new Vector3(0.34f, 0.06f, 0.068f), 0.02f, 3), Palette.Batter, 20 + i, 0.01f);
            food.Add(new MeshPart(slice, MeshTools.At(new Vector3(RiceAt.X + 0.03f, y, RiceAt.Z + dz), new Vector3(-slope, 3f * (i % 2), 0f))));
        }
    }

    /// <summary>Height of a <see cref="StageMeshes.Dome"/> at <paramref name="d"/> from its axis.</summary>
    public static float DomeHeight(float d, float radius, float height, float fullness = 0.75f)
    {
        // Clamping gives height 0 at and beyond the radius and keeps the square root from going
        // negative.
        var c = Mathf.Clamp01(d / radius);
        // A lower fullness makes steeper sides and a broader top. At 0.6 of the radius the root is
        // 0.8: fullness 0.75 gives about 0.85 of the height, 0.5 about 0.89.
        return height * MathF.Pow(MathF.Sqrt(1f - (c * c)), fullness);
    }

    private static void Decorate(StageModel model, string skin, float well, float riceHeight)
    {
        model.Steam(new Vector3(0.28f, well + 0.12f, 0f));
        // The rice's crest is at well - 0.01 + riceHeight, so this point lies 0.01 inside it and
        // what stands here is rooted in the rice.
        var top = RiceAt + new Vector3(0f, well + riceHeight - 0.02f, 0f);
        switch (skin)
        {
            case "Curry003":
                {
                    var leaf = model.Part("Basil", StageMeshes.Leaf(0.12f, 0.06f, Palette.Parsley), Palette.Painted("Basil"), MeshTools.At(top + new Vector3(0.02f, 0.01f, 0f), new Vector3(0f, 30f, 8f)), solid: false);
                    StageModel.Sway(leaf, 12f);
                    model.Always(leaf);
                    var tomato = model.Part("Tomato", StageMeshes.Ball(0.045f, Palette.Tomato), Palette.Painted("Tomato"), MeshTools.At(new Vector3(0.22f, well + 0.07f, 0.12f)), solid: true);
                    StageModel.Bob(tomato);
                    model.ByChance = (tomato, 60);
                    break;
                }
            case "Curry004":
                {
                    // A gold coin stands in the rice, turning slowly, for luck.
                    var coin = model.Part("Coin", MeshFactory.Cylinder(0.07f, 0.014f, 28), Palette.Glowing(Palette.Gold, 0.35f, "Coin"), MeshTools.At(top + new Vector3(0f, 0.06f, 0f), new Vector3(90f, 0f, 0f)), solid: false);
                    coin.GetComponent<MeshRenderer>()!.castShadows = false;
                    StageModel.Bob(coin, 0.03f, 0.9f);
                    model.Always(coin);
                    var flake = model.Part("GoldFlake", MeshTools.Paint(MeshFactory.Box(new Vector3(0.06f, 0.004f, 0.06f)), Palette.Gold), Palette.Glowing(Color.white, 0.4f, "Flake"), MeshTools.At(new Vector3(0.2f, well + 0.06f, -0.1f), new Vector3(0f, 20f, 0f)), solid: false);
                    StageModel.Hop(flake, 0.05f);
                    model.ByChance = (flake, 50);
                    break;
                }
            default:
                {
                    // A sprig of parsley on the rice nods in the steam.
                    var leaf = model.Part("Parsley", StageMeshes.Broccoli(0.05f, 5), Palette.Painted("Parsley"), MeshTools.At(top + new Vector3(0f, 0.005f, 0f), new Vector3(0f, 0f, 0f), new Vector3(1f, 0.8f, 1f)), solid: false);
                    StageModel.Sway(leaf, 8f);
                    model.Always(leaf);
                    var potato = model.Part("BobPotato", StageMeshes.Chunk(new Vector3(0.1f, 0.07f, 0.09f), 0.025f, Palette.Potato), Palette.Painted("Potato"), MeshTools.At(new Vector3(0.2f, well + 0.05f, 0.08f), new Vector3(0f, 20f, 0f)), solid: true);
                    StageModel.Bob(potato, 0.015f, 0.8f);
                    // The case also serves Curry002, so the skin is tested once more for this
                    // number.
                    model.ByChance = (potato, skin == "Curry002" ? 70 : 40);
                    break;
                }
        }
    }
}
