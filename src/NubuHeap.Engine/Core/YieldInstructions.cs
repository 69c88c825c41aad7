namespace NubuHeap.Engine.Core;

/// <summary>
/// What a routine may yield. <c>yield return null</c> resumes next frame; a nested
/// <see cref="System.Collections.IEnumerator"/> runs to its end first; a <see cref="Coroutine"/>
/// is waited for.
/// </summary>
public abstract class YieldInstruction
{
    /// <summary>Called once when the routine yields this; lets timed waits take their start time.</summary>
    internal virtual void Begin()
    {
    }

    /// <summary>True when the routine may go on, checked once per frame.</summary>
    internal virtual bool IsComplete => true;
}

/// <summary>Waits the given seconds of scaled time; resumes on the first frame at or after the end.</summary>
public sealed class WaitForSeconds(float seconds) : YieldInstruction
{
    private double until;

    internal override void Begin() => until = Time.timeAsDouble + seconds;

    // Frame times are sums of floats; a hair of tolerance keeps 30 frames of 1/60 s equal to 0.5 s.
    internal override bool IsComplete => Time.timeAsDouble + 1e-6 >= until;
}

/// <summary>Waits the given seconds of unscaled time.</summary>
public sealed class WaitForSecondsRealtime(float seconds) : YieldInstruction
{
    private double until;

    internal override void Begin() => until = EngineContext.Current.Time.UnscaledTime + seconds;

    internal override bool IsComplete => EngineContext.Current.Time.UnscaledTime + 1e-6 >= until;
}

/// <summary>Waits the given number of frames (1 is the same as yielding null).</summary>
public sealed class WaitForFrames(int frames) : YieldInstruction
{
    private int until;

    internal override void Begin() => until = Time.frameCount + Math.Max(1, frames);

    internal override bool IsComplete => Time.frameCount >= until;
}

/// <summary>Waits until the condition holds, checked once per frame.</summary>
public sealed class WaitUntil(Func<bool> condition) : YieldInstruction
{
    internal override bool IsComplete => condition();
}

/// <summary>Waits while the condition holds, checked once per frame.</summary>
public sealed class WaitWhile(Func<bool> condition) : YieldInstruction
{
    internal override bool IsComplete => !condition();
}

/// <summary>Waits for a scene load or another asynchronous operation.</summary>
public abstract class AsyncOperation : YieldInstruction
{
    public abstract bool isDone { get; }

    public virtual float progress => isDone ? 1f : 0f;

    internal override bool IsComplete => isDone;
}
