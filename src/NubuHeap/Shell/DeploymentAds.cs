using NubuHeap.Engine.Services.Ads;

namespace NubuHeap.Shell;

/// <summary>
/// The ad-unit identifiers of the deployment's ad account, per platform and slot, and how the
/// desktop's house ads behave: on or off, the banner, the fill rate, the load time and offline mode.
/// </summary>
public sealed record DeploymentAds
{
    public string Android_Banner_ID { get; set; } = "";

    public string Android_Interstitial_ID { get; set; } = "";

    public string Android_Reward_ID1 { get; set; } = "";

    public string Android_Reward_ID2 { get; set; } = "";

    public string iOS_Banner_ID { get; set; } = "";

    public string iOS_Interstitial_ID { get; set; } = "";

    public string iOS_Reward_ID1 { get; set; } = "";

    public string iOS_Reward_ID2 { get; set; } = "";

    public string Desktop_Banner_ID { get; set; } = "house-banner";

    public string Desktop_Interstitial_ID { get; set; } = "house-interstitial";

    public string Desktop_Reward_ID1 { get; set; } = "house-reward-1";

    /// <summary>Whether the game shows ads at all: off, there is no banner and no rewarded ad ever loads.</summary>
    public bool enabled { get; set; } = true;

    /// <summary>Whether the banner strip shows its promotions (with ads on).</summary>
    public bool banner { get; set; } = true;

    /// <summary>The chance, 0 to 1, that a load succeeds.</summary>
    public double fillRate { get; set; } = 0.9;

    /// <summary>The shortest and longest time a load takes, in seconds (0 to 60).</summary>
    public double loadSecondsMin { get; set; } = 1.0;

    public double loadSecondsMax { get; set; } = 4.0;

    /// <summary>Plays as if offline: every load fails, so the slot retries every 30 seconds.</summary>
    public bool offline { get; set; }

    /// <summary>Why these settings can't be used, or none.</summary>
    public string? Problem()
    {
        string?[] ids = [Android_Banner_ID, Android_Interstitial_ID, Android_Reward_ID1, Android_Reward_ID2,
            iOS_Banner_ID, iOS_Interstitial_ID, iOS_Reward_ID1, iOS_Reward_ID2, Desktop_Banner_ID, Desktop_Interstitial_ID, Desktop_Reward_ID1];
        if (Array.Exists(ids, id => id is null))
        {
            return "an ad unit is null";
        }
        if (!(fillRate is >= 0 and <= 1))
        {
            return "ads.fillRate is not between 0 and 1";
        }
        if (!(loadSecondsMin is >= 0 and <= 60) || !(loadSecondsMax is >= 0 and <= 60) || loadSecondsMax < loadSecondsMin)
        {
            return "ads.loadSecondsMin and ads.loadSecondsMax are not 0 to 60 seconds, the first not above the second";
        }
        return null;
    }

    /// <summary>The house ads' behaviour these settings describe.</summary>
    public HouseAdOptions HouseAdOptions() => new()
    {
        Enabled = enabled,
        Banner = banner,
        FillRate = fillRate,
        LoadSecondsMin = loadSecondsMin,
        LoadSecondsMax = loadSecondsMax,
        Offline = offline,
    };
}
