using NubuHeap.Engine.Core;
using NubuHeap.Engine.Hosting;
using NubuHeap.Engine.Input;
using KeyboardKey = Raylib_cs.KeyboardKey;
using MouseButton = Raylib_cs.MouseButton;
using Rl = Raylib_cs.Raylib;

namespace NubuHeap.Engine.Rendering.Raylib;

/// <summary>
/// The mouse as the primary pointer (left button, wheel) in game-view pixels, and the keys the game
/// knows. A left click shorter than a frame, which the mouse state alone would miss, comes from the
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
    ];

    private readonly HashSet<KeyCode> held = new();
    private readonly HashSet<KeyboardKey> pressed = new();
    private readonly List<QuickClickMatcher.ButtonEvent> buttonEvents = new();
    private readonly QuickClickMatcher quickClicks = new();
    private X11ButtonEvents? displayButtons;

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
        return held;
    }

    public void Dispose()
    {
        displayButtons?.Dispose();
        displayButtons = null;
    }
}
