using System.Globalization;

namespace NubuHeap.Progress;

/// <summary>
/// Where a stage family's backdrop is found: its sky picture for a month
/// ("Skybox\{name}\{name}MM", the separator a backslash), its own month-less one
/// ("Skybox\{name}\{name}"), and the table the dish stands on ("Tables/{name}"), name being the
/// <see cref="eStageBack"/> name. The round sets its stage up from these paths and the content
/// registers its pictures and tables at them.
/// </summary>
public static class StageBackdrop
{
    /// <summary>Texture slot of the sky material that holds the sky picture.</summary>
    public const string SkyTextureProperty = Material.SkyTextureName;

    /// <summary>Resource path of a stage family's sky for one month (01 to 12), e.g. Skybox\Curry\Curry07.</summary>
    public static string SkyPath(eStageBack back, int month) => SkyPath(back) + month.ToString("00", CultureInfo.InvariantCulture);

    /// <summary>The month-less sky path of a stage family, e.g. Skybox\Curry\Curry.</summary>
    public static string SkyPath(eStageBack back)
    {
        var name = back.ToString();
        return "Skybox\\" + name + "\\" + name;
    }

    /// <summary>The month's sky picture if there is one, else the family's own; none if neither exists.</summary>
    public static Texture? LoadSky(eStageBack back, int month) =>
        Resources.Load<Texture>(SkyPath(back, month)) ?? Resources.Load<Texture>(SkyPath(back));

    /// <summary>Resource path of the template of a stage family's table, e.g. Tables/Curry.</summary>
    public static string TablePath(eStageBack back) => "Tables/" + back;
}
