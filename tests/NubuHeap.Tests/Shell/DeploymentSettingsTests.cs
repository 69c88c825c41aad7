/*
 * Checks how deployment settings are read from JSON and how they feed the page addresses in DATA,
 * the leaderboard ids and the house ad options. The tests of a good file write it to a temporary
 * data folder first, then create a HeadlessHost on that folder and read the outcome through the
 * static DeploymentSettings.Current, DATA and Log.Entries. The tests of bad files call
 * DeploymentSettings.Load directly with a shipped path and a data folder path. They expect a step
 * down, from own file to shipped file to built-in defaults, with a single error line.
 */
using NubuHeap.Engine.Core;
using NubuHeap.Engine.Hosting;
using NubuHeap.Engine.Services;
using NubuHeap.Shell;
using NubuHeap.TestSupport;
using NubuHeap.Tests.Progress;

namespace NubuHeap.Tests.Shell;

public sealed class DeploymentSettingsTests
{
    /// <summary>
    /// The strings are taken once, when this field is initialised, and do not follow settings
    /// loaded later. An address added to DATA is covered by the refusal check only when it is
    /// listed here too.
    /// </summary>
    private static readonly string[] Pages =
    [
        DATA.URL_NUBUHEAP_HOME, DATA.URL_NUBUHEAP_TWITTER, DATA.URL_NUBUHEAP_FACEBOOK, DATA.URL_NUBUHEAP_REVIEW,
        DATA.URL_HOWTO, DATA.URL_HOWTO_EN, DATA.URL_KOYOSO_HOME, DATA.URL_KOYOSO_HOME_EN, DATA.URL_KOYOSO_SOZAI,
        DATA.URL_KOYOSO_TWITTER, DATA.URL_KOYOSO_FACEBOOK, DATA.URL_PRIVACYPOLICY, DATA.URL_PRIVACYPOLICY_EN,
        DATA.URL_SERVER_DATE, DATA.URL_SERVER_DATE_HTTP, DATA.URL_NEWS_RSS, DATA.URL_SHARE,
    ];

    [Fact]
    public void The_shipped_settings_read_cleanly_and_every_page_address_would_open()
    {
        using var host = new HeadlessHost();

        var shipped = DeploymentSettings.Current;

        Assert.Empty(Log.Entries);
        // The two nested members are copied from the shipped object so that this compares the
        // remaining values with the defaults. The ads get their own comparison on the next line;
        // the contents of leaderboardIDs are not compared.
        Assert.Equal(new DeploymentSettings() with { leaderboardIDs = shipped.leaderboardIDs, ads = shipped.ads }, shipped);
        Assert.Equal(new DeploymentAds(), shipped.ads);
        Assert.Equal("http://nubuheap.example/dx_howto/index.html", DATA.URL_HOWTO);
        Assert.Equal("http://nubuheap.example/dx_howto/index_en.html", DATA.URL_HOWTO_EN);
        Assert.Equal("http://maker.example/privacypolicy_app_en", DATA.URL_PRIVACYPOLICY_EN);
        Assert.Equal("https://server.nubuheap.example/php/getservertime.php", DATA.URL_SERVER_DATE);
        Assert.Equal("http://nubuheap.example/news/?feed=rss2", DATA.URL_NEWS_RSS);
        // With no share link in the shipped settings, sharing uses the home page. A "shareLink" in
        // a file replaces it, as a later test shows.
        Assert.Equal(DATA.URL_NUBUHEAP_HOME, DATA.URL_SHARE);
        // Refusal returns null for an address that would be opened, so a failure here shows the
        // reason for the page concerned.
        Assert.All(Pages, page => Assert.Null(AddressOpener.Refusal(page, out _)));
    }

    [Fact]
    public void A_host_may_carry_a_port_and_its_name_decides_whether_it_is_a_real_one()
    {
        using var data = new TempFolder();
        // The file has to exist before the host is created, because the addresses are read from
        // the host's settings straight afterwards.
        File.WriteAllText(Path.Combine(data.Path, DeploymentSettings.FileName), """{ "productWebHost": "127.0.0.1:8080", "serverHost": "server.test:8443" }""");
        using var host = new HeadlessHost(new HostOptions { DataDir = data.Path, LogToConsole = false });

        Assert.Equal("http://127.0.0.1:8080/news/?feed=rss2", DATA.URL_NEWS_RSS);
        Assert.Equal("https://server.test:8443/php/getservertime.php", DATA.URL_SERVER_DATE);
        Assert.True(DeploymentSettings.NamesRealHost(DeploymentSettings.Current.productWebHost));
        Assert.False(DeploymentSettings.NamesRealHost(DeploymentSettings.Current.serverHost));
        Assert.DoesNotContain(Log.Entries, e => e.Level == LogLevel.Error);
    }

    [Fact]
    public void A_file_in_the_data_folder_takes_the_place_of_the_shipped_one_and_its_missing_keys_keep_the_defaults()
    {
        using var data = new TempFolder();
        // The // line and the comma before the last brace belong to the file's text, so this also
        // holds the reader to accepting comments and trailing commas.
        File.WriteAllText(Path.Combine(data.Path, DeploymentSettings.FileName), """
            // a deployment of its own
            { "productWebHost": "pages.test", "shareLink": "https://share.test/nubuheap", "leaderboardIDs": { "Curry": "board-7" },
              "ads": { "Android_Banner_ID": "banner-1" }, }
            """);
        using var host = new HeadlessHost(new HostOptions { DataDir = data.Path, LogToConsole = false });

        Assert.Equal("http://pages.test/dx_howto/index.html", DATA.URL_HOWTO);
        Assert.Equal("http://pages.test/news/?feed=rss2", DATA.URL_NEWS_RSS);
        // The maker's host is not in the file and keeps its default, although the product host
        // beside it was replaced.
        Assert.Equal("http://maker.example/", DATA.URL_KOYOSO_HOME);
        Assert.Equal("https://share.test/nubuheap", DATA.URL_SHARE);
        // A stage listed in the file gets the listed board; one that is not listed, such as
        // Tendon, gets the id passed as second argument.
        Assert.Equal("board-7", DeploymentSettings.Current.LeaderboardID("Curry", "from-stage"));
        Assert.Equal("from-stage", DeploymentSettings.Current.LeaderboardID("Tendon", "from-stage"));
        Assert.Equal("banner-1", DeploymentSettings.Current.ads.Android_Banner_ID);
        // Using a file from the data folder is logged once, at a level below or other than error.
        Assert.Single(Log.Entries);
        Assert.DoesNotContain(Log.Entries, e => e.Level == LogLevel.Error);
    }

    [Fact]
    public void The_house_ads_take_on_off_banner_fill_rate_load_times_and_offline_from_the_file()
    {
        using var data = new TempFolder();
        File.WriteAllText(Path.Combine(data.Path, DeploymentSettings.FileName), """
            { "ads": { "enabled": false, "banner": false, "fillRate": 0.25, "loadSecondsMin": 2, "loadSecondsMax": 7.5, "offline": true } }
            """);
        using var host = new HeadlessHost(new HostOptions { DataDir = data.Path, LogToConsole = false });

        var options = DeploymentSettings.Current.ads.HouseAdOptions();

        Assert.Equal(new Engine.Services.Ads.HouseAdOptions { Enabled = false, Banner = false, FillRate = 0.25, LoadSecondsMin = 2, LoadSecondsMax = 7.5, Offline = true }, options);
        // Defaults are kept key by key inside "ads" as well: the file has an "ads" object without
        // this id, and the id still has its built-in value.
        Assert.Equal("house-reward-1", DeploymentSettings.Current.ads.Desktop_Reward_ID1);
    }

    /// <summary>
    /// Each row breaks one rule. A misspelt key is refused even beside the correct one, ports must
    /// lie in 1 to 65535 (0 and 65536 are just outside) and be written without a sign, fillRate
    /// must lie in 0 to 1, and the shortest load time may not exceed the longest. Several rows also
    /// hold a valid "pages.test", which must not survive: one bad value drops the whole file.
    /// </summary>
    [Theory]
    [InlineData("not json at all")]
    [InlineData("{ \"productWebHost\": \"pages.test\", \"prodcutWebHost\": \"typo.test\" }")]
    [InlineData("{ \"format\": 2, \"productWebHost\": \"pages.test\" }")]
    [InlineData("{ \"productWebHost\": \"pages.test/../other\" }")]
    [InlineData("{ \"productWebHost\": \"pages.test user@evil.test\" }")]
    [InlineData("{ \"productWebHost\": null }")]
    [InlineData("{ \"serverHost\": \"127.0.0.1:0\" }")]
    [InlineData("{ \"serverHost\": \"127.0.0.1:65536\" }")]
    [InlineData("{ \"serverHost\": \"127.0.0.1:80:81\" }")]
    [InlineData("{ \"serverHost\": \"127.0.0.1:+80\" }")]
    [InlineData("{ \"howToPath\": \"dx_howto/index.html\" }")]
    [InlineData("{ \"howToPath\": \"/dx howto\\r\\n/index.html\" }")]
    [InlineData("{ \"makerTwitter\": \"javascript:alert(1)\" }")]
    [InlineData("{ \"storeReview\": \"file:///etc/passwd\" }")]
    [InlineData("{ \"sharePage\": \"file:///tmp/share?text={text}\" }")]
    [InlineData("{ \"ads\": null }")]
    [InlineData("{ \"ads\": { \"fillRate\": 1.5 } }")]
    [InlineData("{ \"ads\": { \"fillRate\": -0.1 } }")]
    [InlineData("{ \"ads\": { \"loadSecondsMin\": 5, \"loadSecondsMax\": 2 } }")]
    [InlineData("{ \"ads\": { \"loadSecondsMax\": 3600 } }")]
    [InlineData("{ \"ads\": { \"Desktop_Reward_ID1\": null } }")]
    [InlineData("{ \"ads\": { \"offline\": \"yes\" } }")]
    [InlineData("[1, 2, 3]")]
    [InlineData("")]
    public void An_unusable_file_in_the_data_folder_gives_one_line_and_the_shipped_settings(string json)
    {
        using var folder = new TempFolder();
        var own = Path.Combine(folder.Path, DeploymentSettings.FileName);
        File.WriteAllText(own, json);
        // Starting a plain host logs nothing, as the first test shows, so the one entry counted
        // below comes from Load.
        using var host = new HeadlessHost();

        // The shipped file gets a host name that no row uses, so the result tells which of the two
        // files was taken.
        var settings = DeploymentSettings.Load(Shipped(folder, """{ "productWebHost": "shipped.test" }"""), own);

        Assert.Equal("shipped.test", settings.productWebHost);
        var line = Assert.Single(Log.Entries);
        Assert.Equal(LogLevel.Error, line.Level);
        // The text in the parentheses is the reason and differs from row to row, so only the parts
        // around it are compared.
        Assert.StartsWith($"Deployment settings in {own} are not usable (", line.Message, StringComparison.Ordinal);
        Assert.EndsWith("); using the shipped settings.", line.Message, StringComparison.Ordinal);
    }

    [Theory]
    [InlineData("missing")]
    [InlineData("broken")]
    [InlineData("folder")]
    [InlineData("huge")]
    [InlineData("fifo")]
    [InlineData("zero")]
    public void A_shipped_file_that_is_missing_or_unreadable_gives_one_line_and_the_built_in_defaults(string what)
    {
        // Where such special files can't be made, these two rows return early and count as passed
        // without checking anything.
        if (what is "fifo" or "zero" && !SpecialFiles.Available)
        {
            return;
        }
        using var folder = new TempFolder();
        var shipped = Path.Combine(folder.Path, "Resources", DeploymentSettings.FileName);
        // Only the parent folder is made here. The "missing" row has no case in the switch, so for
        // it the file is simply never written.
        Directory.CreateDirectory(Path.GetDirectoryName(shipped)!);
        switch (what)
        {
            case "broken":
                File.WriteAllText(shipped, "{ \"productWebHost\": ");
                break;
            case "folder":
                // A folder now stands at the very path where a file is expected, so the path
                // exists but can't be read as one.
                Directory.CreateDirectory(shipped);
                break;
            case "huge":
                // This is well-formed JSON with a known key, so its size is what must get it
                // refused: 300 * 1024 gives 307,200 letters in one value.
                File.WriteAllText(shipped, "{ \"newsQuery\": \"" + new string('q', 300 * 1024) + "\" }");
                break;
            case "fifo" or "zero":
                SpecialFiles.Make(what, shipped);
                break;
        }
        using var host = new HeadlessHost();

        // The second path names a file that does not exist. That is no error in itself: the single
        // line checked below is about the shipped path.
        var settings = SpecialFiles.Within(folder.Path, () => DeploymentSettings.Load(shipped, Path.Combine(folder.Path, "none.json")));

        Assert.Equal(new DeploymentSettings() with { leaderboardIDs = settings.leaderboardIDs, ads = settings.ads }, settings);
        var line = Assert.Single(Log.Entries);
        Assert.Equal(LogLevel.Error, line.Level);
        Assert.EndsWith("; using the built-in defaults.", line.Message, StringComparison.Ordinal);
        Assert.Contains(shipped, line.Message, StringComparison.Ordinal);
    }

    private static string Shipped(TempFolder folder, string json)
    {
        var path = Path.Combine(folder.Path, "shipped.json");
        File.WriteAllText(path, json);
        return path;
    }
}
