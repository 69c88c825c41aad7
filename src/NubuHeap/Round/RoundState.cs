using NubuHeap.Progress;

namespace NubuHeap.Round;

/// <summary>
/// One round's own state and the rules on it, apart from anything shown: the phase and the pause,
/// the score and the life with their limits, what special chicks collect, the bonus factors, and
/// the values the results read. The controller owns one and shows what changes; the rules can be
/// checked without a scene.
/// </summary>
public sealed class RoundState
{
    /// <summary>The highest life.</summary>
    public const int LIFEMAX = 10;

    /// <summary>Below this much life the round is in a pinch.</summary>
    public const int PinchLife = 3;

    /// <summary>The round's current phase.</summary>
    public eGameState gameState = eGameState.Prepare;

    /// <summary>True while the give-up question is open; touches are ignored.</summary>
    public bool isPause;

    /// <summary>Running score: the worth of the chicks launched less that of those that fell; never below 0.</summary>
    public SecureInt score = new(0);

    /// <summary>Remaining life, 0 to <see cref="LIFEMAX"/>.</summary>
    public SecureInt life = new(0);

    /// <summary>Experience collected during the round by special chicks.</summary>
    public SecureInt gotExp = new(0);

    /// <summary>Coins collected during the round by special chicks.</summary>
    public SecureInt gotCoin = new(0);

    /// <summary>The score taken when the results begin.</summary>
    public SecureInt score_final = new(0);

    /// <summary>Place of the final score in the stage's top ten, 0-based; <see cref="StageData.NoPlace"/> when not placed.</summary>
    public SecureInt personalRank = new(0);

    public SecureFloat gotExp_Bonus = new(1f);
    public SecureFloat gotCoin_Bonus = new(1f);
    public SecureInt gotExp_Total = new(0);
    public SecureInt gotCoin_Total = new(0);

    /// <summary>Falls cost score during play and in the pause before the results.</summary>
    public bool FallsCount => gameState is eGameState.Game or eGameState.Waiting;

    public bool IsPinch => life.Value < PinchLife;

    /// <summary>Recovering gives life back only to a round that has some and is not full.</summary>
    public bool CanRecover => life.Value > 0 && life.Value <= LIFEMAX - 1;

    /// <summary>The masked values of a new scene: made once and changed through their values afterwards.</summary>
    public void CreateValues()
    {
        score = new SecureInt(0);
        score_final = new SecureInt(0);
        personalRank = new SecureInt(0);
        life = new SecureInt(0);
        gotExp = new SecureInt(0);
        gotExp_Total = new SecureInt(0);
        gotCoin = new SecureInt(0);
        gotCoin_Total = new SecureInt(0);
        gotExp_Bonus = new SecureFloat(1f);
        gotCoin_Bonus = new SecureFloat(1f);
    }

    /// <summary>A launched chick adds its worth.</summary>
    public void AddWorth(int worth) => score.Value += worth;

    /// <summary>A fallen chick takes its worth back; the score stops at 0.</summary>
    public void TakeBackWorth(int worth)
    {
        score.Value -= worth;
        if (score.Value < 0)
        {
            score.Value = 0;
        }
    }

    public void ClampLife()
    {
        if (life.Value < 0)
        {
            life.Value = 0;
        }
        if (life.Value > LIFEMAX)
        {
            life.Value = LIFEMAX;
        }
    }

    public void AddExp(int exp) => gotExp.Value += exp;

    public void AddCoin(int coin) => gotCoin.Value += coin;

    /// <summary>
    /// Whether the round's end reports the stage's best: a new best (decided before the table
    /// takes the final score), or a last report that did not go through.
    /// </summary>
    public static bool ReportDue(int finalScore, IReadOnlyList<SecureInt> highScores, bool lastReportSucceeded) =>
        (highScores.Count > 0 && finalScore > highScores[0].Value) || !lastReportSucceeded;

    /// <summary>The score's share of experience (10 a point) joins what special chicks gave; the total takes the factor.</summary>
    public void CalculateTotalExp()
    {
        gotExp.Value += score_final.Value * 10;
        gotExp_Total.Value = ApplyBonus(gotExp_Bonus.Value, gotExp.Value);
    }

    /// <summary>The score's share of coins (20 a point) joins what special chicks gave; the total takes the factor.</summary>
    public void CalculateTotalCoin()
    {
        gotCoin.Value += score_final.Value * 20;
        gotCoin_Total.Value = ApplyBonus(gotCoin_Bonus.Value, gotCoin.Value);
    }

    /// <summary>The product in single precision, rounded to the nearest whole number, halves to the even one (12.5 → 12, 3.5 → 4).</summary>
    public static int ApplyBonus(float factor, int amount) => (int)MathF.Round(factor * amount, MidpointRounding.ToEven);

    /// <summary>The companion's result animation number (0 to 7) for a mark index.</summary>
    public static int MarkAnimIndex(int markIdx) => markIdx switch
    {
        < 2 => 0,
        > 12 => 7,
        _ => MarkAnimTable[markIdx - 2],
    };

    private static readonly int[] MarkAnimTable = [1, 1, 2, 3, 3, 4, 4, 5, 5, 6, 6];

    /// <summary>The factors start at 1 (<see cref="CreateValues"/> or a reset) and gain the charm's and the rank's shares, in this order.</summary>
    public void CaluculateBonus(float charmExp, float rankExp, float charmCoin, float rankCoin)
    {
        gotExp_Bonus.Value += charmExp;
        gotExp_Bonus.Value += rankExp;
        gotCoin_Bonus.Value += charmCoin;
        gotCoin_Bonus.Value += rankCoin;
    }
}
