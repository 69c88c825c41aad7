/*
 * Plays the stage list's gift button through the running game, from its periodic check to the
 * coins paid out. A typical test starts the game in the stage list, loads an ad from a worker
 * thread and advances by CheckInterval so that the button decides whether to show. Confirm then
 * clicks it and answers yes, the test raises the ad's events on a worker, and one more frame
 * delivers the outcome. Time for the five-minute wait comes from the now field, which advancing
 * frames does not move. The last two tests cover the weighted draw and the gift text.
 */
using System.Globalization;
using NubuHeap.Ads;
using NubuHeap.Engine.Core;
using NubuHeap.Engine.Hosting;
using NubuHeap.Messages;
using NubuHeap.Progress;
using NubuHeap.Shell;
using NubuHeap.Tests.Messages;

namespace NubuHeap.Tests.Ads;

/// <summary>The stage list's gift button over a scripted ad service, with a clock the test moves.</summary>
public class GiftButtonTests
{
    private static readonly DateTime Noon = new(2024, 6, 15, 12, 0, 0);

    /// <summary>
    /// The host's clock reads this field on each call, so assigning it moves the game's date at
    /// once. xUnit creates a new instance per test, so each one starts at noon.
    /// </summary>
    private DateTime now = Noon;

    private HeadlessHost NewHost() => new(new HostOptions { LogToConsole = false, LogToFile = false, Clock = () => now });

    private static GameObject Button => EngineObject.FindObjectOfType<StageListGiftButton>()!.GiftButton!;

    /// <summary>
    /// Loading alone does not show the button; the tests advance by CheckInterval afterwards so
    /// that a check can see the ad.
    /// </summary>
    private static void LoadAd(ScriptedAdService service) => ScriptedAdService.OnWorker(service.Latest.Load);

    [Fact]
    public void A_gift_at_noon_keeps_the_button_hidden_at_five_past_and_the_first_check_after_shows_it()
    {
        using var host = NewHost();
        var service = new ScriptedAdService();
        AdKit.StartGameIn(host, SCENENAME.STAGELIST, service);
        Settings.lastGiftBoxOpenDateTime = StoredDateTime.Format(Noon);
        LoadAd(service);

        // The wait must be exceeded, not just reached: at 12:05:00 the button is still hidden, at
        // 12:05:01 it shows. An ad is loaded throughout, so only the time holds it back.
        now = Noon.AddMinutes(5);
        host.AdvanceSeconds(StageListGiftButton.CheckInterval);
        Assert.False(Button.activeSelf);

        now = Noon.AddMinutes(5).AddSeconds(1);
        host.AdvanceSeconds(StageListGiftButton.CheckInterval);
        Assert.True(Button.activeSelf);
    }

    [Fact]
    public void With_the_stored_default_date_the_button_shows_at_the_first_check_once_an_ad_is_loaded()
    {
        using var host = NewHost();
        var service = new ScriptedAdService();
        AdKit.StartGameIn(host, SCENENAME.STAGELIST, service);
        // The default date lies years before the test's noon, so the wait is long over and only
        // the missing ad keeps the button hidden.
        Assert.Equal("2012/01/04 00:00:00", Settings.lastGiftBoxOpenDateTime);
        Assert.False(Button.activeSelf);

        LoadAd(service);
        host.AdvanceSeconds(StageListGiftButton.CheckInterval);

        Assert.True(Button.activeSelf);
    }

    [Fact]
    public void A_watched_ad_adds_the_drawn_coins_refreshes_the_panel_stores_the_time_and_shows_the_gift()
    {
        using var host = NewHost();
        var service = new ScriptedAdService();
        AdKit.StartGameIn(host, SCENENAME.STAGELIST, service);
        Settings.userCoin.SetCoin(1000);
        LoadAd(service);
        host.AdvanceSeconds(StageListGiftButton.CheckInterval);

        Confirm(host);
        var gift = EngineObject.FindObjectOfType<StageListGiftButton>()!;
        // The amount is already fixed once the player has said yes, before the ad reports
        // anything, so it can be read here and compared with the payout.
        var drawn = gift.rcoin.Value;
        Assert.Contains(drawn, StageListSceneGifts());
        Assert.Equal(1, service.Latest.Shows);
        // Kept in a local because closing an ad requests the next one, after which Latest is a
        // different ad.
        var shown = service.Latest;
        ScriptedAdService.OnWorker(() =>
        {
            shown.Open();
            shown.Earn();
            shown.Close();
        });
        // The worker only raised the events; this frame runs the outcome that pays the coins and
        // opens the gift box.
        host.Advance();

        Assert.Equal(1000 + drawn, Settings.userCoin.Coin);
        Assert.Equal((1000 + drawn).ToString("N0", CultureInfo.CurrentCulture), HomeKitCoinText());
        Assert.Equal(StoredDateTime.Format(now), Settings.lastGiftBoxOpenDateTime);
        // Checks the stored preference as well as the property, so a time held only in memory
        // would fail.
        Assert.Equal(StoredDateTime.Format(now), Engine.Storage.Prefs.GetString(SettingsKeys.LastGiftBoxOpenDateTime, ""));
        Assert.False(Button.activeSelf);
        Assert.Single(BoxKit.Open<MessageBoxCanvas_RewardGet>());

        // A new ad loads, but the wait of five minutes holds the button back.
        LoadAd(service);
        // Four minutes is inside the wait. The 1.1 added below makes 5.1 minutes, or 5 min 6 s,
        // which is past it.
        now = now.AddMinutes(4);
        host.AdvanceSeconds(StageListGiftButton.CheckInterval);
        Assert.False(Button.activeSelf);
        now = now.AddMinutes(1.1);
        host.AdvanceSeconds(StageListGiftButton.CheckInterval);
        Assert.True(Button.activeSelf);
    }

    [Fact]
    public void Skipping_twice_in_a_row_says_so_each_time_gives_nothing_and_starts_no_wait()
    {
        using var host = NewHost();
        var service = new ScriptedAdService();
        AdKit.StartGameIn(host, SCENENAME.STAGELIST, service);
        Settings.userCoin.SetCoin(77);
        for (var round = 0; round < 2; round++)
        {
            // Each round needs a new ad, since the one shown in the round before is used up.
            LoadAd(service);
            host.AdvanceSeconds(StageListGiftButton.CheckInterval);
            Assert.True(Button.activeSelf, $"no button before skip {round + 1}");

            Confirm(host);
            var shown = service.Latest;
            ScriptedAdService.OnWorker(() =>
            {
                // Closing without Earn is what makes this a skip.
                shown.Open();
                shown.Close();
            });
            host.Advance();

            Assert.False(Button.activeSelf);
            Assert.Equal(MESSAGE.GetMessage(MESSAGEID.REWARD_SKIPPED), HomeKitTopBox());
            BoxKit.Click(host, "Button_OK");
        }
        Assert.Equal(77, Settings.userCoin.Coin);
        // The stored date is still the default, which is why the second round's button appeared
        // without the clock being moved.
        Assert.Equal("2012/01/04 00:00:00", Settings.lastGiftBoxOpenDateTime);
    }

    [Fact]
    public void An_ad_gone_by_the_time_of_the_yes_says_it_failed()
    {
        using var host = NewHost();
        var service = new ScriptedAdService();
        AdKit.StartGameIn(host, SCENENAME.STAGELIST, service);
        LoadAd(service);
        host.AdvanceSeconds(StageListGiftButton.CheckInterval);
        host.ClickObject("GiftButton");
        host.Advance();
        // The ad goes away while the question box is open, after the button was rightly offered,
        // so the yes finds nothing to show.
        service.Latest.Destroy();

        BoxKit.Click(host, "Button_YES");

        Assert.Equal(MESSAGE.GetMessage(MESSAGEID.REWARD_FAILED), HomeKitTopBox());
        Assert.False(Button.activeSelf);
        Assert.Equal(0, service.Latest.Shows);
    }

    [Fact]
    public void A_stored_time_that_is_no_date_is_an_error_and_the_button_stays_as_it_was()
    {
        using var host = NewHost();
        var service = new ScriptedAdService();
        AdKit.StartGameIn(host, SCENENAME.STAGELIST, service);
        LoadAd(service);
        host.AdvanceSeconds(StageListGiftButton.CheckInterval);
        // The button has to be visible before the bad date is stored; otherwise staying as it was
        // could not be told from being hidden by the error.
        Assert.True(Button.activeSelf);

        Settings.lastGiftBoxOpenDateTime = "soon";
        host.AdvanceSeconds(StageListGiftButton.CheckInterval);

        Assert.True(Button.activeSelf);
        Assert.Contains(Log.Entries, e => e.Level == LogLevel.Error && e.Message.Contains("\"soon\" is not a date", StringComparison.Ordinal));
    }

    [Fact]
    public void A_table_of_ten_weighing_three_and_a_hundred_weighing_one_gives_ten_about_three_times_in_four()
    {
        using var host = NewHost();
        // The weights add up to 4, so 10 should come up in 3 of 4 draws, a share of 0.75.
        var config = new RewardConfig { gift_Coin = [new() { _num = 10, weight = 3 }, new() { _num = 100, weight = 1 }] };
        config.Init();

        var draws = Enumerable.Range(0, 8000).Select(_ => config.GetGiftCoin()).ToList();

        Assert.All(draws, d => Assert.True(d is 10 or 100));
        var share = draws.Count(d => d == 10) / (double)draws.Count;
        // With 8000 draws the standard deviation of the share is about 0.005, so 0.03 either way
        // is some six deviations and chance failures are negligible.
        Assert.InRange(share, 0.72, 0.78);
    }

    [Fact]
    public void The_gift_message_ends_with_the_coin_icon_and_the_amount_in_thousands()
    {
        var culture = CultureInfo.CurrentCulture;
        // The thousands separator depends on the culture, so it is pinned for the comparison with
        // "1,500" and restored in the finally block for whatever runs next on this thread.
        CultureInfo.CurrentCulture = CultureInfo.GetCultureInfo("en-US");
        try
        {
            using var host = NewHost();
            AdKit.StartGameIn(host, SCENENAME.STAGELIST, new ScriptedAdService());

            Assert.Equal("Here's your coin gift!\n<sprite=0> 1,500", StageListGiftButton.GiftMessage(1500));
        }
        finally
        {
            CultureInfo.CurrentCulture = culture;
        }
    }

    // The player clicks the gift button and answers yes.
    private static void Confirm(HeadlessHost host)
    {
        host.ClickObject("GiftButton");
        host.Advance();
        // Makes sure the box on top is the reward question, so that the yes below answers that and
        // not some other box.
        Assert.Equal(MESSAGE.GetMessage(MESSAGEID.REWARD_Q1), HomeKitTopBox());
        BoxKit.Click(host, "Button_YES");
    }

    private static string? HomeKitTopBox() => Shell.HomeKit.MessageOfTopBox();

    /// <summary>
    /// Reads the text the panel displays, so a coin total that changed without a refresh of the
    /// panel is caught.
    /// </summary>
    private static string HomeKitCoinText() => EngineObject.FindObjectOfType<PanelUserCoin>()!.textCoin!.text;

    /// <summary>
    /// The amounts in the scene's own gift table; a draw must be one of them, whatever the table
    /// holds.
    /// </summary>
    private static int[] StageListSceneGifts() => [.. NubuHeap.Content.Scenes.StageListScene.GiftTable().Select(e => e._num)];
}
