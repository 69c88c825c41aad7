namespace NubuHeap.Items;

/// <summary>
/// The five stored flags of an item: booleans under the item's key base
/// (<see cref="ItemSettings.GetPrefsKey"/>) followed by one of these suffixes.
/// </summary>
public static class ItemKeys
{
    /// <summary>Default: true for a default item, else false.</summary>
    public const string IsBought = "_isBought";

    /// <summary>Default false.</summary>
    public const string IsUnlocked = "_isUnlocked";

    /// <summary>Default false.</summary>
    public const string IsSet = "_isSet";

    /// <summary>Default false.</summary>
    public const string IsFav = "_isFav";

    /// <summary>Default false on the very first start (and written at once), true on every later one.</summary>
    public const string IsNew = "_isNew";
}
