/*
 * Reads and sets the surface size kept in the current engine context's input state.
 */
using NubuHeap.Engine.Core;

namespace NubuHeap.Engine.Input;

/// <summary>The size of the drawing surface in pixels.</summary>
public static class Screen
{
    public static int width => EngineContext.Current.Input.ScreenWidth;

    public static int height => EngineContext.Current.Input.ScreenHeight;

    internal static void SetSize(int width, int height)
    {
        var state = EngineContext.Current.Input;
        // Zero or negative sizes are stored as 1, so readers can divide by them.
        state.ScreenWidth = Math.Max(1, width);
        state.ScreenHeight = Math.Max(1, height);
    }
}
