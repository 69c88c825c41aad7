namespace NubuHeap.Content.Sound.Synthesis;

/// <summary>
/// A state-variable filter (trapezoidal form): low, band and high pass from one state, stable
/// while its cutoff moves every sample, which sweeps and whooshes need.
/// </summary>
internal struct Svf
{
    private float ic1;
    private float ic2;
    private float a1;
    private float a2;
    private float a3;
    private float k;

    public Svf(float cutoff, float q, int rate) : this() => Tune(cutoff, q, rate);

    public void Tune(float cutoff, float q, int rate)
    {
        var fc = Math.Clamp(cutoff, 10f, rate * 0.49f);
        var g = MathF.Tan(MathF.PI * fc / rate);
        k = 1f / Math.Max(q, 0.05f);
        a1 = 1f / (1f + (g * (g + k)));
        a2 = g * a1;
        a3 = g * a2;
    }

    public float Low(float x)
    {
        Step(x, out _, out var low);
        return low;
    }

    public float Band(float x)
    {
        Step(x, out var band, out _);
        return band;
    }

    public float High(float x)
    {
        Step(x, out var band, out var low);
        return x - (k * band) - low;
    }

    private void Step(float x, out float band, out float low)
    {
        var v3 = x - ic2;
        band = (a1 * ic1) + (a2 * v3);
        low = ic2 + (a2 * ic1) + (a3 * v3);
        ic1 = (2f * band) - ic1;
        ic2 = (2f * low) - ic2;
    }
}
