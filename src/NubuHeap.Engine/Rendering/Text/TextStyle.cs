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
    bool AutoShrink)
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
        label.autoShrink);
}
