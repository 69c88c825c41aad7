using System.Globalization;

namespace NubuHeap.Items;

/// <summary>One entry of an item grid: the controller that acts on it, the item and its group.</summary>
public sealed class ItemDataWrapper
{
    public ItemShopTabControll? ctrl;
    public ItemGroupData itemGroupData;
    public ItemData itemData;

    private string? priceText;

    public ItemDataWrapper(ItemShopTabControll? ctrl, ItemGroupData itemGroupData, ItemData itemData)
    {
        this.ctrl = ctrl;
        this.itemGroupData = itemGroupData;
        this.itemData = itemData;
    }

    /// <summary>The price with thousands separators, made once: a row scrolling back into view binds without making texts.</summary>
    public string PriceText => priceText ??= itemData.price.Value.ToString("N0", CultureInfo.CurrentCulture);
}
