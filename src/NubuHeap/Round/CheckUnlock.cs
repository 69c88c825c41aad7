using System.Globalization;
using NubuHeap.Items;
using NubuHeap.Messages;
using NubuHeap.Progress;
using NubuHeap.Shell;

namespace NubuHeap.Round;

/// <summary>
/// After a round: finds what the new rank and best scores have unlocked (items that need a rank or
/// a best score, special chicks whose unlock rank was passed, more stock slots), stores the newly
/// unlocked items and shows one page per unlock in the sequence box, then hands control back. The
/// pages come in this order: items (those of a rank first, then those of a best score), special
/// chicks in the order of the round's set, at most one stock page.
/// </summary>
public sealed class CheckUnlock : Behaviour
{
    /// <summary>A special chick's page shows its picture this big; other pages keep the box's default.</summary>
    public const int SpNubuSpriteSize = 100;

    /// <summary>The picture of a stock-slot page, set on the scene's object.</summary>
    public Sprite? _sprite_stockNum;

    /// <summary>Copy of <see cref="_sprite_stockNum"/>, taken when the behaviour first becomes active.</summary>
    public static Sprite? sprite_stockNum;

    /// <summary>The pages of the current check; the box keeps them until its sequence ends.</summary>
    public static List<SeqMessageData> messageDatas = new();

    [ResetOnNewHost]
    private static void ResetClassState()
    {
        sprite_stockNum = null;
        messageDatas = new List<SeqMessageData>();
    }

    protected override void Awake() => sprite_stockNum = _sprite_stockNum;

    /// <summary>
    /// Checks the unlocks of a rise from <paramref name="rankA"/> to <paramref name="rankB"/> with
    /// the round's special chicks <paramref name="spNubus"/>; <paramref name="callback"/> runs after
    /// the last page, or at once when there is none.
    /// </summary>
    public static void Check(int rankA, int rankB, List<WeightedObject>? spNubus, Action? callback)
    {
        messageDatas = new List<SeqMessageData>();
        CheckUnlockedItems();
        CheckSpecialNubu(rankA, rankB, spNubus);
        CheckStockNum(rankA, rankB);
        MessageBox.ShowMessageBoxSequence(messageDatas, callback);
    }

    /// <summary>
    /// The newly unlocked items, already marked unlocked: the rank ones, then the best-score ones,
    /// each in catalog order. The catalog's own rule decides, so the shop and this check can never
    /// disagree about what a rank or a score unlocks.
    /// </summary>
    public static List<ItemData> GetUnlockedItems() => ItemSettings.GetUnlockedItems();

    private static void CheckUnlockedItems()
    {
        var items = GetUnlockedItems();
        // Stored before any page shows, so an interrupted sequence loses no unlock.
        ItemSettings.SaveData_ItemDatas(items);
        foreach (var item in items)
        {
            messageDatas.Add(new SeqMessageData
            {
                message = item.requirementToUnlock switch
                {
                    eRequirementToUnlock.rank => MESSAGE.GetMessage(MESSAGEID.ITEM_BE_CAN_BUY_BY_RANK),
                    eRequirementToUnlock.highscore => MESSAGE.GetMessage(MESSAGEID.ITEM_BE_CAN_BUY_BY_HIGHSCORE),
                    _ => "",
                },
                itemName = item.itemName.Value,
                sprite = string.IsNullOrEmpty(item.image_path) ? null : Resources.Load<Sprite>(item.image_path),
                se = AUDIO.SE_DODON,
            });
        }
    }

    private static void CheckSpecialNubu(int rankA, int rankB, List<WeightedObject>? spNubus)
    {
        if (spNubus is null || spNubus.Count == 0)
        {
            return;
        }
        foreach (var entry in spNubus)
        {
            CheckSpecialNubuSub(rankA, rankB, entry);
        }
    }

    // A chick is announced in the round whose rise passes its unlock rank: rankA < u <= rankB.
    private static void CheckSpecialNubuSub(int rankA, int rankB, WeightedObject? entry)
    {
        var template = entry?.obj;
        if (template is null || template.GetComponent<SpecialBulletData>() is not { } data)
        {
            return;
        }
        var key = template.name.Replace("Bullet_", "", StringComparison.Ordinal);
        var unlockRank = Settings.userRank.GetSpNubuUnlockRank(key);
        if (unlockRank == 1 || rankA >= unlockRank || rankB < unlockRank || template.GetComponent<NubuBullet>() is not { } bullet)
        {
            return;
        }
        var name = data.spBulletName.Value;
        messageDatas.Add(new SeqMessageData
        {
            message = MESSAGE.GetMessage(MESSAGEID.RANKBONUS_UNLOCKED, name, null, null),
            itemName = name,
            sprite = bullet.nextSprite,
            sprite_size = SpNubuSpriteSize,
            se = AUDIO.SE_DODON,
        });
    }

    private static void CheckStockNum(int rankA, int rankB)
    {
        var before = Settings.userRank.GetStockNum(rankA);
        var after = Settings.userRank.GetStockNum(rankB);
        if (before >= after)
        {
            return;
        }
        messageDatas.Add(new SeqMessageData
        {
            message = after == 1
                ? MESSAGE.GetMessage(MESSAGEID.STOCK_UNLOCKED)
                : MESSAGE.GetMessage(MESSAGEID.STOCK_INCREASED, Settings.userRank.Stock_Num.ToString(CultureInfo.InvariantCulture), null, null),
            sprite = sprite_stockNum,
            se = AUDIO.SE_DODON,
        });
    }
}
