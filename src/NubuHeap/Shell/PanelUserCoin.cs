using System.Globalization;
using NubuHeap.Progress;

namespace NubuHeap.Shell;

/// <summary>The player's coin balance, wherever a screen places it.</summary>
public sealed class PanelUserCoin : Behaviour
{
    public TextLabel? textCoin;

    protected override void Awake() => SetValue();

    /// <summary>Shows the balance as it is now; screens call it again after the balance changes.</summary>
    public void SetValue()
    {
        if (textCoin is not null)
        {
            textCoin.text = Settings.userCoin.Coin.ToString("N0", CultureInfo.CurrentCulture);
        }
    }
}
