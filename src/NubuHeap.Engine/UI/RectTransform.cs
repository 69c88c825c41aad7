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

    // Placement is read many times a frame (layout, hit testing, drawing) and changes rarely, so the
    // rectangle and matrices are kept until this element or one above it moves. A valid cache implies a
    // valid parent cache, so invalidation can stop at an element that is already invalid.
    [NotCopied] private bool cacheValid;
    [NotCopied] private Rect rectCache;
    [NotCopied] private Vector2 pivotInParentCache;
    [NotCopied] private Matrix3x2 toCanvasCache;
    [NotCopied] private Matrix3x2 fromCanvasCache;
    [NotCopied] private bool invertible;
    [NotCopied] private Rect canvasRectCache;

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

    /// <summary>Changes the size along one axis (0: width, 1: height) keeping the anchors, as layout does.</summary>
    public void SetSizeWithCurrentAnchors(int axis, float size)
    {
        var parentSize = ParentRect.size;
        var delta = sizeDeltaField;
        if (axis == 0)
        {
            delta.X = size - ((anchorMaxField.X - anchorMinField.X) * parentSize.X);
        }
        else
        {
            delta.Y = size - ((anchorMaxField.Y - anchorMinField.Y) * parentSize.Y);
        }
        if (delta != sizeDeltaField)
        {
            sizeDelta = delta;
        }
    }

    protected override void OnPlacementChanged()
    {
        cacheValid = false;
        InvalidateChildren();
    }

    private void InvalidateChildren()
    {
        foreach (var child in childList)
        {
            if (child is RectTransform rect && rect.cacheValid)
            {
                rect.cacheValid = false;
                rect.InvalidateChildren();
            }
        }
    }

    private void EnsureCache()
    {
        if (cacheValid)
        {
            return;
        }
        Rect parentRect;
        Matrix3x2 parentToCanvas;
        if (parent is RectTransform rectParent)
        {
            rectParent.EnsureCache();
            parentRect = rectParent.rectCache;
            parentToCanvas = rectParent.toCanvasCache;
        }
        else
        {
            // The canvas's own rectangle starts at its bottom-left corner.
            parentRect = Canvas.ReferenceRect;
            parentToCanvas = Matrix3x2.CreateTranslation(-parentRect.min);
        }
        var size = ((anchorMaxField - anchorMinField) * parentRect.size) + sizeDeltaField;
        rectCache = new Rect(-pivotField.X * size.X, -pivotField.Y * size.Y, size.X, size.Y);
        var min = parentRect.min + (anchorMinField * parentRect.size);
        var max = parentRect.min + (anchorMaxField * parentRect.size);
        pivotInParentCache = min + ((max - min) * pivotField) + anchoredPositionField;
        var scale = localScale;
        var local = Matrix3x2.CreateScale(scale.X, scale.Y)
            * Matrix3x2.CreateRotation(RollRadians())
            * Matrix3x2.CreateTranslation(pivotInParentCache);
        toCanvasCache = local * parentToCanvas;
        invertible = Matrix3x2.Invert(toCanvasCache, out fromCanvasCache);
        var r = rectCache;
        var m = toCanvasCache;
        var a = Vector2.Transform(new Vector2(r.xMin, r.yMin), m);
        var b = Vector2.Transform(new Vector2(r.xMin, r.yMax), m);
        var c = Vector2.Transform(new Vector2(r.xMax, r.yMax), m);
        var d = Vector2.Transform(new Vector2(r.xMax, r.yMin), m);
        var lo = Vector2.Min(Vector2.Min(a, b), Vector2.Min(c, d));
        var hi = Vector2.Max(Vector2.Max(a, b), Vector2.Max(c, d));
        canvasRectCache = Rect.MinMax(lo.X, lo.Y, hi.X, hi.Y);
        cacheValid = true;
    }

    /// <summary>The parent's rectangle this element is placed in, in the parent's own units.</summary>
    private Rect ParentRect => parent is RectTransform rectParent ? rectParent.rect : Canvas.ReferenceRect;

    /// <summary>The element's rectangle around its own pivot (the pivot is at 0, 0).</summary>
    public Rect rect
    {
        get
        {
            EnsureCache();
            return rectCache;
        }
    }

    /// <summary>Where the pivot sits in the parent's units (relative to the parent's pivot).</summary>
    public Vector2 PivotInParent
    {
        get
        {
            EnsureCache();
            return pivotInParentCache;
        }
    }

    /// <summary>Width and height in canvas units.</summary>
    public Vector2 SizeInUnits => rect.size;

    /// <summary>
    /// From this element's units (around its pivot) to canvas units (origin at the canvas's
    /// bottom-left corner), with every rotation and scale above it.
    /// </summary>
    public Matrix3x2 ToCanvas
    {
        get
        {
            EnsureCache();
            return toCanvasCache;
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
        var corners = new Vector2[4];
        GetCanvasCorners(corners);
        return corners;
    }

    /// <summary>Writes the four corners in canvas units (bottom-left, top-left, top-right, bottom-right) without allocating.</summary>
    public void GetCanvasCorners(Span<Vector2> corners)
    {
        var r = rect;
        var m = toCanvasCache;
        corners[0] = Vector2.Transform(new Vector2(r.xMin, r.yMin), m);
        corners[1] = Vector2.Transform(new Vector2(r.xMin, r.yMax), m);
        corners[2] = Vector2.Transform(new Vector2(r.xMax, r.yMax), m);
        corners[3] = Vector2.Transform(new Vector2(r.xMax, r.yMin), m);
    }

    /// <summary>The smallest upright rectangle around the element, in canvas units.</summary>
    public Rect CanvasRect
    {
        get
        {
            EnsureCache();
            return canvasRectCache;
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

    /// <summary>From canvas units to this element's units (around its pivot); false if the element is squashed flat.</summary>
    public bool CanvasToLocal(Vector2 canvasPoint, out Vector2 localPoint)
    {
        EnsureCache();
        localPoint = invertible ? Vector2.Transform(canvasPoint, fromCanvasCache) : default;
        return invertible;
    }

    /// <summary>From a screen point (pixels, y from the bottom) to this element's units; false if the element is squashed flat.</summary>
    public bool ScreenToLocal(Vector2 screenPoint, out Vector2 localPoint) => CanvasToLocal(Canvas.ScreenToCanvas(screenPoint), out localPoint);

    /// <summary>True if a point in canvas units falls inside the element, rotation included.</summary>
    public bool ContainsCanvasPoint(Vector2 canvasPoint) => CanvasToLocal(canvasPoint, out var local) && rect.Contains(local);

    /// <summary>True if a screen point (pixels, y from the bottom) falls inside the element, rotation included.</summary>
    public bool ContainsScreenPoint(Vector2 screenPoint) => ContainsCanvasPoint(Canvas.ScreenToCanvas(screenPoint));
}
