using System.Collections;
using NubuHeap.Content.Chicks;
using NubuHeap.Items;
using NubuHeap.Progress;

namespace NubuHeap.Content.Stages;

/// <summary>
/// The picture of each stage skin ("ItemData/StageSkin/Items/{stage}/Images/{skin}", the path the
/// catalog gives it), drawn from the skin's model by the preview renderer with the lid off. Building
/// a model and drawing it take a few tenths of a second, so <see cref="Prepare"/> gets the stage
/// list's pictures ready during the loading screen (<see cref="HomePrewarm"/>): the models are built one a frame and drawn in
/// the background. A picture asked for before then is drawn at once. Pictures are kept for the run.
/// </summary>
public static class StageThumbnails
{
    /// <summary>Pixels across a picture.</summary>
    public const int Size = 192;

    /// <summary>A dish reads best seen from well above.</summary>
    private const float Pitch = 34f;

    private const float Fill = 0.94f;

    private static readonly Dictionary<string, Sprite> Made = new();
    private static readonly Dictionary<string, Task<Texture>> Drawing = new();

    [ResetOnNewHost]
    private static void ResetClassState()
    {
        Made.Clear();
        Drawing.Clear();
    }

    /// <summary>The resource path of a skin's picture.</summary>
    public static string ImagePath(string stageId, string skinId) => ItemSettings.ItemPath(ITEMCATEGORY_ID.STAGESKIN, stageId, "Images", skinId);

    public static void Register(string stageId, string skinId) =>
        Resources.RegisterAsset(ImagePath(stageId, skinId), () => Get(stageId, skinId));

    /// <summary>
    /// A routine that gets the pictures of the stage list ready: each enabled stage's set skin (or
    /// its first), one model a frame, drawn in the background.
    /// </summary>
    public static IEnumerator Prepare()
    {
        foreach (var stage in Settings.stageDataList.Where(s => s.isEnable).ToArray())
        {
            var group = ItemSettings.GetItemGroupData(ITEMCATEGORY_ID.STAGESKIN, stage.id);
            if (group is null || (group.itemDataList.Find(i => i.isSet) ?? group.itemDataList.FirstOrDefault()) is not { } skin)
            {
                continue;
            }
            var path = ImagePath(stage.id, skin.itemID);
            if (Made.ContainsKey(path) || Drawing.ContainsKey(path) || Resources.Load<GameObject>(StageContent.ModelPath(stage.id, skin.itemID)) is not { } model)
            {
                continue;
            }
            yield return null;
            var draw = ChickPreview.Prepare(model, Size, Fill, Pitch, [StageModel.LidName]);
            Drawing[path] = Task.Run(draw);
            yield return null;
        }
    }

    private static Sprite? Get(string stageId, string skinId)
    {
        var path = ImagePath(stageId, skinId);
        if (Made.TryGetValue(path, out var sprite))
        {
            return sprite;
        }
        Texture texture;
        if (Drawing.Remove(path, out var drawing))
        {
            texture = drawing.GetAwaiter().GetResult();
        }
        else if (Resources.Load<GameObject>(StageContent.ModelPath(stageId, skinId)) is { } model)
        {
            texture = ChickPreview.Render(model, Size, Fill, Pitch, [StageModel.LidName]);
        }
        else
        {
            return null;
        }
        sprite = new Sprite(texture, skinId);
        Made[path] = sprite;
        return sprite;
    }
}
