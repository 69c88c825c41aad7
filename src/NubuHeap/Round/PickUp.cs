using NubuHeap.Progress;

namespace NubuHeap.Round;

/// <summary>
/// The weighted draw shared by the chick supply, the prize ball, the companion's idles and the gift
/// table: an index chosen with a chance of its weight over the total.
/// </summary>
public static class PickUp
{
    /// <summary>
    /// An index drawn by weight. Weight 0 is never chosen unless every weight is 0, when the result
    /// is 0. A negative weight counts as 0 (it would otherwise shrink the total below the draw).
    /// </summary>
    public static int WeightedPick(List<int> weights)
    {
        ArgumentNullException.ThrowIfNull(weights);
        long total = 0;
        foreach (var weight in weights)
        {
            total += Math.Max(weight, 0);
        }
        // Sums past int range stay exact in 64 bits; a total of 0 draws 1 and nothing qualifies.
        var a = total > 0 ? RandomSource.Shared.NextInt64(1, total + 1) : 1;
        long sum = 0;
        for (var i = 0; i < weights.Count; i++)
        {
            var weight = weights[i];
            if (weight <= 0)
            {
                continue;
            }
            sum += weight;
            if (sum >= a)
            {
                return i;
            }
        }
        return 0;
    }

    /// <summary>The same draw on the entries' weights; a missing entry weighs 0.</summary>
    public static int WeightedPick(List<WeightedObject> objs)
    {
        ArgumentNullException.ThrowIfNull(objs);
        var weights = new List<int>(objs.Count);
        foreach (var entry in objs)
        {
            weights.Add(entry?.weight ?? 0);
        }
        return WeightedPick(weights);
    }

    /// <summary>The same draw on the entries' weights; a missing entry weighs 0.</summary>
    public static int WeightedPick(List<WeightedSecureInt> objs)
    {
        ArgumentNullException.ThrowIfNull(objs);
        var weights = new List<int>(objs.Count);
        foreach (var entry in objs)
        {
            weights.Add(entry?.weight ?? 0);
        }
        return WeightedPick(weights);
    }
}
