/*
 * Builds the ad service object in code, copying the Android, iOS and desktop ad unit values from
 * the current deployment settings onto the manager, then hanging one rewarded slot below it. The
 * settings are read when Build runs, so they must be in place before that.
 */
using NubuHeap.Ads;
using NubuHeap.Shell;

namespace NubuHeap.Content.Templates;

/// <summary>The "AdManager" object: the ad manager with the deployment's ad units, and rewarded slot 1 on the child "Reward1".</summary>
public static class AdManagerTemplate
{
    public const string Path = "Services/AdManager";

    public static GameObject Build()
    {
        var root = new GameObject("AdManager");
        var manager = root.AddComponent<AdManager>();
        var ads = DeploymentSettings.Current.ads;
        manager.Android_Banner_ID = ads.Android_Banner_ID;
        manager.Android_Interstitial_ID = ads.Android_Interstitial_ID;
        manager.Android_Reward_ID1 = ads.Android_Reward_ID1;
        manager.Android_Reward_ID2 = ads.Android_Reward_ID2;
        manager.iOS_Banner_ID = ads.iOS_Banner_ID;
        manager.iOS_Interstitial_ID = ads.iOS_Interstitial_ID;
        manager.iOS_Reward_ID1 = ads.iOS_Reward_ID1;
        manager.iOS_Reward_ID2 = ads.iOS_Reward_ID2;
        manager.Desktop_Banner_ID = ads.Desktop_Banner_ID;
        manager.Desktop_Interstitial_ID = ads.Desktop_Interstitial_ID;
        manager.Desktop_Reward_ID1 = ads.Desktop_Reward_ID1;

        // The slot's three components share one child object, and the manager is handed only the
        // AdManagerReward.
        var slot = new GameObject("Reward1");
        slot.transform.SetParent(root.transform, worldPositionStays: false);
        manager.reward1 = slot.AddComponent<AdManagerReward>();
        slot.AddComponent<ResultSender>();
        slot.AddComponent<RewardReLoader>();
        return root;
    }
}
