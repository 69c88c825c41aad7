using System.Numerics;
using NubuHeap.Engine.Core;

namespace NubuHeap.Engine.UI;

/// <summary>
/// The primary pointer as the UI sees it while an event is delivered. Positions are screen pixels,
/// y from the bottom. One instance lives for the whole run and is refilled every frame, so keep the
/// values you need, not the object.
/// </summary>
public sealed class PointerEventData
{
    /// <summary>Where the pointer is now.</summary>
    public Vector2 position { get; internal set; }

    /// <summary>How far the pointer moved since the last frame.</summary>
    public Vector2 delta { get; internal set; }

    /// <summary>Where the pointer went down (valid while it is held and on the frame it is lifted).</summary>
    public Vector2 pressPosition { get; internal set; }

    /// <summary>The object that took the press (the nearest down or click handler), if any.</summary>
    public GameObject? pointerPress { get; internal set; }

    /// <summary>The raycast target the pointer went down on, handler or not.</summary>
    public GameObject? rawPointerPress { get; internal set; }

    /// <summary>The object being dragged (the nearest drag handler above the pressed target), if any.</summary>
    public GameObject? pointerDrag { get; internal set; }

    /// <summary>The topmost raycast target under the pointer now.</summary>
    public GameObject? pointerCurrentRaycast { get; internal set; }

    /// <summary>The raycast target the pointer is over, as the last enter and exit events left it.</summary>
    public GameObject? pointerEnter { get; internal set; }

    /// <summary>True once the pointer moved past the drag threshold with something to drag.</summary>
    public bool dragging { get; internal set; }

    /// <summary>True while lifting the pointer now would still count as a click.</summary>
    public bool eligibleForClick { get; internal set; }

    /// <summary>Wheel notches this frame (y positive: turned away from the player).</summary>
    public Vector2 scrollDelta { get; internal set; }

    /// <summary>Clicks in quick succession on the same object (2 for a double click).</summary>
    public int clickCount { get; internal set; }

    /// <summary>Unscaled time of the last click.</summary>
    public float clickTime { get; internal set; }

    /// <summary>True once a handler called <see cref="Use"/>.</summary>
    public bool used { get; private set; }

    /// <summary>Marks the event as dealt with, for handlers that share an object.</summary>
    public void Use() => used = true;

    internal void Reset() => used = false;

    /// <summary>The pointer position in canvas units (origin at the canvas's bottom-left corner).</summary>
    public Vector2 canvasPosition => Canvas.ScreenToCanvas(position);

    /// <summary>The movement since the last frame in canvas units.</summary>
    public Vector2 canvasDelta => delta / Canvas.ScaleFactor;

    /// <summary>True if the pointer is over <paramref name="go"/> or one of its children now.</summary>
    public bool IsOver(GameObject go)
    {
        for (var t = pointerCurrentRaycast?.transform; t is not null; t = t.parent)
        {
            if (t.gameObject == go)
            {
                return true;
            }
        }
        return false;
    }
}
