using NubuHeap.Progress;
using NubuHeap.Round;

namespace NubuHeap.Tests.Round;

/// <summary>The results' own rules, without a scene: totals, the report decision and the companion's animation number.</summary>
public class ResultRulesTests
{
    // factor, amount, total: the product in single precision, halves to the even neighbour.
    [Theory]
    [InlineData(1.25f, 10, 12)]
    [InlineData(1f, 0, 0)]
    [InlineData(0.5f, 5, 2)]
    [InlineData(0.5f, 7, 4)]
    [InlineData(1.25f, 2, 2)]
    [InlineData(1.5f, 3, 4)]
    [InlineData(1.2f, 670, 804)]
    [InlineData(1.07f, 1000, 1070)]
    public void A_total_is_the_factor_times_the_amount_rounded_with_halves_to_even(float factor, int amount, int total) =>
        Assert.Equal(total, RoundState.ApplyBonus(factor, amount));

    [Fact]
    public void Fifty_seven_points_a_rooster_and_a_treasure_of_300_earn_804_experience_and_1440_coins()
    {
        var round = new RoundState();
        round.CreateValues();
        round.gotExp_Bonus.Value = 1.2f;
        round.gotCoin_Bonus.Value = 1.0f;
        round.AddExp(100);
        round.AddCoin(300);
        round.score_final.Value = 57;

        round.CalculateTotalExp();
        round.CalculateTotalCoin();

        Assert.Equal(804, round.gotExp_Total.Value);
        Assert.Equal(1440, round.gotCoin_Total.Value);
        // What the results add stays in the round's collected values too.
        Assert.Equal(670, round.gotExp.Value);
        Assert.Equal(1440, round.gotCoin.Value);
    }

    [Fact]
    public void A_final_score_of_1_with_a_factor_of_1_25_earns_12_experience_not_13()
    {
        var round = new RoundState();
        round.CreateValues();
        round.gotExp_Bonus.Value = 1.25f;
        round.score_final.Value = 1;
        round.CalculateTotalExp();
        Assert.Equal(12, round.gotExp_Total.Value);
    }

    // final score, best stored, last report succeeded, report due.
    [Theory]
    [InlineData(58, 57, true, true)]
    [InlineData(57, 57, true, false)]
    [InlineData(57, 57, false, true)]
    [InlineData(3, 57, false, true)]
    [InlineData(0, 0, true, false)]
    [InlineData(1, 0, true, true)]
    public void The_best_is_reported_when_beaten_or_when_the_last_report_failed(int final, int best, bool lastSucceeded, bool due)
    {
        var scores = Enumerable.Range(0, StageData.HIGHSCORE_NUM).Select(i => new SecureInt(i == 0 ? best : 0)).ToList();
        Assert.Equal(due, RoundState.ReportDue(final, scores, lastSucceeded));
    }

    [Fact]
    public void A_stage_without_scores_reports_only_after_a_failure()
    {
        Assert.False(RoundState.ReportDue(50, [], true));
        Assert.True(RoundState.ReportDue(50, [], false));
    }

    // mark index, animation number: below 2 gives 0, above 12 gives 7, the table between.
    [Theory]
    [InlineData(0, 0)]
    [InlineData(1, 0)]
    [InlineData(2, 1)]
    [InlineData(3, 1)]
    [InlineData(4, 2)]
    [InlineData(5, 3)]
    [InlineData(6, 3)]
    [InlineData(7, 4)]
    [InlineData(8, 4)]
    [InlineData(9, 5)]
    [InlineData(10, 5)]
    [InlineData(11, 6)]
    [InlineData(12, 6)]
    [InlineData(13, 7)]
    public void Each_mark_gives_the_companion_its_result_animation(int mark, int anim) =>
        Assert.Equal(anim, RoundState.MarkAnimIndex(mark));
}
