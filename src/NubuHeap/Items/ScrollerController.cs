using System.Globalization;

namespace NubuHeap.Items;

/// <summary>
/// The data source of an item grid on the engine's recycling scroller: its rows are the scroller's
/// cells, each a <see cref="CellView"/> of <see cref="numberOfCellsPerRow"/> panels, and only the
/// rows in view exist.
/// </summary>
public sealed class ScrollerController : Behaviour, IRecyclingScrollerDataSource
{
    public List<ItemDataWrapper> _data = new();
    public RecyclingScroller? scroller;
    public GameObject? cellViewTemplate;
    public int numberOfCellsPerRow = 3;
    public float cellViewSize = 180f;

    // Row names are made once per row, so a fling that rebinds rows makes no texts.
    [NotCopied] private readonly List<string> cellNames = new();
    [NotCopied] private bool registered;

    protected override void Awake() => Register();

    private void Register()
    {
        if (registered || scroller is null)
        {
            return;
        }
        registered = true;
        scroller.dataSource = this;
    }

    /// <summary>Shows these entries, scrolled to the start.</summary>
    public void LoadData(List<ItemDataWrapper> itemDataWrappers)
    {
        Register();
        _data = [.. itemDataWrappers];
        if (scroller is null)
        {
            return;
        }
        if (scroller.GetComponent<ScrollRect>() is { } scroll)
        {
            scroll.StopMovement();
            if (scroll.content is { } content)
            {
                content.anchoredPosition = new Vector2(content.anchoredPosition.X, 0f);
            }
        }
        scroller.ReloadData();
    }

    public int GetNumberOfCells(RecyclingScroller scroller) => RowCount;

    /// <summary>The entries divided by the panels per row, rounded up.</summary>
    public int RowCount => numberOfCellsPerRow <= 0 ? 0 : (_data.Count + numberOfCellsPerRow - 1) / numberOfCellsPerRow;

    public float GetCellSize(RecyclingScroller scroller, int dataIndex) => GetCellViewSize(scroller, dataIndex);

    public float GetCellViewSize(RecyclingScroller scroller, int dataIndex) => cellViewSize;

    public RectTransform CreateCellView(RecyclingScroller scroller)
    {
        var copy = cellViewTemplate is null ? new GameObject("Cell") : Instantiate(cellViewTemplate, scroller.transform);
        return copy.GetComponent<RectTransform>() ?? copy.AddComponent<RectTransform>();
    }

    public void BindCellView(RecyclingScroller scroller, RectTransform cellView, int dataIndex)
    {
        var first = dataIndex * numberOfCellsPerRow;
        cellView.gameObject.name = CellName(dataIndex);
        cellView.GetComponent<CellView>()?.SetData(_data, first);
    }

    // "Cell {first} to {last}" of the row's entries.
    private string CellName(int dataIndex)
    {
        while (cellNames.Count <= dataIndex)
        {
            var row = cellNames.Count * numberOfCellsPerRow;
            cellNames.Add(string.Create(CultureInfo.InvariantCulture, $"Cell {row} to {row + numberOfCellsPerRow - 1}"));
        }
        return cellNames[dataIndex];
    }

    /// <summary>The rows in view show their items' state again; nothing is rebuilt or rebound.</summary>
    public void RefreshActiveCellView()
    {
        if (scroller is null)
        {
            return;
        }
        for (var row = 0; row < scroller.rowCount; row++)
        {
            if (scroller.GetCellView(row) is { } view)
            {
                view.GetComponent<CellView>()?.RefreshCellView();
            }
        }
    }

    /// <summary>The view of an entry when its row is in view (tests and the screens' checks read panels through it).</summary>
    public PanelItem? GetPanel(int entry)
    {
        if (scroller is null || numberOfCellsPerRow <= 0)
        {
            return null;
        }
        var view = scroller.GetCellView(entry / numberOfCellsPerRow)?.GetComponent<CellView>();
        var slot = entry % numberOfCellsPerRow;
        return view is not null && slot < view.panelItems.Length ? view.panelItems[slot] : null;
    }
}
