using NubuHeap.Content.Sound.Synthesis;

namespace NubuHeap.Content.Sound.Effects;

/// <summary>Buttons, pages, equipping: short, bright and never tiring however often they play.</summary>
internal static class UiSounds
{
    /// <summary>"Button": a soft, rounded tick with a tiny pitch drop.</summary>
    public static float[] Button(Noise noise)
    {
        var output = new Mixdown(Fx.Glide(1500f, 950f, 0.012f, 0.0006f, 0.016f, 0.09f, 0.15f));
        output.At(0f, Fx.Glide(720f, 600f, 0.02f, 0.0008f, 0.01f, 0.06f), 0.5f);
        output.At(0f, Drums.NoiseHit(5000f, 1f, 0.0012f, 0.01f, ref noise), 0.2f);
        return Fx.Soften(output.ToArray(), 9000f);
    }

    /// <summary>"Set": a click into place and a bright rising ding.</summary>
    public static float[] Set(Noise noise)
    {
        var output = new Mixdown();
        output.At(0f, Drums.Wood(1300f, ref noise), 0.6f);
        output.At(0.045f, Tones.Mallet(Pitch.Hz("C6"), 0.7f, 0.6f, 0.45f));
        output.At(0.1f, Tones.Bell(Pitch.Hz("G6"), 0.55f, 0.22f));
        return output.ToArray();
    }

    /// <summary>"UnSet": the same gesture downwards, softer.</summary>
    public static float[] UnSet(Noise noise)
    {
        var output = new Mixdown();
        output.At(0f, Drums.Wood(1000f, ref noise), 0.5f);
        output.At(0.04f, Tones.Mallet(Pitch.Hz("G5"), 0.7f, 0.4f, 0.4f));
        output.At(0.095f, Tones.Mallet(Pitch.Hz("C5"), 0.7f, 0.3f, 0.4f));
        return output.ToArray();
    }

    /// <summary>"Syu": a quick swish of air, for closing and turning pages.</summary>
    public static float[] Syu(Noise noise)
    {
        var output = new Mixdown(Fx.Whoosh(700f, 5200f, 0.24f, 0.35f, 1.4f, ref noise));
        output.At(0f, Fx.Whoosh(350f, 1800f, 0.24f, 0.3f, 0.9f, ref noise), 0.4f);
        return Fx.Soften(output.ToArray(), 7000f);
    }

    /// <summary>"NextToStock": the chick slides down into the stock — a falling swoop landing on a soft pop.</summary>
    public static float[] NextToStock(Noise noise)
    {
        var output = new Mixdown();
        output.At(0f, Fx.Slide(1500f, 650f, 0.16f, 0.03f), 0.55f);
        output.At(0f, Fx.Soften(Fx.Whoosh(3000f, 1200f, 0.16f, 0.4f, 1.2f, ref noise), 6000f), 0.25f);
        output.At(0.15f, Fx.Glide(380f, 560f, 0.01f, 0.001f, 0.03f, 0.12f, 0.2f), 0.8f);
        return output.ToArray();
    }

    /// <summary>"StockToNext": out of the stock and up — a rising swoop with a light pop at the top.</summary>
    public static float[] StockToNext(Noise noise)
    {
        var output = new Mixdown();
        output.At(0f, Fx.Slide(600f, 1500f, 0.16f, 0.03f), 0.55f);
        output.At(0f, Fx.Soften(Fx.Whoosh(1200f, 3600f, 0.16f, 0.6f, 1.2f, ref noise), 6000f), 0.25f);
        output.At(0.15f, Fx.Glide(620f, 900f, 0.01f, 0.001f, 0.03f, 0.12f, 0.2f), 0.7f);
        return output.ToArray();
    }

    /// <summary>"pon": a light hollow pop, like a cork easing out.</summary>
    public static float[] Pon(Noise noise)
    {
        var output = new Mixdown(Fx.Glide(330f, 720f, 0.012f, 0.0008f, 0.05f, 0.3f, 0.12f));
        output.At(0f, Drums.NoiseHit(1600f, 1.5f, 0.006f, 0.03f, ref noise), 0.3f);
        return output.ToArray();
    }

    /// <summary>"Pinpon": a two-tone door chime, high then low, before a tip is shown.</summary>
    public static float[] Pinpon(Noise noise)
    {
        var output = new Mixdown();
        output.At(0f, Chime(Pitch.Hz("E6")), 0.8f);
        output.At(0.32f, Chime(Pitch.Hz("C6")), 0.8f);
        return Fx.Room(output.ToArray(), 0.25f, 0.3f, 0.3f);
    }

    private static float[] Chime(float f)
    {
        Partial[] p =
        [
            new(f, 1f, 0.36f),
            new(f * 2f, 0.12f, 0.18f),
            new(f * 3.01f, 0.06f, 0.1f),
            new(f * 4.2f, 0.03f, 0.05f),
        ];
        var output = new float[Additive.Length(p, Signal.Rate)];
        Additive.Add(output, 0, Signal.Rate, p, 0.002f);
        return output;
    }
}
