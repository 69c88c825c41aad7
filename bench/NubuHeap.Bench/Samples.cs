namespace NubuHeap.Bench;

/// <summary>Timings of repeated runs; the median stands for them since GC pauses skew a mean.</summary>
internal sealed class Samples(int capacity = 0)
{
    // Room made beforehand keeps samples taken inside a measured stretch from allocating there.
    private readonly List<double> values = new(capacity);

    public int Count => values.Count;

    public void Add(double value) => values.Add(value);

    public double Median
    {
        get
        {
            if (values.Count == 0)
            {
                throw new InvalidOperationException("no samples");
            }
            var sorted = values.Order().ToArray();
            var middle = sorted.Length / 2;
            return sorted.Length % 2 == 1 ? sorted[middle] : (sorted[middle - 1] + sorted[middle]) / 2;
        }
    }

    public double Min => values.Min();

    public double Max => values.Max();

    /// <summary>The value this share of the samples stays at or below (0.99 for the 99th percentile).</summary>
    public double Percentile(double share) => values.Order().ElementAt(Math.Min((int)(values.Count * share), values.Count - 1));

    public IReadOnlyList<double> Values => values;
}
