/*
 * Checks that PlusCoin and MinusCoin hold the balance between 0 and 999999999, while SetCoin takes
 * any value as given. Each test calls Init, sets a starting balance with SetCoin and then looks at
 * Coin or isEnoughCoin.
 */
using NubuHeap.Progress;

namespace NubuHeap.Tests.Progress;

public class UserCoinTests
{
    /// <summary>
    /// Adding int.MaxValue to 999999999 goes past the range of int, so that row also shows that the
    /// sum does not wrap to a negative number before it is capped. A negative amount is accepted
    /// too: 5 plus -10 stops at 0.
    /// </summary>
    public static TheoryData<int, string, int, int> Changes => new()
    {
        // balance, change, amount, balance after
        { 100, "plus", 50, 150 },
        { 999999000, "plus", 999, 999999999 },
        { 999999000, "plus", 5000, 999999999 },
        { 999999999, "plus", int.MaxValue, 999999999 },
        { 100, "minus", 100, 0 },
        { 100, "minus", 101, 0 },
        { 0, "minus", int.MaxValue, 0 },
        { 100, "minus", 40, 60 },
        { 5, "plus", -10, 0 },
        // A stored balance is taken as it is.
        { 0, "set", 1234567890, 1234567890 },
        { 0, "set", -3, -3 },
    };

    [Theory]
    [MemberData(nameof(Changes))]
    public void The_balance_stays_between_zero_and_nine_nines(int balance, string change, int amount, int after)
    {
        using var host = ProgressKit.NewHost();
        var coin = new UserCoin();
        coin.Init();
        coin.SetCoin(balance);

        switch (change)
        {
            case "plus":
                coin.PlusCoin(amount);
                break;
            case "minus":
                coin.MinusCoin(amount);
                break;
            default:
                coin.SetCoin(amount);
                break;
        }
        Assert.Equal(after, coin.Coin);
    }

    /// <summary>
    /// The middle rows mark the border: 500 pays for 500 but not for 501.
    /// </summary>
    [Theory]
    [InlineData(500, 499, true)]
    [InlineData(500, 500, true)]
    [InlineData(500, 501, false)]
    [InlineData(0, 0, true)]
    public void Enough_coin_means_at_least_the_price(int balance, int price, bool enough)
    {
        using var host = ProgressKit.NewHost();
        var coin = new UserCoin();
        coin.Init();
        coin.SetCoin(balance);

        Assert.Equal(enough, coin.isEnoughCoin(price));
    }
}
