using NubuHeap.Engine.Core;
using NubuHeap.Engine.Hosting;
using NubuHeap.Engine.Input;
using KeyboardKey = Raylib_cs.KeyboardKey;
using GamepadAxis = Raylib_cs.GamepadAxis;
using GamepadButton = Raylib_cs.GamepadButton;
using MouseButton = Raylib_cs.MouseButton;
using Rl = Raylib_cs.Raylib;

namespace NubuHeap.Engine.Rendering.Raylib;

/// <summary>
/// The mouse as the primary pointer (left button, wheel) in game-view pixels, and the keys the game
/// knows, and the first gamepad's buttons and sticks. A left click shorter than a frame, which the mouse state alone would miss, comes from the
/// display's own button events where it offers them (<see cref="X11ButtonEvents"/>).
/// </summary>
internal sealed class RaylibInput : IDisposable
{
    private static readonly (KeyCode Key, KeyboardKey Raylib)[] Keys =
    [
        (KeyCode.Escape, KeyboardKey.Escape),
        (KeyCode.Return, KeyboardKey.Enter),
        (KeyCode.Return, KeyboardKey.KpEnter),
        (KeyCode.Space, KeyboardKey.Space),
        (KeyCode.Backspace, KeyboardKey.Backspace),
        (KeyCode.F11, KeyboardKey.F11),
        (KeyCode.F12, KeyboardKey.F12),
        (KeyCode.LeftAlt, KeyboardKey.LeftAlt),
        (KeyCode.RightAlt, KeyboardKey.RightAlt),
        (KeyCode.LeftArrow, KeyboardKey.Left),
        (KeyCode.RightArrow, KeyboardKey.Right),
        (KeyCode.UpArrow, KeyboardKey.Up),
        (KeyCode.DownArrow, KeyboardKey.Down),
        (KeyCode.P, KeyboardKey.P),
        (KeyCode.Q, KeyboardKey.Q),
        (KeyCode.E, KeyboardKey.E),
        (KeyCode.Tab, KeyboardKey.Tab),
        (KeyCode.Alpha0, KeyboardKey.Zero),
        (KeyCode.Alpha1, KeyboardKey.One),
        (KeyCode.Alpha2, KeyboardKey.Two),
        (KeyCode.Alpha3, KeyboardKey.Three),
        (KeyCode.Alpha4, KeyboardKey.Four),
        (KeyCode.Alpha5, KeyboardKey.Five),
        (KeyCode.Alpha6, KeyboardKey.Six),
        (KeyCode.Alpha7, KeyboardKey.Seven),
        (KeyCode.Alpha8, KeyboardKey.Eight),
        (KeyCode.Alpha9, KeyboardKey.Nine),
        (KeyCode.Alpha0, KeyboardKey.Kp0),
        (KeyCode.Alpha1, KeyboardKey.Kp1),
        (KeyCode.Alpha2, KeyboardKey.Kp2),
        (KeyCode.Alpha3, KeyboardKey.Kp3),
        (KeyCode.Alpha4, KeyboardKey.Kp4),
        (KeyCode.Alpha5, KeyboardKey.Kp5),
        (KeyCode.LeftShift, KeyboardKey.LeftShift),
        (KeyCode.RightShift, KeyboardKey.RightShift),
    ];

    // Raylib names the pad's buttons by place: the right-hand face buttons, the shoulders, the
    // middle-right button and the left-hand cross.
    private static readonly (KeyCode Key, GamepadButton Raylib)[] PadButtons =
    [
        (KeyCode.PadSouth, GamepadButton.RightFaceDown),
        (KeyCode.PadEast, GamepadButton.RightFaceRight),
        (KeyCode.PadWest, GamepadButton.RightFaceLeft),
        (KeyCode.PadNorth, GamepadButton.RightFaceUp),
        (KeyCode.PadLeftShoulder, GamepadButton.LeftTrigger1),
        (KeyCode.PadRightShoulder, GamepadButton.RightTrigger1),
        (KeyCode.PadStart, GamepadButton.MiddleRight),
        (KeyCode.PadUp, GamepadButton.LeftFaceUp),
        (KeyCode.PadDown, GamepadButton.LeftFaceDown),
        (KeyCode.PadLeft, GamepadButton.LeftFaceLeft),
        (KeyCode.PadRight, GamepadButton.LeftFaceRight),
    ];

    // Sticks rest a little off centre; nearer than this reads as let go.
    private const float StickDeadZone = 0.2f;

    private const int Pad = 0;

    private readonly HashSet<KeyCode> held = new();
    private readonly HashSet<KeyboardKey> pressed = new();
    private readonly List<QuickClickMatcher.ButtonEvent> buttonEvents = new();
    private readonly QuickClickMatcher quickClicks = new();
    private X11ButtonEvents? displayButtons;
    private bool everFocused;

    /// <summary>Starts reading the display's button events; called once the window is open.</summary>
    public void WindowOpened()
    {
        displayButtons = X11ButtonEvents.TryOpen(out var reason);
        if (reason is not null)
        {
            Log.Info($"Clicks shorter than a frame may be missed: {reason}");
        }
    }

    /// <summary>
    /// Reads the keys pressed since the last frame from raylib's queue, so a tap shorter than a
    /// frame still counts (the key state alone would miss a press and release in one frame).
    /// </summary>
    public void BeginFrame()
    {
        pressed.Clear();
        for (var key = Rl.GetKeyPressed(); key != 0; key = Rl.GetKeyPressed())
        {
            pressed.Add((KeyboardKey)key);
        }
    }

    /// <summary>True if the key went down since the last frame (however briefly).</summary>
    public bool WasPressed(KeyboardKey key) => pressed.Contains(key) || Rl.IsKeyPressed(key);

    /// <summary>True if the key is down or was tapped since the last frame.</summary>
    public bool IsDownOrTapped(KeyboardKey key) => Rl.IsKeyDown(key) || pressed.Contains(key);

    public PointerSample Pointer(GameView view)
    {
        var held = Rl.IsMouseButtonDown(MouseButton.Left);
        var quick = false;
        if (displayButtons is not null)
        {
            buttonEvents.Clear();
            displayButtons.Drain(buttonEvents);
            quick = quickClicks.Next(Rl.IsMouseButtonPressed(MouseButton.Left), held, Rl.IsMouseButtonReleased(MouseButton.Left),
                buttonEvents, Rl.IsCursorOnScreen(), Rl.GetFrameTime());
        }
        return new(view.FromWindow(Rl.GetMousePosition()), held, Rl.GetMouseWheelMove(), quick);
    }

    public IReadOnlyCollection<KeyCode> HeldKeys()
    {
        held.Clear();
        foreach (var (key, raylib) in Keys)
        {
            if (IsDownOrTapped(raylib))
            {
                held.Add(key);
            }
        }
        if (Rl.IsGamepadAvailable(Pad))
        {
            foreach (var (key, raylib) in PadButtons)
            {
                if (Rl.IsGamepadButtonDown(Pad, raylib))
                {
                    held.Add(key);
                }
            }
        }
        return held;
    }

    /// <summary>
    /// The first pad's sticks (raylib's y points down; the game's up), and the focus. A window that
    /// has never had the focus counts as focused: under a display without a window manager focus
    /// never comes, and that is no switch to another window.
    /// </summary>
    public PadSample PadAndFocus()
    {
        var focused = Rl.IsWindowFocused();
        everFocused |= focused;
        if (!Rl.IsGamepadAvailable(Pad))
        {
            return new(default, default, focused || !everFocused);
        }
        var left = new System.Numerics.Vector2(Rl.GetGamepadAxisMovement(Pad, GamepadAxis.LeftX), -Rl.GetGamepadAxisMovement(Pad, GamepadAxis.LeftY));
        var right = new System.Numerics.Vector2(Rl.GetGamepadAxisMovement(Pad, GamepadAxis.RightX), -Rl.GetGamepadAxisMovement(Pad, GamepadAxis.RightY));
        return new(DeadZone(left), DeadZone(right), focused || !everFocused);
    }

    private static System.Numerics.Vector2 DeadZone(System.Numerics.Vector2 stick) => stick.Length() < StickDeadZone ? default : stick;

    public void Dispose()
    {
        displayButtons?.Dispose();
        displayButtons = null;
    }
}
