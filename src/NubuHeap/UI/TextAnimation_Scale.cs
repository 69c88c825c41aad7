using NubuHeap.Engine.Tweening;

namespace NubuHeap.UI;

/// <summary>Each character pops in from half its size to its own size in 0.4 s.</summary>
public sealed class TextAnimation_Scale : TextAnimation
{
    public const float Seconds = 0.4f;

    protected override void OneTextAnimation(TextLabel animator, int i)
    {
        animator.SetCharacterScale(i, 0.5f);
        animator.DOCharacterScale(i, 1f, Seconds);
    }
}
