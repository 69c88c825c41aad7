namespace NubuHeap.Engine.Core;

/// <summary>
/// The one seam to pseudo-random generators. A host may fix a seed so that every
/// generator made afterwards draws a repeatable sequence.
/// </summary>
public static class RandomSource
{
    /// <summary>A generator shared by callers that need no generator of their own.</summary>
    public static Random Shared => EngineContext.Current.SharedRandom;

    /// <summary>
    /// A new generator with default seeding; under a fixed host seed each new
    /// generator gets the next seed of a repeatable sequence.
    /// </summary>
    public static Random NewGenerator()
    {
        var context = EngineContext.Current;
#pragma warning disable RS0030 // this is the seam the banned-API list points to
        return context.FixedSeed is null ? new Random() : new Random(context.NextGeneratorSeed());
#pragma warning restore RS0030
    }

    /// <summary>
    /// A generator of its own for <paramref name="purpose"/>. Under a fixed host seed its sequence
    /// comes from that seed and the purpose alone, however many generators were made before it, so
    /// something that starts drawing at a moment other draws don't fix (a display that begins when
    /// a screen opens) still repeats; otherwise default seeding.
    /// </summary>
    public static Random GeneratorFor(string purpose)
    {
        var seed = SeedFor(purpose);
#pragma warning disable RS0030
        return seed == 0 ? new Random() : new Random(seed);
#pragma warning restore RS0030
    }

    /// <summary>
    /// The seed <see cref="GeneratorFor"/> uses for <paramref name="purpose"/> under a fixed host
    /// seed (never 0); 0 without one, which the particle systems read as "take one from the host".
    /// </summary>
    public static int SeedFor(string purpose)
    {
        if (EngineContext.Current.FixedSeed is not { } fixedSeed)
        {
            return 0;
        }
        // FNV-1a over the purpose, started from the host's seed: the same in every run and process.
        var hash = 2166136261u ^ unchecked((uint)fixedSeed);
        foreach (var c in purpose)
        {
            hash = unchecked((hash ^ c) * 16777619u);
        }
        var seed = (int)(hash & 0x7FFFFFFF);
        return seed == 0 ? 1 : seed;
    }

    internal static Random Create(int? seed)
    {
#pragma warning disable RS0030
        return seed is null ? new Random() : new Random(seed.Value);
#pragma warning restore RS0030
    }
}
