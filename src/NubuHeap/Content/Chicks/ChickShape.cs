namespace NubuHeap.Content.Chicks;

/// <summary>
/// The body outline all chicks share: a soft egg, flatter below than above, turned about the
/// vertical axis. Lengths are metres for a chick of size 1; the body's centre is the origin.
/// </summary>
internal static class ChickShape
{
    /// <summary>Widest radius.</summary>
    public const float Radius = 0.085f;

    /// <summary>Height of the widest ring.</summary>
    public const float Middle = -0.005f;

    /// <summary>From the widest ring down to the bottom.</summary>
    public const float Below = 0.063f;

    /// <summary>From the widest ring up to the top.</summary>
    public const float Above = 0.093f;

    // Below 1 makes the outline a little fuller than an ellipse: more mochi than ball.
    private const float Fullness = 0.8f;

    public static float Bottom => Middle - Below;

    public static float Top => Middle + Above;

    /// <summary>The outline from the bottom pole to the top pole as (distance from the axis, height).</summary>
    public static List<Vector2> Profile(float size, int steps)
    {
        var points = new List<Vector2>(steps + 1);
        for (var i = 0; i <= steps; i++)
        {
            var phi = (-MathF.PI / 2f) + (MathF.PI * i / steps);
            points.Add(At(phi) * size);
        }
        return points;
    }

    /// <summary>The distance of the surface from the axis at height <paramref name="y"/> (size 1).</summary>
    public static float RadiusAt(float y)
    {
        var half = y < Middle ? Below : Above;
        var s = Math.Clamp((y - Middle) / half, -1f, 1f);
        var c = MathF.Sqrt(MathF.Max(0f, 1f - (s * s)));
        return Radius * MathF.Pow(c, Fullness);
    }

    /// <summary>
    /// A point on the front of the body (the side facing +z) at <paramref name="x"/> across and
    /// <paramref name="y"/> up, sunk <paramref name="inset"/> into the surface (size 1).
    /// </summary>
    public static Vector3 Front(float x, float y, float inset = 0f)
    {
        var r = RadiusAt(y);
        var z = MathF.Sqrt(MathF.Max(0f, (r * r) - (x * x)));
        return new Vector3(x, y, z - inset);
    }

    /// <summary>The outward direction of the surface at a point of the front (size 1), near enough for placing parts.</summary>
    public static Vector3 NormalAt(Vector3 point)
    {
        var half = point.Y < Middle ? Below : Above;
        var n = new Vector3(point.X / Radius, (point.Y - Middle) * Radius / (half * half), point.Z / Radius);
        return Vector3.Normalize(n);
    }

    private static Vector2 At(float phi)
    {
        var (sin, cos) = MathF.SinCos(phi);
        var y = Middle + (sin * (sin < 0f ? Below : Above));
        return new Vector2(Radius * MathF.Pow(MathF.Max(cos, 0f), Fullness), y);
    }
}
