using System.Numerics;
using NubuHeap.Engine.Rendering;

namespace NubuHeap.Engine.Tweening;

// The entry points: making tweens of anything, and finding them again by target or id.
public abstract partial class Tween
{
    /// <summary>The ease new tweens get in the current host (sequences are linear unless set).</summary>
    public static Ease DefaultEase
    {
        get => TweenState.Current.defaultEase;
        set => TweenState.Current.defaultEase = value;
    }

    /// <summary>Whether new tweens in the current host are killed when they complete.</summary>
    public static bool DefaultAutoKill
    {
        get => TweenState.Current.defaultAutoKill;
        set => TweenState.Current.defaultAutoKill = value;
    }

    /// <summary>Tweens a value from whatever <paramref name="getter"/> reads when it begins to <paramref name="endValue"/>.</summary>
    public static Tweener<float> To(Func<float> getter, Action<float> setter, float endValue, float duration) =>
        new ValueTweener<float, FloatMath>(TweenState.Current, getter, setter, endValue, duration);

    public static Tweener<int> To(Func<int> getter, Action<int> setter, int endValue, float duration) =>
        new ValueTweener<int, IntMath>(TweenState.Current, getter, setter, endValue, duration);

    public static Tweener<Vector2> To(Func<Vector2> getter, Action<Vector2> setter, Vector2 endValue, float duration) =>
        new ValueTweener<Vector2, Vector2Math>(TweenState.Current, getter, setter, endValue, duration);

    public static Tweener<Vector3> To(Func<Vector3> getter, Action<Vector3> setter, Vector3 endValue, float duration) =>
        new ValueTweener<Vector3, Vector3Math>(TweenState.Current, getter, setter, endValue, duration);

    public static Tweener<Color> To(Func<Color> getter, Action<Color> setter, Color endValue, float duration) =>
        new ValueTweener<Color, ColorMath>(TweenState.Current, getter, setter, endValue, duration);

    /// <summary>Tweens the alpha of a colour alone.</summary>
    public static Tweener<float> ToAlpha(Func<Color> getter, Action<Color> setter, float endAlpha, float duration) =>
        To(() => getter().a, a => setter(getter().WithAlpha(a)), endAlpha, duration);

    /// <summary>
    /// Punches a value towards <paramref name="direction"/> and lets it spring back to where it began:
    /// <paramref name="vibrato"/> swings, the ones past the start scaled by <paramref name="elasticity"/> (0..1).
    /// </summary>
    public static Tweener<Vector3> Punch(Func<Vector3> getter, Action<Vector3> setter, Vector3 direction, float duration, int vibrato = 10, float elasticity = 1f) =>
        new PunchTweener(TweenState.Current, getter, setter, direction, duration, vibrato, elasticity);

    /// <summary>
    /// Shakes a value around where it began: <paramref name="vibrato"/> jolts a second, each within
    /// <paramref name="strength"/> per axis and turned up to <paramref name="randomness"/> degrees away
    /// from straight back; the jolts die down to nothing with <paramref name="fadeOut"/>.
    /// </summary>
    public static Tweener<Vector3> Shake(Func<Vector3> getter, Action<Vector3> setter, float duration, Vector3 strength, int vibrato = 10, float randomness = 90f, bool fadeOut = true) =>
        new ShakeTweener(TweenState.Current, getter, setter, duration, strength, vibrato, randomness, fadeOut);

    /// <summary>A tween of a number that only reports to <paramref name="onUpdate"/>.</summary>
    public static Tweener<float> Float(float from, float to, float duration, Action<float> onUpdate)
    {
        var value = from;
        var tween = To(() => value, v =>
        {
            value = v;
            onUpdate(v);
        }, to, duration);
        return tween;
    }

    /// <summary>Calls <paramref name="callback"/> once after a delay (real seconds unless told to follow the time scale).</summary>
    public static Sequence DelayedCall(float delay, Action callback, bool ignoreTimeScale = true)
    {
        var sequence = Sequence().AppendInterval(delay).AppendCallback(callback);
        sequence.isIndependentUpdate = ignoreTimeScale;
        return sequence;
    }

    /// <summary>A new, empty sequence; it plays from the next frame unless paused.</summary>
    public static Sequence Sequence() => Tweening.Sequence.Create();

    /// <summary>Kills every top-level tween whose target or id is <paramref name="targetOrId"/>; returns how many.</summary>
    public static int Kill(object targetOrId, bool complete = false)
    {
        var count = 0;
        foreach (var tween in Matching(targetOrId))
        {
            tween.Kill(complete);
            count++;
        }
        return count;
    }

    /// <summary>Kills every tween of the current host.</summary>
    public static int KillAll(bool complete = false)
    {
        var count = 0;
        foreach (var tween in TweenState.Current.LiveRoots().ToList())
        {
            tween.Kill(complete);
            count++;
        }
        return count;
    }

    /// <summary>Completes every top-level tween whose target or id is <paramref name="targetOrId"/>.</summary>
    public static int Complete(object targetOrId) => ForEach(targetOrId, t => t.Complete());

    public static int Pause(object targetOrId) => ForEach(targetOrId, t => t.SetPlaying(false));

    public static int Play(object targetOrId) => ForEach(targetOrId, t => t.SetPlaying(true));

    public static int Restart(object targetOrId) => ForEach(targetOrId, t => t.Restart());

    /// <summary>True if a live tween has this target or id (and, if asked, is playing).</summary>
    public static bool IsTweening(object targetOrId, bool alsoCheckIfIsPlaying = false)
    {
        foreach (var tween in Matching(targetOrId))
        {
            if (!alsoCheckIfIsPlaying || tween.IsPlaying())
            {
                return true;
            }
        }
        return false;
    }

    /// <summary>The live top-level tweens with this target or id.</summary>
    public static List<Tween> TweensOf(object targetOrId) => Matching(targetOrId);

    /// <summary>Number of live top-level tweens in the current host.</summary>
    public static int ActiveCount() => TweenState.Current.LiveRoots().Count();

    /// <summary>Number of top-level tweens playing now in the current host.</summary>
    public static int PlayingCount() => TweenState.Current.LiveRoots().Count(t => t.IsPlaying());

    private static int ForEach(object targetOrId, Action<Tween> action)
    {
        var found = Matching(targetOrId);
        foreach (var tween in found)
        {
            action(tween);
        }
        return found.Count;
    }

    private static List<Tween> Matching(object targetOrId)
    {
        var found = new List<Tween>();
        if (targetOrId is null)
        {
            return found;
        }
        foreach (var tween in TweenState.Current.LiveRoots())
        {
            if (ReferenceEquals(tween.targetObject, targetOrId) || (tween.idValue is not null && tween.idValue.Equals(targetOrId)))
            {
                found.Add(tween);
            }
        }
        return found;
    }
}
