/*
 * Supplies the shop box tests with data: Item builds a new item on each call, and Shop appends
 * each request to Calls in the order it arrives, so tests can compare the whole list.
 */
using NubuHeap.Items;
using NubuHeap.Messages;
using NubuHeap.Progress;

namespace NubuHeap.Tests.Messages;

/// <summary>Items for the shop box, and a shop that notes what the box asked of it.</summary>
internal static class ShopKit
{
    /// <summary>
    /// complain1 is empty in the third language while complain2 is not, which gives the case of a
    /// description without its first line.
    /// </summary>
    public static ItemData Item(int price = 12345, bool bought = false, bool unlocked = true, eRequirementToUnlock requirement = eRequirementToUnlock.none) => new()
    {
        itemName = new LocalizeString("Straw Hat", "むぎわらぼうし", "草帽", "草帽"),
        complain1 = new LocalizeString("Sunny days.", "晴れの日に。", "", "晴天用。"),
        complain2 = new LocalizeString("Light!", "軽い！", "很轻！", "很輕！"),
        price = new SecureInt(price),
        isBought = bought,
        isUnlocked = unlocked,
        requirementToUnlock = requirement,
        paramRequirementToUnlock = new ParamRequirementToUnlock { rank = 10, stageId = "Alpha", highscore = 300 },
    };

    public sealed class Shop : IItemShopTabControll
    {
        public readonly List<string> Calls = new();

        public void Buy(ItemData itemData) => Calls.Add("buy " + itemData.itemName.en);

        public void Button_Fav_OnClick(ItemData itemData, bool isFav) => Calls.Add($"fav {isFav}");
    }
}
