/*
 * Computes short effects as sample arrays, from formulas and noise. Single-voice effects fill a
 * buffer sample by sample and shape it with an envelope and often filters; composite ones place
 * parts in time on a Mixdown. Those that finish in Fx.Room come out longer by its reverb tail. The
 * Noise argument is handed on by ref, so the order of the calls that draw from it is part of the
 * sound.
 */
using NubuHeap.Content.Sound.Synthesis;

namespace NubuHeap.Content.Sound.Effects;

/// <summary>What the chicks do: launching, splashing, popping out of eggs, the special chicks' tricks.</summary>
internal static class ChickSounds
{
    private const int R = Signal.Rate;

    /// <summary>"Nubu": a soft, squishy pop as a chick is launched.</summary>
    public static float[] Nubu(Noise noise)
    {
        var n = Signal.Samples(0.16f);
        var output = new float[n];
        var phase = 0.0;
        // The pitch starts at 340 Hz, peaks near 530 Hz after about 8 ms and ends close to 267 Hz.
        for (var i = 0; i < n; i++)
        {
            var t = i / (float)R;
            // Up quickly, then settling a little lower: a rounded "bu".
            var f = 260f + (300f * MathF.Exp(-t / 0.03f) * (1f - MathF.Exp(-t / 0.004f))) + (80f * MathF.Exp(-t / 0.06f));
            // Phase is summed in cycles because the pitch moves; sin(2π·f·t) with a changing f
            // would bend it wrongly. The double keeps the many small additions accurate.
            phase += f / R;
            var angle = (float)(phase * 2.0 * Math.PI);
            var level = (1f - MathF.Exp(-t / 0.002f)) * MathF.Exp(-t / 0.035f);
            output[i] = (MathF.Sin(angle) + (0.3f * MathF.Sin(2f * angle)) + (0.08f * MathF.Sin(3f * angle))) * level;
        }
        var puff = Fx.Soften(Drums.NoiseHit(1800f, 0.8f, 0.008f, 0.04f, ref noise, 0.001f), 6000f);
        Signal.Mix(output, puff, 0, 0.35f);
        // The envelope still stands at about 1% after 0.16 s, so the last 20 ms are faded to avoid
        // a click.
        Signal.Edges(output, 0f, 0.02f);
        return output;
    }

    /// <summary>"Pocha": a plop into water — the rising ring of a bubble and a little splash.</summary>
    public static float[] Pocha(Noise noise)
    {
        var n = Signal.Samples(0.2f);
        var bubble = new float[n];
        var phase = 0.0;
        for (var i = 0; i < n; i++)
        {
            var t = i / (float)R;
            // Climbs from 480 Hz towards 1580 Hz: after 30 ms it is at about 1175 Hz, while the
            // level has already dropped to about 37%.
            var f = 480f + (1100f * (1f - MathF.Exp(-t / 0.03f)));
            phase += f / R;
            bubble[i] = MathF.Sin((float)(phase * 2.0 * Math.PI)) * (1f - MathF.Exp(-t / 0.0015f)) * MathF.Exp(-t / 0.03f);
        }
        Signal.Edges(bubble, 0f, 0.02f);
        // Mixdown takes this array as its buffer without copying it, so the bubble is faded
        // beforehand and must not be reused afterwards.
        var output = new Mixdown(bubble);
        output.At(0.01f, Fx.Soften(Drums.NoiseHit(2800f, 0.9f, 0.05f, 0.3f, ref noise, 0.006f), 7000f), 0.22f);
        output.At(0.14f, Fx.Glide(900f, 1900f, 0.02f, 0.001f, 0.02f, 0.1f), 0.25f);
        return output.ToArray();
    }

    /// <summary>"supo": a snug, hollow pop, like a cushion pressed into place.</summary>
    public static float[] Supo(Noise noise)
    {
        var output = new Mixdown(Fx.Glide(560f, 260f, 0.02f, 0.001f, 0.04f, 0.25f, 0.25f));
        output.At(0f, Fx.Soften(Fx.Whoosh(2200f, 500f, 0.08f, 0.2f, 1.2f, ref noise), 5000f), 0.35f);
        output.At(0.005f, Drums.Membrane(160f, 110f, 0.02f, 0.04f, 0.15f, 0.1f, ref noise), 0.6f);
        return output.ToArray();
    }

    /// <summary>"Boyoon": a springy boing — a twangy tone wobbling as it rises.</summary>
    public static float[] Boyoon(Noise noise)
    {
        var n = Signal.Samples(0.85f);
        var output = new float[n];
        var osc = new Oscillator(0);
        var formant = new Svf(900f, 2.5f, R);
        for (var i = 0; i < n; i++)
        {
            var t = i / (float)R;
            var wobble = 1f + (0.12f * MathF.Exp(-t / 0.25f) * MathF.Sin(2f * MathF.PI * 11f * t));
            var f = (140f + (130f * (1f - MathF.Exp(-t / 0.18f)))) * wobble;
            if ((i & 15) == 0)
            {
                // Retuned once in 16 samples, since an 11 Hz sweep barely moves in between. The
                // centre swings between 700 and 1600 Hz in step with the pitch wobble, so the tone
                // opens as the pitch goes up.
                formant.Tune(700f + (900f * (0.5f + (0.5f * MathF.Sin(2f * MathF.PI * 11f * t)))), 2.5f, R);
            }
            var raw = osc.Pulse(f, 0.3f, R);
            var level = (1f - MathF.Exp(-t / 0.004f)) * MathF.Exp(-t / 0.28f);
            output[i] = ((0.5f * raw) + formant.Band(raw)) * level;
        }
        // Soften works in place, so its result can be dropped. The wooden knock is mixed in
        // afterwards and keeps its brightness.
        Fx.Soften(output, 3500f);
        Signal.Mix(output, Drums.Wood(420f, ref noise), 0, 0.3f);
        Signal.Edges(output, 0f, 0.08f);
        return output;
    }

    /// <summary>"Cock": a cheeky cock-a-doodle-doo — four crowed syllables through vowel formants.</summary>
    public static float[] Cock(Noise noise)
    {
        // Syllables: start (s), length (s), start pitch, peak pitch, vowel (0 "o" … 1 "e").
        (float At, float Length, float From, float To, float Vowel)[] syllables =
        [
            (0f, 0.11f, 620f, 700f, 0f),
            (0.15f, 0.1f, 760f, 820f, 1f),
            (0.29f, 0.12f, 740f, 800f, 0.2f),
            (0.46f, 0.62f, 820f, 960f, 0f),
        ];
        var output = new Mixdown();
        foreach (var s in syllables)
        {
            // Each syllable ends before the next begins, the first at 0.11 s against 0.15 s, so
            // the crows stay separate.
            var syllable = Crow(s.Length, s.From, s.To, s.Vowel, ref noise);
            output.At(s.At, syllable);
        }
        return Fx.Room(output.ToArray(), 0.15f, 0.3f, 0.25f);
    }

    /// <summary>"EggOpen": a shell cracking and a cheerful little pop as it opens.</summary>
    public static float[] EggOpen(Noise noise)
    {
        var output = new Mixdown();
        for (var k = 0; k < 5; k++)
        {
            var crack = Drums.NoiseHit(noise.Range(3500f, 7000f), 2f, noise.Range(0.002f, 0.005f), 0.025f, ref noise);
            // The jitter of up to 6 ms is smaller than the 16 ms step, so the cracks keep their
            // order and the last starts by 70 ms, ahead of the pop at 90 ms.
            output.At((k * 0.016f) + noise.Range(0f, 0.006f), crack, noise.Range(0.5f, 1f));
        }
        output.At(0.09f, Fx.Glide(300f, 620f, 0.015f, 0.001f, 0.05f, 0.2f, 0.2f), 0.8f);
        output.At(0.16f, Tones.Bell(Pitch.Hz("G6"), 0.35f, 0.3f));
        output.At(0.22f, Tones.Bell(Pitch.Hz("C7"), 0.3f, 0.35f));
        return output.ToArray();
    }

    /// <summary>"Bubble": a few bubbles blooping up.</summary>
    public static float[] Bubble(Noise noise)
    {
        var output = new Mixdown();
        float[] at = [0f, 0.07f, 0.15f, 0.21f, 0.32f];
        foreach (var t in at)
        {
            var f = noise.Range(520f, 1100f);
            var bloop = Fx.Glide(f, f * 1.9f, 0.025f, 0.001f, 0.025f, 0.09f);
            output.At(t + noise.Range(0f, 0.015f), bloop, noise.Range(0.5f, 1f));
        }
        return output.ToArray();
    }

    /// <summary>"zou": a toy elephant's trumpet — a brassy, nasal call swooping up.</summary>
    public static float[] Zou(Noise noise)
    {
        var n = Signal.Samples(1.1f);
        var output = new float[n];
        var osc = new Oscillator(0);
        var nasal = new Svf(1800f, 4f, R);
        var body = new Svf(1200f, 0.7f, R);
        for (var i = 0; i < n; i++)
        {
            var t = i / (float)R;
            // A rise from 260 towards 680 Hz, times a 7 Hz vibrato of 1.5%, times a droop. Max
            // holds the droop at zero until 0.6 s; by 1.1 s it takes off 6%, leaving about 640 Hz.
            var f = (260f + (420f * (1f - MathF.Exp(-t / 0.09f)))) * (1f + (0.015f * MathF.Sin(2f * MathF.PI * 7f * t))) * (1f - (0.12f * Math.Max(0f, t - 0.6f)));
            var raw = osc.Saw(f, R) + (0.05f * noise.Next());
            // Rises over 40 ms, holds until 0.75 s, then decays to about 2%, which Edges fades
            // out.
            var level = Math.Min(1f, t / 0.04f) * (t < 0.75f ? 1f : MathF.Exp(-(t - 0.75f) / 0.09f));
            output[i] = (body.Low(raw) + (1.4f * nasal.Band(raw))) * level;
        }
        Signal.Edges(output, 0f, 0.05f);
        return Fx.Room(Fx.Soften(output, 6500f), 0.2f, 0.4f, 0.3f);
    }

    /// <summary>
    /// Sings one syllable by sending a sawtooth through three parallel band-passes, the resonances
    /// of a voice. The vowel moves two of them: 0 gives 520 and 900 Hz, 1 gives 460 and 1900 Hz.
    /// </summary>
    private static float[] Crow(float length, float from, float to, float vowel, ref Noise noise)
    {
        var n = Signal.Samples(length);
        var output = new float[n];
        var osc = new Oscillator(0);
        var f1 = new Svf(520f + (-60f * vowel), 5f, R);
        var f2 = new Svf(900f + (1000f * vowel), 6f, R);
        var f3 = new Svf(2500f, 7f, R);
        for (var i = 0; i < n; i++)
        {
            var x = i / (float)n;
            // Rises to its peak two thirds through, then falls off, with a strained shake.
            var contour = x < 0.66f ? x / 0.66f : 1f - ((x - 0.66f) / 0.34f * 0.5f);
            var shake = 1f + (0.02f * MathF.Sin(2f * MathF.PI * 23f * i / R)) + (0.01f * noise.Next());
            // The contour ends at 0.5, so a syllable finishes midway between its two pitches: the
            // long one runs 820, 960, 890 Hz before the shake.
            var f = (from + ((to - from) * contour)) * shake;
            var raw = osc.Saw(f, R);
            // x * n is the sample index again, which makes the attack 12 ms and the release 30 ms
            // whatever the syllable's length.
            var level = Math.Min(1f, x * n / (R * 0.012f)) * Math.Min(1f, (1f - x) * n / (R * 0.03f));
            output[i] = ((0.9f * f1.Band(raw)) + (0.7f * f2.Band(raw)) + (0.3f * f3.Band(raw))) * level;
        }
        return output;
    }
}
