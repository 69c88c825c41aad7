/*
 * Both conversions pass each channel through one helper, so they round and clamp alike.
 */
using RColor = Raylib_cs.Color;

namespace NubuHeap.Engine.Rendering.Raylib;

/// <summary>Engine colours (0 to 1) as raylib's 8-bit colours.</summary>
internal static class RaylibColors
{
    public static RColor From(Color c) => new(Byte(c.r), Byte(c.g), Byte(c.b), Byte(c.a));

    /// <summary>
    /// Scales the colour's own alpha: 0.5 of 0.5 gives 64.
    /// </summary>
    public static RColor From(Color c, float alpha) => new(Byte(c.r), Byte(c.g), Byte(c.b), Byte(c.a * alpha));

    /// <summary>
    /// Clamps before the cast, which would otherwise wrap: 1.2 becomes 306, then 255 rather than
    /// 50.
    /// </summary>
    private static byte Byte(float v) => (byte)Math.Clamp((int)MathF.Round(v * 255f), 0, 255);
}
