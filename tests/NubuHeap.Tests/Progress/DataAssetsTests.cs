using NubuHeap.Engine.Assets;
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
        Assert.Equal("", stored.id);
        Assert.Equal(stored.stageName.en, curry.stageName.en);
        Assert.NotSame(stored.stageName, curry.stageName);
        Assert.Equal(stored.bgmLimited.Length, curry.bgmLimited.Length);
    }

    [Fact]
    public void Records_made_by_code_keep_their_own_name_and_a_nameless_one_is_left_out()
    {
        using var fixture = CatalogFixture.Write();
        using var host = ProgressKit.NewHost(resourcesRoot: fixture.Path);
        ProgressKit.UseDataContracts();
        Resources.RegisterAsset("GameData/StageData/Made", () => new StageData { name = "Made", orderIndex = 5 });
        Resources.RegisterAsset("GameData/StageData/Nameless", () => new StageData());

        var stages = DataAssets.LoadAllCopies("GameData/StageData", ProgressJsonContext.Default.StageData);
        Assert.Equal(["Alpha", "Beta", "Made"], stages.Select(s => s.name));
        Assert.Equal(5, stages[2].orderIndex);
        Assert.Single(ProgressKit.Errors, e => e.Message == "A data asset under \"GameData/StageData\" has no name; left out");
    }

    [Fact]
    public void A_damaged_item_file_is_logged_and_the_rest_of_the_catalog_loads()
    {
        using var fixture = CatalogFixture.Write();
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
        Assert.Equal(0, Settings.userRank.Rank);
        Assert.Equal(1, Settings.launchCount.Value);
        Assert.Empty(ItemSettings.GetUnlockedItems());
        Assert.Equal("", Settings.GetStageDataName("Curry"));
    }
}
