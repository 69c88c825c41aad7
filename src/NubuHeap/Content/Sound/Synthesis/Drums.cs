/*
 * Builds each drum sound as a new buffer by layering decaying sines and filtered noise bursts.
 * Membrane and NoiseHit supply most layers, Wood, Metal and TablaRing sum partials through
 * Additive, and Signal.Mix adds the layers together. Voices with a velocity apply it last through
 * Scale, so it changes the loudness of the whole mix and not its colour. The generator is passed
 * by ref and moves on with every draw, so reordering layers or changing their lengths alters the
 * noise in everything made after them.
 */
namespace NubuHeap.Content.Sound.Synthesis;

/// <summary>Percussion, one hit at a time, as mono buffers. Noise comes from the caller's seeded generator.</summary>
internal static class Drums
{
    private const int R = Signal.Rate;

    /// <summary>A membrane whose pitch falls from <paramref name="from"/> to <paramref name="to"/> Hz as it decays.</summary>
    public static float[] Membrane(float from, float to, float drop, float tau, float seconds, float click, ref Noise noise)
    {
        // The pitch gap shrinks to 37% after drop seconds: a kick going from 140 to 48 Hz with
        // drop 0.035 is near 82 Hz by then.
        var n = Signal.Samples(seconds);
        var output = new float[n];
        var phase = 0.0;
        var clickFilter = new Svf(3000f, 0.7f, R);
        for (var i = 0; i < n; i++)
        {
            var t = i / (float)R;
            var f = to + ((from - to) * MathF.Exp(-t / drop));
            // Phase is summed in turns, sample by sample, because the frequency moves; computing
            // sin(2πft) from the current f would bend the pitch wrongly. Double keeps the running
            // sum accurate.
            phase += f / R;
            var body = MathF.Sin((float)(phase * 2.0 * Math.PI)) * MathF.Exp(-t / tau);
            // Noise is drawn even when click is 0, so a silent click still advances the caller's
            // generator by n steps.
            var hit = click * clickFilter.Band(noise.Next()) * MathF.Exp(-t / 0.004f);
            output[i] = body + hit;
        }
        Signal.Edges(output, 0.0008f, 0.01f);
        return output;
    }

    /// <summary>A round dance-floor kick.</summary>
    public static float[] Kick(ref Noise noise, float velocity = 1f)
    {
        var output = Membrane(140f, 48f, 0.035f, 0.16f, 0.45f, 0.5f, ref noise);
        Scale(output, velocity);
        return output;
    }

    /// <summary>A big festival drum: deep, slow to fade, with the skin's slap on top.</summary>
    public static float[] Taiko(float f, ref Noise noise, float velocity = 1f, float tau = 0.45f)
    {
        // The buffer lasts 3.2 time constants, where the body is down to about 4%, and the closing
        // fade in Membrane takes it to zero. The default tau of 0.45 gives 1.44 s.
        var output = Membrane(f * 1.6f, f, 0.03f, tau, tau * 3.2f, 0.25f, ref noise);
        var overtone = Membrane(f * 2.6f, f * 1.58f, 0.03f, tau * 0.3f, tau * 1.2f, 0f, ref noise);
        Signal.Mix(output, overtone, 0, 0.35f);
        var skin = new Svf(420f, 0.8f, R);
        // The slap decays with a 25 ms constant, so it is under 1% by the 0.12 s limit. The Min
        // matters for a tau below about 0.0375, whose buffer is shorter than that.
        for (var i = 0; i < Math.Min(output.Length, Signal.Samples(0.12f)); i++)
        {
            output[i] += skin.Low(noise.Next()) * 0.9f * MathF.Exp(-i / (R * 0.025f));
        }
        Scale(output, velocity);
        return output;
    }

    /// <summary>Band-passed noise with a fast attack and exponential decay (snares, shakers, hats).</summary>
    public static float[] NoiseHit(float centre, float q, float tau, float seconds, ref Noise noise, float attack = 0.0005f, bool highPass = false)
    {
        var n = Signal.Samples(seconds);
        var output = new float[n];
        var filter = new Svf(centre, q, R);
        // At least one attack sample, so the first output sample is zero even with an attack of 0.
        // The default 0.0005 s gives 22 samples.
        var attackSamples = Math.Max(1, Signal.Samples(attack));
        for (var i = 0; i < n; i++)
        {
            var x = noise.Next();
            var y = highPass ? filter.High(x) : filter.Band(x);
            var rise = i < attackSamples ? i / (float)attackSamples : 1f;
            output[i] = y * rise * MathF.Exp(-i / (tau * R));
        }
        // The fade-out takes at most a fifth of the sound, so very short hits keep their body: a
        // 0.03 s burst fades over 6 ms, not 10.
        Signal.Edges(output, 0f, Math.Min(0.01f, seconds * 0.2f));
        return output;
    }

    /// <summary>
    /// A noise burst carries the rattle, and a short membrane falling from 240 to 185 Hz adds the
    /// drum's tone at half level.
    /// </summary>
    public static float[] Snare(ref Noise noise, float velocity = 1f)
    {
        var output = NoiseHit(2200f, 0.6f, 0.07f, 0.3f, ref noise);
        var body = Membrane(240f, 185f, 0.02f, 0.05f, 0.2f, 0f, ref noise);
        Signal.Mix(output, body, 0, 0.5f);
        Scale(output, velocity);
        return output;
    }

    /// <summary>A hand clap: a few quick bursts, then a short room tail.</summary>
    public static float[] Clap(ref Noise noise, float velocity = 1f, float centre = 1300f)
    {
        var output = new float[Signal.Samples(0.3f)];
        var offsets = new[] { 0f, 0.009f, 0.017f, 0.026f };
        foreach (var at in offsets)
        {
            // Each burst draws its own centre, within 8% of the given one, and then its own noise,
            // so the four differ. They start at samples 0, 397, 750 and 1147 and overlap, as each
            // lasts 30 ms.
            var burst = NoiseHit(centre * noise.Range(0.92f, 1.08f), 1.4f, 0.005f, 0.03f, ref noise);
            Signal.Mix(output, burst, Signal.Samples(at), 0.9f);
        }
        var tail = NoiseHit(centre, 1.2f, 0.06f, 0.25f, ref noise, 0.002f);
        // The tail starts together with the last burst and ends at 0.276 s, inside the 0.3 s
        // buffer; Mix would drop anything beyond it.
        Signal.Mix(output, tail, Signal.Samples(0.026f), 0.55f);
        Scale(output, velocity);
        return output;
    }

    /// <summary>
    /// Open and closed hats differ only in decay and length: 0.16 s over 0.6 s against 0.022 s over
    /// 0.1 s.
    /// </summary>
    public static float[] Hat(ref Noise noise, bool open = false, float velocity = 1f)
    {
        var output = NoiseHit(7500f, 0.7f, open ? 0.16f : 0.022f, open ? 0.6f : 0.1f, ref noise, 0.0003f, highPass: true);
        Scale(output, velocity * 0.7f);
        return output;
    }

    /// <summary>
    /// The 8 ms attack, sixteen times the NoiseHit default, makes the grains swell in rather than
    /// click.
    /// </summary>
    public static float[] Shaker(ref Noise noise, float velocity = 1f)
    {
        var output = NoiseHit(6000f, 1.2f, 0.03f, 0.12f, ref noise, 0.008f);
        Scale(output, velocity);
        return output;
    }

    /// <summary>A finger snap: a dry, bright click.</summary>
    public static float[] Snap(ref Noise noise, float velocity = 1f)
    {
        var output = NoiseHit(2600f, 2.5f, 0.012f, 0.08f, ref noise);
        Scale(output, velocity * 1.6f);
        return output;
    }

    /// <summary>A hollow wooden knock (woodblock, drum rim).</summary>
    public static float[] Wood(float f, ref Noise noise, float velocity = 1f)
    {
        // The upper partials are not whole multiples of f and die faster than the first, so the
        // knock starts bright and ends as a plain tone.
        Partial[] p = [new(f, 1f, 0.035f), new(f * 2.7f, 0.35f, 0.015f), new(f * 4.9f, 0.12f, 0.008f)];
        var output = new float[Signal.Samples(0.2f)];
        Additive.Add(output, 0, R, p, 0.0003f);
        var knock = NoiseHit(f * 2f, 2f, 0.004f, 0.03f, ref noise);
        Signal.Mix(output, knock, 0, 0.5f);
        Scale(output, velocity);
        return output;
    }

    /// <summary>Struck metal (small gongs, cymbals, triangles): inharmonic partials above <paramref name="f"/>.</summary>
    public static float[] Metal(float f, float tau, ref Noise noise, float velocity = 1f, float damped = 1f)
    {
        float[] ratios = [1f, 1.47f, 2.09f, 2.56f, 3.18f, 3.91f, 4.52f];
        var p = new Partial[ratios.Length];
        for (var k = 0; k < ratios.Length; k++)
        {
            // Higher partials are weaker and shorter: the seventh (k = 6) has 29% of the first
            // one's level and 40% of its decay. Random phases keep the partials from all starting
            // aligned, and cost one draw each, taken before the tick's noise.
            p[k] = new Partial(f * ratios[k], 1f / (1f + (0.4f * k)), tau * damped / (1f + (0.25f * k)), noise.Range(0f, 6.28f));
        }
        // A large tau would ask for a very long buffer, so the ring is cut at four seconds.
        var output = new float[Math.Min(Additive.Length(p, R), Signal.Samples(4f))];
        Additive.Add(output, 0, R, p, 0.0004f, 0.35f);
        var tick = NoiseHit(f * 3f, 1f, 0.003f, 0.02f, ref noise, highPass: true);
        Signal.Mix(output, tick, 0, 0.4f);
        Scale(output, velocity);
        return output;
    }

    /// <summary>The treble drum's ringing stroke, tuned to the tonic: strongly harmonic overtones.</summary>
    public static float[] TablaRing(float f, ref Noise noise, float velocity = 1f, float damp = 1f)
    {
        // Whole multiples of f give a clear pitch. The damp factor scales the decay times but not
        // the levels, so 0.5 halves the ring and leaves the attack's balance alone.
        Partial[] p =
        [
            new(f, 1f, 0.42f * damp),
            new(f * 2f, 0.7f, 0.3f * damp, 0.4f),
            new(f * 3f, 0.45f, 0.2f * damp, 0.9f),
            new(f * 4f, 0.3f, 0.12f * damp, 1.7f),
            new(f * 5f, 0.18f, 0.07f * damp, 2.1f),
        ];
        var output = new float[Additive.Length(p, R)];
        Additive.Add(output, 0, R, p, 0.0005f, 0.5f);
        var finger = NoiseHit(f * 6f, 1.2f, 0.003f, 0.02f, ref noise);
        Signal.Mix(output, finger, 0, 0.5f);
        Scale(output, velocity);
        return output;
    }

    /// <summary>The bass drum's "ge": a low boom whose pitch the wrist pushes up as it rings.</summary>
    public static float[] TablaBoom(ref Noise noise, float velocity = 1f, float bend = 1.35f)
    {
        var n = Signal.Samples(0.7f);
        var output = new float[n];
        var phase = 0.0;
        for (var i = 0; i < n; i++)
        {
            var t = i / (float)R;
            // Pitch climbs from 85 Hz towards 85 × bend: with 1.35 it passes about 104 Hz at 0.12
            // s and nears 115. A bend of 1 holds it level, and less than 1 makes it fall.
            var f = 85f * (1f + ((bend - 1f) * (1f - MathF.Exp(-t / 0.12f))));
            phase += f / R;
            output[i] = MathF.Sin((float)(phase * 2.0 * Math.PI)) * MathF.Exp(-t / 0.22f);
        }
        var thump = NoiseHit(300f, 0.7f, 0.01f, 0.05f, ref noise);
        Signal.Mix(output, thump, 0, 0.7f);
        // Fading after the mix shapes boom and thump together; the boom is still at about 4% when
        // the buffer ends and would click without it.
        Signal.Edges(output, 0.001f, 0.02f);
        Scale(output, velocity);
        return output;
    }

    /// <summary>
    /// Works in place, so it must run after all layers are mixed, or later ones would miss the
    /// gain.
    /// </summary>
    private static void Scale(float[] data, float gain)
    {
        for (var i = 0; i < data.Length; i++)
        {
            data[i] *= gain;
        }
    }
}
