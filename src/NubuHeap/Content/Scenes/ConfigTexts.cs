/*
 * Holds the config screen's own wording as LocalizeString values, each given in the order English,
 * Japanese, Simplified Chinese, Traditional Chinese; two swapped arguments would still compile and
 * show the wrong language. ConfigScene reads Value while it builds and passes on the resulting
 * string. LanguageNames returns a new array on each call, matched by index to
 * LanguageChoice.Choices, so the two must be reordered or extended together.
 */
using NubuHeap.Messages;

namespace NubuHeap.Content.Scenes;

/// <summary>The captions of the config screen in the four languages; the languages' own names are written in themselves.</summary>
public static class ConfigTexts
{
    public static readonly LocalizeString Charm = new("Charm", "お守り", "护身符", "護身符");
    public static readonly LocalizeString Bomb = new("Bomb", "ばくだん", "炸弹", "炸彈");
    public static readonly LocalizeString None = new("None", "なし", "无", "無");
    public static readonly LocalizeString SoundEffects = new("Sound effects", "効果音", "音效", "音效");
    public static readonly LocalizeString Music = new("Music", "BGM", "音乐", "音樂");
    /// <summary>
    /// Shown only in the volume picture for step 0, beside three unlit bars.
    /// </summary>
    public static readonly LocalizeString Off = new("OFF", "OFF", "关", "關");
    public static readonly LocalizeString Language = new("Language", "言語", "语言", "語言");
    public static readonly LocalizeString LanguageNote = new("A new language applies from the next start.", "言語は次の起動から切り替わります。", "新的语言将在下次启动时生效。", "新的語言將在下次啟動時生效。");
    /// <summary>
    /// The one language button whose name is translated; the others are fixed strings, so players
    /// can find their own language whatever the current one is.
    /// </summary>
    public static readonly LocalizeString SystemLanguage = new("System", "システム", "系统", "系統");
    public static readonly LocalizeString Game = new("Game", "ゲーム", "游戏", "遊戲");
    public static readonly LocalizeString Maker = new("Maker", "開発元", "开发商", "開發商");
    public static readonly LocalizeString Help = new("Help", "ヘルプ", "帮助", "幫助");
    /// <summary>
    /// The same in all four languages, but still a LocalizeString because link rows take their
    /// captions in that type. The game's and the maker's rows both use it.
    /// </summary>
    public static readonly LocalizeString Twitter = new("Twitter", "Twitter", "Twitter", "Twitter");
    public static readonly LocalizeString Facebook = new("Facebook", "Facebook", "Facebook", "Facebook");
    public static readonly LocalizeString Website = new("Website", "ホームページ", "官网", "官網");
    public static readonly LocalizeString Review = new("Review", "レビュー", "评价", "評價");
    public static readonly LocalizeString Credits = new("Credits", "クレジット", "素材鸣谢", "素材鳴謝");
    public static readonly LocalizeString HowToPlay = new("How to play", "あそびかた", "玩法", "玩法");
    public static readonly LocalizeString Guide = new("Quick guide", "かんたんガイド", "简易指南", "簡易指南");
    public static readonly LocalizeString Privacy = new("Privacy", "プライバシー", "隐私政策", "隱私權政策");
    public static readonly LocalizeString Back = new("Back", "もどる", "返回", "返回");

    /// <summary>The names shown on the language buttons, in the order of the choices: the system's, then each language in itself.</summary>
    public static string[] LanguageNames() => [SystemLanguage.Value, "English", "日本語", "简体中文", "繁體中文"];
}
