namespace NubuHeap.Engine.Tweening;

/// <summary>A tween of one value of type <typeparamref name="T"/>, with its start and end open to change before it begins.</summary>
public abstract class Tweener<T> : Tweener
{
    private protected Tweener(TweenState owner, float duration)
        : base(owner, duration)
    {
    }

    /// <summary>The end value as given (an offset for relative tweens).</summary>
    public abstract T EndValue { get; }

    /// <summary>
    /// Plays from <paramref name="fromValue"/> to the end value instead of from the current value;
    /// with <paramref name="setImmediately"/> the value jumps there now.
    /// </summary>
    public Tweener<T> From(T fromValue, bool setImmediately = true)
    {
        if (!CanChangeValues("From"))
        {
            return this;
        }
        SetStart(fromValue);
        valuesReady = true;
        explicitStart = true;
        if (setImmediately)
        {
            Write(Progress(0, 0f));
        }
        return this;
    }

    /// <summary>Changes the end value before the tween begins.</summary>
    public Tweener<T> ChangeEndValue(T endValue)
    {
        if (CanChangeValues("ChangeEndValue"))
        {
            SetEnd(endValue);
        }
        return this;
    }

    /// <summary>Sets the start value (the end value counts from the current value if relative).</summary>
    internal abstract void SetStart(T fromValue);

    internal abstract void SetEnd(T endValue);
}
