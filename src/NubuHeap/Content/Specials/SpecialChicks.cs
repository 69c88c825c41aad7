using NubuHeap.Content.Chicks;
using NubuHeap.Content.Stages;
using NubuHeap.Engine.Physics;
using NubuHeap.Round;

namespace NubuHeap.Content.Specials;

/// <summary>
/// The seven special chick templates ("GameData/Nubu/Bullet_" and the key) and the special set the
/// supply draws them from. Each is made of separate moving parts around chicks of the game's own
/// looks: a gift box with a chick inside, a treasure chest and a deluxe one, an egg with two
/// hatchlings, a cushion with two chicks sunk into it, a bucket of chicks, a rooster. Their chances
/// grow with the levels of the rank table; the table decides from which rank each appears.
/// </summary>
public static class SpecialChicks
{
    /// <summary>Coins the treasure chest gives.</summary>
    public const int TreasureCoins = 300;

    /// <summary>Coins the deluxe chest gives.</summary>
    public const int TreasureDXCoins = 1000;

    /// <summary>The keys in the rank table's order.</summary>
    public static IReadOnlyList<string> Keys { get; } = [SP_NUBU.RECOVER, SP_NUBU.TREASURE, SP_NUBU.TREASURE_DX, SP_NUBU.EGG, SP_NUBU.ZABUTON, SP_NUBU.BUCKET, SP_NUBU.COCK];

    /// <summary>Worth, mass, chance (base and per level, units of 0.01 %), name and line of each special chick.</summary>
    internal static IReadOnlyDictionary<string, SpecialSpec> Specs { get; } = new Dictionary<string, SpecialSpec>
    {
        [SP_NUBU.RECOVER] = new(1, 1.1f, 100, 50,
            new("Gift Chick", "プレゼントひよこ", "礼物小鸡", "禮物小雞"),
            new("Opens and gives one life back.", "ひらくと ライフが 1 かいふく！", "打开后恢复 1 点生命！", "打開後恢復 1 點生命！")),
        [SP_NUBU.TREASURE] = new(1, 1.2f, 100, 40,
            new("Treasure Chick", "たからばこひよこ", "宝箱小鸡", "寶箱小雞"),
            new($"Opens and gives {TreasureCoins} coins.", $"ひらくと コイン {TreasureCoins} まい！", $"打开后获得 {TreasureCoins} 金币！", $"打開後獲得 {TreasureCoins} 金幣！")),
        [SP_NUBU.TREASURE_DX] = new(1, 1.3f, 20, 20,
            new("Deluxe Treasure", "ごうかな たからばこ", "豪华宝箱", "豪華寶箱"),
            new($"Opens and gives {TreasureDXCoins} coins.", $"ひらくと コイン {TreasureDXCoins} まい！", $"打开后获得 {TreasureDXCoins} 金币！", $"打開後獲得 {TreasureDXCoins} 金幣！")),
        [SP_NUBU.EGG] = new(2, 1.1f, 80, 40,
            new("Egg Chick", "たまごひよこ", "鸡蛋小鸡", "雞蛋小雞"),
            new("Hatches two little chicks.", "ちいさな ひよこが 2 わ うまれるよ", "孵出两只小小鸡", "孵出兩隻小小雞")),
        [SP_NUBU.ZABUTON] = new(2, 1.1f, 80, 40,
            new("Cushion Chicks", "ざぶとんひよこ", "坐垫小鸡", "坐墊小雞"),
            new("Two chicks pop out of the cushion.", "ざぶとんから 2 わ とびだすよ", "从坐垫里蹦出两只小鸡", "從坐墊裡蹦出兩隻小雞")),
        [SP_NUBU.BUCKET] = new(3, 1.5f, 60, 30,
            new("Bucket of Chicks", "バケツひよこ", "水桶小鸡", "水桶小雞"),
            new("A whole bucket of chicks springs up.", "バケツいっぱいの ひよこが とびだすよ", "满满一桶小鸡蹦出来", "滿滿一桶小雞蹦出來")),
        [SP_NUBU.COCK] = new(2, 1.2f, 50, 25,
            new("Rooster", "にわとり", "公鸡", "公雞"),
            new($"Crows and gives {Nubu_Cock.EXP} experience.", $"なくと けいけんち {Nubu_Cock.EXP}！", $"啼叫后获得 {Nubu_Cock.EXP} 经验！", $"啼叫後獲得 {Nubu_Cock.EXP} 經驗！")),
    };

    private static readonly Color Gold = Color.FromHex(0xFFC93C);

    /// <summary>The resource path of a special chick's template.</summary>
    public static string PathOf(string key) => ChickTemplates.Folder + "/" + SP_NUBU.PREFIX + key;

    public static void Register()
    {
        foreach (var key in Keys)
        {
            Resources.RegisterTemplate(PathOf(key), () => Build(key));
        }
    }

    /// <summary>The special set: every special chick, its weight set by the supply for the round.</summary>
    internal static GameObject BuildSet() => ChickTemplates.BuildSet("special_nubuBulletSet", [.. Keys.Select(k => (PathOf(k), 0))]);

    internal static GameObject Build(string key)
    {
        var root = new GameObject(SP_NUBU.PREFIX + key) { tag = ChickTemplates.TagNubu };
        var model = ModelParts.Group("Model", root, Vector3.Zero);
        model.transform.localRotation = Quat.Euler(0f, 180f, 0f);
        var props = new Material(root.name + "_Props") { color = Color.white };
        var shiny = new Material(root.name + "_Gold") { color = Color.white, emission = 0.16f };
        var figures = new List<GameObject>();
        Collider collider;
        switch (key)
        {
            case SP_NUBU.RECOVER:
                collider = GiftBox(root, model, props, figures);
                break;
            case SP_NUBU.TREASURE:
            case SP_NUBU.TREASURE_DX:
                collider = Chest(root, model, props, shiny, figures, key == SP_NUBU.TREASURE_DX);
                break;
            case SP_NUBU.EGG:
                collider = Egg(root, model, props, figures);
                break;
            case SP_NUBU.ZABUTON:
                collider = Zabuton(root, model, props, figures);
                break;
            case SP_NUBU.BUCKET:
                collider = Bucket(root, model, props, figures);
                break;
            default:
                collider = Rooster(root, model, props, figures);
                break;
        }
        var spec = Specs[key];
        ChickModel.AddBody(root, collider, spec.Mass);
        root.AddComponent<NubuAnimationController_Bullet>().parts_list = [.. figures.Select(f => f.GetComponent<NubuPartsAnimationController>())];

        var special = root.GetComponent<Nubu_SpecialBase>()!;
        special.par = SpecialEffects.Build(key, root.transform);

        var data = root.AddComponent<SpecialBulletData>();
        data.spBulletName = spec.Name;
        data.complain = spec.Complain;
        data.rateInitial = spec.RateInitial;
        data.rateIncreasePerLevel = spec.RatePerLevel;

        var bullet = root.AddComponent<NubuBullet>();
        bullet.score = spec.Score;
        bullet.nextSprite = new Sprite(ChickPreview.Render(root, ChickTemplates.PreviewSize, 0.9f), root.name);
        bullet.loadingSound = ChickTemplates.Clip(key == SP_NUBU.TREASURE_DX ? "ItemDxDisp" : "ItemDisp");
        bullet.shootingSound = ChickTemplates.Clip("Nubu");
        return root;
    }

    // A pink gift box tied with a white ribbon; a white chick waits inside and is left standing once the box has gone.
    private static Collider GiftBox(GameObject root, GameObject model, Material props, List<GameObject> figures)
    {
        const float W = 0.19f, H = 0.165f, Floor = -0.075f, Lid = 0.02f, Wall = 0.008f;
        var pink = Color.FromHex(0xFF9EC4);
        var ribbon = Color.FromHex(0xFFFDF6);
        var heart = Color.FromHex(0xFF4F7B);
        figures.Add(Figure(ChickLooks.White with { Name = "GiftChick", Size = 0.9f }, "Nubu", model, new Vector3(0f, -0.014f, 0f)));

        var box = ModelParts.Group("Box", model, new Vector3(0f, Floor, 0f));
        var body = new List<MeshPart> { new(SpecialProps.OpenBox(new Vector3(W, H, W), Wall, pink)) };
        // The ribbon runs up the middle of every side.
        const float Band = 0.026f;
        body.Add(SpecialProps.Slab(new Vector3(Band, H, W + 0.004f), new Vector3(0f, H / 2f, 0f), ribbon, 0.002f));
        body.Add(SpecialProps.Slab(new Vector3(W + 0.004f, H, Band), new Vector3(0f, H / 2f, 0f), ribbon, 0.002f));
        body.Add(new MeshPart(SpecialProps.Heart(0.05f, heart), MeshTools.At(new Vector3(0.052f, H * 0.45f, (W / 2f) + 0.004f)), null));
        Part("BoxBody", box, Vector3.Zero, MeshFactory.Merge(body, "GiftBox"), props);

        // The lid hinges on the back edge and turns up about its own x axis, away from the player.
        var futa = ModelParts.Group("Futa", box, new Vector3(0f, H, -W / 2f));
        futa.transform.localRotation = Quat.Euler(0f, 180f, 0f);
        var lid = new List<MeshPart>
        {
            SpecialProps.Slab(new Vector3(W + 0.01f, Lid, W + 0.01f), new Vector3(0f, Lid / 2f, -W / 2f), pink, 0.006f),
            SpecialProps.Slab(new Vector3(Band, Lid + 0.002f, W + 0.014f), new Vector3(0f, Lid / 2f, -W / 2f), ribbon, 0.002f),
            SpecialProps.Slab(new Vector3(W + 0.014f, Lid + 0.002f, Band), new Vector3(0f, Lid / 2f, -W / 2f), ribbon, 0.002f),
        };
        lid.AddRange(SpecialProps.Bow(0.06f, ribbon).Select(p => p with { Transform = p.Transform * Matrix4x4.CreateTranslation(0f, Lid, -W / 2f) }));
        Part("Lid", futa, Vector3.Zero, MeshFactory.Merge(lid, "GiftLid"), props);

        var recovery = root.AddComponent<Nubu_Recovery>();
        recovery.box = box;
        recovery.box_futa = futa;
        var collider = root.AddComponent<BoxCollider>();
        collider.size = new Vector3(W + 0.01f, H + Lid, W + 0.01f);
        collider.center = new Vector3(0f, Floor + ((H + Lid) / 2f), 0f);
        return collider;
    }

    // A wooden chest with gold corners and a domed lid, or the deluxe one in red lacquer studded with jewels; a chick inside.
    private static Collider Chest(GameObject root, GameObject model, Material props, Material shiny, List<GameObject> figures, bool dx)
    {
        var w = dx ? 0.21f : 0.2f;
        var d = dx ? 0.18f : 0.17f;
        var h = dx ? 0.13f : 0.12f;
        var dome = dx ? 0.064f : 0.056f;
        const float Floor = -0.075f, Wall = 0.01f;
        var wood = dx ? Color.FromHex(0xD8323E) : Color.FromHex(0xB8743A);
        var trim = dx ? Gold : Color.FromHex(0xF2B63A);
        var look = dx
            ? ChickLooks.Yellow with { Name = "GoldenChick", Size = 0.85f, Body = Color.FromHex(0xFFE15C), Shade = Color.FromHex(0xE8A11A) }
            : ChickLooks.Yellow with { Name = "TreasureChick", Size = 0.85f };
        var chick = Figure(look, "Nubu", model, new Vector3(0f, Floor + 0.066f, 0f));
        figures.Add(chick);
        if (dx)
        {
            Part("Crown", chick, new Vector3(0f, 0.068f, -0.004f), SpecialProps.Crown(0.03f, Gold, Color.FromHex(0x4FC3F7)), shiny);
        }

        var box = ModelParts.Group("Box", model, new Vector3(0f, Floor, 0f));
        var body = new List<MeshPart> { new(SpecialProps.OpenBox(new Vector3(w, h, d), Wall, wood)) };
        foreach (var (x, z) in new[] { (1f, 1f), (-1f, 1f), (1f, -1f), (-1f, -1f) })
        {
            body.Add(SpecialProps.Slab(new Vector3(0.018f, h + 0.002f, 0.018f), new Vector3(x * (w / 2f - 0.006f), h / 2f, z * (d / 2f - 0.006f)), trim, 0.003f));
        }
        body.Add(SpecialProps.Slab(new Vector3(w + 0.004f, 0.012f, d + 0.004f), new Vector3(0f, h - 0.006f, 0f), trim, 0.003f));
        // The lock plate with its keyhole, on the front.
        body.Add(SpecialProps.Slab(new Vector3(0.04f, 0.048f, 0.008f), new Vector3(0f, h - 0.03f, d / 2f + 0.002f), trim, 0.004f));
        body.Add(SpecialProps.Ball(new Vector3(0.006f, 0.009f, 0.003f), new Vector3(0f, h - 0.028f, d / 2f + 0.006f), Color.FromHex(0x4A2A12), 8));
        if (dx)
        {
            var jewels = new[] { Color.FromHex(0x4FC3F7), Color.FromHex(0x66E08A), Color.FromHex(0xE060E8) };
            for (var i = 0; i < 3; i++)
            {
                body.Add(SpecialProps.Ball(new Vector3(0.011f, 0.011f, 0.006f), new Vector3((i - 1) * 0.062f, h * 0.42f, d / 2f + 0.002f), jewels[i], 10));
            }
        }
        Part("ChestBody", box, Vector3.Zero, MeshFactory.Merge(body, "Chest"), dx ? shiny : props);

        var futa = ModelParts.Group("Futa", box, new Vector3(0f, h, -d / 2f));
        futa.transform.localRotation = Quat.Euler(0f, 180f, 0f);
        var lid = new List<MeshPart> { new(HalfDrum(d / 2f, w, dome / (d / 2f)), MeshTools.At(new Vector3(0f, 0f, -d / 2f)), wood) };
        foreach (var x in new[] { -0.36f, 0.36f })
        {
            lid.Add(new MeshPart(HalfDrum((d / 2f) + 0.003f, 0.016f, (dome + 0.003f) / ((d / 2f) + 0.003f)), MeshTools.At(new Vector3(x * w, 0f, -d / 2f)), trim));
        }
        if (dx)
        {
            lid.Add(SpecialProps.Ball(new Vector3(0.014f, 0.014f, 0.008f), new Vector3(0f, dome * 0.72f, -d + 0.03f), Color.FromHex(0xE8404F), 10));
        }
        Part("Lid", futa, Vector3.Zero, MeshFactory.Merge(lid, "ChestLid"), dx ? shiny : props);

        var treasure = root.AddComponent<Nubu_Treasure>();
        treasure.box = box;
        treasure.box_futa = futa;
        treasure.coin = dx ? TreasureDXCoins : TreasureCoins;
        treasure.isDX = dx;
        var collider = root.AddComponent<BoxCollider>();
        collider.size = new Vector3(w, h + dome, d);
        collider.center = new Vector3(0f, Floor + ((h + dome) / 2f), 0f);
        return collider;
    }

    // A speckled egg cut round with a zigzag; two hatchlings squat inside until the cap lifts.
    private static Collider Egg(GameObject root, GameObject model, Material props, List<GameObject> figures)
    {
        const float Bottom = -0.075f, Top = 0.125f, Cut = 0.035f, Radius = 0.082f, Shell = 0.006f;
        var cream = Color.FromHex(0xFFF4DE);
        var speckle = Color.FromHex(0xF3C98E);
        Part("EggD", model, Vector3.Zero, SpecialProps.EggShell(false, Bottom, Top, Cut, Radius, Shell, cream, speckle), props);
        var cap = ModelParts.Group("EggU", model, Vector3.Zero);
        Part("Shell", cap, Vector3.Zero, SpecialProps.EggShell(true, Bottom, Top, Cut, Radius, Shell, cream, speckle), props);

        var one = Figure(ChickLooks.Yellow with { Name = "Hatchling", Size = 0.45f }, "Nubu1", model, new Vector3(-0.03f, 0.035f, 0.004f));
        one.transform.localRotation = Quat.Euler(0f, 12f, 0f);
        var two = Figure(ChickLooks.Yellow with { Name = "Hatchling", Size = 0.45f }, "Nubu2", model, new Vector3(0.03f, 0.035f, -0.004f));
        two.transform.localRotation = Quat.Euler(0f, -12f, 0f);
        foreach (var hatchling in new[] { one, two })
        {
            hatchling.transform.localScale = new Vector3(0.75f);
            figures.Add(hatchling);
        }

        var egg = root.AddComponent<Nubu_Egg>();
        egg.eggU = cap;
        egg.nubu1 = one;
        egg.nubu2 = two;
        // The hull stands on a flat foot where the shell is still wide, so the egg lands upright and the cap lifts for all to see.
        var outline = SpecialProps.EggOutline(Bottom, Top, Radius, 10).Where(p => p.Y >= Bottom + 0.014f).ToList();
        outline.Insert(0, new Vector2(0f, outline[0].Y));
        return Hull(root, MeshFactory.Lathe(outline, 10));
    }

    // A plump purple cushion with golden tassels; two chicks are sunk into it, the second inside the first.
    private static Collider Zabuton(GameObject root, GameObject model, Material props, List<GameObject> figures)
    {
        const float W = 0.22f, H = 0.07f;
        Part("Zabuton", model, Vector3.Zero, SpecialProps.Cushion(W, H, Color.FromHex(0x8A5BD6), Gold, Gold), props);
        var one = Figure(ChickLooks.Yellow with { Name = "CushionChick1", Size = 0.42f }, "Nubu1", model, new Vector3(0f, -0.05f, 0f));
        var two = Figure(ChickLooks.Pink with { Name = "CushionChick2", Size = 0.36f }, "Nubu2", model, new Vector3(0f, -0.05f, 0.004f));
        figures.Add(one);
        figures.Add(two);

        var zabuton = root.AddComponent<Nubu_Zabuton>();
        zabuton.nubu1 = one;
        zabuton.nubu2 = two;
        var collider = root.AddComponent<BoxCollider>();
        collider.size = new Vector3(W, H + 0.006f, W);
        collider.center = new Vector3(0f, -(H - 0.006f) / 2f, 0f);
        return collider;
    }

    // A tin bucket crammed with chicks, the top one peeking over the rim.
    private static Collider Bucket(GameObject root, GameObject model, Material props, List<GameObject> figures)
    {
        const float Floor = -0.07f, Height = 0.115f, BottomRadius = 0.062f, TopRadius = 0.08f;
        var mesh = SpecialProps.Bucket(BottomRadius, TopRadius, Height, Color.FromHex(0x9FC7E0), Color.FromHex(0x6E9CC0), Color.FromHex(0x5A7D99));
        Part("Bucket", model, new Vector3(0f, Floor, 0f), mesh, props);

        // The chicks spring up by their group's own rise, which the holder's scale makes the bucket's depth.
        const float Holder = 0.8f;
        var holder = ModelParts.Group("NubusHolder", model, new Vector3(0f, Floor + 0.005f, 0f));
        holder.transform.localScale = new Vector3(Holder);
        var nubus = ModelParts.Group("Nubus", holder, Vector3.Zero);
        const float Size = 0.42f / Holder;
        var lift = -ChickShape.Bottom * Size;
        ChickLook[] looks = [ChickLooks.Yellow, ChickLooks.White, ChickLooks.Pink];
        for (var i = 0; i < 3; i++)
        {
            var (sin, cos) = MathF.SinCos((i * MathF.PI * 2f / 3f) + 0.5f);
            var chick = Figure(looks[i] with { Name = "BucketChick", Size = Size }, "Nubu" + (i + 1), nubus, new Vector3(sin * 0.024f / Holder, lift, cos * 0.024f / Holder));
            chick.transform.localRotation = Quat.Euler(0f, i * 20f - 20f, 0f);
            figures.Add(chick);
        }
        var top = Figure(ChickLooks.Yellow with { Name = "BucketChick", Size = Size }, "Nubu4", nubus, new Vector3(0f, 0.1f / Holder, 0.006f));
        figures.Add(top);

        root.AddComponent<Nubu_Bucket>().nubus = nubus;
        return Hull(root, MeshFactory.Lathe([new(0f, Floor), new(BottomRadius, Floor), new(TopRadius, Floor + Height), new(0f, Floor + Height)], 12));
    }

    // A white rooster with a red wattle and a tail of dark feathers; its comb is squashed down until it crows.
    private static Collider Rooster(GameObject root, GameObject model, Material props, List<GameObject> figures)
    {
        const float Size = 1.05f;
        var look = ChickLooks.White with { Name = "Rooster", Size = Size, Body = Color.FromHex(0xFFFFFA), Beak = Color.FromHex(0xFFC22E), Topping = ChickTopping.None };
        var bird = Figure(look, "Nubu", model, Vector3.Zero);
        figures.Add(bird);
        var red = Color.FromHex(0xE8322E);

        // The comb's parts move in their holder's units: a third of a metre's move there is a few centimetres here.
        const float Holder = 0.3f;
        var crown = ModelParts.Group("TosakaRoot", bird, new Vector3(0f, (ChickShape.Top * Size) - 0.018f, 0.006f));
        crown.transform.localScale = new Vector3(Holder);
        var tosaka = Part("Tosaka", crown, Vector3.Zero, SpecialProps.Comb(3, 0.05f / Holder, red), props);
        var tosaka2 = Part("Tosaka2", crown, new Vector3(0f, -0.004f / Holder, -0.004f / Holder), SpecialProps.Comb(2, 0.042f / Holder, red), props);

        var wattle = ChickShape.Front(0f, -0.03f, 0.004f) * Size;
        Part("Wattle", bird, Vector3.Zero, MeshFactory.Merge(
            [
                SpecialProps.Ball(new Vector3(0.008f, 0.012f, 0.007f), wattle + new Vector3(-0.006f, 0f, 0.004f), red, 10),
                SpecialProps.Ball(new Vector3(0.008f, 0.012f, 0.007f), wattle + new Vector3(0.006f, 0.002f, 0.004f), red, 10),
            ],
            "Wattle"), props);
        var tail = new List<MeshPart>();
        var feathers = new (float Tilt, float Length, Color Colour)[] { (-28f, 0.055f, Color.FromHex(0x2F5D4A)), (-8f, 0.068f, Color.FromHex(0xC0392B)), (12f, 0.06f, Color.FromHex(0x2F5D4A)), (30f, 0.05f, Color.FromHex(0xE67E22)) };
        foreach (var (tilt, length, colour) in feathers)
        {
            var feather = MeshFactory.Capsule(0.008f, length, 8, 3);
            tail.Add(new MeshPart(feather, Matrix4x4.CreateTranslation(0f, length / 2f, 0f) * Matrix4x4.CreateFromQuaternion(Quat.Euler(-48f, 0f, tilt)) * Matrix4x4.CreateTranslation(0f, 0.01f, -0.07f * Size), colour));
        }
        Part("Tail", bird, Vector3.Zero, MeshFactory.Merge(tail, "Tail"), props);

        var cock = root.AddComponent<Nubu_Cock>();
        cock.tosaka = tosaka;
        cock.tosaka2 = tosaka2;
        var collider = root.AddComponent<MeshCollider>();
        collider.convex = true;
        collider.sharedMesh = ChickMeshes.Hull(Size);
        return collider;
    }

    /// <summary>A chick's parts (no body of its own) riding on the special chick, looking the way the model looks.</summary>
    private static GameObject Figure(ChickLook look, string name, GameObject parent, Vector3 at)
    {
        var figure = ChickModel.Figure(look, name);
        figure.transform.SetParent(parent.transform, false);
        figure.transform.localPosition = at;
        return figure;
    }

    private static GameObject Part(string name, GameObject parent, Vector3 at, Mesh mesh, Material material) =>
        ModelParts.Part(name, parent, at, Quaternion.Identity, mesh, material);

    /// <summary>A drum lying along x, its flat face down at y = 0 and its top a half round of <paramref name="radius"/> squashed to <paramref name="squash"/>.</summary>
    private static Mesh HalfDrum(float radius, float length, float squash)
    {
        var drum = MeshFactory.Cylinder(radius, length, 24);
        var turned = MeshFactory.Merge([new MeshPart(drum, Matrix4x4.CreateRotationZ(MathF.PI / 2f))], "HalfDrum");
        return MeshTools.Warp(turned, p => new Vector3(p.X, p.Y < 0f ? 0f : p.Y * squash, p.Z));
    }

    private static MeshCollider Hull(GameObject root, Mesh outline)
    {
        var collider = root.AddComponent<MeshCollider>();
        collider.convex = true;
        collider.sharedMesh = new Mesh { name = root.name + "_Hull", vertices = [.. outline.vertices.Distinct()] };
        return collider;
    }
}
