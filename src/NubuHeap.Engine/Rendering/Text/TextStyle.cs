using NubuHeap.Engine.UI;

namespace NubuHeap.Engine.Rendering.Text;

/// <summary>Everything about a label that changes its layout (a new style means laying it out again).</summary>
internal readonly record struct TextStyle(
    string Text,
    float FontSize,
    Rect Rect,
    TextAnchor Alignment,
    bool Wrap,
    float CharacterSpacing,
    float LineSpacing,
    bool Bold,
    bool AutoShrink,
    bool RichText = false,
    IReadOnlyList<Sprite>? Sprites = null,
    int SpriteKey = 0)
{
    public static TextStyle Of(TextLabel label) => new(
        label.text ?? "",
        label.fontSize,
        label.rectTransform.rect,
        label.alignment,
        label.wrap,
        label.characterSpacing,
        label.lineSpacing,
        label.bold,
        label.autoShrink,
        label.richText,
        label.sprites,
        KeyOf(label.sprites));

    /// <summary>Changes when a sprite is added, removed or swapped, so a label lays itself out again.</summary>
    private static int KeyOf(List<Sprite>? sprites)
    {
        if (sprites is null)
        {
            return 0;
        }
        var hash = new HashCode();
        hash.Add(sprites.Count);
        foreach (var sprite in sprites)
        {
            hash.Add(sprite);
        }
        return hash.ToHashCode();
    }
}
