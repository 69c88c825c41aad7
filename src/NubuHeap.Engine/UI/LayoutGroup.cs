using NubuHeap.Engine.Core;

namespace NubuHeap.Engine.UI;

/// <summary>
/// Places its active children (those not ignoring layout) inside its rectangle less
/// <see cref="padding"/>. Positions are measured from the top-left corner inwards; children get
/// anchors at that corner. Whatever of the children's rectangles a group sets, it sets every frame
/// something changes, so set those through the group (its sizes, a <see cref="LayoutElement"/>).
/// </summary>
public abstract class LayoutGroup : LayoutController
{
    public RectOffset padding;

    /// <summary>Where the children sit when they take less room than there is.</summary>
    public TextAnchor childAlignment = TextAnchor.UpperLeft;

    [NotCopied] internal readonly List<RectTransform> rectChildren = new();
    [NotCopied] private float minWidth;
    [NotCopied] private float minHeight;
    [NotCopied] private float preferredWidth;
    [NotCopied] private float preferredHeight;
    [NotCopied] private float flexibleWidth;
    [NotCopied] private float flexibleHeight;

    internal float TotalMin(int axis) => axis == 0 ? minWidth : minHeight;

    internal float TotalPreferred(int axis) => axis == 0 ? preferredWidth : preferredHeight;

    internal float TotalFlexible(int axis) => axis == 0 ? flexibleWidth : flexibleHeight;

    /// <summary>Works out the sizes the group offers its own parent along an axis, from its children's.</summary>
    internal abstract void CalculateLayoutInput(int axis);

    /// <summary>Places (and, where it controls them, sizes) the children along an axis.</summary>
    internal abstract void SetLayout(int axis);

    /// <summary>Records the group's own settings for the change check.</summary>
    internal abstract void RecordSettings(LayoutInputs record);

    internal void CollectChildren()
    {
        rectChildren.Clear();
        foreach (var child in transform.childList)
        {
            if (child is RectTransform rect && !child.gameObject.IsDestroyed && LayoutElement.TakesPart(rect))
            {
                rectChildren.Add(rect);
            }
        }
    }

    internal void SetLayoutInputForAxis(float min, float preferred, float flexible, int axis)
    {
        if (axis == 0)
        {
            minWidth = min;
            preferredWidth = preferred;
            flexibleWidth = flexible;
        }
        else
        {
            minHeight = min;
            preferredHeight = preferred;
            flexibleHeight = flexible;
        }
    }

    internal override void RecordInputs(LayoutInputs record)
    {
        record.Add(rectTransform.SizeInUnits);
        record.Add(padding);
        record.Add((int)childAlignment);
        record.Add(UiState.Current.FontsVersion);
        RecordSettings(record);
        var children = transform.childList;
        record.Add(children.Count);
        foreach (var child in children)
        {
            record.Add(child);
            var active = child.gameObject.activeSelf;
            record.Add(active);
            if (active && child is RectTransform rect)
            {
                LayoutUtility.RecordElement(record, rect);
            }
        }
    }

    internal override void Rebuild(int passStamp) => LayoutTree.Rebuild(this, passStamp);

    internal float PaddingAlong(int axis) => axis == 0 ? padding.horizontal : padding.vertical;

    /// <summary>0 (left or top), 0.5 (centre) or 1 (right or bottom).</summary>
    internal float AlignmentOnAxis(int axis) => axis == 0 ? (int)childAlignment % 3 * 0.5f : (int)childAlignment / 3 * 0.5f;

    /// <summary>Where content of the given size starts along an axis (from the leading edge) once aligned in the free space.</summary>
    internal float StartOffset(int axis, float requiredSpaceWithoutPadding)
    {
        var surplus = rectTransform.SizeInUnits[axis] - (requiredSpaceWithoutPadding + PaddingAlong(axis));
        return (axis == 0 ? padding.left : padding.top) + (surplus * AlignmentOnAxis(axis));
    }

    /// <summary>Puts a child at <paramref name="position"/> from the leading edge (left, or top) with the given size.</summary>
    internal static void SetChildAlongAxis(RectTransform child, int axis, float position, float size)
    {
        AnchorAtLeadingCorner(child, axis);
        var sizeDelta = child.sizeDelta;
        var anchored = child.anchoredPosition;
        var pivot = child.pivot;
        if (axis == 0)
        {
            sizeDelta.X = size;
            anchored.X = position + (size * pivot.X);
        }
        else
        {
            sizeDelta.Y = size;
            anchored.Y = -position - (size * (1f - pivot.Y));
        }
        if (sizeDelta != child.sizeDelta)
        {
            child.sizeDelta = sizeDelta;
        }
        if (anchored != child.anchoredPosition)
        {
            child.anchoredPosition = anchored;
        }
    }

    /// <summary>Puts a child at <paramref name="position"/> from the leading edge, keeping the size it has.</summary>
    internal static void PlaceChildAlongAxis(RectTransform child, int axis, float position) =>
        SetChildAlongAxis(child, axis, position, child.SizeInUnits[axis]);

    private static void AnchorAtLeadingCorner(RectTransform child, int axis)
    {
        var min = child.anchorMin;
        var max = child.anchorMax;
        var corner = axis == 0 ? 0f : 1f;
        if (min[axis] == corner && max[axis] == corner)
        {
            return;
        }
        // Keep the size the child had under its old anchors; the caller sets the one it wants.
        var size = child.SizeInUnits;
        if (axis == 0)
        {
            min.X = max.X = corner;
        }
        else
        {
            min.Y = max.Y = corner;
        }
        child.SetAnchors(min, max);
        var sizeDelta = child.sizeDelta;
        sizeDelta[axis] = size[axis];
        child.sizeDelta = sizeDelta;
    }
}
