namespace NubuHeap.Engine.Input;

/// <summary>The keys the game reacts to.</summary>
public enum KeyCode
{
    None,
    Escape,
    Return,
    Space,
    Backspace,
    F11,
    F12,
    LeftAlt,
    RightAlt,
    LeftArrow,
    RightArrow,
    UpArrow,
    DownArrow,
}
