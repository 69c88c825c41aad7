/*
 * Stores one corner and a size, and works out the edges, centre and far corner from them on each
 * read.
 */
using System.Numerics;

namespace NubuHeap.Engine.Rendering;

/// <summary>An axis-aligned rectangle: x and y of its minimum corner, width and height.</summary>
public readonly record struct Rect(float x, float y, float width, float height)
{
    public float xMin => x;

    public float yMin => y;

    public float xMax => x + width;

    public float yMax => y + height;

    public Vector2 center => new(x + (width / 2f), y + (height / 2f));

    public Vector2 size => new(width, height);

    public Vector2 min => new(x, y);

    public Vector2 max => new(xMax, yMax);

    /// <summary>
    /// Edges count as inside, so a point on a border two rectangles share is in both.
    /// </summary>
    public bool Contains(Vector2 point) => point.X >= x && point.X <= xMax && point.Y >= y && point.Y <= yMax;

    /// <summary>
    /// Strict comparisons: spans 0 to 2 and 2 to 4 only touch, so they don't overlap.
    /// </summary>
    public bool Overlaps(Rect other) => other.xMax > x && other.x < xMax && other.yMax > y && other.y < yMax;

    /// <summary>
    /// Expects ordered corners: xMin 5 with xMax 3 gives width -2, and Contains is then false
    /// everywhere.
    /// </summary>
    public static Rect MinMax(float xMin, float yMin, float xMax, float yMax) => new(xMin, yMin, xMax - xMin, yMax - yMin);
}
