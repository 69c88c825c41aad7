using NubuHeap.Content.Sound;
using NubuHeap.Engine.Audio;
using NubuHeap.Round;

namespace NubuHeap.Content.Chicks;

/// <summary>
/// The chick templates, the default magazine with its weighted slots, the special set and the
/// fallback chick, all at fixed resource paths, and the supply the game scene starts from.
/// </summary>
public static class ChickTemplates
{
    public const string TagNubu = NubuBreaking.TAG_NUBU;
    public const string TagNubu2 = NubuBreaking.TAG_NUBU2;

    public const string Folder = "GameData/Nubu";
    public const string YellowPath = Folder + "/Nubu_Yellow";
    public const string WhitePath = Folder + "/Nubu_White";
    public const string PinkPath = Folder + "/Nubu_Pink";
    public const string BigPath = Folder + "/Nubu_Big";
    public const string MochiPath = Folder + "/Nubu2_Mochi";

    public const string SetFolder = Folder + "/Sets";
    public const string ColoursSetPath = SetFolder + "/NubuSet_Colours";
    public const string MixSetPath = SetFolder + "/NubuSet_Mix";
    public const string StickySetPath = SetFolder + "/NubuSet_Sticky";
    public const string BigSetPath = SetFolder + "/NubuSet_Big";

    public const string DefaultMagazinePath = Folder + "/default_nubuMagazine";
    public const string SpecialSetPath = Folder + "/special_nubuBulletSet";

    /// <summary>The chick used when a slot yields nothing: the classic yellow one.</summary>
    public const string ReservedPath = YellowPath;

    /// <summary>Side of the preview picture in pixels.</summary>
    public const int PreviewSize = 128;

    public static void Register()
    {
        Resources.RegisterTemplate(YellowPath, () => BuildChick(ChickLooks.Yellow));
        Resources.RegisterTemplate(WhitePath, () => BuildChick(ChickLooks.White));
        Resources.RegisterTemplate(PinkPath, () => BuildChick(ChickLooks.Pink));
        Resources.RegisterTemplate(BigPath, () => BuildChick(ChickLooks.Big));
        Resources.RegisterTemplate(MochiPath, () => BuildChick(ChickLooks.Mochi));

        Resources.RegisterTemplate(ColoursSetPath, () => BuildSet("NubuSet_Colours", (YellowPath, 50), (WhitePath, 30), (PinkPath, 20)));
        Resources.RegisterTemplate(MixSetPath, () => BuildSet("NubuSet_Mix", (YellowPath, 45), (WhitePath, 25), (BigPath, 30)));
        Resources.RegisterTemplate(StickySetPath, () => BuildSet("NubuSet_Sticky", (MochiPath, 60), (YellowPath, 40)));
        Resources.RegisterTemplate(BigSetPath, () => BuildSet("NubuSet_Big", (BigPath, 60), (YellowPath, 40)));

        // Every fifth chick starts a cycle plainly; the sticky chick turns up mostly in the last slot.
        Resources.RegisterTemplate(DefaultMagazinePath, () => BuildMagazine("default_nubuMagazine", YellowPath, ColoursSetPath, MixSetPath, ColoursSetPath, StickySetPath));
        Specials.SpecialChicks.Register();
        Resources.RegisterTemplate(SpecialSetPath, Specials.SpecialChicks.BuildSet);

        StageMagazines.Register();
    }

    /// <summary>A supply with the default magazine, the special set and the fallback chick from the stored templates.</summary>
    public static NubuMagazineManager NewMagazineManager() => new()
    {
        default_nubuMagazine = Resources.Load<NubuMagazine>(DefaultMagazinePath),
        _special_nubuBulletSet = Resources.Load<NubuBulletSet>(SpecialSetPath),
        reserved_nubu = Resources.Load<GameObject>(ReservedPath),
    };

    internal static GameObject BuildChick(ChickLook look)
    {
        var root = ChickModel.Build(look);
        if (look.Tag == TagNubu2)
        {
            root.AddComponent<Nubu2>();
        }
        var bullet = root.AddComponent<NubuBullet>();
        bullet.score = look.Score;
        // Bigger chicks fill more of their picture, so the preview shows the size as well.
        var fill = Math.Clamp(0.78f * MathF.Sqrt(look.Size), 0.5f, 0.94f);
        bullet.nextSprite = new Sprite(ChickPreview.Render(root, PreviewSize, fill), look.Name);
        bullet.loadingSound = Clip(look.LoadingSound);
        bullet.shootingSound = Clip(look.ShootingSound);
        return root;
    }

    /// <summary>A template with a weighted set; every path must name a registered chick.</summary>
    internal static GameObject BuildSet(string name, params (string Path, int Weight)[] entries)
    {
        var root = new GameObject(name);
        var set = root.AddComponent<NubuBulletSet>();
        foreach (var (path, weight) in entries)
        {
            set.nubus.Add(new WeightedObject(Resources.Load<GameObject>(path), weight));
        }
        return root;
    }

    /// <summary>A magazine template; a null path leaves its slot empty (for stage magazines).</summary>
    internal static GameObject BuildMagazine(string name, params string?[] slots)
    {
        var root = new GameObject(name);
        var magazine = root.AddComponent<NubuMagazine>();
        magazine.SetSlots([.. slots.Select(p => p is null ? null : Resources.Load<GameObject>(p))]);
        return root;
    }

    // A sound the game does not have (or a host without the sound content) leaves the chick silent there.
    internal static AudioClip? Clip(string? name) =>
        name is null || !Resources.Exists(SoundContent.EffectsFolder + "/" + name) ? null : Resources.Load<AudioClip>(SoundContent.EffectsFolder + "/" + name);
}
