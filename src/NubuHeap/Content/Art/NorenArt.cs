using NubuHeap.Messages;

namespace NubuHeap.Content.Art;

/// <summary>The curtain's material per language ("Art/Noren/en", …), each drawn once per host, on first load.</summary>
public static class NorenArt
{
    public const string Folder = "Art/Noren/";

    public static readonly string[] Languages = [LANG.EN, LANG.JA, LANG.CN, LANG.TW];

    public static void Register()
    {
        foreach (var lang in Languages)
        {
            Resources.RegisterAsset(Folder + lang, () => new Material("Noren_" + lang) { mainTexture = NorenPicture.Draw(lang) });
        }
    }

    /// <summary>The four materials as the curtain holds them.</summary>
    public static LocalizeMaterial Materials() => new(Load(LANG.EN), Load(LANG.JA), Load(LANG.CN), Load(LANG.TW));

    private static Material? Load(string lang)
    {
        var material = Resources.Load<Material>(Folder + lang);
        if (material is null)
        {
            Log.Error($"Missing material \"{Folder + lang}\"");
        }
        return material;
    }
}
