/*
 * Exercises RecyclingScroller, which shows a long list through a few cell views that it binds
 * again as rows come into view. Items is the data source and counts the views it makes and the
 * binds it receives, while ItemCell remembers which item it shows. A test builds a list with the
 * List helper, advances the host so that rows are laid out, then scrolls or changes the data and
 * compares cell positions with their indexes. One wheel notch moves the content 60 units, which
 * the scroll distances below rely on.
 */
using System.Numerics;
using NubuHeap.Engine.Assets;
using NubuHeap.Engine.Core;
using NubuHeap.Engine.Hosting;
using NubuHeap.Engine.UI;

namespace NubuHeap.Engine.Tests.UI;

public sealed class RecyclingScrollerTests
{
    /// <summary>Cells that know which item they show; sizes from a function of the index.</summary>
    private sealed class Items : Behaviour, IRecyclingScrollerDataSource
    {
        public int count;
        /// <summary>
        /// Size along the scroll direction, so a height in a column and a width in a sideways list.
        /// AssertCellsInPlace only holds for the default of 100.
        /// </summary>
        public Func<int, float> size = _ => 100f;
        /// <summary>
        /// Goes up once per view created, so it can be compared with the scroller's own
        /// createdRowViews.
        /// </summary>
        public int made;
        public int binds;
        public List<int> clicked = new();

        public int GetNumberOfCells(RecyclingScroller scroller) => count;

        public float GetCellSize(RecyclingScroller scroller, int dataIndex) => size(dataIndex);

        /// <summary>
        /// The click listener is attached once per view, not per bind. It calls the cell, which
        /// reads its index at the moment of the click, so a reused view reports the item it shows
        /// now.
        /// </summary>
        public RectTransform CreateCellView(RecyclingScroller scroller)
        {
            made++;
            var go = new GameObject("Cell");
            var rect = go.AddComponent<RectTransform>();
            go.AddComponent<Image>();
            var cell = go.AddComponent<ItemCell>();
            go.AddComponent<Button>().onClick.AddListener(cell.Clicked);
            cell.owner = this;
            return rect;
        }

        /// <summary>
        /// Must overwrite whatever an earlier bind left, since the same view comes back for other
        /// items.
        /// </summary>
        public void BindCellView(RecyclingScroller scroller, RectTransform cellView, int dataIndex)
        {
            binds++;
            cellView.GetComponent<ItemCell>()!.index = dataIndex;
        }
    }

    private sealed class ItemCell : Behaviour
    {
        /// <summary>
        /// Stays -1 until the first bind, so an unbound cell can't pass for item 0.
        /// </summary>
        public int index = -1;
        public Items? owner;

        public void Clicked() => owner!.clicked.Add(index);
    }

    /// <summary>
    /// Needs a live HeadlessHost and does not advance it. That leaves the caller free to set
    /// spacing or sizes before the first frame lays out the rows.
    /// </summary>
    private static (RecyclingScroller Scroller, Items Items, ScrollRect Scroll) List(int count, int perRow = 1, Vector2? viewSize = null, bool vertical = true)
    {
        var canvas = Canvas.Create("Canvas");
        var scroll = ScrollRect.Create("List", canvas.transform, viewSize ?? new Vector2(400f, 600f), vertical);
        var items = scroll.gameObject.AddComponent<Items>();
        items.count = count;
        var scroller = scroll.gameObject.AddComponent<RecyclingScroller>();
        scroller.cellsPerRow = perRow;
        scroller.dataSource = items;
        return (scroller, items, scroll);
    }

    /// <summary>
    /// Takes active cells only and drops those that lie wholly outside the view. The sort is needed
    /// because reused views need not sit in the hierarchy in data order.
    /// </summary>
    private static List<ItemCell> VisibleCells(ScrollRect scroll)
    {
        var view = scroll.viewRect.CanvasRect;
        return scroll.content!.GetComponentsInChildren<ItemCell>()
            .Where(c => c.GetComponent<RectTransform>()!.CanvasRect.Overlaps(view))
            .OrderBy(c => c.index)
            .ToList();
    }

    // Every cell in view shows the item whose place it is in: row r starts r × 100 below the content's top.
    private static void AssertCellsInPlace(ScrollRect scroll, int perRow)
    {
        var contentTop = scroll.content!.CanvasRect.yMax;
        var visible = VisibleCells(scroll);
        // Without this an empty list would pass, as the loop would have nothing to check.
        Assert.NotEmpty(visible);
        foreach (var cell in visible)
        {
            var rect = cell.GetComponent<RectTransform>()!.CanvasRect;
            // Integer division gives the row: with three to a row, item 5 is in row 1 and starts
            // 100 below the top.
            Assert.Equal(contentTop - ((cell.index / perRow) * 100f), rect.yMax, 2);
            // The remainder gives the column, so item 5 starts two thirds of 400 from the left.
            // The width of 400 matters only when perRow is above 1; a single column has offset 0
            // in a view of any width.
            Assert.Equal(scroll.viewRect.CanvasRect.xMin + ((cell.index % perRow) * (400f / perRow)), rect.xMin, 2);
        }
    }

    [Fact]
    public void Scrolling_two_hundred_rows_reuses_no_more_views_than_fit_plus_one()
    {
        using var host = new HeadlessHost();
        var (scroller, items, scroll) = List(200);
        host.Advance();
        Assert.Equal(200, scroller.rowCount);
        Assert.Equal(20000f, scroll.content!.SizeInUnits.Y);
        // A view of 600 holds six rows of 100 when aligned; at an offset inside a row it cuts a
        // seventh, hence the limit of 7 below.
        Assert.Equal(6, scroller.visibleRowCount);
        AssertCellsInPlace(scroll, 1);

        host.MovePointer(Ui.Screen(0f, 0f));
        for (var step = 0; step < 120; step++)
        {
            // Each step is 3.3 × 60 = 198 units, which lands at offsets inside rows. The 120 steps
            // add up to 23760, more than the 19400 that can be scrolled, so the loop finishes at
            // the end of the list.
            host.Scroll(-3.3f);
            Assert.True(scroller.createdRowViews <= 7, $"{scroller.createdRowViews} row views made");
            AssertCellsInPlace(scroll, 1);
        }
        Assert.Equal(0f, scroll.verticalNormalizedPosition, 3);
        Assert.Contains(VisibleCells(scroll), c => c.index == 199);

        // A flick back up the whole list, and a jump into the middle.
        host.Drag(Ui.Screen(0f, 200f), Ui.Screen(0f, -250f), frames: 2);
        // Gives the glide time to run with views being reused; where it ends is not checked,
        // because the next line sets the position.
        host.AdvanceSeconds(3f);
        scroll.verticalNormalizedPosition = 0.5f;
        host.Advance();
        AssertCellsInPlace(scroll, 1);
        Assert.True(scroller.createdRowViews <= 7);
        // With one cell to a row, both counts must agree.
        Assert.Equal(scroller.createdRowViews, items.made);
    }

    [Fact]
    public void Seven_items_three_to_a_row_make_three_rows_with_the_last_part_filled()
    {
        using var host = new HeadlessHost();
        var (scroller, _, scroll) = List(7, perRow: 3);
        // Cells must fill the row without gaps for the column positions in AssertCellsInPlace to
        // hold.
        scroller.cellSpacing = 0f;
        host.Advance();
        Assert.Equal(3, scroller.rowCount);
        Assert.Equal(3, scroller.visibleRowCount);
        Assert.Equal(300f, scroll.content!.SizeInUnits.Y);
        var shown = scroll.content.GetComponentsInChildren<ItemCell>();
        Assert.Equal([0, 1, 2, 3, 4, 5, 6], shown.Select(c => c.index).OrderBy(i => i));
        // Three full rows of views exist, and the two places after item 6 are inactive rather than
        // missing.
        Assert.Equal(9, scroll.content.GetComponentsInChildren<ItemCell>(includeInactive: true).Length);
        AssertCellsInPlace(scroll, 3);
        Assert.Equal(400f / 3f, shown[0].GetComponent<RectTransform>()!.SizeInUnits.X, 3);
        Assert.Equal(6, scroller.GetCellView(6)!.GetComponent<ItemCell>()!.index);
        // Index 7 has a spare view in the last row but no item, so the answer is null.
        Assert.Null(scroller.GetCellView(7));
    }

    [Fact]
    public void Reloading_follows_the_data_and_keeps_the_scroll_position_in_range()
    {
        using var host = new HeadlessHost();
        var (scroller, items, scroll) = List(50);
        host.Advance();
        // Zero is the bottom end: 50 × 100 - 600 = 4400 units down.
        scroll.verticalNormalizedPosition = 0f;
        host.Advance();
        Assert.Equal(4400f, scroll.content!.anchoredPosition.Y, 2);

        items.count = 10;
        scroller.ReloadData();
        Assert.Equal(1000f, scroll.content.SizeInUnits.Y);
        // The old offset of 4400 is past the new end and is pulled back to 1000 - 600 = 400 within
        // ReloadData itself, before another frame.
        Assert.Equal(400f, scroll.content.anchoredPosition.Y, 2);
        AssertCellsInPlace(scroll, 1);
        Assert.Contains(VisibleCells(scroll), c => c.index == 9);

        // A new number of items is noticed without a reload.
        items.count = 3;
        host.Advance();
        Assert.Equal(3, scroller.rowCount);
        // Three rows are shorter than the view, so the only valid offset is 0.
        Assert.Equal(0f, scroll.content.anchoredPosition.Y, 2);
        Assert.Equal([0, 1, 2], VisibleCells(scroll).Select(c => c.index));

        items.count = 0;
        scroller.ReloadData();
        Assert.Equal(0, scroller.visibleRowCount);
        Assert.Empty(VisibleCells(scroll));
    }

    [Fact]
    public void Refreshing_binds_only_the_rows_in_view_and_taps_reach_the_item_shown()
    {
        using var host = new HeadlessHost();
        var (scroller, items, scroll) = List(100);
        host.Advance();
        var before = items.binds;
        scroller.RefreshVisibleRows();
        // One cell to a row means one bind per visible row; rows that are not in view must add
        // nothing.
        Assert.Equal(before + scroller.visibleRowCount, items.binds);

        scroller.ScrollToCell(40);
        host.Advance();
        // Row 40 is brought to the top of the view, at 40 × 100.
        Assert.Equal(4000f, scroll.content!.anchoredPosition.Y, 2);
        // The view's top is at 300, so this point is 150 below it, in the second row shown, which
        // is item 41.
        host.Click(Ui.Screen(0f, 300f - 150f));
        Assert.Equal([41], items.clicked);
    }

    [Fact]
    public void Rows_are_as_tall_as_their_tallest_cell_and_a_row_list_runs_sideways()
    {
        using var host = new HeadlessHost();
        var (scroller, items, scroll) = List(6, perRow: 2);
        // Gives heights 50 and 60, 70 and 80, 90 and 100 for the three pairs.
        items.size = i => 50f + (i * 10f);
        scroller.spacing = 5f;
        host.Advance();
        // Rows of 60, 80 and 100 with 5 between.
        Assert.Equal(60f + 80f + 100f + 10f, scroll.content!.SizeInUnits.Y);
        var top = scroll.content.CanvasRect.yMax;
        // Item 2 opens the second row, below a row of 60 and a gap of 5.
        Assert.Equal(top - 65f, scroller.GetCellView(2)!.CanvasRect.yMax, 2);
        // A cell keeps its own height of 70 even though its neighbour makes the row 80.
        Assert.Equal(70f, scroller.GetCellView(2)!.SizeInUnits.Y, 2);

        using var sideways = new HeadlessHost();
        var (row, tiles, rowScroll) = List(30, viewSize: new Vector2(600f, 200f), vertical: false);
        tiles.size = _ => 150f;
        sideways.Advance();
        Assert.Equal(4500f, rowScroll.content!.SizeInUnits.X);
        // Sideways, each column of 150 takes the part of a row, and 600 / 150 = 4 fit.
        Assert.Equal(4, row.visibleRowCount);
        sideways.MovePointer(Ui.Screen(0f, 0f));
        sideways.Scroll(-10f);
        // Ten notches move the content 600 to the left, exactly four columns, which brings item 4
        // to the view's left edge.
        Assert.Equal(-600f, rowScroll.content.anchoredPosition.X, 2);
        var cell = row.GetCellView(4)!;
        Assert.Equal(rowScroll.viewRect.CanvasRect.xMin, cell.CanvasRect.xMin, 2);
        // Across the scroll direction the cell fills the view's height.
        Assert.Equal(200f, cell.SizeInUnits.Y, 2);
        Assert.True(row.createdRowViews <= 5);
    }

    [Fact]
    public void Copies_of_a_list_template_each_fill_and_scroll_their_own_content()
    {
        using var host = new HeadlessHost();
        Resources.RegisterTemplate("Ui/ItemList", () =>
        {
            var root = new GameObject("ItemList");
            root.AddComponent<RectTransform>().sizeDelta = new Vector2(300f, 400f);
            var scroll = ScrollRect.Create("List", root.transform, new Vector2(300f, 400f));
            var items = scroll.gameObject.AddComponent<Items>();
            items.count = 40;
            scroll.gameObject.AddComponent<RecyclingScroller>().dataSource = items;
            return root;
        });
        var canvas = Canvas.Create("Canvas");
        var template = Resources.Load<GameObject>("Ui/ItemList")!;
        var left = EngineObject.Instantiate(template, canvas.transform);
        // Lists 300 wide placed 180 either side of the centre don't overlap, so the pointer can be
        // over just one of them.
        left.GetComponent<RectTransform>()!.anchoredPosition = new Vector2(-180f, 0f);
        var right = EngineObject.Instantiate(template, canvas.transform);
        right.GetComponent<RectTransform>()!.anchoredPosition = new Vector2(180f, 0f);
        host.Advance();

        var leftList = left.GetComponentInChildren<RecyclingScroller>()!;
        var rightList = right.GetComponentInChildren<RecyclingScroller>()!;
        // Each copy must refer to its own Items; a reference still shared with the template or the
        // other copy would fail here.
        Assert.NotSame(leftList.dataSource, rightList.dataSource);
        Assert.Same(left.GetComponentInChildren<Items>(), leftList.dataSource);
        Assert.Equal(4, leftList.visibleRowCount);
        Assert.Equal(4, rightList.visibleRowCount);

        host.MovePointer(Ui.Screen(180f, 0f));
        host.Scroll(-10f);
        var leftScroll = left.GetComponentInChildren<ScrollRect>()!;
        var rightScroll = right.GetComponentInChildren<ScrollRect>()!;
        Assert.Equal(0f, leftScroll.content!.anchoredPosition.Y);
        Assert.Equal(600f, rightScroll.content!.anchoredPosition.Y, 2);
        Assert.Same(rightScroll.content, right.transform.Find("List/Content"));
        AssertCellsInPlace(rightScroll, 1);
        AssertCellsInPlace(leftScroll, 1);
        Assert.All(rightScroll.content.GetComponentsInChildren<ItemCell>(), c => Assert.Same(rightList.dataSource, c.owner));
        // Cells are made in the copies while they run, and the template must stay free of them.
        Assert.Empty(template.GetComponentsInChildren<ItemCell>(includeInactive: true));
    }
}
