namespace NubuHeap.Engine.Rendering;

/// <summary>
/// One-dimensional gradient noise: smooth, from −1 to 1, and 0 at every whole number, so a shake
/// that starts at time 0 starts without a jolt.
/// </summary>
internal static class SmoothNoise
{
    public static float At(float x, int channel)
    {
        var cell = MathF.Floor(x);
        var i = (int)cell;
        var f = x - cell;
        var g0 = Gradient(i, channel);
        var g1 = Gradient(i + 1, channel);
        var fade = f * f * f * ((f * ((f * 6f) - 15f)) + 10f);
        // Two gradients of at most 1 meeting halfway give at most 0.5; doubling spans −1 to 1.
        var value = 2f * ((g0 * f) + (fade * ((g1 * (f - 1f)) - (g0 * f))));
        return Math.Clamp(value, -1f, 1f);
    }

    private static float Gradient(int i, int channel)
    {
        var h = unchecked((uint)((i * 73856093) ^ (channel * 19349663)));
        h ^= h >> 15;
        h *= 0x2C1B3C6Du;
        h ^= h >> 12;
        h *= 0x297A2D39u;
        h ^= h >> 15;
        return ((h & 0xFFFF) / 32767.5f) - 1f;
    }
}
