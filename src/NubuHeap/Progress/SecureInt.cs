namespace NubuHeap.Progress;

/// <summary>
/// A 32-bit integer that never sits in memory as its plain value: it is kept XORed with a mask
/// drawn once per instance. Change it by reading and writing <see cref="Value"/> on the same
/// holder; only the plain value is ever stored.
/// </summary>
public sealed class SecureInt
{
    private int _value;
    private readonly int seed;

    public SecureInt(int value)
    {
        seed = MaskSeed.Draw();
        _value = value ^ seed;
    }

    public int Value
    {
        get => _value ^ seed;
        set => _value = value ^ seed;
    }

    /// <summary>The value as held in memory (tests check that it is masked).</summary>
    internal int MaskedValue => _value;

    internal int Seed => seed;

    public override string ToString() => Value.ToString(System.Globalization.CultureInfo.InvariantCulture);
}
