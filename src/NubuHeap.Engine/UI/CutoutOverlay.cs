using System.Numerics;
using NubuHeap.Engine.Rendering;

namespace NubuHeap.Engine.UI;

/// <summary>
/// A dimming layer over its rectangle (stretch it over the screen) with a hole, rounded if asked,
/// over <see cref="target"/> (or over <see cref="canvasHole"/> when there is no target): a tutorial
/// shows the one thing to press. Presses inside the hole pass through to what lies below; presses on
/// the layer are caught and reported by <see cref="onClickOutside"/>. The hole follows the target
/// as it moves. Without a target or a hole the layer covers everything.
/// </summary>
public sealed class CutoutOverlay : Graphic, ICanvasRaycastFilter, IPointerClickHandler
{
    /// <summary>The element the hole is cut over.</summary>
    public RectTransform? target;

    /// <summary>A hole in canvas units (origin bottom-left), used when there is no target.</summary>
    public Rect? canvasHole;

    /// <summary>Room left around the target, in canvas units.</summary>
    public float padding = 12f;

    public float cornerRadius = 24f;

    /// <summary>Called when the player presses the dimmed part (a tutorial may move on, or shake the hint).</summary>
    public UiEvent onClickOutside = new();

    public CutoutOverlay()
    {
        color = new Color(0f, 0f, 0f, 0.62f);
    }

    /// <summary>The hole in the overlay's own units (around its pivot), padding included; false if there is none.</summary>
    public bool TryGetHole(out Rect hole)
    {
        hole = default;
        Span<Vector2> corners = stackalloc Vector2[4];
        if (target is { } shown && IsAlive(shown) && shown.gameObject.activeInHierarchy)
        {
            shown.GetCanvasCorners(corners);
        }
        else if (canvasHole is { } r)
        {
            corners[0] = r.min;
            corners[1] = new Vector2(r.xMin, r.yMax);
            corners[2] = r.max;
            corners[3] = new Vector2(r.xMax, r.yMin);
        }
        else
        {
            return false;
        }
        var rect = rectTransform;
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        foreach (var corner in corners)
        {
            if (!rect.CanvasToLocal(corner, out var local))
            {
                return false;
            }
            min = Vector2.Min(min, local);
            max = Vector2.Max(max, local);
        }
        var grow = MathF.Max(0f, padding);
        hole = Rect.MinMax(min.X - grow, min.Y - grow, max.X + grow, max.Y + grow);
        return true;
    }

    /// <summary>True if a screen point is inside the hole (where presses pass through).</summary>
    public bool IsInHole(Vector2 screenPoint) =>
        TryGetHole(out var hole) && rectTransform.ScreenToLocal(screenPoint, out var local) && CutoutShape.HoleContains(hole, cornerRadius, local);

    public bool IsRaycastLocationValid(Vector2 screenPoint) => !IsInHole(screenPoint);

    public void OnPointerClick(PointerEventData eventData) => onClickOutside.Invoke();
}
