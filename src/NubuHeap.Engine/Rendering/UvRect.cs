using System.Numerics;

namespace NubuHeap.Engine.Rendering;

/// <summary>Texture coordinates of a rectangle's left and right edges and of its bottom and top edges.</summary>
internal readonly record struct UvRect(float Left, float Bottom, float Right, float Top)
{
    public static readonly UvRect Full = new(0f, 1f, 1f, 0f);

    /// <summary>The texture coordinates of a sprite's area (sprite rectangles count rows from the top).</summary>
    public static UvRect Of(Sprite sprite) => new(
        sprite.rect.x / sprite.texture.width,
        (sprite.rect.y + sprite.rect.height) / sprite.texture.height,
        (sprite.rect.x + sprite.rect.width) / sprite.texture.width,
        sprite.rect.y / sprite.texture.height);

    public Vector2 At(float fx, float fy) => new(Left + ((Right - Left) * fx), Bottom + ((Top - Bottom) * fy));
}
