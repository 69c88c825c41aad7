using NubuHeap.Engine.Rendering;

namespace NubuHeap.Engine.UI;

/// <summary>
/// The tints a control's target graphic takes in each state (multiplied with the graphic's own
/// colour when drawn), how fast it changes between them, and how a disabled control is dimmed and
/// greyed (everything on it, text and icons included).
/// </summary>
public struct ColorBlock
{
    public Color normalColor;
    public Color highlightedColor;
    public Color pressedColor;
    public Color disabledColor;

    /// <summary>Scales every tint (above 1 brightens).</summary>
    public float colorMultiplier;

    /// <summary>Seconds (unscaled) a change of state takes to show.</summary>
    public float fadeDuration;

    /// <summary>0 keeps a disabled control's colours, 1 turns it fully grey.</summary>
    public float disabledDesaturation;

    /// <summary>What a disabled control's brightness is multiplied by.</summary>
    public float disabledBrightness;

    public static ColorBlock defaultColorBlock => new()
    {
        normalColor = Color.white,
        highlightedColor = new Color(0.94f, 0.94f, 0.94f),
        pressedColor = new Color(0.78f, 0.78f, 0.78f),
        disabledColor = Color.white,
        colorMultiplier = 1f,
        fadeDuration = 0.1f,
        disabledDesaturation = 0.9f,
        disabledBrightness = 0.78f,
    };

    /// <summary>The tint for a state.</summary>
    public readonly Color TintFor(SelectionState state)
    {
        var tint = state switch
        {
            SelectionState.Highlighted => highlightedColor,
            SelectionState.Pressed => pressedColor,
            SelectionState.Disabled => disabledColor,
            _ => normalColor,
        };
        return new Color(tint.r * colorMultiplier, tint.g * colorMultiplier, tint.b * colorMultiplier, Math.Clamp(tint.a * colorMultiplier, 0f, 1f));
    }
}
