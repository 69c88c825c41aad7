using NubuHeap.Engine.Core;

namespace NubuHeap.Engine.Tweening;

/// <summary>
/// A tween of one value. It reads its start value when it begins (after its delay), so tweens
/// chained in a sequence start where the previous one left off. A relative tween's end value is an
/// offset from the start; <c>From()</c> swaps the ends: the value jumps to the end value at once and
/// comes back to where it was.
/// </summary>
public abstract class Tweener : Tween
{
    internal bool isFrom;
    internal bool valuesReady;
    internal bool snapping;
    internal bool explicitStart;

    private protected Tweener(TweenState owner, float loopDuration)
        : base(owner, loopDuration, owner.defaultEase)
    {
    }

    internal sealed override void Startup() => EnsureValues();

    /// <summary>Reads the start value and works out the change to the end.</summary>
    internal abstract void CaptureStart();

    /// <summary>Writes the value at an eased progress (0 start, 1 end; beyond for overshoots and increments).</summary>
    internal abstract void Apply(float progress);

    /// <summary>Turns this into a tween from its end value to the current one; the value jumps to the end value now.</summary>
    internal void MakeFrom(bool relative)
    {
        if (!CanChangeValues("From"))
        {
            return;
        }
        isRelative |= relative;
        CaptureStart();
        valuesReady = true;
        isFrom = true;
        Write(Progress(0, 0f));
    }

    /// <summary>True while the start and end may still be changed: before the tween begins.</summary>
    internal bool CanChangeValues(string what)
    {
        if (started || !alive)
        {
            Log.Error($"{what} can only be set before a tween begins.");
            return false;
        }
        return true;
    }

    internal sealed override void Render(int loop, float at, bool callbacks) => Write(Progress(loop, at));

    internal void Write(float progress)
    {
        if (IsTargetGone())
        {
            Root.KillNow();
            return;
        }
        try
        {
            Apply(progress);
        }
        catch (Exception e)
        {
            Log.Exception(e, "a tween setter");
            Root.KillNow();
        }
    }

    /// <summary>The eased progress to draw at a position of a loop: mirrored for From, stepped on for incremental loops.</summary>
    internal float Progress(int loop, float at)
    {
        var eased = EasedProgress(loop, at);
        if (isFrom)
        {
            eased = 1f - eased;
        }
        if (loopType == LoopType.Incremental)
        {
            eased += isFrom ? -loop : loop;
        }
        return eased;
    }

    internal sealed override void EnsureValues()
    {
        if (!valuesReady)
        {
            CaptureStart();
            valuesReady = true;
        }
    }

    // A start given with From(value) is kept; any other is read again where the tween is reached next.
    internal sealed override void ForgetStart()
    {
        if (!explicitStart)
        {
            valuesReady = false;
        }
    }
}
