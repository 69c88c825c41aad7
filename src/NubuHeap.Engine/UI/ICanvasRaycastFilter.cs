using System.Numerics;

namespace NubuHeap.Engine.UI;

/// <summary>
/// Lets a component on a raycast target's object refuse hits at some points, so the pointer passes
/// through to what lies below there (a cut-out's hole).
/// </summary>
public interface ICanvasRaycastFilter
{
    /// <summary>False lets a press at <paramref name="screenPoint"/> (pixels, y from the bottom) through.</summary>
    bool IsRaycastLocationValid(Vector2 screenPoint);
}
