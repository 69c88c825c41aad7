using NubuHeap.Engine.Rendering;
using NubuHeap.Engine.Rendering.Text;

namespace NubuHeap.Engine.UI;

/// <summary>
/// Round-number font metrics for measuring text where no font is loaded (the headless host): Latin
/// characters half an em wide, CJK characters a full em, ascent 0.8 and descent 0.2.
/// </summary>
internal sealed class EstimateTypeface : ITypeface
{
    public static readonly EstimateTypeface Instance = new();

    public string Name => "estimate";

    public float Ascent => 0.8f;

    public float Descent => 0.2f;

    public float LineGap => 0f;

    public float Height => 1f;

    public bool HasGlyph(int codepoint) => codepoint >= ' ';

    public float Advance(int codepoint) => TextLayout.IsCjk(codepoint) ? 1f : 0.5f;
}
