using System.Text.Json;
using NubuHeap.Engine.Services;
using NubuHeap.Engine.Storage;

namespace NubuHeap.Shell;

/// <summary>
/// What differs from one deployment of the game to another: the hosts and paths of the linked pages,
/// of the server date and of the news feed, the social pages and the store, the share link, the
/// leaderboard identifiers and the ad units. The game ships them as "deployment.json" in its
/// Resources folder; a file of the same name in the data folder is used in its place. A file that is
/// missing, unreadable or not usable gives one log line and the next choice (the shipped file, then
/// the defaults written here). Keys left out of a file keep the defaults.
/// </summary>
public sealed record DeploymentSettings
{
    public const string FileName = "deployment.json";

    public const int CurrentFormat = 1;

    public int format { get; set; } = CurrentFormat;

    /// <summary>The product's web host: its home page, the how-to, the news feed and the server date over http.</summary>
    public string productWebHost { get; set; } = "nubuheap.example";

    /// <summary>The maker's web host: its home page, the credits and the privacy policy.</summary>
    public string makerWebHost { get; set; } = "maker.example";

    /// <summary>The game's server: the server date over https.</summary>
    public string serverHost { get; set; } = "server.nubuheap.example";

    public string homePath { get; set; } = "/";

    public string howToPath { get; set; } = "/dx_howto/index.html";

    public string howToPathEn { get; set; } = "/dx_howto/index_en.html";

    public string makerHomePath { get; set; } = "/";

    public string creditsPath { get; set; } = "/zevedezoru_specialthanks/";

    public string privacyPolicyPath { get; set; } = "/privacypolicy_app";

    public string privacyPolicyPathEn { get; set; } = "/privacypolicy_app_en";

    public string serverDatePath { get; set; } = "/php/getservertime.php";

    /// <summary>The server's pinned public key, hexadecimal DER (public, not a secret); empty for none.</summary>
    public string serverPublicKey { get; set; } = "";

    public string newsPath { get; set; } = "/news/";

    public string newsQuery { get; set; } = "feed=rss2";

    public string productTwitter { get; set; } = "https://social.example/nubuheap";

    public string productFacebook { get; set; } = "https://social.example/pages/nubuheap";

    public string makerTwitter { get; set; } = "https://social.example/maker";

    public string makerFacebook { get; set; } = "https://social.example/pages/maker";

    /// <summary>The product's social account, "@" and its name, named in shared texts.</summary>
    public string socialAccount { get; set; } = "@nubuheap";

    /// <summary>The store page a desktop player reviews the game on.</summary>
    public string storeReview { get; set; } = "https://store.example/nubuheap/review";

    /// <summary>The link shared with a result; empty for the product's home page.</summary>
    public string shareLink { get; set; } = "";

    /// <summary>
    /// A page that posts a shared result, opened in the browser after the text is copied; "{text}" and
    /// "{url}" in it stand for the text and the link (escaped for an address). Empty for none.
    /// </summary>
    public string sharePage { get; set; } = "";

    /// <summary>
    /// The leaderboard server the boards are shared on, its address ("https://host:port/"); empty
    /// for the boards kept on this computer only.
    /// </summary>
    public string leaderboardServer { get; set; } = "";

    /// <summary>Leaderboard identifiers by stage id, where the deployment's differ from the stage data's.</summary>
    public Dictionary<string, string> leaderboardIDs { get; set; } = new();

    public DeploymentAds ads { get; set; } = new();

    /// <summary>The settings of this run, read on first use.</summary>
    public static DeploymentSettings Current => current ??= Load(Path.Combine(Resources.Root, FileName), Path.Combine(Application.persistentDataPath, FileName));

    private static DeploymentSettings? current;

    [ResetOnNewHost]
    private static void Reset() => current = null;

    /// <summary>
    /// The data folder's file if there is a usable one, else the shipped one, else the defaults;
    /// one log line for each file that is there but can't be used and for a missing shipped file.
    /// </summary>
    public static DeploymentSettings Load(string shippedPath, string overridePath)
    {
        if (TryRead(overridePath, "the shipped settings", missingIsNormal: true) is { } own)
        {
            Log.Info($"Deployment settings from {overridePath}");
            return own;
        }
        return TryRead(shippedPath, "the built-in defaults", missingIsNormal: false) ?? new DeploymentSettings();
    }

    /// <summary>
    /// False for names kept for examples and tests, never a real site: the top-level names
    /// "example", "invalid", "test" and "localhost", and example.com, .net and .org with their
    /// subdomains. The shipped settings use them, so nothing is contacted until a deployment names its own.
    /// </summary>
    public static bool NamesRealHost(string? host)
    {
        if (string.IsNullOrWhiteSpace(host))
        {
            return false;
        }
        var name = HostName(host).Trim().TrimEnd('.').ToLowerInvariant();
        string[] reservedTop = ["example", "invalid", "test", "localhost"];
        string[] reservedSites = ["example.com", "example.net", "example.org"];
        var top = name[(name.LastIndexOf('.') + 1)..];
        return !reservedTop.Contains(top) && !reservedSites.Any(site => name == site || name.EndsWith("." + site, StringComparison.Ordinal));
    }

    /// <summary>A host setting may carry a port ("127.0.0.1:8080", a server on this machine); this is the name without it.</summary>
    public static string HostName(string host)
    {
        var colon = host.LastIndexOf(':');
        return colon > 0 && host.IndexOf(':') == colon ? host[..colon] : host;
    }

    private static bool PortIsValid(string host)
    {
        var name = HostName(host);
        return name.Length == host.Length
            || (int.TryParse(host.AsSpan(name.Length + 1), System.Globalization.NumberStyles.None, System.Globalization.CultureInfo.InvariantCulture, out var port) && port is > 0 and <= 65535);
    }

    /// <summary>An address on a host, "scheme://host" and the path (with its query, if any).</summary>
    public static string Address(string scheme, string host, string pathAndQuery) => scheme + "://" + host + pathAndQuery;

    public string ProductPage(string path) => Address("http", productWebHost, path);

    public string MakerPage(string path) => Address("http", makerWebHost, path);

    /// <summary>The leaderboard of a stage: the deployment's identifier if it has one, else the stage data's.</summary>
    public string LeaderboardID(string stageId, string stageDataID) =>
        leaderboardIDs.TryGetValue(stageId, out var id) && id.Length > 0 ? id : stageDataID;

    /// <summary>The share page with the text and the link put in, escaped; none when the deployment names no page.</summary>
    public string? SharePageFor(string text, string link) =>
        sharePage.Length == 0 ? null : sharePage.Replace("{text}", Uri.EscapeDataString(text), StringComparison.Ordinal).Replace("{url}", Uri.EscapeDataString(link), StringComparison.Ordinal);

    private static DeploymentSettings? TryRead(string path, string fallback, bool missingIsNormal)
    {
        string why;
        try
        {
            var bytes = OutsideFile.ReadOrNull(path, FileKind.Settings);
            if (bytes is null)
            {
                if (!missingIsNormal)
                {
                    Log.Error($"No deployment settings in {path}; using {fallback}.");
                }
                return null;
            }
            var read = JsonSerializer.Deserialize(bytes, DeploymentJsonContext.Default.DeploymentSettings);
            why = read is null ? "it holds no settings" : read.Problem() ?? "";
            if (why.Length == 0)
            {
                return read;
            }
        }
        catch (Exception e) when (e is JsonException or NotSupportedException or IOException or UnauthorizedAccessException)
        {
            why = e.Message;
        }
        Log.Error($"Deployment settings in {path} are not usable ({Log.Excerpt(why)}); using {fallback}.");
        return null;
    }

    // What makes read settings unusable: a newer format, a host or path that would not make an
    // address, or a page address the opener would refuse. Nulls (a key set to null) count too.
    private string? Problem()
    {
        if (format != CurrentFormat)
        {
            return $"format {format}, this game reads {CurrentFormat}";
        }
        foreach (var (name, host) in new[] { ("productWebHost", productWebHost), ("makerWebHost", makerWebHost), ("serverHost", serverHost) })
        {
            if (host is null || Uri.CheckHostName(HostName(host)) == UriHostNameType.Unknown || !PortIsValid(host))
            {
                return $"{name} is not a host name";
            }
        }
        var paths = new[]
        {
            ("homePath", homePath), ("howToPath", howToPath), ("howToPathEn", howToPathEn), ("makerHomePath", makerHomePath),
            ("creditsPath", creditsPath), ("privacyPolicyPath", privacyPolicyPath), ("privacyPolicyPathEn", privacyPolicyPathEn),
            ("serverDatePath", serverDatePath), ("newsPath", newsPath),
        };
        foreach (var (name, path) in paths)
        {
            if (path is null || !path.StartsWith('/') || AddressOpener.Refusal(Address("http", "host.example", path), out _) is not null)
            {
                return $"{name} is not a path beginning with /";
            }
        }
        var pages = new[]
        {
            ("productTwitter", productTwitter), ("productFacebook", productFacebook), ("makerTwitter", makerTwitter),
            ("makerFacebook", makerFacebook), ("storeReview", storeReview), ("shareLink", shareLink),
            ("sharePage", sharePage?.Replace("{text}", "", StringComparison.Ordinal).Replace("{url}", "", StringComparison.Ordinal)),
        };
        foreach (var (name, page) in pages)
        {
            if (page is null || (page.Length > 0 && AddressOpener.Refusal(page, out _) is not null))
            {
                return $"{name} is not a web address";
            }
        }
        if (newsQuery is null || serverPublicKey is null || socialAccount is null
            || leaderboardIDs is null || ads is null)
        {
            return "a setting is null";
        }
        return ads.Problem();
    }
}
