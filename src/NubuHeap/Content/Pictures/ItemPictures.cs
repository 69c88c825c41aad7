using NubuHeap.Content.Chicks;
using NubuHeap.Items;

namespace NubuHeap.Content.Pictures;

/// <summary>
/// The picture of every dress-up part and shop good, at the path the catalog gives it
/// ("ItemData/{category}/Items/{group}/Images/{item}", an item's <c>image_path</c>), so the shop's
/// panels, the item box and the unlock pages find it in the resource store like any other
/// picture. Each is drawn from the item itself by the preview renderer, on first load, and kept
/// for the run: a picture asked for twice is drawn once, and nothing is drawn before a screen asks.
/// Stage skins' pictures are <see cref="Stages.StageThumbnails"/>'.
/// </summary>
public static class ItemPictures
{
    /// <summary>Pixels across a picture: the stage skins' size, so the shop's grid looks even.</summary>
    public const int Size = Stages.StageThumbnails.Size;

    private static readonly Dictionary<string, Sprite> Made = new(StringComparer.Ordinal);

    [ResetOnNewHost]
    private static void ResetClassState() => Made.Clear();

    /// <summary>The resource path of an item's picture: the item's <c>image_path</c>.</summary>
    public static string ImagePath(string categoryID, string groupID, string itemID) => ItemSettings.ItemPath(categoryID, groupID, "Images", itemID);

    /// <summary>
    /// Registers the pictures of the catalog's dress-up parts and shop goods. The catalog's item
    /// list is read only when something in a category's item folder is first asked for.
    /// </summary>
    public static void Register()
    {
        foreach (var category in new[] { ITEMCATEGORY_ID.DRESSUP, ITEMCATEGORY_ID.SHOP })
        {
            Resources.RegisterLater(ItemSettings.ItemsFolder(category), () =>
            {
                foreach (var (group, item) in ItemSettings.ListItems(category))
                {
                    if (Painter(category, group) is { } paint)
                    {
                        var path = ImagePath(category, group, item);
                        Resources.RegisterAsset(path, () => Get(path, item, paint));
                    }
                }
            });
        }
    }

    /// <summary>How a group's pictures are drawn; none for a group the game has no models for.</summary>
    private static Func<string, Texture?>? Painter(string categoryID, string groupID) => (categoryID, groupID) switch
    {
        (ITEMCATEGORY_ID.SHOP, "Charm") => Charm,
        _ => null,
    };

    private static Sprite? Get(string path, string itemID, Func<string, Texture?> paint)
    {
        if (Made.TryGetValue(path, out var sprite))
        {
            return sprite;
        }
        if (paint(itemID) is not { } texture)
        {
            return null;
        }
        sprite = new Sprite(texture, itemID);
        Made[path] = sprite;
        return sprite;
    }

    // A charm stands alone, seen a little from above as it turns in the round.
    private static Texture? Charm(string itemID) =>
        Resources.Load<GameObject>(Charms.CharmModels.PathOf(itemID)) is { } model ? ChickPreview.Render(model, Size, 0.86f) : null;
}
