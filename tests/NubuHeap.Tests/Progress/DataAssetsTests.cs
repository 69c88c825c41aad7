/*
 * Covers how data records get from the resource store into the game: they are copied, pictures and
 * models stay unbuilt until needed, and damaged or missing files don't stop start-up. Tests that
 * need their own data point the host at a temporary folder, and must fill it and register assets
 * before ProgressKit.Boot, which does the loading.
 */
using NubuHeap.Engine.Assets;
using NubuHeap.Engine.Core;
using NubuHeap.Engine.Rendering;
using NubuHeap.Items;
using NubuHeap.Progress;
using NubuHeap.Tests.Items;

namespace NubuHeap.Tests.Progress;

public class DataAssetsTests
{
    [Fact]
    public void Records_are_private_copies_named_after_their_files_and_the_store_keeps_its_own()
    {
        using var host = ProgressKit.NewHost();
        ProgressKit.Boot(host);

        var stored = Resources.Load<StageData>("GameData/StageData/Curry")!;
        var curry = Settings.GetStageData("Curry")!;
        Assert.NotSame(stored, curry);
        Assert.Empty(stored.highScores);
        // The stored record keeps its empty id although the game finds its copy under "Curry", so
        // the name is set on the copy alone.
        Assert.Equal("", stored.id);
        Assert.Equal(stored.stageName.en, curry.stageName.en);
        // The nested text object is copied too, so changing the game's stage name can't reach the
        // stored record.
        Assert.NotSame(stored.stageName, curry.stageName);
        Assert.Equal(stored.bgmLimited.Length, curry.bgmLimited.Length);
    }

    [Fact]
    public void Loading_the_catalog_builds_none_of_the_pictures_and_models_kept_beside_the_items()
    {
        using var fixture = CatalogFixture.Write();
        using var host = ProgressKit.NewHost(resourcesRoot: fixture.Path);
        var built = 0;
        // Both factories add to the same counter, so it shows whether loading touched either the
        // picture or the model.
        Resources.RegisterAsset("ItemData/DressUp/Items/Hat/Images/Hat001", () =>
        {
            built++;
            return new Sprite(new Texture(2, 2), "Hat001");
        });
        Resources.RegisterTemplate("ItemData/DressUp/Items/Hat/Models/Hat001", () =>
        {
            built++;
            return new GameObject("Hat001");
        });
        // A record registered by code is no JSON file and is not part of the folder's records.
        Resources.RegisterAsset("ItemData/DressUp/Items/Hat/Hat009", () => new ItemData { name = "Hat009" });
        ProgressKit.Boot(host);

        Assert.Equal(0, built);
        Assert.Equal(["Hat002", "Hat001"], ItemSettings.GetItemGroupData("DressUp", "Hat")!.itemDataList.Select(i => i.itemID));
        // Index 1 is Hat001, the item with the counted factories. Asking for its sprite raises the
        // counter to 1, which also shows that the model is still unbuilt.
        ItemSettings.GetItemGroupData("DressUp", "Hat")!.itemDataList[1].isSet = true;
        Assert.NotNull(ItemSettings.GetSetSprite("DressUp", "Hat"));
        Assert.Equal(1, built);
    }

    [Fact]
    public void A_damaged_item_file_is_logged_and_the_rest_of_the_catalog_loads()
    {
        using var fixture = CatalogFixture.Write();
        // The first file is cut off in the middle of its JSON; the second is well formed but names
        // an unknown requirement. Each must log one error, hence the 2 below.
        fixture.Write("ItemData/DressUp/Items/Hat/Hat003", "{ \"_price\": 10, \"orderIndex\": ");
        fixture.Write("ItemData/DressUp/Items/Hat/Hat004", "{ \"_price\": 10, \"requirementToUnlock\": \"someday\" }");
        using var host = ProgressKit.NewHost(resourcesRoot: fixture.Path);
        ProgressKit.Boot(host);

        Assert.Equal(["Hat002", "Hat001"], ItemSettings.GetItemGroupData("DressUp", "Hat")!.itemDataList.Select(i => i.itemID));
        Assert.Equal(2, ProgressKit.Errors.Count(e => e.Message.StartsWith("Can't read data asset", StringComparison.Ordinal)));
        Assert.Equal(4, ItemSettings.GetCategoryData("DressUp")!.itemGroupDataList.Count);
    }

    [Fact]
    public void Without_any_stage_or_item_data_the_game_still_starts()
    {
        using var empty = new TempFolder();
        using var host = ProgressKit.NewHost(resourcesRoot: empty.Path);
        ProgressKit.Boot(host);
        host.Advance(3);

        Assert.Empty(Settings.stageDataList);
        Assert.All(ItemSettings.itemCategoryDataList, c => Assert.Empty(c.itemGroupDataList));
        // Without data the rank is 0, below the 1 at which the real table starts.
        Assert.Equal(0, Settings.userRank.Rank);
        Assert.Equal(1, Settings.launchCount.Value);
        Assert.Empty(ItemSettings.GetUnlockedItems());
        // An unknown stage gives an empty name, not null.
        Assert.Equal("", Settings.GetStageDataName("Curry"));
    }
}
