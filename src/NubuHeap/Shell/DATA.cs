namespace NubuHeap.Shell;

/// <summary>
/// Fixed numbers and paths shared by several subsystems, and the addresses of the pages the game
/// links to, made from the deployment's hosts and paths (<see cref="DeploymentSettings"/>). Open an
/// address only through the engine's address opener.
/// </summary>
public static class DATA
{
    /// <summary>Ceiling of experience and coins: nine nines, so every total fits the screens' digits.</summary>
    public const int INT_CEIL = 999999999;

    /// <summary>Resource folder of the sound effects; a clip's name is its sound name.</summary>
    public const string SE_PATH = "Audio/SE";

    /// <summary>Resource folder of the music tracks.</summary>
    public const string BGM_PATH = "Audio/BGM";

    /// <summary>The hashtag of the Japanese share text.</summary>
    public const string HASHTAG = "#ZevedezoRU";

    /// <summary>The hashtag of the share text in the other languages.</summary>
    public const string HASHTAG_EN = "#ZevedezoRU";

    private static DeploymentSettings Settings => DeploymentSettings.Current;

    /// <summary>The product's home page; also the link a shared result carries unless the deployment names another.</summary>
    public static string URL_NUBUHEAP_HOME => Settings.ProductPage(Settings.homePath);

    public static string URL_NUBUHEAP_TWITTER => Settings.productTwitter;

    public static string URL_NUBUHEAP_FACEBOOK => Settings.productFacebook;

    /// <summary>The store page the player reviews the game on.</summary>
    public static string URL_NUBUHEAP_REVIEW => Settings.storeReview;

    /// <summary>The how-to page in Japanese.</summary>
    public static string URL_HOWTO => Settings.ProductPage(Settings.howToPath);

    /// <summary>The how-to page for every other language.</summary>
    public static string URL_HOWTO_EN => Settings.ProductPage(Settings.howToPathEn);

    public static string URL_KOYOSO_HOME => Settings.MakerPage(Settings.makerHomePath);

    public static string URL_KOYOSO_HOME_EN => URL_KOYOSO_HOME;

    /// <summary>The credits for the assets the game uses.</summary>
    public static string URL_KOYOSO_SOZAI => Settings.MakerPage(Settings.creditsPath);

    public static string URL_KOYOSO_TWITTER => Settings.makerTwitter;

    public static string URL_KOYOSO_FACEBOOK => Settings.makerFacebook;

    /// <summary>The privacy policy in Japanese.</summary>
    public static string URL_PRIVACYPOLICY => Settings.MakerPage(Settings.privacyPolicyPath);

    public static string URL_PRIVACYPOLICY_EN => Settings.MakerPage(Settings.privacyPolicyPathEn);

    /// <summary>"@" and the product's social account name.</summary>
    public static string TWITTER_ACCOUNT => Settings.socialAccount;

    /// <summary>The server date, asked first, over https from the game's server.</summary>
    public static string URL_SERVER_DATE => DeploymentSettings.Address("https", Settings.serverHost, Settings.serverDatePath);

    /// <summary>The server date, asked if the first did not answer, over http from the product's web host.</summary>
    public static string URL_SERVER_DATE_HTTP => DeploymentSettings.Address("http", Settings.productWebHost, Settings.serverDatePath);

    /// <summary>The news feed (RSS 2.0).</summary>
    public static string URL_NEWS_RSS => Settings.ProductPage(Settings.newsPath + "?" + Settings.newsQuery);

    /// <summary>The link a shared result carries.</summary>
    public static string URL_SHARE => Settings.shareLink.Length > 0 ? Settings.shareLink : URL_NUBUHEAP_HOME;
}
