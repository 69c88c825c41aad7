using System.Numerics;
using NubuHeap.Engine.Rendering;

namespace NubuHeap.Engine.UI;

/// <summary>
/// The dimming layer of a <see cref="CutoutOverlay"/> as polygons (each drawn as a fan from its
/// first corner), in the overlay's units: the area around the hole's bounding box in four bands,
/// the four corners between that box and the rounded hole, and a ring one edge wide that fades out
/// into the hole so its outline is smooth. Buffers are reused from frame to frame.
/// </summary>
internal sealed class CutoutShape
{
    private readonly List<Vector2> outline = new();

    public List<UiVertex> Vertices { get; } = new();

    public List<(int Start, int Count)> Polygons { get; } = new();

    /// <summary>True if a point (overlay units) is inside the rounded hole.</summary>
    public static bool HoleContains(Rect hole, float radius, Vector2 point)
    {
        if (!hole.Contains(point))
        {
            return false;
        }
        radius = ClampRadius(hole, radius);
        var inner = Rect.MinMax(hole.xMin + radius, hole.yMin + radius, hole.xMax - radius, hole.yMax - radius);
        var nearest = Vector2.Clamp(point, inner.min, inner.max);
        return Vector2.DistanceSquared(point, nearest) <= radius * radius;
    }

    public static float ClampRadius(Rect hole, float radius) => Math.Clamp(radius, 0f, MathF.Min(hole.width, hole.height) / 2f);

    /// <summary>Builds the layer over <paramref name="area"/> with a hole; <paramref name="edge"/> is the soft edge's width (one screen pixel).</summary>
    public void Build(Rect area, Rect hole, float radius, float edge, int segmentsPerCorner)
    {
        Vertices.Clear();
        Polygons.Clear();
        radius = ClampRadius(hole, radius);
        var half = MathF.Max(0f, edge / 2f);
        // The solid layer reaches the hole's outline grown by half an edge; the ring fades inside that.
        var box = Rect.MinMax(hole.xMin - half, hole.yMin - half, hole.xMax + half, hole.yMax + half);
        Band(area.xMin, area.yMin, area.xMax, MathF.Min(area.yMax, box.yMin));
        Band(area.xMin, MathF.Max(area.yMin, box.yMax), area.xMax, area.yMax);
        var bandBottom = MathF.Max(area.yMin, box.yMin);
        var bandTop = MathF.Min(area.yMax, box.yMax);
        Band(area.xMin, bandBottom, MathF.Min(area.xMax, box.xMin), bandTop);
        Band(MathF.Max(area.xMin, box.xMax), bandBottom, area.xMax, bandTop);

        var segments = radius > 0f ? Math.Max(1, segmentsPerCorner) : 0;
        var centres = (Span<Vector2>)
        [
            new(hole.xMin + radius, hole.yMin + radius),
            new(hole.xMin + radius, hole.yMax - radius),
            new(hole.xMax - radius, hole.yMax - radius),
            new(hole.xMax - radius, hole.yMin + radius),
        ];
        var corners = (Span<Vector2>)[box.min, new(box.xMin, box.yMax), box.max, new(box.xMax, box.yMin)];
        // Clockwise (y up) from the bottom-left corner, each arc a quarter turn.
        Span<float> starts = [MathF.PI * 1.5f, MathF.PI, MathF.PI / 2f, 0f];
        outline.Clear();
        for (var c = 0; c < 4; c++)
        {
            var fan = Vertices.Count;
            if (segments > 0)
            {
                Vertices.Add(new UiVertex(corners[c], Vector2.Zero));
            }
            for (var k = 0; k <= segments; k++)
            {
                var angle = starts[c] - (MathF.PI / 2f * k / Math.Max(1, segments));
                var (sin, cos) = MathF.SinCos(angle);
                var direction = new Vector2(cos, sin);
                outline.Add(centres[c] + (direction * radius));
                if (segments > 0)
                {
                    Vertices.Add(new UiVertex(centres[c] + (direction * (radius + half)), Vector2.Zero));
                }
                if (segments == 0)
                {
                    break;
                }
            }
            if (segments > 0)
            {
                Polygons.Add((fan, segments + 2));
            }
        }
        if (half > 0f)
        {
            Ring(half);
        }
    }

    private void Band(float xMin, float yMin, float xMax, float yMax)
    {
        if (xMax - xMin <= 0f || yMax - yMin <= 0f)
        {
            return;
        }
        var start = Vertices.Count;
        Vertices.Add(new UiVertex(new Vector2(xMin, yMin), Vector2.Zero));
        Vertices.Add(new UiVertex(new Vector2(xMin, yMax), Vector2.Zero));
        Vertices.Add(new UiVertex(new Vector2(xMax, yMax), Vector2.Zero));
        Vertices.Add(new UiVertex(new Vector2(xMax, yMin), Vector2.Zero));
        Polygons.Add((start, 4));
    }

    // Quads along the hole's outline: solid half an edge outside it, clear half an edge inside.
    private void Ring(float half)
    {
        var n = outline.Count;
        for (var i = 0; i < n; i++)
        {
            var a = outline[i];
            var b = outline[(i + 1) % n];
            var na = Outward(i) * half;
            var nb = Outward((i + 1) % n) * half;
            var start = Vertices.Count;
            Vertices.Add(new UiVertex(a + na, Vector2.Zero));
            Vertices.Add(new UiVertex(a - na, Vector2.Zero, 0f));
            Vertices.Add(new UiVertex(b - nb, Vector2.Zero, 0f));
            Vertices.Add(new UiVertex(b + nb, Vector2.Zero));
            Polygons.Add((start, 4));
        }
    }

    // The mitred outward direction at an outline corner (clockwise, y up: outward is left of travel).
    private Vector2 Outward(int i)
    {
        var n = outline.Count;
        var prev = outline[(i + n - 1) % n];
        var next = outline[(i + 1) % n];
        var here = outline[i];
        var a = Normalize(here - prev);
        var b = Normalize(next - here);
        var mid = new Vector2(-a.Y, a.X) + new Vector2(-b.Y, b.X);
        if (mid.LengthSquared() < 1e-8f)
        {
            return new Vector2(-a.Y, a.X);
        }
        mid = Vector2.Normalize(mid);
        return mid / MathF.Max(Vector2.Dot(mid, new Vector2(-a.Y, a.X)), 0.5f);
    }

    private static Vector2 Normalize(Vector2 v) => v.LengthSquared() > 1e-16f ? Vector2.Normalize(v) : Vector2.Zero;

    /// <summary>The area covered, soft edges weighted by their coverage (for checks of the shape).</summary>
    public float Area()
    {
        var area = 0f;
        foreach (var (start, count) in Polygons)
        {
            for (var i = 1; i + 1 < count; i++)
            {
                var a = Vertices[start];
                var b = Vertices[start + i];
                var c = Vertices[start + i + 1];
                var cross = ((b.Position.X - a.Position.X) * (c.Position.Y - a.Position.Y)) - ((c.Position.X - a.Position.X) * (b.Position.Y - a.Position.Y));
                area += MathF.Abs(cross) / 2f * ((a.Alpha + b.Alpha + c.Alpha) / 3f);
            }
        }
        return area;
    }
}
