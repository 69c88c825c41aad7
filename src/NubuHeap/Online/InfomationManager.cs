using System.Globalization;
using NubuHeap.Messages;
using NubuHeap.Shell;

namespace NubuHeap.Online;

/// <summary>
/// The news screen: one row per feed item, newest first, with its date, its title and a button that
/// opens its page in the browser; a single row with the error text when no news was loaded. Opening
/// it with news marks the newest item as seen.
/// </summary>
public sealed class InfomationManager : Behaviour
{
    public const string RowPrefix = "news_Panel_";

    /// <summary>One row: direct children "Text_DateTime", "Text_Title" and "Button_Link".</summary>
    public GameObject? news_Panel;

    public Transform? contents;

    private string?[] _url = [];

    public LocalizeString errMessage = new();

    protected override void Start()
    {
        if (news_Panel is null || contents is null)
        {
            Log.Error("InfomationManager : no row template or list");
            return;
        }
        var loader = Singleton.nubuNews;
        if (loader is null || !loader.isLoadRSS)
        {
            Log.Info("Can't Show News");
            var row = EngineObject.Instantiate(news_Panel, contents);
            SetLabel(row, "Text_DateTime", "");
            SetLabel(row, "Text_Title", errMessage.Value);
            row.transform.Find("Button_Link")?.gameObject.SetActive(false);
            return;
        }
        Log.Info("Show News");
        _url = new string?[loader.news.Length];
        for (var i = 0; i < loader.news.Length; i++)
        {
            var item = loader.news[i];
            var row = EngineObject.Instantiate(news_Panel, contents);
            var index = i;
            if (row.transform.Find("Button_Link")?.GetComponent<Button>() is { } link)
            {
                link.onClick.AddListener(() => ClickNews(index));
                // An item without a link keeps its row; a button there would be a click that does nothing.
                link.gameObject.SetActive(!string.IsNullOrEmpty(item?.newsURL));
            }
            row.name = RowPrefix + i.ToString(CultureInfo.InvariantCulture);
            SetLabel(row, "Text_DateTime", item?.newsDate ?? "");
            SetLabel(row, "Text_Title", item?.newsTitle ?? "");
            _url[i] = item?.newsURL;
            loader.SaveLatestNewsRSSDateTime();
        }
    }

    private static void SetLabel(GameObject row, string name, string text)
    {
        if (row.transform.Find(name)?.GetComponent<TextLabel>() is { } label)
        {
            label.text = text;
        }
    }

    private void ClickNews(int idx)
    {
        AudioManager.PlaySound(AUDIO.SE_BUTTON);
        if (idx >= 0 && idx < _url.Length)
        {
            // The feed's link is outside input: the opener takes only plain http and https addresses.
            Engine.Services.AddressOpener.Open(_url[idx]);
        }
    }
}
