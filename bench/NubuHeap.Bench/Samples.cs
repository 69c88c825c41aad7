namespace NubuHeap.Bench;

/// <summary>Timings of repeated runs; the median stands for them since GC pauses skew a mean.</summary>
internal sealed class Samples
{
    private readonly List<double> values = new();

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

    public IReadOnlyList<double> Values => values;
}
