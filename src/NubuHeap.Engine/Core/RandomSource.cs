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

    internal static Random Create(int? seed)
    {
#pragma warning disable RS0030
        return seed is null ? new Random() : new Random(seed.Value);
#pragma warning restore RS0030
    }
}
