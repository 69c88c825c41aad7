using NubuHeap.Engine.Core;

namespace NubuHeap.Engine.Tweening;

/// <summary>
/// A change over time: one value (<see cref="Tweener"/>) or a timeline of tweens and callbacks
/// (<see cref="Sequence"/>). Tweens advance once a frame in the animate phase (after routines,
/// before LateUpdate), on scaled time unless set to ignore the time scale; a tween made between
/// frames moves with the next frame. Options and callbacks chain through the extension methods of
/// <see cref="TweenSettings"/>; callbacks run on the main thread, a throwing callback is logged and
/// the tween goes on. A tween made for a component stops by itself (without writing) once that
/// component's object is destroyed; <c>SetLink</c> ties any tween to an object the same way.
/// By default a tween is killed when it completes; a tween inside a sequence belongs to it and is
/// controlled through the sequence only.
/// </summary>
public abstract partial class Tween
{
    // Frame times are sums of floats: 60 frames of 1/60 s fall a hair short of 1 s. Ends of loops and
    // delays this close count as reached, so a one-second tween completes on the sixtieth frame.
    internal const float TimeTolerance = 1e-5f;

    // One move draws at most this many loops one by one; beyond that (a huge time scale, completing
    // a tween of millions of loops) whole loops are jumped over, and their ends reported this many times at most.
    private const int MaxLapsPerMove = 1000;

    private const int MaxLoopIndex = 1_000_000_000;

    internal const string NestedControlMessage = "This tween is inside a sequence: control the sequence instead.";

    internal readonly TweenState owner;
    internal Sequence? parent;

    internal float delaySeconds;
    internal float loopDuration;
    internal int loopsSetting = 1;
    internal LoopType loopType;
    internal Ease ease;
    internal float easeOvershoot = float.NaN;
    internal float easePeriod = float.NaN;
    internal Func<float, float>? customEase;
    internal bool isRelative;
    internal bool isIndependentUpdate;
    internal bool autoKill;
    internal object? targetObject;
    internal object? idValue;
    internal EngineObject? guard;
    internal GameObject? link;
    internal LinkBehaviour linkBehaviour;

    internal Action? onStart;
    internal Action? onPlay;
    internal Action? onPause;
    internal Action? onUpdate;
    internal Action? onStepComplete;
    internal Action? onComplete;
    internal Action? onKill;
    internal Action? onRewind;

    internal bool alive = true;
    internal bool playing = true;
    internal bool started;
    internal bool completed;
    internal bool delayDone;
    internal bool backwards;
    internal float delayElapsed;
    internal int loopIndex;
    internal float position;

    // Completing an endless tween ends it after the loop it is in; a restart brings the endless loops back.
    private int? loopsBeforeComplete;

    // Loop ends passed while moving, reported after OnUpdate.
    private int stepsToReport;

    private protected Tween(TweenState owner, float length, Ease ease)
    {
        this.owner = owner;
        loopDuration = Seconds(length);
        this.ease = ease;
        autoKill = owner.defaultAutoKill;
        owner.Register(this);
    }

    /// <summary>Multiplies the time this tween receives (2 plays twice as fast); tweens in a sequence follow the sequence.</summary>
    public float timeScale { get; set; } = 1f;

    /// <summary>The object this tween animates or was tagged with (see <c>SetTarget</c>); <see cref="Kill(object, bool)"/> finds tweens by it.</summary>
    public object? Target => targetObject;

    /// <summary>The id given with <c>SetId</c>.</summary>
    public object? Id => idValue;

    internal Tween Root
    {
        get
        {
            var tween = this;
            while (tween.parent is not null)
            {
                tween = tween.parent;
            }
            return tween;
        }
    }

    internal int LoopCount => loopsSetting < 0 ? -1 : Math.Max(1, loopsSetting);

    /// <summary>Length of all loops, without the delay (infinite for endless loops).</summary>
    internal float FullDuration => loopsSetting < 0 ? float.PositiveInfinity : loopDuration * LoopCount;

    /// <summary>The time this tween takes inside a sequence: its delay and all its loops.</summary>
    internal float SpanDuration => delaySeconds + FullDuration;

    private float Played => (loopIndex * loopDuration) + position;

    // ---- queries ----

    /// <summary>False once killed (a completed tween is killed unless <c>SetAutoKill(false)</c>).</summary>
    public bool IsActive() => alive;

    /// <summary>Active, not paused and not complete (a tween waiting out its delay counts as playing).</summary>
    public bool IsPlaying() => alive && playing && !completed && (parent is null || parent.IsPlaying());

    public bool IsComplete() => completed;

    /// <summary>True once the tween has begun (after its delay).</summary>
    public bool IsStarted() => started;

    /// <summary>Length of one loop, or of all loops (infinite for endless loops), without the delay.</summary>
    public float Duration(bool includeLoops = true) => includeLoops ? FullDuration : loopDuration;

    /// <summary>Time played, in the current loop or over all loops, without the delay.</summary>
    public float Elapsed(bool includeLoops = true) => includeLoops ? Played : position;

    /// <summary>Time played as a fraction (0 to 1) of the current loop or of all loops.</summary>
    public float ElapsedPercentage(bool includeLoops = true)
    {
        if (!includeLoops || loopsSetting < 0)
        {
            return loopDuration > 0f ? position / loopDuration : (completed ? 1f : 0f);
        }
        var full = FullDuration;
        return full > 0f ? Played / full : (completed ? 1f : 0f);
    }

    /// <summary>Loops played to their end so far.</summary>
    public int CompletedLoops() => completed ? LoopCount : loopIndex;

    /// <summary>Number of loops (-1: endless).</summary>
    public int Loops() => loopsSetting;

    public float Delay() => delaySeconds;

    public float ElapsedDelay() => delayElapsed;

    /// <summary>Waits in a routine until the tween completes or is killed.</summary>
    public YieldInstruction WaitForCompletion() => new WaitWhile(() => alive && !completed);

    /// <summary>Waits in a routine until the tween is killed.</summary>
    public YieldInstruction WaitForKill() => new WaitWhile(() => alive);

    // ---- control ----

    /// <summary>Stops the tween for good; with <paramref name="complete"/> it first jumps to its end (callbacks included).</summary>
    public void Kill(bool complete = false)
    {
        if (!CheckTopLevel())
        {
            return;
        }
        if (!alive)
        {
            return;
        }
        if (complete)
        {
            Complete();
        }
        KillNow();
    }

    /// <summary>
    /// Jumps to the end: start values are read if the tween had not begun, loops and nested callbacks
    /// on the way fire, then OnComplete; an endless tween ends after the loop it is in.
    /// </summary>
    public void Complete()
    {
        if (!CheckTopLevel() || !alive || completed)
        {
            return;
        }
        if (IsTargetGone())
        {
            KillNow();
            return;
        }
        FinishDelay();
        if (!EnsureStarted(callbacks: true))
        {
            return;
        }
        if (loopsSetting < 0)
        {
            loopsBeforeComplete = loopsSetting;
            loopsSetting = loopIndex + 1;
        }
        MoveBy(float.PositiveInfinity, callbacks: true);
        AfterMove(wasComplete: false, callbacks: true);
        KillIfDone();
    }

    /// <summary>Goes back to the start (writing the start values) and plays again, waiting out the delay again if asked.</summary>
    public void Restart(bool includeDelay = true)
    {
        if (CheckTopLevel() && alive)
        {
            BackToStart(includeDelay);
            SetPlaying(true);
        }
    }

    /// <summary>Goes back to the start (writing the start values) and pauses.</summary>
    public void Rewind(bool includeDelay = true)
    {
        if (CheckTopLevel() && alive)
        {
            BackToStart(includeDelay);
            SetPlaying(false);
            Fire(onRewind);
        }
    }

    private void BackToStart(bool includeDelay)
    {
        if (loopsBeforeComplete is { } endless)
        {
            loopsSetting = endless;
            loopsBeforeComplete = null;
        }
        if (started)
        {
            MoveBack(0f, callbacks: false);
        }
        completed = false;
        backwards = false;
        delayElapsed = includeDelay ? 0f : delaySeconds;
        delayDone = !includeDelay || delaySeconds <= 0f;
    }

    /// <summary>Jumps to a time (without the delay, over all loops) without firing callbacks; plays on from there if asked.</summary>
    public void Goto(float time, bool andPlay = false)
    {
        if (!CheckTopLevel() || !alive)
        {
            return;
        }
        if (IsTargetGone())
        {
            KillNow();
            return;
        }
        FinishDelay();
        if (!EnsureStarted(callbacks: false))
        {
            return;
        }
        MoveTo(Math.Clamp(time, 0f, FullDuration), callbacks: false);
        stepsToReport = 0;
        SetPlaying(andPlay);
        KillIfDone();
    }

    /// <summary>Plays back towards the start (a panel closing the way it opened); it pauses there. Keep the tween with <c>SetAutoKill(false)</c> to play it back after it completed.</summary>
    public void PlayBackwards()
    {
        if (CheckTopLevel() && alive)
        {
            backwards = true;
            SetPlaying(true);
        }
    }

    /// <summary>Plays forwards again (after <see cref="PlayBackwards"/>).</summary>
    public void PlayForward()
    {
        if (CheckTopLevel() && alive)
        {
            backwards = false;
            SetPlaying(true);
        }
    }

    /// <summary>Turns the direction of play around.</summary>
    public void Flip()
    {
        if (CheckTopLevel() && alive)
        {
            backwards = !backwards;
        }
    }

    public bool IsBackwards() => backwards;

    /// <summary>Pauses a playing tween or plays a paused one.</summary>
    public void TogglePause()
    {
        if (CheckTopLevel() && alive)
        {
            SetPlaying(!playing);
        }
    }

    internal void SetPlaying(bool play)
    {
        if (playing == play)
        {
            return;
        }
        playing = play;
        Fire(play ? onPlay : onPause);
    }

    internal bool CheckTopLevel()
    {
        if (parent is null)
        {
            return true;
        }
        Log.Error(NestedControlMessage);
        return false;
    }

    /// <summary>Kills at once: this tween and everything inside it, OnKill inner ones first.</summary>
    internal void KillNow()
    {
        if (!alive)
        {
            return;
        }
        alive = false;
        owner.MarkChanged();
        KillChildren();
        Fire(onKill);
    }

    internal virtual void KillChildren()
    {
    }

    // ---- advancing ----

    /// <summary>One frame of a top-level tween.</summary>
    internal void Update(float deltaTime)
    {
        if (!alive)
        {
            return;
        }
        if (IsTargetGone())
        {
            KillNow();
            return;
        }
        if (!playing || (completed && !backwards) || !LinkAllowsPlay())
        {
            return;
        }
        var dt = deltaTime * timeScale;
        if (!float.IsFinite(dt) || dt < 0f)
        {
            dt = 0f;
        }
        if (backwards)
        {
            PlayBack(dt);
            return;
        }
        if (!delayDone)
        {
            delayElapsed += dt;
            if (delayElapsed + TimeTolerance < delaySeconds)
            {
                return;
            }
            dt = Math.Max(0f, delayElapsed - delaySeconds);
            delayElapsed = delaySeconds;
            delayDone = true;
        }
        if (!EnsureStarted(callbacks: true))
        {
            return;
        }
        MoveBy(dt, callbacks: true);
        AfterMove(wasComplete: false, callbacks: true);
        KillIfDone();
    }

    // Backwards play goes straight back through the timeline (sequence callbacks fire as they are
    // passed) and pauses at the start; the delay only comes before playing forwards.
    private void PlayBack(float dt)
    {
        if (!started)
        {
            SetPlaying(false);
            return;
        }
        var time = Math.Max(0f, Played - dt);
        MoveBack(time, callbacks: true);
        if (!alive)
        {
            return;
        }
        Fire(onUpdate);
        if (time <= 0f && alive)
        {
            SetPlaying(false);
            Fire(onRewind);
        }
    }

    private bool LinkAllowsPlay()
    {
        if (link is null || linkBehaviour == LinkBehaviour.KillOnDestroy || link.activeInHierarchy)
        {
            return true;
        }
        switch (linkBehaviour)
        {
            case LinkBehaviour.KillOnDisable:
                KillNow();
                break;
            case LinkBehaviour.PauseOnDisable:
                SetPlaying(false);
                break;
        }
        return false;
    }

    private void FinishDelay()
    {
        delayElapsed = delaySeconds;
        delayDone = true;
    }

    private void KillIfDone()
    {
        if (alive && completed && autoKill)
        {
            KillNow();
        }
    }

    /// <summary>Begins the tween once: reads start values, then OnStart. False if a callback killed it.</summary>
    internal bool EnsureStarted(bool callbacks)
    {
        if (started)
        {
            return alive;
        }
        started = true;
        Startup();
        if (callbacks)
        {
            Fire(onStart);
            Fire(onPlay);
        }
        return alive;
    }

    /// <summary>
    /// Moves a tween inside a sequence to a time measured from its place in the sequence (its
    /// delay first); a tween the sequence has not reached yet stays untouched.
    /// </summary>
    internal void SetSpanTime(float time, bool callbacks)
    {
        float body;
        if (time >= SpanDuration)
        {
            body = FullDuration;
        }
        else
        {
            body = time - delaySeconds;
            if (body < 0f)
            {
                if (!started)
                {
                    return;
                }
                body = 0f;
            }
        }
        if (!EnsureStarted(callbacks))
        {
            return;
        }
        EnsureValues();
        var wasComplete = completed;
        MoveTo(body, callbacks);
        AfterMove(wasComplete, callbacks);
    }

    /// <summary>The callbacks of a move, in this order: OnUpdate, OnStepComplete for each loop end passed, OnComplete.</summary>
    private void AfterMove(bool wasComplete, bool callbacks)
    {
        var steps = Math.Min(stepsToReport, MaxLapsPerMove);
        stepsToReport = 0;
        if (!alive || !callbacks)
        {
            return;
        }
        Fire(onUpdate);
        for (var i = 0; i < steps && alive; i++)
        {
            Fire(onStepComplete);
        }
        if (completed && !wasComplete && alive)
        {
            Fire(onComplete);
        }
    }

    /// <summary>Goes to a time over all loops (0 to the full duration), forwards loop by loop or straight back.</summary>
    internal void MoveTo(float time, bool callbacks)
    {
        if (time >= FullDuration)
        {
            MoveBy(float.PositiveInfinity, callbacks);
        }
        else if (time >= Played)
        {
            MoveBy(time - Played, callbacks);
        }
        else
        {
            MoveBack(time, callbacks);
        }
    }

    /// <summary>Plays forwards by an amount of time, through loop ends (each one drawn and reported) up to the end.</summary>
    internal void MoveBy(float amount, bool callbacks)
    {
        if (completed)
        {
            return;
        }
        if (loopDuration <= 0f)
        {
            // A tween of no length plays all its loops at once.
            loopIndex = LoopCount < 0 ? 0 : LoopCount - 1;
            position = 0f;
            Render(loopIndex, 0f, callbacks);
            if (!alive)
            {
                return;
            }
            completed = true;
            stepsToReport++;
            return;
        }
        var remaining = amount;
        var laps = 0;
        while (alive)
        {
            var room = loopDuration - position;
            if (remaining < room - TimeTolerance)
            {
                position += remaining;
                Render(loopIndex, position, callbacks);
                return;
            }
            remaining = Math.Max(0f, remaining - room);
            position = loopDuration;
            Render(loopIndex, loopDuration, callbacks);
            if (!alive)
            {
                return;
            }
            var last = loopsSetting >= 0 && loopIndex + 1 >= LoopCount;
            if (last)
            {
                completed = true;
            }
            stepsToReport++;
            if (last)
            {
                return;
            }
            loopIndex++;
            position = 0f;
            WrapLoop();
            if (++laps == MaxLapsPerMove)
            {
                remaining = SkipLoops(remaining);
                laps = 0;
            }
        }
    }

    private float SkipLoops(float remaining)
    {
        // Keep the last whole loop and the part after it to draw.
        var whole = Math.Floor(remaining / loopDuration) - 1.0;
        if (loopsSetting >= 0)
        {
            whole = Math.Min(whole, LoopCount - 2.0 - loopIndex);
        }
        if (!(whole >= 1.0))
        {
            return remaining;
        }
        // Past any real count a loop number only matters for its parity (the direction of a yoyo).
        var next = loopIndex + whole;
        loopIndex = loopsSetting >= 0 || next <= MaxLoopIndex ? (int)next : MaxLoopIndex - (int)(next % 2.0);
        stepsToReport += (int)Math.Min(whole, MaxLapsPerMove);
        return float.IsInfinity(remaining) ? remaining : (float)(remaining - (whole * loopDuration));
    }

    /// <summary>Jumps back to an earlier time over all loops.</summary>
    internal void MoveBack(float time, bool callbacks)
    {
        completed = false;
        if (loopDuration <= 0f)
        {
            loopIndex = 0;
            position = 0f;
        }
        else
        {
            var loop = (int)MathF.Floor(Math.Max(0f, time) / loopDuration);
            if (loopsSetting >= 0)
            {
                loop = Math.Min(loop, LoopCount - 1);
            }
            loopIndex = loop;
            position = Math.Clamp(time - (loop * loopDuration), 0f, loopDuration);
        }
        Render(loopIndex, position, callbacks);
        if (time <= 0f)
        {
            Rewound();
        }
    }

    /// <summary>Resets time to the very start without drawing anything (a sequence looping incrementally).</summary>
    internal void ResetTime()
    {
        loopIndex = 0;
        position = 0f;
        completed = false;
    }

    /// <summary>Eased progress of one loop at a position, mirrored on the way back of a yoyo.</summary>
    internal float EasedProgress(int loop, float at)
    {
        var p = loopDuration > 0f ? at / loopDuration : 1f;
        if (loopType == LoopType.Yoyo && (loop & 1) == 1)
        {
            p = 1f - p;
        }
        return customEase is { } custom ? custom(p) : Easing.Evaluate(ease, p, easeOvershoot, easePeriod);
    }

    /// <summary>Reads start values and prepares the first loop.</summary>
    internal abstract void Startup();

    /// <summary>Draws the tween at a position of one loop.</summary>
    internal abstract void Render(int loop, float at, bool callbacks);

    /// <summary>Called when a new loop begins.</summary>
    internal virtual void WrapLoop()
    {
    }

    /// <summary>Called after the tween went back to its very start.</summary>
    internal virtual void Rewound()
    {
    }

    /// <summary>Reads the start values again when next reached (a sequence looping incrementally goes on from where it is).</summary>
    internal abstract void ForgetStart();

    /// <summary>Reads the start values if they are not known (again).</summary>
    internal virtual void EnsureValues()
    {
    }

    /// <summary>True if an object this tween writes to or is tied to is gone.</summary>
    internal virtual bool IsTargetGone() =>
        (guard is not null && !EngineObject.IsAlive(guard))
        || (link is not null && !EngineObject.IsAlive(link))
        || (targetObject is EngineObject engineTarget && !EngineObject.IsAlive(engineTarget));

    /// <summary>A time as given, or 0 if it is negative or not a number.</summary>
    internal static float Seconds(float value) => float.IsFinite(value) && value > 0f ? value : 0f;

    internal static void Fire(Action? callback)
    {
        if (callback is null)
        {
            return;
        }
        try
        {
            callback();
        }
        catch (Exception e)
        {
            Log.Exception(e, "a tween callback");
        }
    }
}
