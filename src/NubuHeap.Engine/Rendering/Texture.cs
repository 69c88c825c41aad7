using NubuHeap.Engine.Core;

namespace NubuHeap.Engine.Rendering;

/// <summary>
/// A picture in memory (RGBA, 8 bits per channel, rows from the top). The desktop renderer
/// uploads it on first use; headless hosts never do. A picture made from a source (a painter)
/// lets go of its pixels once they are on the GPU and makes them again if anything needs them
/// later (a read, or an upload after the GPU copy was dropped), so a large picture is not held
/// twice; one whose pixels are changed keeps them.
/// </summary>
public sealed class Texture : IAsset
{
    private readonly Func<byte[]>? source;
    private byte[]? pixels;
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
        this.pixels = pixels ?? new byte[width * height * 4];
        if (this.pixels.Length != width * height * 4)
        {
            throw new ArgumentException("pixel data does not match the size", nameof(pixels));
        }
    }

    private Texture(int width, int height, Func<byte[]> source, string name)
        : this(width, height, source(), name)
    {
        this.source = source;
    }

    /// <summary>A picture whose pixels <paramref name="source"/> makes, now and again whenever they are needed after being let go.</summary>
    public static Texture FromSource(int width, int height, Func<byte[]> source, string name = "")
    {
        ArgumentNullException.ThrowIfNull(source);
        return new Texture(width, height, source, name);
    }

    public string name { get; set; }

    public int width { get; }

    public int height { get; }

    /// <summary>Smooth (bilinear) sampling; off for crisp pixel art.</summary>
    public bool Smooth { get; set; } = true;

    /// <summary>Wrap around at the edges (skies and tiled patterns) instead of clamping.</summary>
    public bool Repeat { get; set; }

    /// <summary>RGBA bytes, rows from the top (made again from the source if they were let go).</summary>
    public byte[] Pixels => pixels ??= Remake();

    /// <summary>True while the pixels are in memory.</summary>
    public bool HoldsPixels => pixels is not null;

    /// <summary>Grows each time the pixels change, so the renderer knows to upload again.</summary>
    public int Version => version;

    public void MarkChanged() => version++;

    /// <summary>Lets go of the pixels if they can be made again and were never changed (after an upload).</summary>
    internal void ReleasePixels()
    {
        if (source is not null && version == 0)
        {
            pixels = null;
        }
    }

    private byte[] Remake()
    {
        var made = source!();
        if (made.Length != width * height * 4)
        {
            throw new InvalidOperationException($"the source of texture \"{name}\" made pixels that do not match its size");
        }
        return made;
    }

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
