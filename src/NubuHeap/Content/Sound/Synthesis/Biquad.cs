/*
 * Turns a cutoff, a Q and a sample rate into five filter coefficients, already divided by a0, and
 * then filters one sample per Process call. The static factories return a filter whose history is
 * zero, as if silence came before. That history lives in the struct, so each signal needs its own
 * instance, fed in sample order, and a copy carries on separately.
 */
namespace NubuHeap.Content.Sound.Synthesis;

/// <summary>A second-order filter section (direct form I), set up from the usual cookbook formulas.</summary>
internal struct Biquad
{
    private float b0;
    private float b1;
    private float b2;
    private float a1;
    private float a2;
    private float x1;
    private float x2;
    private float y1;
    private float y2;

    public static Biquad HighShelf(float frequency, float gainDb, float q, int rate)
    {
        // Dividing by 40 gives the square root of the shelf's gain, which the formulas apply
        // twice: 4 dB gives a = 1.259, and the top end rises by a² = 1.585.
        var a = MathF.Pow(10f, gainDb / 40f);
        var w = 2f * MathF.PI * frequency / rate;
        var cos = MathF.Cos(w);
        var alpha = MathF.Sin(w) / (2f * q);
        var root = 2f * MathF.Sqrt(a) * alpha;
        var a0 = (a + 1f) - ((a - 1f) * cos) + root;
        return new Biquad
        {
            b0 = a * ((a + 1f) + ((a - 1f) * cos) + root) / a0,
            b1 = -2f * a * ((a - 1f) + ((a + 1f) * cos)) / a0,
            b2 = a * ((a + 1f) + ((a - 1f) * cos) - root) / a0,
            a1 = 2f * ((a - 1f) - ((a + 1f) * cos)) / a0,
            a2 = ((a + 1f) - ((a - 1f) * cos) - root) / a0,
        };
    }

    public static Biquad HighPass(float frequency, float q, int rate)
    {
        var w = 2f * MathF.PI * frequency / rate;
        var cos = MathF.Cos(w);
        var alpha = MathF.Sin(w) / (2f * q);
        var a0 = 1f + alpha;
        return new Biquad
        {
            b0 = (1f + cos) / 2f / a0,
            b1 = -(1f + cos) / a0,
            b2 = (1f + cos) / 2f / a0,
            a1 = -2f * cos / a0,
            a2 = (1f - alpha) / a0,
        };
    }

    public float Process(float x)
    {
        var y = (b0 * x) + (b1 * x1) + (b2 * x2) - (a1 * y1) - (a2 * y2);
        // Shift the older value first, or x1 would be overwritten before x2 has taken it.
        x2 = x1;
        x1 = x;
        y2 = y1;
        y1 = y;
        return y;
    }
}
