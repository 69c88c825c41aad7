namespace NubuHeap.Content.Sound.Synthesis;

/// <summary>
/// Struck and plucked tones as sums of exponentially decaying sines. Each partial turns a
/// phasor once per sample instead of calling sin, which keeps a whole song to a fraction of a second.
/// </summary>
internal static class Additive
{
    // A partial lasts this many time constants: down to −60 dB of its own level, below which nothing is heard in a mix.
    private const float Lifetimes = 7f;

    /// <summary>Adds the partials, starting at <paramref name="start"/>, into <paramref name="output"/>, with a short rise against clicks.</summary>
    public static void Add(Span<float> output, int start, int rate, ReadOnlySpan<Partial> partials, float attack = 0.002f, float gain = 1f)
    {
        var nyquistGuard = rate * 0.45f;
        var attackSamples = Math.Max(1, (int)(attack * rate));
        foreach (var p in partials)
        {
            if (p.Frequency <= 0f || p.Frequency >= nyquistGuard || p.Amplitude == 0f)
            {
                continue;
            }
            var w = 2.0 * Math.PI * p.Frequency / rate;
            var d = Math.Exp(-1.0 / (Math.Max(p.Decay, 1e-4) * rate));
            var cr = (float)(Math.Cos(w) * d);
            var ci = (float)(Math.Sin(w) * d);
            // The very top is tamed: glassy partials above 12 kHz only tire the ear.
            var top = Math.Clamp((16000f - p.Frequency) / 4000f, 0f, 1f);
            var re = MathF.Cos(p.Phase) * p.Amplitude * gain * top;
            var im = MathF.Sin(p.Phase) * p.Amplitude * gain * top;
            var natural = (long)(p.Decay * rate * Lifetimes);
            var audible = (int)Math.Min(output.Length - start, natural);
            // A partial cut short by the buffer fades over its last few milliseconds instead of clicking.
            var fadeFrom = natural > audible ? Math.Max(0, audible - (rate / 200)) : audible;
            var rise = Math.Min(attackSamples, fadeFrom);
            var target = output.Slice(start, audible);
            var i = 0;
            for (; i < rise; i++)
            {
                target[i] += im * (i / (float)attackSamples);
                Turn(ref re, ref im, cr, ci);
            }
            for (; i < fadeFrom; i++)
            {
                target[i] += im;
                Turn(ref re, ref im, cr, ci);
            }
            for (; i < audible; i++)
            {
                target[i] += im * ((audible - i) / (float)(audible - fadeFrom));
                Turn(ref re, ref im, cr, ci);
            }
        }
    }

    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.AggressiveInlining)]
    private static void Turn(ref float re, ref float im, float cr, float ci)
    {
        var nre = (re * cr) - (im * ci);
        im = (re * ci) + (im * cr);
        re = nre;
    }

    /// <summary>Samples until the slowest partial has died away.</summary>
    public static int Length(ReadOnlySpan<Partial> partials, int rate)
    {
        var longest = 0f;
        foreach (var p in partials)
        {
            longest = Math.Max(longest, p.Decay);
        }
        return (int)(longest * rate * Lifetimes) + 1;
    }
}
