/*
 * Supplies the arithmetic for tweening a value type as static methods on field-less structs, so
 * generic code selects an implementation through a type argument and needs no instance. Lerp takes
 * a difference as its second argument, not an end value: Subtract(end, start) produces one, and
 * Add applies one in full.
 */
using System.Numerics;
using NubuHeap.Engine.Rendering;

namespace NubuHeap.Engine.Tweening;

/// <summary>The arithmetic a tween needs of a value type; static so the tween loop is specialised per type.</summary>
internal interface ITweenMath<T>
{
    static abstract T Add(T a, T b);

    static abstract T Subtract(T a, T b);

    /// <summary>start + change × progress.</summary>
    static abstract T Lerp(T start, T change, float progress);

    /// <summary>Rounds to whole units (pixel-snapped UI).</summary>
    static abstract T Snap(T value);
}

internal readonly struct FloatMath : ITweenMath<float>
{
    public static float Add(float a, float b) => a + b;

    public static float Subtract(float a, float b) => a - b;

    /// <summary>
    /// Progress is not clamped, so an ease above 1 overshoots: start 10, change 20, progress 1.1
    /// gives 32.
    /// </summary>
    public static float Lerp(float start, float change, float progress) => start + (change * progress);

    /// <summary>
    /// Halves go to the even neighbour: 2.5 becomes 2 and 3.5 becomes 4.
    /// </summary>
    public static float Snap(float value) => MathF.Round(value);
}

internal readonly struct IntMath : ITweenMath<int>
{
    public static int Add(int a, int b) => a + b;

    public static int Subtract(int a, int b) => a - b;

    /// <summary>
    /// Rounds the scaled change, not the sum: start 10, change 5, progress 0.5 gives 10 + 2 = 12.
    /// The change passes through float, so beyond 16,777,216 it may lose whole units.
    /// </summary>
    public static int Lerp(int start, int change, float progress) => start + (int)MathF.Round(change * progress);

    public static int Snap(int value) => value;
}

internal readonly struct Vector2Math : ITweenMath<Vector2>
{
    public static Vector2 Add(Vector2 a, Vector2 b) => a + b;

    public static Vector2 Subtract(Vector2 a, Vector2 b) => a - b;

    public static Vector2 Lerp(Vector2 start, Vector2 change, float progress) => start + (change * progress);

    public static Vector2 Snap(Vector2 value) => new(MathF.Round(value.X), MathF.Round(value.Y));
}

internal readonly struct Vector3Math : ITweenMath<Vector3>
{
    public static Vector3 Add(Vector3 a, Vector3 b) => a + b;

    public static Vector3 Subtract(Vector3 a, Vector3 b) => a - b;

    public static Vector3 Lerp(Vector3 start, Vector3 change, float progress) => start + (change * progress);

    public static Vector3 Snap(Vector3 value) => new(MathF.Round(value.X), MathF.Round(value.Y), MathF.Round(value.Z));
}

/// <summary>Colours stay within 0..1 per channel, even when an ease overshoots.</summary>
internal readonly struct ColorMath : ITweenMath<Color>
{
    public static Color Add(Color a, Color b) => new(a.r + b.r, a.g + b.g, a.b + b.b, a.a + b.a);

    /// <summary>
    /// Stays unclamped because a darkening channel needs a negative change, such as 0.2 - 0.8 =
    /// -0.6.
    /// </summary>
    public static Color Subtract(Color a, Color b) => new(a.r - b.r, a.g - b.g, a.b - b.b, a.a - b.a);

    public static Color Lerp(Color start, Color change, float progress) => new(
        Clamp01(start.r + (change.r * progress)),
        Clamp01(start.g + (change.g * progress)),
        Clamp01(start.b + (change.b * progress)),
        Clamp01(start.a + (change.a * progress)));

    /// <summary>
    /// Channels are fractions, so rounding would leave only 0 or 1.
    /// </summary>
    public static Color Snap(Color value) => value;

    /// <summary>
    /// NaN fails both comparisons and is returned unchanged.
    /// </summary>
    private static float Clamp01(float v) => v < 0f ? 0f : v > 1f ? 1f : v;
}
