using NubuHeap.Engine.Tweening;

namespace NubuHeap.Round;

/// <summary>Shows its label for a while each time it appears, then fades it out: a first hint that does not stay over the pile.</summary>
public sealed class FadeAwayAfter : Behaviour
{
    public float seconds = 5f;

    public float fadeSeconds = 0.8f;

    protected override void OnEnable()
    {
        if (GetComponent<Graphic>() is not { } graphic)
        {
            return;
        }
        Tween.Kill(graphic);
        graphic.color = graphic.color.WithAlpha(1f);
        graphic.DOFade(0f, fadeSeconds).SetDelay(seconds);
    }
}
