namespace NubuHeap.Engine.Input;

/// <summary>
/// The keys the game reacts to, and the first gamepad's buttons (named by where they sit, so one
/// name fits every maker's labels): a host reports a held pad button as it reports a held key.
/// </summary>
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
    P,
    Q,
    E,
    Tab,
    Alpha0,
    Alpha1,
    Alpha2,
    Alpha3,
    Alpha4,
    Alpha5,
    Alpha6,
    Alpha7,
    Alpha8,
    Alpha9,
    LeftShift,
    RightShift,
    /// <summary>The lower of the four face buttons: confirms.</summary>
    PadSouth,
    /// <summary>The right face button: back.</summary>
    PadEast,
    PadWest,
    PadNorth,
    PadLeftShoulder,
    PadRightShoulder,
    /// <summary>The middle button on the right (start, menu, options).</summary>
    PadStart,
    PadUp,
    PadDown,
    PadLeft,
    PadRight,
}
