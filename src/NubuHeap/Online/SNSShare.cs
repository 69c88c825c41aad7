using System.Globalization;
using NubuHeap.Engine.Services;
using NubuHeap.Messages;
using NubuHeap.Shell;

namespace NubuHeap.Online;

/// <summary>
/// Shares a round's result as a short text with the product's link. The desktop has no share sheet:
/// the text and the link go to the clipboard, a short notice says so, and when the deployment names
/// a share page it opens in the browser with both filled in.
/// </summary>
public static class SNSShare
{
    /// <summary>How long the light loading overlay covers the share.</summary>
    public const float OverlaySeconds = 0.5f;

    /// <summary>Shares the result; a failure is one log line and the player sees nothing of it.</summary>
    public static void Share(string stageName, int score, string mark)
    {
        try
        {
            Singleton.ShowLoadingUI_Light(OverlaySeconds);
            var text = Text(Singleton.lang, stageName, score, mark);
            var link = DATA.URL_SHARE;
            if (Clipboard.SetText(text + " " + link))
            {
                ShareNotice.Show(MESSAGE.GetMessage(MESSAGEID.SHARE_COPIED));
            }
            if (DeploymentSettings.Current.SharePageFor(text, link) is { } page)
            {
                AddressOpener.Open(page);
            }
        }
        catch (Exception e)
        {
            Log.Error("SNSShare : " + e.Message);
        }
    }

    /// <summary>The share text in <paramref name="lang"/>: Japanese for "ja", the English form for every other language.</summary>
    public static string Text(string lang, string stageName, int score, string mark)
    {
        var number = score.ToString(CultureInfo.InvariantCulture);
        return lang == LANG.JA
            ? "アプリ【ZevedezoRU】" + stageName + "でひよこを" + number + "匹盛りました。称号：" + mark + " " + DATA.HASHTAG + " " + DATA.TWITTER_ACCOUNT
            : "APP NUBUHEAP DX " + stageName + " My Score:" + number + " Level:" + mark + " " + DATA.HASHTAG_EN + " " + DATA.TWITTER_ACCOUNT;
    }
}
