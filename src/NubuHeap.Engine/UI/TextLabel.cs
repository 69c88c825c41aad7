using NubuHeap.Engine.Rendering;

namespace NubuHeap.Engine.UI;

/// <summary>
/// A text on a canvas: size in canvas units, alignment in its rectangle, optional wrapping,
/// extra spacing between characters and an outline.
/// </summary>
public sealed class TextLabel : Graphic
{
    public string text = "";

    public float fontSize = 36f;

    public TextAnchor alignment = TextAnchor.MiddleCenter;

    /// <summary>Breaks lines at the rectangle's width.</summary>
    public bool wrap = true;

    /// <summary>Extra space between characters, in canvas units.</summary>
    public float characterSpacing;

    /// <summary>Extra space between lines, as a fraction of the font size.</summary>
    public float lineSpacing;

    public bool bold;

    /// <summary>Width of the outline in canvas units (0: none).</summary>
    public float outlineWidth;

    public Color outlineColor = Color.black;

    /// <summary>Shrinks the text to fit its rectangle instead of overflowing.</summary>
    public bool autoShrink;

    public TextLabel()
    {
        raycastTarget = false;
    }
}
