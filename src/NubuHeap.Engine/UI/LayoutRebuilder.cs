using NubuHeap.Engine.Core;

namespace NubuHeap.Engine.UI;

/// <summary>
/// Asks for layout outside the regular passes. Layout notices nearly every change by itself; these
/// are for what it cannot see (a data source whose answers changed) and for code that needs the
/// result within the same frame.
/// </summary>
public static class LayoutRebuilder
{
    /// <summary>Lays out the controllers on <paramref name="rect"/> and its parent again at the next pass.</summary>
    public static void MarkLayoutForRebuild(RectTransform rect)
    {
        MarkControllers(rect.gameObject);
        if (rect.parent?.gameObject is { } parent)
        {
            MarkControllers(parent);
        }
    }

    /// <summary>Marks <paramref name="rect"/> and runs the layout pass at once.</summary>
    public static void ForceRebuildLayoutImmediate(RectTransform rect)
    {
        MarkLayoutForRebuild(rect);
        UiState.Current.Layout.Run();
    }

    internal static void MarkControllers(GameObject go)
    {
        foreach (var component in go.components)
        {
            if (component is LayoutController controller)
            {
                controller.inputs.Invalidate();
            }
        }
    }
}
