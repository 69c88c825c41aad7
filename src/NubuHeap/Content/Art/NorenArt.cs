using NubuHeap.Messages;

namespace NubuHeap.Content.Art;

/// <summary>
/// The curtain's material per language ("Art/Noren/en", …), each drawn once per host: on first
/// load, or in the background from start-up on (<see cref="PrepareInBackground"/>).
/// </summary>
public static class NorenArt
{
    public const string Folder = "Art/Noren/";

    public static readonly string[] Languages = [LANG.EN, LANG.JA, LANG.CN, LANG.TW];

    public static void Register()
    {
        foreach (var lang in Languages)
        {
            Resources.RegisterAsset(Folder + lang, () => Dyed(lang, NorenPicture.Draw(lang)));
        }
    }

    /// <summary>Draws the four pictures in the background, so the title does not wait for them; a load before they are done waits.</summary>
    public static void PrepareInBackground()
    {
        // One after the other on one worker: together they take a few tens of milliseconds.
        var pictures = Task.Run(() => Languages.Select(NorenPicture.Draw).ToArray());
        for (var i = 0; i < Languages.Length; i++)
        {
            var (lang, index) = (Languages[i], i);
            Resources.RegisterAsset(Folder + lang, () => Dyed(lang, pictures.GetAwaiter().GetResult()[index]), pictures);
        }
    }

    private static Material Dyed(string lang, Texture picture) => new("Noren_" + lang) { mainTexture = picture };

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
