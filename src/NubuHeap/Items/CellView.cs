namespace NubuHeap.Items;

/// <summary>One row of an item grid: as many panels as the grid has per row, filled from consecutive entries.</summary>
public sealed class CellView : Behaviour
{
    public PanelItem[] panelItems = [];

    public void SetData(List<ItemDataWrapper> data, int startingIndex)
    {
        for (var i = 0; i < panelItems.Length; i++)
        {
            var index = startingIndex + i;
            panelItems[i].SetData(index < data.Count ? data[index] : null);
        }
    }

    /// <summary>The shown panels show their item's state again (bought, set, favourite, new).</summary>
    public void RefreshCellView()
    {
        foreach (var panel in panelItems)
        {
            if (panel.gameObject.activeSelf)
            {
                panel.Refresh();
            }
        }
    }
}
