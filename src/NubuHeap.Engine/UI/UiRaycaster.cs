using System.Numerics;
using NubuHeap.Engine.Core;
using NubuHeap.Engine.Input;
using NubuHeap.Engine.Rendering;

namespace NubuHeap.Engine.UI;

/// <summary>
/// Finds the raycast targets under a screen point in the order they are drawn, topmost first:
/// canvases from the highest sort order down, inside a canvas later elements before earlier ones
/// and children before their parent. Skipped: inactive objects, disabled graphics, graphics that are
/// not raycast targets, everything below a canvas group that lets the pointer through, the parts of
/// elements a mask cuts away, and points a raycast filter refuses.
/// </summary>
internal static class UiRaycaster
{
    /// <summary>The topmost target, or null; with <paramref name="all"/> given, every target is added to it, topmost first.</summary>
    public static GameObject? Raycast(UiState ui, Vector2 screenPoint, List<GameObject>? all = null)
    {
        if (!(screenPoint.X >= 0f && screenPoint.Y >= 0f && screenPoint.X <= Screen.width && screenPoint.Y <= Screen.height))
        {
            return null;
        }
        var point = Canvas.ScreenToCanvas(screenPoint);
        var canvases = ui.SortedCanvases();
        for (var i = canvases.Count - 1; i >= 0; i--)
        {
            var canvas = canvases[i];
            if (!canvas.isActiveAndEnabled)
            {
                continue;
            }
            var root = canvas.transform;
            var above = root.parent;
            var blocking = above is null || CanvasGroup.IsRaycastBlocking(above.gameObject);
            var clip = above is null ? RectMask.Unclipped : RectMask.ClipAbove(root);
            var hit = Visit(root, isRoot: true, point, screenPoint, blocking, clip, all);
            if (hit is not null && all is null)
            {
                return hit;
            }
        }
        return all is { Count: > 0 } ? all[0] : null;
    }

    private static GameObject? Visit(Transform t, bool isRoot, Vector2 point, Vector2 screenPoint, bool blocking, Rect clip, List<GameObject>? all)
    {
        var go = t.gameObject;
        if (!go.activeInHierarchy)
        {
            return null;
        }
        var rect = t as RectTransform;
        var hasGraphic = false;
        var components = go.components;
        for (var i = 0; i < components.Count; i++)
        {
            var component = components[i];
            if (component.IsDestroyed)
            {
                continue;
            }
            switch (component)
            {
                case Canvas { enabled: true } when !isRoot:
                    // A nested canvas is tested in its own turn, by its own sort order.
                    return null;
                case CanvasGroup { enabled: true } group:
                    blocking = group.ignoreParentGroups ? group.blocksRaycasts : blocking && group.blocksRaycasts;
                    break;
                case RectMask { enabled: true } when rect is not null:
                    clip = RectMask.Intersect(clip, rect.CanvasRect);
                    break;
                case Graphic:
                    hasGraphic = true;
                    break;
            }
        }
        if (!clip.Contains(point))
        {
            return null;
        }
        var children = t.childList;
        for (var i = children.Count - 1; i >= 0; i--)
        {
            var hit = Visit(children[i], isRoot: false, point, screenPoint, blocking, clip, all);
            if (hit is not null && all is null)
            {
                return hit;
            }
        }
        if (hasGraphic && blocking && rect is not null && IsHit(go, rect, point, screenPoint))
        {
            if (all is null)
            {
                return go;
            }
            all.Add(go);
        }
        return null;
    }

    private static bool IsHit(GameObject go, RectTransform rect, Vector2 point, Vector2 screenPoint)
    {
        var target = false;
        var components = go.components;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is Graphic { enabled: true, raycastTarget: true } && !components[i].IsDestroyed)
            {
                target = true;
                break;
            }
        }
        if (!target || !rect.ContainsCanvasPoint(point))
        {
            return false;
        }
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is ICanvasRaycastFilter filter && components[i] is Behaviour { enabled: true } && !filter.IsRaycastLocationValid(screenPoint))
            {
                return false;
            }
        }
        return true;
    }
}
