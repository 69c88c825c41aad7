using System.Numerics;
using NubuHeap.Engine.Core;
using NubuHeap.Engine.Rendering;

namespace NubuHeap.Engine.UI;

/// <summary>
/// The placement of a UI element inside its parent's rectangle, in canvas units (y up).
/// <see cref="anchorMin"/> and <see cref="anchorMax"/> pick a region of the parent (0 to 1);
/// <see cref="sizeDelta"/> is the element's size beyond that region; <see cref="anchoredPosition"/>
/// moves its <see cref="pivot"/> away from the region's pivot point. Rotation and scale come from
/// the transform and turn about the pivot.
/// </summary>
public sealed class RectTransform : Transform
{
    private Vector2 anchorMinField = new(0.5f, 0.5f);
    private Vector2 anchorMaxField = new(0.5f, 0.5f);
    private Vector2 pivotField = new(0.5f, 0.5f);
    private Vector2 anchoredPositionField;
    private Vector2 sizeDeltaField = new(100f, 100f);

    public Vector2 anchorMin
    {
        get => anchorMinField;
        set => Set(ref anchorMinField, value);
    }

    public Vector2 anchorMax
    {
        get => anchorMaxField;
        set => Set(ref anchorMaxField, value);
    }

    public Vector2 pivot
    {
        get => pivotField;
        set => Set(ref pivotField, value);
    }

    public Vector2 anchoredPosition
    {
        get => anchoredPositionField;
        set => Set(ref anchoredPositionField, value);
    }

    public Vector2 sizeDelta
    {
        get => sizeDeltaField;
        set => Set(ref sizeDeltaField, value);
    }

    /// <summary>Sets both anchors at once.</summary>
    public void SetAnchors(Vector2 min, Vector2 max)
    {
        anchorMinField = min;
        anchorMaxField = max;
        MarkDirty();
    }

    /// <summary>Fills the parent: anchors at the corners, no extra size, centred.</summary>
    public void Stretch(float inset = 0f)
    {
        anchorMinField = Vector2.Zero;
        anchorMaxField = Vector2.One;
        sizeDeltaField = new Vector2(-2f * inset, -2f * inset);
        anchoredPositionField = Vector2.Zero;
        MarkDirty();
    }

    private void Set(ref Vector2 field, Vector2 value)
    {
        field = value;
        MarkDirty();
    }

    /// <summary>The parent's rectangle this element is placed in, in the parent's own units.</summary>
    private Rect ParentRect => parent is RectTransform rectParent ? rectParent.rect : Canvas.ReferenceRect;

    /// <summary>The element's rectangle around its own pivot (the pivot is at 0, 0).</summary>
    public Rect rect
    {
        get
        {
            var size = Size;
            return new Rect(-pivotField.X * size.X, -pivotField.Y * size.Y, size.X, size.Y);
        }
    }

    private Vector2 Size
    {
        get
        {
            var parentRect = ParentRect;
            var span = (anchorMaxField - anchorMinField) * parentRect.size;
            return span + sizeDeltaField;
        }
    }

    /// <summary>Where the pivot sits in the parent's units (relative to the parent's pivot).</summary>
    public Vector2 PivotInParent
    {
        get
        {
            var parentRect = ParentRect;
            var min = parentRect.min + (anchorMinField * parentRect.size);
            var max = parentRect.min + (anchorMaxField * parentRect.size);
            return min + ((max - min) * pivotField) + anchoredPositionField;
        }
    }

    /// <summary>Width and height in canvas units.</summary>
    public Vector2 SizeInUnits => Size;

    /// <summary>
    /// From this element's units (around its pivot) to canvas units (origin at the canvas's
    /// bottom-left corner), with every rotation and scale above it.
    /// </summary>
    public Matrix3x2 ToCanvas
    {
        get
        {
            var local = Matrix3x2.CreateScale(localScale.X, localScale.Y)
                * Matrix3x2.CreateRotation(RollRadians())
                * Matrix3x2.CreateTranslation(PivotInParent);
            if (parent is RectTransform rectParent)
            {
                return local * rectParent.ToCanvas;
            }
            // The canvas's own rectangle starts at its bottom-left corner.
            return local * Matrix3x2.CreateTranslation(-Canvas.ReferenceRect.min);
        }
    }

    private float RollRadians()
    {
        var q = localRotation;
        return MathF.Atan2(2f * ((q.W * q.Z) + (q.X * q.Y)), 1f - (2f * ((q.Y * q.Y) + (q.Z * q.Z))));
    }

    /// <summary>The four corners in canvas units: bottom-left, top-left, top-right, bottom-right.</summary>
    public Vector2[] GetCanvasCorners()
    {
        var r = rect;
        var m = ToCanvas;
        return
        [
            Vector2.Transform(new Vector2(r.xMin, r.yMin), m),
            Vector2.Transform(new Vector2(r.xMin, r.yMax), m),
            Vector2.Transform(new Vector2(r.xMax, r.yMax), m),
            Vector2.Transform(new Vector2(r.xMax, r.yMin), m),
        ];
    }

    /// <summary>The smallest upright rectangle around the element, in canvas units.</summary>
    public Rect CanvasRect
    {
        get
        {
            var corners = GetCanvasCorners();
            var min = Vector2.Min(Vector2.Min(corners[0], corners[1]), Vector2.Min(corners[2], corners[3]));
            var max = Vector2.Max(Vector2.Max(corners[0], corners[1]), Vector2.Max(corners[2], corners[3]));
            return Rect.MinMax(min.X, min.Y, max.X, max.Y);
        }
    }

    /// <summary>The element's upright rectangle in screen pixels (y from the bottom).</summary>
    public Rect ScreenRect
    {
        get
        {
            var r = CanvasRect;
            var scale = Canvas.ScaleFactor;
            var offset = Canvas.ScreenOffset;
            return new Rect(offset.X + (r.x * scale), offset.Y + (r.y * scale), r.width * scale, r.height * scale);
        }
    }

    /// <summary>True if a screen point (pixels, y from the bottom) falls inside the element, rotation included.</summary>
    public bool ContainsScreenPoint(Vector2 screenPoint)
    {
        var canvasPoint = (screenPoint - Canvas.ScreenOffset) / Canvas.ScaleFactor;
        if (!Matrix3x2.Invert(ToCanvas, out var inverse))
        {
            return false;
        }
        return rect.Contains(Vector2.Transform(canvasPoint, inverse));
    }
}
