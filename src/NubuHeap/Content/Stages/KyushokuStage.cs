/*
 * Builds the school lunch as one GameObject, with the skin name choosing the tray colours, soup,
 * main and side; an unknown name gets the green tray with bread and salad. Positions start from
 * the tray's floor, and each dish adds the height of its own well. Still food goes into one list,
 * which is merged after both switches and the milk have filled it. The cake's strawberry, or else
 * a pea in the soup, becomes the piece shown by chance, and the straw is registered to stay.
 */
namespace NubuHeap.Content.Stages;

/// <summary>
/// A school lunch on a tray: a bowl of something warm, a main on a small plate, a carton of milk
/// and a side, under a cover with a handle. The skins: bread and stew on a green tray, curry and
/// rice on a beige tray, and a festival lunch with fried chicken and a strawberry cake on pink.
/// </summary>
internal static class KyushokuStage
{
    /// <summary>
    /// Half sizes: the tray is twice these, the cover 0.06 less than the full size, and the
    /// finishing call gets each less 0.005. Changing them resizes all three but doesn't move the
    /// dishes, whose positions are fixed numbers.
    /// </summary>
    private const float HalfX = 0.74f;
    private const float HalfZ = 0.52f;
    private const float TrayHeight = 0.06f;

    public static GameObject Build(string skin)
    {
        var model = new StageModel(skin);
        // Both colours are used again at the end, where a paler tray colour paints the cover and
        // the rim colour paints the handle.
        var (tray, rim) = skin switch
        {
            "Kyushoku002" => (Color.FromHex(0xE6D3A2), Color.FromHex(0xD2B87E)),
            "Kyushoku003" => (Color.FromHex(0xF6B4C4), Color.FromHex(0xE88EA6)),
            _ => (Color.FromHex(0x9FD3BC), Color.FromHex(0x7FBFA4)),
        };
        model.Part("Tray", StageMeshes.Tray(new Vector2(HalfX * 2f, HalfZ * 2f), TrayHeight, tray, rim), Palette.Painted("Tray"));
        var floor = TrayHeight * 0.45f;

        var food = new List<MeshPart>();
        // Back right: the bowl.
        var bowlAt = new Vector3(0.36f, floor, 0.2f);
        // Position and normal point the same way seen from above only on the outer wall, so the
        // orange band stays off the inside of the bowl.
        var bowl = MeshTools.Paint(StageMeshes.Bowl(0.25f, 0.16f, 48), (p, n) => (p.X * n.X) + (p.Z * n.Z) > 0f && p.Y is > 0.1f and < 0.12f ? Color.FromHex(0xF0A030) : Color.FromHex(0xF4F1E8));
        food.Add(new MeshPart(bowl, MeshTools.At(bowlAt)));
        // The soup disc sits 0.115 up in the bowl and is 0.02 thick, so this has to follow if
        // either changes. The steam rises from here.
        var soupTop = bowlAt.Y + 0.135f;
        var soup = skin == "Kyushoku002" ? Palette.Curry : (skin == "Kyushoku003" ? Color.FromHex(0xF2D9A0) : Palette.Stew);
        food.Add(new MeshPart(MeshTools.Paint(StageMeshes.Puck(0.22f, 0.02f, 0.9f), soup), MeshTools.At(bowlAt + new Vector3(0f, 0.115f, 0f))));
        for (var i = 0; i < 6; i++)
        {
            // Steps of 1.9 radians take the six chunks one and a half times round without two
            // landing on the same spot. Each of the three colours comes up twice.
            var a = i * 1.9f;
            var colour = i % 3 == 0 ? Palette.Carrot : (i % 3 == 1 ? Palette.Potato : Color.FromHex(0x6FBF4A));
            food.Add(new MeshPart(StageMeshes.Chunk(new Vector3(0.05f, 0.035f, 0.045f), 0.012f, colour), MeshTools.At(bowlAt + new Vector3(0.12f * MathF.Cos(a), 0.135f, 0.12f * MathF.Sin(a)), new Vector3(0f, 30f * i, 0f))));
        }

        // Front left: the main.
        var plateAt = new Vector3(-0.38f, floor, -0.18f);
        food.Add(new MeshPart(MeshTools.Paint(StageMeshes.Plate(0.28f, 0.05f, 0.35f, 48), Color.FromHex(0xF4F1E8)), MeshTools.At(plateAt)));
        var plateWell = plateAt.Y + StageMeshes.PlateWell(0.05f);
        switch (skin)
        {
            case "Kyushoku002":
                food.Add(new MeshPart(StageMeshes.Rice(StageMeshes.Dome(0.2f, 0.16f, 0.7f), Palette.Rice, 4), MeshTools.At(new Vector3(plateAt.X, plateWell - 0.005f, plateAt.Z))));
                break;
            case "Kyushoku003":
                for (var i = 0; i < 5; i++)
                {
                    // Fried chicken: lumpy golden pieces in a heap.
                    var piece = StageMeshes.Batter(MeshFactory.Sphere(0.075f, 16, 12), Color.FromHex(0xC8802E), 60 + i, 0.03f);
                    var a = i * 1.3f;
                    // Four pieces lie on a ring of radius 0.09, and the fifth (i == 4) sits in the
                    // middle, 0.065 higher, to close the heap.
                    var at = i == 4 ? new Vector3(plateAt.X, plateWell + 0.12f, plateAt.Z) : new Vector3(plateAt.X + (0.09f * MathF.Cos(a)), plateWell + 0.055f, plateAt.Z + (0.09f * MathF.Sin(a)));
                    food.Add(new MeshPart(piece, MeshTools.At(at, new Vector3(0f, 50f * i, 0f), new Vector3(1f, 0.8f, 1.1f))));
                }
                break;
            default:
                // A long soft bread roll.
                var roll = MeshFactory.Capsule(0.08f, 0.4f, 20, 6);
                // Painted before the roll is laid down: its local x side ends up on top, so the
                // crust is browned there. The weight reaches 1 at n.X of about 0.67 and 0 at about
                // -0.17.
                MeshTools.Paint(roll, (p, n) => Color.Lerp(Color.FromHex(0xF2D3A0), Palette.Bread, Mathf.Clamp01(n.X * 1.2f + 0.2f)));
                food.Add(new MeshPart(roll, MeshTools.At(new Vector3(plateAt.X, plateWell + 0.065f, plateAt.Z), new Vector3(0f, 15f, 90f), new Vector3(0.95f, 1f, 1.1f))));
                break;
        }

        // Back left: milk.
        var cartonAt = new Vector3(-0.36f, floor, 0.3f);
        AddMilk(food, cartonAt);

        // Front right: the side dish.
        var sideAt = new Vector3(0.3f, floor, -0.3f);
        food.Add(new MeshPart(MeshTools.Paint(StageMeshes.Plate(0.19f, 0.04f, 0.35f, 40), Color.FromHex(0xF4F1E8)), MeshTools.At(sideAt)));
        // An absolute height, as sideAt.Y already holds the floor. Offsets added to sideAt
        // therefore subtract sideAt.Y, or the floor would be counted twice.
        var sideWell = sideAt.Y + StageMeshes.PlateWell(0.04f);
        // Stays null unless the side dish brings its own moving piece; the pea fills in further
        // down.
        GameObject? chance = null;
        switch (skin)
        {
            case "Kyushoku002":
                // Wedges of orange.
                for (var i = 0; i < 3; i++)
                {
                    var wedge = MeshTools.Paint(MeshFactory.Sphere(0.5f, 16, 10), (p, _) => p.Y > 0.0f ? Color.FromHex(0xFFA726) : Color.FromHex(0xFFD08A));
                    // The sphere has radius 0.5, so the scale gives the wedge's full width, height
                    // and length. Scaling comes before the turn, so the length is along z and then
                    // swings round by 80 degrees.
                    food.Add(new MeshPart(wedge, MeshTools.At(sideAt + new Vector3(-0.06f + (0.06f * i), sideWell - sideAt.Y + 0.03f, 0f), new Vector3(0f, 80f, 0f), new Vector3(0.05f, 0.07f, 0.14f))));
                }
                break;
            case "Kyushoku003":
                // Adds the cake to the food list as well as the strawberry to the model, so it has
                // to run before the merge.
                chance = AddCake(model, food, sideAt + new Vector3(0f, sideWell - sideAt.Y, 0f));
                break;
            default:
                for (var i = 0; i < 5; i++)
                {
                    var leaf = StageMeshes.Leaf(0.16f, 0.1f, Palette.Lettuce);
                    // Each leaf lies 0.01 above the last and is turned 70 degrees further, so that
                    // they overlap without sharing a plane.
                    food.Add(new MeshPart(leaf, MeshTools.At(sideAt + new Vector3(0.05f * MathF.Cos(i * 1.3f), sideWell - sideAt.Y + 0.01f + (0.01f * i), 0.05f * MathF.Sin(i * 1.3f)), new Vector3(15f, 70f * i, 10f))));
                }
                food.Add(new MeshPart(StageMeshes.Ball(0.045f, Palette.Tomato), MeshTools.At(sideAt + new Vector3(0.02f, sideWell - sideAt.Y + 0.06f, -0.02f))));
                break;
        }
        model.Part("Food", MeshFactory.Merge(food, "Lunch"), Palette.Painted("Food"));

        model.Steam(new Vector3(bowlAt.X, soupTop + 0.02f, bowlAt.Z));
        // A straw stands in the milk and nods.
        var straw = model.Part("Straw", MeshTools.Paint(MeshFactory.Cylinder(0.008f, 0.16f, 8), Color.FromHex(0xFF6F91)), Palette.Painted("Straw"), MeshTools.At(cartonAt + new Vector3(0.02f, 0.42f, 0f)), solid: false);
        StageModel.Sway(straw, 6f, 0.8f);
        model.Always(straw);
        if (chance is null)
        {
            // With its centre at 0.16 and a radius of 0.03, the pea dips just under the soup's
            // surface at 0.135.
            var spoonBob = model.Part("Pea", StageMeshes.Ball(0.03f, Color.FromHex(0x6FBF4A)), Palette.Painted("Pea"), MeshTools.At(bowlAt + new Vector3(0f, 0.16f, 0f)), solid: false);
            StageModel.Bob(spoonBob, 0.015f, 0.6f);
            chance = spoonBob;
        }
        model.ByChance = (chance, skin == "Kyushoku003" ? 80 : 30);

        // A rounded cover with a handle, as lunches are carried in.
        var cover = MeshTools.Paint(MeshFactory.RoundedBox(new Vector3((HalfX * 2f) - 0.06f, 0.55f, (HalfZ * 2f) - 0.06f), 0.2f, 6), (p, _) => Color.Lerp(tray, Color.white, 0.55f));
        // The box is built round its centre, so it is raised by half of its 0.55 height. Its base
        // is then at zero and the lid can be placed by the floor height alone.
        MeshTools.Warp(cover, p => p + new Vector3(0f, 0.275f, 0f));
        var handle = MeshTools.Paint(MeshFactory.RoundedBox(new Vector3(0.32f, 0.06f, 0.08f), 0.03f, 3), rim);
        model.Lid(cover, Palette.Painted("Cover"), handle, Palette.Painted("Handle"), 0.57f)
            .transform.localPosition = new Vector3(0f, floor, 0f);
        return model.FinishTray(HalfX - 0.005f, HalfZ - 0.005f);
    }

    private static void AddMilk(List<MeshPart> food, Vector3 at)
    {
        var body = MeshTools.Paint(MeshFactory.RoundedBox(new Vector3(0.16f, 0.3f, 0.16f), 0.01f, 2), (p, _) => p.Y is > -0.05f and < 0.08f ? Color.FromHex(0x3A7BD5) : Color.FromHex(0xF7F7F2));
        food.Add(new MeshPart(body, MeshTools.At(at + new Vector3(0f, 0.15f, 0f))));
        // The gable top.
        var gable = MeshTools.Paint(MeshFactory.RoundedBox(new Vector3(0.114f, 0.114f, 0.16f), 0.008f, 2), Color.FromHex(0xF7F7F2));
        // A square of side 0.114 turned by 45 degrees is about 0.161 across, matching the carton's
        // width of 0.16. Centred on the body's top, its lower half is hidden and the upper half
        // forms the roof, with the ridge near 0.38, where the strip below goes.
        food.Add(new MeshPart(gable, MeshTools.At(at + new Vector3(0f, 0.3f, 0f), new Vector3(0f, 0f, 45f))));
        food.Add(new MeshPart(MeshTools.Paint(MeshFactory.Box(new Vector3(0.02f, 0.05f, 0.16f)), Color.FromHex(0xF7F7F2)), MeshTools.At(at + new Vector3(0f, 0.38f, 0f))));
    }

    private static GameObject AddCake(StageModel model, List<MeshPart> food, Vector3 at)
    {
        // A wedge of shortcake: sponge and cream layers, a strawberry on top.
        var cake = MeshTools.Paint(MeshFactory.RoundedBox(new Vector3(0.2f, 0.14f, 0.14f), 0.02f, 3), (p, _) => MathF.Abs(p.Y) < 0.015f ? Color.FromHex(0xF05070) : (p.Y > 0.05f || MathF.Abs(p.Y) < 0.03f ? Color.FromHex(0xFFF8EE) : Color.FromHex(0xF7D58A)));
        food.Add(new MeshPart(cake, MeshTools.At(at + new Vector3(0f, 0.075f, 0f), new Vector3(0f, 20f, 0f))));
        var berry = MeshTools.Paint(MeshFactory.Cone(0.04f, 0.07f, 14), Color.FromHex(0xE8283C));
        // Kept out of the merged food so that it can hop. The caller gets it back to use as the
        // chance piece.
        var strawberry = model.Part("Strawberry", berry, Palette.Glowing(Color.white, 0.08f, "Berry"), MeshTools.At(at + new Vector3(0f, 0.15f, 0f)), solid: false);
        StageModel.Hop(strawberry, 0.05f);
        return strawberry;
    }
}
