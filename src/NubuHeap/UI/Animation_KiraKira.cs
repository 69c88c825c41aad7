using NubuHeap.Engine.Tweening;

namespace NubuHeap.UI;

/// <summary>
/// A twinkling star field: every <see cref="duration"/> seconds two stars of <see cref="stars1"/>
/// light up and go out again, and half a beat later two of <see cref="stars2"/>. The two are drawn
/// independently, so now and then one star twinkles alone.
/// </summary>
public sealed class Animation_KiraKira : Behaviour
{
    public float duration = 0.5f;

    public List<GameObject> stars1 = new();

    public List<GameObject> stars2 = new();

    [NotCopied] private Random? random;

    protected override void Awake()
    {
        if (stars1 is not { Count: > 0 } || stars2 is not { Count: > 0 })
        {
            return;
        }
        foreach (var star in stars1.Concat(stars2))
        {
            star.transform.localScale = Vector3.Zero;
            if (star.GetComponent<Image>() is { } image)
            {
                image.color = image.color.WithAlpha(0f);
            }
        }
        random = RandomSource.NewGenerator();
        InvokeRepeating(TwinkleFirst, 0f, duration);
        InvokeRepeating(TwinkleSecond, duration / 2f, duration);
    }

    private void TwinkleFirst() => TwinkleTwo(stars1);

    private void TwinkleSecond() => TwinkleTwo(stars2);

    private void TwinkleTwo(List<GameObject> stars)
    {
        Twinkle(stars[random!.Next(stars.Count)]);
        Twinkle(stars[random.Next(stars.Count)]);
    }

    private void Twinkle(GameObject star)
    {
        if (star.IsDestroyed || star.GetComponent<Image>() is not { } image)
        {
            return;
        }
        // A star drawn again while it still shines starts over rather than fighting its last twinkle.
        Tween.Kill(star);
        Tween.Sequence()
            .Append(star.transform.DOScale(1f, duration))
            .Join(image.DOFade(1f, duration))
            .Append(star.transform.DOScale(0f, duration))
            .Join(image.DOFade(0f, duration))
            .SetId(star);
    }
}
