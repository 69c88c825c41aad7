using System.Numerics;

namespace NubuHeap.Engine.Input;

/// <summary>
/// What a host read from its pointing device for one frame (y from the bottom, in pixels).
/// <paramref name="PressedAndReleased"/>: the button went down and came up again since the last
/// sample, too quickly for <paramref name="Held"/> to show it (a tap shorter than a frame).
/// </summary>
public readonly record struct PointerSample(Vector2 Position, bool Held, float Wheel = 0f, bool PressedAndReleased = false);
