/*
 * Drives the house ad service with a headless host and a presenter that only records what it is
 * given. Two clocks are involved: loads run on the host's frame clock, which moves only when a
 * test advances it, while events arrive on another thread and must be awaited in real time. A test
 * therefore subscribes first, starts the load, advances enough frames and then waits for the
 * event. EventLog gathers names and threads for rewarded ads; banner tests subscribe directly.
 */
using System.Collections.Concurrent;
using NubuHeap.Engine.Hosting;
using NubuHeap.Engine.Services.Ads;

namespace NubuHeap.Engine.Tests.Services;

/// <summary>The desktop's house ads behave as a platform SDK: timed loads that may fail, events on their own thread, in order.</summary>
public sealed class HouseAdServiceTests
{
    /// <summary>
    /// Each frame lasts 0.1 seconds, so frame counts in the tests are tenths of a second:
    /// Advance(5) moves the clock by 0.5.
    /// </summary>
    private static HeadlessHost NewHost() => new(new HostOptions { LogToConsole = false, LogToFile = false }, frameTime: 0.1f);

    [Theory]
    [InlineData(1.0, false, true, null)]
    [InlineData(0.0, false, true, "No fill")]
    [InlineData(1.0, true, true, "No network connection")]
    [InlineData(1.0, false, false, "Ads are switched off in this deployment")]
    public void A_load_fills_or_fails_as_the_settings_say_and_reports_it_off_the_main_thread(double fillRate, bool offline, bool enabled, string? error)
    {
        using var host = NewHost();
        // Equal minimum and maximum load times take the chance out of the duration, so the five
        // frames below just cover it.
        using var service = new HouseAdService(new HouseAdOptions { FillRate = fillRate, Offline = offline, Enabled = enabled, LoadSecondsMin = 0.5, LoadSecondsMax = 0.5 }, new RecordingPresenter());
        var events = new EventLog();
        var ad = events.Watch(service.CreateRewarded("unit"));

        ad.LoadAd(new AdRequest());
        host.Advance(5);
        Assert.True(events.WaitFor(1));

        Assert.Equal(error is null ? "loaded" : "failed to load: " + error, events.Names.Single());
        Assert.Equal(error is null, ad.IsLoaded());
        // The test's own thread advances the host, so it stands for the main thread here.
        Assert.NotEqual(Environment.CurrentManagedThreadId, events.Threads.Single());
    }

    [Fact]
    public void A_load_takes_its_time_on_the_frame_clock()
    {
        using var host = NewHost();
        using var service = new HouseAdService(new HouseAdOptions { LoadSecondsMin = 2, LoadSecondsMax = 2 }, new RecordingPresenter());
        var events = new EventLog();
        var ad = events.Watch(service.CreateRewarded("unit"));

        ad.LoadAd(new AdRequest());
        // 19 frames make 1.9 seconds, short of the 2 the load takes; two more make 2.1. Staying a
        // frame away from the exact limit on both sides keeps rounding of the frame time from
        // deciding the result.
        host.Advance(19);
        // The wait gives a wrongly early event real time to arrive from its thread before its
        // absence is accepted.
        Assert.False(events.WaitFor(1, TimeSpan.FromMilliseconds(200)));
        host.Advance(2);
        Assert.True(events.WaitFor(1));
        Assert.True(ad.IsLoaded());
    }

    [Theory]
    [InlineData(true, new[] { "loaded", "opening", "earned 1 Reward", "closed" })]
    [InlineData(false, new[] { "loaded", "opening", "closed" })]
    public void A_showing_reports_opening_the_reward_if_earned_and_closed_in_that_order_once_each(bool watchedToTheEnd, string[] expected)
    {
        using var host = NewHost();
        var presenter = new RecordingPresenter();
        using var service = new HouseAdService(new HouseAdOptions { LoadSecondsMin = 0, LoadSecondsMax = 0 }, presenter);
        var events = new EventLog();
        var ad = events.Watch(service.CreateRewarded("unit"));
        ad.LoadAd(new AdRequest());
        // Even a load of zero seconds is given a frame to complete in.
        host.Advance();
        Assert.True(events.WaitFor(1));

        ad.Show();
        var showing = Assert.Single(presenter.Showings);
        // Showing uses up the loaded ad at once, before it is closed.
        Assert.False(ad.IsLoaded());
        if (watchedToTheEnd)
        {
            showing.Earned();
        }
        showing.Closed();
        // A second close and a reward reported after closing must raise nothing. In the case not
        // watched to the end, this late Earned is the only one, and it still gives no reward.
        showing.Closed();
        showing.Earned();

        Assert.True(events.WaitFor(expected.Length));
        // Waiting for one event more than expected, and not getting it, shows that the list is
        // complete and not merely long enough so far.
        Assert.False(events.WaitFor(expected.Length + 1, TimeSpan.FromMilliseconds(100)));
        Assert.Equal(expected, events.Names);
        Assert.Single(events.Threads.Distinct());
    }

    [Fact]
    public void Showing_an_ad_that_is_not_loaded_reports_it_failed_to_show_and_puts_nothing_up()
    {
        using var host = NewHost();
        var presenter = new RecordingPresenter();
        using var service = new HouseAdService(new HouseAdOptions(), presenter);
        var events = new EventLog();
        var ad = events.Watch(service.CreateRewarded("unit"));

        ad.Show();

        // No frame is advanced: the failure to show doesn't depend on the frame clock.
        Assert.True(events.WaitFor(1));
        Assert.Equal(["failed to show: The ad is not loaded"], events.Names);
        Assert.Empty(presenter.Showings);
    }

    [Theory]
    [InlineData(true, true, 1.0, true)]
    [InlineData(true, false, 1.0, false)]
    [InlineData(false, true, 1.0, false)]
    [InlineData(true, true, 0.0, false)]
    public void The_banner_strip_is_put_up_with_ads_and_banner_on_and_shows_once_filled(bool enabled, bool banner, double fillRate, bool shows)
    {
        using var host = NewHost();
        var presenter = new RecordingPresenter();
        using var service = new HouseAdService(new HouseAdOptions { Enabled = enabled, Banner = banner, FillRate = fillRate, LoadSecondsMin = 0.2, LoadSecondsMax = 0.2 }, presenter);
        var ad = service.CreateBanner("banner", service.AnchoredAdaptiveBannerSize(540), AdPosition.Bottom);
        var loaded = new ManualResetEventSlim();
        ad.OnAdLoaded += loaded.Set;
        // Either outcome sets the event, so cases that can't fill end the wait as well instead of
        // running into the time limit.
        ad.OnAdFailedToLoad += _ => loaded.Set();

        ad.LoadAd(new AdRequest());
        host.Advance(5);
        Assert.True(loaded.Wait(TimeSpan.FromSeconds(10)));

        // The strip depends on the two switches alone. With a fill rate of 0 it is still created
        // but stays hidden, which the next line checks.
        Assert.Equal(enabled && banner ? 1 : 0, presenter.Banners.Count);
        Assert.Equal(shows, presenter.Banners.Count == 1 && presenter.Banners[0].Showing);
        if (shows)
        {
            // Hide and Show act through the same state object that the presenter was handed, so
            // Showing changes without a new banner being created.
            ad.Hide();
            Assert.False(presenter.Banners[0].Showing);
            ad.Show();
            Assert.True(presenter.Banners[0].Showing);
        }
    }

    [Fact]
    public void A_banner_that_did_not_fill_asks_again_after_its_wait()
    {
        using var host = NewHost();
        var presenter = new RecordingPresenter();
        using var service = new HouseAdService(new HouseAdOptions { FillRate = 0, LoadSecondsMin = 0, LoadSecondsMax = 0, BannerRetrySeconds = 3 }, presenter);
        var ad = service.CreateBanner("banner", new AdSize(540, 0), AdPosition.Bottom);
        // LoadAd is called once and accounts for one failure; the second has to come from the
        // service asking again by itself.
        var failures = new CountdownEvent(2);
        ad.OnAdFailedToLoad += _ => failures.Signal();

        ad.LoadAd(new AdRequest());
        // Each round moves the frame clock by 0.2 seconds, so 40 rounds cover 8 seconds, well past
        // the retry wait of 3. The short real wait lets the event thread deliver in between.
        for (var i = 0; i < 40 && !failures.IsSet; i++)
        {
            host.Advance(2);
            Thread.Yield();
            failures.Wait(TimeSpan.FromMilliseconds(20));
        }
        Assert.True(failures.IsSet);
    }

    /// <summary>
    /// Puts nothing on screen. Tests play the viewer by calling Earned and Closed on the recorded
    /// showings.
    /// </summary>
    private sealed class RecordingPresenter : IHouseAdPresenter
    {
        public List<HouseBannerState> Banners { get; } = new();

        public List<IHouseRewardedShowing> Showings { get; } = new();

        public void CreateBanner(HouseBannerState banner, AdSize size, AdPosition position) => Banners.Add(banner);

        public void ShowRewarded(IHouseRewardedShowing showing) => Showings.Add(showing);
    }

    /// <summary>The events an ad raised, in order, with the thread each came on.</summary>
    private sealed class EventLog
    {
        /// <summary>
        /// Filled by the thread that raises the events while the test's thread reads, hence a
        /// concurrent queue. Each read of Names or Threads takes a fresh copy.
        /// </summary>
        private readonly ConcurrentQueue<(string Name, int Thread)> seen = new();

        public IReadOnlyList<string> Names => [.. seen.Select(e => e.Name)];

        public IReadOnlyList<int> Threads => [.. seen.Select(e => e.Thread)];

        /// <summary>
        /// Has to be called before LoadAd, or early events could be missed. It returns the same ad
        /// so that creation and watching fit in one expression.
        /// </summary>
        public IRewardedAd Watch(IRewardedAd ad)
        {
            ad.OnAdLoaded += () => Add("loaded");
            ad.OnAdFailedToLoad += e => Add("failed to load: " + e.Message);
            ad.OnAdOpening += () => Add("opening");
            ad.OnAdFailedToShow += e => Add("failed to show: " + e.Message);
            ad.OnUserEarnedReward += r => Add($"earned {r.Amount} {r.Type}");
            ad.OnAdClosed += () => Add("closed");
            return ad;
        }

        /// <summary>
        /// True as soon as at least this many events have come, false when the time runs out; tests
        /// use the false result to prove that an event stayed away.
        /// </summary>
        public bool WaitFor(int count, TimeSpan? within = null) =>
            SpinWait.SpinUntil(() => seen.Count >= count, within ?? TimeSpan.FromSeconds(10));

        /// <summary>
        /// Runs inside the event handler, so the current thread is the one that raised the event.
        /// </summary>
        private void Add(string name) => seen.Enqueue((name, Environment.CurrentManagedThreadId));
    }
}
