using NubuHeap.Engine.Tweening;

namespace NubuHeap.Messages;

/// <summary>The figure on a tutorial page that bobs: four small hops of 0.25 s, then 3 s still; 4 s a cycle, for ever.</summary>
public sealed class Tutorial_NubuMegane : Behaviour
{
    public const float Hop = 2.5f;
    public const float CycleSeconds = 4f;

    private Sequence? sequence;

    protected override void Start()
    {
        if (transform is not RectTransform rect)
        {
            return;
        }
        sequence = Tween.Sequence()
            .Append(rect.DOAnchorPosY(Hop, 0.25f).SetRelative())
            .Append(rect.DOAnchorPosY(-Hop, 0.25f).SetRelative())
            .Append(rect.DOAnchorPosY(Hop, 0.25f).SetRelative())
            .Append(rect.DOAnchorPosY(-Hop, 0.25f).SetRelative())
            .AppendInterval(3f)
            .SetLoops(-1)
            .SetLink(gameObject);
    }

    /// <summary>The running bob (none before the first activation).</summary>
    public Sequence? Bob => sequence;
}
