/*
 * Plays rounds to their end in a headless host and checks what the results compute, save, report
 * and display, then what the result buttons do. Each test makes its own host, puts a leaderboard
 * in place (and an ad service where needed), starts a round, adjusts its values and lets
 * ResultKit.EndRound run it to the GameOver state. The buttons come later than the panel, so tests
 * that press one first go through ResultKit.WaitForButtons. Tests spanning several rounds use
 * Retry, which returns a new GameManager; the earlier one must not be used after that.
 */
using System.Globalization;
using NubuHeap.Ads;
using NubuHeap.Content.Art;
using NubuHeap.Engine.Core;
using NubuHeap.Messages;
using NubuHeap.Progress;
using NubuHeap.Round;
using NubuHeap.Shell;

namespace NubuHeap.Tests.Round;

/// <summary>The round's results in the real game scene: what is computed, stored, reported and shown, and the result buttons.</summary>
public class ResultsTests
{
    private const string Stage = RoundKit.Stage;

    /// <summary>Reads the store the moment the result panel becomes active.</summary>
    private sealed class StoreProbe : Behaviour
    {
        /// <summary>
        /// The -1 start values differ from every expected total, so a probe that was never enabled
        /// fails the test.
        /// </summary>
        public int Exp = -1;
        public int Coin = -1;
        public int[] Scores = [];

        /// <summary>
        /// Runs on each activation and overwrites the earlier reading, so the fields hold what was
        /// stored when the panel was last switched on.
        /// </summary>
        protected override void OnEnable()
        {
            Exp = ResultKit.StoredExp;
            Coin = ResultKit.StoredCoin;
            Scores = ResultKit.StoredScores(Stage);
        }
    }

    /// <summary>
    /// Follows one score through every output of the results: totals, store, settings, labels,
    /// mark, crown, report and log.
    /// </summary>
    [Fact]
    public void The_worked_example_is_computed_stored_before_the_panel_shows_and_written_on_it()
    {
        using var host = RoundKit.NewHost();
        var board = ResultKit.UseLeaderboard();
        var gm = RoundKit.StartRound(host);
        // The probe has to be on the panel before the round ends, because the panel is activated
        // inside EndRound.
        var probe = gm.canvas_GameOver1!.AddComponent<StoreProbe>();
        // The factors are set on the running round, since the totals are worked out from them only
        // when it ends.
        gm.gotExp_Bonus.Value = 1.2f;
        gm.gotCoin_Bonus.Value = 1.0f;

        ResultKit.EndRound(host, gm, 57, exp: 100, coin: 300);

        // Each point adds 10 experience and 20 coins to what was collected: (100 + 57 × 10) × 1.2
        // = 804 and (300 + 57 × 20) × 1.0 = 1440.
        Assert.Equal(804, gm.gotExp_Total.Value);
        Assert.Equal(1440, gm.gotCoin_Total.Value);
        // The probe read these while the panel was being enabled, so saving has to come before
        // showing. Moving the save after the activation would leave older values here.
        Assert.Equal((804, 1440), (probe.Exp, probe.Coin));
        Assert.Equal([57, 0, 0, 0, 0, 0, 0, 0, 0, 0], probe.Scores);
        Assert.Equal(804, Settings.userRank.Exp_Ruiseki);
        Assert.Equal(1440, Settings.userCoin.Coin);
        Assert.Equal("57", gm.textScore!.text);
        Assert.Equal("57", gm.textHighScore!.text);
        Assert.Equal("57", gm.textHighScore2!.text);
        // The grouping sign depends on the machine's culture, so the expected text is formatted
        // with the current culture instead of being written out.
        Assert.Equal(804.ToString("N0", CultureInfo.CurrentCulture), gm.textExp!.text);
        Assert.Equal(1440.ToString("N0", CultureInfo.CurrentCulture), gm.textCoin!.text);
        Assert.Equal("×1.20", gm.textExpBonus!.text);
        Assert.Equal(3, gm.mark_idx);
        Assert.True(gm.panel_Mark!.activeSelf);
        // The sprite is named after the last segment of its picture path, so only that segment is
        // compared.
        Assert.Equal(MarkPictures.Path(3).Split('/')[^1], gm.marks!.mark_image!.sprite!.name);
        // Places count from 0, so 0 is the best score and goes with the first crown.
        Assert.Equal(0, gm.personalRank.Value);
        Assert.True(gm.crowns!.crown!.gameObject.activeSelf);
        Assert.Equal([57L], board.Scores);
        Assert.True(ResultKit.StoredReportFlag(Stage));
        Assert.True(gm.canvas_GameOver1.activeSelf);
        Assert.Equal(1, RoundKit.Infos("StartGameOver"));
        Assert.Equal(1, RoundKit.Infos("SCORE****57"));
        Assert.Equal(1, RoundKit.Infos("RANK****0"));
    }

    // stored best scores, the final score, then the place, the crown shown (-1: none) and the new table's head.
    [Theory]
    [InlineData(new[] { 90, 80, 70 }, 75, 2, 2, new[] { 90, 80, 75, 70, 0 })]
    [InlineData(new[] { 57, 40 }, 57, 0, 0, new[] { 57, 57, 40, 0, 0 })]
    [InlineData(new[] { 90, 80, 70 }, 70, 2, 2, new[] { 90, 80, 70, 70, 0 })]
    [InlineData(new[] { 50, 40, 30, 20, 10, 9, 8, 7, 6, 5 }, 4, 100, -1, new[] { 50, 40, 30, 20, 10 })]
    [InlineData(new[] { 50, 40, 30, 20 }, 35, 2, 2, new[] { 50, 40, 35, 30, 20 })]
    [InlineData(new[] { 50, 40, 30, 20 }, 25, 3, -1, new[] { 50, 40, 30, 25, 20 })]
    [InlineData(new[] { 5 }, 0, 1, -1, new[] { 5, 0, 0, 0, 0 })]
    public void The_final_score_takes_its_place_in_the_ten_best_and_a_top_three_place_above_0_wears_its_crown(int[] stored, int final, int place, int crown, int[] head)
    {
        // The place is the index of the first stored score that is not higher than the final one:
        // 75 against 90, 80, 70 gives 2. An equal score therefore goes in front of the old one.
        // When all ten are higher, as with 4 against a tenth best of 5, the place is 100 and the
        // table stays as it was. A score of 0 can take a place, but gets no crown.
        using var host = RoundKit.NewHost();
        ResultKit.UseLeaderboard();
        var gm = RoundKit.StartRound(host);
        // Replaces the stage's scores while the round is running; they are compared with the final
        // score only when it ends.
        ResultKit.SetScores(Stage, true, stored);

        ResultKit.EndRound(host, gm, final);

        Assert.Equal(place, gm.personalRank.Value);
        Assert.Equal(head, ResultKit.StoredScores(Stage)[..5]);
        var image = gm.crowns!.crown!;
        Assert.Equal(crown >= 0, image.gameObject.activeSelf);
        if (crown >= 0)
        {
            // Crown pictures count from 1 and places from 0, so place 2 wears Crown3.
            Assert.Equal($"Crown{crown + 1}", image.sprite!.name);
        }
        // The place is logged even when it is 100, the value for a score outside the ten best.
        Assert.Equal(1, RoundKit.Infos("Crown::::" + place.ToString(CultureInfo.InvariantCulture)));
    }

    /// <summary>
    /// A tie does not beat the best, so 57 against 57 is due for a report only if the previous one
    /// failed.
    /// </summary>
    [Theory]
    [InlineData(true, false)]
    [InlineData(false, true)]
    public void A_score_equal_to_the_best_is_placed_first_and_reported_only_when_the_last_report_failed(bool lastSucceeded, bool reported)
    {
        using var host = RoundKit.NewHost();
        var board = ResultKit.UseLeaderboard();
        var gm = RoundKit.StartRound(host);
        ResultKit.SetScores(Stage, lastSucceeded, 57, 40);

        ResultKit.EndRound(host, gm, 57);

        Assert.Equal(0, gm.personalRank.Value);
        Assert.Equal("57", gm.textHighScore!.text);
        Assert.Equal(reported ? [57L] : [], board.Scores);
        // The flag is true in both cases: without a report nothing turns it false, and the report
        // that is sent succeeds.
        Assert.True(ResultKit.StoredReportFlag(Stage));
    }

    [Fact]
    public void A_final_score_of_0_shows_no_mark_and_no_crown_and_earns_only_what_special_chicks_gave()
    {
        using var host = RoundKit.NewHost();
        ResultKit.UseLeaderboard();
        var gm = RoundKit.StartRound(host);

        // With no points the totals are just the collected 100 and 300, which shows that the
        // score's share is 0 and that no minimum is added.
        ResultKit.EndRound(host, gm, 0, exp: 100, coin: 300);

        // Mark 0 means no mark: the panel is hidden, the image disabled and the text emptied.
        Assert.Equal(0, gm.mark_idx);
        Assert.False(gm.panel_Mark!.activeSelf);
        Assert.False(gm.marks!.mark_image!.enabled);
        Assert.Equal("", gm.marks.mark_text!.text);
        Assert.False(gm.crowns!.crown!.gameObject.activeSelf);
        Assert.Equal((100, 300), (gm.gotExp_Total.Value, gm.gotCoin_Total.Value));
        Assert.Equal((100, 300), (ResultKit.StoredExp, ResultKit.StoredCoin));
    }

    /// <summary>
    /// Three rounds score 30, 5 and 6. The first report fails, the second round sends it again, and
    /// the third has neither a new best nor a failure to make up for.
    /// </summary>
    [Fact]
    public void A_failed_report_is_sent_again_at_the_next_rounds_end_whatever_its_score_and_not_after_a_success()
    {
        using var host = RoundKit.NewHost();
        var board = ResultKit.UseLeaderboard(signedIn: false, succeeds: false);
        var gm = RoundKit.StartRound(host);

        // A new best while signed out: the report still goes, fails, and the flag is stored false.
        ResultKit.EndRound(host, gm, 30);
        Assert.False(gm.btnRanking!.gameObject.activeSelf);
        Assert.False(ResultKit.StoredReportFlag(Stage));

        // The same board stays in use, so changing its fields is enough for the following rounds
        // to get the new answers.
        board.SignedIn = true;
        board.Succeeds = true;
        gm = Retry(host, gm);
        ResultKit.EndRound(host, gm, 5);
        Assert.True(ResultKit.StoredReportFlag(Stage));
        Assert.True(gm.btnRanking!.gameObject.activeSelf);

        gm = Retry(host, gm);
        ResultKit.EndRound(host, gm, 6);

        // The board notes a report before answering it, so the failed one counts too. The second
        // entry is 30, not 5: a repeated report carries the stage's best score, not that of the
        // round just ended.
        Assert.Equal([30L, 30L], board.Scores);
        Assert.Equal([30, 6, 5, 0, 0, 0, 0, 0, 0, 0], ResultKit.StoredScores(Stage));
    }

    [Fact]
    public void The_buttons_and_the_rank_up_window_come_a_moment_after_the_panel_and_closing_it_leads_to_the_unlock_pages()
    {
        using var host = RoundKit.NewHost();
        ResultKit.UseLeaderboard();
        var gm = RoundKit.StartRound(host);

        // 100 points are 1000 experience: rank 1 becomes rank 2, which unlocks nothing.
        ResultKit.EndRound(host, gm, 100);
        // rankA holds the rank before this round's experience was added and rankB the rank after
        // it.
        Assert.Equal((1, 2), (gm.rankA.Value, gm.rankB.Value));
        Assert.False(gm.panel_GameOver_Buttons!.activeSelf);
        host.AdvanceSeconds(1.4f);
        // Buttons and window are still absent 1.4 seconds after the results appear; WaitForButtons
        // then allows up to 3 more.
        Assert.False(gm.panel_GameOver_Buttons.activeSelf);
        Assert.Empty(ResultKit.Open<MessageBoxCanvas_RankUp>());

        ResultKit.WaitForButtons(host, gm);
        Assert.Single(ResultKit.Open<MessageBoxCanvas_RankUp>());
        host.AdvanceSeconds(1f);
        host.ClickObject("Button_OK");
        host.AdvanceSeconds(1f);
        Assert.Empty(ResultKit.Open<MessageBoxCanvas_RankUp>());
        // No unlock: the sequence ends at once and hands over to the tutorial, which this player has seen.
        Assert.Empty(ResultKit.Open<MessageBoxCanvas_Sequence>());
        Assert.Empty(EngineObject.FindObjectsOfType<Tutorial>());
        Assert.Empty(RoundKit.Errors());
    }

    /// <summary>
    /// Covers three situations: no ad service at all, a service whose advert is not loaded, and one
    /// whose advert is ready.
    /// </summary>
    [Fact]
    public void The_reward_button_shows_only_with_a_loaded_advert()
    {
        // The block disposes this host before the loop creates its own, so two hosts never
        // overlap.
        using (var host = RoundKit.NewHost())
        {
            ResultKit.UseLeaderboard();
            var gm = RoundKit.StartRound(host);
            ResultKit.EndRound(host, gm, 10);
            ResultKit.WaitForButtons(host, gm);
            Assert.False(gm.btnReward!.gameObject.activeSelf);
        }
        foreach (var loaded in new[] { false, true })
        {
            using var host = RoundKit.NewHost();
            ResultKit.UseLeaderboard();
            RoundKit.StartServices(host);
            // The ad manager is created before the round's scene opens, so it is already there
            // when the results decide about the button.
            ResultKit.UseAds(loaded);
            var gm = RoundKit.OpenRound(host);
            host.ClickObject("Button_GameStart");
            ResultKit.EndRound(host, gm, 10);
            ResultKit.WaitForButtons(host, gm);
            Assert.Equal(loaded, gm.btnReward!.gameObject.activeSelf);
            // The signs of a doubled reward stay hidden even when the advert is ready, because
            // nothing has been watched yet.
            Assert.False(gm.rewardSumi!.activeSelf);
            Assert.False(gm.textExpX2!.activeSelf);
        }
    }

    [Fact]
    public void A_watched_advert_grants_the_shown_totals_once_more_exactly_once_and_stores_them()
    {
        using var host = RoundKit.NewHost();
        ResultKit.UseLeaderboard();
        RoundKit.StartServices(host);
        var ads = ResultKit.UseAds();
        var gm = RoundKit.OpenRound(host);
        host.ClickObject("Button_GameStart");
        ResultKit.EndRound(host, gm, 12, exp: 100, coin: 300);
        ResultKit.WaitForButtons(host, gm);
        // The single totals are already paid out before the advert: 12 × 10 + 100 = 220 experience
        // and 12 × 20 + 300 = 540 coins.
        Assert.Equal((220, 540), (Settings.userRank.Exp_Ruiseki, Settings.userCoin.Coin));

        ResultKit.WatchReward(host, ads, earn: true);

        Assert.Equal(1, ads.Rewarded.Sum(a => a.Shows));
        Assert.True(gm.rewardShown);
        // The reward adds the same totals a second time, 220 + 220 and 540 + 540, and the next
        // check finds the sums in the store as well.
        Assert.Equal((440, 1080), (Settings.userRank.Exp_Ruiseki, Settings.userCoin.Coin));
        Assert.Equal((440, 1080), (ResultKit.StoredExp, ResultKit.StoredCoin));
        // The labels keep the single totals; the marks say they were doubled.
        Assert.Equal("220", gm.textExp!.text);
        Assert.True(gm.textExpX2!.activeSelf && gm.textCoinX2!.activeSelf && gm.rewardSumi!.activeSelf);
        Assert.False(gm.btnReward!.interactable);
        Assert.Single(ResultKit.Open<MessageBoxCanvas_RewardGet>());

        // Once the reward's box is closed, a second click meets a button that no longer answers.
        host.AdvanceSeconds(0.6f);
        host.ClickObject("Button_OK");
        host.AdvanceSeconds(0.6f);
        Assert.Empty(ResultKit.Open<MessageBoxCanvas_RewardGet>());
        // Another advert is made ready so that the refused click can only come from the disabled
        // button, not from a missing advert.
        ads.Latest.Load();
        host.ClickObject("Button_Reward");
        host.AdvanceSeconds(0.5f);
        // No box at all means that the click did not even bring up the question before the advert.
        Assert.Empty(ResultKit.Open<MessageBoxCanvas>());
        Assert.Equal(1, ads.Rewarded.Sum(a => a.Shows));
        Assert.Equal((440, 1080), (Settings.userRank.Exp_Ruiseki, Settings.userCoin.Coin));
    }

    [Fact]
    public void An_advert_closed_before_its_reward_grants_nothing_says_so_and_leaves_the_button_usable()
    {
        using var host = RoundKit.NewHost();
        ResultKit.UseLeaderboard();
        RoundKit.StartServices(host);
        var ads = ResultKit.UseAds();
        var gm = RoundKit.OpenRound(host);
        host.ClickObject("Button_GameStart");
        ResultKit.EndRound(host, gm, 12);
        ResultKit.WaitForButtons(host, gm);

        ResultKit.WatchReward(host, ads, earn: false);

        // Only the round's own earnings remain, 12 × 10 and 12 × 20.
        Assert.Equal((120, 240), (Settings.userRank.Exp_Ruiseki, Settings.userCoin.Coin));
        Assert.True(gm.btnReward!.interactable);
        Assert.False(gm.rewardSumi!.activeSelf);
        // Exactly one box may be open, so the question has closed and only the message about the
        // skipped reward is left.
        var box = Assert.Single(ResultKit.Open<MessageBoxCanvas>());
        Assert.Equal(MESSAGE.GetMessage(MESSAGEID.REWARD_SKIPPED), box.MessageLabel!.text);
    }

    /// <summary>
    /// The count goes 0, 1, 1, 0 over the three exits: a plain exit adds one, a rewarded one leaves
    /// it alone, and the second plain one starts it again.
    /// </summary>
    [Fact]
    public void Every_second_exit_without_a_reward_is_an_interstitial_opportunity_and_a_watched_reward_does_not_count()
    {
        using var host = RoundKit.NewHost();
        ResultKit.UseLeaderboard();
        RoundKit.StartServices(host);
        var ads = ResultKit.UseAds();
        var gm = RoundKit.OpenRound(host);
        host.ClickObject("Button_GameStart");
        // The count is static and outlives each round's GameManager, so the test first makes sure
        // that it starts from 0.
        Assert.Equal(0, AdManager.endCountWithoutReward);

        ResultKit.EndRound(host, gm, 3);
        gm = Retry(host, gm);
        Assert.Equal(1, AdManager.endCountWithoutReward);

        // A round whose reward was watched neither counts nor resets.
        ResultKit.EndRound(host, gm, 3);
        ResultKit.WaitForButtons(host, gm);
        ResultKit.WatchReward(host, ads, earn: true);
        Assert.Equal(1, ads.Rewarded.Sum(a => a.Shows));
        gm = Retry(host, gm);
        Assert.Equal(1, AdManager.endCountWithoutReward);

        // The second exit without one: the opportunity comes and the count starts again.
        ResultKit.EndRound(host, gm, 3);
        ResultKit.WaitForButtons(host, gm);
        gm.btnMenu_Click();
        // The second call stands for a double click. If it counted as another exit, the count
        // would be 1 instead of 0.
        gm.btnMenu_Click();
        Assert.Equal(0, AdManager.endCountWithoutReward);
        host.AdvanceSeconds(1f);
        Assert.Equal(SCENENAME.STAGELIST, SceneManager.GetActiveScene().name);
    }

    /// <summary>
    /// The two buttons share one use per round: pressing the first has to disable the second as
    /// well.
    /// </summary>
    [Fact]
    public void Using_either_bomb_button_disables_both_until_the_next_rounds_results()
    {
        using var host = RoundKit.NewHost();
        ResultKit.UseLeaderboard();
        var recording = RoundKit.StartServices(host);
        var gm = RoundKit.OpenRound(host);
        host.ClickObject("Button_GameStart");
        ResultKit.EndRound(host, gm, 3);
        ResultKit.WaitForButtons(host, gm);
        Assert.True(gm.btnBomb1!.interactable && gm.btnBomb2!.interactable);

        host.ClickObject("btnBomb1");
        Assert.False(gm.btnBomb1.interactable || gm.btnBomb2.interactable);
        var ball = gm.kusudama;
        // The result panel's bomb puts the panel away, so the throw and the prize ball are seen.
        Assert.True(gm.canvas_GameOver2!.activeSelf && !gm.canvas_GameOver1!.activeSelf);
        host.ClickObject("btnBomb2");
        // The same ball and a single bomb sound show that the second click started no new throw.
        Assert.Same(ball, gm.kusudama);
        Assert.Equal(1, recording.CountPlayed(AUDIO.SE_BOMB));
        host.ClickObject("Button_ShowResult");
        Assert.True(gm.canvas_GameOver1.activeSelf);

        gm = Retry(host, gm);
        ResultKit.EndRound(host, gm, 3);
        Assert.True(gm.btnBomb1!.interactable && gm.btnBomb2!.interactable);
    }

    /// <summary>The retry button, then the new round's start button.</summary>
    private static GameManager Retry(NubuHeap.Engine.Hosting.HeadlessHost host, GameManager gm)
    {
        // Boxes such as the rank-up window open together with the buttons, so closing them any
        // earlier would miss them.
        ResultKit.WaitForButtons(host, gm);
        CloseBoxes(host);
        gm.btnRetry_Click();
        // The old manager can still be found while the scene changes, so the wait ends only when a
        // different one turns up. The null checks cover frames in which there is none.
        Assert.True(host.AdvanceUntil(() => GameObject.Find("GameManager")?.GetComponent<GameManager>() is { } next && next != gm, 3f));
        var next = GameObject.Find("GameManager")!.GetComponent<GameManager>()!;
        host.AdvanceSeconds(0.5f);
        host.ClickObject("Button_GameStart");
        Assert.Equal(eGameState.Game, next.gameState);
        return next;
    }

    // Whatever box the results opened goes, so the next click reaches the screen.
    private static void CloseBoxes(NubuHeap.Engine.Hosting.HeadlessHost host)
    {
        // Closing one box can open another, so this repeats until no OK button is found. The limit
        // of ten keeps a box that will not close from hanging the test.
        for (var i = 0; i < 10 && GameObject.Find("Button_OK") is not null; i++)
        {
            // The pauses around the click let a box finish opening before it is pressed, and let
            // it close or be replaced before the next search.
            host.AdvanceSeconds(0.6f);
            host.ClickObject("Button_OK");
            host.AdvanceSeconds(0.6f);
        }
    }
}
