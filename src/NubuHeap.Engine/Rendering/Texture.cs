using NubuHeap.Engine.Core;

namespace NubuHeap.Engine.Rendering;

/// <summary>
/// A picture in memory (RGBA, 8 bits per channel, rows from the top). The desktop renderer
/// uploads it on first use; headless hosts never do.
/// </summary>
public sealed class Texture : IAsset
{
    private int version;

    public Texture(int width, int height, byte[]? pixels = null, string name = "")
    {
        if (width <= 0 || height <= 0)
        {
            throw new ArgumentOutOfRangeException(nameof(width), "a texture needs a positive size");
        }
        this.width = width;
        this.height = height;
        this.name = name;
        Pixels = pixels ?? new byte[width * height * 4];
        if (Pixels.Length != width * height * 4)
        {
            throw new ArgumentException("pixel data does not match the size", nameof(pixels));
        }
    }

    public string name { get; set; }

    public int width { get; }

    public int height { get; }

    /// <summary>Smooth (bilinear) sampling; off for crisp pixel art.</summary>
    public bool Smooth { get; set; } = true;

    /// <summary>Wrap around at the edges (skies and tiled patterns) instead of clamping.</summary>
    public bool Repeat { get; set; }

    /// <summary>RGBA bytes, rows from the top.</summary>
    public byte[] Pixels { get; }

    /// <summary>Grows each time the pixels change, so the renderer knows to upload again.</summary>
    public int Version => version;

    public void MarkChanged() => version++;

    public Color GetPixel(int x, int y)
    {
        var i = ((y * width) + x) * 4;
        return Color.FromBytes(Pixels[i], Pixels[i + 1], Pixels[i + 2], Pixels[i + 3]);
    }

    public void SetPixel(int x, int y, Color color)
    {
        var i = ((y * width) + x) * 4;
        Pixels[i] = ToByte(color.r);
        Pixels[i + 1] = ToByte(color.g);
        Pixels[i + 2] = ToByte(color.b);
        Pixels[i + 3] = ToByte(color.a);
    }

    private static byte ToByte(float v) => (byte)Math.Clamp((int)MathF.Round(v * 255f), 0, 255);

    /// <summary>A 1×1 white texture for flat-coloured drawing.</summary>
    public static Texture White() => new(1, 1, [255, 255, 255, 255], "White");
}
