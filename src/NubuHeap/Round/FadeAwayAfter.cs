using NubuHeap.Engine.Tweening;

namespace NubuHeap.Round;

/// <summary>
/// Shows its hint for a while each time it appears, then fades it out: a first hint that does not
/// stay over the pile. A hint with a <see cref="CanvasGroup"/> fades as a whole, backing and text.
/// </summary>
public sealed class FadeAwayAfter : Behaviour
{
    public float seconds = 5f;

    public float fadeSeconds = 0.8f;

    protected override void OnEnable()
    {
        if (GetComponent<CanvasGroup>() is { } group)
        {
            Tween.Kill(group);
            group.alpha = 1f;
            group.DOFade(0f, fadeSeconds).SetDelay(seconds);
            return;
        }
        if (GetComponent<Graphic>() is not { } graphic)
        {
            return;
        }
        Tween.Kill(graphic);
        graphic.color = graphic.color.WithAlpha(1f);
        graphic.DOFade(0f, fadeSeconds).SetDelay(seconds);
    }
}
