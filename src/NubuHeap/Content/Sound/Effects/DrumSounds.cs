using NubuHeap.Content.Sound.Synthesis;

namespace NubuHeap.Content.Sound.Effects;

/// <summary>Drums and whistles: the title's hand drum, the unlock drum roll, the referee's whistle.</summary>
internal static class DrumSounds
{
    private const int R = Signal.Rate;

    /// <summary>"Tsuzumi": the shoulder drum's ringing "pon!" — a bright slap, then a pitched, singing body.</summary>
    public static float[] Tsuzumi(Noise noise)
    {
        var n = Signal.Samples(1.1f);
        var output = new float[n];
        var phase = 0.0;
        var phase2 = 0.0;
        for (var i = 0; i < n; i++)
        {
            var t = i / (float)R;
            // Squeezing the cords bends the note up just after the stroke, then it settles.
            var f = 410f * (1f + (0.06f * MathF.Exp(-t / 0.015f)) - (0.03f * (1f - MathF.Exp(-t / 0.25f))));
            phase += f / R;
            phase2 += f * 1.59f / R;
            var angle = (float)(phase * 2.0 * Math.PI);
            var body = (MathF.Sin(angle) + (0.22f * MathF.Sin(2f * angle) * MathF.Exp(-t / 0.08f))) * MathF.Exp(-t / 0.32f);
            var ring = 0.35f * MathF.Sin((float)(phase2 * 2.0 * Math.PI)) * MathF.Exp(-t / 0.12f);
            output[i] = (body + ring) * (1f - MathF.Exp(-t / 0.001f));
        }
        Signal.Mix(output, Drums.NoiseHit(2400f, 0.9f, 0.006f, 0.04f, ref noise), 0, 0.8f);
        Signal.Mix(output, Drums.NoiseHit(900f, 1.5f, 0.01f, 0.05f, ref noise), 0, 0.4f);
        Signal.Edges(output, 0f, 0.1f);
        return Fx.Room(output.ToArray(), 0.35f, 0.6f, 0.5f);
    }

    /// <summary>"Dodon": two deep drum strokes, "do-don!", the second the stronger.</summary>
    public static float[] Dodon(Noise noise)
    {
        var output = new Mixdown();
        output.At(0f, Drums.Taiko(64f, ref noise, 0.7f, 0.3f));
        output.At(0.17f, Drums.Taiko(60f, ref noise, 1f, 0.4f));
        return Fx.Room(output.ToArray(), 0.3f, 0.7f, 0.5f);
    }

    /// <summary>"WhistleS": a short blast of a referee's pea whistle.</summary>
    public static float[] WhistleS(Noise noise) => Whistle(0.32f, ref noise);

    /// <summary>"WhistleL": a long blast of the same whistle.</summary>
    public static float[] WhistleL(Noise noise) => Whistle(1.15f, ref noise);

    private static float[] Whistle(float seconds, ref Noise noise)
    {
        var n = Signal.Samples(seconds);
        var output = new float[n];
        var osc = new Oscillator(0);
        var breath = new Svf(3100f, 1.5f, R);
        var wander = new OnePole(25f, R);
        var rattlePhase = 0.0;
        for (var i = 0; i < n; i++)
        {
            var t = i / (float)R;
            // The pea spins at an uneven rate and chops the tone: a fast, rough trill of level and pitch.
            var rate = 42f + (wander.Low(noise.Next()) * 90f);
            rattlePhase += rate / R;
            var rattle = 0.5f + (0.5f * MathF.Sin((float)(rattlePhase * 2.0 * Math.PI)));
            var f = 2900f * (1f + (0.03f * MathF.Min(1f, t / 0.06f))) * (1f + (0.035f * rattle));
            var tone = osc.Sine(f, R);
            var voiced = (tone + (0.18f * tone * tone) - 0.09f) * (0.45f + (0.55f * rattle));
            var air = breath.Band(noise.Next()) * (0.18f + (0.1f * rattle));
            var level = Math.Min(1f, t / 0.012f) * Math.Min(1f, (seconds - t) / 0.035f);
            output[i] = (voiced + air) * level;
        }
        Signal.RemoveDc(output);
        return output;
    }
}
