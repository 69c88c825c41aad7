/*
 * Turns each frame's raw samples into levels and one-frame edges, which Input reads. Sample
 * compares the new readings with those its last call stored, so it must run once per frame: a
 * second call would wipe that frame's edges.
 */
using System.Numerics;

namespace NubuHeap.Engine.Input;

internal sealed class InputState
{
    public Vector2 Position;
    public bool Held;
    public bool WasHeld;
    public bool Pressed;
    public bool Released;
    public float Wheel;
    public int ScreenWidth = 540;
    public int ScreenHeight = 960;
    public readonly HashSet<KeyCode> KeysHeld = new();
    public readonly HashSet<KeyCode> KeysDown = new();
    public readonly HashSet<KeyCode> KeysUp = new();
    public Vector2 LeftStick;
    public Vector2 RightStick;
    public bool Focused = true;
    public bool FocusLost;

    public void Sample(PointerSample pointer, IReadOnlyCollection<KeyCode> keysHeld, PadSample pad = default)
    {
        LeftStick = pad.LeftStick;
        RightStick = pad.RightStick;
        // Worked out before Focused is overwritten, so it is true only in the frame where focus
        // goes.
        FocusLost = Focused && !pad.Focused;
        Focused = pad.Focused;
        WasHeld = Held;
        Held = pointer.Held;
        // A press and release between two samples is both, in one frame, with the button up at its end.
        var tapped = pointer.PressedAndReleased && !Held && !WasHeld;
        // Up then held gives Pressed alone; a tap on an idle pointer gives Pressed and Released
        // together.
        Pressed = (Held && !WasHeld) || tapped;
        Released = (!Held && WasHeld) || tapped;
        Position = pointer.Position;
        Wheel = pointer.Wheel;
        KeysDown.Clear();
        KeysUp.Clear();
        foreach (var key in keysHeld)
        {
            if (!KeysHeld.Contains(key))
            {
                KeysDown.Add(key);
            }
        }
        foreach (var key in KeysHeld)
        {
            if (!keysHeld.Contains(key))
            {
                KeysUp.Add(key);
            }
        }
        // Refilled last, because both loops above need the previous frame's keys.
        KeysHeld.Clear();
        KeysHeld.UnionWith(keysHeld);
    }
}
