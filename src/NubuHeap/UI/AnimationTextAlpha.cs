using NubuHeap.Engine.Tweening;

namespace NubuHeap.UI;

/// <summary>A blinking text: the label on its element fades to <see cref="endValue"/> and back, over and over.</summary>
public sealed class AnimationTextAlpha : Behaviour
{
    public float duration = 1f;

    public float endValue;

    /// <summary>How many times the fade plays; -1 for ever.</summary>
    public int loops = -1;

    public LoopType loopType = LoopType.Yoyo;

    protected override void Awake()
    {
        if (GetComponent<TextLabel>() is { } label)
        {
            label.DOFade(endValue, duration).SetLoops(loops, loopType);
        }
    }
}
