using NubuHeap.Engine.Hosting;
using NubuHeap.Engine.Input;
using KeyboardKey = Raylib_cs.KeyboardKey;
using Rl = Raylib_cs.Raylib;

namespace NubuHeap.Engine.Rendering.Raylib;

/// <summary>The mouse as the primary pointer (left button, wheel) in game-view pixels, and the keys the game knows.</summary>
internal sealed class RaylibInput
{
    private static readonly (KeyCode Key, KeyboardKey Raylib)[] Keys =
    [
        (KeyCode.Escape, KeyboardKey.Escape),
        (KeyCode.Return, KeyboardKey.Enter),
        (KeyCode.Return, KeyboardKey.KpEnter),
        (KeyCode.Space, KeyboardKey.Space),
        (KeyCode.Backspace, KeyboardKey.Backspace),
        (KeyCode.F11, KeyboardKey.F11),
        (KeyCode.LeftAlt, KeyboardKey.LeftAlt),
        (KeyCode.RightAlt, KeyboardKey.RightAlt),
        (KeyCode.LeftArrow, KeyboardKey.Left),
        (KeyCode.RightArrow, KeyboardKey.Right),
        (KeyCode.UpArrow, KeyboardKey.Up),
        (KeyCode.DownArrow, KeyboardKey.Down),
    ];

    private readonly HashSet<KeyCode> held = new();
    private readonly HashSet<KeyboardKey> pressed = new();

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

    public PointerSample Pointer(GameView view) =>
        new(view.FromWindow(Rl.GetMousePosition()), Rl.IsMouseButtonDown(Raylib_cs.MouseButton.Left), Rl.GetMouseWheelMove());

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
}
