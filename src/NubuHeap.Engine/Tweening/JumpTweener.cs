using System.Numerics;

namespace NubuHeap.Engine.Tweening;

/// <summary>
/// A move to a point in hops: the straight move follows the ease, and on top of it the value rises
/// and falls along the up axis in <c>jumps</c> parabolas of the given height.
/// </summary>
internal sealed class JumpTweener : Tweener<Vector3>
{
    private readonly Func<Vector3> getter;
    private readonly Action<Vector3> setter;
    private readonly Vector3 up;
    private readonly float power;
    private readonly int jumps;
    private Vector3 end;
    private Vector3 start;
    private Vector3 change;

    public JumpTweener(TweenState owner, Func<Vector3> getter, Action<Vector3> setter, Vector3 endValue, Vector3 up, float power, int jumps, float duration)
        : base(owner, duration)
    {
        this.getter = getter;
        this.setter = setter;
        this.up = up;
        this.power = power;
        this.jumps = Math.Max(1, jumps);
        end = endValue;
    }

    public override Vector3 EndValue => end;

    internal override void CaptureStart()
    {
        start = getter();
        change = isRelative ? end : end - start;
    }

    internal override void SetStart(Vector3 fromValue)
    {
        var absoluteEnd = isRelative ? getter() + end : end;
        start = fromValue;
        change = absoluteEnd - start;
    }

    internal override void SetEnd(Vector3 endValue)
    {
        end = endValue;
        if (valuesReady)
        {
            change = isRelative ? end : end - start;
        }
    }

    internal override void Apply(float progress)
    {
        var hop = (progress * jumps) - MathF.Floor(progress * jumps);
        var height = progress <= 0f || progress >= 1f ? 0f : 4f * hop * (1f - hop) * power;
        var value = start + (change * progress) + (up * height);
        setter(snapping ? Vector3Math.Snap(value) : value);
    }
}
