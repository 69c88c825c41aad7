using NubuHeap.Engine.Tweening;

namespace NubuHeap.Round;

/// <summary>
/// The sparkle on a life icon that a recovery refills: a ring of little stars bursts out of the
/// icon and fades. Drawn with the UI, so it shows over the play screen.
/// </summary>
public sealed class LifeRecoverEffect : Behaviour
{
    /// <summary>The picture of one spark.</summary>
    public Sprite? sparkSprite;

    public Color color = Color.FromHex(0xFFF3A0);

    public int sparks = 8;

    /// <summary>How far the sparks fly, canvas units.</summary>
    public float distance = 46f;

    public float seconds = 0.6f;

    /// <summary>The burst plays this many times since the scene began (for the screen and the tests).</summary>
    public int playCount { get; private set; }

    public void Play()
    {
        playCount++;
        for (var i = 0; i < sparks; i++)
        {
            var spark = new GameObject("Spark");
            var rect = spark.AddComponent<RectTransform>();
            rect.SetParent(transform, worldPositionStays: false);
            rect.sizeDelta = new Vector2(22f, 22f);
            rect.anchoredPosition = Vector2.Zero;
            var image = spark.AddComponent<Image>();
            image.sprite = sparkSprite;
            image.color = color;
            image.raycastTarget = false;
            var angle = (MathF.PI * 2f * i / sparks) + 0.3f;
            var to = new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * distance;
            rect.DOAnchorPos(to, seconds).SetEase(Ease.OutCubic);
            rect.DOScale(0.3f, seconds).SetEase(Ease.InQuad);
            image.DOFade(0f, seconds).SetEase(Ease.InQuad);
            Destroy(spark, seconds + 0.05f);
        }
    }
}
