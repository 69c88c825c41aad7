namespace NubuHeap.Engine.Services.Ads;

/// <summary>A rewarded showing as its overlay reports it, from the frame loop.</summary>
public interface IHouseRewardedShowing
{
    /// <summary>The watched part is over: the reward is earned (once; later calls do nothing).</summary>
    void Earned();

    /// <summary>The viewer closed the showing (once; later calls do nothing).</summary>
    void Closed();
}
