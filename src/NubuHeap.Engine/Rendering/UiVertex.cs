using System.Numerics;

namespace NubuHeap.Engine.Rendering;

/// <summary>A corner of UI geometry: position in the element's units, texture coordinate (v = 0 at the top row) and coverage.</summary>
internal readonly record struct UiVertex(Vector2 Position, Vector2 Uv, float Alpha = 1f)
{
    public static UiVertex Lerp(UiVertex a, UiVertex b, float t) =>
        new(Vector2.Lerp(a.Position, b.Position, t), Vector2.Lerp(a.Uv, b.Uv, t), a.Alpha + ((b.Alpha - a.Alpha) * t));
}
