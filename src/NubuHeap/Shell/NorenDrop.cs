using NubuHeap.Engine.Tweening;

namespace NubuHeap.Shell;

/// <summary>
/// Brings the curtain in: it drops from above to where it was placed, with a little bounce, then
/// calls the curtain's hooks, the second one a moment later, once the bounce has died down.
/// </summary>
public sealed class NorenDrop : Behaviour
{
    public Noren? noren;

    /// <summary>Metres above its place where the curtain starts.</summary>
    public float height = 1.6f;

    public float duration = 0.9f;

    public float delay = 0.3f;

    /// <summary>Seconds from the end of the drop to the cloth being let loose.</summary>
    public float settle = 0.15f;

    protected override void Start()
    {
        var place = transform.localPosition;
        transform.localPosition = place + new Vector3(0f, height, 0f);
        transform.DOLocalMove(place, duration).SetDelay(delay).SetEase(Ease.OutBack, 1.2f).SetLink(gameObject).OnComplete(Arrived);
    }

    private void Arrived()
    {
        noren?.OnNorenMoveComplete();
        Invoke(LetLoose, settle);
    }

    private void LetLoose() => noren?.OnNorenMoveCompleteSub();
}
