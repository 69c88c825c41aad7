using NubuHeap.Content.Scenes.Gallery;
using NubuHeap.Engine.UI;

namespace NubuHeap.Tests.EndToEnd;

/// <summary>
/// Reads the glyph check cells of the gallery's first page from a screenshot: which pixels of each
/// cell are ink (dark on the white cell), and how much two cells' ink differs.
/// </summary>
public sealed class GalleryGlyphInk
{
    private GalleryGlyphInk(bool[][] cells) => Cells = cells;

    /// <summary>The ink of each cell, the CJK characters first and the absent character last, row by row.</summary>
    public bool[][] Cells { get; }

    public bool[] Absent => Cells[^1];

    public static GalleryGlyphInk Read(PngImage image)
    {
        // The game view fills the portrait window, so one scale maps the canvas onto the picture.
        var scale = image.Height / Canvas.ReferenceHeight;
        var side = (int)(TextPage.CellSize * scale) - 8;
        var cells = new bool[GalleryTexts.GlyphCheck.Length + 1][];
        for (var i = 0; i < cells.Length; i++)
        {
            var centre = TextPage.FirstCellCentre + new System.Numerics.Vector2(i * TextPage.CellStep, 0f);
            var left = (int)((image.Width / 2f) + (centre.X * scale)) - (side / 2);
            var top = (int)((image.Height / 2f) - (centre.Y * scale)) - (side / 2);
            var ink = new bool[side * side];
            for (var y = 0; y < side; y++)
            {
                for (var x = 0; x < side; x++)
                {
                    var (r, g, b, _) = image[left + x, top + y];
                    ink[(y * side) + x] = (0.3 * r) + (0.59 * g) + (0.11 * b) < 150;
                }
            }
            cells[i] = ink;
        }
        return new GalleryGlyphInk(cells);
    }

    public static double Coverage(bool[] cell) => cell.Count(p => p) / (double)cell.Length;

    /// <summary>The share of the inked pixels of either cell that only one of them has: 0 for the same shape, 1 for shapes that never overlap.</summary>
    public static double Difference(bool[] a, bool[] b)
    {
        int either = 0, one = 0;
        for (var i = 0; i < a.Length; i++)
        {
            either += a[i] || b[i] ? 1 : 0;
            one += a[i] != b[i] ? 1 : 0;
        }
        return either == 0 ? 0 : one / (double)either;
    }
}
