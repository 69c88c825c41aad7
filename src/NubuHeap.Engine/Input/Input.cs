using System.Numerics;
using NubuHeap.Engine.Core;

namespace NubuHeap.Engine.Input;

/// <summary>
/// The primary pointer (the mouse on desktop, the injected pointer in tests) as sampled at the
/// start of the frame. Positions are in pixels with y measured from the bottom edge.
/// </summary>
public static class Input
{
    private static InputState State => EngineContext.Current.Input;

    /// <summary>The pointer went down in this frame (a tap shorter than a frame is down and up in the same frame).</summary>
    public static bool PointerDown => State.Pressed;

    /// <summary>The pointer is down.</summary>
    public static bool PointerHeld => State.Held;

    /// <summary>The pointer went up in this frame.</summary>
    public static bool PointerUp => State.Released;

    /// <summary>Where the pointer is, in pixels, y from the bottom.</summary>
    public static Vector2 PointerPosition => State.Position;

    public static Vector3 mousePosition => new(State.Position, 0f);

    /// <summary>Wheel movement in this frame, in notches (positive: away from the player).</summary>
    public static float ScrollDelta => State.Wheel;

    public static bool GetMouseButtonDown(int button) => button == 0 && PointerDown;

    public static bool GetMouseButton(int button) => button == 0 && PointerHeld;

    public static bool GetMouseButtonUp(int button) => button == 0 && PointerUp;

    public static bool GetKeyDown(KeyCode key) => State.KeysDown.Contains(key);

    public static bool GetKey(KeyCode key) => State.KeysHeld.Contains(key);

    public static bool GetKeyUp(KeyCode key) => State.KeysUp.Contains(key);

    /// <summary>True if any key or pad button went down in this frame.</summary>
    public static bool anyKeyDown => State.KeysDown.Count > 0;

    /// <summary>The first gamepad's left stick, −1 to 1 on each axis (y up); zero without a pad.</summary>
    public static Vector2 LeftStick => State.LeftStick;

    /// <summary>The first gamepad's right stick, −1 to 1 on each axis (y up); zero without a pad.</summary>
    public static Vector2 RightStick => State.RightStick;

    /// <summary>Whether the window has the keyboard's focus (always, in a host without a window).</summary>
    public static bool HasFocus => State.Focused;

    /// <summary>The window lost the focus since the last frame.</summary>
    public static bool FocusLost => State.FocusLost;
}
