using System.Numerics;
using NubuHeap.Engine.Core;

namespace NubuHeap.Engine.Tweening;

/// <summary>
/// A rotation towards Euler angles (or by them, for relative tweens and the add modes). Relative
/// tweens turn about the object's own axes unless the mode says world axes, ending where
/// <c>Transform.Rotate</c> would; the turn is worked out from the start orientation each frame, not
/// through Euler angles read back, so a turn of +25° and then one of −25° about the same axis end
/// exactly where they began, whatever the start.
/// </summary>
internal sealed class RotationTweener : Tweener<Vector3>
{
    private readonly Func<Quaternion> getter;
    private readonly Action<Quaternion> setter;
    private readonly RotateMode mode;
    private Vector3 end;
    private Quaternion start = Quaternion.Identity;
    private Vector3 startEuler;
    private Quaternion delta = Quaternion.Identity;
    private Vector3 eulerChange;
    private RotateMode effective;

    public RotationTweener(TweenState owner, Func<Quaternion> getter, Action<Quaternion> setter, Vector3 endEuler, float duration, RotateMode mode)
        : base(owner, duration)
    {
        this.getter = getter;
        this.setter = setter;
        this.mode = mode;
        end = endEuler;
    }

    public override Vector3 EndValue => end;

    internal override void CaptureStart() => Prepare(getter(), null);

    internal override void SetStart(Vector3 fromValue) => Prepare(Quat.Euler(fromValue), fromValue);

    internal override void SetEnd(Vector3 endValue)
    {
        end = endValue;
        if (valuesReady)
        {
            Prepare(start, startEuler);
        }
    }

    private void Prepare(Quaternion from, Vector3? fromEuler)
    {
        start = from;
        startEuler = fromEuler ?? Quat.ToEuler(from);
        effective = mode;
        if (isRelative && mode is RotateMode.Fast or RotateMode.FastBeyond360)
        {
            effective = RotateMode.LocalAxisAdd;
        }
        delta = effective == RotateMode.Fast ? Rotations.ShortestDelta(start, Quat.Euler(end)) : Quaternion.Identity;
        eulerChange = end - startEuler;
    }

    private Quaternion ValueAt(float progress) => effective switch
    {
        RotateMode.Fast => start * Rotations.Power(delta, progress),
        RotateMode.FastBeyond360 => Quat.Euler(startEuler + (eulerChange * progress)),
        RotateMode.WorldAxisAdd => Quat.Euler(end * progress) * start,
        _ => start * Quat.Euler(end * progress),
    };

    internal override void Apply(float progress) => setter(ValueAt(progress));
}
