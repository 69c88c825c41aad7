/*
 * Prepare fixes a start and a turn from it, and Apply sets the start times a fraction of that
 * turn, so rounding does not build up from frame to frame.
 */
using System.Numerics;

namespace NubuHeap.Engine.Tweening;

/// <summary>A rotation to a quaternion the short way round (relative: by that rotation, in the object's own frame).</summary>
internal sealed class QuaternionTweener : Tweener<Quaternion>
{
    private readonly Func<Quaternion> getter;
    private readonly Action<Quaternion> setter;
    private Quaternion end;
    private Quaternion start = Quaternion.Identity;
    private Quaternion delta = Quaternion.Identity;

    public QuaternionTweener(TweenState owner, Func<Quaternion> getter, Action<Quaternion> setter, Quaternion endValue, float duration)
        : base(owner, duration)
    {
        this.getter = getter;
        this.setter = setter;
        end = endValue;
    }

    public override Quaternion EndValue => end;

    internal override void CaptureStart() => Prepare(getter());

    internal override void SetStart(Quaternion fromValue) => Prepare(fromValue);

    internal override void SetEnd(Quaternion endValue)
    {
        end = endValue;
        // Before the start is known only the end is stored; afterwards the turn is worked out
        // again from the same start.
        if (valuesReady)
        {
            Prepare(start);
        }
    }

    private void Prepare(Quaternion from)
    {
        start = Quaternion.Normalize(from);
        // A target 270° away is reached by turning 90° the other way; a relative end keeps its
        // sign, so it can turn more than 180°.
        delta = isRelative ? Quaternion.Normalize(end) : Rotations.ShortestDelta(start, end);
    }

    internal override void Apply(float progress) => setter(start * Rotations.Power(delta, progress));
}
