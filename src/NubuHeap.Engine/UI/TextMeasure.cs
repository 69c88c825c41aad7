using NubuHeap.Engine.Rendering;
using NubuHeap.Engine.Rendering.Text;

namespace NubuHeap.Engine.UI;

/// <summary>
/// The size a label's text wants, laid out by the same code that draws it: the width of its
/// longest line unwrapped, and its height when broken at a given width. Results are kept per label
/// until its text, style or the fonts change.
/// </summary>
internal static class TextMeasure
{
    public static readonly FontSet EstimateFonts = new() { Latin = EstimateTypeface.Instance, Cjk = EstimateTypeface.Instance };

    private const float Unbounded = 1e6f;

    /// <summary>Width along axis 0, or height along axis 1 at the label's current width.</summary>
    public static float Preferred(UiState ui, TextLabel label, int axis)
    {
        var entry = ui.TextSizes.GetOrCreateValue(label);
        var style = TextStyle.Of(label) with { Rect = default, AutoShrink = false, Alignment = TextAnchor.UpperLeft };
        if (entry.Version != ui.FontsVersion || entry.Style != style)
        {
            entry.Version = ui.FontsVersion;
            entry.Style = style;
            entry.Width = Width(ui.Fonts, style);
            entry.HeightAtWidth = float.NaN;
        }
        if (axis == 0)
        {
            return entry.Width;
        }
        var width = style.Wrap ? label.rectTransform.rect.width : Unbounded;
        if (!entry.HeightAtWidth.Equals(width))
        {
            entry.HeightAtWidth = width;
            entry.Height = TextBlock.Build(style with { Rect = new Rect(0f, -Unbounded, width, Unbounded) }, ui.Fonts).Height;
        }
        return entry.Height;
    }

    private static float Width(FontSet fonts, TextStyle style)
    {
        var block = TextBlock.Build(style with { Rect = new Rect(0f, -Unbounded, Unbounded, Unbounded), Wrap = false }, fonts);
        var right = 0f;
        foreach (var glyph in block.Glyphs)
        {
            right = MathF.Max(right, glyph.X + (glyph.Face.Advance(glyph.Codepoint) * block.FontSize));
        }
        return right;
    }

    /// <summary>A label's last measurement.</summary>
    internal sealed class Entry
    {
        public int Version = -1;
        public TextStyle Style;
        public float Width;
        public float HeightAtWidth = float.NaN;
        public float Height;
    }
}
