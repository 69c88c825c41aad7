namespace NubuHeap.Shell;

/// <summary>The ad-unit identifiers of the deployment's ad account, per platform and slot.</summary>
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
}
