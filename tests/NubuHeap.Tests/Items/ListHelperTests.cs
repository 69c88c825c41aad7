/*
 * Checks two layout helpers on small canvases built by hand: one keeps a limited run of a list's
 * panels active, the other aligns a row of tabs. PartialList builds the scrolling grid and lets
 * frames pass; its test then moves the content, calls the display's handler itself and reads the
 * result through Active. The tab test gives the container its width only after a frame without
 * one, so the adjuster has to wait before it sets the pivot.
 */
using System.Numerics;
using NubuHeap.Engine.Core;
using NubuHeap.Engine.Hosting;
using NubuHeap.Engine.UI;
using NubuHeap.Items;

namespace NubuHeap.Tests.Items;

public sealed class ListHelperTests
{
    // A scrolling list of 30 panels laid out three to a row, with the partial display on it.
    private static (ItemPartialDisplay Display, RectTransform Content) PartialList(HeadlessHost host)
    {
        var canvas = Canvas.Create("Canvas");
        var list = ScrollRect.Create("List", canvas.transform, new Vector2(600f, 700f));
        var content = list.content!;
        var grid = content.gameObject.AddComponent<GridLayoutGroup>();
        // Cell height and spacing put the rows 190 apart, and 30 panels fill ten of them.
        grid.cellSize = new Vector2(180f, 180f);
        grid.spacing = new Vector2(10f, 10f);
        grid.constraint = GridConstraint.FixedColumnCount;
        grid.constraintCount = 3;
        content.gameObject.AddComponent<ContentSizeFitter>().verticalFit = FitMode.PreferredSize;
        for (var i = 0; i < 30; i++)
        {
            var panel = new GameObject("Panel" + i).AddComponent<RectTransform>();
            panel.SetParent(content, worldPositionStays: false);
        }
        // Its content is set before it first becomes active, as a screen's builder sets it.
        list.gameObject.SetActive(false);
        var display = list.gameObject.AddComponent<ItemPartialDisplay>();
        display.content = content;
        list.gameObject.SetActive(true);
        host.Advance();
        host.Advance();
        return (display, content);
    }

    /// <summary>
    /// childCount includes inactive children, so a panel's index stays the same whatever is
    /// switched off.
    /// </summary>
    private static int[] Active(RectTransform content) =>
        [.. Enumerable.Range(0, content.childCount).Where(i => content.Children[i].gameObject.activeSelf)];

    /// <summary>
    /// The offset divided by 190 and rounded down gives the first row: 189 is still row 0, 190 is
    /// row 1 and so panel 3, 400 is row 2 and so panel 6.
    /// </summary>
    [Theory]
    [InlineData(-250f, 0)]
    [InlineData(0f, 0)]
    [InlineData(189f, 0)]
    [InlineData(190f, 3)]
    [InlineData(400f, 6)]
    [InlineData(1710f, 27)]
    public void Twelve_panels_from_the_first_visible_row_are_active_and_a_scroll_above_the_top_counts_as_the_top(float offset, int first)
    {
        using var host = new HeadlessHost();
        var (display, content) = PartialList(host);
        Assert.Equal(Enumerable.Range(0, 12), Active(content));
        var placeOfSecond = content.Children[1].localPosition;

        content.anchoredPosition = new Vector2(0f, offset);
        display.OnValueChanged();

        // At 1710 the first row is the tenth, so only panels 27 to 29 are left.
        Assert.Equal(Enumerable.Range(first, Math.Min(12, 30 - first)), Active(content));
        // The layout is off: switching panels off moves none of the others.
        Assert.Equal(placeOfSecond, content.Children[1].localPosition);
        display.OnValueChangedBAK();
        Assert.Equal(Enumerable.Range(first, Math.Min(12, 30 - first)), Active(content));
    }

    [Theory]
    [InlineData(400f, 300f, false)]
    [InlineData(400f, 400f, false)]
    [InlineData(300f, 350f, true)]
    public void The_tab_row_sits_centred_while_its_tabs_fit_and_starts_at_the_left_when_they_overflow(float rowWidth, float tabsWidth, bool overflow)
    {
        using var host = new HeadlessHost();
        var canvas = Canvas.Create("Canvas");
        var row = new GameObject("TabRow").AddComponent<RectTransform>();
        row.SetParent(canvas.transform, worldPositionStays: false);
        var scroller = ScrollRect.Create("Scroller", row, new Vector2(rowWidth, 80f), verticalScroll: false);
        var container = scroller.content!;
        container.gameObject.name = "Container";
        var adjuster = row.gameObject.AddComponent<Tab_Contents_AlignAdjuster>();
        container.sizeDelta = new Vector2(0f, container.sizeDelta.Y);
        host.Advance();
        Assert.False(adjuster.isProcessed);

        // Layout done: the tabs take their width.
        container.SetAnchors(new Vector2(0f, 0.5f), new Vector2(0f, 0.5f));
        container.sizeDelta = new Vector2(tabsWidth, 80f);
        host.Advance();

        Assert.True(adjuster.isProcessed);
        // Tabs exactly as wide as the row, 400 in 400, still count as fitting; 350 in 300
        // overflow.
        Assert.Equal(overflow ? new Vector2(0f, 1f) : new Vector2(0.5f, 1f), container.pivot);
    }
}
