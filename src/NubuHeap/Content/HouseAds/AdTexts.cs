/*
 * Holds the ads' wording as LocalizeString values, with the arguments in the order English,
 * Japanese, simplified Chinese, traditional Chinese. The fields are fixed texts, while the methods
 * make a new text from a name, putting each language's form of the name into that language's
 * sentence. BannerContent takes its promotions' lines from here and ShowcaseContent the texts of
 * its overlay.
 */
using NubuHeap.Messages;

namespace NubuHeap.Content.HouseAds;

/// <summary>The house ads' texts in the four languages: the banner's promotions and the showcase.</summary>
public static class AdTexts
{
    public static readonly LocalizeString AdTag = new("AD", "広告", "广告", "廣告");
    /// <summary>
    /// The three click texts follow where a promotion leads: this one to a round, the next to the
    /// shop, the third to the stage list.
    /// </summary>
    public static readonly LocalizeString ClickToPlay = new("Click to play!", "クリックであそぶ！", "点击开始游戏！", "點擊開始遊戲！");
    public static readonly LocalizeString ClickToShop = new("Click for the shop!", "クリックでショップへ！", "点击前往商店！", "點擊前往商店！");
    public static readonly LocalizeString ClickForStages = new("Click to meet it!", "クリックで会いにいこう！", "点击去见它！", "點擊去見它！");
    /// <summary>
    /// The mark [0] is where the seconds belong and has to stay in all four languages;
    /// ShowcaseContent hands the text on with the mark still in it.
    /// </summary>
    public static readonly LocalizeString RewardIn = new("Reward in [0] s", "ごほうびまで [0] 秒", "[0] 秒后获得奖励", "[0] 秒後獲得獎勵");
    public static readonly LocalizeString RewardEarned = new("Reward earned! Click × to close", "ごほうびゲット！×をクリックでとじる", "已获得奖励！点击 × 关闭", "已獲得獎勵！點擊 × 關閉");
    public static readonly LocalizeString ShowcaseTitle = new("NubuHeap DX", "ぬぶヒープDX", "小鸡叠叠乐DX", "小雞疊疊樂DX");
    public static readonly LocalizeString ShowcaseLine = new("Pile the chicks as high as you can!", "ひよこをどこまでも高く積みあげよう！", "把小鸡堆得越高越好！", "把小雞堆得越高越好！");

    /// <summary>"Stack chicks on [stage]!"</summary>
    public static LocalizeString StackOn(LocalizeString stage) => new(
        $"Stack chicks on {stage.en}!",
        $"{stage.ja}にひよこを積もう！",
        $"在{stage.cn}上堆小鸡！",
        $"在{stage.tw}上堆小雞！");

    /// <summary>"New dish: [skin]"</summary>
    public static LocalizeString NewDish(LocalizeString skin) => new(
        $"New dish: {skin.en}",
        $"新しいお皿：{skin.ja}",
        $"新盘子：{skin.cn}",
        $"新盤子：{skin.tw}");

    /// <summary>"In the shop: [item]"</summary>
    public static LocalizeString InTheShop(LocalizeString item) => new(
        $"In the shop: {item.en}",
        $"ショップに：{item.ja}",
        $"商店上新：{item.cn}",
        $"商店上新：{item.tw}");

    /// <summary>"Meet the special chick [name]!", with the chick's name in each language.</summary>
    public static LocalizeString MeetSpecial(LocalizeString name) => new(
        $"Meet the special chick \"{name.en}\"!",
        $"スペシャルひよこ「{name.ja}」登場！",
        $"特别小鸡「{name.cn}」登场！",
        $"特別小雞「{name.tw}」登場！");
}
