/*
 * Runs the house ad service in a headless game opened on the stage list. One test shows a rewarded
 * ad through AdManager, closes it at a chosen moment and checks which callback arrives and that
 * nothing of the overlay stays behind. The other follows the banner strip from one promotion to
 * the next and by a click into a round. Both tests move the host's time forward themselves, so the
 * order of advances and checks matters.
 */
using NubuHeap.Ads;
using NubuHeap.Content.HouseAds;
using NubuHeap.Engine.Core;
using NubuHeap.Engine.Services.Ads;
using NubuHeap.Shell;
using NubuHeap.Tests.Shell;

namespace NubuHeap.Tests.Ads;

/// <summary>The house rewarded ad in the game: the showcase overlay, its countdown and its close.</summary>
public class ShowcaseTests
{
    /// <summary>
    /// The rows 14.5 and 15.5 stand on either side of the fifteen seconds: the first must end as
    /// skipped, the second as finished. The last row repeats the first with Escape in place of the
    /// button.
    /// </summary>
    [Theory]
    [InlineData(5f, false, 0, 1)]
    [InlineData(14.5f, false, 0, 1)]
    [InlineData(15.5f, false, 1, 0)]
    [InlineData(5f, true, 0, 1)]
    public void The_showcase_rewards_once_its_fifteen_seconds_are_over_and_closing_ends_it(float closeAfter, bool byEscape, int finished, int skipped)
    {
        using var host = ShellKit.NewHost();
        // A fill rate of 1 and equal load bounds take chance out of the load, so the waits of 5
        // seconds below are ample.
        var service = new HouseAdService(new HouseAdOptions { FillRate = 1, LoadSecondsMin = 0.1, LoadSecondsMax = 0.1 }, new HouseAdPresenter());
        AdKit.StartGameIn(host, SCENENAME.STAGELIST, service);
        var manager = AdManager.Find()!;
        Assert.True(host.AdvanceUntil(manager.IsLoadedReward1, 5f));
        var outcomes = new AdKit.Outcomes();

        manager.ShowReward1(outcomes.OnFailed, outcomes.OnFinished, outcomes.OnSkipped);
        var showcase = RewardedShowcase.Open;
        Assert.NotNull(showcase);
        Assert.NotNull(GameObject.Find("ShowcaseWorld"));
        // The pattern fails for a missing button as well as for a hidden one; closing has to be
        // possible before the reward is earned.
        Assert.True(GameObject.Find("Canvas_RewardedShowcase/Panel_Top/Button_Close") is { activeInHierarchy: true });
        host.AdvanceSeconds(closeAfter);
        Assert.Equal(closeAfter > RewardedShowcase.Seconds, showcase.Earned);
        if (byEscape)
        {
            HomeKit.PressEscape(host);
        }
        else
        {
            host.ClickObject("Canvas_RewardedShowcase/Panel_Top/Button_Close");
        }

        Assert.True(host.AdvanceUntil(() => outcomes.Total > 0, 5f));
        // Keeps running after the first outcome, so that a second callback would upset the exact
        // counts below.
        host.Advance(5);
        Assert.Equal((0, finished, skipped, 0), (outcomes.Failed, outcomes.Finished, outcomes.Skipped, outcomes.OffThread));
        Assert.Null(RewardedShowcase.Open);
        Assert.Null(GameObject.Find("ShowcaseWorld"));
        // Closing starts the next load at once, and the stage list is still there underneath.
        Assert.True(host.AdvanceUntil(manager.IsLoadedReward1, 5f));
        Assert.Equal(SCENENAME.STAGELIST, ShellKit.ActiveScene);
    }

    [Fact]
    public void The_banner_strip_cycles_the_stages_and_a_click_starts_a_round_on_the_one_shown()
    {
        using var host = ShellKit.NewHost();
        var service = new HouseAdService(new HouseAdOptions { FillRate = 1, LoadSecondsMin = 0.1, LoadSecondsMax = 0.1 }, new HouseAdPresenter());
        AdKit.StartGameIn(host, SCENENAME.STAGELIST, service);
        var strip = EngineObject.FindObjectOfType<BannerStrip>()!;
        Assert.True(host.AdvanceUntil(() => strip.Current is not null, 5f));
        var first = strip.Current!;
        Assert.Equal("stage", first.Kind);
        // Waits a whole promotion's time, so the strip must have moved on to another stage.
        host.AdvanceSeconds(BannerStrip.SecondsPerPromotion);
        var second = strip.Current!;
        Assert.NotEqual(first.StageId, second.StageId);
        Assert.NotNull(strip.picture!.sprite);
        Assert.Equal(second.Text.Value, strip.text!.text);

        host.ClickObject("AdBanner/Strip");
        Assert.True(host.AdvanceUntil(() => HomeKit.Shows(SCENENAME.GAME), 20f));
        // The round must be on the second promotion's stage, the one shown at the click, not on
        // the first.
        Assert.Equal(second.StageId, Singleton.selectedStageId);

        // In a round the strip stays, asks for no click, and its clicks do nothing.
        host.Advance();
        Assert.Equal("", strip.call!.text);
        host.ClickObject("AdBanner/Strip");
        host.Advance(10);
        Assert.Equal(SCENENAME.GAME, ShellKit.ActiveScene);
        Assert.NotNull(GameObject.Find("AdBanner/Strip"));
    }
}
