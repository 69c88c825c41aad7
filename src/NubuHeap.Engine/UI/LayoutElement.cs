using NubuHeap.Engine.Core;

namespace NubuHeap.Engine.UI;

/// <summary>
/// Overrides the sizes a layout group reads from an element (canvas units; a negative value leaves
/// the element's own), or takes the element out of its group's layout altogether.
/// </summary>
public sealed class LayoutElement : Behaviour
{
    /// <summary>The group places its other children as if this one were not there, and leaves it where it is.</summary>
    public bool ignoreLayout;

    public float minWidth = -1f;

    public float minHeight = -1f;

    public float preferredWidth = -1f;

    public float preferredHeight = -1f;

    /// <summary>This element's share of the space left after every child has its preferred size.</summary>
    public float flexibleWidth = -1f;

    public float flexibleHeight = -1f;

    internal float Min(int axis) => axis == 0 ? minWidth : minHeight;

    internal float Preferred(int axis) => axis == 0 ? preferredWidth : preferredHeight;

    internal float Flexible(int axis) => axis == 0 ? flexibleWidth : flexibleHeight;

    /// <summary>True if the element takes part in its parent's layout (active and not ignoring it).</summary>
    internal static bool TakesPart(RectTransform rect)
    {
        if (!rect.gameObject.activeInHierarchy)
        {
            return false;
        }
        foreach (var component in rect.gameObject.components)
        {
            if (component is LayoutElement { enabled: true, ignoreLayout: true } && !component.IsDestroyed)
            {
                return false;
            }
        }
        return true;
    }
}
