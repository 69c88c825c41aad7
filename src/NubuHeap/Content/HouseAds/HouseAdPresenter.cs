using NubuHeap.Engine.Services.Ads;

namespace NubuHeap.Content.HouseAds;

/// <summary>What the desktop's house ads show: the game's banner strip and its rewarded showcase.</summary>
public sealed class HouseAdPresenter : IHouseAdPresenter
{
    public void CreateBanner(HouseBannerState banner, AdSize size, AdPosition position) => BannerContent.Build(banner);

    public void ShowRewarded(IHouseRewardedShowing showing) => ShowcaseContent.Build(showing);
}
