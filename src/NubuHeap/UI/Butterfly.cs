using NubuHeap.Engine.Tweening;

namespace NubuHeap.UI;

/// <summary>
/// A butterfly fluttering across in a zigzag: eleven half-second hops (one up, then five pairs of
/// down and up) that take it 115.5 units to the right and 10.5 higher, then back the same way, for
/// ever. On a UI element the hops move its anchored position, elsewhere its local position.
/// </summary>
public sealed class Butterfly : Behaviour
{
    public const float HopSeconds = 0.5f;

    protected override void Awake()
    {
        var hops = new List<Vector2> { new(10.5f, 10.5f) };
        for (var i = 0; i < 5; i++)
        {
            hops.Add(new Vector2(10.5f, -21f));
            hops.Add(new Vector2(10.5f, 21f));
        }
        var flight = Tween.Sequence();
        foreach (var hop in hops)
        {
            flight.Append(Hop(hop).SetEase(Ease.InOutSine).SetRelative());
        }
        flight.SetLoops(-1, LoopType.Yoyo).SetLink(gameObject);
    }

    private Tween Hop(Vector2 by) => transform is RectTransform rect
        ? rect.DOAnchorPos(by, HopSeconds)
        : transform.DOLocalMove(new Vector3(by, 0f), HopSeconds);
}
