using NubuHeap.Engine.Tweening;

namespace NubuHeap.Round;

/// <summary>Brings the prize ball in when it is shown: it drops from above to where it hangs and bounces to rest.</summary>
public sealed class KusudamaDrop : Behaviour
{
    /// <summary>Metres above its place where the ball starts.</summary>
    public float height = 1.2f;

    public float duration = 0.9f;

    protected override void Start()
    {
        var place = transform.localPosition;
        transform.localPosition = place + new Vector3(0f, height, 0f);
        transform.DOLocalMove(place, duration).SetEase(Ease.OutBounce).SetLink(gameObject);
    }
}
