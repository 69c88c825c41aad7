/*
 * Checks the easing curves both as plain functions, through Easing.Evaluate, and as the shape of a
 * running Tween. The function tests need no host and compare results with worked formulas or
 * tables. The tween tests create a HeadlessHost first and step it by frames of 0.125 s, so a
 * one-second tween takes eight. That step is exact in binary, so frame counts land precisely on
 * quarters and halves of the progress.
 */
using NubuHeap.Engine.Hosting;
using NubuHeap.Engine.Tweening;

namespace NubuHeap.Engine.Tests.Tweening;

public sealed class EasingTests
{
    private const float Tolerance = 1e-5f;

    /// <summary>Every curve that starts at the start and ends at the end (flashes with an odd count do too).</summary>
    public static TheoryData<Ease> EveryEase()
    {
        var data = new TheoryData<Ease>();
        // Taken from the enum itself, so a newly added Ease is tested too and must run from 0 to 1
        // with its default parameters.
        foreach (var ease in Enum.GetValues<Ease>())
        {
            data.Add(ease);
        }
        return data;
    }

    [Theory]
    [MemberData(nameof(EveryEase))]
    public void Every_curve_runs_from_start_to_end(Ease ease)
    {
        Assert.Equal(0f, Easing.Evaluate(ease, 0f), Tolerance);
        Assert.Equal(1f, Easing.Evaluate(ease, 1f), Tolerance);
        // Progress outside 0..1 is held at the ends.
        Assert.Equal(0f, Easing.Evaluate(ease, -0.5f), Tolerance);
        Assert.Equal(1f, Easing.Evaluate(ease, 1.5f), Tolerance);
    }

    [Theory]
    [MemberData(nameof(EveryEase))]
    public void A_float_tween_starts_at_its_start_and_ends_at_its_end(Ease ease)
    {
        using var host = new HeadlessHost(frameTime: 0.125f);
        var value = -1f;
        var tween = Tween.To(() => value, v => value = v, 30f, 1f).SetEase(ease).From(10f);
        // From has already written the start value before any frame runs, replacing the -1.
        Assert.Equal(10f, value, Tolerance);
        host.Advance(4);
        // Four frames are half the second, so Linear gives 10 + 20 × 0.5 = 20. The tolerance is
        // wider because the range of 20 scales up the curve's rounding error.
        Assert.Equal(10f + (20f * Easing.Evaluate(ease, 0.5f)), value, 1e-4f);
        host.Advance(4);
        Assert.Equal(30f, value, Tolerance);
        Assert.False(tween.IsActive());
    }

    public static TheoryData<Ease, float, float> MidPoints()
    {
        const float s = 1.70158f;
        // At t = 0.3 the decay is 2^-3 = 0.125 and the sine is sin(1.5π) = -1, giving 0.875.
        // InElastic at 0.7 is the mirror image, 1 - 0.875 = 0.125.
        var outElastic = (MathF.Pow(2f, -10f * 0.3f) * MathF.Sin((0.3f - 0.075f) * 2f * MathF.PI / 0.3f)) + 1f;
        // In-out rows at 0.25 expect half the In curve at 0.5: InOutQuad gives 0.25 / 2 = 0.125.
        return new TheoryData<Ease, float, float>
        {
            { Ease.Linear, 0.3f, 0.3f },
            { Ease.InSine, 0.5f, 1f - MathF.Cos(MathF.PI / 4f) },
            { Ease.OutSine, 0.5f, MathF.Sin(MathF.PI / 4f) },
            { Ease.InOutSine, 0.25f, (1f - MathF.Cos(MathF.PI / 4f)) / 2f },
            { Ease.InQuad, 0.5f, 0.25f },
            { Ease.OutQuad, 0.5f, 0.75f },
            { Ease.InOutQuad, 0.25f, 0.125f },
            { Ease.InOutQuad, 0.75f, 0.875f },
            { Ease.InCubic, 0.5f, 0.125f },
            { Ease.OutCubic, 0.5f, 0.875f },
            { Ease.InOutCubic, 0.25f, 0.0625f },
            { Ease.InQuart, 0.5f, 0.0625f },
            { Ease.OutQuart, 0.5f, 0.9375f },
            { Ease.InOutQuart, 0.75f, 1f - (MathF.Pow(0.5f, 4f) / 2f) },
            { Ease.InQuint, 0.5f, 0.03125f },
            { Ease.OutQuint, 0.5f, 0.96875f },
            { Ease.InOutQuint, 0.25f, 16f * MathF.Pow(0.25f, 5f) },
            { Ease.InExpo, 0.5f, MathF.Pow(2f, -5f) },
            { Ease.OutExpo, 0.5f, 1f - MathF.Pow(2f, -5f) },
            { Ease.InOutExpo, 0.25f, MathF.Pow(2f, -5f) / 2f },
            { Ease.InCirc, 0.5f, 1f - MathF.Sqrt(0.75f) },
            { Ease.OutCirc, 0.5f, MathF.Sqrt(0.75f) },
            { Ease.InOutCirc, 0.25f, (1f - MathF.Sqrt(0.75f)) / 2f },
            { Ease.InBack, 0.5f, (0.125f * (s + 1f)) - (0.25f * s) },
            { Ease.OutBack, 0.5f, 1f - ((0.125f * (s + 1f)) - (0.25f * s)) },
            { Ease.OutBounce, 0.5f, 0.765625f },
            { Ease.InBounce, 0.5f, 1f - 0.765625f },
            { Ease.OutElastic, 0.3f, outElastic },
            { Ease.InElastic, 0.7f, 1f - outElastic },
            { Ease.InOutQuad, 0.5f, 0.5f },
            { Ease.InOutElastic, 0.5f, 0.5f },
            { Ease.InOutBounce, 0.5f, 0.5f },
            { Ease.InOutBack, 0.5f, 0.5f },
        };
    }

    [Theory]
    [MemberData(nameof(MidPoints))]
    public void Mid_points_follow_the_formulas(Ease ease, float t, float expected)
    {
        Assert.Equal(expected, Easing.Evaluate(ease, t), Tolerance);
    }

    [Fact]
    public void Back_overshoots_and_elastic_springs_past_the_end()
    {
        Assert.True(Easing.Evaluate(Ease.InBack, 0.2f) < 0f);
        Assert.True(Easing.Evaluate(Ease.OutBack, 0.8f) > 1f);
        // A stronger overshoot goes further.
        Assert.True(Easing.Evaluate(Ease.OutBack, 0.8f, 4f) > Easing.Evaluate(Ease.OutBack, 0.8f));
        // By the elastic formula in MidPoints this is 0.5 × sin(π/6) + 1 = 1.25.
        Assert.True(Easing.Evaluate(Ease.OutElastic, 0.1f) > 1f);
        // A larger amplitude swings further; a longer period swings fewer times.
        Assert.True(Easing.Evaluate(Ease.OutElastic, 0.1f, 2f, 0.3f) > Easing.Evaluate(Ease.OutElastic, 0.1f));
    }

    /// <summary>
    /// Each row gives the ease, the number of swings, the decay and the values at progress 0, 0.25,
    /// 0.5, 0.75 and 1. Count 3 at 0.5 is halfway through the second swing, hence 0.5. InFlash
    /// eases each swing separately: 0.5² = 0.25 halfway up, 1 - 0.25 = 0.75 halfway back.
    /// </summary>
    public static TheoryData<Ease, int, float, float[]> Flashes => new()
    {
        // Count 1 goes straight to the end; odd counts end at the end, even ones back at the start.
        { Ease.Flash, 1, 0f, [0f, 0.25f, 0.5f, 0.75f, 1f] },
        { Ease.Flash, 2, 0f, [0f, 0.5f, 1f, 0.5f, 0f] },
        { Ease.Flash, 4, 0f, [0f, 1f, 0f, 1f, 0f] },
        { Ease.Flash, 3, 0f, [0f, 0.75f, 0.5f, 0.25f, 1f] },
        // Decay 1: the swings back towards the start get shallower as the flash goes on.
        { Ease.Flash, 4, 1f, [0f, 0.75f, 0f, 0.25f, 0f] },
        { Ease.InFlash, 2, 0f, [0f, 0.25f, 1f, 0.75f, 0f] },
        { Ease.OutFlash, 2, 0f, [0f, 0.75f, 1f, 0.25f, 0f] },
    };

    [Theory]
    [MemberData(nameof(Flashes))]
    public void Flashes_swing_between_the_ends(Ease ease, int count, float decay, float[] quarters)
    {
        for (var i = 0; i < quarters.Length; i++)
        {
            Assert.Equal(quarters[i], Easing.Evaluate(ease, i / 4f, count, decay), Tolerance);
        }
    }

    [Fact]
    public void An_even_flash_fade_ends_where_it_began()
    {
        using var host = new HeadlessHost(frameTime: 0.125f);
        var alpha = 1f;
        Tween.To(() => alpha, a => alpha = a, 0f, 1f).SetEase(Ease.Flash, 4, 0f);
        host.Advance(2);
        // The tween runs from 1 to 0, so a curve value of 1 means alpha 0. Four swings take two
        // frames each: the first ends at 0, the second back at 1.
        Assert.Equal(0f, alpha, Tolerance);
        host.Advance(2);
        Assert.Equal(1f, alpha, Tolerance);
        host.Advance(4);
        Assert.Equal(1f, alpha, Tolerance);
    }

    [Fact]
    public void A_curve_of_one_s_own_shapes_the_tween()
    {
        using var host = new HeadlessHost(frameTime: 0.125f);
        var value = 0f;
        Tween.To(() => value, v => value = v, 8f, 1f).SetEase(p => p < 0.5f ? 0f : 1f);
        host.Advance(3);
        Assert.Equal(0f, value);
        // The fourth frame brings progress to exactly 0.5, which p < 0.5 excludes, so value jumps
        // from 0 to 8.
        host.Advance(1);
        Assert.Equal(8f, value);
    }
}
