using System.Numerics;
using NubuHeap.Engine.Core;

namespace NubuHeap.Engine.UI;

/// <summary>
/// Turns the sampled pointer into UI events once per frame: the topmost target under the pointer is
/// found, the objects it entered and left hear of it, then a press, the drag that follows it, the
/// release with its click, and the wheel. Press, click, drag and wheel events go to the nearest
/// handler up the hierarchy from the target; enter and exit go to every object along the way whose
/// part of the hierarchy the pointer came into or left.
/// </summary>
internal sealed class PointerRouter
{
    /// <summary>Two clicks closer together than this (unscaled seconds) on one object count as a double click.</summary>
    private const float MultiClickSeconds = 0.3f;

    private readonly PointerEventData data = new();
    private readonly List<GameObject> hovered = new();
    private readonly List<GameObject> chain = new();
    private Vector2 lastPosition;
    private bool sampledBefore;
    private bool pressHeld;
    private GameObject? lastClicked;

    public PointerEventData Data => data;

    /// <summary>The topmost target under the pointer this frame.</summary>
    public GameObject? Over { get; private set; }

    /// <summary>True from the frame the pointer went down over UI until the frame it is lifted.</summary>
    public bool PressOverUI { get; private set; }

    public void Process(UiState ui, Vector2 position, bool down, bool held, bool up, float wheel)
    {
        if (!pressHeld && !down)
        {
            PressOverUI = false;
        }
        var current = UiRaycaster.Raycast(ui, position);
        Over = current;
        data.delta = sampledBefore ? position - lastPosition : Vector2.Zero;
        data.position = position;
        data.pointerCurrentRaycast = current;
        data.scrollDelta = Vector2.Zero;
        sampledBefore = true;
        lastPosition = position;

        Hover(current);
        if (down)
        {
            Press(current);
        }
        else if (held || up)
        {
            Move(ui);
        }
        if (up)
        {
            Release(current);
        }
        if (wheel != 0f && current is not null)
        {
            data.scrollDelta = new Vector2(0f, wheel);
            Send(EventDispatch.FindHandler<IScrollHandler>(current), EventDispatch.Scroll);
        }
    }

    private void Hover(GameObject? current)
    {
        if (current == data.pointerEnter && Alive(hovered))
        {
            return;
        }
        chain.Clear();
        for (var t = current?.transform; t is not null; t = t.parent)
        {
            chain.Add(t.gameObject);
        }
        // Leave what is no longer under the pointer (deepest first), then enter what newly is.
        for (var i = 0; i < hovered.Count; i++)
        {
            if (!chain.Contains(hovered[i]))
            {
                Send(hovered[i], EventDispatch.Exit);
            }
        }
        for (var i = 0; i < chain.Count; i++)
        {
            if (!hovered.Contains(chain[i]))
            {
                Send(chain[i], EventDispatch.Enter);
            }
        }
        hovered.Clear();
        hovered.AddRange(chain);
        data.pointerEnter = current;
    }

    private static bool Alive(List<GameObject> objects)
    {
        foreach (var go in objects)
        {
            if (!go.activeInHierarchy)
            {
                return false;
            }
        }
        return true;
    }

    private void Press(GameObject? current)
    {
        pressHeld = true;
        PressOverUI = current is not null;
        data.pressPosition = data.position;
        data.delta = Vector2.Zero;
        data.dragging = false;
        data.eligibleForClick = true;
        data.rawPointerPress = current;
        var press = EventDispatch.FindHandler<IPointerDownHandler>(current);
        if (press is not null)
        {
            Send(press, EventDispatch.Down);
        }
        else
        {
            // An object that only takes clicks still owns the press, so its click can be matched on release.
            press = EventDispatch.FindHandler<IPointerClickHandler>(current);
        }
        data.pointerPress = press;
        data.pointerDrag = EventDispatch.FindHandler<IDragHandler>(current);
        if (data.pointerDrag is not null)
        {
            Send(data.pointerDrag, EventDispatch.PotentialDrag);
        }
    }

    private void Move(UiState ui)
    {
        if (!pressHeld)
        {
            return;
        }
        var threshold = ui.DragThreshold * Canvas.ScaleFactor;
        if (!data.dragging && Vector2.DistanceSquared(data.position, data.pressPosition) >= threshold * threshold)
        {
            // Past the threshold a press is a drag, never a click.
            data.eligibleForClick = false;
            if (data.pointerDrag is { } drag && drag.activeInHierarchy)
            {
                Send(drag, EventDispatch.BeginDrag);
                data.dragging = true;
                if (data.pointerPress is { } press && press != drag)
                {
                    // The pressed button lets go: the drag belongs to the list it sits in.
                    Send(press, EventDispatch.Up);
                    data.pointerPress = null;
                }
            }
        }
        if (data.dragging && data.delta != Vector2.Zero)
        {
            Send(data.pointerDrag, EventDispatch.Drag);
        }
    }

    private void Release(GameObject? current)
    {
        pressHeld = false;
        var press = data.pointerPress;
        if (press is not null)
        {
            Send(press, EventDispatch.Up);
        }
        var clickTarget = EventDispatch.FindHandler<IPointerClickHandler>(current);
        if (press is not null && press == clickTarget && data.eligibleForClick)
        {
            var now = Time.unscaledTime;
            data.clickCount = press == lastClicked && now - data.clickTime < MultiClickSeconds ? data.clickCount + 1 : 1;
            data.clickTime = now;
            lastClicked = press;
            Send(press, EventDispatch.Click);
        }
        if (data.dragging)
        {
            Send(data.pointerDrag, EventDispatch.EndDrag);
        }
        data.eligibleForClick = false;
        data.dragging = false;
        data.pointerPress = null;
        data.rawPointerPress = null;
        data.pointerDrag = null;
    }

    private void Send<T>(GameObject? target, Action<T, PointerEventData> call) where T : class
    {
        data.Reset();
        EventDispatch.Execute(target, data, call);
    }
}
