namespace NubuHeap.Items;

/// <summary>The item categories, in catalog order.</summary>
public static class ITEMCATEGORY_ID
{
    /// <summary>Parts the companion chick wears.</summary>
    public const string DRESSUP = "DressUp";

    /// <summary>Bombs, charms and wallpapers.</summary>
    public const string SHOP = "Shop";

    /// <summary>Looks of the stages; one group per stage id.</summary>
    public const string STAGESKIN = "StageSkin";

    public static readonly IReadOnlyList<string> All = [DRESSUP, SHOP, STAGESKIN];
}
