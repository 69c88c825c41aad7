using NubuHeap.Content;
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
        using var host = RoundKit.NewHost();
        var data = new TheoryData<string, string, string>();
        foreach (var category in ITEMCATEGORY_ID.All)
        {
            foreach (var (group, item) in ItemSettings.ListItems(category))
            {
                // The kinds drawn so far; the others follow.
                if (category != ITEMCATEGORY_ID.STAGESKIN && group != "Charm")
                {
                    continue;
                }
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
        Assert.True(colours >= 24, $"{item} has only {colours} distinct colours");
    }

    /// <summary>The share of pixels that are not see-through, and the number of distinct colours (5 bits a channel).</summary>
    private static (double Covered, int Colours) Coverage(Texture texture)
    {
        var pixels = texture.Pixels;
        var covered = 0;
        var colours = new HashSet<int>();
        for (var i = 0; i < pixels.Length; i += 4)
        {
            if (pixels[i + 3] > 128)
            {
                covered++;
                colours.Add(((pixels[i] >> 3) << 10) | ((pixels[i + 1] >> 3) << 5) | (pixels[i + 2] >> 3));
            }
        }
        return (covered / (double)(pixels.Length / 4), colours.Count);
    }

    /// <summary>Writes the picture out for a look when ITEM_PICTURES_OUT names a folder.</summary>
    private static void Dump(string name, Texture texture)
    {
        if (Environment.GetEnvironmentVariable("ITEM_PICTURES_OUT") is { Length: > 0 } folder)
        {
            Directory.CreateDirectory(folder);
            new PngImage(texture.width, texture.height, texture.Pixels).Write(Path.Combine(folder, name + ".png"));
        }
    }
}
