namespace NubuHeap.Engine.Rendering.Particles;

/// <summary>
/// Colour over a particle's life: straight blends between a few keys, held at the first and last
/// key beyond them. Particles multiply their start colour by it, so white keys with falling alpha
/// fade any colour out.
/// </summary>
public sealed class ColorGradient
{
    public GradientKey[] keys;

    public ColorGradient(params GradientKey[] keys)
    {
        this.keys = [.. keys.OrderBy(k => k.time)];
    }

    public Color Evaluate(float t)
    {
        var k = keys;
        if (k.Length == 0)
        {
            return Color.white;
        }
        if (t <= k[0].time)
        {
            return k[0].color;
        }
        for (var i = 1; i < k.Length; i++)
        {
            if (t <= k[i].time)
            {
                var span = k[i].time - k[i - 1].time;
                return span <= 0f ? k[i].color : Color.Lerp(k[i - 1].color, k[i].color, (t - k[i - 1].time) / span);
            }
        }
        return k[^1].color;
    }

    /// <summary>Opaque white until <paramref name="fadeFrom"/>, then fading to nothing at the end.</summary>
    public static ColorGradient FadeOut(float fadeFrom = 0.7f) =>
        new(new GradientKey(0f, Color.white), new GradientKey(fadeFrom, Color.white), new GradientKey(1f, Color.white.WithAlpha(0f)));

    /// <summary>Fades in over the first <paramref name="fadeIn"/> of the life and out from <paramref name="fadeFrom"/>.</summary>
    public static ColorGradient FadeInOut(float fadeIn = 0.15f, float fadeFrom = 0.6f) =>
        new(new GradientKey(0f, Color.white.WithAlpha(0f)), new GradientKey(fadeIn, Color.white),
            new GradientKey(fadeFrom, Color.white), new GradientKey(1f, Color.white.WithAlpha(0f)));
}
