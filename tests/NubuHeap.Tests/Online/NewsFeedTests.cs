/*
 * Tests the news loader in two ways: whole downloads from a loopback server through a headless
 * host, and NubuNewsRSSLoder.Read called straight on feed bytes with a chosen time zone. In the
 * download tests NewsKit points the game at a server, runs the load and returns the loader; the
 * tests then look at isLoadRSS, the news slots and the news lines in the log. Answer plays the bad
 * server and writes the response for the kind under test. The host must exist before the game is
 * pointed at a server, and the pointing must come before the load.
 */
using System.Text;
using Microsoft.AspNetCore.Http;
using NubuHeap.Online;
using NubuHeap.Tests.Shell;

namespace NubuHeap.Tests.Online;

/// <summary>The news download and the reading of the feed, against a feed server on loopback.</summary>
public class NewsFeedTests
{
    public enum Hostile
    {
        BillionLaughs,
        EntityFromLocalFile,
        ExternalDtdOnAnotherHost,
        FiftyMegabytes,
        /// <summary>
        /// Sends the same bytes as the kind above but without a Content-Length, so the cap cannot
        /// rest on that header.
        /// </summary>
        FiftyMegabytesUnannounced,
        NeverEnding,
        Truncated,
        WrongEncodingDeclaration,
        ErrorStatus,
        /// <summary>
        /// Has no case in Answer: the test points the game at a SilentServer instead.
        /// </summary>
        AcceptsAndNeverAnswers,
    }

    /// <summary>
    /// Put both in the local file and in the other host's DTD, so finding it in a title would show
    /// that an external entity was resolved.
    /// </summary>
    private const string Secret = "secret-of-the-local-file";

    /// <summary>
    /// The load can end in three ways: XML that is not accepted gives the RSS Error line, a body
    /// over 1024 KB is cut off, and a bad status or a missing answer is named after "News RSS".
    /// </summary>
    [Theory]
    [InlineData(Hostile.BillionLaughs, "  RSS Error")]
    [InlineData(Hostile.EntityFromLocalFile, "  RSS Error")]
    [InlineData(Hostile.ExternalDtdOnAnotherHost, "  RSS Error")]
    [InlineData(Hostile.FiftyMegabytes, "News RSS cut off at 1024 KB")]
    [InlineData(Hostile.FiftyMegabytesUnannounced, "News RSS cut off at 1024 KB")]
    [InlineData(Hostile.NeverEnding, "News RSS cut off at 1024 KB")]
    [InlineData(Hostile.Truncated, "  RSS Error")]
    [InlineData(Hostile.WrongEncodingDeclaration, "  RSS Error")]
    [InlineData(Hostile.ErrorStatus, "News RSS : HTTP/1.1 500")]
    [InlineData(Hostile.AcceptsAndNeverAnswers, "News RSS : no answer within 8 seconds")]
    public void A_hostile_feed_ends_the_load_with_one_line_and_reaches_nothing_else(Hostile kind, string line)
    {
        using var host = ShellKit.NewHost();
        var secretFile = Path.Combine(Path.GetTempPath(), "nubuheap-news-" + Guid.NewGuid().ToString("N") + ".txt");
        File.WriteAllText(secretFile, Secret);
        // Would define the entity x if the parser fetched it; its request count must stay at zero.
        using var elsewhere = LoopbackServer.Answering("<!ENTITY x \"" + Secret + "\">", "application/xml-dtd");
        using var silent = new SilentServer();
        using var feed = LoopbackServer.Start(context => Answer(kind, context, secretFile, elsewhere.Host));
        NewsKit.PointAt(kind == Hostile.AcceptsAndNeverAnswers ? silent.Host : feed.Host);
        try
        {
            // Covers the allocations of the whole process. The limit of 48 MB checked below lies
            // under the 50 MB body, so a loader that kept that body whole would fail the test.
            var before = GC.GetTotalAllocatedBytes(precise: true);
            var clock = System.Diagnostics.Stopwatch.StartNew();
            var loader = NewsKit.LoadWithSingletonOnly(host);
            var allocated = GC.GetTotalAllocatedBytes(precise: true) - before;

            var lines = NewsKit.NewsLines();
            // The lines are joined into the failure message so that an unexpected second line can
            // be read there.
            Assert.True(lines.Count == 1, string.Join(" | ", lines));
            Assert.Contains(line, lines[0], StringComparison.Ordinal);
            Assert.False(loader.isLoadRSS);
            // Slots can be null or lack a title when the load broke off early, hence the null
            // checks.
            Assert.DoesNotContain(loader.news, n => n?.newsTitle?.Contains(Secret, StringComparison.Ordinal) == true);
            Assert.Equal(0, elsewhere.Requests);
            // With the 8 seconds named in the last data row, the whole load must end within 12.
            Assert.InRange(clock.Elapsed.TotalSeconds, 0, NubuNewsRSSLoder.TimeoutSeconds + 4);
            // The body is never held beyond its cap, nor any entity expanded (the server's own writing counts here too).
            Assert.InRange(allocated, 0, 48L * 1024 * 1024);
        }
        finally
        {
            File.Delete(secretFile);
        }
    }

    private static async Task Answer(Hostile kind, HttpContext context, string secretFile, string elsewhere)
    {
        var response = context.Response;
        response.ContentType = "application/rss+xml";
        const string Open = "<?xml version=\"1.0\" encoding=\"UTF-8\"?>\n";
        switch (kind)
        {
            case Hostile.BillionLaughs:
                var laughs = new StringBuilder(Open + "<!DOCTYPE rss [<!ENTITY lol \"lol\">");
                // Each entity repeats the one before it ten times: lol1 is ten "lol", lol2 a
                // hundred, and lol9 a thousand million, about 3 billion characters out of a
                // document under 2 KB.
                for (var i = 1; i <= 9; i++)
                {
                    laughs.Append(System.Globalization.CultureInfo.InvariantCulture, $"<!ENTITY lol{i} \"{string.Concat(Enumerable.Repeat($"&lol{(i == 1 ? "" : i - 1)};", 10))}\">");
                }
                laughs.Append("]><rss><channel><item><title>&lol9;</title></item></channel></rss>");
                await response.WriteAsync(laughs.ToString());
                break;
            case Hostile.EntityFromLocalFile:
                // Resolving the entity would put the text of the local file into the item's title.
                await response.WriteAsync(Open + $"<!DOCTYPE rss [<!ENTITY leak SYSTEM \"file://{secretFile}\">]><rss><channel><item><title>&leak;</title></item></channel></rss>");
                break;
            case Hostile.ExternalDtdOnAnotherHost:
                // The document itself does not declare x; only the DTD on the other server does,
                // so the title cannot be read without going there.
                await response.WriteAsync(Open + $"<!DOCTYPE rss SYSTEM \"http://{elsewhere}/evil.dtd\"><rss><channel><item><title>&x;</title></item></channel></rss>");
                break;
            case Hostile.FiftyMegabytes:
            case Hostile.FiftyMegabytesUnannounced:
                const int Size = 50 * 1024 * 1024;
                if (kind == Hostile.FiftyMegabytes)
                {
                    // With the length declared a client can tell the size before reading; without
                    // it only counting the bytes as they arrive reveals it.
                    response.ContentLength = Size;
                }
                var block = Encoding.UTF8.GetBytes(new string(' ', 64 * 1024));
                // 50 MB in blocks of 64 KB makes 800 writes. RequestAborted ends them early once
                // the client hangs up at its cap.
                for (var sent = 0; sent < Size; sent += block.Length)
                {
                    await response.Body.WriteAsync(block, context.RequestAborted);
                }
                break;
            case Hostile.NeverEnding:
                await response.WriteAsync(Open + "<rss><channel>");
                // Cuts from the first item tag up to the closing channel tag, which is one
                // complete item. Sent over and over it gives the parser nothing to object to, so
                // it is the size that ends the load.
                var item = Encoding.UTF8.GetBytes(NewsKit.Items(1)[(NewsKit.Items(1).IndexOf("<item>", StringComparison.Ordinal))..NewsKit.Items(1).IndexOf("</channel>", StringComparison.Ordinal)]);
                while (!context.RequestAborted.IsCancellationRequested)
                {
                    await response.Body.WriteAsync(item, context.RequestAborted);
                }
                break;
            case Hostile.Truncated:
                var whole = NewsKit.Items(3);
                // Half the characters are sent, so the document breaks off before its closing
                // tags.
                await response.WriteAsync(whole[..(whole.Length / 2)]);
                break;
            case Hostile.WrongEncodingDeclaration:
                // The bytes still go out as UTF-8; only the declaration claims UTF-16.
                await response.WriteAsync(NewsKit.Items(2).Replace("encoding=\"UTF-8\"", "encoding=\"UTF-16\"", StringComparison.Ordinal));
                break;
            case Hostile.ErrorStatus:
                // The body is a good feed, so the refusal rests on the status alone.
                response.StatusCode = 500;
                await response.WriteAsync(NewsKit.Items(2));
                break;
        }
    }

    // A publication date as feeds write it: each either reads as the moment 3 May 2021 09:05:07 UTC or ends the load with its line.
    [Theory]
    [InlineData("Mon, 03 May 2021 09:05:07 +0000", "2021/5/3", "2021/5/3 9:5:7")]
    [InlineData("Mon, 03 May 2021 09:05:07 GMT", "2021/5/3", "2021/5/3 9:5:7")]
    [InlineData("Mon, 3 May 2021 18:05:07 +0900", "2021/5/3", "2021/5/3 9:5:7")]
    [InlineData("2021-05-03T09:05:07Z", "2021/5/3", "2021/5/3 9:5:7")]
    [InlineData("2021-05-03T11:05:07+02:00", "2021/5/3", "2021/5/3 9:5:7")]
    [InlineData("Mon, 03 May 2021 05:05:07 EDT", null, null)]
    [InlineData("sometime last spring", null, null)]
    public void A_publication_date_reads_in_local_time_or_ends_the_load(string pubDate, string? date, string? dateTime)
    {
        // 05:05:07 EDT is the same moment as in the rows above it, yet it must end the load: of
        // the zone names tried here only GMT is read. The second item's date is good, so its empty
        // slot proves that reading stopped at the first.
        var feed = Encoding.UTF8.GetBytes(NewsKit.Feed(("First", pubDate, "http://127.0.0.1/1/"), ("Second", "Sun, 02 May 2021 09:05:07 +0000", "http://127.0.0.1/2/")));
        var (items, error) = NubuNewsRSSLoder.Read(feed, TimeZoneInfo.Utc);
        // The array has a slot for each item in the feed even when reading stops early.
        Assert.Equal(2, items.Length);
        if (date is null)
        {
            Assert.NotNull(error);
            // The slot being filled stays, the rest stay empty.
            Assert.Equal("First", items[0]!.newsTitle);
            Assert.Null(items[1]);
        }
        else
        {
            Assert.Null(error);
            // Numbers carry no leading zeros: 09:05:07 comes out as 9:5:7, and 18:05:07 +0900
            // gives the same once nine hours are taken off.
            Assert.Equal((date, dateTime), (items[0]!.newsDate, items[0]!.newsDateTime));
            Assert.Equal("2021/5/2 9:5:7", items[1]!.newsDateTime);
        }
    }

    [Fact]
    public void A_date_near_midnight_is_the_devices_local_day()
    {
        // 23:30 UTC plus nine hours is 8:30 the next day, which here changes day, month and year
        // at once.
        var feed = Encoding.UTF8.GetBytes(NewsKit.Feed(("Eve", "Tue, 31 Dec 2024 23:30:00 +0000", null)));
        var nineAhead = TimeZoneInfo.CreateCustomTimeZone("Nine ahead", TimeSpan.FromHours(9), "Nine ahead", "Nine ahead");
        var (items, error) = NubuNewsRSSLoder.Read(feed, nineAhead);
        Assert.Null(error);
        Assert.Equal(("2025/1/1", "2025/1/1 8:30:0"), (items[0]!.newsDate, items[0]!.newsDateTime));
    }

    [Fact]
    public void Items_are_read_at_any_depth_in_document_order_with_later_children_winning_and_names_compared_exactly()
    {
        // "Title" differs from "title" by case and must not replace it; the item inside group lies
        // one level deeper; the empty item still takes a slot, with null in its fields.
        const string Feed = """
            <?xml version="1.0"?>
            <rss><channel>
              <item><title>One</title><title>One again</title><Title>ignored</Title><link>http://127.0.0.1/1</link><pubDate>Mon, 03 May 2021 09:05:07 +0000</pubDate></item>
              <group><item><title>Two</title></item></group>
              <item/>
            </channel></rss>
            """;
        var (items, error) = NubuNewsRSSLoder.Read(Encoding.UTF8.GetBytes(Feed.Trim()), TimeZoneInfo.Utc);
        Assert.Null(error);
        Assert.Equal(["One again", "Two", null], items.Select(i => i!.newsTitle));
        Assert.Equal(["http://127.0.0.1/1", null, null], items.Select(i => i!.newsURL));
        Assert.Equal(["2021/5/3", null, null], items.Select(i => i!.newsDate));
    }

    [Fact]
    public void A_good_feed_loads_in_one_line_and_an_empty_one_counts_as_not_loaded()
    {
        // The empty feed is well-formed and arrives without an error, but with no items isLoadRSS
        // is false and the usual log line says so.
        foreach (var (feed, loaded) in new[] { (NewsKit.Items(3), true), (NewsKit.Feed(), false) })
        {
            using var host = ShellKit.NewHost();
            using var server = NewsKit.Serve(() => feed);
            NewsKit.PointAt(server.Host);
            var loader = NewsKit.LoadWithSingletonOnly(host);
            Assert.Equal(loaded, loader.isLoadRSS);
            Assert.Equal(["Load News RSS : " + (loaded ? "True" : "False")], NewsKit.NewsLines());
            Assert.Contains(NewsKit.FeedPath, server.Paths);
        }
    }

    [Fact]
    public void Without_a_news_host_nothing_is_asked()
    {
        using var host = ShellKit.NewHost();
        // No PointAt call comes before this, so the deployment names no host; the load must still
        // end, with a line that gives the reason.
        var loader = NewsKit.LoadWithSingletonOnly(host);
        Assert.False(loader.isLoadRSS);
        Assert.Equal(["Load News RSS : the deployment names no news host"], NewsKit.NewsLines());
    }
}
