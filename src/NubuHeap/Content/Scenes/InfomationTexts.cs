/*
 * Holds two texts for the news screen, in the order English, Japanese, Simplified Chinese,
 * Traditional Chinese.
 */
using NubuHeap.Messages;

namespace NubuHeap.Content.Scenes;

/// <summary>The news screen's own texts in the four languages.</summary>
public static class InfomationTexts
{
    public static readonly LocalizeString Open = new("Open", "ひらく", "打开", "開啟");

    /// <summary>
    /// InfomationScene hands this entry itself to the manager, not its Value.
    /// </summary>
    public static readonly LocalizeString NoNews = new(
        "The news could not be loaded. Please check your connection and start the game again.",
        "おしらせを読み込めませんでした。通信環境を確認して、もう一度起動してください。",
        "无法读取公告。请检查网络连接后重新启动游戏。",
        "無法讀取公告。請檢查網路連線後重新啟動遊戲。");
}
