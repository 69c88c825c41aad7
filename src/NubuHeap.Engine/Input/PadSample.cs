using System.Numerics;

namespace NubuHeap.Engine.Input;

/// <summary>
/// The first gamepad's two sticks for one frame, each from −1 to 1 on both axes (y up, as the
/// pointer's y), and whether the window has the keyboard's focus. The pad's buttons come with the
/// keys (<see cref="KeyCode.PadSouth"/> and on).
/// </summary>
public readonly record struct PadSample(Vector2 LeftStick, Vector2 RightStick, bool Focused = true);
