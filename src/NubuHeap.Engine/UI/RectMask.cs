using NubuHeap.Engine.Core;
using NubuHeap.Engine.Rendering;

namespace NubuHeap.Engine.UI;

/// <summary>
/// Clips everything below this element to its rectangle, for drawing and for the pointer alike:
/// what is cut away is neither seen nor pressed. Masks inside masks clip to the overlap of both.
/// A rotated mask clips to the upright rectangle around it.
/// </summary>
public sealed class RectMask : Behaviour
{
    /// <summary>An area covering any canvas: what an unmasked element is clipped to.</summary>
    internal static readonly Rect Unclipped = Rect.MinMax(-1e7f, -1e7f, 1e7f, 1e7f);

    /// <summary>The clip rectangle (canvas units) of an element in its own right.</summary>
    internal Rect ClipRect => ((RectTransform)transform).CanvasRect;

    /// <summary>The overlap of two rectangles; an empty rectangle where they do not meet.</summary>
    internal static Rect Intersect(Rect a, Rect b)
    {
        var xMin = MathF.Max(a.xMin, b.xMin);
        var yMin = MathF.Max(a.yMin, b.yMin);
        var xMax = MathF.Max(xMin, MathF.Min(a.xMax, b.xMax));
        var yMax = MathF.Max(yMin, MathF.Min(a.yMax, b.yMax));
        return Rect.MinMax(xMin, yMin, xMax, yMax);
    }

    /// <summary>
    /// What the masks above <paramref name="transform"/> (not on it) leave of the canvas, for a nested
    /// canvas that starts its own walk in the middle of a masked tree.
    /// </summary>
    internal static Rect ClipAbove(Transform transform)
    {
        var clip = Unclipped;
        for (var t = transform.parent; t is not null; t = t.parent)
        {
            if (Of(t.gameObject) is { } mask)
            {
                clip = Intersect(clip, mask.ClipRect);
            }
        }
        return clip;
    }

    /// <summary>The enabled mask on an element with a rectangle, if any.</summary>
    internal static RectMask? Of(GameObject go)
    {
        if (go.transform is not RectTransform)
        {
            return null;
        }
        foreach (var component in go.components)
        {
            if (component is RectMask { enabled: true } mask && !component.IsDestroyed)
            {
                return mask;
            }
        }
        return null;
    }
}
