using NubuHeap.Engine.Tweening;

namespace NubuHeap.Messages;

/// <summary>
/// The opening of a box, each time it becomes active: the backdrop fades in and the panel pops
/// from small to its size with a slight overshoot. It runs on the unscaled clock, so a box opens
/// in a paused round too.
/// </summary>
public sealed class MessageBoxPop : Behaviour
{
    public RectTransform? panel;
    public Graphic? backdrop;
    public float duration = 0.32f;
    public float startScale = 0.55f;

    /// <summary>The backdrop's alpha as built, which the fade ends at.</summary>
    private float backdropAlpha = -1f;

    protected override void OnEnable()
    {
        if (backdrop is not null)
        {
            if (backdropAlpha < 0f)
            {
                backdropAlpha = backdrop.color.a;
            }
            backdrop.DOKill();
            backdrop.color = backdrop.color.WithAlpha(0f);
            backdrop.DOFade(backdropAlpha, duration * 0.6f).SetEase(Ease.OutQuad).SetUpdate(true);
        }
        if (panel is not null)
        {
            panel.DOKill();
            panel.localScale = new Vector3(startScale);
            panel.DOScale(1f, duration).SetEase(Ease.OutBack, 1.8f).SetUpdate(true);
        }
    }

    protected override void OnDisable()
    {
        // A box hidden mid-way is shown again from the start of its opening, at full size if nothing plays it.
        if (panel is not null)
        {
            panel.DOKill();
            panel.localScale = Vector3.One;
        }
        if (backdrop is not null && backdropAlpha >= 0f)
        {
            backdrop.DOKill();
            backdrop.color = backdrop.color.WithAlpha(backdropAlpha);
        }
    }
}
