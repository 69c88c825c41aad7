namespace NubuHeap.Engine.Tweening;

/// <summary>
/// The ease curves: progress from 0 to 1 in, eased progress out (0 at the start, 1 at the end;
/// back and elastic pass beyond on the way, and a flash with an even count ends at 0).
/// </summary>
public static class Easing
{
    /// <summary>Overshoot of the back eases when none is given.</summary>
    public const float DefaultOvershoot = 1.70158f;

    /// <summary>Period of the elastic eases when none is given (the in-out curve uses 1.5 times this).</summary>
    public const float DefaultElasticPeriod = 0.3f;

    private const float HalfPi = MathF.PI / 2f;
    private const float TwoPi = MathF.PI * 2f;

    /// <summary>
    /// Eases <paramref name="t"/> (clamped to 0..1). <paramref name="overshootOrAmplitude"/> is the
    /// back overshoot, the elastic amplitude or the flash count; <paramref name="period"/> is the
    /// elastic period or the flash decay (-1..1). NaN picks the default for the curve.
    /// </summary>
    public static float Evaluate(Ease ease, float t, float overshootOrAmplitude = float.NaN, float period = float.NaN)
    {
        t = t <= 0f ? 0f : t >= 1f ? 1f : t;
        return ease switch
        {
            Ease.Linear => t,
            Ease.InSine => 1f - MathF.Cos(t * HalfPi),
            Ease.OutSine => MathF.Sin(t * HalfPi),
            Ease.InOutSine => -(MathF.Cos(MathF.PI * t) - 1f) / 2f,
            Ease.InQuad => InPower(t, 2),
            Ease.OutQuad => OutPower(t, 2),
            Ease.InOutQuad => InOutPower(t, 2),
            Ease.InCubic => InPower(t, 3),
            Ease.OutCubic => OutPower(t, 3),
            Ease.InOutCubic => InOutPower(t, 3),
            Ease.InQuart => InPower(t, 4),
            Ease.OutQuart => OutPower(t, 4),
            Ease.InOutQuart => InOutPower(t, 4),
            Ease.InQuint => InPower(t, 5),
            Ease.OutQuint => OutPower(t, 5),
            Ease.InOutQuint => InOutPower(t, 5),
            Ease.InExpo => t == 0f ? 0f : MathF.Pow(2f, (10f * t) - 10f),
            Ease.OutExpo => t == 1f ? 1f : 1f - MathF.Pow(2f, -10f * t),
            Ease.InOutExpo => InOutExpo(t),
            Ease.InCirc => 1f - MathF.Sqrt(1f - (t * t)),
            Ease.OutCirc => MathF.Sqrt(1f - ((t - 1f) * (t - 1f))),
            Ease.InOutCirc => t < 0.5f
                ? (1f - MathF.Sqrt(1f - (4f * t * t))) / 2f
                : (MathF.Sqrt(1f - (((2f * t) - 2f) * ((2f * t) - 2f))) + 1f) / 2f,
            Ease.InElastic => InElastic(t, overshootOrAmplitude, Or(period, DefaultElasticPeriod)),
            Ease.OutElastic => OutElastic(t, overshootOrAmplitude, Or(period, DefaultElasticPeriod)),
            Ease.InOutElastic => InOutElastic(t, overshootOrAmplitude, Or(period, DefaultElasticPeriod * 1.5f)),
            Ease.InBack => InBack(t, Or(overshootOrAmplitude, DefaultOvershoot)),
            Ease.OutBack => 1f - InBack(1f - t, Or(overshootOrAmplitude, DefaultOvershoot)),
            Ease.InOutBack => InOutBack(t, Or(overshootOrAmplitude, DefaultOvershoot) * 1.525f),
            Ease.InBounce => 1f - OutBounce(1f - t),
            Ease.OutBounce => OutBounce(t),
            Ease.InOutBounce => t < 0.5f ? (1f - OutBounce(1f - (2f * t))) / 2f : (1f + OutBounce((2f * t) - 1f)) / 2f,
            Ease.Flash or Ease.InFlash or Ease.OutFlash or Ease.InOutFlash => Flash(ease, t, overshootOrAmplitude, period),
            _ => t,
        };
    }

    /// <summary>Number of swings a flash ease makes for a given setting (at least one).</summary>
    public static int FlashCount(float setting) => float.IsNaN(setting) ? 1 : Math.Max(1, (int)MathF.Round(setting));

    private static float Or(float value, float fallback) => float.IsNaN(value) ? fallback : value;

    private static float InPower(float t, int power)
    {
        var result = t;
        for (var i = 1; i < power; i++)
        {
            result *= t;
        }
        return result;
    }

    private static float OutPower(float t, int power) => 1f - InPower(1f - t, power);

    private static float InOutPower(float t, int power) =>
        t < 0.5f ? InPower(2f * t, power) / 2f : 1f - (InPower(2f - (2f * t), power) / 2f);

    private static float InOutExpo(float t)
    {
        if (t == 0f || t == 1f)
        {
            return t;
        }
        return t < 0.5f ? MathF.Pow(2f, (20f * t) - 10f) / 2f : (2f - MathF.Pow(2f, (-20f * t) + 10f)) / 2f;
    }

    // Amplitudes below 1 cannot reach the end value, so they count as 1; the phase shift makes
    // the curve start at exactly 0.
    private static (float Amplitude, float Shift) ElasticShape(float amplitude, float period)
    {
        if (float.IsNaN(amplitude) || amplitude < 1f)
        {
            return (1f, period / 4f);
        }
        return (amplitude, period / TwoPi * MathF.Asin(1f / amplitude));
    }

    private static float InElastic(float t, float amplitude, float period)
    {
        if (t == 0f || t == 1f)
        {
            return t;
        }
        period = period > 0f ? period : DefaultElasticPeriod;
        var (a, s) = ElasticShape(amplitude, period);
        var u = t - 1f;
        return -(a * MathF.Pow(2f, 10f * u) * MathF.Sin((u - s) * TwoPi / period));
    }

    private static float OutElastic(float t, float amplitude, float period)
    {
        if (t == 0f || t == 1f)
        {
            return t;
        }
        period = period > 0f ? period : DefaultElasticPeriod;
        var (a, s) = ElasticShape(amplitude, period);
        return (a * MathF.Pow(2f, -10f * t) * MathF.Sin((t - s) * TwoPi / period)) + 1f;
    }

    private static float InOutElastic(float t, float amplitude, float period)
    {
        if (t == 0f || t == 1f)
        {
            return t;
        }
        period = period > 0f ? period : DefaultElasticPeriod * 1.5f;
        var (a, s) = ElasticShape(amplitude, period);
        var u = (2f * t) - 1f;
        var wave = MathF.Sin((u - s) * TwoPi / period);
        return u < 0f
            ? -0.5f * a * MathF.Pow(2f, 10f * u) * wave
            : (0.5f * a * MathF.Pow(2f, -10f * u) * wave) + 1f;
    }

    private static float InBack(float t, float overshoot) => t * t * (((overshoot + 1f) * t) - overshoot);

    private static float InOutBack(float t, float overshoot)
    {
        if (t < 0.5f)
        {
            var u = 2f * t;
            return u * u * (((overshoot + 1f) * u) - overshoot) / 2f;
        }
        var v = (2f * t) - 2f;
        return ((v * v * (((overshoot + 1f) * v) + overshoot)) + 2f) / 2f;
    }

    private static float OutBounce(float t)
    {
        const float k = 7.5625f;
        const float d = 2.75f;
        if (t < 1f / d)
        {
            return k * t * t;
        }
        if (t < 2f / d)
        {
            t -= 1.5f / d;
            return (k * t * t) + 0.75f;
        }
        if (t < 2.5f / d)
        {
            t -= 2.25f / d;
            return (k * t * t) + 0.9375f;
        }
        t -= 2.625f / d;
        return (k * t * t) + 0.984375f;
    }

    // The value swings between the start (0) and the end (1) `count` times, each swing shaped by
    // the variant; an odd count ends at 1, an even one back at 0. A positive decay makes the swings
    // away from where the flash ends shallower as it goes on, a negative one makes them grow.
    private static float Flash(Ease variant, float t, float countSetting, float decaySetting)
    {
        var count = FlashCount(countSetting);
        var decay = float.IsNaN(decaySetting) ? 0f : Math.Clamp(decaySetting, -1f, 1f);
        if (t >= 1f)
        {
            return FlashPeak(count, count, decay);
        }
        var scaled = t * count;
        var swing = (int)MathF.Floor(scaled);
        var s = scaled - swing;
        var shaped = variant switch
        {
            Ease.InFlash => s * s,
            Ease.OutFlash => 1f - ((1f - s) * (1f - s)),
            Ease.InOutFlash => s < 0.5f ? 2f * s * s : 1f - (2f * (1f - s) * (1f - s)),
            _ => s,
        };
        var from = FlashPeak(swing, count, decay);
        var to = FlashPeak(swing + 1, count, decay);
        return from + ((to - from) * shaped);
    }

    private static float FlashPeak(int index, int count, float decay)
    {
        if (index == 0)
        {
            return 0f;
        }
        var raw = (index & 1) == 1 ? 1f : 0f;
        var final = (count & 1) == 1 ? 1f : 0f;
        var along = index / (float)count;
        var weight = decay >= 0f ? 1f - (decay * along) : 1f + (decay * (1f - along));
        return final + ((raw - final) * weight);
    }
}
