/*
 * Writes forty records in scrambled name order into a catalog fixture, boots the game on it and
 * compares the order of the loaded lists with Expected. Stages are read back from Settings, item
 * groups and items from ItemSettings, so the records have to be written before the boot.
 */
using System.Globalization;
using NubuHeap.Items;
using NubuHeap.Progress;
using NubuHeap.Tests.Progress;

namespace NubuHeap.Tests.Items;

/// <summary>Records with the same orderIndex keep the order the resource store serves them in (ordinal by name).</summary>
public class OrderingTests
{
    // Enough records that an unstable sort would mix them up.
    private static readonly string[] Names = [.. Enumerable.Range(0, 40).Select(i => "R" + ((i * 17) % 40).ToString("D2", CultureInfo.InvariantCulture))];

    /// <summary>
    /// R05 goes first and R30 last; the other 38 tie at 1, where only the store order decides.
    /// </summary>
    private static int OrderOf(string name) => name is "R05" ? 0 : name is "R30" ? 2 : 1;

    /// <summary>
    /// LINQ's OrderBy is stable, so ties stay in ordinal name order: R05, R00, R01 and on to R39,
    /// then R30.
    /// </summary>
    private static string[] Expected => [.. Names.Order(StringComparer.Ordinal).OrderBy(OrderOf)];

    [Fact]
    public void Stages_with_equal_order_keep_the_store_order()
    {
        using var resources = CatalogFixture.Write();
        foreach (var name in Names)
        {
            resources.Write("GameData/StageData/" + name, CatalogFixture.Stage(name, OrderOf(name)));
        }
        using var host = ProgressKit.NewHost(resourcesRoot: resources.Path);
        ProgressKit.Boot(host);

        // The filter leaves out the fixture's records whose ids do not start with R.
        var ids = Settings.stageDataList.Select(s => s.id).Where(id => id.StartsWith('R')).ToArray();
        Assert.Equal(Expected, ids);
    }

    [Fact]
    public void Items_and_groups_with_equal_order_keep_the_store_order()
    {
        using var resources = CatalogFixture.Write();
        foreach (var name in Names)
        {
            resources.Write("ItemData/Shop/Groups/" + name, CatalogFixture.Group(OrderOf(name), false));
            resources.Write("ItemData/Shop/Items/Bomb/" + name, CatalogFixture.Item(OrderOf(name)));
        }
        using var host = ProgressKit.NewHost(resourcesRoot: resources.Path);
        ProgressKit.Boot(host);

        var groups = ItemSettings.GetCategoryData(ITEMCATEGORY_ID.SHOP)!.itemGroupDataList.Select(g => g.groupID).Where(id => id.StartsWith('R'));
        Assert.Equal(Expected, groups);
        var items = ItemSettings.GetItemGroupData(ITEMCATEGORY_ID.SHOP, "Bomb")!.itemDataList.Select(i => i.itemID).Where(id => id.StartsWith('R'));
        Assert.Equal(Expected, items);
    }
}
