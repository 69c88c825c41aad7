using NubuHeap.Engine.Core;
using NubuHeap.Engine.Hosting;
using NubuHeap.Engine.Storage;
using NubuHeap.Items;
using NubuHeap.Progress;
using NubuHeap.Round;

namespace NubuHeap.Tests.Round;

/// <summary>
/// A bot plays whole rounds of the real game in the headless host, with the pointer as a player
/// would (launches, the pause button's question, the boxes of the results, retry), and checks what
/// the results stored against its own reckoning of the rounds it played.
/// </summary>
public class ResultBotTests
{
    private const string Stage = RoundKit.Stage;

    /// <summary>Just short of rank 5 (which brings the first stock slot and unlocks the eye "Eye004"): any round with a score crosses it.</summary>
    private const int StartExp = 6000;

    /// <summary>What the bot saw of one round: the final score and what special chicks collected before the end.</summary>
    private readonly record struct Played(int Final, int SpecialExp, int SpecialCoin, float ExpFactor, float CoinFactor);

    [Fact]
    public void Rounds_ended_by_giving_up_and_by_losing_every_life_store_rank_experience_coins_scores_report_flag_and_unlocks()
    {
        using var host = RoundKit.NewHost(seed: 11);
        var board = ResultKit.UseLeaderboard(signedIn: true, succeeds: false);
        var gm = RoundKit.StartRound(host, Stage, StartExp);
        Assert.Equal(4, Settings.userRank.Rank);
        Assert.False(Prefs.GetBool("DressUp_Eye_Eye004" + ItemKeys.IsUnlocked));

        // Round 1: a few chicks onto the dish, then the pause button and yes.
        for (var i = 0; i < 6; i++)
        {
            Launch(host, gm, 0.47f);
        }
        host.AdvanceSeconds(2f);
        host.ClickObject("Button_Stop");
        host.AdvanceSeconds(0.5f);
        host.ClickObject("Button_YES");
        var first = Finish(host, gm);
        Assert.True(first.Final > 0, "no chick stayed on the dish");

        var (exp, coin) = Earned(first);
        Assert.Equal(StartExp + exp, Prefs.GetInt(SettingsKeys.ExpRuiseki));
        Assert.Equal(coin, Prefs.GetInt(SettingsKeys.Coin));
        Assert.Equal(RankOf(StartExp + exp), Settings.userRank.Rank);
        Assert.True(Settings.userRank.Rank >= 5);
        Assert.Equal(Table(first.Final), ResultKit.StoredScores(Stage));
        // The new best went out and failed: the flag waits for the next round.
        Assert.Equal([(long)first.Final], board.Scores);
        Assert.False(Prefs.GetBool(SettingsKeys.HighScoreRegistSuccess(Stage), true));
        // Rank 5's eye is unlocked and stored, and its page was among those the bot closed.
        Assert.True(Prefs.GetBool("DressUp_Eye_Eye004" + ItemKeys.IsUnlocked));
        Assert.Contains(CheckUnlock.messageDatas, p => p.message == NubuHeap.Messages.MESSAGE.GetMessage(NubuHeap.Messages.MESSAGEID.STOCK_UNLOCKED));

        // Round 2: every launch overshoots the dish until the last life has gone.
        board.Succeeds = true;
        host.ClickObject("Button_Retry");
        Assert.True(host.AdvanceUntil(() => GameObject.Find("GameManager")?.GetComponent<GameManager>() is { } next && next != gm, 3f));
        gm = GameObject.Find("GameManager")!.GetComponent<GameManager>()!;
        host.AdvanceSeconds(0.5f);
        host.ClickObject("Button_GameStart");
        for (var i = 0; i < 80 && gm.gameState == eGameState.Game; i++)
        {
            Launch(host, gm, 0.97f);
        }
        Assert.Equal(0, gm.life.Value);
        var second = Finish(host, gm);

        var (exp2, coin2) = Earned(second);
        Assert.Equal(StartExp + exp + exp2, Prefs.GetInt(SettingsKeys.ExpRuiseki));
        Assert.Equal(coin + coin2, Prefs.GetInt(SettingsKeys.Coin));
        Assert.Equal(RankOf(StartExp + exp + exp2), Settings.userRank.Rank);
        Assert.Equal(Table(first.Final, second.Final), ResultKit.StoredScores(Stage));
        // The failed report went again with the stored best, whatever this round made, and went through.
        Assert.Equal([(long)first.Final, Math.Max(first.Final, second.Final)], board.Scores);
        Assert.True(Prefs.GetBool(SettingsKeys.HighScoreRegistSuccess(Stage), false));
        Assert.Empty(RoundKit.Errors());
    }

    private static void Launch(HeadlessHost host, GameManager gm, float height)
    {
        host.AdvanceUntil(() => gm.isCanShoot || gm.gameState != eGameState.Game, 3f);
        if (gm.gameState != eGameState.Game)
        {
            return;
        }
        host.Press(RoundKit.AtHeight(height));
        host.Release();
        host.AdvanceSeconds(1.2f);
    }

    /// <summary>Waits out the end of play, notes what special chicks had collected, closes every box the results open.</summary>
    private static Played Finish(HeadlessHost host, GameManager gm)
    {
        Assert.True(host.AdvanceUntil(() => gm.gameState == eGameState.Waiting, 5f));
        var exp = gm.gotExp.Value;
        var coin = gm.gotCoin.Value;
        Assert.True(host.AdvanceUntil(() => gm.gameState == eGameState.GameOver, 5f));
        var played = new Played(gm.score_final.Value, exp, coin, gm.gotExp_Bonus.Value, gm.gotCoin_Bonus.Value);
        ResultKit.WaitForButtons(host, gm);
        for (var i = 0; i < 20 && GameObject.Find("Button_OK") is not null; i++)
        {
            host.AdvanceSeconds(0.6f);
            host.ClickObject("Button_OK");
        }
        host.AdvanceSeconds(0.6f);
        Assert.Null(GameObject.Find("Button_OK"));
        return played;
    }

    private static (int Exp, int Coin) Earned(Played round) =>
        ((int)MathF.Round(round.ExpFactor * ((round.Final * 10) + round.SpecialExp), MidpointRounding.ToEven),
         (int)MathF.Round(round.CoinFactor * ((round.Final * 20) + round.SpecialCoin), MidpointRounding.ToEven));

    private static int RankOf(int exp) => Settings.userRank.Table.First(row => row.exp_st <= exp && exp <= row.exp_ed).rank;

    private static int[] Table(params int[] finals) =>
        [.. finals.OrderByDescending(f => f).Concat(Enumerable.Repeat(0, StageData.HIGHSCORE_NUM)).Take(StageData.HIGHSCORE_NUM)];
}
