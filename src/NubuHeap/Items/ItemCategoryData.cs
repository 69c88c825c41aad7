namespace NubuHeap.Items;

/// <summary>One category of the catalog and its groups, in ascending order.</summary>
public sealed class ItemCategoryData
{
    public string categoryID;

    public List<ItemGroupData> itemGroupDataList = new();

    public ItemCategoryData(string id)
    {
        categoryID = id;
        Log.Info("ItemSettings Init(" + id + ")");
    }
}
