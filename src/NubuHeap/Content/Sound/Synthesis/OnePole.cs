/*
 * Moves a stored level part of the way towards each input sample; that level is the low-pass
 * output, and what it misses is the high-pass.
 */
namespace NubuHeap.Content.Sound.Synthesis;

/// <summary>A one-pole low-pass: gentle smoothing and tone control.</summary>
internal struct OnePole
{
    private float state;
    private float coefficient;

    public OnePole(float cutoff, int rate) : this() => Tune(cutoff, rate);

    /// <summary>
    /// Leaves the state alone, so the cutoff can change mid-signal without a jump.
    /// </summary>
    public void Tune(float cutoff, int rate) => coefficient = 1f - MathF.Exp(-2f * MathF.PI * cutoff / rate);

    public float Low(float x)
    {
        state += coefficient * (x - state);
        return state;
    }

    /// <summary>
    /// Advances the same state as Low, so call just one of them per sample.
    /// </summary>
    public float High(float x) => x - Low(x);
}
