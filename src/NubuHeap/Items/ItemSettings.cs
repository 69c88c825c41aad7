using NubuHeap.Engine.Storage;
using NubuHeap.Progress;
using NubuHeap.Shell;

namespace NubuHeap.Items;

/// <summary>
/// The item catalog: three categories of groups of items, built once from the item assets, and
/// each item's five stored flags. <see cref="Settings"/> builds and loads it at start-up; the
/// shop and the unlock check change the flags and store the items they changed. All of its
/// state is class-wide.
/// </summary>
public sealed class ItemSettings : SingletonBehaviour<ItemSettings>
{
    public const string Root = "ItemData";

    /// <summary>Log line prefix when an item's picture is missing (the caller then shows nothing).</summary>
    public const string MissingResource = "Can't find Resources. ";

    public static List<ItemCategoryData> itemCategoryDataList = new();

    [ResetOnNewHost]
    private static void ResetClassState() => itemCategoryDataList = new List<ItemCategoryData>();

    // The catalog is built by Settings, which runs after this service.
    protected override void doAwake()
    {
    }

    /// <summary>"ItemData/{category}/Groups": the group assets of a category.</summary>
    public static string GroupsPath(string categoryID) => Root + "/" + categoryID + "/Groups";

    /// <summary>"ItemData/{category}/Items/{group}": the item assets of a group.</summary>
    public static string ItemsPath(string categoryID, string groupID) => ItemsFolder(categoryID) + "/" + groupID;

    /// <summary>"ItemData/{category}/Items": the folders of every group's items of a category.</summary>
    public static string ItemsFolder(string categoryID) => Root + "/" + categoryID + "/Items";

    /// <summary>"ItemData/{category}/Items/{group}/{Images|Models}/{item}".</summary>
    public static string ItemPath(string categoryID, string groupID, string kind, string itemID) =>
        ItemsPath(categoryID, groupID) + "/" + kind + "/" + itemID;

    /// <summary>Builds the catalog from the item assets.</summary>
    public static void Init()
    {
        itemCategoryDataList = new List<ItemCategoryData>();
        foreach (var id in ITEMCATEGORY_ID.All)
        {
            itemCategoryDataList.Add(new ItemCategoryData(id));
        }
        foreach (var category in itemCategoryDataList)
        {
            category.itemGroupDataList = LoadItemGroupData(category.categoryID);
        }
    }

    /// <summary>
    /// Every enabled item of a category as the item assets list them, group by group: the ids the
    /// catalog is built from, read without building it or reading any stored flag (the content
    /// registers a model for each stage skin listed).
    /// </summary>
    public static IEnumerable<(string GroupID, string ItemID)> ListItems(string categoryID)
    {
        foreach (var group in DataAssets.LoadAllCopies(GroupsPath(categoryID), ItemsJsonContext.Default.ItemGroupData))
        {
            foreach (var item in DataAssets.LoadAllCopies(ItemsPath(categoryID, group.name), ItemsJsonContext.Default.ItemData))
            {
                if (item.isEnable)
                {
                    yield return (group.name, item.name);
                }
            }
        }
    }

    private static List<ItemGroupData> LoadItemGroupData(string categoryID)
    {
        var groups = DataAssets.LoadAllCopies(GroupsPath(categoryID), ItemsJsonContext.Default.ItemGroupData)
            .OrderBy(g => g.orderIndex)
            .ToList();
        foreach (var group in groups)
        {
            group.category = categoryID;
            group.groupID = group.name;
            var items = new List<ItemData>();
            foreach (var item in DataAssets.LoadAllCopies(ItemsPath(categoryID, group.groupID), ItemsJsonContext.Default.ItemData))
            {
                if (!item.isEnable)
                {
                    continue;
                }
                item.Init(categoryID, group);
                items.Add(item);
            }
            // Stable: items with the same orderIndex keep the store's order.
            group.itemDataList = [.. items.OrderBy(i => i.orderIndex)];
        }
        return groups;
    }

    /// <summary>Reads every item's flags; a group with a default item and nothing set gets its default set, in memory only.</summary>
    public static void LoadData()
    {
        var firstStart = Settings.launchCount.Value == 1;
        foreach (var category in itemCategoryDataList)
        {
            foreach (var group in category.itemGroupDataList)
            {
                var anySet = false;
                foreach (var item in group.itemDataList)
                {
                    LoadDataSingle(category.categoryID, group.groupID, item, firstStart);
                    anySet |= item.isSet;
                }
                if (group.defaultItem && !anySet && group.GetDefaultItem() is { } defaultItem)
                {
                    defaultItem.isSet = true;
                }
            }
        }
    }

    private static void LoadDataSingle(string categoryID, string groupID, ItemData item, bool firstStart)
    {
        var key = GetPrefsKey(categoryID, groupID, item);
        item.isBought = Prefs.GetBool(key + ItemKeys.IsBought, item.defaultItem);
        item.isUnlocked = Prefs.GetBool(key + ItemKeys.IsUnlocked, false);
        item.isSet = Prefs.GetBool(key + ItemKeys.IsSet, false);
        item.isFav = Prefs.GetBool(key + ItemKeys.IsFav, false);
        if (firstStart)
        {
            // Nothing is new on a fresh installation; writing the flag now makes only items added later new.
            item.isNew = Prefs.GetBool(key + ItemKeys.IsNew, false);
            Prefs.SetBool(key + ItemKeys.IsNew, item.isNew);
        }
        else
        {
            item.isNew = Prefs.GetBool(key + ItemKeys.IsNew, true);
        }
    }

    /// <summary>Writes every item's flags.</summary>
    public static void SaveData()
    {
        foreach (var category in itemCategoryDataList)
        {
            foreach (var group in category.itemGroupDataList)
            {
                foreach (var item in group.itemDataList)
                {
                    SaveDataSingle(item);
                }
            }
        }
    }

    /// <summary>Writes one item's five flags; nothing for no item.</summary>
    public static void SaveDataSingle(ItemData? itm)
    {
        if (itm is null)
        {
            return;
        }
        var key = GetPrefsKey(itm.categoryID, itm.groupID, itm);
        Prefs.SetBool(key + ItemKeys.IsBought, itm.isBought);
        Prefs.SetBool(key + ItemKeys.IsUnlocked, itm.isUnlocked);
        Prefs.SetBool(key + ItemKeys.IsSet, itm.isSet);
        Prefs.SetBool(key + ItemKeys.IsFav, itm.isFav);
        Prefs.SetBool(key + ItemKeys.IsNew, itm.isNew);
    }

    public static void SaveData_ItemDatas(List<ItemData>? itemDataList)
    {
        if (itemDataList is null)
        {
            return;
        }
        foreach (var item in itemDataList)
        {
            SaveDataSingle(item);
        }
    }

    /// <summary>The item's key base: category, group and item id joined by "_".</summary>
    public static string GetPrefsKey(string categoryID, string groupID, ItemData itm) => categoryID + "_" + groupID + "_" + itm.itemID;

    public static ItemCategoryData? GetCategoryData(string categoryID)
    {
        foreach (var category in itemCategoryDataList)
        {
            if (category.categoryID == categoryID)
            {
                return category;
            }
        }
        return null;
    }

    /// <summary>The first group of that category with that id; none when either does not exist.</summary>
    public static ItemGroupData? GetItemGroupData(string categoryID, string groupID)
    {
        var category = GetCategoryData(categoryID);
        if (category is null)
        {
            return null;
        }
        foreach (var group in category.itemGroupDataList)
        {
            if (group.groupID == groupID)
            {
                return group;
            }
        }
        return null;
    }

    /// <summary>The model path of the group's set item (the last one, should several be set); empty when none is set.</summary>
    public static string GetModelPath(string categoryID, string groupID)
    {
        var path = "";
        var group = GetItemGroupData(categoryID, groupID);
        if (group is null)
        {
            return path;
        }
        foreach (var item in group.itemDataList)
        {
            if (item.isSet)
            {
                path = item.model_path;
            }
        }
        return path;
    }

    /// <summary>The picture of the group's first set item, or of its first item when none is set; none for no group or no picture.</summary>
    public static Sprite? GetSetSprite(string categoryID, string groupID)
    {
        var group = GetItemGroupData(categoryID, groupID);
        if (group is null)
        {
            return null;
        }
        var shown = group.itemDataList.Find(i => i.isSet) ?? FirstItem(group);
        return shown is null ? null : LoadSprite(shown.image_path);
    }

    /// <summary>The picture of the group's first item, set or not; none for no group or no picture.</summary>
    public static Sprite? GetSetSprite001(string categoryID, string groupID)
    {
        var group = GetItemGroupData(categoryID, groupID);
        if (group is null)
        {
            return null;
        }
        var first = FirstItem(group);
        return first is null ? null : LoadSprite(first.image_path);
    }

    private static ItemData? FirstItem(ItemGroupData group)
    {
        if (group.itemDataList.Count == 0)
        {
            Log.Error($"ItemSettings : group {group.category}/{group.groupID} has no items; no picture");
            return null;
        }
        return group.itemDataList[0];
    }

    private static Sprite? LoadSprite(string path)
    {
        var sprite = Resources.Load<Sprite>(path);
        if (sprite is null)
        {
            Log.Info(MissingResource + path);
        }
        return sprite;
    }

    /// <summary>
    /// Unlocks what the player's rank and best scores now allow and returns those items: the
    /// rank-unlocked ones first, then the score-unlocked ones, each in catalog order. Stores
    /// nothing; the caller stores the result.
    /// </summary>
    public static List<ItemData> GetUnlockedItems()
    {
        var byRank = new List<ItemData>();
        var byScore = new List<ItemData>();
        foreach (var categoryID in ITEMCATEGORY_ID.All)
        {
            var category = GetCategoryData(categoryID);
            if (category is null)
            {
                continue;
            }
            foreach (var group in category.itemGroupDataList)
            {
                foreach (var item in group.itemDataList)
                {
                    CheckUnlock(item, byRank, byScore);
                }
            }
        }
        byRank.AddRange(byScore);
        return byRank;
    }

    private static void CheckUnlock(ItemData item, List<ItemData> byRank, List<ItemData> byScore)
    {
        if (item.isUnlocked)
        {
            return;
        }
        var need = item.paramRequirementToUnlock ?? new ParamRequirementToUnlock();
        switch (item.requirementToUnlock)
        {
            case eRequirementToUnlock.rank when Settings.userRank.Rank >= need.rank:
                item.isUnlocked = true;
                byRank.Add(item);
                break;
            case eRequirementToUnlock.highscore:
                foreach (var stage in Settings.stageDataList)
                {
                    if (stage.id == need.stageId && stage.highScores.Count > 0 && stage.highScores[0].Value >= need.highscore)
                    {
                        item.isUnlocked = true;
                        byScore.Add(item);
                        // One entry per item, even if two stages share the id.
                        return;
                    }
                }
                break;
        }
    }
}
