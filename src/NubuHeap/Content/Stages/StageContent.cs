using NubuHeap.Items;

namespace NubuHeap.Content.Stages;

/// <summary>
/// Registers a template for every skin of every stage that the item catalog's data lists, at the
/// path the catalog gives its model ("ItemData/StageSkin/Items/{stage}/Models/{skin}"), and its
/// picture (<see cref="StageThumbnails"/>). The catalog is read when something in that folder is
/// first asked for, not at start-up; each template is built on first load.
/// </summary>
public static class StageContent
{
    /// <summary>The resource path of a skin's stage model.</summary>
    public static string ModelPath(string stageId, string skinId) => ItemSettings.ItemPath(ITEMCATEGORY_ID.STAGESKIN, stageId, "Models", skinId);

    public static void Register()
    {
        Resources.RegisterLater(ItemSettings.ItemsFolder(ITEMCATEGORY_ID.STAGESKIN), static () =>
        {
            foreach (var (stage, skin) in ItemSettings.ListItems(ITEMCATEGORY_ID.STAGESKIN))
            {
                Resources.RegisterTemplate(ModelPath(stage, skin), () => Build(stage, skin));
                StageThumbnails.Register(stage, skin);
            }
        });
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
