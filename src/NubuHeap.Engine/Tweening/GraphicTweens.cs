using System.Globalization;
using NubuHeap.Engine.Rendering;
using NubuHeap.Engine.Rendering.Text;
using NubuHeap.Engine.UI;

namespace NubuHeap.Engine.Tweening;

/// <summary>Tweens of UI graphics (images and labels alike): colour, fade, fill, typed-in text and counters.</summary>
public static class GraphicTweens
{
    public static Tweener<Color> DOColor(this Graphic graphic, Color endValue, float duration) =>
        Tween.To(() => graphic.color, c => graphic.color = c, endValue, duration).For(graphic);

    /// <summary>Tweens the alpha alone (0 invisible, 1 opaque), leaving the colour as it is.</summary>
    public static Tweener<float> DOFade(this Graphic graphic, float endValue, float duration) =>
        Tween.To(() => graphic.color.a, a => graphic.SetAlpha(Math.Clamp(a, 0f, 1f)), endValue, duration).For(graphic);

    /// <summary>Tweens how much of a filled image is drawn (0 to 1).</summary>
    public static Tweener<float> DOFillAmount(this Image image, float endValue, float duration) =>
        Tween.To(() => image.fillAmount, v => image.fillAmount = v, Math.Clamp(endValue, 0f, 1f), duration).For(image);

    /// <summary>Types a text in, its characters replacing the current ones from the left (linear unless set); rich-text tags come in whole.</summary>
    public static Tweener<string> DOText(this TextLabel label, string endValue, float duration) =>
        new TextTweener(TweenState.Current, () => label.text, s => label.text = s, endValue, duration,
            label.richText ? RichText.CharacterStarts : null).For(label);

    /// <summary>Counts a number shown by the label from one value to another (with thousands separators unless told not to).</summary>
    public static Tweener<int> DOCounter(this TextLabel label, int fromValue, int endValue, float duration, bool addThousandsSeparator = true, CultureInfo? culture = null)
    {
        var format = addThousandsSeparator ? "N0" : "D";
        var provider = culture ?? CultureInfo.InvariantCulture;
        var last = int.MinValue;
        return Tween.To(() => fromValue, v =>
        {
            if (v != last)
            {
                last = v;
                label.text = v.ToString(format, provider);
            }
        }, endValue, duration).For(label);
    }

    public static Tweener<float> DOFontSize(this TextLabel label, float endValue, float duration) =>
        Tween.To(() => label.fontSize, v => label.fontSize = v, endValue, duration).For(label);
}
