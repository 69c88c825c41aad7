using NubuHeap.Content.Specials;
using NubuHeap.Content.Stages;
using NubuHeap.Items;
using NubuHeap.Round;

namespace NubuHeap.Content.Charms;

/// <summary>
/// The models of the charms in the shop, at their items' model paths
/// ("ItemData/Shop/Items/Charm/Models/{item}"): a lucky cat, a daruma, a four-leaf clover, an
/// omamori pouch and a golden egg, about 12 cm tall and facing −z, each with its bonuses
/// (<see cref="CharmData"/>) and its spin (<see cref="RotateCharm"/>).
/// </summary>
internal static class CharmModels
{
    private static readonly Color Gold = Color.FromHex(0xFFC93C);
    private static readonly Color Ink = Color.FromHex(0x2B1A10);

    /// <summary>Each charm item's bonuses: experience and coin shares, then extra weights (units of 0.01 %) for special chicks.</summary>
    internal static IReadOnlyDictionary<string, (float Exp, float Coin, string? Special, int Extra)> Bonuses { get; } = new Dictionary<string, (float, float, string?, int)>
    {
        // The lucky cat beckons treasure; the daruma gets up again, as a gift box gives life back;
        // the clover finds the deluxe chest; the golden egg brings eggs.
        ["Charm001"] = (0f, 0.1f, SP_NUBU.TREASURE, 50),
        ["Charm002"] = (0.1f, 0f, SP_NUBU.RECOVER, 50),
        ["Charm003"] = (0.1f, 0.1f, SP_NUBU.TREASURE_DX, 20),
        ["Charm004"] = (0.2f, 0f, null, 0),
        ["Charm005"] = (0f, 0.3f, SP_NUBU.EGG, 50),
    };

    public static string PathOf(string itemId) => ItemSettings.ItemPath(ITEMCATEGORY_ID.SHOP, "Charm", "Models", itemId);

    public static void Register()
    {
        Resources.RegisterTemplate(PathOf("Charm001"), () => Build("Charm001", LuckyCat()));
        Resources.RegisterTemplate(PathOf("Charm002"), () => Build("Charm002", Daruma()));
        Resources.RegisterTemplate(PathOf("Charm003"), () => Build("Charm003", Clover()));
        Resources.RegisterTemplate(PathOf("Charm004"), () => Build("Charm004", Omamori()));
        Resources.RegisterTemplate(PathOf("Charm005"), () => Build("Charm005", GoldenEgg(), shine: 0.22f));
    }

    private static GameObject Build(string itemId, Mesh mesh, float shine = 0.06f)
    {
        var root = new GameObject(itemId);
        var model = ModelParts.Group("Model", root, Vector3.Zero);
        model.transform.localRotation = Quat.Euler(0f, 180f, 0f);
        ModelParts.Part("Charm", model, Vector3.Zero, Quaternion.Identity, mesh, new Material(itemId) { color = Color.white, emission = shine });
        var (exp, coin, special, extra) = Bonuses[itemId];
        var data = root.AddComponent<CharmData>();
        data.exp_bonus = exp;
        data.coin_bonus = coin;
        switch (special)
        {
            case SP_NUBU.RECOVER:
                data.recover_nubu_bonus = extra;
                break;
            case SP_NUBU.TREASURE:
                data.treasure_nubu_bonus = extra;
                break;
            case SP_NUBU.TREASURE_DX:
                data.treasureDX_nubu_bonus = extra;
                break;
            case SP_NUBU.EGG:
                data.egg_nubu_bonus = extra;
                break;
        }
        root.AddComponent<RotateCharm>();
        return root;
    }

    // A white beckoning cat with one paw up, a red collar and a golden bell, holding a gold coin.
    private static Mesh LuckyCat()
    {
        var white = Color.FromHex(0xFFFCF4);
        var red = Color.FromHex(0xE8322E);
        var patch = Color.FromHex(0xF29A38);
        var parts = new List<MeshPart>
        {
            SpecialProps.Ball(new Vector3(0.04f, 0.038f, 0.034f), new Vector3(0f, -0.025f, 0f), white, 16),
            SpecialProps.Ball(new Vector3(0.038f, 0.033f, 0.033f), new Vector3(0f, 0.035f, 0.002f), white, 16),
            SpecialProps.Ball(new Vector3(0.017f, 0.014f, 0.02f), new Vector3(-0.02f, 0.052f, -0.004f), patch, 10),
            new(MeshFactory.Cone(0.013f, 0.022f, 10), MeshTools.At(new Vector3(-0.022f, 0.058f, 0f), new Vector3(0f, 0f, 20f)), white),
            new(MeshFactory.Cone(0.013f, 0.022f, 10), MeshTools.At(new Vector3(0.022f, 0.058f, 0f), new Vector3(0f, 0f, -20f)), patch),
            new(MeshFactory.Torus(0.03f, 0.004f, 20, 6), MeshTools.At(new Vector3(0f, 0.006f, 0.002f), new Vector3(8f, 0f, 0f)), red),
            SpecialProps.Ball(0.008f, new Vector3(0f, 0.0f, 0.032f), Gold, 10),
            // Eyes shut in a smile, a pink nose, a raised paw and a coin held to the chest.
            new(MeshFactory.Torus(0.006f, 0.0016f, 10, 4), MeshTools.At(new Vector3(-0.014f, 0.038f, 0.031f), new Vector3(90f, 0f, 0f), new Vector3(1f, 1f, 0.6f)), Ink),
            new(MeshFactory.Torus(0.006f, 0.0016f, 10, 4), MeshTools.At(new Vector3(0.014f, 0.038f, 0.031f), new Vector3(90f, 0f, 0f), new Vector3(1f, 1f, 0.6f)), Ink),
            SpecialProps.Ball(new Vector3(0.004f, 0.003f, 0.003f), new Vector3(0f, 0.03f, 0.034f), Color.FromHex(0xFF8FA3), 8),
            new(MeshFactory.Capsule(0.01f, 0.04f, 10, 3), MeshTools.At(new Vector3(0.036f, 0.03f, 0.006f), new Vector3(0f, 0f, 14f)), white),
            new(SpecialProps.Coin(0.018f, Gold), MeshTools.At(new Vector3(-0.012f, -0.03f, 0.034f), null, new Vector3(1f, 1.35f, 1f))),
        };
        return MeshFactory.Merge(parts, "LuckyCat");
    }

    // A round red daruma with a white face, one eye painted in and gold on its belly.
    private static Mesh Daruma()
    {
        var red = Color.FromHex(0xE02F2A);
        var face = Color.FromHex(0xFFF6EA);
        var body = MeshTools.Paint(MeshFactory.Lathe(SpecialProps.EggOutline(-0.055f, 0.06f, 0.05f, 12), 22), red);
        var parts = new List<MeshPart>
        {
            new(body),
            SpecialProps.Ball(new Vector3(0.031f, 0.026f, 0.012f), new Vector3(0f, 0.022f, 0.039f), face, 16),
            SpecialProps.Ball(new Vector3(0.008f, 0.008f, 0.003f), new Vector3(-0.012f, 0.026f, 0.05f), Color.white, 10),
            SpecialProps.Ball(new Vector3(0.008f, 0.008f, 0.003f), new Vector3(0.012f, 0.026f, 0.05f), Color.white, 10),
            SpecialProps.Ball(new Vector3(0.005f, 0.005f, 0.002f), new Vector3(-0.012f, 0.026f, 0.052f), Ink, 8),
            new(MeshFactory.Capsule(0.0025f, 0.016f, 6, 2), MeshTools.At(new Vector3(-0.013f, 0.038f, 0.047f), new Vector3(0f, 0f, 75f)), Ink),
            new(MeshFactory.Capsule(0.0025f, 0.016f, 6, 2), MeshTools.At(new Vector3(0.013f, 0.038f, 0.047f), new Vector3(0f, 0f, 105f)), Ink),
            new(MeshFactory.Capsule(0.0025f, 0.018f, 6, 2), MeshTools.At(new Vector3(0f, 0.013f, 0.05f), new Vector3(0f, 0f, 90f)), Ink),
            new(MeshFactory.Torus(0.012f, 0.0028f, 16, 5), MeshTools.At(new Vector3(0f, -0.022f, 0.045f), new Vector3(70f, 0f, 0f)), Gold),
            SpecialProps.Ball(new Vector3(0.006f, 0.006f, 0.003f), new Vector3(0f, -0.022f, 0.049f), Gold, 8),
        };
        return MeshFactory.Merge(parts, "Daruma");
    }

    // Four heart-shaped leaves round a small centre, on a curved stem.
    private static Mesh Clover()
    {
        var green = Color.FromHex(0x4CC26A);
        var parts = new List<MeshPart>();
        for (var i = 0; i < 4; i++)
        {
            var angle = 45f + (i * 90f);
            var (sin, cos) = MathF.SinCos(angle * MathF.PI / 180f);
            // Each leaf's point faces the centre.
            parts.Add(new MeshPart(SpecialProps.Heart(0.05f, i % 2 == 0 ? green : green * 0.92f), MeshTools.At(new Vector3(sin * 0.022f, 0.02f + (cos * 0.022f), 0f), new Vector3(0f, 0f, -angle), new Vector3(1f, 1f, 0.45f))));
        }
        parts.Add(SpecialProps.Ball(new Vector3(0.006f, 0.006f, 0.005f), new Vector3(0f, 0.02f, 0.004f), Color.FromHex(0x2E8B47), 8));
        var stem = MeshTools.Bend(MeshFactory.Capsule(0.003f, 0.05f, 6, 2), 0.06f);
        parts.Add(new MeshPart(stem, MeshTools.At(new Vector3(0f, -0.045f, 0f)), Color.FromHex(0x3A9E57)));
        return MeshFactory.Merge(parts, "Clover");
    }

    // A red brocade pouch with a gold band, an embroidered flower and a knotted cord.
    private static Mesh Omamori()
    {
        var red = Color.FromHex(0xD8344C);
        var purple = Color.FromHex(0x7E4FC4);
        var parts = new List<MeshPart>
        {
            SpecialProps.Slab(new Vector3(0.062f, 0.088f, 0.018f), new Vector3(0f, -0.01f, 0f), red, 0.008f),
            SpecialProps.Slab(new Vector3(0.064f, 0.012f, 0.02f), new Vector3(0f, 0.018f, 0f), Gold, 0.004f),
            SpecialProps.Ball(new Vector3(0.008f, 0.008f, 0.003f), new Vector3(0f, -0.018f, 0.009f), Gold, 10),
        };
        for (var i = 0; i < 5; i++)
        {
            var (sin, cos) = MathF.SinCos(i * MathF.PI * 2f / 5f);
            parts.Add(SpecialProps.Ball(new Vector3(0.0065f, 0.0065f, 0.0025f), new Vector3(sin * 0.011f, -0.018f + (cos * 0.011f), 0.0095f), Color.FromHex(0xFFE6F0), 8));
        }
        parts.Add(new MeshPart(MeshFactory.Torus(0.008f, 0.0025f, 14, 5), MeshTools.At(new Vector3(-0.007f, 0.042f, 0f), new Vector3(90f, 0f, 30f)), purple));
        parts.Add(new MeshPart(MeshFactory.Torus(0.008f, 0.0025f, 14, 5), MeshTools.At(new Vector3(0.007f, 0.042f, 0f), new Vector3(90f, 0f, -30f)), purple));
        parts.Add(SpecialProps.Ball(0.005f, new Vector3(0f, 0.04f, 0f), purple, 8));
        return MeshFactory.Merge(parts, "Omamori");
    }

    // A golden egg in a little straw nest.
    private static Mesh GoldenEgg()
    {
        var egg = MeshTools.Paint(MeshFactory.Lathe(SpecialProps.EggOutline(-0.045f, 0.06f, 0.04f, 14), 24), (p, n) => Color.Lerp(Color.FromHex(0xE8A317), Color.FromHex(0xFFE98A), Math.Clamp((n.Y * 0.5f) + 0.5f, 0f, 1f)));
        var straw = Color.FromHex(0xC89B52);
        return MeshFactory.Merge(
            [
                new MeshPart(egg),
                new MeshPart(MeshFactory.Torus(0.036f, 0.011f, 20, 8), MeshTools.At(new Vector3(0f, -0.042f, 0f)), straw),
                new MeshPart(MeshFactory.Torus(0.026f, 0.008f, 18, 6), MeshTools.At(new Vector3(0f, -0.05f, 0f)), straw * 0.9f),
            ],
            "GoldenEgg");
    }
}
