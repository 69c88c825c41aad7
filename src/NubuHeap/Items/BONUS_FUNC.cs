namespace NubuHeap.Items;

/// <summary>Names an item's <see cref="ItemData.func"/> may hold. A charm's real bonuses come from its model.</summary>
public static class BONUS_FUNC
{
    public const string EXP_INC = "Exp_Increase";
    public const string COIN_INC = "Coin_Increase";
    public const string EXP_COIN_INC = "Exp_Coin_Increase";
}
