using System.Diagnostics;
using System.Globalization;
using System.Text;
using NubuHeap.Online;

namespace NubuHeap.Bench.Online;

/// <summary>
/// Reading a news feed of 200 items (title, link, publication date and a description of a few
/// lines each, about 120 KB, as a blog's RSS 2.0 feed carries them) into the game's items: the
/// reader without DTDs or resolver, every publication date parsed twice (date and date-time) in
/// the device culture. It runs off the main thread in the game; timed here on one thread.
/// </summary>
internal sealed class NewsFeedBenchmark : IBenchmark
{
    private const double GoalMilliseconds = 10;
    private const int Items = 200;
    private const int Runs = 300;

    public string Key => "news-feed";

    public string Summary => Report.Invariant($"news-feed: reading a {Items}-item feed into the news items, median of {Runs} (goal < {GoalMilliseconds} ms)");

    public string Run()
    {
        var feed = MakeFeed();
        var zone = TimeZoneInfo.Utc;
        // Warm-up: the reader's and the parser's first calls compile.
        var until = Stopwatch.GetTimestamp() + Stopwatch.Frequency;
        while (Stopwatch.GetTimestamp() < until)
        {
            NubuNewsRSSLoder.Read(feed, zone);
        }
        var (items, error) = NubuNewsRSSLoder.Read(feed, zone);
        if (error is not null || items.Length != Items || items.Any(i => i?.newsDateTime is null))
        {
            return "news-feed: the feed did not read whole: " + (error ?? "items missing");
        }

        var samples = new Samples(Runs);
        var allocatedBefore = GC.GetAllocatedBytesForCurrentThread();
        for (var run = 0; run < Runs; run++)
        {
            var start = Stopwatch.GetTimestamp();
            NubuNewsRSSLoder.Read(feed, zone);
            samples.Add(Stopwatch.GetElapsedTime(start).TotalMilliseconds);
        }
        var allocated = (GC.GetAllocatedBytesForCurrentThread() - allocatedBefore) / (double)Runs;
        var median = samples.Median;
        return Report.Invariant($"news-feed: {median:0.00} ms median for {Items} items ({feed.Length / 1024.0:0} KB) (goal < {GoalMilliseconds} ms: {(median < GoalMilliseconds ? "met" : "MISSED")}); 99th percentile {samples.Percentile(0.99):0.00} ms, worst {samples.Max:0.00} ms; {allocated / 1024:0} KB allocated a read");
    }

    private static byte[] MakeFeed()
    {
        var text = new StringBuilder("<?xml version=\"1.0\" encoding=\"UTF-8\"?>\n<rss version=\"2.0\" xmlns:content=\"http://purl.org/rss/1.0/modules/content/\">\n<channel><title>NubuHeap news</title><link>https://nubuheap.example/</link><description>News</description><language>ja</language>\n");
        var newest = new DateTime(2026, 12, 1, 9, 30, 0, DateTimeKind.Utc);
        for (var i = 0; i < Items; i++)
        {
            var at = newest.AddHours(-13 * i).ToString("r", CultureInfo.InvariantCulture).Replace("GMT", "+0000", StringComparison.Ordinal);
            text.Append(CultureInfo.InvariantCulture, $"<item><title>おしらせ {i}: ステージ「カレーライス」の新しいスキン</title><link>https://nubuheap.example/news/{i}/</link>");
            text.Append(CultureInfo.InvariantCulture, $"<pubDate>{at}</pubDate><guid isPermaLink=\"false\">https://nubuheap.example/?p={1000 + i}</guid><category><![CDATA[Update]]></category>");
            text.Append("<description><![CDATA[The curry stage gets a new skin this week. Pile the chicks on the rice and see how high they go; a new charm comes with it.]]></description></item>\n");
        }
        return Encoding.UTF8.GetBytes(text.Append("</channel></rss>\n").ToString());
    }
}
