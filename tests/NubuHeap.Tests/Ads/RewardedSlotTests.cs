/*
 * Exercises the rewarded ad slot through AdManager, with a scripted service standing in for the ad
 * network. Tests raise ad events on a worker thread, then advance frames, because callbacks reach
 * the caller only from the frame loop. Outcomes counts those callbacks and notes any that arrive
 * on another thread. The retry tests step just short of 30 seconds and then just past it to pin
 * down when a new load is requested. The remaining tests cover the interstitial entry point, a
 * missing ad service and the manager's survival across scenes.
 */
using NubuHeap.Ads;
using NubuHeap.Engine.Core;
using NubuHeap.Tests.Shell;

namespace NubuHeap.Tests.Ads;

/// <summary>The rewarded slot as a caller sees it: outcomes from the frame loop, retries after 30 s.</summary>
public class RewardedSlotTests
{
    [Fact]
    public void Showing_with_nothing_loaded_runs_failed_once_on_the_next_frame_and_nothing_else()
    {
        using var host = ShellKit.NewHost();
        var service = new ScriptedAdService();
        var manager = AdKit.StartManager(host, service);
        var outcomes = new AdKit.Outcomes();

        Assert.False(manager.IsLoadedReward1());
        manager.ShowReward1(outcomes.OnFailed, outcomes.OnFinished, outcomes.OnSkipped);
        // Even a failure known at once is not reported from inside ShowReward1; the caller hears
        // of it on the next frame.
        Assert.Equal(0, outcomes.Total);

        host.Advance();
        Assert.Equal(1, outcomes.Failed);
        // Thirty more frames would reveal a failure reported twice or another outcome arriving
        // late.
        host.Advance(30);
        Assert.Equal((1, 0, 0), (outcomes.Failed, outcomes.Finished, outcomes.Skipped));
        Assert.Equal(0, service.Latest.Shows);
    }

    [Theory]
    [InlineData(true, 1, 0)]
    [InlineData(false, 0, 1)]
    public void A_closed_ad_gives_finished_when_the_reward_came_first_else_skipped(bool earned, int finished, int skipped)
    {
        using var host = ShellKit.NewHost();
        var service = new ScriptedAdService();
        var manager = AdKit.StartManager(host, service);
        var ad = service.Latest;
        ScriptedAdService.OnWorker(ad.Load);
        // No frame has run since the load, so the slot's loaded state changes with the event and
        // does not wait for the frame loop.
        Assert.True(manager.IsLoadedReward1());
        var outcomes = new AdKit.Outcomes();

        manager.ShowReward1(outcomes.OnFailed, outcomes.OnFinished, outcomes.OnSkipped);
        Assert.Equal(1, ad.Shows);
        ScriptedAdService.OnWorker(() =>
        {
            ad.Open();
            if (earned)
            {
                // Whether Earn came before Close decides the outcome: with it the caller gets
                // finished, without it skipped.
                ad.Earn();
            }
            ad.Close();
        });
        // The handlers ran on the worker; the caller hears nothing until the frame loop delivers.
        Assert.Equal(0, outcomes.Total);
        // The replacement ad is requested while the close is handled on the worker, before any
        // frame: one ad from the start plus this one.
        Assert.Equal(2, service.Rewarded.Count);
        Assert.True(service.Latest.LoadAsked);

        host.Advance();
        // The last number is OffThread; zero means the callback ran on the thread that created the
        // Outcomes, the one advancing the frames.
        Assert.Equal((0, finished, skipped, 0), (outcomes.Failed, outcomes.Finished, outcomes.Skipped, outcomes.OffThread));
        host.Advance(10);
        Assert.Equal(1, outcomes.Total);
    }

    [Fact]
    public void An_ad_that_fails_to_show_runs_no_callback_and_the_next_showing_replaces_them()
    {
        using var host = ShellKit.NewHost();
        var service = new ScriptedAdService();
        var manager = AdKit.StartManager(host, service);
        var ad = service.Latest;
        ScriptedAdService.OnWorker(ad.Load);
        var first = new AdKit.Outcomes();
        manager.ShowReward1(first.OnFailed, first.OnFinished, first.OnSkipped);
        ScriptedAdService.OnWorker(() => ad.FailToShow());
        host.Advance(5);
        // A failure to show is only logged. The caller gets none of the three callbacks, not even
        // failed.
        Assert.Equal(0, first.Total);
        Assert.Contains(Log.Entries, e => e.Message == "HandleRewardedAdFailedToShow event received with message: The ad is not ready");

        var second = new AdKit.Outcomes();
        manager.ShowReward1(second.OnFailed, second.OnFinished, second.OnSkipped);
        host.Advance();
        // No ad is loaded now, so the second showing reports failed, and it does so to its own
        // callbacks: the first set stays at zero.
        Assert.Equal((0, 1), (first.Total, second.Failed));
    }

    [Fact]
    public void Each_load_failure_brings_a_new_load_thirty_seconds_after_it()
    {
        using var host = ShellKit.NewHost();
        var service = new ScriptedAdService();
        AdKit.StartManager(host, service);
        Assert.Equal(1, service.Loads);

        ScriptedAdService.OnWorker(() => service.Latest.FailToLoad());
        // The two steps bracket the wait: nothing at 29.9 s, a new load by 30.1 s.
        host.AdvanceSeconds(29.9f);
        Assert.Equal(1, service.Loads);
        host.AdvanceSeconds(0.2f);
        Assert.Equal(2, service.Loads);

        // Latest is now the ad from the retry, so this failure starts a second wait of its own.
        ScriptedAdService.OnWorker(() => service.Latest.FailToLoad());
        host.AdvanceSeconds(29.9f);
        Assert.Equal(2, service.Loads);
        host.AdvanceSeconds(0.2f);
        Assert.Equal(3, service.Loads);
        // Without a further failure no more loads follow; two failures gave two reloads, and the
        // log line below counts the same.
        host.AdvanceSeconds(60f);
        Assert.Equal(3, service.Loads);
        Assert.Equal(2, Log.Entries.Count(e => e.Message == "RewardReLoader:Update->RequestRewardVideo"));
    }

    [Fact]
    public void A_second_reload_request_twenty_seconds_in_restarts_the_wait()
    {
        using var host = ShellKit.NewHost();
        var service = new ScriptedAdService();
        var manager = AdKit.StartManager(host, service);
        var reloader = manager.reward1!.rewardReloader!;
        var loads = 0;

        reloader.Reload(() => loads++);
        host.AdvanceSeconds(20f);
        reloader.Reload(() => loads++);
        // This is 49.9 s after the first request but only 29.9 s after the second. Had the first
        // wait kept running, a load would have come at 30 s.
        host.AdvanceSeconds(29.9f);
        Assert.Equal(0, loads);
        host.AdvanceSeconds(0.2f);
        // Both requests raise the same counter, so a total of 1 shows that the two were merged
        // into a single reload.
        Assert.Equal(1, loads);
        Assert.False(reloader.IsRequested);
    }

    [Fact]
    public void Exactly_thirty_seconds_is_not_yet_a_reload()
    {
        // A quarter second is exact in binary floating point, so the sum of the frames carries no
        // rounding error and the boundary itself can be tested.
        using var host = new Engine.Hosting.HeadlessHost(new Engine.Hosting.HostOptions { LogToConsole = false, LogToFile = false }, frameTime: 0.25f);
        var service = new ScriptedAdService();
        var manager = AdKit.StartManager(host, service);
        var loads = 0;
        manager.reward1!.rewardReloader!.Reload(() => loads++);
        // Quarter seconds add up exactly: after 120 frames the wait is 30 s to the bit.
        host.Advance(120);
        Assert.Equal(0, loads);
        // The wait has to exceed 30 s, so the reload comes one frame later, at 30.25 s.
        host.Advance();
        Assert.Equal(1, loads);
    }

    [Fact]
    public void The_interstitial_entry_point_shows_nothing_and_changes_nothing()
    {
        using var host = ShellKit.NewHost();
        var service = new ScriptedAdService();
        var manager = AdKit.StartManager(host, service);
        AdManager.endCountWithoutReward = 1;
        // Taken after start-up, so the comparison at the end covers only what the call and the
        // following frame log.
        var lines = Log.Entries.Count;

        manager.ShowInterstitial();
        host.Advance();

        Assert.Equal(1, AdManager.endCountWithoutReward);
        Assert.Null(manager.interstitial);
        Assert.Equal(0, service.Interstitials);
        // The single rewarded ad is the one requested at start; the call asked for no other.
        Assert.Single(service.Rewarded);
        Assert.Equal(lines, Log.Entries.Count);
    }

    [Fact]
    public void Without_an_ad_service_the_start_up_is_logged_and_no_reward_is_ever_loaded()
    {
        using var host = ShellKit.NewHost();
        var manager = AdKit.StartManager(host, null);
        var outcomes = new AdKit.Outcomes();

        Assert.Contains(Log.Entries, e => e.Level == LogLevel.Error && e.Message == "There is no ad service: AD ERR****");
        Assert.False(manager.Started);
        Assert.False(manager.IsLoadedReward1());
        // Showing still works without a service: the caller gets failed on the next frame, just as
        // when nothing is loaded.
        manager.ShowReward1(outcomes.OnFailed, outcomes.OnFinished, outcomes.OnSkipped);
        host.Advance();
        Assert.Equal(1, outcomes.Failed);
    }

    [Fact]
    public void The_manager_survives_scene_changes_and_is_found_by_its_name()
    {
        using var host = ShellKit.NewHost();
        var manager = AdKit.StartManager(host, new ScriptedAdService());
        SceneManager.Register(new TestScene("Next", () => { }));
        SceneManager.LoadScene("Next");
        host.Advance(2);
        // Must be the very same instance, so a manager created anew in the next scene would not
        // pass.
        Assert.Same(manager, AdManager.Find());
    }
}
