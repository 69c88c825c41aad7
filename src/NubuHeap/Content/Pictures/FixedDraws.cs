namespace NubuHeap.Content.Pictures;

/// <summary>
/// Numbers drawn from a fixed seed (splitmix64), so a picture painted with them is the same in
/// every run and takes nothing from the game's own generators.
/// </summary>
internal sealed class FixedDraws
{
    private ulong state;

    public FixedDraws(string seed)
    {
        state = 1469598103934665603UL;
        foreach (var c in seed)
        {
            state = (state ^ c) * 1099511628211UL;
        }
    }

    public FixedDraws(int seed)
        : this(seed.ToString(System.Globalization.CultureInfo.InvariantCulture))
    {
    }

    /// <summary>A number in [0, 1).</summary>
    public double NextDouble() => (Next() >> 11) * (1.0 / (1UL << 53));

    /// <summary>A number in [0, 1).</summary>
    public float NextFloat() => (float)(Next() >> 40) / (1 << 24);

    /// <summary>A whole number from 0 to <paramref name="below"/> − 1.</summary>
    public int Next(int below) => (int)(NextDouble() * below);

    private ulong Next()
    {
        var z = state += 0x9E3779B97F4A7C15UL;
        z = (z ^ (z >> 30)) * 0xBF58476D1CE4E5B9UL;
        z = (z ^ (z >> 27)) * 0x94D049BB133111EBUL;
        return z ^ (z >> 31);
    }
}
