namespace NubuHeap.Engine.UI;

/// <summary>How a control shows its state.</summary>
public enum Transition
{
    /// <summary>It does not change (a content script shows the state itself).</summary>
    None,

    /// <summary>Its target graphic takes the state's colour; when disabled, everything on it is dimmed and greyed.</summary>
    ColorTint,
}
