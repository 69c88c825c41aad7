using NubuHeap.Engine.UI;

namespace NubuHeap.Engine.Tweening;

/// <summary>Tweens of a canvas group: the fade of a whole UI subtree.</summary>
public static class CanvasGroupTweens
{
    public static Tweener<float> DOFade(this CanvasGroup group, float endValue, float duration) =>
        Tween.To(() => group.alpha, a => group.alpha = a, endValue, duration).For(group);
}
