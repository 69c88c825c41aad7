using NubuHeap.Content.Chicks;
using NubuHeap.Items;

namespace NubuHeap.Content.Stages;

/// <summary>
/// Registers a template for every skin of every stage that the item catalog's data lists, at the
/// path the catalog gives its model ("ItemData/StageSkin/Items/{stage}/Models/{skin}"), and its
/// picture ("…/Images/{skin}"), drawn from that model by the preview renderer. Each is built on
/// first load.
/// </summary>
public static class StageContent
{
    /// <summary>The resource path of a skin's stage model.</summary>
    public static string ModelPath(string stageId, string skinId) => ItemSettings.ItemPath(ITEMCATEGORY_ID.STAGESKIN, stageId, "Models", skinId);

    /// <summary>The resource path of a skin's picture.</summary>
    public static string ImagePath(string stageId, string skinId) => ItemSettings.ItemPath(ITEMCATEGORY_ID.STAGESKIN, stageId, "Images", skinId);

    /// <summary>Pixels across a skin's picture.</summary>
    public const int ThumbnailSize = 192;

    /// <summary>A dish reads best seen from well above, with its lid off.</summary>
    private const float ThumbnailPitch = 34f;

    public static void Register()
    {
        foreach (var (stage, skin) in ItemSettings.ListItems(ITEMCATEGORY_ID.STAGESKIN))
        {
            var model = ModelPath(stage, skin);
            Resources.RegisterTemplate(model, () => Build(stage, skin));
            Resources.RegisterAsset(ImagePath(stage, skin), () => Thumbnail(model, skin));
        }
        BombEffects.Register();
    }

    private static Sprite? Thumbnail(string modelPath, string skin) =>
        Resources.Load<GameObject>(modelPath) is { } model ? new Sprite(ChickPreview.Render(model, ThumbnailSize, 0.94f, ThumbnailPitch, [StageModel.LidName]), skin) : null;

    private static GameObject Build(string stage, string skin) => stage switch
    {
        "Curry" => CurryStage.Build(skin),
        "Chahan" => ChahanStage.Build(skin),
        "Tendon" => TendonStage.Build(skin),
        "Hamburg" => HamburgStage.Build(skin),
        _ => KyushokuStage.Build(skin),
    };
}
