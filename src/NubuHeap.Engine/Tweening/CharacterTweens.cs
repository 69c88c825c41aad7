using System.Numerics;
using NubuHeap.Engine.UI;

namespace NubuHeap.Engine.Tweening;

/// <summary>
/// Tweens of single characters of a label (see <see cref="TextLabel.SetCharacterTransform"/>):
/// offset, scale, turn and fade, each of one character by its index in the text as shown. They
/// target the label, so <c>Tween.Kill(label)</c> finds them, and stop with it. Tweens of different
/// properties of one character run side by side; a title's letters hop one by one with a
/// sequence or a delay per index.
/// </summary>
public static class CharacterTweens
{
    /// <summary>Moves a character to an offset (canvas units, y up) from where the layout puts it.</summary>
    public static Tweener<Vector2> DOCharacterOffset(this TextLabel label, int index, Vector2 endValue, float duration) =>
        Tween.To(() => label.GetCharacterTransform(index).offset, v => label.SetCharacterOffset(index, v), endValue, duration).For(label);

    /// <summary>Scales a character about its middle (1: its own size).</summary>
    public static Tweener<float> DOCharacterScale(this TextLabel label, int index, float endValue, float duration) =>
        Tween.To(() => label.GetCharacterTransform(index).scale, v => label.SetCharacterScale(index, v), endValue, duration).For(label);

    /// <summary>Fades a character (0 invisible, 1 as the label); the label's own alpha still applies on top.</summary>
    public static Tweener<float> DOCharacterFade(this TextLabel label, int index, float endValue, float duration) =>
        Tween.To(() => label.GetCharacterTransform(index).alpha, v => label.SetCharacterAlpha(index, v), Math.Clamp(endValue, 0f, 1f), duration).For(label);

    /// <summary>Turns a character about its middle to an angle in degrees (anticlockwise).</summary>
    public static Tweener<float> DOCharacterRotate(this TextLabel label, int index, float endValue, float duration) =>
        Tween.To(() => label.GetCharacterTransform(index).rotation, v => label.SetCharacterRotation(index, v), endValue, duration).For(label);

    /// <summary>
    /// A hop: the character rises by <paramref name="height"/> and lands back where it was, in
    /// <paramref name="duration"/> seconds (up easing out, down easing in, like a thrown ball).
    /// </summary>
    public static Sequence DOCharacterHop(this TextLabel label, int index, float height, float duration)
    {
        var half = Math.Max(0f, duration) / 2f;
        var start = label.GetCharacterTransform(index).offset;
        return Tween.Sequence()
            .Append(label.DOCharacterOffset(index, start + new Vector2(0f, height), half).SetEase(Ease.OutQuad))
            .Append(label.DOCharacterOffset(index, start, half).SetEase(Ease.InQuad))
            .SetTarget(label);
    }
}
