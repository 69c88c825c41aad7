/*
 * Checks the item pictures that the content code draws: that catalog items have one, that
 * neighbours differ, and that drawing happens on demand, once, and with the same pixels when done
 * ahead. CatalogItems and CatalogGroups supply the theory cases from the game's own item lists, so
 * a new item is tested without a change here. Each test opens its own host and registers the
 * content before it loads by path. Coverage and MeanDifference turn pixels into the numbers that
 * the limits are held against.
 */
using NubuHeap.Content;
using NubuHeap.Content.Pictures;
using NubuHeap.Engine.Assets;
using NubuHeap.Engine.Rendering;
using NubuHeap.Items;
using NubuHeap.Tests.EndToEnd;
using NubuHeap.Tests.Round;

namespace NubuHeap.Tests.Content.Pictures;

public class ItemPictureTests
{
    /// <summary>Every item of the game's catalog, category by category, group by group.</summary>
    public static TheoryData<string, string, string> CatalogItems()
    {
        // The lists are read under a host of their own; the rows hold plain strings, so they stay
        // usable after it is disposed.
        using var host = RoundKit.NewHost();
        var data = new TheoryData<string, string, string>();
        foreach (var category in ITEMCATEGORY_ID.All)
        {
            foreach (var (group, item) in ItemSettings.ListItems(category))
            {
                data.Add(category, group, item);
            }
        }
        return data;
    }

    [Theory]
    [MemberData(nameof(CatalogItems))]
    public void Every_item_has_a_finished_picture_at_its_image_path(string category, string group, string item)
    {
        using var host = RoundKit.NewHost();
        GameContent.Register();
        var sprite = Resources.Load<Sprite>(ItemSettings.ItemPath(category, group, "Images", item));
        Assert.NotNull(sprite);
        var texture = sprite.texture;
        Dump(category + "_" + item, texture);
        var (covered, colours) = Coverage(texture);
        // The item fills a good part of the square and is drawn in more than one or two flat colours.
        Assert.InRange(covered, 0.12, 1.0);
        // Colours are counted at 5 bits a channel, so shades within the same step of 8 count once
        // and slight noise does not reach 24.
        Assert.True(colours >= 24, $"{item} has only {colours} distinct colours");
    }

    /// <summary>Every group of the game's catalog.</summary>
    public static TheoryData<string, string> CatalogGroups()
    {
        using var host = RoundKit.NewHost();
        var data = new TheoryData<string, string>();
        foreach (var category in ITEMCATEGORY_ID.All)
        {
            // ListItems gives one entry per item, so a group comes up repeatedly and Distinct
            // keeps one test case for it.
            foreach (var group in ItemSettings.ListItems(category).Select(i => i.GroupID).Distinct())
            {
                data.Add(category, group);
            }
        }
        return data;
    }

    [Theory]
    [MemberData(nameof(CatalogGroups))]
    public void Neighbouring_items_of_a_group_are_told_apart_by_their_pictures(string category, string group)
    {
        using var host = RoundKit.NewHost();
        GameContent.Register();
        // Ordinal order puts following numbers side by side, such as Wallpaper001 and
        // Wallpaper002, which makes the pairs compared below the same on any machine.
        var items = ItemSettings.ListItems(category).Where(i => i.GroupID == group).Select(i => i.ItemID).Order(StringComparer.Ordinal).ToArray();
        var pictures = items.Select(i => Resources.Load<Sprite>(ItemSettings.ItemPath(category, group, "Images", i))!.texture).ToArray();
        for (var i = 1; i < pictures.Length; i++)
        {
            // Mean difference per channel over the picture, 0 to 255: a changed part shows well above noise.
            var difference = MeanDifference(pictures[i - 1], pictures[i]);
            // A change of 30 on all channels over 5% of the picture averages 1.5, which is just
            // not enough, as the limit itself fails.
            Assert.True(difference > 1.5, $"{items[i - 1]} and {items[i]} differ by only {difference:F2}");
        }
    }

    [Fact]
    public void A_picture_asked_for_twice_is_drawn_once()
    {
        using var host = RoundKit.NewHost();
        GameContent.Register();
        var path = ItemSettings.ItemPath(ITEMCATEGORY_ID.DRESSUP, "Hat", "Images", "Hat001");
        var first = Resources.Load<Sprite>(path);
        // Same compares references, so a second drawing with equal pixels would still fail.
        Assert.Same(first, Resources.Load<Sprite>(path));
        // The store lets go of assets no scene uses; the picture is not drawn again when asked for after that.
        Resources.UnloadUnusedAssets();
        GC.Collect();
        // Finalizers run on their own thread, so they are waited for before the path is loaded
        // again.
        GC.WaitForPendingFinalizers();
        Assert.Same(first, Resources.Load<Sprite>(path));
    }

    [Theory]
    [InlineData("DressUp", "Shoe")]
    [InlineData("Shop", "Charm")]
    [InlineData("Shop", "Bomb")]
    public void Pictures_drawn_ahead_in_the_background_are_those_drawn_when_asked_for(string category, string group)
    {
        // Both runs use a host of their own, so the second does not build on the first one's host.
        // The loads follow DrawAhead without a wait and may meet a picture still being drawn; they
        // must give the finished pixels all the same.
        byte[][] Pictures(bool ahead)
        {
            using var host = RoundKit.NewHost();
            GameContent.Register();
            ItemSettings.Init();
            var items = ItemSettings.GetItemGroupData(category, group)!.itemDataList;
            if (ahead)
            {
                ItemPictureContent.DrawAhead(items);
                // Asking twice while the drawing runs starts nothing more.
                ItemPictureContent.DrawAhead(items);
            }
            return [.. items.Select(i => Resources.Load<Sprite>(i.image_path)!.texture.Pixels)];
        }
        // The nested arrays are compared by content, byte for byte and in item order.
        Assert.Equal(Pictures(ahead: false), Pictures(ahead: true));
    }

    [Fact]
    public void Nothing_is_drawn_until_a_picture_is_asked_for_and_a_missing_item_has_none()
    {
        using var host = RoundKit.NewHost();
        GameContent.Register();
        Assert.True(Resources.Exists(ItemSettings.ItemPath(ITEMCATEGORY_ID.SHOP, "Charm", "Images", "Charm001")));
        Assert.False(Resources.Exists(ItemSettings.ItemPath(ITEMCATEGORY_ID.SHOP, "Charm", "Images", "Charm999")));
        Assert.Null(Resources.Load<Sprite>(ItemSettings.ItemPath(ITEMCATEGORY_ID.SHOP, "Charm", "Images", "Charm999")));
        // Looking up where the pictures are built no model and no picture.
        Assert.Equal(0, ItemPictureContent.DrawnCount);
        Resources.Load<Sprite>(ItemSettings.ItemPath(ITEMCATEGORY_ID.SHOP, "Charm", "Images", "Charm001"));
        // Exactly one: loading a picture must not draw others of its group along with it.
        Assert.Equal(1, ItemPictureContent.DrawnCount);
    }

    [Theory]
    [InlineData("Wallpaper001")]
    [InlineData("Wallpaper002")]
    [InlineData("Wallpaper003")]
    [InlineData("Wallpaper004")]
    [InlineData("Wallpaper005")]
    public void A_wallpaper_has_a_full_picture_of_its_own(string item)
    {
        using var host = RoundKit.NewHost();
        GameContent.Register();
        // The full picture lies under "Models" and is loaded as a texture, unlike the sprite under
        // "Images" that stands for the item.
        var full = Resources.Load<Texture>(ItemSettings.ItemPath(ITEMCATEGORY_ID.SHOP, "Wallpaper", "Models", item));
        Assert.NotNull(full);
        Dump("Full_" + item, full);
        Assert.True(full.width >= 1080 && full.height >= 1920, $"{item} is {full.width} x {full.height}");
        var (covered, colours) = Coverage(full);
        // Compared to three decimals, so the share must be about 0.9995 or more: at 1080 x 1920
        // roughly a thousand see-through pixels would still pass.
        Assert.Equal(1.0, covered, 3);
        Assert.True(colours >= 400, $"{item} has only {colours} distinct colours");
    }

    /// <summary>The share of pixels that are not see-through, and the number of distinct colours (5 bits a channel).</summary>
    private static (double Covered, int Colours) Coverage(Texture texture)
    {
        var pixels = texture.Pixels;
        var covered = 0;
        var colours = new HashSet<int>();
        // Pixels are four bytes each, with the alpha last, hence the step of 4 and the offset 3.
        for (var i = 0; i < pixels.Length; i += 4)
        {
            // Pixels at half opacity or less add neither to the cover nor to the colours, so soft
            // edges do not inflate the count.
            if (pixels[i + 3] > 128)
            {
                covered++;
                // Packs the top 5 bits of the three channels into one 15-bit key: (255, 128, 0)
                // becomes 31, 16, 0 and so 31744 + 512 = 32256.
                colours.Add(((pixels[i] >> 3) << 10) | ((pixels[i + 1] >> 3) << 5) | (pixels[i + 2] >> 3));
            }
        }
        // The cast matters: a whole-number division would give 0 for a picture with any
        // see-through pixel.
        return (covered / (double)(pixels.Length / 4), colours.Count);
    }

    private static double MeanDifference(Texture a, Texture b)
    {
        // The loop below pairs bytes by index, which means something only when both pictures have
        // the same size.
        Assert.Equal((a.width, a.height), (b.width, b.height));
        long sum = 0;
        var (pa, pb) = (a.Pixels, b.Pixels);
        for (var i = 0; i < pa.Length; i++)
        {
            // Bytes widen to int before the subtraction, so a negative difference is kept for Abs.
            // Alpha counts as a channel like the others.
            sum += Math.Abs(pa[i] - pb[i]);
        }
        return sum / (double)pa.Length;
    }

    /// <summary>Writes the picture out for a look when ITEM_PICTURES_OUT names a folder.</summary>
    private static void Dump(string name, Texture texture)
    {
        // The pattern matches neither an unset nor an empty variable, so an ordinary run writes no
        // files.
        if (Environment.GetEnvironmentVariable("ITEM_PICTURES_OUT") is { Length: > 0 } folder)
        {
            Directory.CreateDirectory(folder);
            new PngImage(texture.width, texture.height, texture.Pixels).Write(Path.Combine(folder, name + ".png"));
        }
    }
}
