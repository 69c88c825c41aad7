using System.Numerics;
using NubuHeap.Engine.Core;
using NubuHeap.Engine.Rendering;
using NubuHeap.Engine.UI;

namespace NubuHeap.Engine.Tweening;

/// <summary>
/// A tween set up by plain fields, for decorative motion authored with content (steam rising and
/// fading, a leaf swaying, a garnish bobbing). It plays when the behaviour starts if
/// <see cref="autoPlay"/> is on, else on <see cref="Play"/>. The tween is tied to the object: it
/// stands still while the object is inactive and dies with it. It is kept when it completes, so
/// <see cref="Play"/> and <see cref="Restart"/> replay it from the first start. All settings are
/// plain fields, so copies made by <c>Instantiate</c> carry them and make tweens of their own.
/// </summary>
public sealed class TweenPreset : Behaviour
{
    public TweenPresetKind kind = TweenPresetKind.Move;

    /// <summary>The object to animate; none: this one.</summary>
    public GameObject? targetObject;

    /// <summary>Position, Euler angles, scale, punch or shake strength (x and y for UI rectangles).</summary>
    public Vector3 endValue;

    /// <summary>The alpha a fade ends at.</summary>
    public float endAlpha;

    /// <summary>The colour a colour tween ends at.</summary>
    public Color endColor = Color.white;

    /// <summary>The end value is an offset from where the object is when the tween begins.</summary>
    public bool relative;

    /// <summary>Plays from the end value back to where the object is.</summary>
    public bool from;

    public float duration = 1f;

    public Ease ease = Ease.OutQuad;

    public float delay;

    /// <summary>Plays this many times in all; -1 forever.</summary>
    public int loops = 1;

    public LoopType loopType = LoopType.Restart;

    /// <summary>Plays by itself when the behaviour starts.</summary>
    public bool autoPlay = true;

    /// <summary>Plays on real time, ignoring the time scale.</summary>
    public bool ignoreTimeScale;

    /// <summary>How rotations turn.</summary>
    public RotateMode rotateMode = RotateMode.Fast;

    /// <summary>Swings of a punch, jolts a second of a shake.</summary>
    public int vibrato = 10;

    /// <summary>How far a punch swings past the start (0 to 1).</summary>
    public float elasticity = 1f;

    /// <summary>How far each jolt of a shake turns from straight back, in degrees.</summary>
    public float randomness = 90f;

    [NotCopied] private Tween? tween;

    /// <summary>The tween once made (null before the first play, or if the target cannot take this kind).</summary>
    public Tween? Tween => tween is { } t && t.IsActive() ? t : null;

    protected override void Start()
    {
        if (autoPlay)
        {
            Play();
        }
    }

    /// <summary>Plays: makes the tween the first time, goes on after a pause, or replays after it completed.</summary>
    public void Play()
    {
        if (Tween is { } current)
        {
            if (current.IsComplete())
            {
                current.Restart();
            }
            else
            {
                current.Play();
            }
            return;
        }
        tween = Make();
    }

    public void Pause() => Tween?.Pause();

    /// <summary>Goes back to the first start and plays again.</summary>
    public void Restart()
    {
        if (Tween is { } current)
        {
            current.Restart();
        }
        else
        {
            Play();
        }
    }

    /// <summary>Jumps to the end.</summary>
    public void Complete() => Tween?.Complete();

    /// <summary>Stops the tween for good (the next Play makes a new one from where the object is then).</summary>
    public void Stop()
    {
        tween?.Kill();
        tween = null;
    }

    protected override void OnDestroy() => tween?.Kill();

    private Tween? Make()
    {
        var go = targetObject != null && IsAlive(targetObject) ? targetObject : gameObject;
        var made = MakeTweener(go);
        if (made is null)
        {
            Log.Error($"TweenPreset on {name}: {go.name} has nothing a {kind} tween can animate.");
            return null;
        }
        made.SetEase(ease).SetDelay(delay).SetLoops(loops, loopType).SetUpdate(ignoreTimeScale)
            .SetAutoKill(false).SetLink(go, LinkBehaviour.PauseOnDisablePlayOnEnable);
        if (relative)
        {
            made.SetRelative();
        }
        if (from)
        {
            made.From();
        }
        return made;
    }

    private Tweener? MakeTweener(GameObject go)
    {
        var t = go.transform;
        var rect = t as RectTransform;
        return kind switch
        {
            TweenPresetKind.Move => t.DOMove(endValue, duration),
            TweenPresetKind.LocalMove => t.DOLocalMove(endValue, duration),
            TweenPresetKind.Rotate => t.DORotate(endValue, duration, rotateMode),
            TweenPresetKind.LocalRotate => t.DOLocalRotate(endValue, duration, rotateMode),
            TweenPresetKind.Scale => t.DOScale(endValue, duration),
            TweenPresetKind.Fade => MakeFade(go),
            TweenPresetKind.Color => MakeColor(go),
            TweenPresetKind.AnchorPos => rect?.DOAnchorPos(new Vector2(endValue.X, endValue.Y), duration),
            TweenPresetKind.SizeDelta => rect?.DOSizeDelta(new Vector2(endValue.X, endValue.Y), duration),
            TweenPresetKind.PunchPosition => t.DOPunchPosition(endValue, duration, vibrato, elasticity),
            TweenPresetKind.PunchRotation => t.DOPunchRotation(endValue, duration, vibrato, elasticity),
            TweenPresetKind.PunchScale => t.DOPunchScale(endValue, duration, vibrato, elasticity),
            TweenPresetKind.ShakePosition => t.DOShakePosition(duration, endValue, vibrato, randomness),
            TweenPresetKind.ShakeRotation => t.DOShakeRotation(duration, endValue, vibrato, randomness),
            _ => null,
        };
    }

    private Tweener? MakeFade(GameObject go)
    {
        if (go.GetComponent<CanvasGroup>() is { } group)
        {
            return group.DOFade(endAlpha, duration);
        }
        if (go.GetComponent<Graphic>() is { } graphic)
        {
            return graphic.DOFade(endAlpha, duration);
        }
        return go.GetComponent<MeshRenderer>()?.material is { } material ? material.DOFade(endAlpha, duration) : null;
    }

    private Tweener? MakeColor(GameObject go)
    {
        if (go.GetComponent<Graphic>() is { } graphic)
        {
            return graphic.DOColor(endColor, duration);
        }
        return go.GetComponent<MeshRenderer>()?.material is { } material ? material.DOColor(endColor, duration) : null;
    }
}
