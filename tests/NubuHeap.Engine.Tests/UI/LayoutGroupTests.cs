/*
 * Checks where layout groups, layout elements and size fitters put their children and how large
 * they make them. Tests build a panel of 400 × 600 through Panel, add the components, and call
 * host.Advance so that the layout pass runs before anything is measured. AssertPlaced then
 * compares rectangles measured from the panel's top-left corner with y going down, although the
 * engine's canvas rectangles have y going up. The last test looks at the layout pass itself: it
 * must do no work and allocate nothing while nothing changes.
 */
using System.Numerics;
using NubuHeap.Engine.Hosting;
using NubuHeap.Engine.UI;

namespace NubuHeap.Engine.Tests.UI;

public sealed class LayoutGroupTests
{
    /// <summary>
    /// Sizes of the first three children in Panel. They differ in both directions, so a swapped
    /// child or axis changes the expected numbers.
    /// </summary>
    private static readonly Vector2[] Sizes = [new(100f, 50f), new(200f, 60f), new(150f, 70f)];

    /// <summary>
    /// The expected numbers follow from the test's padding (10 left, 20 right, 30 top, 40 bottom)
    /// and spacing of 5, which leave 370 × 530 inside the panel. A column needs 50 + 60 + 70 + 10 =
    /// 190, so centring starts it at 30 + (530 - 190) / 2 = 200. Sharing the height gives each
    /// child (530 - 10) / 3 = 520 / 3. Force expand without size control keeps the heights and adds
    /// a third of the spare 340 to each slot.
    /// </summary>
    public static TheoryData<string, bool, Action<HorizontalOrVerticalLayoutGroup>, float[]> LineCases => new()
    {
        // name, vertical, settings, expected (x from the panel's left, y from its top, width, height) per child
        { "column from the top-left", true, _ => { }, [10, 30, 100, 50, 10, 85, 200, 60, 10, 150, 150, 70] },
        { "column centred both ways", true, g => g.childAlignment = TextAnchor.MiddleCenter, [145, 200, 100, 50, 95, 255, 200, 60, 120, 320, 150, 70] },
        { "column to the right", true, g => g.childAlignment = TextAnchor.UpperRight, [280, 30, 100, 50, 180, 85, 200, 60, 230, 150, 150, 70] },
        {
            "column filling the width", true, g => { g.childControlWidth = true; g.childForceExpandWidth = true; },
            [10, 30, 370, 50, 10, 85, 370, 60, 10, 150, 370, 70]
        },
        {
            "column sharing the height", true, g => { g.childControlHeight = true; g.childForceExpandHeight = true; },
            [10, 30, 100, 520f / 3f, 10, 35 + (520f / 3f), 200, 520f / 3f, 10, 40 + (1040f / 3f), 150, 520f / 3f]
        },
        { "row from the top-left", false, _ => { }, [10, 30, 100, 50, 115, 30, 200, 60, 320, 30, 150, 70] },
        // Too wide to align: the row starts at the padding and runs over the far edge.
        { "row too wide, at the bottom", false, g => g.childAlignment = TextAnchor.LowerCenter, [10, 510, 100, 50, 115, 500, 200, 60, 320, 490, 150, 70] },
        {
            "column spread by force expand", true, g => g.childForceExpandHeight = true,
            [10, 30, 100, 50, 10, 35 + 50 + (340f / 3f), 200, 60, 10, 40 + 110 + (680f / 3f), 150, 70]
        },
    };

    [Theory]
    [MemberData(nameof(LineCases))]
    public void Rows_and_columns_place_their_children(string name, bool vertical, Action<HorizontalOrVerticalLayoutGroup> settings, float[] expected)
    {
        // The name only labels the case in the test results; the discard marks it as used.
        _ = name;
        using var host = new HeadlessHost();
        var (panel, children) = Panel(Sizes.Length);
        HorizontalOrVerticalLayoutGroup group = vertical
            ? panel.gameObject.AddComponent<VerticalLayoutGroup>()
            : panel.gameObject.AddComponent<HorizontalLayoutGroup>();
        group.padding = new RectOffset(10f, 20f, 30f, 40f);
        group.spacing = 5f;
        // Runs after the common padding and spacing are set, so a case changes only what it is
        // about and could also override them.
        settings(group);
        host.Advance();
        AssertPlaced(panel, children, expected, [0, 1, 2]);
    }

    /// <summary>
    /// With padding of 10 the panel has 380 × 580 inside, and a step to the next cell is 110 across
    /// and 100 down. As 3 columns need 320 and 4 would need 430, three fit. Child 4 is then in
    /// column 1 of row 1, at 10 + 110 = 120 and 10 + 100 = 110. Centring three columns by three
    /// rows (320 × 280) moves the start to 10 + 30 = 40 and 10 + 150 = 160.
    /// </summary>
    public static TheoryData<string, Action<GridLayoutGroup>, float[]> GridCases => new()
    {
        // expected x, y from the top-left for children 0, 4 and 6 (every cell is 100 × 80)
        { "as many columns as fit", _ => { }, [10, 10, 120, 110, 10, 210] },
        { "two columns", g => { g.constraint = GridConstraint.FixedColumnCount; g.constraintCount = 2; }, [10, 10, 10, 210, 10, 310] },
        {
            "three columns centred", g => { g.constraint = GridConstraint.FixedColumnCount; g.constraintCount = 3; g.childAlignment = TextAnchor.MiddleCenter; },
            [40, 160, 150, 260, 40, 360]
        },
        {
            "from the top-right corner", g => { g.constraint = GridConstraint.FixedColumnCount; g.constraintCount = 3; g.startCorner = GridCorner.UpperRight; },
            [230, 10, 120, 110, 230, 210]
        },
        {
            "three rows filled column by column", g => { g.constraint = GridConstraint.FixedRowCount; g.constraintCount = 3; g.startAxis = GridAxis.Vertical; },
            [10, 10, 120, 110, 230, 10]
        },
        {
            "from the bottom-left corner", g => { g.constraint = GridConstraint.FixedColumnCount; g.constraintCount = 3; g.startCorner = GridCorner.LowerLeft; },
            [10, 210, 120, 110, 10, 10]
        },
    };

    [Theory]
    [MemberData(nameof(GridCases))]
    public void Grids_fill_cells_from_their_start_corner(string name, Action<GridLayoutGroup> settings, float[] expected)
    {
        _ = name;
        using var host = new HeadlessHost();
        // Seven children leave the last row or column part empty, which tests where an incomplete
        // line starts. Their own sizes differ from the cell, so the grid has to resize them.
        var (panel, children) = Panel(7);
        var grid = panel.gameObject.AddComponent<GridLayoutGroup>();
        grid.padding = new RectOffset(10f);
        grid.cellSize = new Vector2(100f, 80f);
        grid.spacing = new Vector2(10f, 20f);
        settings(grid);
        host.Advance();
        // Widens the x, y pairs to the x, y, width, height groups that AssertPlaced reads, adding
        // the cell size. Pair 1, for example, moves from indexes 2 and 3 to 4 and 5, followed by
        // 100 and 80.
        var withSizes = new float[12];
        for (var i = 0; i < 3; i++)
        {
            withSizes[(i * 4) + 0] = expected[i * 2];
            withSizes[(i * 4) + 1] = expected[(i * 2) + 1];
            withSizes[(i * 4) + 2] = 100f;
            withSizes[(i * 4) + 3] = 80f;
        }
        AssertPlaced(panel, children, withSizes, [0, 4, 6]);
    }

    [Fact]
    public void Layout_sizes_come_from_layout_elements_text_and_nested_groups()
    {
        using var host = new HeadlessHost();
        var (panel, children) = Panel(3);
        var row = panel.gameObject.AddComponent<HorizontalLayoutGroup>();
        row.childControlWidth = true;
        row.childControlHeight = true;
        row.spacing = 10f;
        var fixedWidth = children[0].gameObject.AddComponent<LayoutElement>();
        fixedWidth.preferredWidth = 80f;
        fixedWidth.preferredHeight = 40f;
        var label = children[1].gameObject.AddComponent<TextLabel>();
        label.text = "Hello";
        label.fontSize = 40f;
        var filler = children[2].gameObject.AddComponent<LayoutElement>();
        // Has no preferred width, so this child gets width only from what the others leave over.
        // Its minimum height of 25 is what the row gives it in the other direction.
        filler.flexibleWidth = 1f;
        filler.minHeight = 25f;
        host.Advance();

        // 400 wide: 80 fixed, the text's 100 (5 half-em characters of 40), the rest (200) to the flexible one.
        AssertPlaced(panel, children, [0, 0, 80, 40, 90, 0, 100, 40, 200, 0, 200, 25], [0, 1, 2]);

        // Too narrow for everyone's preferred width: each gives up the same share of the way down to its minimum (0 here).
        panel.sizeDelta = new Vector2(115f, 600f);
        host.Advance();
        // Two gaps of 10 come off both figures: 95 is available where 180 is preferred, a share of
        // about 0.528. The widths become about 42.2 and 52.8, and the flexible child gets 0.
        var share = (115f - 20f) / (200f - 20f);
        Assert.Equal([80f * share, 100f * share, 0f], children.Select(c => c.SizeInUnits.X), new FloatComparer(1e-3f));

        // A row nested in a column offers the column its children's total.
        panel.sizeDelta = new Vector2(400f, 600f);
        var outer = Ui.Element("Outer", panel.parent!, Vector2.Zero, new Vector2(600f, 800f));
        panel.SetParent(outer, worldPositionStays: false);
        var column = outer.gameObject.AddComponent<VerticalLayoutGroup>();
        column.childControlWidth = true;
        column.childControlHeight = true;
        host.Advance();
        // The row is as wide as the column and as high as its tallest child, 40.
        Assert.Equal(new Vector2(600f, 40f), panel.SizeInUnits);
        // The flexible child adds no width of its own, but the gap in front of it still counts,
        // hence the second 10.
        Assert.Equal(80f + 10f + 100f + 10f, LayoutUtility.GetPreferredWidth(panel));
        // What is left of 600 after 80, 100 and the two gaps of 10.
        Assert.Equal(400f, children[2].SizeInUnits.X, 3);
    }

    [Fact]
    public void A_child_that_ignores_layout_keeps_its_place_and_takes_no_room()
    {
        using var host = new HeadlessHost();
        var (panel, children) = Panel(3);
        var column = panel.gameObject.AddComponent<VerticalLayoutGroup>();
        column.spacing = 10f;
        children[1].gameObject.AddComponent<LayoutElement>().ignoreLayout = true;
        // An arbitrary position that the column would not choose, so finding it unchanged proves
        // that the child was left alone.
        children[1].anchoredPosition = new Vector2(123f, 45f);
        host.Advance();
        Assert.Equal(new Vector2(123f, 45f), children[1].anchoredPosition);
        // Child 2 starts at 50 + 10 = 60: the ignored child takes neither its height nor a second
        // gap.
        AssertPlaced(panel, children, [0, 0, 100, 50, 0, 60, 150, 70], [0, 2]);
    }

    [Fact]
    public void Layout_follows_children_switched_on_and_off_reordered_and_resized()
    {
        // Uses a column without padding or spacing, so a child's top is simply the sum of the
        // heights before it: 50 + 60 = 110 for the third. Each change is followed by one Advance,
        // which must be enough for the layout to notice it.
        using var host = new HeadlessHost();
        var (panel, children) = Panel(3);
        panel.gameObject.AddComponent<VerticalLayoutGroup>();
        host.Advance();
        Assert.Equal(110f, Top(panel, children[2]));

        children[0].gameObject.SetActive(false);
        host.Advance();
        Assert.Equal(0f, Top(panel, children[1]));
        Assert.Equal(60f, Top(panel, children[2]));

        children[0].gameObject.SetActive(true);
        // Child 2 now leads with its height of 70, which pushes child 0 down to 70.
        children[2].SetAsFirstSibling();
        host.Advance();
        Assert.Equal(0f, Top(panel, children[2]));
        Assert.Equal(70f, Top(panel, children[0]));

        // Child 2 comes first, so shrinking it from 70 to 10 shows up in the place of child 0.
        children[2].sizeDelta = new Vector2(150f, 10f);
        host.Advance();
        Assert.Equal(10f, Top(panel, children[0]));
    }

    [Fact]
    public void A_size_fitter_grows_a_list_with_its_children_and_a_label_with_its_text()
    {
        using var host = new HeadlessHost();
        var canvas = Canvas.Create("Canvas");
        var content = Ui.Element("Content", canvas.transform, Vector2.Zero, new Vector2(300f, 10f));
        // With the pivot on the top edge the list grows downwards only. That edge stays on the
        // canvas centre, 640 up in a canvas 1280 high, which is checked after the layout.
        content.pivot = new Vector2(0.5f, 1f);
        var column = content.gameObject.AddComponent<VerticalLayoutGroup>();
        column.padding = new RectOffset(0f, 0f, 8f, 12f);
        column.spacing = 4f;
        column.childControlHeight = true;
        content.gameObject.AddComponent<ContentSizeFitter>().verticalFit = FitMode.PreferredSize;
        for (var i = 0; i < 5; i++)
        {
            // The rows start with no height, and the column sizes them from preferredHeight
            // because childControlHeight is on.
            Ui.Element("Row" + i, content, Vector2.Zero, new Vector2(300f, 0f)).gameObject.AddComponent<LayoutElement>().preferredHeight = 50f;
        }
        host.Advance();
        Assert.Equal(8f + (5 * 50f) + (4 * 4f) + 12f, content.SizeInUnits.Y);
        Assert.Equal(640f, content.CanvasRect.yMax, 3);

        // Switching a row off removes its 50 and one gap of 4, so the content goes from 286 to
        // 232.
        content.Find("Row4")!.gameObject.SetActive(false);
        host.Advance();
        Assert.Equal(8f + (4 * 50f) + (3 * 4f) + 12f, content.SizeInUnits.Y);

        var label = Ui.Element("Label", canvas.transform, new Vector2(0f, -400f), new Vector2(10f, 10f)).gameObject.AddComponent<TextLabel>();
        label.text = "Hello";
        label.fontSize = 40f;
        var fitter = label.gameObject.AddComponent<ContentSizeFitter>();
        fitter.horizontalFit = FitMode.PreferredSize;
        fitter.verticalFit = FitMode.PreferredSize;
        host.Advance();
        // Five characters of half the font size, 5 × 20, make 100, and one line is as high as the
        // font size.
        Assert.Equal(new Vector2(100f, 40f), label.rectTransform.SizeInUnits);

        label.text = "Hello world";
        // The fitter must let go of the width first, otherwise it would replace the 120 set on the
        // next line. The full text would need 11 × 20 = 220, so it wraps into two lines of 40 and
        // the fitted height is 80.
        fitter.horizontalFit = FitMode.Unconstrained;
        label.rectTransform.sizeDelta = new Vector2(120f, 40f);
        host.Advance();
        Assert.Equal(new Vector2(120f, 80f), label.rectTransform.SizeInUnits);
    }

    [Fact]
    public void Layout_that_has_nothing_new_is_not_done_again_and_allocates_nothing()
    {
        using var host = new HeadlessHost();
        var (panel, children) = Panel(3);
        panel.gameObject.AddComponent<VerticalLayoutGroup>().childControlWidth = true;
        var label = children[1].gameObject.AddComponent<TextLabel>();
        label.text = "Score";
        // Lets the first layout settle before counting, so its rebuilds and allocations stay out
        // of the measurement.
        host.Advance(3);
        var pass = UiState.Current.Layout;
        var before = pass.Rebuilds;
        var bytes = GC.GetAllocatedBytesForCurrentThread();
        // Calls the pass directly instead of advancing the host, so that only the layout and the
        // raycast are measured. The allocation counter covers this thread alone, and nothing that
        // allocates may be added between its two readings.
        for (var i = 0; i < 50; i++)
        {
            pass.Run();
            EventSystem.Raycast(Ui.Screen(0f, 0f));
        }
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - bytes);
        Assert.Equal(before, pass.Rebuilds);

        label.text = "Score 100";
        host.Advance();
        // Exactly one more rebuild: the new text has to trigger the layout, but must not make it
        // run repeatedly.
        Assert.Equal(before + 1, pass.Rebuilds);
    }

    /// <summary>
    /// Compares floats within a tolerance, for collections checked with Assert.Equal.
    /// </summary>
    private sealed class FloatComparer(float tolerance) : IEqualityComparer<float>
    {
        public bool Equals(float x, float y) => MathF.Abs(x - y) <= tolerance;

        /// <summary>
        /// Values that count as equal must share a hash code, and with a tolerance no finer hash
        /// can promise that.
        /// </summary>
        public int GetHashCode(float obj) => 0;
    }

    /// <summary>
    /// Builds a centred panel with the given number of children and returns both. Children beyond
    /// the entries in Sizes are 20 × 20. Each starts at the same odd offset of 33, 44, so a test
    /// passes only if the layout really moves them. The caller must have created the host already.
    /// </summary>
    private static (RectTransform Panel, RectTransform[] Children) Panel(int count)
    {
        var canvas = Canvas.Create("Canvas");
        var panel = Ui.Element("Panel", canvas.transform, Vector2.Zero, new Vector2(400f, 600f));
        var children = new RectTransform[count];
        for (var i = 0; i < count; i++)
        {
            children[i] = Ui.Element("Child" + i, panel, new Vector2(33f, 44f), i < Sizes.Length ? Sizes[i] : new Vector2(20f, 20f));
        }
        return (panel, children);
    }

    /// <summary>
    /// Distance from the panel's top edge down to the child's. Both rectangles have y going up, so
    /// the child's upper edge is subtracted from the panel's.
    /// </summary>
    private static float Top(RectTransform panel, RectTransform child) => panel.CanvasRect.yMax - child.CanvasRect.yMax;

    /// <summary>
    /// Compares the children picked by which with groups of four numbers in expected. The groups
    /// follow the order of which, not the child indexes: with [0, 4, 6], child 4 is checked against
    /// expected[4..7]. A failure message shows the whole group, as one wrong number seldom explains
    /// itself.
    /// </summary>
    private static void AssertPlaced(RectTransform panel, RectTransform[] children, float[] expected, int[] which)
    {
        var area = panel.CanvasRect;
        for (var k = 0; k < which.Length; k++)
        {
            var r = children[which[k]].CanvasRect;
            var actual = new[] { r.xMin - area.xMin, area.yMax - r.yMax, r.width, r.height };
            for (var j = 0; j < 4; j++)
            {
                Assert.True(MathF.Abs(actual[j] - expected[(k * 4) + j]) < 1e-3f,
                    $"child {which[k]}: expected ({string.Join(", ", expected.Skip(k * 4).Take(4))}), got ({string.Join(", ", actual)})");
            }
        }
    }
}
