namespace NubuHeap.Shell;

/// <summary>
/// Makes a UI chick hop in place: up and down on a sine, squashed wide as it lands and stretched a
/// little in the air, with its shadow shrinking while it is up. The element's pivot should be at
/// its feet. Runs on unscaled time so it keeps moving while the game is paused or loading.
/// </summary>
public sealed class ChickBounce : Behaviour
{
    /// <summary>Seconds per hop.</summary>
    public float period = 0.7f;

    /// <summary>Height of a hop, canvas units.</summary>
    public float height = 28f;

    /// <summary>How much wider (and lower) the chick gets on landing.</summary>
    public float squash = 0.12f;

    /// <summary>Shifts this chick's hops so that several do not move in step.</summary>
    public float phaseOffset;

    /// <summary>Optional shadow on the ground under the chick.</summary>
    public RectTransform? shadow;

    [NotCopied] private Vector2 restPosition;
    [NotCopied] private float shadowAlpha = 1f;
    [NotCopied] private Image? shadowImage;

    protected override void Awake()
    {
        if (transform is RectTransform rect)
        {
            restPosition = rect.anchoredPosition;
        }
        shadowImage = shadow?.gameObject.GetComponent<Image>();
        shadowAlpha = shadowImage?.color.a ?? 1f;
    }

    protected override void Update() => Pose(Time.unscaledTime);

    /// <summary>Places the chick as it is at time <paramref name="seconds"/> of its hop cycle.</summary>
    public void Pose(float seconds)
    {
        if (transform is not RectTransform rect || period <= 0f)
        {
            return;
        }
        var phase = Mathf.Repeat((seconds / period) + phaseOffset, 1f);
        var lift = MathF.Sin(phase * MathF.PI);
        // Squash only near the ground: full at contact, gone a quarter of the way up.
        var contact = MathF.Max(0f, 1f - (lift / 0.25f));
        var stretch = 0.04f * lift;
        rect.anchoredPosition = restPosition + new Vector2(0f, height * lift);
        rect.localScale = new Vector3(1f + (squash * contact) - stretch, 1f - (squash * contact) + stretch, 1f);
        if (shadow is not null)
        {
            var size = 1f - (0.35f * lift);
            shadow.localScale = new Vector3(size, size, 1f);
            if (shadowImage is not null)
            {
                shadowImage.SetAlpha(shadowAlpha * (1f - (0.4f * lift)));
            }
        }
    }
}
