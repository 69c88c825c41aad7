using NubuHeap.Items;

namespace NubuHeap.Messages;

/// <summary>What the shop's item box asks of the shop that opened it.</summary>
public interface IItemShopTabControll
{
    /// <summary>The purchase was confirmed: pay, store, refresh.</summary>
    void Buy(ItemData itemData);

    /// <summary>The item's favourite mark was switched.</summary>
    void Button_Fav_OnClick(ItemData itemData, bool isFav);
}
