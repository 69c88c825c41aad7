using NubuHeap.Shell;

namespace NubuHeap.Progress;

/// <summary>The coin balance, 0 to <see cref="DATA.INT_CEIL"/>. Nothing here stores; callers run <see cref="Settings.SaveData"/>.</summary>
public sealed class UserCoin
{
    private SecureInt coin = new(0);

    public void Init() => coin = new SecureInt(0);

    public int Coin => coin.Value;

    /// <summary>Writes the balance as it is (the stored balance is loaded this way).</summary>
    public void SetCoin(int _coin) => coin.Value = _coin;

    public bool isEnoughCoin(int _coin) => coin.Value >= _coin;

    /// <summary>Adds coins; the balance stops at the ceiling.</summary>
    public void PlusCoin(int _coin) => coin.Value = Clamp((long)coin.Value + _coin);

    /// <summary>Takes coins away; the balance stops at 0.</summary>
    public void MinusCoin(int _coin) => coin.Value = Clamp((long)coin.Value - _coin);

    // Worked out in 64 bits so that a sum near the ceiling cannot wrap round to a negative balance.
    private static int Clamp(long value) => (int)Math.Clamp(value, 0L, DATA.INT_CEIL);
}
