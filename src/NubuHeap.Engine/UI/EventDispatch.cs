using NubuHeap.Engine.Core;

namespace NubuHeap.Engine.UI;

/// <summary>
/// Delivers one pointer event to the handlers of an object, or to the nearest object up the
/// hierarchy that has one. Disabled handlers and handlers on inactive objects are skipped; a
/// handler that throws is logged and the others still run.
/// </summary>
internal static class EventDispatch
{
    public static readonly Action<IPointerDownHandler, PointerEventData> Down = static (h, e) => h.OnPointerDown(e);
    public static readonly Action<IPointerUpHandler, PointerEventData> Up = static (h, e) => h.OnPointerUp(e);
    public static readonly Action<IPointerClickHandler, PointerEventData> Click = static (h, e) => h.OnPointerClick(e);
    public static readonly Action<IPointerEnterHandler, PointerEventData> Enter = static (h, e) => h.OnPointerEnter(e);
    public static readonly Action<IPointerExitHandler, PointerEventData> Exit = static (h, e) => h.OnPointerExit(e);
    public static readonly Action<IInitializePotentialDragHandler, PointerEventData> PotentialDrag = static (h, e) => h.OnInitializePotentialDrag(e);
    public static readonly Action<IBeginDragHandler, PointerEventData> BeginDrag = static (h, e) => h.OnBeginDrag(e);
    public static readonly Action<IDragHandler, PointerEventData> Drag = static (h, e) => h.OnDrag(e);
    public static readonly Action<IEndDragHandler, PointerEventData> EndDrag = static (h, e) => h.OnEndDrag(e);
    public static readonly Action<IScrollHandler, PointerEventData> Scroll = static (h, e) => h.OnScroll(e);

    /// <summary>True if the object has a live handler of type T.</summary>
    public static bool Handles<T>(GameObject go) where T : class
    {
        if (!EngineObject.IsAlive(go))
        {
            return false;
        }
        var components = go.components;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is T && Live(components[i]))
            {
                return true;
            }
        }
        return false;
    }

    /// <summary>The object itself or the nearest one above it with a live handler of type T.</summary>
    public static GameObject? FindHandler<T>(GameObject? start) where T : class
    {
        for (var t = start?.transform; t is not null; t = t.parent)
        {
            if (Handles<T>(t.gameObject))
            {
                return t.gameObject;
            }
        }
        return null;
    }

    /// <summary>Calls every live handler of type T on the object; false if it has none.</summary>
    public static bool Execute<T>(GameObject? go, PointerEventData data, Action<T, PointerEventData> call) where T : class
    {
        if (go is null || !EngineObject.IsAlive(go))
        {
            return false;
        }
        var handled = false;
        var components = go.components;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is not T handler || !Live(components[i]))
            {
                continue;
            }
            handled = true;
            try
            {
                call(handler, data);
            }
            catch (Exception e)
            {
                Log.Exception(e, $"{typeof(T).Name} on \"{go.name}\"");
            }
        }
        return handled;
    }

    /// <summary>Sends the event to the nearest object (from <paramref name="start"/> up) that handles it; that object, or null.</summary>
    public static GameObject? ExecuteHierarchy<T>(GameObject? start, PointerEventData data, Action<T, PointerEventData> call) where T : class
    {
        var target = FindHandler<T>(start);
        Execute(target, data, call);
        return target;
    }

    private static bool Live(Component component) =>
        !component.IsDestroyed && (component is not Behaviour behaviour || behaviour.isActiveAndEnabled);
}
