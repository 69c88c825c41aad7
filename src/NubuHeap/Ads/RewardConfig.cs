using NubuHeap.Progress;
using NubuHeap.Round;

namespace NubuHeap.Ads;

/// <summary>The coin gift's table: the amounts a watched ad can give and how likely each is; authored with the stage list.</summary>
public sealed class RewardConfig
{
    public List<WeightedSecureInt> gift_Coin = new();

    /// <summary>Masks every entry's amount.</summary>
    public void Init()
    {
        foreach (var entry in gift_Coin)
        {
            entry.Init();
        }
    }

    /// <summary>An amount drawn by the entries' weights; 0 for an empty table.</summary>
    public int GetGiftCoin()
    {
        var index = PickUp.WeightedPick(gift_Coin);
        return index >= 0 && index < gift_Coin.Count && gift_Coin[index].num is { } num ? num.Value : 0;
    }
}
