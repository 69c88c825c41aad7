using NubuHeap.Engine.Core;
using NubuHeap.Engine.Rendering;

namespace NubuHeap.Engine.UI;

/// <summary>A drawn UI element: a colour (with alpha) and whether it catches the pointer.</summary>
public abstract class Graphic : Behaviour
{
    public Color color = Color.white;

    /// <summary>Pointer presses on this element stop here instead of reaching what lies below.</summary>
    public bool raycastTarget = true;

    /// <summary>The tint a control's state (pressed, highlighted) lays over the colour when drawn; set by <see cref="Selectable"/>.</summary>
    [NotCopied] internal Color stateTint = Color.white;

    public RectTransform rectTransform => transform as RectTransform
        ?? throw new InvalidOperationException($"{name} has a {GetType().Name} but no RectTransform");

    /// <summary>The canvas this element is drawn on (the nearest one above it).</summary>
    public Canvas? canvas => GetComponentInParent<Canvas>();

    /// <summary>Sets the alpha alone, as fades do.</summary>
    public void SetAlpha(float alpha) => color = color.WithAlpha(alpha);
}
