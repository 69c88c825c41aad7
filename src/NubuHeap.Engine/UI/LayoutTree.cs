namespace NubuHeap.Engine.UI;

/// <summary>
/// One layout from a root down: the root's group and, inside it, every child that has a group or a
/// fitter of its own, and so on. Sizes are worked out children first, then set parents first,
/// widths before heights so that wrapped text knows its width before its height is asked.
/// </summary>
internal static class LayoutTree
{
    public static void Rebuild(LayoutController changed, int stamp)
    {
        var root = FindRoot(changed.rectTransform);
        for (var axis = 0; axis < 2; axis++)
        {
            Calculate(root, axis);
            Set(root, axis);
        }
        Record(root, stamp);
    }

    /// <summary>Climbs while the parent's group lays this element out.</summary>
    private static RectTransform FindRoot(RectTransform rect)
    {
        var root = rect;
        while (root.parent is RectTransform parent && GroupOf(parent) is not null && LayoutElement.TakesPart(root))
        {
            root = parent;
        }
        return root;
    }

    private static LayoutGroup? GroupOf(RectTransform rect)
    {
        foreach (var component in rect.gameObject.components)
        {
            if (component is LayoutGroup { isActiveAndEnabled: true } group)
            {
                return group;
            }
        }
        return null;
    }

    private static ContentSizeFitter? FitterOf(RectTransform rect)
    {
        foreach (var component in rect.gameObject.components)
        {
            if (component is ContentSizeFitter { isActiveAndEnabled: true } fitter)
            {
                return fitter;
            }
        }
        return null;
    }

    private static bool IsNode(RectTransform rect) => GroupOf(rect) is not null || FitterOf(rect) is not null;

    private static void Calculate(RectTransform rect, int axis)
    {
        var group = GroupOf(rect);
        if (group is null)
        {
            return;
        }
        if (axis == 0)
        {
            group.CollectChildren();
        }
        foreach (var child in group.rectChildren)
        {
            if (IsNode(child))
            {
                Calculate(child, axis);
            }
        }
        group.CalculateLayoutInput(axis);
    }

    private static void Set(RectTransform rect, int axis)
    {
        FitterOf(rect)?.SetLayout(axis);
        var group = GroupOf(rect);
        if (group is null)
        {
            return;
        }
        group.SetLayout(axis);
        foreach (var child in group.rectChildren)
        {
            if (IsNode(child))
            {
                Set(child, axis);
            }
        }
    }

    private static void Record(RectTransform rect, int stamp)
    {
        foreach (var component in rect.gameObject.components)
        {
            if (component is LayoutController { isActiveAndEnabled: true } controller && controller is LayoutGroup or ContentSizeFitter)
            {
                controller.CheckInputs();
                controller.stamp = stamp;
            }
        }
        if (GroupOf(rect) is { } group)
        {
            foreach (var child in group.rectChildren)
            {
                if (IsNode(child))
                {
                    Record(child, stamp);
                }
            }
        }
    }
}
