namespace NubuHeap.Items;

/// <summary>
/// Where the item screens find an item's pictures: its picture at <see cref="ItemData.image_path"/>
/// (a <see cref="Sprite"/>, shown in the panels, the shop box and the unlock pages) and a
/// wallpaper's full picture at "ItemData/Shop/Items/Wallpaper/Models/{id}" (a <see cref="Texture"/>
/// at full size, the one saved to the gallery). The item content registers both in the resource
/// store; a missing one is none and the caller shows or saves nothing.
/// </summary>
public static class ItemPictures
{
    /// <summary>The group of the wallpapers in the shop.</summary>
    public const string WallpaperGroup = "Wallpaper";

    /// <summary>The item's picture; none for no item, no path or no picture there.</summary>
    public static Sprite? Load(ItemData? item) =>
        item is null || string.IsNullOrEmpty(item.image_path) ? null : Resources.Load<Sprite>(item.image_path);

    /// <summary>"ItemData/Shop/Items/Wallpaper/Models/{id}": where a wallpaper's full picture is.</summary>
    public static string WallpaperPath(string itemID) =>
        ItemSettings.ItemPath(ITEMCATEGORY_ID.SHOP, WallpaperGroup, "Models", itemID);

    /// <summary>A wallpaper's full picture; none when it is missing.</summary>
    public static Texture? LoadWallpaper(string itemID) => Resources.Load<Texture>(WallpaperPath(itemID));
}
