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
public static class ItemPictureContent
{
    /// <summary>Pixels across a picture: the stage skins' size, so the shop's grid looks even.</summary>
    public const int Size = Stages.StageThumbnails.Size;

    /// <summary>The shop's group of wallpapers, whose items have full pictures of their own.</summary>
    public const string WallpaperGroup = "Wallpaper";

    private static readonly Dictionary<string, Sprite> Made = new(StringComparer.Ordinal);

    /// <summary>Pictures being drawn on worker threads (<see cref="DrawAhead"/>), by path.</summary>
    private static readonly Dictionary<string, Task<Texture>> Drawing = new(StringComparer.Ordinal);

    /// <summary>How many pictures have been drawn in this host (for the checks that nothing is drawn twice or too soon).</summary>
    public static int DrawnCount => Made.Count;

    [ResetOnNewHost]
    private static void ResetClassState()
    {
        Made.Clear();
        Drawing.Clear();
    }

    /// <summary>The resource path of an item's picture: the item's <c>image_path</c>.</summary>
    public static string ImagePath(string categoryID, string groupID, string itemID) => ItemSettings.ItemPath(categoryID, groupID, "Images", itemID);

    /// <summary>"ItemData/Shop/Items/Wallpaper/Models/{id}": a wallpaper's full picture (a texture), the one saved to the gallery.</summary>
    public static string WallpaperPath(string itemID) => ItemSettings.ItemPath(ITEMCATEGORY_ID.SHOP, WallpaperGroup, "Models", itemID);

    /// <summary>
    /// Registers the pictures of the catalog's dress-up parts and shop goods. The catalog's item
    /// list is read only when something in a category's item folder is first asked for.
    /// </summary>
    public static void Register()
    {
        DressUpPictures.Register();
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
                    if (category == ITEMCATEGORY_ID.SHOP && group == WallpaperGroup)
                    {
                        // The full picture, saved to the gallery: drawn when asked for, kept by the store while in use.
                        var id = item;
                        Resources.RegisterAsset(WallpaperPath(id), () => WallpaperPictures.Draw(id, WallpaperPictures.FullWidth, WallpaperPictures.FullHeight));
                    }
                }
            });
        }
    }

    /// <summary>
    /// Starts drawing the pictures of these items on worker threads, so a screen about to show
    /// them (a tab of the shop) does not draw them all in its first frame: each model is read now,
    /// on the main thread (a few milliseconds), and drawn in the background; a picture asked for
    /// before its drawing is done waits for it. Pictures already drawn or being drawn, items
    /// without one, and wallpapers (painted from many models, on the main thread when asked for)
    /// are passed over.
    /// </summary>
    public static void DrawAhead(IEnumerable<ItemData> items)
    {
        ArgumentNullException.ThrowIfNull(items);
        foreach (var item in items)
        {
            var path = item.image_path;
            if (path.Length == 0 || item.groupID == WallpaperGroup || Made.ContainsKey(path) || Drawing.ContainsKey(path) || !Resources.Exists(path)
                || Painter(item.categoryID, item.groupID) is not { } paint || paint(item.itemID) is not { } draw)
            {
                continue;
            }
            var drawing = Task.Run(draw);
            Drawing[path] = drawing;
            Resources.RegisterAsset(path, () => Get(path, item.itemID, paint), drawing);
        }
    }

    /// <summary>
    /// How a group's pictures are drawn: for an item, its drawing with the models already read
    /// (which may then run on any thread), or none when it has no model; none for a group the
    /// game has no models for.
    /// </summary>
    private static Func<string, Func<Texture>?>? Painter(string categoryID, string groupID) => (categoryID, groupID) switch
    {
        (ITEMCATEGORY_ID.SHOP, "Charm") => Charm,
        (ITEMCATEGORY_ID.SHOP, "Bomb") => Bomb,
        (ITEMCATEGORY_ID.SHOP, WallpaperGroup) => Wallpaper,
        (ITEMCATEGORY_ID.DRESSUP, _) => item => DressUpPictures.Prepare(groupID, item, Size),
        _ => null,
    };

    private static Sprite? Get(string path, string itemID, Func<string, Func<Texture>?> paint)
    {
        if (Made.TryGetValue(path, out var sprite))
        {
            return sprite;
        }
        Texture? texture;
        if (Drawing.Remove(path, out var drawing))
        {
            texture = drawing.GetAwaiter().GetResult();
        }
        else
        {
            texture = paint(itemID)?.Invoke();
        }
        if (texture is null)
        {
            return null;
        }
        sprite = new Sprite(texture, itemID);
        Made[path] = sprite;
        return sprite;
    }

    private static Func<Texture>? Bomb(string itemID) =>
        Resources.Load<GameObject>(Stages.BombEffects.PathOf(itemID)) is { } effect ? BombPictures.Prepare(effect, itemID, Size) : null;

    // A charm stands alone, seen a little from above as it turns in the round.
    private static Func<Texture>? Charm(string itemID) =>
        Resources.Load<GameObject>(Charms.CharmModels.PathOf(itemID)) is { } model ? ChickPreview.Prepare(model, Size, 0.86f) : null;

    // Painted from many models as it goes, so only on the main thread: the drawing is painted at once.
    private static Func<Texture>? Wallpaper(string itemID) =>
        WallpaperPictures.Draw(itemID, WallpaperPictures.ThumbnailWidth, WallpaperPictures.ThumbnailHeight) is { } texture ? () => texture : null;
}
