namespace NubuHeap.Engine.UI;

/// <summary>
/// What a <see cref="RecyclingScroller"/> shows: how many cells there are, each one's size along
/// the scroll direction, a way to make an empty cell view, and how to fill a view for one cell.
/// Views are reused for other cells as the list scrolls, so binding must set everything a view shows.
/// </summary>
public interface IRecyclingScrollerDataSource
{
    int GetNumberOfCells(RecyclingScroller scroller);

    /// <summary>The cell's height in a vertical list (its width in a horizontal one), in canvas units; a row is as tall as its tallest cell.</summary>
    float GetCellSize(RecyclingScroller scroller, int dataIndex);

    /// <summary>Makes a new, empty cell view (a template copy); the scroller parents, places and sizes it.</summary>
    RectTransform CreateCellView(RecyclingScroller scroller);

    /// <summary>Fills a view with what the cell at <paramref name="dataIndex"/> shows.</summary>
    void BindCellView(RecyclingScroller scroller, RectTransform cellView, int dataIndex);
}
