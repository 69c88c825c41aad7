using NubuHeap.Engine.Hosting;
using NubuHeap.Engine.Storage;
using NubuHeap.Items;
using NubuHeap.Progress;
using NubuHeap.Shell;

namespace NubuHeap.Tests.Items;

/// <summary>
/// A purchase as the disk sees it: what a game ended right after the purchase finds stored, read
/// from the store's file by a fresh store, before any end of frame could write it.
/// </summary>
public sealed class PurchaseStorageTests : IDisposable
{
    private readonly string dir = Directory.CreateTempSubdirectory("nubuheap-purchase-").FullName;

    public void Dispose() => Directory.Delete(dir, recursive: true);

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_game_ended_right_after_a_purchase_finds_the_item_and_the_balance_both_stored_or_neither(bool diskRefuses)
    {
        const string Group = "Bomb";
        using var host = new HeadlessHost(new HostOptions { LogToConsole = false, LogToFile = false, DataDir = dir });
        var ctrl = ShopKit.Open(host, SCENENAME.SHOP);
        var item = ShopKit.Item(ITEMCATEGORY_ID.SHOP, Group, "Bomb002");
        Settings.userCoin.SetCoin(item.price.Value + 7);
        Settings.SaveData(false);
        Assert.True(Prefs.Save());
        var refusal = Path.Combine(dir, PreferenceStore.FileName + ".tmp");
        if (diskRefuses)
        {
            // Something in the temporary file's place: the store's write fails as a full or broken disk would make it.
            Directory.CreateDirectory(refusal);
        }

        ctrl.Buy(item);
        var killed = PreferenceStore.Open(dir);
        var bought = killed.GetBool(ItemSettings.GetPrefsKey(ITEMCATEGORY_ID.SHOP, Group, item) + ItemKeys.IsBought, false);
        var coins = killed.GetInt(SettingsKeys.Coin, -1);

        if (diskRefuses)
        {
            Assert.False(bought);
            Assert.Equal(item.price.Value + 7, coins);
            Directory.Delete(refusal);
        }
        else
        {
            Assert.True(bought);
            Assert.Equal(7, coins);
        }
        // The game itself goes on with the purchase made either way.
        Assert.True(item.isBought);
        Assert.Equal(7, Settings.userCoin.Coin);
    }
}
