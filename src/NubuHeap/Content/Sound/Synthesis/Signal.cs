namespace NubuHeap.Content.Sound.Synthesis;

/// <summary>Buffer helpers: mixing, levels, fades and the final 16-bit rounding of every clip.</summary>
internal static class Signal
{
    public const int Rate = 44100;

    public static float[] Seconds(float seconds) => new float[(int)Math.Ceiling(seconds * Rate)];

    public static int Samples(float seconds) => (int)Math.Round(seconds * Rate);

    public static float FromDb(float db) => MathF.Pow(10f, db / 20f);

    public static float ToDb(float level) => 20f * MathF.Log10(Math.Max(level, 1e-9f));

    /// <summary>Adds <paramref name="source"/> at <paramref name="offset"/>; what runs past the end is dropped.</summary>
    public static void Mix(float[] target, ReadOnlySpan<float> source, int offset, float gain = 1f)
    {
        var n = Math.Min(source.Length, target.Length - offset);
        for (var i = Math.Max(0, -offset); i < n; i++)
        {
            target[offset + i] += source[i] * gain;
        }
    }

    public static float Peak(ReadOnlySpan<float> data)
    {
        var peak = 0f;
        foreach (var x in data)
        {
            peak = Math.Max(peak, Math.Abs(x));
        }
        return peak;
    }

    /// <summary>The RMS level of the loudest stretch of <paramref name="window"/> samples (hops of a quarter window).</summary>
    public static float LoudestRms(ReadOnlySpan<float> data, int window)
    {
        if (data.Length <= window)
        {
            return Rms(data);
        }
        var best = 0f;
        for (var start = 0; start + window <= data.Length; start += window / 4)
        {
            best = Math.Max(best, Rms(data.Slice(start, window)));
        }
        return best;
    }

    public static float Rms(ReadOnlySpan<float> data)
    {
        if (data.IsEmpty)
        {
            return 0f;
        }
        double sum = 0;
        foreach (var x in data)
        {
            sum += x * x;
        }
        return (float)Math.Sqrt(sum / data.Length);
    }

    /// <summary>
    /// The signal as the ear weighs it (the broadcast loudness curve: less of the deep bass, a
    /// little more of the presence range), for levelling sounds of different colour alike.
    /// </summary>
    public static float[] Weighted(ReadOnlySpan<float> data)
    {
        var shelf = Biquad.HighShelf(1682f, 4f, 0.7071f, Rate);
        var lowCut = Biquad.HighPass(38f, 0.5f, Rate);
        var output = new float[data.Length];
        for (var i = 0; i < data.Length; i++)
        {
            output[i] = lowCut.Process(shelf.Process(data[i]));
        }
        return output;
    }

    /// <summary>
    /// Sets the level: the loudest stretch, weighted as the ear hears it, reaches <paramref name="rmsDb"/>
    /// unless that would push a peak past <paramref name="peakDb"/>, which then decides.
    /// </summary>
    public static void Normalize(Span<float> data, float rmsDb, float peakDb, int window)
    {
        var rms = LoudestRms(Weighted(data), window);
        var peak = Peak(data);
        if (rms <= 0f || peak <= 0f)
        {
            return;
        }
        var gain = Math.Min(FromDb(rmsDb) / rms, FromDb(peakDb) / peak);
        foreach (ref var x in data)
        {
            x *= gain;
        }
    }

    /// <summary>Multiplies by a short rise at the start and a fall to exact silence at the end.</summary>
    public static void Edges(Span<float> data, float fadeIn, float fadeOut)
    {
        var inSamples = Math.Min(data.Length, Samples(fadeIn));
        for (var i = 0; i < inSamples; i++)
        {
            data[i] *= i / (float)inSamples;
        }
        var outSamples = Math.Min(data.Length, Math.Max(1, Samples(fadeOut)));
        for (var i = 0; i < outSamples; i++)
        {
            var g = i / (float)outSamples;
            data[data.Length - 1 - i] *= g * g;
        }
    }

    /// <summary>
    /// Cuts the tail where it has fallen <paramref name="floorDb"/> under the peak (a mix hides
    /// anything quieter), but never past <paramref name="maxSeconds"/>, and fades the end smoothly
    /// to silence.
    /// </summary>
    public static float[] TrimTail(float[] data, float floorDb = -50f, float maxSeconds = 3.95f)
    {
        var floor = Peak(data) * FromDb(floorDb);
        var last = data.Length - 1;
        while (last > 0 && Math.Abs(data[last]) < floor)
        {
            last--;
        }
        var keep = Math.Min(Math.Min(data.Length, last + Samples(0.01f)), Samples(maxSeconds));
        var trimmed = keep >= data.Length ? data : data[..keep];
        var fade = Math.Min(0.3f, trimmed.Length * 0.25f / Rate);
        Edges(trimmed, 0f, fade);
        return trimmed;
    }

    /// <summary>Rounds to 16-bit steps, so a clip loaded from the cache equals the one generated.</summary>
    public static void Quantize(Span<float> data)
    {
        foreach (ref var x in data)
        {
            x = MathF.Round(Math.Clamp(x, -1f, 1f) * 32767f) / 32767f;
        }
    }

    /// <summary>Takes out a DC offset with a 20 Hz high-pass.</summary>
    public static void RemoveDc(Span<float> data)
    {
        var filter = new OnePole(20f, Rate);
        foreach (ref var x in data)
        {
            x = filter.High(x);
        }
    }
}
