using System.Globalization;
using System.Text;
using Microsoft.AspNetCore.Http;
using NubuHeap.Engine.Core;
using NubuHeap.Engine.Hosting;
using NubuHeap.Online;
using NubuHeap.Shell;
using NubuHeap.Tests.Shell;

namespace NubuHeap.Tests.Online;

/// <summary>Feeds, a feed server on loopback, and the game pointed at it.</summary>
internal static class NewsKit
{
    public const string FeedPath = "/news/?feed=rss2";

    /// <summary>An RSS 2.0 document with the given items (title, publication date, link; a null is left out).</summary>
    public static string Feed(params (string? Title, string? PubDate, string? Link)[] items)
    {
        var text = new StringBuilder("<?xml version=\"1.0\" encoding=\"UTF-8\"?>\n<rss version=\"2.0\"><channel><title>NubuHeap news</title><link>http://127.0.0.1/</link>\n");
        foreach (var (title, pubDate, link) in items)
        {
            text.Append("<item>");
            if (title is not null)
            {
                text.Append("<title>").Append(System.Security.SecurityElement.Escape(title)).Append("</title>");
            }
            if (link is not null)
            {
                text.Append("<link>").Append(System.Security.SecurityElement.Escape(link)).Append("</link>");
            }
            if (pubDate is not null)
            {
                text.Append("<pubDate>").Append(pubDate).Append("</pubDate>");
            }
            text.Append("<description>More on the site.</description></item>\n");
        }
        return text.Append("</channel></rss>\n").ToString();
    }

    /// <summary>A feed of <paramref name="count"/> items an hour apart, the newest first, from 3 May 2021 09:05:07 UTC back.</summary>
    public static string Items(int count) => Feed([.. Enumerable.Range(0, count).Select(i =>
        ((string?)$"Item {i}", (string?)Newest.AddHours(-i).ToString("r", CultureInfo.InvariantCulture), (string?)$"http://127.0.0.1/news/{i}/"))]);

    public static readonly DateTime Newest = new(2021, 5, 3, 9, 5, 7, DateTimeKind.Utc);

    /// <summary>A server with the feed at its path (and 404 elsewhere).</summary>
    public static LoopbackServer Serve(Func<string> feed) => LoopbackServer.Start(context =>
    {
        if (context.Request.Path != "/news/" || context.Request.Query["feed"] != "rss2")
        {
            context.Response.StatusCode = 404;
            return Task.CompletedTask;
        }
        context.Response.ContentType = "application/rss+xml; charset=UTF-8";
        return context.Response.WriteAsync(feed());
    });

    /// <summary>The game's settings name <paramref name="productHost"/> as the product's web host (news and the server date over http).</summary>
    public static void PointAt(string productHost) => ShellKit.WriteDeployment($"{{ \"productWebHost\": \"{productHost}\" }}");

    /// <summary>Starts the shell service alone (its start-up begins the download) and waits until the download has ended.</summary>
    public static NubuNewsRSSLoder LoadWithSingletonOnly(HeadlessHost host, double realSeconds = 30)
    {
        ShellKit.StartWithSingletonOnly(host);
        var loader = Assert.IsType<NubuNewsRSSLoder>(Singleton.nubuNews);
        loader.localZone = TimeZoneInfo.Utc;
        Assert.True(host.AdvanceUntilHandedOver(() => loader.finished, realSeconds), "the news download did not end");
        return loader;
    }

    /// <summary>The log lines the news download wrote.</summary>
    public static List<string> NewsLines() => [.. Log.Entries.Select(e => e.Message).Where(m => m.Contains("RSS", StringComparison.Ordinal))];
}
