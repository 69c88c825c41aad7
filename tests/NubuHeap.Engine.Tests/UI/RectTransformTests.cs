/*
 * Checks where RectTransform places an element, in canvas units and in screen pixels. Both tests
 * build a small tree under a canvas on a HeadlessHost, change layout properties and read the
 * resulting rectangles straight back, with no call to Advance in between. The expected numbers
 * assume a canvas of 720 by 1280 units with its origin at the bottom left.
 */
using System.Numerics;
using NubuHeap.Engine.Hosting;
using NubuHeap.Engine.UI;

namespace NubuHeap.Engine.Tests.UI;

public sealed class RectTransformTests
{
    /// <summary>
    /// Position is the anchor point plus the offset, less the pivot's share of the size: top-right
    /// gives x = 720 - 20 - 100 = 600. Where the anchors differ, sizeDelta is added to the span
    /// between them, so -40 on a full stretch leaves 680 by 1240.
    /// </summary>
    public static TheoryData<string, Vector2, Vector2, Vector2, Vector2, Vector2, float[]> Placements => new()
    {
        // name, anchorMin, anchorMax, pivot, anchoredPosition, sizeDelta, expected canvas rect (x, y, w, h; origin bottom-left)
        { "centred", new(0.5f, 0.5f), new(0.5f, 0.5f), new(0.5f, 0.5f), Vector2.Zero, new(200f, 100f), [260f, 590f, 200f, 100f] },
        { "moved off centre", new(0.5f, 0.5f), new(0.5f, 0.5f), new(0.5f, 0.5f), new(50f, -100f), new(200f, 100f), [310f, 490f, 200f, 100f] },
        { "pivot at its corner", new(0.5f, 0.5f), new(0.5f, 0.5f), new(0f, 0f), Vector2.Zero, new(200f, 100f), [360f, 640f, 200f, 100f] },
        { "top-right corner", new(1f, 1f), new(1f, 1f), new(1f, 1f), new(-20f, -30f), new(100f, 60f), [600f, 1190f, 100f, 60f] },
        { "bottom-left corner", Vector2.Zero, Vector2.Zero, Vector2.Zero, new(20f, 30f), new(100f, 60f), [20f, 30f, 100f, 60f] },
        { "stretched with an inset", Vector2.Zero, Vector2.One, new(0.5f, 0.5f), Vector2.Zero, new(-40f, -40f), [20f, 20f, 680f, 1240f] },
        { "top bar across the width", new(0f, 1f), new(1f, 1f), new(0.5f, 1f), Vector2.Zero, new(0f, 120f), [0f, 1160f, 720f, 120f] },
        { "left column, half height", new(0f, 0.25f), new(0f, 0.75f), new(0f, 0.5f), new(10f, 0f), new(80f, 0f), [10f, 320f, 80f, 640f] },
    };

    [Theory]
    [MemberData(nameof(Placements))]
    public void Elements_land_where_their_anchors_pivot_and_offsets_put_them_at_every_window_size(
        string name, Vector2 anchorMin, Vector2 anchorMax, Vector2 pivot, Vector2 position, Vector2 size, float[] expected)
    {
        // The name only labels the case in the test output.
        _ = name;
        using var host = new HeadlessHost();
        var canvas = Canvas.Create("Canvas");
        var rect = Ui.Element("Box", canvas.transform, position, size);
        // The expected values rely on the anchors and pivot changing without rewriting the
        // position and size given above.
        rect.SetAnchors(anchorMin, anchorMax);
        rect.pivot = pivot;

        var canvasRect = rect.CanvasRect;
        Assert.Equal(expected[0], canvasRect.x, 3);
        Assert.Equal(expected[1], canvasRect.y, 3);
        Assert.Equal(expected[2], canvasRect.width, 3);
        Assert.Equal(expected[3], canvasRect.height, 3);

        // Both windows keep the canvas's 9:16 shape, so one factor serves both axes: 0.75 for 540
        // wide, 1.5 for 1080.
        foreach (var (width, height) in new[] { (540, 960), (1080, 1920) })
        {
            host.Resize(width, height);
            var scale = width / 720f;
            var screen = rect.ScreenRect;
            Assert.Equal(expected[0] * scale, screen.x, 2);
            Assert.Equal(expected[1] * scale, screen.y, 2);
            Assert.Equal(expected[2] * scale, screen.width, 2);
            Assert.Equal(expected[3] * scale, screen.height, 2);
            Assert.True(rect.ContainsScreenPoint(screen.center));
            Assert.False(rect.ContainsScreenPoint(screen.min - new Vector2(2f, 2f)));
        }
    }

    [Fact]
    public void A_child_follows_its_parent_when_the_parent_moves_resizes_scales_or_turns()
    {
        using var host = new HeadlessHost();
        var canvas = Canvas.Create("Canvas");
        var panel = Ui.Element("Panel", canvas.transform, Vector2.Zero, new Vector2(400f, 400f));
        var corner = Ui.Element("Corner", panel, new Vector2(10f, 10f), new Vector2(50f, 50f));
        corner.SetAnchors(Vector2.Zero, Vector2.Zero);
        corner.pivot = Vector2.Zero;
        // The panel's lower left is (360 - 200, 640 - 200) = (160, 440), and the corner sits 10
        // further in.
        Assert.Equal(new Vector2(170f, 450f), corner.CanvasRect.min);

        panel.anchoredPosition = new Vector2(100f, 0f);
        Assert.Equal(new Vector2(270f, 450f), corner.CanvasRect.min);

        panel.sizeDelta = new Vector2(200f, 200f);
        // Shrinking happens around the panel's centre, now (460, 640), so its lower left moves in
        // to (360, 540).
        Assert.Equal(new Vector2(370f, 550f), corner.CanvasRect.min);

        panel.localScale = new Vector3(2f, 2f, 1f);
        // Scale also stretches the child's offset: 460 - 200 + 2 × 10 = 280.
        Assert.Equal(new Vector2(280f, 460f), corner.CanvasRect.min);
        Assert.Equal(100f, corner.CanvasRect.width, 3);

        panel.localScale = Vector3.One;
        panel.localEulerAngles = new Vector3(0f, 0f, 180f);
        // Half a turn swaps the corner's min and max about (460, 640), and the rotation's rounding
        // calls for a tolerance.
        Assert.Equal(new Vector2(550f, 730f), corner.CanvasRect.max, new Vector2Comparer(1e-3f));

        corner.SetParent(canvas.transform, worldPositionStays: false);
        // With worldPositionStays false the offset of 10 is kept and now counts from the canvas's
        // own corner.
        Assert.Equal(new Vector2(10f, 10f), corner.CanvasRect.min);
    }

    private sealed class Vector2Comparer(float tolerance) : IEqualityComparer<Vector2>
    {
        public bool Equals(Vector2 x, Vector2 y) => Vector2.Distance(x, y) <= tolerance;

        /// <summary>
        /// Values within the tolerance count as equal and must share a hash, which a constant
        /// guarantees.
        /// </summary>
        public int GetHashCode(Vector2 obj) => 0;
    }
}
