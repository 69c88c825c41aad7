using System.Numerics;

namespace NubuHeap.Engine.Tweening;

/// <summary>
/// A punch: the value jumps towards the punch vector and springs back, swinging
/// <see cref="vibrato"/> times with a swing size falling to nothing; swings past the start are
/// scaled by the elasticity (0: it only ever swings between the start and the punch).
/// </summary>
internal sealed class PunchTweener : OffsetTweener
{
    private Vector3 punch;
    private readonly int vibrato;
    private readonly float elasticity;

    public PunchTweener(TweenState owner, Func<Vector3> getter, Action<Vector3> setter, Vector3 punch, float duration, int vibrato, float elasticity)
        : base(owner, getter, setter, duration)
    {
        this.punch = punch;
        this.vibrato = Math.Max(1, vibrato);
        this.elasticity = Math.Clamp(elasticity, 0f, 1f);
    }

    public PunchTweener(TweenState owner, Func<Quaternion> getter, Action<Quaternion> setter, Vector3 punchDegrees, float duration, int vibrato, float elasticity)
        : base(owner, getter, setter, duration)
    {
        punch = punchDegrees;
        this.vibrato = Math.Max(1, vibrato);
        this.elasticity = Math.Clamp(elasticity, 0f, 1f);
    }

    public override Vector3 EndValue => punch;

    internal override void SetEnd(Vector3 endValue) => punch = endValue;

    /// <summary>Swing strength at a progress: a sine of <c>vibrato</c> half waves under a straight fall to 0.</summary>
    internal static float Wave(float progress, int vibrato, float elasticity)
    {
        if (progress <= 0f || progress >= 1f)
        {
            return 0f;
        }
        var wave = MathF.Sin(MathF.PI * vibrato * progress) * (1f - progress);
        return wave < 0f ? wave * elasticity : wave;
    }

    internal override Vector3 OffsetAt(float progress) => punch * Wave(progress, vibrato, elasticity);
}
