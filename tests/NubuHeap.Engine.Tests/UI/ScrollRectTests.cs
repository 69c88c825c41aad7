/*
 * Drives ScrollRect with simulated drags, flicks and wheel turns, and checks where its content
 * ends up. List builds a column of rows and advances the host once so that sizes are known before
 * a test measures them. Content offsets grow as the list scrolls down: 0 is the top, and the
 * default list ends at 1400. Ui.Screen turns canvas units measured from the centre into screen
 * pixels, which is what the pointer calls take.
 */
using System.Numerics;
using NubuHeap.Engine.Hosting;
using NubuHeap.Engine.UI;

namespace NubuHeap.Engine.Tests.UI;

public sealed class ScrollRectTests
{
    // A 400 × 600 list of 20 rows of 100 units: 1400 units of content are out of view.
    private static ScrollRect List(HeadlessHost host, MovementType movement = MovementType.Elastic, int rows = 20)
    {
        var canvas = Canvas.Create("Canvas");
        var scroll = ScrollRect.Create("List", canvas.transform, new Vector2(400f, 600f));
        scroll.movementType = movement;
        var content = scroll.content!;
        // Rows are created with width 0 and get their width from the layout group, while their
        // height of 100 feeds the fitter that sizes the content.
        content.gameObject.AddComponent<VerticalLayoutGroup>().childControlWidth = true;
        content.gameObject.AddComponent<ContentSizeFitter>().verticalFit = FitMode.PreferredSize;
        for (var i = 0; i < rows; i++)
        {
            // The tests look rows up by these names.
            Ui.Button("Row" + i, content, Vector2.Zero, new Vector2(0f, 100f));
        }
        host.Advance();
        return scroll;
    }

    // Drags in even steps, then keeps the pointer still (and down) long enough for the drag's speed to die away.
    private static void DragAndHold(HeadlessHost host, Vector2 from, Vector2 to, int frames)
    {
        // Leaves the pointer down on return, so a caller can measure the held position and must
        // then call Release itself.
        host.Press(from);
        for (var i = 1; i <= frames; i++)
        {
            // The cast matters: integer division would give 0 until the last step and turn the
            // drag into one jump.
            host.MovePointer(Vector2.Lerp(from, to, i / (float)frames));
            host.Advance();
        }
        host.AdvanceSeconds(0.6f);
    }

    [Fact]
    public void Dragging_moves_the_content_with_the_pointer_and_a_flick_glides_on_then_settles()
    {
        using var host = new HeadlessHost();
        var scroll = List(host);
        var content = scroll.content!;
        // 20 rows of 100, with no spacing.
        Assert.Equal(2000f, content.SizeInUnits.Y);
        Assert.Equal(1f, scroll.verticalNormalizedPosition, 3);

        // The content follows the pointer exactly, and a drag that comes to rest before the release does not glide.
        DragAndHold(host, Ui.Screen(0f, -200f), Ui.Screen(0f, 100f), frames: 60);
        Assert.Equal(300f, content.anchoredPosition.Y, 1);
        host.Release();
        host.AdvanceSeconds(0.5f);
        Assert.Equal(300f, content.anchoredPosition.Y, 1);

        // A flick: it keeps going after the release, slows down and stops.
        var released = content.anchoredPosition.Y + 180f;
        // Unlike DragAndHold there is no pause before the release, so the drag's speed carries
        // over into the glide.
        host.Press(Ui.Screen(0f, -200f));
        for (var i = 1; i <= 3; i++)
        {
            host.MovePointer(Ui.Screen(0f, -200f + (60f * i)));
            host.Advance();
        }
        Assert.Equal(released, content.anchoredPosition.Y, 1);
        host.Release();
        Assert.True(scroll.velocity.Y > 1000f, $"a flick leaves the content moving ({scroll.velocity.Y})");
        host.AdvanceSeconds(6f);
        // An exact zero, so the glide has to end and not just become very slow.
        Assert.Equal(Vector2.Zero, scroll.velocity);
        var settled = content.anchoredPosition.Y;
        Assert.True(settled > released + 200f, $"it glided on from {released} to {settled}");
        host.AdvanceSeconds(0.5f);
        // Compared without tolerance to catch a slow drift after the stop.
        Assert.Equal(settled, content.anchoredPosition.Y);
        // Staying short of 1400 shows that the glide ran out by itself and was not stopped by the
        // end of the list.
        Assert.InRange(settled, 0f, 1399f);
        Assert.Equal(0f, content.anchoredPosition.X);
    }

    [Theory]
    [InlineData(MovementType.Elastic)]
    [InlineData(MovementType.Clamped)]
    [InlineData(MovementType.Unrestricted)]
    public void Past_an_end_the_content_resists_clamps_or_runs_free(MovementType movement)
    {
        using var host = new HeadlessHost();
        var scroll = List(host, movement);
        var content = scroll.content!;

        // Pull the top of the list down by 200 units and hold it there.
        DragAndHold(host, Ui.Screen(0f, 0f), Ui.Screen(0f, -200f), frames: 40);
        // Read while the pointer is still down, since an elastic list springs back once it is
        // released. Pulling the top down gives a negative offset.
        var pulled = content.anchoredPosition.Y;
        host.Release();
        host.AdvanceSeconds(1.5f);
        var after = content.anchoredPosition.Y;

        switch (movement)
        {
            case MovementType.Elastic:
                // The elastic list follows only part of the 200 unit pull, and the wide range
                // leaves the exact resistance open.
                Assert.InRange(pulled, -150f, -20f);
                Assert.Equal(0f, after, 2);
                break;
            case MovementType.Clamped:
                // Clamped content must not leave the end even during the drag, so there is no
                // tolerance.
                Assert.Equal(0f, pulled);
                Assert.Equal(0f, after);
                break;
            default:
                Assert.Equal(-200f, pulled, 1);
                // Nothing draws unrestricted content back, and the hold before the release keeps
                // it from gliding.
                Assert.Equal(-200f, after, 1);
                break;
        }
    }

    [Fact]
    public void The_wheel_scrolls_a_step_per_notch_and_stops_at_the_ends()
    {
        using var host = new HeadlessHost();
        var scroll = List(host);
        var content = scroll.content!;
        var values = new List<Vector2>();
        // Added after List has run its layout frame, so the count below covers just the wheel
        // turns.
        scroll.onValueChanged.AddListener(values.Add);

        // Over a button in the list: the wheel still reaches the list.
        host.MovePointer(Ui.Screen(0f, 0f));
        host.Scroll(-2f);
        // Two notches of 60; a negative turn scrolls down the list.
        Assert.Equal(120f, content.anchoredPosition.Y, 3);
        host.Scroll(1f);
        Assert.Equal(60f, content.anchoredPosition.Y, 3);
        host.Scroll(5f);
        // Five notches up from 60 would reach -240. The wheel stops hard at the end although this
        // list is elastic.
        Assert.Equal(0f, content.anchoredPosition.Y, 3);
        host.Scroll(-100f);
        Assert.Equal(1400f, content.anchoredPosition.Y, 3);
        host.AdvanceSeconds(1f);
        // A second later the offset is unchanged, so the wheel leaves no glide or spring behind.
        Assert.Equal(1400f, content.anchoredPosition.Y, 3);
        Assert.Equal(0f, scroll.verticalNormalizedPosition, 3);
        // One event for each of the four turns, and none from the idle second.
        Assert.Equal(4, values.Count);
        Assert.Equal(0f, values[^1].Y, 3);
    }

    [Fact]
    public void The_normalized_position_places_the_content_between_its_ends()
    {
        using var host = new HeadlessHost();
        var scroll = List(host);
        var content = scroll.content!;
        scroll.verticalNormalizedPosition = 0f;
        Assert.Equal(1400f, content.anchoredPosition.Y, 3);
        scroll.verticalNormalizedPosition = 0.25f;
        // The value runs from 1 at the top to 0 at the bottom, so 0.25 is 0.75 × 1400 = 1050 down.
        Assert.Equal(1050f, content.anchoredPosition.Y, 3);
        Assert.Equal(0.25f, scroll.normalizedPosition.Y, 3);

        scroll.ScrollIntoView((RectTransform)content.Find("Row2")!);
        // Row2 spans 200 to 300, above the current view, so its top is lined up with the view's
        // top.
        Assert.Equal(200f, content.anchoredPosition.Y, 3);
        scroll.ScrollIntoView((RectTransform)content.Find("Row9")!);
        // Row9 spans 900 to 1000, below the view of 200 to 800. The list moves only until the
        // row's bottom fits: 1000 - 600 = 400.
        Assert.Equal(400f, content.anchoredPosition.Y, 3);

        // A list shorter than its view stays at its top whatever is asked.
        using var small = new HeadlessHost();
        // Three rows take 300 of the view's 600, which leaves no distance to scroll.
        var shortList = List(small, rows: 3);
        shortList.verticalNormalizedPosition = 0f;
        Assert.Equal(0f, shortList.content!.anchoredPosition.Y, 3);
        small.Scroll(-3f);
        Assert.Equal(0f, shortList.content.anchoredPosition.Y, 3);
    }

    [Fact]
    public void A_tap_on_a_row_clicks_it_and_a_drag_over_it_scrolls_instead()
    {
        using var host = new HeadlessHost();
        var scroll = List(host);
        var clicks = 0;
        scroll.content!.Find("Row1")!.GetComponent<Button>()!.onClick.AddListener(() => clicks++);

        host.ClickObject("Row1");
        Assert.Equal(1, clicks);
        // The row travels with the pointer, so the release is still over Row1. The count stays at
        // 1 only if the drag cancels the click.
        host.Drag(HeadlessHost.ScreenPointOf("Row1"), HeadlessHost.ScreenPointOf("Row1") + new Vector2(0f, 60f), frames: 6);
        Assert.Equal(1, clicks);
        Assert.True(scroll.content.anchoredPosition.Y > 50f);
    }

    [Fact]
    public void A_row_scrolls_sideways()
    {
        using var host = new HeadlessHost();
        var canvas = Canvas.Create("Canvas");
        var scroll = ScrollRect.Create("Row", canvas.transform, new Vector2(600f, 200f), verticalScroll: false);
        var content = scroll.content!;
        content.gameObject.AddComponent<HorizontalLayoutGroup>().spacing = 20f;
        content.gameObject.AddComponent<ContentSizeFitter>().horizontalFit = FitMode.PreferredSize;
        for (var i = 0; i < 10; i++)
        {
            Ui.Image("Tile" + i, content, Vector2.Zero, new Vector2(180f, 180f));
        }
        host.Advance();
        // Ten tiles with nine gaps make 1980.
        Assert.Equal((10 * 180f) + (9 * 20f), content.SizeInUnits.X);

        // The pointer also drifts 50 units upwards, which a list that only scrolls sideways has to
        // ignore.
        DragAndHold(host, Ui.Screen(200f, 0f), Ui.Screen(-100f, 50f), frames: 60);
        host.Release();
        Assert.Equal(-300f, content.anchoredPosition.X, 1);
        Assert.Equal(0f, content.anchoredPosition.Y);
        host.Scroll(-1f);
        // With vertical scrolling off, a wheel notch moves the content 60 units sideways.
        Assert.Equal(-360f, content.anchoredPosition.X, 1);
        scroll.horizontalNormalizedPosition = 1f;
        // Sideways, 1 is the far end, whereas vertically 1 is the start.
        Assert.Equal(-(1980f - 600f), content.anchoredPosition.X, 1);
    }

    [Fact]
    public void A_sideways_row_inside_a_list_hands_vertical_drags_to_the_list()
    {
        using var host = new HeadlessHost();
        var scroll = List(host);
        var content = scroll.content!;
        var row = ScrollRect.Create("Row", content.GetChild(2), new Vector2(400f, 100f), verticalScroll: false);
        // Sized by hand, as this row has no fitter: 1200 in a view of 400.
        row.content!.sizeDelta = new Vector2(1200f, 0f);
        Ui.Image("Strip", row.content, Vector2.Zero, new Vector2(1200f, 100f));
        host.Advance();
        var onRow = HeadlessHost.ScreenPointOf("Strip");
        // The strip's middle is 600 from its left end, outside the 400 wide view, so the press is
        // moved to the middle of the canvas.
        onRow.X = Ui.Screen(0f, 0f).X;

        DragAndHold(host, onRow, onRow + new Vector2(0f, 90f), frames: 30);
        host.Release();
        // The drag was given in pixels, and dividing by the scale factor turns it into canvas
        // units.
        Assert.Equal(90f / Canvas.ScaleFactor, content.anchoredPosition.Y, 1);
        Assert.Equal(0f, row.content.anchoredPosition.X);

        // Looked up again because the list has scrolled and carried the row with it.
        var stripPoint = HeadlessHost.ScreenPointOf("Strip");
        stripPoint.X = Ui.Screen(0f, 0f).X;
        DragAndHold(host, stripPoint, stripPoint - new Vector2(90f, 0f), frames: 30);
        host.Release();
        Assert.Equal(-90f / Canvas.ScaleFactor, row.content.anchoredPosition.X, 1);
        // The sideways drag belongs to the row alone, so the list keeps the offset from the first
        // drag.
        Assert.Equal(90f / Canvas.ScaleFactor, content.anchoredPosition.Y, 1);
    }
}
