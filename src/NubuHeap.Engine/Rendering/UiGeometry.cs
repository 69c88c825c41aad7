using System.Numerics;
using NubuHeap.Engine.UI;

namespace NubuHeap.Engine.Rendering;

/// <summary>
/// The shapes of UI images as convex polygons in the element's own units (y up): plain and
/// nine-sliced sprite quads, rounded rectangles with a soft one-pixel edge, cut down by a fill.
/// Reused from element to element, so drawing a frame allocates nothing.
/// </summary>
internal sealed class UiGeometry
{
    private List<UiVertex> vertices = new();
    private List<(int Start, int Count)> polygons = new();
    private List<UiVertex> spareVertices = new();
    private List<(int Start, int Count)> sparePolygons = new();
    private readonly List<UiVertex> clipIn = new();
    private readonly List<UiVertex> clipOut = new();
    private readonly List<Vector2> outline = new();

    public IReadOnlyList<UiVertex> Vertices => vertices;

    /// <summary>Each polygon's first vertex and vertex count; draw each as a fan.</summary>
    public IReadOnlyList<(int Start, int Count)> Polygons => polygons;

    public void Clear()
    {
        vertices.Clear();
        polygons.Clear();
    }

    public void AddQuad(Rect rect, UvRect uv)
    {
        if (rect.width <= 0f || rect.height <= 0f)
        {
            return;
        }
        var start = vertices.Count;
        vertices.Add(new UiVertex(new Vector2(rect.xMin, rect.yMin), uv.At(0f, 0f)));
        vertices.Add(new UiVertex(new Vector2(rect.xMin, rect.yMax), uv.At(0f, 1f)));
        vertices.Add(new UiVertex(new Vector2(rect.xMax, rect.yMax), uv.At(1f, 1f)));
        vertices.Add(new UiVertex(new Vector2(rect.xMax, rect.yMin), uv.At(1f, 0f)));
        polygons.Add((start, 4));
    }

    /// <summary>
    /// Nine-slice: the corners keep their size (<paramref name="border"/> in units: left, bottom,
    /// right, top), the edges stretch one way, the middle both. Borders wider than the rectangle shrink
    /// in proportion. <paramref name="borderUv"/> is the same border in texture coordinates.
    /// </summary>
    public void AddSliced(Rect rect, UvRect uv, Vector4 border, Vector4 borderUv)
    {
        var scaleX = border.X + border.Z > rect.width && border.X + border.Z > 0f ? rect.width / (border.X + border.Z) : 1f;
        var scaleY = border.Y + border.W > rect.height && border.Y + border.W > 0f ? rect.height / (border.Y + border.W) : 1f;
        Span<float> xs = [rect.xMin, rect.xMin + (border.X * scaleX), rect.xMax - (border.Z * scaleX), rect.xMax];
        Span<float> ys = [rect.yMin, rect.yMin + (border.Y * scaleY), rect.yMax - (border.W * scaleY), rect.yMax];
        var du = uv.Right >= uv.Left ? 1f : -1f;
        var dv = uv.Top <= uv.Bottom ? -1f : 1f;
        Span<float> us = [uv.Left, uv.Left + (du * borderUv.X), uv.Right - (du * borderUv.Z), uv.Right];
        Span<float> vs = [uv.Bottom, uv.Bottom + (dv * borderUv.Y), uv.Top - (dv * borderUv.W), uv.Top];
        for (var i = 0; i < 3; i++)
        {
            for (var j = 0; j < 3; j++)
            {
                AddQuad(Rect.MinMax(xs[i], ys[j], xs[i + 1], ys[j + 1]), new UvRect(us[i], vs[j], us[i + 1], vs[j + 1]));
            }
        }
    }

    /// <summary>Largest gap, in screen pixels, allowed between a corner's true arc and its straight segments.</summary>
    public const float CornerTolerance = 0.15f;

    /// <summary>
    /// Segments for a quarter circle of <paramref name="radiusPixels"/> screen pixels: the fewest
    /// whose chords stay within <see cref="CornerTolerance"/> of the arc (3 to 24). Big corners
    /// need far fewer than one per couple of pixels, and every segment saved is a triangle less
    /// per corner, twice over with the soft edge.
    /// </summary>
    public static int CornerSegments(float radiusPixels)
    {
        if (!(radiusPixels > CornerTolerance))
        {
            return 3;
        }
        // A chord over an angle a lies r(1 - cos(a/2)) inside the arc.
        var halfAngle = MathF.Acos(1f - (CornerTolerance / radiusPixels));
        var segments = (int)MathF.Ceiling(MathF.PI / 4f / halfAngle);
        return Math.Clamp(segments, 3, 24);
    }

    /// <summary>
    /// A rectangle with round corners. With <paramref name="edge"/> &gt; 0 the outline fades out over
    /// that many units (one screen pixel), which smooths it without multisampling.
    /// </summary>
    public void AddRoundedRect(Rect rect, float radius, float edge, int segmentsPerCorner)
    {
        if (rect.width <= 0f || rect.height <= 0f)
        {
            return;
        }
        radius = Math.Clamp(radius, 0f, MathF.Min(rect.width, rect.height) / 2f);
        outline.Clear();
        if (radius <= 0f)
        {
            outline.Add(new Vector2(rect.xMin, rect.yMin));
            outline.Add(new Vector2(rect.xMin, rect.yMax));
            outline.Add(new Vector2(rect.xMax, rect.yMax));
            outline.Add(new Vector2(rect.xMax, rect.yMin));
        }
        else
        {
            segmentsPerCorner = Math.Max(1, segmentsPerCorner);
            // Clockwise (y up) from the bottom-left corner; each arc turns a quarter clockwise.
            Corner(new Vector2(rect.xMin + radius, rect.yMin + radius), radius, -MathF.PI / 2f, segmentsPerCorner);
            Corner(new Vector2(rect.xMin + radius, rect.yMax - radius), radius, MathF.PI, segmentsPerCorner);
            Corner(new Vector2(rect.xMax - radius, rect.yMax - radius), radius, MathF.PI / 2f, segmentsPerCorner);
            Corner(new Vector2(rect.xMax - radius, rect.yMin + radius), radius, 0f, segmentsPerCorner);
            if (outline.Count > 1 && Vector2.DistanceSquared(outline[0], outline[^1]) <= 1e-10f)
            {
                outline.RemoveAt(outline.Count - 1);
            }
        }
        AddOutline(edge > 0f && MathF.Min(rect.width, rect.height) > 2f * edge ? edge : 0f);
    }

    private void Corner(Vector2 centre, float radius, float startAngle, int segments)
    {
        for (var k = 0; k <= segments; k++)
        {
            var angle = startAngle - (MathF.PI / 2f * k / segments);
            var (sin, cos) = MathF.SinCos(angle);
            var point = centre + (new Vector2(cos, sin) * radius);
            if (outline.Count == 0 || Vector2.DistanceSquared(outline[^1], point) > 1e-10f)
            {
                outline.Add(point);
            }
        }
    }

    // The outline (clockwise, convex) as a polygon; with an edge, an inset core plus a ring fading outwards.
    private void AddOutline(float edge)
    {
        var n = outline.Count;
        if (edge <= 0f)
        {
            var start = vertices.Count;
            foreach (var p in outline)
            {
                vertices.Add(new UiVertex(p, new Vector2(0.5f, 0.5f)));
            }
            polygons.Add((start, n));
            return;
        }
        var inner = vertices.Count;
        for (var i = 0; i < n; i++)
        {
            vertices.Add(new UiVertex(outline[i] - (Outward(i) * (edge / 2f)), new Vector2(0.5f, 0.5f)));
        }
        polygons.Add((inner, n));
        for (var i = 0; i < n; i++)
        {
            var j = (i + 1) % n;
            var start = vertices.Count;
            vertices.Add(new UiVertex(outline[i] - (Outward(i) * (edge / 2f)), new Vector2(0.5f, 0.5f)));
            vertices.Add(new UiVertex(outline[i] + (Outward(i) * (edge / 2f)), new Vector2(0.5f, 0.5f), 0f));
            vertices.Add(new UiVertex(outline[j] + (Outward(j) * (edge / 2f)), new Vector2(0.5f, 0.5f), 0f));
            vertices.Add(new UiVertex(outline[j] - (Outward(j) * (edge / 2f)), new Vector2(0.5f, 0.5f)));
            polygons.Add((start, 4));
        }
    }

    // The mitred outward direction at an outline corner (clockwise outline, y up: outward is to the left of travel).
    private Vector2 Outward(int i)
    {
        var n = outline.Count;
        var prev = outline[(i + n - 1) % n];
        var next = outline[(i + 1) % n];
        var here = outline[i];
        var a = SafeNormalize(here - prev);
        var b = SafeNormalize(next - here);
        var na = new Vector2(-a.Y, a.X);
        var nb = new Vector2(-b.Y, b.X);
        var mid = na + nb;
        if (mid.LengthSquared() < 1e-8f)
        {
            return na;
        }
        mid = Vector2.Normalize(mid);
        var cos = Vector2.Dot(mid, na);
        return mid / MathF.Max(cos, 0.5f);
    }

    private static Vector2 SafeNormalize(Vector2 v) => v.LengthSquared() > 1e-16f ? Vector2.Normalize(v) : Vector2.Zero;

    /// <summary>Keeps the part of every polygon a fill shows.</summary>
    public void Fill(Rect rect, FillMethod method, float amount, bool fromEnd)
    {
        if (amount >= 1f)
        {
            return;
        }
        if (amount <= 0f)
        {
            Clear();
            return;
        }
        switch (method)
        {
            case FillMethod.Horizontal:
                ClipAll(fromEnd ? new Vector2(1f, 0f) : new Vector2(-1f, 0f),
                    fromEnd ? rect.xMax - (amount * rect.width) : -(rect.xMin + (amount * rect.width)), Vector2.Zero, 0f);
                break;
            case FillMethod.Vertical:
                ClipAll(fromEnd ? new Vector2(0f, 1f) : new Vector2(0f, -1f),
                    fromEnd ? rect.yMax - (amount * rect.height) : -(rect.yMin + (amount * rect.height)), Vector2.Zero, 0f);
                break;
            case FillMethod.Radial360:
                Radial(rect.center, amount);
                break;
        }
    }

    // A wedge clockwise from the top, cut into pieces of at most a quarter turn so that each is
    // the meet of two half-planes through the centre and every clipped piece stays convex.
    private void Radial(Vector2 centre, float amount)
    {
        var end = amount * 2f * MathF.PI;
        sparePolygons.Clear();
        spareVertices.Clear();
        for (var a0 = 0f; a0 < end - 1e-6f; a0 += MathF.PI / 2f)
        {
            var a1 = MathF.Min(end, a0 + (MathF.PI / 2f));
            var d0 = new Vector2(MathF.Sin(a0), MathF.Cos(a0));
            var d1 = new Vector2(MathF.Sin(a1), MathF.Cos(a1));
            var n0 = new Vector2(d0.Y, -d0.X);
            var n1 = new Vector2(-d1.Y, d1.X);
            foreach (var (start, count) in polygons)
            {
                clipIn.Clear();
                for (var i = 0; i < count; i++)
                {
                    clipIn.Add(vertices[start + i]);
                }
                ClipPolygon(clipIn, clipOut, n0, Vector2.Dot(n0, centre));
                ClipPolygon(clipOut, clipIn, n1, Vector2.Dot(n1, centre));
                Emit(clipIn);
            }
        }
        Swap();
    }

    // Keeps the side where dot(p, normal) ≥ offset (a second plane may be given, or a zero normal).
    private void ClipAll(Vector2 normal, float offset, Vector2 normal2, float offset2)
    {
        sparePolygons.Clear();
        spareVertices.Clear();
        foreach (var (start, count) in polygons)
        {
            clipIn.Clear();
            for (var i = 0; i < count; i++)
            {
                clipIn.Add(vertices[start + i]);
            }
            ClipPolygon(clipIn, clipOut, normal, offset);
            if (normal2 != Vector2.Zero)
            {
                ClipPolygon(clipOut, clipIn, normal2, offset2);
                Emit(clipIn);
            }
            else
            {
                Emit(clipOut);
            }
        }
        Swap();
    }

    private void Emit(List<UiVertex> polygon)
    {
        if (polygon.Count < 3)
        {
            return;
        }
        sparePolygons.Add((spareVertices.Count, polygon.Count));
        spareVertices.AddRange(polygon);
    }

    private void Swap()
    {
        (vertices, spareVertices) = (spareVertices, vertices);
        (polygons, sparePolygons) = (sparePolygons, polygons);
        spareVertices.Clear();
        sparePolygons.Clear();
    }

    private static void ClipPolygon(List<UiVertex> input, List<UiVertex> output, Vector2 normal, float offset)
    {
        output.Clear();
        for (var i = 0; i < input.Count; i++)
        {
            var a = input[i];
            var b = input[(i + 1) % input.Count];
            var da = Vector2.Dot(a.Position, normal) - offset;
            var db = Vector2.Dot(b.Position, normal) - offset;
            if (da >= 0f)
            {
                output.Add(a);
            }
            if ((da >= 0f) != (db >= 0f))
            {
                output.Add(UiVertex.Lerp(a, b, da / (da - db)));
            }
        }
    }

    /// <summary>The area covered, weighting soft edges by their coverage (for checks of the shapes).</summary>
    public float Area()
    {
        var area = 0f;
        foreach (var (start, count) in polygons)
        {
            for (var i = 1; i + 1 < count; i++)
            {
                var a = vertices[start];
                var b = vertices[start + i];
                var c = vertices[start + i + 1];
                var cross = ((b.Position.X - a.Position.X) * (c.Position.Y - a.Position.Y)) - ((c.Position.X - a.Position.X) * (b.Position.Y - a.Position.Y));
                area += MathF.Abs(cross) / 2f * ((a.Alpha + b.Alpha + c.Alpha) / 3f);
            }
        }
        return area;
    }

    /// <summary>The largest rectangle of the given width-to-height ratio centred in <paramref name="rect"/>.</summary>
    public static Rect FitAspect(Rect rect, float aspect)
    {
        if (aspect <= 0f || rect.height <= 0f)
        {
            return rect;
        }
        if (rect.width / rect.height > aspect)
        {
            var width = rect.height * aspect;
            return new Rect(rect.center.X - (width / 2f), rect.y, width, rect.height);
        }
        var height = rect.width / aspect;
        return new Rect(rect.x, rect.center.Y - (height / 2f), rect.width, height);
    }
}
