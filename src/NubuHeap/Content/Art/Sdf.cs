namespace NubuHeap.Content.Art;

/// <summary>Signed distances (negative inside) of the simple shapes the procedural pictures are made of.</summary>
public static class Sdf
{
    public static float Circle(Vector2 p, Vector2 centre, float radius) => Vector2.Distance(p, centre) - radius;

    /// <summary>An ellipse, optionally turned by <paramref name="degrees"/>; close to exact near the edge, which is all anti-aliasing needs.</summary>
    public static float Ellipse(Vector2 p, Vector2 centre, Vector2 radii, float degrees = 0f)
    {
        var q = Rotate(p - centre, -degrees);
        var k = new Vector2(q.X / radii.X, q.Y / radii.Y).Length();
        if (k < 1e-6f)
        {
            return -MathF.Min(radii.X, radii.Y);
        }
        // Scale the normalised distance by the local radius along the direction of q.
        var gradient = new Vector2(q.X / (radii.X * radii.X), q.Y / (radii.Y * radii.Y)).Length();
        return (k - 1f) * k / MathF.Max(gradient, 1e-6f);
    }

    /// <summary>A box with rounded corners around <paramref name="centre"/>.</summary>
    public static float RoundedBox(Vector2 p, Vector2 centre, Vector2 halfSize, float radius)
    {
        var q = Vector2.Abs(p - centre) - halfSize + new Vector2(radius);
        return Vector2.Max(q, Vector2.Zero).Length() + MathF.Min(MathF.Max(q.X, q.Y), 0f) - radius;
    }

    /// <summary>A triangle, exact distance; subtract a radius from the result to round it.</summary>
    public static float Triangle(Vector2 p, Vector2 a, Vector2 b, Vector2 c)
    {
        var d = MathF.Min(Segment(p, a, b), MathF.Min(Segment(p, b, c), Segment(p, c, a)));
        var inside = Side(p, a, b) == Side(p, b, c) && Side(p, b, c) == Side(p, c, a);
        return inside ? -d : d;
    }

    public static float Segment(Vector2 p, Vector2 a, Vector2 b)
    {
        var ab = b - a;
        var t = Mathf.Clamp01(Vector2.Dot(p - a, ab) / MathF.Max(ab.LengthSquared(), 1e-9f));
        return Vector2.Distance(p, a + (ab * t));
    }

    /// <summary>Union that blends the two shapes into each other over <paramref name="k"/> pixels.</summary>
    public static float SmoothUnion(float d1, float d2, float k)
    {
        var h = Mathf.Clamp01(0.5f + (0.5f * (d2 - d1) / k));
        return Mathf.LerpUnclamped(d2, d1, h) - (k * h * (1f - h));
    }

    public static Vector2 Rotate(Vector2 v, float degrees)
    {
        var r = degrees * Mathf.Deg2Rad;
        var (sin, cos) = MathF.SinCos(r);
        return new Vector2((v.X * cos) - (v.Y * sin), (v.X * sin) + (v.Y * cos));
    }

    /// <summary>A star of <paramref name="points"/> points, its first point straight up; approximated by the radius the star has at each angle.</summary>
    public static float Star(Vector2 p, Vector2 centre, float outer, float inner, int points = 5)
    {
        var d = p - centre;
        var angle = MathF.Atan2(d.X, -d.Y);
        var sector = MathF.PI * 2f / points;
        var a = MathF.Abs((((angle % sector) + sector) % sector) - (sector / 2f)) / (sector / 2f);
        var radius = inner + ((outer - inner) * a * a);
        return d.Length() - radius;
    }

    private static bool Side(Vector2 p, Vector2 a, Vector2 b) => (((b.X - a.X) * (p.Y - a.Y)) - ((b.Y - a.Y) * (p.X - a.X))) >= 0f;

    /// <summary>A fair-weather cloud round <paramref name="at"/>: a flat rounded base under three puffs, <paramref name="size"/> 1 about 140 pixels wide.</summary>
    public static float Cloud(Vector2 p, Vector2 at, float size)
    {
        var (x, y) = (at.X, at.Y);
        var d = RoundedBox(p, new Vector2(x, y + (8f * size)), new Vector2(46f, 14f) * size, 14f * size);
        d = SmoothUnion(d, Circle(p, new Vector2(x - (22f * size), y), 22f * size), 6f * size);
        d = SmoothUnion(d, Circle(p, new Vector2(x + (8f * size), y - (10f * size)), 28f * size), 6f * size);
        return SmoothUnion(d, Circle(p, new Vector2(x + (34f * size), y + (2f * size)), 18f * size), 6f * size);
    }
}
