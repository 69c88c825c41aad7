using System.Globalization;
using NubuHeap.Progress;

namespace NubuHeap.Content.Stages;

/// <summary>The resource paths of the skies behind the stages: one per stage family, and one per month of it.</summary>
public static class StageSky
{
    /// <summary>"Skybox\{name}\{name}": the family's own sky.</summary>
    public static string Path(eStageBack back)
    {
        var name = back.ToString();
        return "Skybox\\" + name + "\\" + name;
    }

    /// <summary>"Skybox\{name}\{name}MM": the sky of a month (01 to 12).</summary>
    public static string Path(eStageBack back, int month) => Path(back) + month.ToString("00", CultureInfo.InvariantCulture);

    /// <summary>The month's sky if there is one, else the family's own; none if neither exists.</summary>
    public static Texture? Load(eStageBack back, int month) => Resources.Load<Texture>(Path(back, month)) ?? Resources.Load<Texture>(Path(back));
}
