using System.Text.Json.Serialization;
using NubuHeap.Messages;
using NubuHeap.Progress;

namespace NubuHeap.Items;

/// <summary>
/// One item: a data asset under "ItemData/{category}/Items/{group}", id = file name. Its picture
/// is at "…/{group}/Images/{id}" and its model at "…/{group}/Models/{id}". The five flags are the
/// player's and live in the store, not in the asset.
/// </summary>
public sealed class ItemData : DataAsset
{
    [JsonIgnore]
    public string categoryID = "";

    [JsonIgnore]
    public string groupID = "";

    /// <summary>The asset's name.</summary>
    [JsonIgnore]
    public string itemID = "";

    /// <summary>The price in coins as authored.</summary>
    public int _price;

    /// <summary>The price, masked; made by <see cref="Init"/>.</summary>
    [JsonIgnore]
    public SecureInt price = new(0);

    /// <summary>Resource path of the item's picture.</summary>
    [JsonIgnore]
    public string image_path = "";

    /// <summary>This is its group's default item.</summary>
    [JsonIgnore]
    public bool defaultItem;

    public int orderIndex;

    public eRequirementToUnlock requirementToUnlock;

    public ParamRequirementToUnlock paramRequirementToUnlock = new();

    [JsonIgnore]
    public bool isUnlocked;

    public LocalizeString itemName = new();

    /// <summary>Two description lines for the item's detail box.</summary>
    public LocalizeString complain1 = new();
    public LocalizeString complain2 = new();

    /// <summary>One of the <see cref="BONUS_FUNC"/> names; informational.</summary>
    public string func = "";

    public float func_value;

    [JsonIgnore]
    public bool isBought;

    /// <summary>Equipped; at most one item per group.</summary>
    [JsonIgnore]
    public bool isSet;

    [JsonIgnore]
    public bool isFav;

    /// <summary>Shows the "new" mark.</summary>
    [JsonIgnore]
    public bool isNew;

    /// <summary>A disabled item is left out of the catalog.</summary>
    public bool isEnable = true;

    /// <summary>Resource path of the item's model.</summary>
    [JsonIgnore]
    public string model_path => ItemSettings.ItemPath(categoryID, groupID, "Models", itemID);

    public void Init(string _categoryID, ItemGroupData itm_grp)
    {
        categoryID = _categoryID;
        groupID = itm_grp.groupID;
        itemID = name;
        price = new SecureInt(_price);
        image_path = ItemSettings.ItemPath(categoryID, groupID, "Images", itemID);
        defaultItem = false;
        if (itm_grp.defaultItem && itemID == itm_grp.DefaultItemID)
        {
            defaultItem = true;
            Log.Info("ItemSettings : Set Default -> " + itemID);
        }
    }
}
