namespace NubuHeap.Engine.UI;

/// <summary>
/// Sizes its own element to its content: the text of a label on it, or what the layout group on it
/// needs for its children (a scroll view's content growing with its list). The size changes around
/// the pivot, so a top pivot grows downwards.
/// </summary>
public sealed class ContentSizeFitter : LayoutController
{
    public FitMode horizontalFit = FitMode.Unconstrained;

    public FitMode verticalFit = FitMode.Unconstrained;

    internal override void RecordInputs(LayoutInputs record)
    {
        var rect = rectTransform;
        record.Add((int)horizontalFit);
        record.Add((int)verticalFit);
        record.Add(rect.SizeInUnits);
        record.Add(rect.anchorMin);
        record.Add(rect.anchorMax);
        record.Add(UiState.Current.FontsVersion);
        LayoutUtility.RecordSources(record, rect);
    }

    internal override void Rebuild(int passStamp) => LayoutTree.Rebuild(this, passStamp);

    internal void SetLayout(int axis)
    {
        var fit = axis == 0 ? horizontalFit : verticalFit;
        if (fit == FitMode.Unconstrained)
        {
            return;
        }
        var rect = rectTransform;
        LayoutUtility.GetSizes(rect, axis, out var min, out var preferred, out _);
        rect.SetSizeWithCurrentAnchors(axis, fit == FitMode.MinSize ? min : preferred);
    }
}
