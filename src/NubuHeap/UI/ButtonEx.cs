using NubuHeap.Engine.Tweening;

namespace NubuHeap.UI;

/// <summary>
/// A button whose face sinks a little while it is held, so a press is felt before the click. The
/// click itself is the base button's; the sink only follows the pointer's down, up and exit.
/// </summary>
public class ButtonEx : Button
{
    /// <summary>How far the face sinks, in canvas units.</summary>
    public const float SinkDepth = 4f;

    /// <summary>How long the face takes to go down or back up.</summary>
    public const float SinkSeconds = 0.025f;

    /// <summary>The rectangle that sinks; the button's own when not set.</summary>
    public RectTransform? animationTarget;

    /// <summary>Where the face rests (anchored position, and the local z), taken when the button starts.</summary>
    public Vector3 default_position;

    public Image? background;

    public Image? icon;

    [NotCopied] private Tween? sink;
    [NotCopied] private bool started;

    protected override void Start()
    {
        base.Start();
        animationTarget ??= transform as RectTransform;
        if (animationTarget is not null)
        {
            default_position = new Vector3(animationTarget.anchoredPosition, animationTarget.localPosition.Z);
        }
        started = true;
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        // A button hidden while held would otherwise come back sunk.
        sink?.Kill();
        sink = null;
        if (started && animationTarget is not null && !animationTarget.IsDestroyed)
        {
            animationTarget.anchoredPosition = animationTarget.anchoredPosition with { Y = default_position.Y };
        }
    }

    public override void OnPointerDown(PointerEventData eventData)
    {
        base.OnPointerDown(eventData);
        MoveFace(default_position.Y - SinkDepth);
    }

    public override void OnPointerUp(PointerEventData eventData)
    {
        base.OnPointerUp(eventData);
        MoveFace(default_position.Y);
    }

    public override void OnPointerExit(PointerEventData eventData)
    {
        base.OnPointerExit(eventData);
        MoveFace(default_position.Y);
    }

    /// <summary>Sets the transparency of the icon on the button's "Background" (colour otherwise kept).</summary>
    public void SetIconAlpha(float alpha)
    {
        var back = transform.Find("Background");
        background = back?.GetComponent<Image>();
        icon = back?.Find("Icon")?.GetComponent<Image>();
        if (icon is not null)
        {
            icon.color = icon.color.WithAlpha(alpha);
        }
    }

    private void MoveFace(float y)
    {
        if (!started || animationTarget is null || animationTarget.IsDestroyed || !IsInteractable())
        {
            return;
        }
        sink?.Kill();
        sink = animationTarget.DOAnchorPosY(y, SinkSeconds);
    }
}
