namespace NubuHeap.Engine.Rendering.Particles;

/// <summary>A number over a particle's life (size over lifetime): straight lines between keys, held beyond the ends.</summary>
public sealed class FloatCurve
{
    public CurveKey[] keys;

    public FloatCurve(params CurveKey[] keys)
    {
        this.keys = [.. keys.OrderBy(k => k.time)];
    }

    public float Evaluate(float t)
    {
        var k = keys;
        if (k.Length == 0)
        {
            return 1f;
        }
        if (t <= k[0].time)
        {
            return k[0].value;
        }
        for (var i = 1; i < k.Length; i++)
        {
            if (t <= k[i].time)
            {
                var span = k[i].time - k[i - 1].time;
                return span <= 0f ? k[i].value : k[i - 1].value + ((k[i].value - k[i - 1].value) * (t - k[i - 1].time) / span);
            }
        }
        return k[^1].value;
    }

    /// <summary>From <paramref name="from"/> at birth to <paramref name="to"/> at death.</summary>
    public static FloatCurve Linear(float from, float to) => new(new CurveKey(0f, from), new CurveKey(1f, to));
}
