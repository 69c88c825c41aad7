using System.Text.Json.Serialization;
using NubuHeap.Messages;
using NubuHeap.Progress;

namespace NubuHeap.Items;

/// <summary>
/// One group of items (a tab of the shop): a data asset under "ItemData/{category}/Groups", id =
/// file name. Its items live under "ItemData/{category}/Items/{group}".
/// </summary>
public sealed class ItemGroupData : DataAsset
{
    /// <summary>Its category's id; set when loaded.</summary>
    [JsonIgnore]
    public string category = "";

    /// <summary>The asset's name; set when loaded.</summary>
    [JsonIgnore]
    public string groupID = "";

    /// <summary>The tab's label.</summary>
    public LocalizeString groupName = new();

    public int orderIndex;

    public eItemKind kind;

    /// <summary>Resource path of the tab's icon.</summary>
    public string imagePath = "";

    /// <summary>The group's enabled items, in ascending order; filled when loaded.</summary>
    [JsonIgnore]
    public List<ItemData> itemDataList = new();

    /// <summary>Two lines describing the group, shown under the list.</summary>
    public LocalizeString complain1 = new();
    public LocalizeString complain2 = new();

    /// <summary>The group has a default item: the one named after the group with "001".</summary>
    public bool defaultItem;

    /// <summary>The tab's icon; none when there is no picture at <see cref="imagePath"/>.</summary>
    [JsonIgnore]
    public Sprite? image => string.IsNullOrEmpty(imagePath) ? null : Resources.Load<Sprite>(imagePath);

    /// <summary>The id a group's default item must have.</summary>
    [JsonIgnore]
    public string DefaultItemID => groupID + "001";

    /// <summary>The group's default item; none when it has no default or no item carries the mark.</summary>
    public ItemData? GetDefaultItem()
    {
        if (!defaultItem)
        {
            return null;
        }
        foreach (var item in itemDataList)
        {
            if (item.defaultItem)
            {
                return item;
            }
        }
        return null;
    }
}
