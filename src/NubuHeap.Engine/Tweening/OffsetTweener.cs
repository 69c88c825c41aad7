using System.Numerics;
using NubuHeap.Engine.Core;

namespace NubuHeap.Engine.Tweening;

/// <summary>
/// A tween that moves a value away from where it began and brings it back (punches, shakes): a
/// vector offset is added to a position or scale, or turned into Euler angles applied on top of a
/// rotation about the object's own axes. It is linear unless set, since the motion has its own shape.
/// </summary>
internal abstract class OffsetTweener : Tweener<Vector3>
{
    private readonly Func<Vector3>? getVector;
    private readonly Action<Vector3>? setVector;
    private readonly Func<Quaternion>? getRotation;
    private readonly Action<Quaternion>? setRotation;
    private Vector3 startVector;
    private Quaternion startRotation = Quaternion.Identity;

    private protected OffsetTweener(TweenState owner, Func<Vector3> getter, Action<Vector3> setter, float duration)
        : base(owner, duration)
    {
        getVector = getter;
        setVector = setter;
        ease = Ease.Linear;
    }

    private protected OffsetTweener(TweenState owner, Func<Quaternion> getter, Action<Quaternion> setter, float duration)
        : base(owner, duration)
    {
        getRotation = getter;
        setRotation = setter;
        ease = Ease.Linear;
    }

    /// <summary>The offset at an eased progress; zero at 0 and at 1.</summary>
    internal abstract Vector3 OffsetAt(float progress);

    /// <summary>Called when the start is known (shakes pick their jolts then).</summary>
    internal virtual void Prepared()
    {
    }

    internal override void CaptureStart()
    {
        if (getVector is not null)
        {
            startVector = getVector();
        }
        else if (getRotation is not null)
        {
            startRotation = getRotation();
        }
        Prepared();
    }

    internal override void SetStart(Vector3 fromValue)
    {
        startVector = fromValue;
        startRotation = Quat.Euler(fromValue);
        Prepared();
    }

    internal override void Apply(float progress)
    {
        var offset = OffsetAt(progress);
        if (setVector is not null)
        {
            var value = startVector + offset;
            setVector(snapping ? Vector3Math.Snap(value) : value);
        }
        else
        {
            setRotation?.Invoke(startRotation * Quat.Euler(offset));
        }
    }
}
