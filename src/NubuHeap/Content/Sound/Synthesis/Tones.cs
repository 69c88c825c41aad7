namespace NubuHeap.Content.Sound.Synthesis;

/// <summary>
/// Pitched instruments, one note at a time, as mono buffers starting at the note's onset.
/// Frequencies in Hz, <c>hold</c> in seconds (how long a sustained note is held before it is released).
/// </summary>
internal static class Tones
{
    private const int R = Signal.Rate;

    /// <summary>A wooden bar struck with a soft mallet: round, quick to fade, an overtone near two octaves up.</summary>
    public static float[] Mallet(float f, float velocity = 1f, float hardness = 0.5f, float ring = 1f)
    {
        var tau = Math.Clamp(0.45f * MathF.Sqrt(330f / f), 0.1f, 0.8f) * ring;
        Partial[] p =
        [
            new(f, 1f, tau),
            new(f * 3.93f, 0.4f * hardness, tau * 0.16f),
            new(f * 9.2f, 0.15f * hardness, tau * 0.05f),
            new(f * 2f, 0.06f, tau * 0.35f),
        ];
        return Render(p, velocity, 0.0015f);
    }

    /// <summary>A small bell or music-box tine: clear fundamental, glassy inharmonic shimmer, long ring.</summary>
    public static float[] Bell(float f, float velocity = 1f, float ring = 1.2f)
    {
        Partial[] p =
        [
            new(f, 1f, ring),
            new(f * 2f, 0.22f, ring * 0.45f),
            new(f * 2.76f, 0.16f, ring * 0.3f),
            new(f * 5.4f, 0.08f, ring * 0.12f),
            new(f * 8.93f, 0.04f, ring * 0.06f),
        ];
        return Render(p, velocity, 0.0008f);
    }

    /// <summary>
    /// A plucked string as decaying harmonics: <paramref name="brightness"/> 0..1 keeps more highs,
    /// <paramref name="position"/> is where along the string it is plucked (0.5 is hollow, 0.1 is twangy).
    /// </summary>
    public static float[] Pluck(float f, float velocity, float tau, float brightness, float position = 0.2f, int harmonics = 12, float inharmonic = 0.0002f)
    {
        var p = new List<Partial>(harmonics);
        for (var k = 1; k <= harmonics; k++)
        {
            var fk = f * k * MathF.Sqrt(1f + (inharmonic * k * k));
            var shape = MathF.Abs(MathF.Sin(k * MathF.PI * position)) / k;
            var tilt = MathF.Pow(k, -1.2f * (1f - brightness));
            var decay = tau / (1f + (0.12f * (1.2f - brightness) * k * k));
            p.Add(new Partial(fk, shape * tilt, decay, k * 0.7f));
        }
        var output = Render([.. p], velocity, 0.001f);
        return output;
    }

    /// <summary>A sitar-like string: a bright pluck whose upper harmonics swell just after the attack (the buzzing bridge).</summary>
    public static float[] Sitar(float f, float velocity = 1f, float tau = 1.1f, int harmonics = 22, float tilt = 0.75f) =>
        Render(SitarPartials(f, tau, harmonics, tilt), velocity, 0.0015f);

    private static Partial[] SitarPartials(float f, float tau, int harmonics, float tilt)
    {
        var p = new List<Partial>();
        for (var k = 1; k <= harmonics; k++)
        {
            var fk = f * k;
            var level = 0.9f / MathF.Pow(k, tilt);
            var decay = tau / (1f + (0.02f * k * k));
            p.Add(new Partial(fk, level, decay, k * 1.3f));
            if (k >= 4)
            {
                // A fast-decaying copy in opposite phase: the partial rises before it falls.
                p.Add(new Partial(fk, -level * 0.8f, decay * 0.12f, k * 1.3f));
            }
        }
        return [.. p];
    }

    /// <summary>The same string stopped by the next note: it rings for <paramref name="hold"/> seconds, then is damped.</summary>
    public static float[] SitarNote(float f, float hold, float velocity = 1f)
    {
        var keep = Math.Min(Signal.Samples(hold + 0.12f), Signal.Samples(6f));
        var partials = SitarPartials(f, 1.1f, 22, 0.75f);
        var output = new float[keep];
        Additive.Add(output, 0, R, partials, 0.0015f, velocity);
        Release(output, hold, 0.1f);
        return output;
    }

    /// <summary>A round bass: fundamental, a little second and third harmonic, damped after the hold.</summary>
    public static float[] Bass(float f, float hold, float velocity = 1f, float tau = 0.9f)
    {
        Partial[] p =
        [
            new(f, 1f, tau),
            new(f * 2f, 0.35f, tau * 0.35f, 0.5f),
            new(f * 3f, 0.12f, tau * 0.15f, 1f),
            new(f * 4f, 0.05f, tau * 0.08f, 1.5f),
        ];
        var output = Render(p, velocity, 0.004f, hold + 0.08f);
        Release(output, hold, 0.07f);
        return output;
    }

    /// <summary>A bamboo flute: breathy, a scoop up into the note, vibrato that grows while held.</summary>
    public static float[] Flute(float f, float hold, float velocity, ref Noise noise)
    {
        var env = new Envelope(0.045f, 0.3f, 0.85f, 0.09f);
        var n = Signal.Samples(env.Length(hold));
        var output = new float[n];
        var osc = new Oscillator(0);
        var osc2 = new Oscillator(0.25);
        var breath = new Svf(f * 2f, 3f, R);
        for (var i = 0; i < n; i++)
        {
            var t = i / (float)R;
            var scoop = 1f - (0.025f * MathF.Exp(-t / 0.03f));
            var vibratoDepth = 0.006f * Math.Clamp((t - 0.25f) / 0.4f, 0f, 1f);
            var freq = f * scoop * (1f + (vibratoDepth * MathF.Sin(2f * MathF.PI * 5.3f * t)));
            var tone = osc.Sine(freq, R) + (0.16f * osc2.Sine(freq * 2f, R));
            var air = breath.Band(noise.Next()) * (0.12f + (0.35f * MathF.Exp(-t / 0.05f)));
            output[i] = (tone + air) * env.At(t, hold) * velocity;
        }
        return output;
    }

    /// <summary>A brass-like voice: a saw whose filter opens with the attack, with a touch of vibrato.</summary>
    public static float[] Brass(float f, float hold, float velocity = 1f, float brightness = 1f)
    {
        var env = new Envelope(0.03f, 0.2f, 0.8f, 0.12f);
        var n = Signal.Samples(env.Length(hold));
        var output = new float[n];
        var osc = new Oscillator(0);
        var osc2 = new Oscillator(0.5);
        var filter = new Svf(800f, 0.8f, R);
        for (var i = 0; i < n; i++)
        {
            var t = i / (float)R;
            var level = env.At(t, hold);
            if ((i & 31) == 0)
            {
                var open = MathF.Min(1f, t / 0.06f) * (0.6f + (0.4f * MathF.Exp(-t / 0.25f)));
                filter.Tune(f * (1.2f + (7f * brightness * open * level)), 0.8f, R);
            }
            var vibrato = 1f + (0.004f * Math.Clamp((t - 0.2f) / 0.3f, 0f, 1f) * MathF.Sin(2f * MathF.PI * 5.5f * t));
            var raw = osc.Saw(f * vibrato, R) + (0.5f * osc2.Saw(f * vibrato * 1.003f, R));
            output[i] = filter.Low(raw) * level * velocity * 0.6f;
        }
        return output;
    }

    /// <summary>A reed organ (harmonium): two slightly beating reeds, nasal, bellows-soft attack.</summary>
    public static float[] Reed(float f, float hold, float velocity = 1f)
    {
        var env = new Envelope(0.04f, 0.2f, 0.9f, 0.12f);
        var n = Signal.Samples(env.Length(hold));
        var output = new float[n];
        var a = new Oscillator(0);
        var b = new Oscillator(0.37);
        var filter = new Svf(f * 5f, 0.7f, R);
        var body = new Svf(1400f, 2f, R);
        for (var i = 0; i < n; i++)
        {
            var t = i / (float)R;
            var raw = a.Pulse(f, 0.28f, R) + b.Pulse(f * 1.004f, 0.33f, R);
            var tone = filter.Low(raw);
            tone += 0.3f * body.Band(tone);
            output[i] = tone * env.At(t, hold) * velocity * 0.4f;
        }
        return output;
    }

    /// <summary>A soft string pad: detuned saws, slow to swell, dark.</summary>
    public static float[] Pad(float f, float hold, float velocity = 1f, float cutoff = 1500f)
    {
        var env = new Envelope(0.25f, 0.6f, 0.8f, 0.5f);
        var n = Signal.Samples(env.Length(hold));
        var output = new float[n];
        var a = new Oscillator(0.1);
        var b = new Oscillator(0.6);
        var c = new Oscillator(0.3);
        var filter = new Svf(Math.Min(cutoff, f * 6f), 0.6f, R);
        for (var i = 0; i < n; i++)
        {
            var t = i / (float)R;
            var raw = a.Saw(f * 0.997f, R) + b.Saw(f * 1.003f, R) + (0.5f * c.Saw(f * 2.001f, R));
            output[i] = filter.Low(raw) * env.At(t, hold) * velocity * 0.25f;
        }
        return output;
    }

    private static float[] Render(Partial[] partials, float velocity, float attack, float maxSeconds = 6f)
    {
        var length = Math.Min(Additive.Length(partials, R), Signal.Samples(maxSeconds));
        var output = new float[length];
        Additive.Add(output, 0, R, partials, attack, velocity);
        return output;
    }

    /// <summary>Dampens a note after it has been held: a quick fall to silence.</summary>
    private static void Release(float[] output, float hold, float release)
    {
        var start = Signal.Samples(hold);
        var length = Math.Max(1, Signal.Samples(release));
        for (var i = start; i < output.Length; i++)
        {
            var r = (i - start) / (float)length;
            output[i] *= r >= 1f ? 0f : (1f - r) * (1f - r);
        }
    }
}
