using NubuHeap.Engine.Tweening;

namespace NubuHeap.Messages;

/// <summary>
/// The pointer on a tutorial page that shows a drag: from where it was placed it sweeps right, left,
/// right and back, pauses, then does the same up and down; 6.6 s a cycle, for ever, linear overall.
/// </summary>
public sealed class Tutorial_AnimationSwipeFinger : Behaviour
{
    public const float SwingX = 150f;
    public const float SwingY = 50f;
    public const float CycleSeconds = 6.6f;

    private Sequence? sequence;

    protected override void Start()
    {
        if (transform is not RectTransform rect)
        {
            return;
        }
        var (x0, y0) = (rect.anchoredPosition.X, rect.anchoredPosition.Y);
        sequence = Tween.Sequence()
            .Append(rect.DOAnchorPosX(x0 + SwingX, 0.5f))
            .Append(rect.DOAnchorPosX(x0 - SwingX, 1f))
            .Append(rect.DOAnchorPosX(x0 + SwingX, 1f))
            .Append(rect.DOAnchorPosX(x0, 0.5f))
            .AppendInterval(0.3f)
            .Append(rect.DOAnchorPosY(y0 + SwingY, 0.5f))
            .Append(rect.DOAnchorPosY(y0 - SwingY, 1f))
            .Append(rect.DOAnchorPosY(y0 + SwingY, 1f))
            .Append(rect.DOAnchorPosY(y0, 0.5f))
            .AppendInterval(0.3f)
            .SetEase(Ease.Linear)
            .SetLoops(-1)
            .SetLink(gameObject);
    }

    /// <summary>The running sweep (none before the first activation).</summary>
    public Sequence? Sweep => sequence;
}
