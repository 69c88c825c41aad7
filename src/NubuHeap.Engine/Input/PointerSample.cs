using System.Numerics;

namespace NubuHeap.Engine.Input;

/// <summary>What a host read from its pointing device for one frame (y from the bottom, in pixels).</summary>
public readonly record struct PointerSample(Vector2 Position, bool Held, float Wheel = 0f);
