/*
 * Compares the news screen with reference pictures in four languages. Plans describes one run per
 * language, and the test fetches that run's result from ReferenceRuns under the same "news-" name.
 * Before looking at pictures it reads the run's log, to show that the feed was loaded and that the
 * clicks led through the intended scenes.
 */
using NubuHeap.Content.Scenes;
using NubuHeap.Shell;
using NubuHeap.Tests.Online;

namespace NubuHeap.Tests.EndToEnd;

/// <summary>
/// The news screen in each language, reached with real clicks from the plain start (title, stage
/// list with the new-item badge on the footer's news button, then that button), with the game's
/// deployment pointing at a feed server this test process runs on loopback.
/// </summary>
[Trait("Category", "Reference")]
[Collection(ReferenceRuns.Collection)]
public sealed class NewsReferenceTests(ReferenceRuns runs)
{
    private const int Frames = 192;

    /// <summary>The footer's news button, fourth of six (Content/Scenes/FooterBuilder).</summary>
    private static readonly System.Numerics.Vector2 NewsButton = new(FooterBuilder.ButtonX(3), FooterBuilder.ButtonY);

    /// <summary>
    /// Lazy, so listing the plans starts no server; the first read of Value does, and all languages
    /// share it. The items mix scripts, and the last has no link.
    /// </summary>
    private static readonly Lazy<LoopbackServer> Feed = new(() => NewsKit.Serve(() => NewsKit.Feed(
        ("NubuHeap DX 1.2: the curry stage gets a new skin", "Mon, 03 May 2021 09:05:07 +0000", "http://127.0.0.1/news/1/"),
        ("ゴールデンウィークはコイン2倍！", "Sat, 01 May 2021 10:00:00 +0000", "http://127.0.0.1/news/2/"),
        ("新关卡「给食」登场 / 新關卡「給食」登場", "Fri, 23 Apr 2021 10:00:00 +0000", "http://127.0.0.1/news/3/"),
        ("Maintenance on April 20 (no page)", "Tue, 20 Apr 2021 03:00:00 +0000", null))));

    public static IEnumerable<ShotRun> Plans => TitleReferenceTests.Languages.Select(lang => new ShotRun("news-" + lang, Frames, ["--lang", lang],
        [
            new ShotStep(null),
            ShotStep.ClickOn("news-badge-" + lang, TitleReferenceTests.Start.X, TitleReferenceTests.Start.Y),
            ShotStep.ClickOn("news-" + lang, NewsButton.X, NewsButton.Y),
        ])
    {
        Save = data =>
        {
            // The host comes from the running server, so the file is written per run instead of
            // being a fixed one. The folder may not exist yet.
            Directory.CreateDirectory(data);
            File.WriteAllText(Path.Combine(data, DeploymentSettings.FileName), $"{{ \"productWebHost\": \"{Feed.Value.Host}\" }}");
        },
    });

    /// <summary>
    /// Each language here needs a plan of the same name, since results are looked up by it.
    /// </summary>
    [SkippableTheory]
    [InlineData("en")]
    [InlineData("ja")]
    [InlineData("cn")]
    [InlineData("tw")]
    public void The_news_screen_reached_from_the_footer_lists_the_feed_and_matches_its_references(string lang)
    {
        Skip.IfNot(ReferenceRuns.CanRun, "Xvfb or xdotool is not installed");
        var result = runs.Result("news-" + lang);
        Assert.True(result.Problem is null, result.Problem);

        // The run's data folder lies beside its pictures, so the log is found from a picture's
        // path.
        var log = File.ReadAllText(Path.Combine(Path.GetDirectoryName(result.Pictures["news-" + lang])!, "data", "nubuheap.log"));
        Assert.Contains("Load News RSS : True", log, StringComparison.Ordinal);
        Assert.Contains("Show News", log, StringComparison.Ordinal);
        Assert.Contains(NewsKit.FeedPath, Feed.Value.Paths);
        // Takes the text between a line's first and last quote: Scene "Game" loaded gives Game.
        string[] scenes = [.. log.Split('\n').Where(l => l.Contains("Scene \"", StringComparison.Ordinal) && l.Contains("\" loaded", StringComparison.Ordinal))
            .Select(l => l[(l.IndexOf('"', StringComparison.Ordinal) + 1)..l.LastIndexOf('"')])];
        // The whole sequence must match, so an extra, repeated or missing scene load fails as
        // well.
        Assert.Equal([SCENENAME.LOADING, SCENENAME.TITLE, SCENENAME.STAGELIST, SCENENAME.INFOMATION], scenes);
        var failures = runs.Check("news-" + lang);
        Assert.True(failures.Count == 0, string.Join("\n", failures));
    }
}
