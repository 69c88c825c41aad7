using System.Numerics;

namespace NubuHeap.Engine.Hosting;

/// <summary>
/// Where the portrait game view sits in the window: the largest 9:16 rectangle centred in it, in
/// window pixels from the top-left corner. What lies outside is letterbox.
/// </summary>
public readonly record struct GameView(int X, int Y, int Width, int Height)
{
    public const int AspectWidth = 9;
    public const int AspectHeight = 16;

    /// <summary>The view for a window of the given size.</summary>
    public static GameView Fit(int windowWidth, int windowHeight)
    {
        windowWidth = Math.Max(1, windowWidth);
        windowHeight = Math.Max(1, windowHeight);
        int width, height;
        if ((long)windowWidth * AspectHeight > (long)windowHeight * AspectWidth)
        {
            height = windowHeight;
            width = Math.Clamp((int)Math.Round(windowHeight * AspectWidth / (double)AspectHeight), 1, windowWidth);
        }
        else
        {
            width = windowWidth;
            height = Math.Clamp((int)Math.Round(windowWidth * AspectHeight / (double)AspectWidth), 1, windowHeight);
        }
        return new GameView((windowWidth - width) / 2, (windowHeight - height) / 2, width, height);
    }

    /// <summary>From a window pixel (y down) to a game-view pixel (y from the bottom edge of the view).</summary>
    public Vector2 FromWindow(Vector2 windowPoint) => new(windowPoint.X - X, Height - (windowPoint.Y - Y));

    /// <summary>From a game-view pixel (y from the bottom) to a window pixel (y down).</summary>
    public Vector2 ToWindow(Vector2 viewPoint) => new(viewPoint.X + X, Y + Height - viewPoint.Y);

    public bool Contains(Vector2 windowPoint) =>
        windowPoint.X >= X && windowPoint.X < X + Width && windowPoint.Y >= Y && windowPoint.Y < Y + Height;
}
