namespace NubuHeap.Engine.Tweening;

/// <summary>A tween of a plain value read and written through a getter and a setter.</summary>
internal sealed class ValueTweener<T, TMath> : Tweener<T> where TMath : struct, ITweenMath<T>
{
    private readonly Func<T> getter;
    private readonly Action<T> setter;
    private T start = default!;
    private T end;
    private T change = default!;

    // The end in absolute terms, written as it is at the end (start + change may be a hair off in floats).
    private T target = default!;

    public ValueTweener(TweenState owner, Func<T> getter, Action<T> setter, T endValue, float duration)
        : base(owner, duration)
    {
        this.getter = getter;
        this.setter = setter;
        end = endValue;
    }

    public override T EndValue => end;

    internal override void CaptureStart()
    {
        start = getter();
        Aim(isRelative ? TMath.Add(start, end) : end);
    }

    internal override void SetStart(T fromValue)
    {
        var absoluteEnd = isRelative ? TMath.Add(getter(), end) : end;
        start = fromValue;
        Aim(absoluteEnd);
    }

    internal override void SetEnd(T endValue)
    {
        end = endValue;
        if (valuesReady)
        {
            Aim(isRelative ? TMath.Add(start, end) : end);
        }
    }

    private void Aim(T absoluteEnd)
    {
        target = absoluteEnd;
        change = TMath.Subtract(absoluteEnd, start);
    }

    internal override void Apply(float progress)
    {
        var value = progress == 1f ? target : TMath.Lerp(start, change, progress);
        setter(snapping ? TMath.Snap(value) : value);
    }
}
