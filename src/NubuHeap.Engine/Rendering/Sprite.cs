using System.Numerics;
using NubuHeap.Engine.Core;

namespace NubuHeap.Engine.Rendering;

/// <summary>
/// A rectangle of a texture drawn by UI images. <see cref="border"/> (left, bottom, right, top,
/// in texture pixels) marks the edges kept unscaled by nine-slice drawing.
/// </summary>
public sealed class Sprite : IAsset
{
    public Sprite(Texture texture, string name = "", Vector4 border = default, float pixelsPerUnit = 100f)
        : this(texture, new Rect(0, 0, texture.width, texture.height), name, border, pixelsPerUnit)
    {
    }

    public Sprite(Texture texture, Rect rect, string name = "", Vector4 border = default, float pixelsPerUnit = 100f)
    {
        this.texture = texture;
        this.rect = rect;
        this.name = name;
        this.border = border;
        this.pixelsPerUnit = pixelsPerUnit;
    }

    public string name { get; set; }

    public Texture texture { get; }

    /// <summary>The sprite's area in texture pixels, y from the top.</summary>
    public Rect rect { get; }

    public Vector4 border { get; }

    public float pixelsPerUnit { get; }

    public override string ToString() => name;
}
