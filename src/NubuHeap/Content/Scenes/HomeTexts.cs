/*
 * Fixed captions for the home-type screens, each built once from English, Japanese, Simplified and
 * Traditional Chinese in that order. InfomationScene takes its heading from News here.
 */
using NubuHeap.Messages;

namespace NubuHeap.Content.Scenes;

/// <summary>The captions of the home-type screens (title, stage list, footer) in the four languages.</summary>
public static class HomeTexts
{
    public static readonly LocalizeString StartHint = new("Click to start", "クリックしてスタート", "点击开始", "點擊開始");
    public static readonly LocalizeString ChooseStage = new("Choose a stage", "ステージをえらぼう", "选择关卡", "選擇關卡");
    /// <summary>
    /// Same wording as GameTexts.Best but a separate entry, so a new translation has to be made in
    /// both.
    /// </summary>
    public static readonly LocalizeString Best = new("BEST", "ベスト", "最高", "最高");
    public static readonly LocalizeString Stages = new("Stages", "ステージ", "关卡", "關卡");
    public static readonly LocalizeString DressUp = new("Dress up", "きせかえ", "装扮", "裝扮");
    public static readonly LocalizeString Shop = new("Shop", "ショップ", "商店", "商店");
    public static readonly LocalizeString News = new("News", "おしらせ", "公告", "公告");
    public static readonly LocalizeString Config = new("Settings", "せってい", "设置", "設定");
    public static readonly LocalizeString Gift = new("Gift", "プレゼント", "礼物", "禮物");
    /// <summary>
    /// HowToScene's heading comes from ConfigTexts.HowToPlay, not from here.
    /// </summary>
    public static readonly LocalizeString HowTo = new("How to", "あそびかた", "玩法", "玩法");
}
