/*
 * Builds a demo page on which layout components, rather than hand-set sizes, place the coloured
 * chips. Build adds four headed cards to the transform it is given and returns that same page's
 * object; Chip makes the labelled boxes for the row, the column and the grid, while the mask card
 * holds one picture. Card positions are top-left corners fixed by hand, so a card that grows with
 * its content needs free space kept below it.
 */
using System.Globalization;
using NubuHeap.Content.Art;

namespace NubuHeap.Content.Scenes.Gallery;

/// <summary>The layout page: a row, a column that fits its content, a grid, and a rectangular mask.</summary>
public static class LayoutPage
{
    public static GameObject Build(Transform page)
    {
        GalleryKit.Heading(page, "Horizontal group, one flexible child", new Vector2(-330f, 530f));
        var row = GalleryKit.CardAt("Row", page, new Vector2(-330f, 480f), new Vector2(660f, 90f), Color.FromHex(0xEFE8F5));
        var horizontal = row.gameObject.AddComponent<HorizontalLayoutGroup>();
        horizontal.padding = new RectOffset(12f);
        horizontal.spacing = 10f;
        horizontal.childControlWidth = true;
        horizontal.childControlHeight = true;
        horizontal.childForceExpandHeight = true;
        string[] chips = ["One", "Two", "Flexible", "Four"];
        for (var i = 0; i < chips.Length; i++)
        {
            var chip = Chip(row.transform, chips[i], i == 2 ? GalleryKit.Accent : GalleryKit.Sky);
            var element = chip.gameObject.AddComponent<LayoutElement>();
            // Padding and the three gaps leave 660 - 24 - 30 = 606 units for the chips. Four
            // preferred widths take 440, and the 166 left over are what the flexible chip asks
            // for.
            element.preferredWidth = 110f;
            if (i == 2)
            {
                element.flexibleWidth = 1f;
            }
        }

        GalleryKit.Heading(page, "Vertical group, fitted", new Vector2(-330f, 370f), 320f);
        var column = GalleryKit.CardAt("Column", page, new Vector2(-330f, 320f), new Vector2(300f, 100f), Color.FromHex(0xEFE8F5));
        var vertical = column.gameObject.AddComponent<VerticalLayoutGroup>();
        vertical.padding = new RectOffset(12f);
        vertical.spacing = 8f;
        vertical.childControlWidth = true;
        vertical.childControlHeight = true;
        vertical.childForceExpandWidth = true;
        var fitter = column.gameObject.AddComponent<ContentSizeFitter>();
        // The height of 100 given to the card is only a start: four lines need 4 x 52 + 3 x 8 + 24
        // = 256, which ends at y 64. A fifth line would make it 316 and reach y 4, past the grid's
        // heading at 20.
        fitter.verticalFit = FitMode.PreferredSize;
        string[] lines = ["The card grows", "to fit every line", "it holds,", "however many."];
        foreach (var line in lines)
        {
            var chip = Chip(column.transform, line, GalleryKit.Mint);
            chip.gameObject.AddComponent<LayoutElement>().preferredHeight = 52f;
        }

        GalleryKit.Heading(page, "Rectangular mask", new Vector2(30f, 370f), 320f);
        var window = GalleryKit.CardAt("MaskWindow", page, new Vector2(30f, 320f), new Vector2(300f, 250f), Color.FromHex(0xDDEEFF));
        window.gameObject.AddComponent<RectMask>();
        // The picture is larger than its 300 by 250 window in both directions, so the mask has
        // something to cut off even while it is centred.
        var big = UiParts.Image("MaskedChick", window.transform, ArtAssets.Load(ArtAssets.Chick), Color.white, new Vector2(330f, 330f), Vector2.Zero);
        big.gameObject.AddComponent<Drift>();

        GalleryKit.Heading(page, "Grid of 4 columns, fitted", new Vector2(-330f, 20f));
        var grid = GalleryKit.CardAt("Grid", page, new Vector2(-330f, -30f), new Vector2(660f, 100f), Color.FromHex(0xEFE8F5));
        var cells = grid.gameObject.AddComponent<GridLayoutGroup>();
        // Four cells with gaps and padding take 4 x 146 + 3 x 10 + 24 = 638 of the card's 660
        // units, so a wider cell or a fifth column would need new numbers here.
        cells.cellSize = new Vector2(146f, 96f);
        cells.spacing = new Vector2(10f, 10f);
        cells.padding = new RectOffset(12f);
        cells.constraint = GridConstraint.FixedColumnCount;
        cells.constraintCount = 4;
        grid.gameObject.AddComponent<ContentSizeFitter>().verticalFit = FitMode.PreferredSize;
        Color[] tints = [GalleryKit.Butter, GalleryKit.Mint, GalleryKit.Sky, GalleryKit.Rose, GalleryKit.Accent];
        // Fourteen cells fill three rows and half of a fourth, so the fitted height is 4 x 96 + 3
        // x 10 + 24 = 438. Five tints over four columns shift the colours by one place from row to
        // row.
        for (var i = 0; i < 14; i++)
        {
            Chip(grid.transform, string.Create(CultureInfo.InvariantCulture, $"Cell {i + 1}"), tints[i % tints.Length]);
        }
        return page.gameObject;
    }

    private static Image Chip(Transform parent, string text, Color color)
    {
        // The size given here is only a starting value, since the layout group of the parent sets
        // the final one. The text also becomes part of the object's name, as in "Chip_One".
        var chip = UiParts.Image("Chip_" + text, parent, GalleryKit.Panel(), color, new Vector2(100f, 60f), Vector2.Zero);
        chip.type = ImageType.Sliced;
        var label = UiParts.Stretched("Text", chip.transform).gameObject.AddComponent<TextLabel>();
        label.text = text;
        label.fontSize = 24f;
        label.color = Color.white;
        label.bold = true;
        label.wrap = false;
        label.autoShrink = true;
        label.raycastTarget = false;
        return chip;
    }
}
