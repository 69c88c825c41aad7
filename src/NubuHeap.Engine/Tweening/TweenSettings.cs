using NubuHeap.Engine.Core;

namespace NubuHeap.Engine.Tweening;

/// <summary>
/// The chainable options and callbacks of every tween: <c>t.SetEase(Ease.OutBack).SetDelay(0.2f).OnComplete(Done)</c>.
/// Each returns the tween itself, keeping its type. Setting a callback replaces the previous one.
/// </summary>
public static class TweenSettings
{
    public static T SetEase<T>(this T tween, Ease ease) where T : Tween
    {
        tween.ease = ease;
        tween.easeOvershoot = float.NaN;
        tween.easePeriod = float.NaN;
        tween.customEase = null;
        return tween;
    }

    /// <summary>An ease with its overshoot (back), amplitude (elastic) or swing count (flash).</summary>
    public static T SetEase<T>(this T tween, Ease ease, float overshootOrAmplitude) where T : Tween
    {
        tween.SetEase(ease).easeOvershoot = overshootOrAmplitude;
        return tween;
    }

    /// <summary>An ease with its amplitude and period (elastic) or swing count and decay (flash, decay -1..1).</summary>
    public static T SetEase<T>(this T tween, Ease ease, float amplitude, float period) where T : Tween
    {
        tween.SetEase(ease).easeOvershoot = amplitude;
        tween.easePeriod = period;
        return tween;
    }

    /// <summary>A curve of one's own: progress 0..1 in, eased progress out.</summary>
    public static T SetEase<T>(this T tween, Func<float, float> curve) where T : Tween
    {
        tween.customEase = curve;
        return tween;
    }

    /// <summary>Waits this many seconds before beginning (inside a sequence, before its place in the timeline is played).</summary>
    public static T SetDelay<T>(this T tween, float delay) where T : Tween
    {
        tween.delaySeconds = Tween.Seconds(delay);
        return tween;
    }

    /// <summary>Plays <paramref name="loops"/> times in all (-1: forever).</summary>
    public static T SetLoops<T>(this T tween, int loops) where T : Tween
    {
        tween.loopsSetting = loops < 0 ? -1 : Math.Max(1, loops);
        return tween;
    }

    public static T SetLoops<T>(this T tween, int loops, LoopType loopType) where T : Tween
    {
        tween.SetLoops(loops).loopType = loopType;
        return tween;
    }

    /// <summary>Makes the end value an offset from the start value.</summary>
    public static T SetRelative<T>(this T tween, bool isRelative = true) where T : Tween
    {
        if (tween is Tweener { started: true })
        {
            Log.Error("SetRelative can only be set before a tween begins.");
            return tween;
        }
        tween.isRelative = isRelative;
        return tween;
    }

    /// <summary>Plays on real time, ignoring the time scale (true), or on scaled time (false, the default).</summary>
    public static T SetUpdate<T>(this T tween, bool isIndependentUpdate) where T : Tween
    {
        tween.isIndependentUpdate = isIndependentUpdate;
        return tween;
    }

    /// <summary>Whether the tween is killed when it completes (true by default); keep it to replay it with Restart.</summary>
    public static T SetAutoKill<T>(this T tween, bool autoKillOnCompletion = true) where T : Tween
    {
        tween.autoKill = autoKillOnCompletion;
        return tween;
    }

    /// <summary>Tags the tween with a target, found again by <see cref="Tween.Kill(object, bool)"/>; an engine object that goes away kills it.</summary>
    public static T SetTarget<T>(this T tween, object target) where T : Tween
    {
        tween.targetObject = target;
        return tween;
    }

    /// <summary>Tags the tween with an id (a name or any value), found again by <see cref="Tween.Kill(object, bool)"/>.</summary>
    public static T SetId<T>(this T tween, object id) where T : Tween
    {
        tween.idValue = id;
        return tween;
    }

    /// <summary>Ties the tween to a game object: killed when it is destroyed, and as asked when it goes inactive.</summary>
    public static T SetLink<T>(this T tween, GameObject gameObject, LinkBehaviour behaviour = LinkBehaviour.KillOnDestroy) where T : Tween
    {
        tween.link = gameObject;
        tween.linkBehaviour = behaviour;
        return tween;
    }

    /// <summary>Rounds the values written to whole units (crisp UI movement).</summary>
    public static T SetSnapping<T>(this T tween, bool snapping = true) where T : Tweener
    {
        tween.snapping = snapping;
        return tween;
    }

    /// <summary>Plays from the end value back to the current one; the value jumps to the end value at once.</summary>
    public static T From<T>(this T tween, bool isRelative = false) where T : Tweener
    {
        tween.MakeFrom(isRelative);
        return tween;
    }

    public static T SetTimeScale<T>(this T tween, float timeScale) where T : Tween
    {
        tween.timeScale = Math.Max(0f, timeScale);
        return tween;
    }

    public static T Pause<T>(this T tween) where T : Tween
    {
        if (tween.CheckTopLevel() && tween.alive)
        {
            tween.SetPlaying(false);
        }
        return tween;
    }

    public static T Play<T>(this T tween) where T : Tween
    {
        if (tween.CheckTopLevel() && tween.alive)
        {
            tween.SetPlaying(true);
        }
        return tween;
    }

    /// <summary>Called once, when the tween begins (after its delay).</summary>
    public static T OnStart<T>(this T tween, Action callback) where T : Tween
    {
        tween.onStart = callback;
        return tween;
    }

    /// <summary>Called when the tween begins and each time it plays again after a pause.</summary>
    public static T OnPlay<T>(this T tween, Action callback) where T : Tween
    {
        tween.onPlay = callback;
        return tween;
    }

    public static T OnPause<T>(this T tween, Action callback) where T : Tween
    {
        tween.onPause = callback;
        return tween;
    }

    /// <summary>Called each frame the tween moves, after it wrote its value.</summary>
    public static T OnUpdate<T>(this T tween, Action callback) where T : Tween
    {
        tween.onUpdate = callback;
        return tween;
    }

    /// <summary>Called at the end of every loop.</summary>
    public static T OnStepComplete<T>(this T tween, Action callback) where T : Tween
    {
        tween.onStepComplete = callback;
        return tween;
    }

    /// <summary>Called when the last loop ends.</summary>
    public static T OnComplete<T>(this T tween, Action callback) where T : Tween
    {
        tween.onComplete = callback;
        return tween;
    }

    /// <summary>Called when the tween is killed, whether it completed, was killed or lost its target.</summary>
    public static T OnKill<T>(this T tween, Action callback) where T : Tween
    {
        tween.onKill = callback;
        return tween;
    }

    public static T OnRewind<T>(this T tween, Action callback) where T : Tween
    {
        tween.onRewind = callback;
        return tween;
    }
}
