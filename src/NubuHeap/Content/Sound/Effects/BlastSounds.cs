using NubuHeap.Content.Sound.Synthesis;

namespace NubuHeap.Content.Sound.Effects;

/// <summary>Bangs: the bomb, and fireworks going up and bursting.</summary>
internal static class BlastSounds
{
    /// <summary>"Bomb": a round, cartoon-friendly explosion with a deep thump and falling debris.</summary>
    public static float[] Bomb(Noise noise) => Explosion(1f, ref noise);

    /// <summary>"Bomb_Long": a bigger blast whose rumble rolls on for a few seconds.</summary>
    public static float[] BombLong(Noise noise) => Explosion(2.4f, ref noise);

    /// <summary>"fireworks1": one rocket whistles up and bursts into crackles.</summary>
    public static float[] Fireworks1(Noise noise)
    {
        var output = new Mixdown();
        Rocket(output, 0f, 0.65f, 1f, ref noise);
        return Fx.Room(output.ToArray(), 0.3f, 0.8f, 0.4f, 0.6f);
    }

    /// <summary>"fireworks2": two or three bursts a tenth of a second apart.</summary>
    public static float[] Fireworks2(Noise noise)
    {
        var output = new Mixdown();
        Rocket(output, 0f, 0.65f, 1f, ref noise);
        Rocket(output, 0.1f, 0.7f, 0.85f, ref noise);
        Rocket(output, 0.2f, 0.6f, 0.7f, ref noise);
        return Fx.Room(output.ToArray(), 0.3f, 0.8f, 0.4f, 0.6f);
    }

    /// <summary>"fireworks3": the finale — a volley of rockets and a sky full of crackles.</summary>
    public static float[] Fireworks3(Noise noise)
    {
        var output = new Mixdown();
        for (var k = 0; k < 6; k++)
        {
            Rocket(output, k * 0.1f, noise.Range(0.55f, 0.75f), 1f - (k * 0.07f), ref noise);
        }
        return Fx.Room(output.ToArray(), 0.3f, 0.85f, 0.5f, 0.6f);
    }

    /// <summary>"fireworksSeq": a show — rockets one after another.</summary>
    public static float[] FireworksSeq(Noise noise)
    {
        var output = new Mixdown();
        float[] launches = [0f, 0.55f, 1.05f, 1.35f];
        foreach (var at in launches)
        {
            Rocket(output, at, noise.Range(0.5f, 0.7f), noise.Range(0.75f, 1f), ref noise);
        }
        return Fx.Room(output.ToArray(), 0.3f, 0.8f, 0.45f, 0.6f);
    }

    private static float[] Explosion(float size, ref Noise noise)
    {
        var output = new Mixdown();
        output.At(0f, Drums.NoiseHit(1800f, 0.4f, 0.01f, 0.05f, ref noise, 0.0002f), 0.9f);
        output.At(0f, Fx.Rumble(3500f, 140f, 0.25f * size, 0.3f + (1.1f * size), ref noise), 0.9f);
        output.At(0f, Drums.Membrane(95f, 34f, 0.06f, 0.22f * MathF.Sqrt(size), 0.9f * size, 0f, ref noise), 1f);
        output.At(0.05f, Fx.Crackle((int)(40 * size), 0.6f * size, ref noise, 2500f), 0.35f);
        if (size > 1.5f)
        {
            // The long blast keeps rolling: a second, darker wave.
            output.At(0.35f, Fx.Rumble(600f, 90f, 0.9f, 2.2f, ref noise), 0.55f);
        }
        return Fx.Room(output.ToArray(), 0.25f, 0.8f, 0.5f, 0.7f);
    }

    /// <summary>A rocket launched at <paramref name="at"/>: its whistle up for <paramref name="rise"/> seconds, then the burst.</summary>
    private static void Rocket(Mixdown output, float at, float rise, float level, ref Noise noise)
    {
        var up = Fx.Whoosh(500f, 2600f, rise, 0.8f, 1.6f, ref noise);
        output.At(at, up, 0.35f * level);
        var whistle = Fx.Slide(noise.Range(1400f, 1700f), noise.Range(2400f, 2900f), rise, 0.08f);
        output.At(at, whistle, 0.08f * level);
        var burst = at + rise;
        output.At(burst, Drums.NoiseHit(1500f, 0.4f, 0.015f, 0.08f, ref noise, 0.0003f), 0.8f * level);
        output.At(burst, Fx.Rumble(2500f, 200f, 0.18f, 0.7f, ref noise), 0.6f * level);
        output.At(burst, Drums.Membrane(80f, 40f, 0.05f, 0.14f, 0.5f, 0f, ref noise), 0.6f * level);
        var sparks = Fx.Crackle(55, 1.1f, ref noise, 4500f);
        output.At(burst + 0.08f, sparks, 0.3f * level);
    }
}
