/*
 * Checks what SNSShare builds and where it sends it. Text is compared directly for each language;
 * Share is then run in a started game, with and without a share page in the deployment file. The
 * file must be written before the host is made. After sharing, the test follows the game in time:
 * clipboard and loading cover at once, the notice a frame later, and both gone at the end.
 */
using NubuHeap.Engine.Core;
using NubuHeap.Engine.UI;
using NubuHeap.Messages;
using NubuHeap.Online;
using NubuHeap.Shell;
using NubuHeap.Tests.Progress;

namespace NubuHeap.Tests.Online;

/// <summary>Sharing a result on the desktop: the text per language, the clipboard, the notice, the share page.</summary>
public sealed class SNSShareTests : IDisposable
{
    private const string Link = "https://nubuheap.example/dx/";
    /// <summary>
    /// The two names in braces are placeholders that sharing fills with the escaped text and link.
    /// </summary>
    private const string Page = "https://social.example/post?text={text}&url={url}";

    private readonly TempFolder folder = new();

    public void Dispose() => folder.Dispose();

    /// <summary>Language, stage name, score, mark, the text shared (the shipped account "@nubuheap").</summary>
    public static TheoryData<string, string, int, string, string> Texts => new()
    {
        { LANG.JA, "カレーライス", 57, "ひよっこ", "アプリ【ZevedezoRU】カレーライスでひよこを57匹盛りました。称号：ひよっこ #ZevedezoRU @nubuheap" },
        { LANG.EN, "Curry Rice", 1234, "Chick Master", "APP NUBUHEAP DX Curry Rice My Score:1234 Level:Chick Master #ZevedezoRU @nubuheap" },
        { LANG.CN, "咖喱饭", 0, "", "APP NUBUHEAP DX 咖喱饭 My Score:0 Level: #ZevedezoRU @nubuheap" },
        { LANG.TW, "咖哩飯", 250, "雞冠王", "APP NUBUHEAP DX 咖哩飯 My Score:250 Level:雞冠王 #ZevedezoRU @nubuheap" },
    };

    [Theory]
    [MemberData(nameof(Texts))]
    public void The_share_text_is_the_japanese_form_for_ja_and_the_english_form_otherwise(string lang, string stage, int score, string mark, string expected)
    {
        using var host = OnlineKit.Host(folder.Path);
        Assert.Equal(expected, SNSShare.Text(lang, stage, score, mark));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Sharing_copies_the_text_and_link_says_so_briefly_and_opens_the_share_page_only_when_the_deployment_names_one(bool withPage)
    {
        // In the raw string with two dollar signs, single braces are the JSON's own and double
        // ones insert a value. Without a page the setting is present but empty, which has to count
        // as naming none.
        File.WriteAllText(Path.Combine(folder.Path, DeploymentSettings.FileName),
            $$"""{ "shareLink": "{{Link}}", "sharePage": "{{(withPage ? Page : "")}}" }""");
        using var host = OnlineKit.Host(folder.Path);
        OnlineKit.Start(host, LANG.JA);

        // The space, "#" and "&" in the mark are there to break a share address that is not
        // escaped.
        SNSShare.Share("カレーライス", 57, "ひよっこ #1 & co");
        var text = SNSShare.Text(LANG.JA, "カレーライス", 57, "ひよっこ #1 & co");
        // The clipboard gets the text, one space and the link, whether or not there is a share
        // page.
        Assert.Equal([text + " " + Link], host.ClipboardTexts);
        Assert.True(Singleton.LoadingUi_light!.activeSelf);
        host.Advance();
        var notice = GameObject.Find(ShareNotice.ObjectName + "/Panel_Notice/Text_Notice")!.GetComponent<TextLabel>()!;
        Assert.Equal(MESSAGE.GetMessage(MESSAGEID.SHARE_COPIED), notice.text);
        Assert.Contains("コピー", notice.text, StringComparison.Ordinal);

        if (withPage)
        {
            // The text and the link arrive whole: escaped, nothing read as a fragment or another parameter.
            var page = new Uri(Assert.Single(host.AddressRequests));
            Assert.Equal("", page.Fragment);
            // Splitting comes before unescaping, so a bare "&" in the mark would leave a piece
            // without "=" and p[1] would throw.
            var query = page.Query.TrimStart('?').Split('&').Select(p => p.Split('=')).ToDictionary(p => p[0], p => Uri.UnescapeDataString(p[1]));
            Assert.Equal(new Dictionary<string, string> { ["text"] = text, ["url"] = Link }, query);
        }
        else
        {
            Assert.Empty(host.AddressRequests);
        }

        host.AdvanceSeconds(1f);
        Assert.False(Singleton.LoadingUi_light.activeSelf);
        // Three fade times and the shown time, on top of the second already passed, outlast the
        // notice; its object must then be gone, not just invisible.
        host.AdvanceSeconds(ShareNotice.FadeSeconds * 3f + ShareNotice.ShownSeconds);
        Assert.Null(GameObject.Find(ShareNotice.ObjectName));
        Assert.Empty(OnlineKit.Errors());
    }
}
