using NubuHeap.Items;

namespace NubuHeap.Content.Stages;

/// <summary>
/// Registers a template for every skin of every stage at the path the item catalog gives its
/// model ("ItemData/StageSkin/Items/{stage}/Models/{skin}"). Each is built on first load.
/// </summary>
public static class StageContent
{
    /// <summary>Every stage's skins, as the catalog lists them.</summary>
    public static IReadOnlyDictionary<string, string[]> Skins { get; } = new Dictionary<string, string[]>
    {
        ["Kyushoku"] = ["Kyushoku001", "Kyushoku002", "Kyushoku003"],
        ["Curry"] = ["Curry001", "Curry002", "Curry003", "Curry004"],
        ["Chahan"] = ["Chahan001", "Chahan002", "Chahan003"],
        ["Tendon"] = ["Tendon001", "Tendon002", "Tendon003"],
        ["Hamburg"] = ["Hamburg001", "Hamburg002", "Hamburg003"],
    };

    /// <summary>The resource path of a skin's stage model.</summary>
    public static string ModelPath(string stageId, string skinId) => ItemSettings.ItemPath(ITEMCATEGORY_ID.STAGESKIN, stageId, "Models", skinId);

    public static void Register()
    {
        foreach (var (stage, skins) in Skins)
        {
            foreach (var skin in skins)
            {
                Resources.RegisterTemplate(ModelPath(stage, skin), () => Build(stage, skin));
            }
        }
        BombEffects.Register();
    }

    private static GameObject Build(string stage, string skin) => stage switch
    {
        "Curry" => CurryStage.Build(skin),
        "Chahan" => ChahanStage.Build(skin),
        "Tendon" => TendonStage.Build(skin),
        "Hamburg" => HamburgStage.Build(skin),
        _ => KyushokuStage.Build(skin),
    };
}
