using System.Numerics;
using NubuHeap.Engine.Core;
using NubuHeap.Engine.Rendering;

namespace NubuHeap.Engine.UI;

/// <summary>
/// A window (the viewport) onto larger content that the player drags, flicks or turns the wheel to
/// move. The content must be a child of the viewport. Let go, it glides on and slows down
/// (<see cref="inertia"/>); pulled past an end it resists and springs back (<see cref="MovementType.Elastic"/>).
/// Put a <see cref="RectMask"/> on the viewport to cut the content off at its edges, and a raycast
/// target (an image, clear if need be) on it so presses between items start drags too.
/// Movement happens in unscaled time, so lists scroll in a paused game. A drag that starts across
/// the only direction a scroll view moves in is handed to the nearest drag handler above it, so a
/// sideways row inside a vertical list still lets the list be dragged by the row.
/// </summary>
public sealed class ScrollRect : Behaviour, IInitializePotentialDragHandler, IBeginDragHandler, IDragHandler, IEndDragHandler, IScrollHandler
{
    public RectTransform? content;

    /// <summary>The visible window; the scroll view's own rectangle when not set.</summary>
    public RectTransform? viewport;

    public bool horizontal;

    public bool vertical = true;

    public MovementType movementType = MovementType.Elastic;

    /// <summary>Roughly the seconds the content takes to spring back into place.</summary>
    public float elasticity = 0.1f;

    public bool inertia = true;

    /// <summary>The share of its speed a gliding content keeps after one second.</summary>
    public float decelerationRate = 0.135f;

    /// <summary>Canvas units moved per notch of the wheel.</summary>
    public float scrollSensitivity = 60f;

    /// <summary>Called once per frame in which the content moved, with <see cref="normalizedPosition"/>.</summary>
    public UiEvent<Vector2> onValueChanged = new();

    [NotCopied] private Vector2 velocityField;
    [NotCopied] private bool dragging;
    [NotCopied] private Vector2 pointerStartLocal;
    [NotCopied] private Vector2 contentStartPosition;
    [NotCopied] private Vector2 previousPosition;
    [NotCopied] private Vector2 previousSize;
    [NotCopied] private bool hasPrevious;
    [NotCopied] private Rect viewBounds;
    [NotCopied] private Rect contentBounds;
    [NotCopied] private GameObject? handedTo;

    /// <summary>The content's speed in canvas units per second.</summary>
    public Vector2 velocity
    {
        get => velocityField;
        set => velocityField = value;
    }

    /// <summary>True while the player is dragging the content.</summary>
    public bool isDragging => dragging;

    public RectTransform viewRect => viewport ?? (RectTransform)transform;

    /// <summary>Stops a glide or a spring-back where it is.</summary>
    public void StopMovement() => velocityField = Vector2.Zero;

    /// <summary>0 shows the content's left end, 1 its right end.</summary>
    public float horizontalNormalizedPosition
    {
        get => NormalizedPosition(0);
        set => SetNormalizedPosition(value, 0);
    }

    /// <summary>0 shows the content's bottom end, 1 its top end.</summary>
    public float verticalNormalizedPosition
    {
        get => NormalizedPosition(1);
        set => SetNormalizedPosition(value, 1);
    }

    public Vector2 normalizedPosition
    {
        get => new(horizontalNormalizedPosition, verticalNormalizedPosition);
        set
        {
            SetNormalizedPosition(value.X, 0);
            SetNormalizedPosition(value.Y, 1);
        }
    }

    public void OnInitializePotentialDrag(PointerEventData eventData) => velocityField = Vector2.Zero;

    public void OnBeginDrag(PointerEventData eventData)
    {
        handedTo = null;
        if (HandOver(eventData))
        {
            return;
        }
        // Measured from where the pointer went down, so the content stays under the finger once the drag starts.
        if (content is null || !viewRect.ScreenToLocal(eventData.pressPosition, out pointerStartLocal))
        {
            return;
        }
        UpdateBounds();
        contentStartPosition = content.anchoredPosition;
        dragging = true;
    }

    public void OnDrag(PointerEventData eventData)
    {
        if (handedTo is not null)
        {
            EventDispatch.Execute(handedTo, eventData, EventDispatch.Drag);
            return;
        }
        if (!dragging || content is null || !viewRect.ScreenToLocal(eventData.position, out var local))
        {
            return;
        }
        UpdateBounds();
        var position = contentStartPosition + (local - pointerStartLocal);
        var offset = CalculateOffset(position - content.anchoredPosition);
        position += offset;
        if (movementType == MovementType.Elastic)
        {
            // Past an end the content follows the pointer less and less.
            if (offset.X != 0f)
            {
                position.X -= RubberDelta(offset.X, viewBounds.width);
            }
            if (offset.Y != 0f)
            {
                position.Y -= RubberDelta(offset.Y, viewBounds.height);
            }
        }
        SetContentPosition(position);
    }

    public void OnEndDrag(PointerEventData eventData)
    {
        dragging = false;
        if (handedTo is not null)
        {
            var target = handedTo;
            handedTo = null;
            EventDispatch.Execute(target, eventData, EventDispatch.EndDrag);
        }
    }

    // A drag mostly across the one axis this view scrolls goes to the nearest drag handler above.
    private bool HandOver(PointerEventData eventData)
    {
        if (horizontal == vertical)
        {
            return false;
        }
        var moved = eventData.position - eventData.pressPosition;
        var across = vertical ? MathF.Abs(moved.X) > MathF.Abs(moved.Y) : MathF.Abs(moved.Y) > MathF.Abs(moved.X);
        if (!across || EventDispatch.FindHandler<IDragHandler>(transform.parent?.gameObject) is not { } outer)
        {
            return false;
        }
        handedTo = outer;
        EventDispatch.Execute(outer, eventData, EventDispatch.PotentialDrag);
        EventDispatch.Execute(outer, eventData, EventDispatch.BeginDrag);
        return true;
    }

    public void OnScroll(PointerEventData eventData)
    {
        if (content is null)
        {
            return;
        }
        UpdateBounds();
        // Turning the wheel towards the player moves on down a list, or on to the right along a row.
        var notches = eventData.scrollDelta.Y;
        var delta = vertical ? new Vector2(0f, -notches) : new Vector2(notches, 0f);
        var position = content.anchoredPosition + (delta * scrollSensitivity);
        if (movementType != MovementType.Unrestricted)
        {
            position += CalculateOffset(position - content.anchoredPosition);
        }
        velocityField = Vector2.Zero;
        SetContentPosition(position);
    }

    protected override void OnDisable()
    {
        dragging = false;
        handedTo = null;
        velocityField = Vector2.Zero;
        hasPrevious = false;
    }

    protected override void LateUpdate()
    {
        if (content is null)
        {
            return;
        }
        // What the frame's behaviours added to the content counts for its ends now.
        UiState.Current.Layout.Run();
        UpdateBounds();
        var dt = Time.unscaledDeltaTime;
        var offset = CalculateOffset(Vector2.Zero);
        if (!dragging && dt > 0f && (offset != Vector2.Zero || velocityField != Vector2.Zero))
        {
            var position = content.anchoredPosition;
            for (var axis = 0; axis < 2; axis++)
            {
                if (movementType == MovementType.Elastic && offset[axis] != 0f)
                {
                    var speed = velocityField[axis];
                    var target = position[axis] + offset[axis];
                    position[axis] = SmoothDamp(position[axis], target, ref speed, MathF.Max(elasticity, 1e-3f), dt);
                    if (MathF.Abs(target - position[axis]) < 0.01f)
                    {
                        position[axis] = target;
                        speed = 0f;
                    }
                    velocityField[axis] = MathF.Abs(speed) < 1f ? 0f : speed;
                }
                else if (inertia)
                {
                    var speed = velocityField[axis] * MathF.Pow(Math.Clamp(decelerationRate, 0f, 1f), dt);
                    speed = MathF.Abs(speed) < 1f ? 0f : speed;
                    velocityField[axis] = speed;
                    position[axis] += speed * dt;
                }
                else
                {
                    velocityField[axis] = 0f;
                }
            }
            if (movementType == MovementType.Clamped)
            {
                offset = CalculateOffset(position - content.anchoredPosition);
                position += offset;
            }
            SetContentPosition(position);
        }
        if (dragging && inertia && dt > 0f && hasPrevious)
        {
            var moved = (content.anchoredPosition - previousPosition) / dt;
            velocityField = Vector2.Lerp(velocityField, moved, Math.Clamp(dt * 10f, 0f, 1f));
        }
        var size = content.SizeInUnits;
        if (!hasPrevious || content.anchoredPosition != previousPosition || size != previousSize)
        {
            if (hasPrevious)
            {
                onValueChanged.Invoke(normalizedPosition);
            }
            previousPosition = content.anchoredPosition;
            previousSize = size;
            hasPrevious = true;
        }
    }

    private void SetContentPosition(Vector2 position)
    {
        var current = content!.anchoredPosition;
        if (!horizontal)
        {
            position.X = current.X;
        }
        if (!vertical)
        {
            position.Y = current.Y;
        }
        if (position != current)
        {
            content.anchoredPosition = position;
            UpdateBounds();
        }
    }

    private float NormalizedPosition(int axis)
    {
        if (content is null)
        {
            return 0f;
        }
        UpdateBounds();
        var hidden = contentBounds.size[axis] - viewBounds.size[axis];
        if (hidden <= 0f)
        {
            return viewBounds.min[axis] > contentBounds.min[axis] + 0.01f ? 1f : 0f;
        }
        return (viewBounds.min[axis] - contentBounds.min[axis]) / hidden;
    }

    private void SetNormalizedPosition(float value, int axis)
    {
        if (content is null)
        {
            return;
        }
        UiState.Current.Layout.Run();
        UpdateBounds();
        var hidden = contentBounds.size[axis] - viewBounds.size[axis];
        var wantedMin = viewBounds.min[axis] - (value * hidden);
        var position = content.anchoredPosition;
        var moved = position[axis] + wantedMin - contentBounds.min[axis];
        if (MathF.Abs(moved - position[axis]) > 0.01f)
        {
            position[axis] = moved;
            content.anchoredPosition = position;
            velocityField[axis] = 0f;
            UpdateBounds();
        }
    }

    /// <summary>Scrolls so the given element (inside the content) is in view, as little as needed.</summary>
    public void ScrollIntoView(RectTransform element)
    {
        if (content is null)
        {
            return;
        }
        UiState.Current.Layout.Run();
        UpdateBounds();
        var target = LocalBounds(element);
        var move = Vector2.Zero;
        for (var axis = 0; axis < 2; axis++)
        {
            if (target.min[axis] < viewBounds.min[axis])
            {
                move[axis] = viewBounds.min[axis] - target.min[axis];
            }
            else if (target.max[axis] > viewBounds.max[axis])
            {
                move[axis] = viewBounds.max[axis] - target.max[axis];
            }
        }
        var position = content.anchoredPosition + move;
        if (movementType != MovementType.Unrestricted)
        {
            position += CalculateOffset(position - content.anchoredPosition);
        }
        velocityField = Vector2.Zero;
        SetContentPosition(position);
    }

    private void UpdateBounds()
    {
        viewBounds = viewRect.rect;
        if (content is null)
        {
            contentBounds = default;
            return;
        }
        var bounds = LocalBounds(content);
        // Content smaller than the view counts as filling it, around its pivot: a short list stays at its top.
        var size = bounds.size;
        var position = bounds.center;
        var excess = viewBounds.size - size;
        var pivot = content.pivot;
        if (excess.X > 0f)
        {
            position.X -= excess.X * (pivot.X - 0.5f);
            size.X = viewBounds.width;
        }
        if (excess.Y > 0f)
        {
            position.Y -= excess.Y * (pivot.Y - 0.5f);
            size.Y = viewBounds.height;
        }
        contentBounds = new Rect(position.X - (size.X / 2f), position.Y - (size.Y / 2f), size.X, size.Y);
    }

    // An element's rectangle in the viewport's own units.
    private Rect LocalBounds(RectTransform element)
    {
        Span<Vector2> corners = stackalloc Vector2[4];
        element.GetCanvasCorners(corners);
        var view = viewRect;
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        foreach (var corner in corners)
        {
            view.CanvasToLocal(corner, out var local);
            min = Vector2.Min(min, local);
            max = Vector2.Max(max, local);
        }
        return Rect.MinMax(min.X, min.Y, max.X, max.Y);
    }

    // How far the content must move to have no gap at either end, were it moved by delta.
    private Vector2 CalculateOffset(Vector2 delta)
    {
        var offset = Vector2.Zero;
        if (movementType == MovementType.Unrestricted)
        {
            return offset;
        }
        var min = contentBounds.min + delta;
        var max = contentBounds.max + delta;
        if (horizontal)
        {
            if (min.X > viewBounds.xMin)
            {
                offset.X = viewBounds.xMin - min.X;
            }
            else if (max.X < viewBounds.xMax)
            {
                offset.X = viewBounds.xMax - max.X;
            }
        }
        if (vertical)
        {
            if (max.Y < viewBounds.yMax)
            {
                offset.Y = viewBounds.yMax - max.Y;
            }
            else if (min.Y > viewBounds.yMin)
            {
                offset.Y = viewBounds.yMin - min.Y;
            }
        }
        return offset;
    }

    private static float RubberDelta(float overStretching, float viewSize) =>
        viewSize <= 0f ? 0f : (1f - (1f / ((MathF.Abs(overStretching) * 0.55f / viewSize) + 1f))) * viewSize * MathF.Sign(overStretching);

    // A critically damped spring towards the target: fast at first, easing in without overshooting.
    private static float SmoothDamp(float current, float target, ref float speed, float smoothTime, float dt)
    {
        var omega = 2f / smoothTime;
        var x = omega * dt;
        var decay = 1f / (1f + x + (0.48f * x * x) + (0.235f * x * x * x));
        var change = current - target;
        var temp = (speed + (omega * change)) * dt;
        speed = (speed - (omega * temp)) * decay;
        var output = target + ((change + temp) * decay);
        if ((target - current > 0f) == (output > target))
        {
            output = target;
            speed = 0f;
        }
        return output;
    }

    /// <summary>
    /// Builds a scroll view: a viewport of the given size that clips and catches presses, with a
    /// content element inside it anchored to the viewport's top edge (or left edge for a row) that
    /// grows along the scroll direction.
    /// </summary>
    public static ScrollRect Create(string name, Transform parent, Vector2 size, bool verticalScroll = true)
    {
        var go = new GameObject(name);
        var rect = go.AddComponent<RectTransform>();
        rect.SetParent(parent, worldPositionStays: false);
        rect.sizeDelta = size;
        var hit = go.AddComponent<Image>();
        hit.color = Color.clear;
        go.AddComponent<RectMask>();
        var contentObject = new GameObject("Content");
        var contentRect = contentObject.AddComponent<RectTransform>();
        contentRect.SetParent(rect, worldPositionStays: false);
        if (verticalScroll)
        {
            contentRect.SetAnchors(new Vector2(0f, 1f), Vector2.One);
            contentRect.pivot = new Vector2(0.5f, 1f);
            contentRect.sizeDelta = new Vector2(0f, size.Y);
        }
        else
        {
            contentRect.SetAnchors(Vector2.Zero, new Vector2(0f, 1f));
            contentRect.pivot = new Vector2(0f, 0.5f);
            contentRect.sizeDelta = new Vector2(size.X, 0f);
        }
        contentRect.anchoredPosition = Vector2.Zero;
        var scroll = go.AddComponent<ScrollRect>();
        scroll.content = contentRect;
        scroll.vertical = verticalScroll;
        scroll.horizontal = !verticalScroll;
        return scroll;
    }
}
