namespace NubuHeap.Engine.UI;

/// <summary>
/// Lines its children up in a row or a column with <see cref="spacing"/> between them. Across the
/// line each child sits by <see cref="LayoutGroup.childAlignment"/>; along it the line as a whole
/// does, unless some child is flexible and takes up the spare room. With control of a child's size
/// on an axis the group gives it a size between its minimum and preferred size (plus its share of
/// spare room); without, the child keeps its own size there.
/// </summary>
public abstract class HorizontalOrVerticalLayoutGroup : LayoutGroup
{
    public float spacing;

    /// <summary>The group sets its children's widths (from their layout sizes).</summary>
    public bool childControlWidth;

    /// <summary>The group sets its children's heights (from their layout sizes).</summary>
    public bool childControlHeight;

    /// <summary>Children share the spare width as if each were flexible.</summary>
    public bool childForceExpandWidth;

    /// <summary>Children share the spare height as if each were flexible.</summary>
    public bool childForceExpandHeight;

    internal abstract bool IsVertical { get; }

    internal override void RecordSettings(LayoutInputs record)
    {
        record.Add(spacing);
        record.Add(childControlWidth);
        record.Add(childControlHeight);
        record.Add(childForceExpandWidth);
        record.Add(childForceExpandHeight);
    }

    internal override void CalculateLayoutInput(int axis)
    {
        var combinedPadding = PaddingAlong(axis);
        var controlSize = axis == 0 ? childControlWidth : childControlHeight;
        var forceExpand = axis == 0 ? childForceExpandWidth : childForceExpandHeight;
        var totalMin = combinedPadding;
        var totalPreferred = combinedPadding;
        var totalFlexible = 0f;
        var across = IsVertical != (axis == 1);
        foreach (var child in rectChildren)
        {
            ChildSizes(child, axis, controlSize, forceExpand, out var min, out var preferred, out var flexible);
            if (across)
            {
                totalMin = MathF.Max(min + combinedPadding, totalMin);
                totalPreferred = MathF.Max(preferred + combinedPadding, totalPreferred);
                totalFlexible = MathF.Max(flexible, totalFlexible);
            }
            else
            {
                totalMin += min + spacing;
                totalPreferred += preferred + spacing;
                totalFlexible += flexible;
            }
        }
        if (!across && rectChildren.Count > 0)
        {
            totalMin -= spacing;
            totalPreferred -= spacing;
        }
        SetLayoutInputForAxis(totalMin, MathF.Max(totalMin, totalPreferred), totalFlexible, axis);
    }

    internal override void SetLayout(int axis)
    {
        var size = rectTransform.SizeInUnits[axis];
        var controlSize = axis == 0 ? childControlWidth : childControlHeight;
        var forceExpand = axis == 0 ? childForceExpandWidth : childForceExpandHeight;
        var alignment = AlignmentOnAxis(axis);
        var across = IsVertical != (axis == 1);
        if (across)
        {
            var innerSize = size - PaddingAlong(axis);
            foreach (var child in rectChildren)
            {
                ChildSizes(child, axis, controlSize, forceExpand, out var min, out var preferred, out var flexible);
                var required = MathF.Max(min, MathF.Min(innerSize, flexible > 0f ? size : preferred));
                var start = StartOffset(axis, required);
                if (controlSize)
                {
                    SetChildAlongAxis(child, axis, start, required);
                }
                else
                {
                    PlaceChildAlongAxis(child, axis, start + ((required - child.SizeInUnits[axis]) * alignment));
                }
            }
            return;
        }

        var position = axis == 0 ? padding.left : padding.top;
        var totalPreferred = TotalPreferred(axis);
        var totalMin = TotalMin(axis);
        var flexibleMultiplier = 0f;
        var surplus = size - totalPreferred;
        if (surplus > 0f)
        {
            if (TotalFlexible(axis) == 0f)
            {
                position = StartOffset(axis, totalPreferred - PaddingAlong(axis));
            }
            else
            {
                flexibleMultiplier = surplus / TotalFlexible(axis);
            }
        }
        // Short of room, every child gives up the same share of the way from preferred to minimum.
        var minToPreferred = totalMin != totalPreferred ? Math.Clamp((size - totalMin) / (totalPreferred - totalMin), 0f, 1f) : 0f;
        foreach (var child in rectChildren)
        {
            ChildSizes(child, axis, controlSize, forceExpand, out var min, out var preferred, out var flexible);
            var childSize = min + ((preferred - min) * minToPreferred) + (flexible * flexibleMultiplier);
            if (controlSize)
            {
                SetChildAlongAxis(child, axis, position, childSize);
            }
            else
            {
                PlaceChildAlongAxis(child, axis, position + ((childSize - child.SizeInUnits[axis]) * alignment));
            }
            position += childSize + spacing;
        }
    }

    private static void ChildSizes(RectTransform child, int axis, bool controlSize, bool forceExpand, out float min, out float preferred, out float flexible)
    {
        if (controlSize)
        {
            LayoutUtility.GetSizes(child, axis, out min, out preferred, out flexible);
        }
        else
        {
            min = preferred = child.SizeInUnits[axis];
            flexible = 0f;
        }
        if (forceExpand)
        {
            flexible = MathF.Max(flexible, 1f);
        }
    }
}
