using System.Numerics;
using NubuHeap.Engine.Core;

namespace NubuHeap.Engine.UI;

/// <summary>
/// A scroll view's content for long lists: only the rows in view exist (one more while a row is
/// half in at each end), and a row that scrolls out is moved to the other end and filled with the
/// cells coming in. A row holds <see cref="cellsPerRow"/> cells side by side (a grid: seven items
/// three to a row make three rows, the last one part-filled). Put it next to a
/// <see cref="ScrollRect"/>; it sizes the scroll view's content and owns its children, so the content
/// must have no layout group of its own. The cells come from <see cref="dataSource"/>; call
/// <see cref="ReloadData"/> when the data changes (a change in the number of cells is noticed
/// anyway) or <see cref="RefreshVisibleRows"/> when only what the cells show changed.
/// </summary>
public sealed class RecyclingScroller : LayoutController
{
    public IRecyclingScrollerDataSource? dataSource;

    /// <summary>The scroll view it fills; the one on the same object when not set.</summary>
    public ScrollRect? scrollRect;

    private int cellsPerRowField = 1;

    /// <summary>Space between rows.</summary>
    public float spacing;

    /// <summary>Space between the cells of a row.</summary>
    public float cellSpacing;

    public RectOffset padding;

    [NotCopied] private readonly List<Row> active = new();
    [NotCopied] private readonly Stack<Row> spare = new();
    [NotCopied] private float[] rowStarts = [];
    [NotCopied] private float[] rowSizes = [];
    [NotCopied] private int rows;
    [NotCopied] private int cells;
    [NotCopied] private bool loaded;
    [NotCopied] private int loadedCellsPerRow;
    [NotCopied] private float loadedSpacing;
    [NotCopied] private RectOffset loadedPadding;
    [NotCopied] private int created;

    /// <summary>Cells side by side in a row (at least 1).</summary>
    public int cellsPerRow
    {
        get => cellsPerRowField;
        set => cellsPerRowField = Math.Max(1, value);
    }

    /// <summary>The number of cells as of the last load.</summary>
    public int cellCount => cells;

    /// <summary>The number of rows as of the last load: the cells divided by <see cref="cellsPerRow"/>, rounded up.</summary>
    public int rowCount => rows;

    /// <summary>Row views made so far; they are reused, so this stays at what fits in view plus one.</summary>
    public int createdRowViews => created;

    /// <summary>Rows in view now.</summary>
    public int visibleRowCount => active.Count;

    private ScrollRect? Scroll => scrollRect ??= GetComponent<ScrollRect>();

    private bool IsVertical => Scroll?.vertical ?? true;

    /// <summary>Asks the data source for everything again: the number of cells, their sizes and every visible cell.</summary>
    public void ReloadData()
    {
        Load();
        CheckInputs();
    }

    /// <summary>Fills the visible cells again (what they show changed, not their number or size).</summary>
    public void RefreshVisibleRows()
    {
        foreach (var row in active)
        {
            Bind(row);
        }
    }

    /// <summary>The view showing a cell now, or null if the cell is out of view.</summary>
    public RectTransform? GetCellView(int dataIndex)
    {
        var rowIndex = dataIndex / cellsPerRowField;
        foreach (var row in active)
        {
            if (row.Index == rowIndex && dataIndex < cells)
            {
                return row.Cells[dataIndex % cellsPerRowField];
            }
        }
        return null;
    }

    /// <summary>Scrolls so the row of a cell starts at the top (or left) edge of the view, as far as the ends allow.</summary>
    public void ScrollToCell(int dataIndex)
    {
        var scroll = Scroll;
        if (scroll?.content is not { } content || rows == 0)
        {
            return;
        }
        var rowIndex = Math.Clamp(dataIndex / cellsPerRowField, 0, rows - 1);
        var view = scroll.viewRect.SizeInUnits;
        var position = content.anchoredPosition;
        if (IsVertical)
        {
            position.Y = Math.Clamp(rowStarts[rowIndex] - padding.top, 0f, MathF.Max(0f, content.SizeInUnits.Y - view.Y));
        }
        else
        {
            position.X = -Math.Clamp(rowStarts[rowIndex] - padding.left, 0f, MathF.Max(0f, content.SizeInUnits.X - view.X));
        }
        scroll.StopMovement();
        content.anchoredPosition = position;
        UpdateVisible();
        CheckInputs();
    }

    internal override void RecordInputs(LayoutInputs record)
    {
        var scroll = Scroll;
        record.Add(scroll);
        record.Add(dataSource);
        if (scroll?.content is not { } content)
        {
            return;
        }
        record.Add(content);
        record.Add(content.anchoredPosition);
        record.Add(content.SizeInUnits);
        record.Add(scroll.viewRect.SizeInUnits);
        record.Add(IsVertical);
        record.Add(cellsPerRowField);
        record.Add(spacing);
        record.Add(cellSpacing);
        record.Add(padding);
        record.Add(SafeCount());
    }

    internal override void Rebuild(int passStamp)
    {
        stamp = passStamp;
        if (!loaded || loadedCellsPerRow != cellsPerRowField || loadedSpacing != spacing || loadedPadding != padding || SafeCount() != cells)
        {
            Load();
        }
        else
        {
            UpdateVisible();
        }
        // Placing rows moved nothing this controller reads but the content's size; record the state it left.
        CheckInputs();
    }

    private int SafeCount() => dataSource is null ? 0 : Math.Max(0, dataSource.GetNumberOfCells(this));

    private void Load()
    {
        var scroll = Scroll;
        if (scroll?.content is not { } content)
        {
            return;
        }
        if (loaded && loadedCellsPerRow != cellsPerRowField)
        {
            // Rows made for another number of cells are of no use any more.
            foreach (var row in active)
            {
                Destroy(row.Rect.gameObject);
            }
            foreach (var row in spare)
            {
                Destroy(row.Rect.gameObject);
            }
            active.Clear();
            spare.Clear();
            created = 0;
        }
        loaded = true;
        loadedCellsPerRow = cellsPerRowField;
        loadedSpacing = spacing;
        loadedPadding = padding;
        cells = SafeCount();
        rows = (cells + cellsPerRowField - 1) / cellsPerRowField;
        if (rowStarts.Length < rows)
        {
            var capacity = Math.Max(rows, rowStarts.Length * 2);
            rowStarts = new float[capacity];
            rowSizes = new float[capacity];
        }
        var vertical = IsVertical;
        var position = vertical ? padding.top : padding.left;
        for (var r = 0; r < rows; r++)
        {
            var size = 0f;
            for (var k = 0; k < cellsPerRowField; k++)
            {
                var index = (r * cellsPerRowField) + k;
                if (index < cells)
                {
                    size = MathF.Max(size, MathF.Max(0f, dataSource!.GetCellSize(this, index)));
                }
            }
            rowStarts[r] = position;
            rowSizes[r] = size;
            position += size + (r < rows - 1 ? spacing : 0f);
        }
        var length = position + (vertical ? padding.bottom : padding.right);

        // The content runs from the top (or left) edge of the view and is as long as the rows.
        if (vertical)
        {
            content.SetAnchors(new Vector2(0f, 1f), Vector2.One);
            content.pivot = new Vector2(0.5f, 1f);
            content.sizeDelta = new Vector2(0f, length);
            var most = MathF.Max(0f, length - scroll.viewRect.SizeInUnits.Y);
            if (content.anchoredPosition.Y > most || content.anchoredPosition.X != 0f)
            {
                content.anchoredPosition = new Vector2(0f, MathF.Min(content.anchoredPosition.Y, most));
            }
        }
        else
        {
            content.SetAnchors(Vector2.Zero, new Vector2(0f, 1f));
            content.pivot = new Vector2(0f, 0.5f);
            content.sizeDelta = new Vector2(length, 0f);
            var most = MathF.Max(0f, length - scroll.viewRect.SizeInUnits.X);
            if (-content.anchoredPosition.X > most || content.anchoredPosition.Y != 0f)
            {
                content.anchoredPosition = new Vector2(-MathF.Min(-content.anchoredPosition.X, most), 0f);
            }
        }

        // Every visible row is filled afresh.
        while (active.Count > 0)
        {
            Release(active[^1]);
            active.RemoveAt(active.Count - 1);
        }
        UpdateVisible();
    }

    private void UpdateVisible()
    {
        var scroll = Scroll;
        if (scroll?.content is not { } content || !loaded)
        {
            return;
        }
        var (from, to) = VisibleRange(scroll, content);
        for (var i = active.Count - 1; i >= 0; i--)
        {
            if (active[i].Index < from || active[i].Index > to)
            {
                spare.Push(active[i]);
                active.RemoveAt(i);
            }
        }
        for (var r = from; r <= to; r++)
        {
            if (!IsActive(r))
            {
                var row = spare.Count > 0 ? spare.Pop() : MakeRow(content);
                row.Index = r;
                if (!row.Rect.gameObject.activeSelf)
                {
                    row.Rect.gameObject.SetActive(true);
                }
                active.Add(row);
                Bind(row);
            }
        }
        foreach (var row in active)
        {
            Place(row, content);
        }
        // Rows no longer needed wait, hidden, to be reused.
        foreach (var row in spare)
        {
            if (row.Rect.gameObject.activeSelf)
            {
                row.Rect.gameObject.SetActive(false);
            }
        }
    }

    private bool IsActive(int rowIndex)
    {
        foreach (var row in active)
        {
            if (row.Index == rowIndex)
            {
                return true;
            }
        }
        return false;
    }

    private void Release(Row row)
    {
        row.Index = -1;
        spare.Push(row);
        row.Rect.gameObject.SetActive(false);
    }

    // The rows that overlap the view (an empty range when there are none).
    private (int From, int To) VisibleRange(ScrollRect scroll, RectTransform content)
    {
        if (rows == 0)
        {
            return (0, -1);
        }
        Span<Vector2> corners = stackalloc Vector2[4];
        scroll.viewRect.GetCanvasCorners(corners);
        var contentRect = content.rect;
        var low = float.MaxValue;
        var high = float.MinValue;
        foreach (var corner in corners)
        {
            content.CanvasToLocal(corner, out var local);
            // Distance from the content's leading edge (its top, or its left).
            var along = IsVertical ? contentRect.yMax - local.Y : local.X - contentRect.xMin;
            low = MathF.Min(low, along);
            high = MathF.Max(high, along);
        }
        var first = FirstRowEndingAfter(low);
        var last = first - 1;
        while (last + 1 < rows && rowStarts[last + 1] < high)
        {
            last++;
        }
        return (first, last);
    }

    private int FirstRowEndingAfter(float distance)
    {
        int lo = 0, hi = rows;
        while (lo < hi)
        {
            var mid = (lo + hi) / 2;
            if (rowStarts[mid] + rowSizes[mid] > distance)
            {
                hi = mid;
            }
            else
            {
                lo = mid + 1;
            }
        }
        return lo;
    }

    private Row MakeRow(RectTransform content)
    {
        var go = new GameObject("Row");
        var rect = go.AddComponent<RectTransform>();
        rect.SetParent(content, worldPositionStays: false);
        var row = new Row(rect, new RectTransform[cellsPerRowField]);
        for (var k = 0; k < row.Cells.Length; k++)
        {
            var cell = dataSource!.CreateCellView(this);
            cell.SetParent(rect, worldPositionStays: false);
            row.Cells[k] = cell;
        }
        created++;
        return row;
    }

    private void Bind(Row row)
    {
        for (var k = 0; k < row.Cells.Length; k++)
        {
            var index = (row.Index * cellsPerRowField) + k;
            var cell = row.Cells[k];
            if (!EngineObject.IsAlive(cell))
            {
                continue;
            }
            var used = index < cells;
            if (cell.gameObject.activeSelf != used)
            {
                cell.gameObject.SetActive(used);
            }
            if (used)
            {
                dataSource!.BindCellView(this, cell, index);
            }
        }
    }

    private void Place(Row row, RectTransform content)
    {
        var vertical = IsVertical;
        var across = vertical ? content.SizeInUnits.X - padding.horizontal : content.SizeInUnits.Y - padding.vertical;
        var n = row.Cells.Length;
        var cellAcross = MathF.Max(0f, (across - ((n - 1) * cellSpacing)) / n);
        var start = rowStarts[row.Index];
        var size = rowSizes[row.Index];
        var rect = row.Rect;
        var topLeft = new Vector2(0f, 1f);
        if (rect.anchorMin != topLeft || rect.anchorMax != topLeft || rect.pivot != topLeft)
        {
            rect.SetAnchors(topLeft, topLeft);
            rect.pivot = topLeft;
        }
        var rowSize = vertical ? new Vector2(across, size) : new Vector2(size, across);
        var rowPosition = vertical ? new Vector2(padding.left, -start) : new Vector2(start, -padding.top);
        if (rect.sizeDelta != rowSize)
        {
            rect.sizeDelta = rowSize;
        }
        if (rect.anchoredPosition != rowPosition)
        {
            rect.anchoredPosition = rowPosition;
        }
        for (var k = 0; k < n; k++)
        {
            var cell = row.Cells[k];
            if (!EngineObject.IsAlive(cell))
            {
                continue;
            }
            var index = (row.Index * cellsPerRowField) + k;
            var cellSize = index < cells ? MathF.Max(0f, dataSource!.GetCellSize(this, index)) : size;
            var offset = k * (cellAcross + cellSpacing);
            if (vertical)
            {
                LayoutGroup.SetChildAlongAxis(cell, 0, offset, cellAcross);
                LayoutGroup.SetChildAlongAxis(cell, 1, 0f, cellSize);
            }
            else
            {
                LayoutGroup.SetChildAlongAxis(cell, 0, 0f, cellSize);
                LayoutGroup.SetChildAlongAxis(cell, 1, offset, cellAcross);
            }
        }
    }

    private sealed class Row(RectTransform rect, RectTransform[] cells)
    {
        public RectTransform Rect { get; } = rect;

        public RectTransform[] Cells { get; } = cells;

        public int Index { get; set; } = -1;
    }
}
