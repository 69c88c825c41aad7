using NubuHeap.Content.Sound.Synthesis;

namespace NubuHeap.Content.Sound.Effects;

/// <summary>Building blocks the effects share: glides, whooshes, crackles, a room.</summary>
internal static class Fx
{
    private const int R = Signal.Rate;

    /// <summary>A sine gliding from <paramref name="from"/> to <paramref name="to"/> Hz (exponential curve, time constant <paramref name="glide"/>) under an attack/decay envelope.</summary>
    public static float[] Glide(float from, float to, float glide, float attack, float tau, float seconds, float second = 0f)
    {
        var n = Signal.Samples(seconds);
        var output = new float[n];
        var phase = 0.0;
        var attackSamples = Math.Max(1, Signal.Samples(attack));
        for (var i = 0; i < n; i++)
        {
            var t = i / (float)R;
            var f = to + ((from - to) * MathF.Exp(-t / glide));
            phase += f / R;
            var angle = (float)(phase * 2.0 * Math.PI);
            var rise = i < attackSamples ? i / (float)attackSamples : 1f;
            output[i] = (MathF.Sin(angle) + (second * MathF.Sin(2f * angle))) * rise * MathF.Exp(-t / tau);
        }
        Signal.Edges(output, 0f, Math.Min(0.01f, seconds * 0.3f));
        return output;
    }

    /// <summary>A sine whose pitch moves linearly from <paramref name="from"/> to <paramref name="to"/> over the clip, held level, faded at both ends.</summary>
    public static float[] Slide(float from, float to, float seconds, float fade)
    {
        var n = Signal.Samples(seconds);
        var output = new float[n];
        var phase = 0.0;
        for (var i = 0; i < n; i++)
        {
            var f = from + ((to - from) * i / n);
            phase += f / R;
            output[i] = MathF.Sin((float)(phase * 2.0 * Math.PI));
        }
        Signal.Edges(output, fade, fade);
        return output;
    }

    /// <summary>Noise through a band-pass whose centre slides from <paramref name="from"/> to <paramref name="to"/> Hz, rising then falling in level.</summary>
    public static float[] Whoosh(float from, float to, float seconds, float peakAt, float q, ref Noise noise)
    {
        var n = Signal.Samples(seconds);
        var output = new float[n];
        var filter = new Svf(from, q, R);
        for (var i = 0; i < n; i++)
        {
            var x = i / (float)n;
            if ((i & 15) == 0)
            {
                filter.Tune(from * MathF.Pow(to / from, x), q, R);
            }
            var level = x < peakAt ? MathF.Pow(x / peakAt, 1.5f) : MathF.Pow((1f - x) / (1f - peakAt), 2f);
            output[i] = filter.Band(noise.Next()) * level;
        }
        return output;
    }

    /// <summary>Sparks: <paramref name="count"/> tiny bright clicks spread over <paramref name="seconds"/>, thinning out.</summary>
    public static float[] Crackle(int count, float seconds, ref Noise noise, float brightness = 5000f)
    {
        var output = new float[Signal.Samples(seconds + 0.05f)];
        for (var k = 0; k < count; k++)
        {
            // Squaring the draw bunches the sparks towards the start.
            var at = noise.Unit();
            at *= at * seconds;
            var spark = Drums.NoiseHit(brightness * noise.Range(0.6f, 1.6f), 1.5f, noise.Range(0.002f, 0.008f), 0.03f, ref noise, highPass: false);
            var level = noise.Range(0.3f, 1f) * (1f - (0.7f * at / seconds));
            Signal.Mix(output, spark, Signal.Samples(at), level);
        }
        return output;
    }

    /// <summary>Low, dark noise that dies away: the body of a blast.</summary>
    public static float[] Rumble(float cutoffFrom, float cutoffTo, float tau, float seconds, ref Noise noise)
    {
        var n = Signal.Samples(seconds);
        var output = new float[n];
        var filter = new Svf(cutoffFrom, 0.7f, R);
        var second = new Svf(cutoffFrom, 0.7f, R);
        for (var i = 0; i < n; i++)
        {
            var t = i / (float)R;
            if ((i & 15) == 0)
            {
                var c = cutoffTo + ((cutoffFrom - cutoffTo) * MathF.Exp(-t / (tau * 0.6f)));
                filter.Tune(c, 0.7f, R);
                second.Tune(c, 0.7f, R);
            }
            var rise = Math.Min(1f, t / 0.003f);
            output[i] = second.Low(filter.Low(noise.Next())) * rise * MathF.Exp(-t / tau) * 2f;
        }
        Signal.Edges(output, 0f, 0.05f);
        return output;
    }

    /// <summary>Adds a room: the sound plus a reverb tail, <paramref name="tail"/> seconds longer.</summary>
    public static float[] Room(float[] dry, float wet, float room = 0.5f, float tail = 0.6f, float damping = 0.5f)
    {
        var output = new float[dry.Length + Signal.Samples(tail)];
        var reverb = new Reverb(room, damping, R);
        for (var i = 0; i < output.Length; i++)
        {
            var x = i < dry.Length ? dry[i] : 0f;
            output[i] = x + (reverb.ProcessMono(x) * wet);
        }
        Signal.Edges(output, 0f, Math.Min(tail, 0.3f));
        return output;
    }

    /// <summary>Drops <paramref name="sound"/> into <paramref name="target"/> at <paramref name="seconds"/>.</summary>
    public static void At(float[] target, float seconds, ReadOnlySpan<float> sound, float gain = 1f) =>
        Signal.Mix(target, sound, Signal.Samples(seconds), gain);

    /// <summary>Multiplies in place.</summary>
    public static float[] Gain(float[] data, float gain)
    {
        for (var i = 0; i < data.Length; i++)
        {
            data[i] *= gain;
        }
        return data;
    }

    /// <summary>Smooths away harshness above <paramref name="cutoff"/> Hz.</summary>
    public static float[] Soften(float[] data, float cutoff)
    {
        var filter = new Svf(cutoff, 0.7f, R);
        for (var i = 0; i < data.Length; i++)
        {
            data[i] = filter.Low(data[i]);
        }
        return data;
    }
}
