using NubuHeap.Engine.Tweening;

namespace NubuHeap.UI;

/// <summary>Each character hops 30 canvas units up and lands back where it was, within 0.4 s.</summary>
public sealed class TextAnimation_Jump : TextAnimation
{
    public const float Height = 30f;

    public const float Seconds = 0.4f;

    protected override void OneTextAnimation(TextLabel animator, int i)
    {
        var offset = animator.GetCharacterTransform(i).offset;
        // Two flashes: up to the top and back to the start in the one tween.
        animator.DOCharacterOffset(i, offset + new Vector2(0f, Height), Seconds).SetEase(Ease.OutFlash, 2f);
    }
}
