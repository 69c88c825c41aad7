/*
 * Tests the item catalog: how it is built from resource files, which items become defaults, how
 * flags are stored, which model and picture a group gives, and when progress unlocks an item. Each
 * test writes the small catalog of CatalogFixture to a temporary folder, creates a host on it and
 * calls ProgressKit.Boot; only then do the static ItemSettings and Settings hold that catalog. The
 * tests change item flags and player progress directly in memory and read stored values through
 * Prefs. Tests about persistence boot a second host on the same data folder.
 */
using NubuHeap.Engine.Assets;
using NubuHeap.Engine.Core;
using NubuHeap.Engine.Rendering;
using NubuHeap.Engine.Storage;
using NubuHeap.Items;
using NubuHeap.Progress;
using NubuHeap.Tests.Progress;

namespace NubuHeap.Tests.Items;

public class ItemSettingsTests
{
    private static ItemGroupData Group(string category, string group) => ItemSettings.GetItemGroupData(category, group)!;

    /// <summary>
    /// Single throws when the id is absent or occurs twice, so a look-up here also checks that the
    /// item is in the catalog exactly once. A disabled item can't be fetched this way.
    /// </summary>
    private static ItemData Item(string category, string group, string id) => Group(category, group).itemDataList.Single(i => i.itemID == id);

    /// <summary>
    /// Gives the stem of an item's stored keys, such as DressUp_Eye_Eye002; one of the suffixes
    /// below is appended for each flag.
    /// </summary>
    private static string Key(ItemData item) => ItemSettings.GetPrefsKey(item.categoryID, item.groupID, item);

    /// <summary>
    /// The order matters: the test that saves a single item compares a list of five values with
    /// these position by position.
    /// </summary>
    private static readonly string[] Suffixes = [ItemKeys.IsBought, ItemKeys.IsUnlocked, ItemKeys.IsSet, ItemKeys.IsFav, ItemKeys.IsNew];

    [Fact]
    public void The_catalog_is_built_in_category_group_and_item_order_without_disabled_items()
    {
        // Declared before the host, so it is disposed after it: the resource folder outlives the
        // host that reads from it.
        using var fixture = CatalogFixture.Write();
        using var host = ProgressKit.NewHost(resourcesRoot: fixture.Path);
        ProgressKit.Boot(host);

        Assert.Equal(["DressUp", "Shop", "StageSkin"], ItemSettings.itemCategoryDataList.Select(c => c.categoryID));
        var dressUp = ItemSettings.GetCategoryData(ITEMCATEGORY_ID.DRESSUP)!;
        // Follows each group's orderIndex, 1 to 4, not the alphabet. "Empty" stays in the list
        // although it has no items.
        Assert.Equal(["Hat", "Eye", "Shoe", "Empty"], dressUp.itemGroupDataList.Select(g => g.groupID));
        Assert.All(dressUp.itemGroupDataList, g => Assert.Equal("DressUp", g.category));
        // Hat002 has orderIndex 1 and Hat001 has 2, so sorting by id would fail here.
        Assert.Equal(["Hat002", "Hat001"], Group("DressUp", "Hat").itemDataList.Select(i => i.itemID));
        Assert.Equal(["Eye001", "Eye002", "EyeX"], Group("DressUp", "Eye").itemDataList.Select(i => i.itemID));

        var eye = Item("DressUp", "Eye", "Eye002");
        // The fixture prices an item at its order times 100, and Eye002 has order 2, hence 200.
        Assert.Equal(("DressUp", "Eye", 200), (eye.categoryID, eye.groupID, eye.price.Value));
        Assert.Equal("ItemData/DressUp/Items/Eye/Images/Eye002", eye.image_path);
        Assert.Equal("ItemData/DressUp/Items/Eye/Models/Eye002", eye.model_path);
        Assert.Equal("DressUp_Eye_Eye002", Key(eye));
        Assert.Equal(eRequirementToUnlock.rank, eye.requirementToUnlock);
        Assert.True(Log.Contains(LogLevel.Info, "ItemSettings Init(StageSkin)"));
        Assert.True(Log.Contains(LogLevel.Info, "ItemSettings : Set Default -> Eye001"));
        Assert.Empty(ProgressKit.Errors);
    }

    [Fact]
    public void Only_the_item_named_after_its_group_with_001_is_a_default_and_only_in_a_group_that_has_one()
    {
        using var fixture = CatalogFixture.Write();
        using var host = ProgressKit.NewHost(resourcesRoot: fixture.Path);
        ProgressKit.Boot(host);

        Assert.Same(Item("DressUp", "Eye", "Eye001"), Group("DressUp", "Eye").GetDefaultItem());
        Assert.Same(Item("StageSkin", "Alpha", "Alpha001"), Group("StageSkin", "Alpha").GetDefaultItem());
        // A group without the mark has no default even with a "001" item; one with the mark but no "001" neither.
        Assert.Null(Group("DressUp", "Hat").GetDefaultItem());
        // Hat001 has the right name, but its group's file says defaultItem false, and the name
        // alone is not enough.
        Assert.False(Item("DressUp", "Hat", "Hat001").defaultItem);
        Assert.Null(Group("DressUp", "Shoe").GetDefaultItem());
        Assert.All(Group("DressUp", "Shoe").itemDataList, i => Assert.False(i.isSet || i.isBought));
    }

    [Fact]
    public void A_default_item_is_set_in_memory_only_and_is_stored_when_it_is_next_saved()
    {
        using var data = new TempFolder();
        using var fixture = CatalogFixture.Write();
        // The first host gets its own block so that it is closed before the second one opens the
        // same data folder.
        using (var first = ProgressKit.NewHost(dataDir: data.Path, resourcesRoot: fixture.Path))
        {
            ProgressKit.Boot(first);
            var eye = Item("DressUp", "Eye", "Eye001");
            Assert.True(eye.isSet && eye.isBought);
            // Booting marked Eye001 as set on the object but wrote no key for it.
            Assert.False(Prefs.HasKey(Key(eye) + ItemKeys.IsSet));

            // The player sets another item; the default gives way.
            var other = Item("DressUp", "Eye", "EyeX");
            other.isBought = other.isSet = true;
            // Setting one item doesn't clear the others in its group, so the old one has to be
            // cleared by hand, and both must be saved.
            eye.isSet = false;
            ItemSettings.SaveData_ItemDatas([eye, other]);
            // The fallback is true, so only a stored false passes; a missing key would fail.
            Assert.False(Prefs.GetBool(Key(eye) + ItemKeys.IsSet, true));
        }

        using var second = ProgressKit.NewHost(dataDir: data.Path, resourcesRoot: fixture.Path);
        ProgressKit.Boot(second);
        // The stored false wins over the default mark, so booting again doesn't put Eye001 back
        // on.
        Assert.False(Item("DressUp", "Eye", "Eye001").isSet);
        Assert.True(Item("DressUp", "Eye", "Eye001").isBought);
        Assert.True(Item("DressUp", "Eye", "EyeX").isSet);
    }

    [Fact]
    public void A_disabled_item_is_never_read_nor_written()
    {
        using var fixture = CatalogFixture.Write();
        using var host = ProgressKit.NewHost(resourcesRoot: fixture.Path);
        // Spelled out by hand because the Item helper can't find an item that the catalog leaves
        // out.
        var disabled = "DressUp_Eye_Eye003";
        foreach (var suffix in Suffixes)
        {
            // Written before Boot, so the flags are already there while the catalog loads.
            Prefs.SetBool(disabled + suffix, true);
        }
        ProgressKit.Boot(host);
        Settings.SaveData(true);
        ItemSettings.SaveData();

        Assert.DoesNotContain(ItemSettings.itemCategoryDataList.SelectMany(c => c.itemGroupDataList).SelectMany(g => g.itemDataList), i => i.itemID == "Eye003");
        // Its stored flags are left exactly as they were (and the enabled ones all got written).
        Assert.All(Suffixes, s => Assert.True(Prefs.GetBool(disabled + s, false)));
        // After the wipe, a key can exist only if the following save wrote it. Eye002's keys
        // return and Eye003's don't, which also shows that Settings.SaveData(true) stores the
        // items' flags.
        Prefs.DeleteAll();
        Settings.SaveData(true);
        Assert.All(Suffixes, s => Assert.False(Prefs.HasKey(disabled + s)));
        Assert.All(Suffixes, s => Assert.True(Prefs.HasKey("DressUp_Eye_Eye002" + s)));
    }

    [Fact]
    public void Saving_one_item_writes_its_five_flags_and_no_item_writes_nothing()
    {
        using var fixture = CatalogFixture.Write();
        using var host = ProgressKit.NewHost(resourcesRoot: fixture.Path);
        ProgressKit.Boot(host);
        var hat = Item("DressUp", "Hat", "Hat001");
        hat.isBought = hat.isFav = true;
        hat.isNew = true;
        // Clears whatever booting stored, so the keys checked below can come only from the saves
        // in this test.
        Prefs.DeleteAll();

        ItemSettings.SaveDataSingle(null);
        ItemSettings.SaveData_ItemDatas(null);
        Assert.False(Prefs.Store.HasUnsavedChanges && Prefs.HasKey(Key(hat) + ItemKeys.IsBought));
        ItemSettings.SaveDataSingle(hat);

        // In the order of Suffixes: bought, unlocked, set, favourite, new. Only bought, favourite
        // and new were switched on above.
        Assert.Equal([true, false, false, true, true], Suffixes.Select(s => Prefs.GetBool(Key(hat) + s, false)));
        Assert.False(Prefs.HasKey(Key(Item("DressUp", "Hat", "Hat002")) + ItemKeys.IsBought));
    }

    [Fact]
    public void Model_paths_and_pictures_follow_the_set_item()
    {
        using var fixture = CatalogFixture.Write();
        using var host = ProgressKit.NewHost(resourcesRoot: fixture.Path);
        ProgressKit.Boot(host);
        // The fixture writes no picture files, so two sprites are registered under the items'
        // image paths. Separate objects let Assert.Same tell which item was picked.
        var hat1 = new Sprite(new Texture(2, 2), "Hat001");
        var hat2 = new Sprite(new Texture(2, 2), "Hat002");
        Resources.RegisterAsset("ItemData/DressUp/Items/Hat/Images/Hat001", () => hat1);
        Resources.RegisterAsset("ItemData/DressUp/Items/Hat/Images/Hat002", () => hat2);

        // Nothing set: no model, and the picture of the first item in the list.
        Assert.Equal("", ItemSettings.GetModelPath("DressUp", "Hat"));
        // Hat002 is first in the list because of its orderIndex.
        Assert.Same(hat2, ItemSettings.GetSetSprite("DressUp", "Hat"));
        Assert.Same(hat2, ItemSettings.GetSetSprite001("DressUp", "Hat"));

        Item("DressUp", "Hat", "Hat001").isSet = true;
        Assert.Equal("ItemData/DressUp/Items/Hat/Models/Hat001", ItemSettings.GetModelPath("DressUp", "Hat"));
        Assert.Same(hat1, ItemSettings.GetSetSprite("DressUp", "Hat"));
        // GetSetSprite001 ignores which item is set and stays with the first in the list, here
        // Hat002 and not the item whose id ends in 001.
        Assert.Same(hat2, ItemSettings.GetSetSprite001("DressUp", "Hat"));

        // Two set (a fault elsewhere): the model of the last, the picture of the first.
        Item("DressUp", "Hat", "Hat002").isSet = true;
        // The list runs Hat002, Hat001, so the last set item is Hat001 and the first is Hat002,
        // whichever was switched on later.
        Assert.Equal("ItemData/DressUp/Items/Hat/Models/Hat001", ItemSettings.GetModelPath("DressUp", "Hat"));
        Assert.Same(hat2, ItemSettings.GetSetSprite("DressUp", "Hat"));
        Assert.Empty(ProgressKit.Errors);
    }

    /// <summary>
    /// An unknown group, an unknown category, and a known category in the wrong case: ids are
    /// case-sensitive. The model path comes back as an empty string, the other look-ups as null,
    /// and no error is logged.
    /// </summary>
    [Theory]
    [InlineData("DressUp", "NoSuchGroup")]
    [InlineData("NoSuchCategory", "Hat")]
    [InlineData("dressup", "Hat")]
    public void Look_ups_of_a_group_that_does_not_exist_give_nothing(string category, string group)
    {
        using var fixture = CatalogFixture.Write();
        using var host = ProgressKit.NewHost(resourcesRoot: fixture.Path);
        ProgressKit.Boot(host);

        Assert.Null(ItemSettings.GetItemGroupData(category, group));
        Assert.Equal("", ItemSettings.GetModelPath(category, group));
        Assert.Null(ItemSettings.GetSetSprite(category, group));
        Assert.Null(ItemSettings.GetSetSprite001(category, group));
        Assert.Empty(ProgressKit.Errors);
    }

    [Fact]
    public void A_missing_picture_or_an_empty_group_gives_no_picture_and_a_log_line()
    {
        using var fixture = CatalogFixture.Write();
        using var host = ProgressKit.NewHost(resourcesRoot: fixture.Path);
        ProgressKit.Boot(host);

        // The game draws a picture for every item it has; one whose picture path leads nowhere has none.
        ItemSettings.GetItemGroupData("DressUp", "Eye")!.itemDataList.Single(i => i.isSet).image_path = "ItemData/DressUp/Items/Eye/Images/Nowhere";
        // The set item is Eye001, made so by default at boot. Its missing picture is not replaced
        // by another item's, and is logged as information, not as an error.
        Assert.Null(ItemSettings.GetSetSprite("DressUp", "Eye"));
        Assert.True(Log.Contains(LogLevel.Info, "Can't find Resources. ItemData/DressUp/Items/Eye/Images/Nowhere"));
        Assert.Null(ItemSettings.GetSetSprite("DressUp", "Empty"));
        Assert.Null(ItemSettings.GetSetSprite001("DressUp", "Empty"));
        Assert.Equal("", ItemSettings.GetModelPath("DressUp", "Empty"));
        // The three look-ups on the empty group must together log exactly two of these errors.
        Assert.Equal(2, ProgressKit.Errors.Count(e => e.Message.Contains("DressUp/Empty has no items", StringComparison.Ordinal)));
    }

    [Fact]
    public void Progress_unlocks_rank_items_first_then_score_items_and_reports_each_once()
    {
        using var fixture = CatalogFixture.Write();
        using var host = ProgressKit.NewHost(resourcesRoot: fixture.Path);
        ProgressKit.Boot(host);
        // A new player meets no requirement, so anything reported later comes from the progress
        // made below.
        Assert.Empty(ItemSettings.GetUnlockedItems());

        // Rank 3 reaches the stage skin; a best of 300 on Alpha reaches the eye and the bomb.
        Settings.userRank.Exp_Ruiseki = 250;
        // Each rank takes 100 experience, so 250 lies in rank 3 (200 to 299), short of the rank 5
        // that Eye002 needs. The score of 300 meets its requirement exactly.
        Settings.GetStageData("Alpha")!.InsertHighScore(300);
        // A huge score on another stage must not count towards items that ask for Alpha.
        Settings.GetStageData("Beta")!.InsertHighScore(100000);
        // Alpha002 is in the last category yet comes first, because rank items are gathered before
        // score items; within the score items, DressUp precedes Shop as in the catalog.
        Assert.Equal(["Alpha002", "EyeX", "Bomb002"], ItemSettings.GetUnlockedItems().Select(i => i.itemID));
        Assert.True(Item("StageSkin", "Alpha", "Alpha002").isUnlocked);
        // The call above marked its items as unlocked, and marked items are not reported again.
        // Asking therefore changes state, and a caller has to keep the result.
        Assert.Empty(ItemSettings.GetUnlockedItems());

        // 399 is the last point of rank 4 and 400 the first of rank 5, so these two steps pin the
        // exact boundary.
        Settings.userRank.Exp_Ruiseki = 399;
        Assert.Empty(ItemSettings.GetUnlockedItems());
        Settings.userRank.Exp_Ruiseki = 400;
        Assert.Equal(["Eye002"], ItemSettings.GetUnlockedItems().Select(i => i.itemID));
        Settings.userRank.Exp_Ruiseki = 999999999;
        Assert.Empty(ItemSettings.GetUnlockedItems());
        // A score on a stage that does not exist never unlocks; nothing was stored by the check.
        Assert.False(Item("Shop", "Bomb", "Bomb003").isUnlocked);
        // GetUnlockedItems changes only the objects in memory; saving the returned items is up to
        // the caller.
        Assert.False(Prefs.HasKey("DressUp_Eye_Eye002" + ItemKeys.IsUnlocked));
    }

    [Fact]
    public void A_score_just_below_the_requirement_does_not_unlock()
    {
        using var fixture = CatalogFixture.Write();
        using var host = ProgressKit.NewHost(resourcesRoot: fixture.Path);
        ProgressKit.Boot(host);
        // One point short of the 300 that EyeX and Bomb002 ask for.
        Settings.GetStageData("Alpha")!.InsertHighScore(299);

        Assert.Empty(ItemSettings.GetUnlockedItems());
    }

    [Fact]
    public void Stored_unlocks_survive_and_are_not_reported_again()
    {
        using var data = new TempFolder();
        using var fixture = CatalogFixture.Write();
        using (var first = ProgressKit.NewHost(dataDir: data.Path, resourcesRoot: fixture.Path))
        {
            ProgressKit.Boot(first);
            Settings.userRank.Exp_Ruiseki = 500;
            // 500 experience is rank 6, enough for both rank items. The returned list goes
            // straight to the save, since the check itself stores nothing.
            ItemSettings.SaveData_ItemDatas(ItemSettings.GetUnlockedItems());
            Settings.SaveData(false);
        }
        using var second = ProgressKit.NewHost(dataDir: data.Path, resourcesRoot: fixture.Path);
        ProgressKit.Boot(second);

        Assert.True(Item("DressUp", "Eye", "Eye002").isUnlocked && Item("StageSkin", "Alpha", "Alpha002").isUnlocked);
        // The flags loaded from storage keep both items out of the list, although the new host has
        // not reported them before.
        Assert.Empty(ItemSettings.GetUnlockedItems());
    }
}
