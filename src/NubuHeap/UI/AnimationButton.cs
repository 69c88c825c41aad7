using NubuHeap.Engine.Tweening;

namespace NubuHeap.UI;

/// <summary>
/// A button whose action waits for its press animation: a click plays a short dip (or swell) and
/// only then raises <see cref="m_OnClick"/>. Clicks while the animation plays are ignored, so a
/// quick second click can't run the action twice.
/// </summary>
public sealed class AnimationButton : Behaviour
{
    /// <summary>How far the element dips, in canvas units, and how much it swells.</summary>
    public const float Dip = 1.5f;

    public const float Swell = 0.2f;

    /// <summary>Each half of the animation (down and back) takes this long.</summary>
    public const float HalfSeconds = 0.05f;

    public eButtonMode buttonMode = eButtonMode.position;

    /// <summary>The element's real action, raised once the press animation has played.</summary>
    public ButtonClickedEvent m_OnClick = new();

    /// <summary>The rectangle that moves; the element's own when not set.</summary>
    public RectTransform? animationTarget;

    public bool isPressed;

    protected override void Awake()
    {
        animationTarget ??= transform as RectTransform;
        if (GetComponent<Button>() is { } button)
        {
            button.onClick.AddListener(buttonMode == eButtonMode.scale ? OnClick_AnimateScale : OnClick_AnimatePosition);
        }
    }

    protected override void OnEnable() => isPressed = false;

    public void OnClick_AnimatePosition()
    {
        if (animationTarget is null || animationTarget.IsDestroyed || isPressed)
        {
            return;
        }
        isPressed = true;
        Tween.Sequence()
            .Append(animationTarget.DOAnchorPosY(-Dip, HalfSeconds).SetRelative())
            .Append(animationTarget.DOAnchorPosY(Dip, HalfSeconds).SetRelative())
            .OnComplete(CallBack)
            .SetLink(gameObject);
    }

    public void OnClick_AnimateScale()
    {
        if (animationTarget is null || animationTarget.IsDestroyed || isPressed)
        {
            return;
        }
        isPressed = true;
        var swell = new Vector3(Swell, Swell, Swell);
        Tween.Sequence()
            .Append(animationTarget.DOScale(swell, HalfSeconds).SetRelative())
            .Append(animationTarget.DOScale(-swell, HalfSeconds).SetRelative())
            .OnComplete(CallBack)
            .SetLink(gameObject);
    }

    public void CallBack()
    {
        m_OnClick.Invoke();
        isPressed = false;
    }

    /// <summary>Whether a press dips the element or swells it.</summary>
    public enum eButtonMode
    {
        position = 0,
        scale = 1,
    }

    /// <summary>The action an <see cref="AnimationButton"/> raises after its animation.</summary>
    public sealed class ButtonClickedEvent : UiEvent
    {
    }
}
