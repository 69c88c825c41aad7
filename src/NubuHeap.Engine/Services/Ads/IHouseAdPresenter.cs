namespace NubuHeap.Engine.Services.Ads;

/// <summary>
/// What the house ads show, given by the game: the banner strip and the rewarded ad's full-screen
/// showing. Called on the main thread.
/// </summary>
public interface IHouseAdPresenter
{
    /// <summary>Puts up the banner's strip; it shows its content while <paramref name="banner"/> is filled and not hidden.</summary>
    void CreateBanner(HouseBannerState banner, AdSize size, AdPosition position);

    /// <summary>Starts a rewarded showing; the showing reports the reward and the close through <paramref name="showing"/>.</summary>
    void ShowRewarded(IHouseRewardedShowing showing);
}
