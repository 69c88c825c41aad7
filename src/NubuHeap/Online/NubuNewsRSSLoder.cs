using System.Collections;
using System.Globalization;
using System.Xml;
using NubuHeap.Engine.Net;
using NubuHeap.Engine.Storage;
using NubuHeap.Shell;

namespace NubuHeap.Online;

/// <summary>
/// The news feed (RSS 2.0 from the product's web host), read once per run at start-up. The feed
/// is outside input: the download is bounded in time and size, and the reader takes no DTD and
/// resolves nothing, so a feed can't expand entities or make the game read files or other hosts.
/// Download and reading run off the main thread; the items are put in place on it.
/// </summary>
public sealed class NubuNewsRSSLoder : Behaviour
{
    public const string LatestKey = "LatestNewsRSSDateTime";

    public const string LatestDefault = "2000/01/01 00:00:00";

    /// <summary>A few seconds, as long as a player would wait on a start.</summary>
    public const float TimeoutSeconds = 8f;

    public const int MaxFeedBytes = 1024 * 1024;

    /// <summary>The feed's items in document order; the first is the newest.</summary>
    public XmlNews?[] news = [];

    /// <summary>True once a download was read completely and held at least one item.</summary>
    public bool isLoadRSS;

    /// <summary>The feed's address; the deployment's by default.</summary>
    internal string url = DATA.URL_NEWS_RSS;

    /// <summary>The device's time zone; tests put another in its place.</summary>
    internal TimeZoneInfo localZone = TimeZoneInfo.Local;

    /// <summary>The download of this run has ended, however it ended.</summary>
    internal bool finished;

    public void LoadRSS() => StartCoroutine(LoadRSSSub());

    private IEnumerator LoadRSSSub()
    {
        try
        {
            if (!Uri.TryCreate(url, UriKind.Absolute, out var address) || !DeploymentSettings.NamesRealHost(address.Host))
            {
                Log.Info("Load News RSS : the deployment names no news host");
                yield break;
            }
            var request = WebGet.Send(url, TimeSpan.FromSeconds(TimeoutSeconds), MaxFeedBytes);
            yield return request.Wait();
            var result = request.result!;
            if (!result.Success)
            {
                Log.Info(result.CutOff ? $"News RSS cut off at {MaxFeedBytes / 1024} KB, not read: {result.Error}" : "News RSS : " + result.Error);
                yield break;
            }
            var zone = localZone;
            var reading = Task.Run(() => Read(result.Body, zone));
            yield return new WaitUntil(() => reading.IsCompleted);
            var (items, error) = reading.Result;
            news = items;
            if (error is not null)
            {
                Log.Info(Log.Excerpt(error) + "  RSS Error");
                yield break;
            }
            isLoadRSS = items.Length != 0;
            Log.Info("Load News RSS : " + (isLoadRSS ? "True" : "False"));
        }
        finally
        {
            finished = true;
        }
    }

    /// <summary>
    /// Reads a feed into its items (any thread). On an error (malformed XML, a DTD, a date that
    /// does not parse) the items read so far stay in their slots and the error's message comes back.
    /// </summary>
    public static (XmlNews?[] Items, string? Error) Read(byte[] body, TimeZoneInfo zone)
    {
        XmlNews?[] items = [];
        try
        {
            var document = new XmlDocument { XmlResolver = null };
            using (var stream = new MemoryStream(body, writable: false))
            using (var reader = XmlReader.Create(stream, ReaderSettings))
            {
                document.Load(reader);
            }
            var found = document.GetElementsByTagName("item");
            items = new XmlNews?[found.Count];
            for (var i = 0; i < found.Count; i++)
            {
                var item = new XmlNews();
                items[i] = item;
                foreach (XmlNode child in found[i]!.ChildNodes)
                {
                    switch (child.Name)
                    {
                        case "title":
                            item.newsTitle = child.InnerText;
                            break;
                        case "pubDate":
                            item.newsDate = ConvertDate(child.InnerText, zone);
                            item.newsDateTime = ConvertDateTime(child.InnerText, zone);
                            break;
                        case "link":
                            item.newsURL = child.InnerText;
                            break;
                    }
                }
            }
            return (items, null);
        }
        catch (Exception e) when (e is XmlException or FormatException or ArgumentException or NotSupportedException or InvalidOperationException)
        {
            return (items, e.Message);
        }
    }

    // No DTD at all (so no entity of any kind) and nothing fetched; the body is already capped.
    private static readonly XmlReaderSettings ReaderSettings = new()
    {
        DtdProcessing = DtdProcessing.Prohibit,
        XmlResolver = null,
        MaxCharactersFromEntities = 0,
        MaxCharactersInDocument = MaxFeedBytes,
        IgnoreComments = true,
        IgnoreProcessingInstructions = true,
    };

    /// <summary>Year/month/day without leading zeros: 3 May 2021 gives 2021/5/3.</summary>
    private static string ConvertDate(string s, TimeZoneInfo zone)
    {
        var d = ParseLocal(s, zone);
        return string.Create(CultureInfo.InvariantCulture, $"{d.Year}/{d.Month}/{d.Day}");
    }

    /// <summary>Year/month/day hour:minute:second without leading zeros, 24-hour: 2021/5/3 9:5:7.</summary>
    private static string ConvertDateTime(string s, TimeZoneInfo zone)
    {
        var d = ParseLocal(s, zone);
        return string.Create(CultureInfo.InvariantCulture, $"{d.Year}/{d.Month}/{d.Day} {d.Hour}:{d.Minute}:{d.Second}");
    }

    /// <summary>
    /// A date text read with the device culture's parser, in the device's local time: one with a
    /// zone offset (a feed's publication date) is converted, one without (the stored text) is local already.
    /// </summary>
    internal static DateTime ParseLocal(string s, TimeZoneInfo zone)
    {
        var parsed = DateTime.Parse(s, CultureInfo.CurrentCulture, DateTimeStyles.AllowWhiteSpaces | DateTimeStyles.AdjustToUniversal);
        return parsed.Kind == DateTimeKind.Utc ? TimeZoneInfo.ConvertTimeFromUtc(parsed, zone) : parsed;
    }

    /// <summary>Whether the newest item is later than the one the player last saw; throws on a date text that does not parse.</summary>
    public bool GetIsArrivalLatestNews()
    {
        var seen = LoadLatestNewsRSSDateTime();
        if (!isLoadRSS)
        {
            return false;
        }
        return ParseLocal(news[0]!.newsDateTime!, localZone) > ParseLocal(seen, localZone);
    }

    private static string LoadLatestNewsRSSDateTime() => PlainPrefs.GetString(LatestKey, LatestDefault);

    /// <summary>Remembers the newest item as seen (when the news was loaded).</summary>
    public void SaveLatestNewsRSSDateTime()
    {
        if (isLoadRSS)
        {
            PlainPrefs.SetString(LatestKey, news[0]!.newsDateTime);
        }
    }
}
