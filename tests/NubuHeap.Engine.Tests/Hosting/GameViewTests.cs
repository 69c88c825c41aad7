/*
 * Checks how GameView.Fit places a 9:16 view inside a window of any shape, and how points convert
 * between the window, where y runs down, and the view, where y runs up. The conversion tests build
 * their view with Fit, so its offsets enter their expected numbers.
 */
using System.Numerics;
using NubuHeap.Engine.Hosting;

namespace NubuHeap.Engine.Tests.Hosting;

public class GameViewTests
{
    /// <summary>
    /// For 1920×1080 the width is 1080 × 9 / 16 = 607.5, rounded to 608, and x is (1920 - 608) / 2
    /// = 656. An odd remainder rounds down: 300×300 leaves 131 beside the view, so x is 65. An
    /// empty window still gives a 1×1 view.
    /// </summary>
    [Theory]
    [InlineData(540, 960, 0, 0, 540, 960)]
    [InlineData(1080, 1920, 0, 0, 1080, 1920)]
    [InlineData(1920, 1080, 656, 0, 608, 1080)]
    [InlineData(1000, 600, 331, 0, 338, 600)]
    [InlineData(540, 1200, 0, 120, 540, 960)]
    [InlineData(541, 960, 0, 0, 540, 960)]
    [InlineData(300, 300, 65, 0, 169, 300)]
    [InlineData(1, 1, 0, 0, 1, 1)]
    [InlineData(0, 0, 0, 0, 1, 1)]
    public void The_view_is_the_largest_centred_portrait_rectangle(int windowWidth, int windowHeight, int x, int y, int width, int height)
    {
        var view = GameView.Fit(windowWidth, windowHeight);
        Assert.Equal(new GameView(x, y, width, height), view);
        Assert.InRange(view.X + view.Width, 1, Math.Max(1, windowWidth));
        Assert.InRange(view.Y + view.Height, 1, Math.Max(1, windowHeight));
    }

    /// <summary>
    /// At 1000×600 the view starts at x 331, so mouse (500, 300) becomes (169, 300). Points outside
    /// are not clamped: 100 - 331 = -231.
    /// </summary>
    [Theory]
    // window size, mouse in the window (y down), pointer in the view (y up)
    [InlineData(540, 960, 0f, 0f, 0f, 960f)]
    [InlineData(540, 960, 270f, 960f, 270f, 0f)]
    [InlineData(1000, 600, 331f, 600f, 0f, 0f)]
    [InlineData(1000, 600, 500f, 300f, 169f, 300f)]
    [InlineData(1000, 600, 100f, 300f, -231f, 300f)]
    [InlineData(540, 1200, 270f, 120f, 270f, 960f)]
    [InlineData(540, 1200, 10f, 1080f, 10f, 0f)]
    public void Mouse_positions_map_into_the_view_with_y_up(int windowWidth, int windowHeight, float mouseX, float mouseY, float viewX, float viewY)
    {
        var view = GameView.Fit(windowWidth, windowHeight);
        var mapped = view.FromWindow(new Vector2(mouseX, mouseY));
        Assert.Equal(new Vector2(viewX, viewY), mapped);
        Assert.Equal(new Vector2(mouseX, mouseY), view.ToWindow(mapped));
    }

    [Fact]
    public void Only_points_inside_the_view_count_as_in_it()
    {
        var view = GameView.Fit(1000, 600);
        Assert.True(view.Contains(new Vector2(500f, 300f)));
        Assert.False(view.Contains(new Vector2(100f, 300f)));
        // The right edge is exclusive: x = 331 + 338 = 669 is already outside.
        Assert.False(view.Contains(new Vector2(view.X + view.Width, 300f)));
    }
}
