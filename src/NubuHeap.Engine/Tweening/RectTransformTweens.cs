/*
 * Builds tweens that read and write one property of a rectangle through a pair of lambdas, then
 * hands each to For with the rectangle. Plain moves go through Tween.To, while punches, shakes and
 * hops use tweeners that work on Vector3. For those the anchored position is widened with a Z of
 * 0, and Z is dropped again when the value is written back.
 */
using System.Numerics;
using NubuHeap.Engine.UI;

namespace NubuHeap.Engine.Tweening;

/// <summary>Tweens of a UI rectangle's anchored position and size, in canvas units.</summary>
public static class RectTransformTweens
{
    /// <summary>
    /// Writes both axes at each update, so if an X or Y tween runs on the same rectangle, the one
    /// applied last wins on the shared axis.
    /// </summary>
    public static Tweener<Vector2> DOAnchorPos(this RectTransform rect, Vector2 endValue, float duration, bool snapping = false) =>
        Tween.To(() => rect.anchoredPosition, v => rect.anchoredPosition = v, endValue, duration).For(rect, snapping);

    /// <summary>
    /// The setter reads the position afresh and replaces X alone, so a change made to Y while the
    /// tween plays is kept.
    /// </summary>
    public static Tweener<float> DOAnchorPosX(this RectTransform rect, float endValue, float duration, bool snapping = false) =>
        Tween.To(() => rect.anchoredPosition.X, x => rect.anchoredPosition = rect.anchoredPosition with { X = x }, endValue, duration).For(rect, snapping);

    /// <summary>
    /// Replaces Y alone, so it can run beside DOAnchorPosX with another duration or ease, for
    /// example to bend the path.
    /// </summary>
    public static Tweener<float> DOAnchorPosY(this RectTransform rect, float endValue, float duration, bool snapping = false) =>
        Tween.To(() => rect.anchoredPosition.Y, y => rect.anchoredPosition = rect.anchoredPosition with { Y = y }, endValue, duration).For(rect, snapping);

    public static Tweener<Vector2> DOSizeDelta(this RectTransform rect, Vector2 endValue, float duration, bool snapping = false) =>
        Tween.To(() => rect.sizeDelta, v => rect.sizeDelta = v, endValue, duration).For(rect, snapping);

    public static Tweener<Vector2> DOPivot(this RectTransform rect, Vector2 endValue, float duration) =>
        Tween.To(() => rect.pivot, v => rect.pivot = v, endValue, duration).For(rect);

    /// <summary>Punches the anchored position towards an offset and springs back.</summary>
    public static Tweener<Vector3> DOPunchAnchorPos(this RectTransform rect, Vector2 punch, float duration, int vibrato = 10, float elasticity = 1f, bool snapping = false) =>
        new PunchTweener(TweenState.Current, () => new Vector3(rect.anchoredPosition, 0f), v => rect.anchoredPosition = new Vector2(v.X, v.Y), new Vector3(punch, 0f), duration, vibrato, elasticity).For(rect, snapping);

    /// <summary>
    /// Spreads one strength over both axes, 100 becoming (100, 100), and passes it to the per-axis
    /// overload. That one has no default strength, so a call giving only a duration lands here.
    /// </summary>
    public static Tweener<Vector3> DOShakeAnchorPos(this RectTransform rect, float duration, float strength = 100f, int vibrato = 10, float randomness = 90f, bool snapping = false, bool fadeOut = true) =>
        rect.DOShakeAnchorPos(duration, new Vector2(strength), vibrato, randomness, snapping, fadeOut);

    /// <summary>Shakes the anchored position within a strength per axis.</summary>
    public static Tweener<Vector3> DOShakeAnchorPos(this RectTransform rect, float duration, Vector2 strength, int vibrato = 10, float randomness = 90f, bool snapping = false, bool fadeOut = true) =>
        new ShakeTweener(TweenState.Current, () => new Vector3(rect.anchoredPosition, 0f), v => rect.anchoredPosition = new Vector2(v.X, v.Y), duration, new Vector3(strength, 0f), vibrato, randomness, fadeOut).For(rect, snapping);

    /// <summary>Moves the anchored position to a point in hops of a height in canvas units.</summary>
    public static Tweener<Vector3> DOJumpAnchorPos(this RectTransform rect, Vector2 endValue, float jumpPower, int numJumps, float duration, bool snapping = false) =>
        new JumpTweener(TweenState.Current, () => new Vector3(rect.anchoredPosition, 0f), v => rect.anchoredPosition = new Vector2(v.X, v.Y), new Vector3(endValue, 0f), Vector3.UnitY, jumpPower, numJumps, duration).For(rect, snapping);
}
