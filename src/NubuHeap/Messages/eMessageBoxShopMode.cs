namespace NubuHeap.Messages;

/// <summary>What the shop's item box is opened for.</summary>
public enum eMessageBoxShopMode
{
    /// <summary>Confirm a purchase (YES/NO).</summary>
    BuyItem = 0,

    /// <summary>Show an item's details (OK).</summary>
    Detail = 1,
}
