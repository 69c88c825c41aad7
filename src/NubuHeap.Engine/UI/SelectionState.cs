namespace NubuHeap.Engine.UI;

/// <summary>How a control looks now.</summary>
public enum SelectionState
{
    Normal,

    /// <summary>The pointer is over it.</summary>
    Highlighted,

    /// <summary>The pointer went down on it and is still over it.</summary>
    Pressed,

    /// <summary>It does not respond (not interactable, or a canvas group above turns input off).</summary>
    Disabled,
}
