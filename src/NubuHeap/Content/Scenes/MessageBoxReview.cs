using NubuHeap.Content.Art;
using NubuHeap.Items;
using NubuHeap.Messages;
using NubuHeap.Shell;

namespace NubuHeap.Content.Scenes;

/// <summary>
/// Opens every kind of message box in turn, with real messages: when one is closed the next opens,
/// and after the last the first comes again. A sample item stands in the shop boxes.
/// </summary>
public sealed class MessageBoxReview : Behaviour, IItemShopTabControll
{
    private int step;

    private void Next()
    {
        var current = step;
        step = (step + 1) % 9;
        switch (current)
        {
            case 0:
                MessageBox.ShowMessageBoxID(MESSAGEID.GAME_WANT_TO_GIVEUP, eMessageBoxMode.YESNO, null, null);
                break;
            case 1:
                MessageBox.ShowMessageBoxID(MESSAGEID.ITEM_NOTENOUGH_COIN, eMessageBoxMode.OK, null, null);
                break;
            case 2:
                MessageBox.ShowMessageBoxSequence(
                [
                    new SeqMessageData { itemName = SampleItem().itemName.Value, sprite = ArtAssets.Load(ArtAssets.Chick), message = MESSAGE.GetMessage(MESSAGEID.ITEM_BE_CAN_BUY_BY_RANK), se = AUDIO.SE_ITEMDISP },
                    new SeqMessageData { message = MESSAGE.GetMessage(MESSAGEID.STOCK_INCREASED, "3", "", ""), sprite = ArtAssets.Load(BoxArt.Gift) },
                ], null);
                break;
            case 3:
                MessageBox.ShowMessageBoxRankUp(4, 5, null);
                break;
            case 4:
                MessageBox.ShowMessageBoxRewardGet(MESSAGE.GetMessage(MESSAGEID.REWARD_EARNED1) + "\n<sprite=0> 300", "StageList", null);
                break;
            case 5:
                MessageBox.ShowMessageBoxRewardGet(MESSAGE.GetMessage(MESSAGEID.REWARD_EARNED2), "GameOver", null);
                break;
            case 6:
                MessageBox.ShowMessageBoxShop("", SampleItem(), eMessageBoxShopMode.Detail, ArtAssets.Load(ArtAssets.Chick), this);
                break;
            case 7:
                MessageBox.ShowMessageBoxShop(MESSAGEID.ITEM_WANT_TO_BUY, SampleItem(), eMessageBoxShopMode.BuyItem, ArtAssets.Load(ArtAssets.Chick), this);
                break;
            default:
                MessageBox.ShowMessageBoxImage(MESSAGE.GetMessage(MESSAGEID.RANKBONUS_LOCKED, "8", "", ""), SampleItem().itemName.Value, ArtAssets.Load(ArtAssets.Chick), 120, null);
                break;
        }
    }

    /// <summary>A locked hat with a price in the thousands and a two-line description.</summary>
    private static ItemData SampleItem() => new()
    {
        itemName = new LocalizeString("Straw Hat", "むぎわらぼうし", "草帽", "草帽"),
        complain1 = new LocalizeString("A hat for sunny days.", "晴れた日にぴったり。", "适合晴天的帽子。", "適合晴天的帽子。"),
        complain2 = new LocalizeString("Light as a feather!", "羽のように軽い！", "轻得像羽毛！", "輕得像羽毛！"),
        price = new Progress.SecureInt(12345),
        requirementToUnlock = eRequirementToUnlock.rank,
        paramRequirementToUnlock = new ParamRequirementToUnlock { rank = 10 },
    };

    public void Buy(ItemData itemData) => Log.Info("Review: bought " + itemData.itemName.Value);

    public void Button_Fav_OnClick(ItemData itemData, bool isFav) => Log.Info($"Review: favourite {isFav}");

    protected override void Update()
    {
        // Not every box calls back on every button, so the next one opens once none is open.
        if (FindObjectOfType<MessageBoxCanvasBase>() is null)
        {
            Next();
        }
    }
}
