namespace NubuHeap.Items;

/// <summary>
/// Centres a row of tabs once its layout is done: when the tabs fit they sit centred; when they
/// overflow they start at the left edge and scroll.
/// </summary>
public sealed class Tab_Contents_AlignAdjuster : Behaviour
{
    public bool isProcessed;

    protected override void Update()
    {
        if (isProcessed)
        {
            return;
        }
        if (transform.Find("Scroller") is not RectTransform scroller || transform.Find("Scroller/Container") is not RectTransform container)
        {
            return;
        }
        if (container.rect.width <= 0f)
        {
            return;
        }
        isProcessed = true;
        var point = scroller.rect.width < container.rect.width ? new Vector2(0f, 1f) : new Vector2(0.5f, 1f);
        container.SetAnchors(point, point);
        container.pivot = point;
        container.anchoredPosition = Vector2.Zero;
    }
}
