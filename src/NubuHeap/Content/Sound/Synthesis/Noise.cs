namespace NubuHeap.Content.Sound.Synthesis;

/// <summary>
/// A small fixed-seed generator (xorshift): the same seed gives the same noise on every run,
/// so a clip made today sounds, byte for byte, like the one in the cache.
/// </summary>
internal struct Noise
{
    private ulong state;

    public Noise(ulong seed)
    {
        // Splitmix the seed so small neighbouring seeds give unrelated sequences.
        var z = seed + 0x9E3779B97F4A7C15UL;
        z = (z ^ (z >> 30)) * 0xBF58476D1CE4E5B9UL;
        z = (z ^ (z >> 27)) * 0x94D049BB133111EBUL;
        state = (z ^ (z >> 31)) | 1UL;
    }

    /// <summary>White noise in −1..1.</summary>
    public float Next()
    {
        state ^= state << 13;
        state ^= state >> 7;
        state ^= state << 17;
        return ((int)(state >> 40) * (1f / (1 << 23))) - 1f;
    }

    /// <summary>Uniform in 0..1.</summary>
    public float Unit() => (Next() + 1f) * 0.5f;

    /// <summary>Uniform in lo..hi.</summary>
    public float Range(float lo, float hi) => lo + ((hi - lo) * Unit());
}
