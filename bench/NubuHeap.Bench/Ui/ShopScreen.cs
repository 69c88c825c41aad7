/*
 * Builds a fixed tree of UI objects for UiFrameBenchmark to measure. The constructor does all the
 * work, through three helpers: Element makes a placed rectangle under a parent, and Label and
 * MakeButton add their components on top of it. Order matters near the end, where the tutorial's
 * cut-out takes the first card as its target and the elements are counted. Afterwards the
 * benchmark works through Scroll and Coins, and prints Elements with its result.
 */
using System.Numerics;
using NubuHeap.Engine.UI;

namespace NubuHeap.Bench.Ui;

/// <summary>
/// A screen shaped like the shop: a header with a coin counter and buttons, a row of tabs, a
/// masked scroll view with a three-column grid of 30 item cards (picture, icon, name, price,
/// buy button), a footer of buttons, a shining button and a tutorial cut-out (switched off). About 200 elements.
/// </summary>
internal sealed class ShopScreen
{
    public ShopScreen()
    {
        var canvas = Canvas.Create("Canvas");
        var root = canvas.transform;
        var header = Element("Header", root, new Vector2(0f, 580f), new Vector2(720f, 120f));
        header.gameObject.AddComponent<Image>().color = Color.FromHex(0xF7D77A);
        Label("Title", header, "Shop", new Vector2(-150f, 0f), new Vector2(300f, 80f));
        Element("CoinIcon", header, new Vector2(120f, 0f), new Vector2(60f, 60f)).gameObject.AddComponent<Image>();
        Coins = Label("Coins", header, "12,500", new Vector2(220f, 0f), new Vector2(140f, 60f));
        // Makes the counter's width follow its text. The benchmark changes that text and gives up
        // with a message if the width never changes.
        Coins.gameObject.AddComponent<ContentSizeFitter>().horizontalFit = FitMode.PreferredSize;
        MakeButton("Back", header, new Vector2(-300f, 0f), new Vector2(90f, 90f));
        MakeButton("Help", header, new Vector2(310f, 0f), new Vector2(80f, 80f));

        var tabs = Element("Tabs", root, new Vector2(0f, 470f), new Vector2(680f, 80f));
        // The tabs are created with zero size, so they depend on this group for their width and
        // height. Three gaps of 8 in a row of 680 leave 656 units for the four of them.
        var row = tabs.gameObject.AddComponent<HorizontalLayoutGroup>();
        row.spacing = 8f;
        row.childControlWidth = true;
        row.childControlHeight = true;
        row.childForceExpandWidth = true;
        row.childForceExpandHeight = true;
        foreach (var name in new[] { "Chicks", "Dishes", "Hats", "Skies" })
        {
            MakeButton("Tab" + name, tabs, Vector2.Zero, Vector2.Zero, name);
        }

        Scroll = ScrollRect.Create("Items", root, new Vector2(680f, 820f));
        Scroll.GetComponent<RectTransform>()!.anchoredPosition = new Vector2(0f, -30f);
        var content = Scroll.content!;
        var grid = content.gameObject.AddComponent<GridLayoutGroup>();
        // UiFrameBenchmark's hit-test point depends on these numbers. Three columns of 210 and two
        // gaps of 12 make 654, which centred in 680 leaves 13 on each side; 13 + 210 + 6 is then
        // the middle of the first gap. Change the sizes here and that sum must change too.
        grid.cellSize = new Vector2(210f, 260f);
        grid.spacing = new Vector2(12f, 12f);
        grid.padding = new RectOffset(8f);
        grid.constraint = GridConstraint.FixedColumnCount;
        grid.constraintCount = 3;
        grid.childAlignment = TextAnchor.UpperCenter;
        // The content grows with its rows: ten of 260 with nine gaps of 12 come to 2708 units
        // before padding, far more than the 820 of the view, so there is something to scroll.
        content.gameObject.AddComponent<ContentSizeFitter>().verticalFit = FitMode.PreferredSize;
        // Each card adds six elements: itself, picture, icon, name, button and the button's label.
        // The 30 cards thus bring 180, the bulk of the screen. Prices run from 100 to 3000.
        for (var i = 0; i < 30; i++)
        {
            var card = Element("Card" + i, content, Vector2.Zero, new Vector2(210f, 260f));
            card.gameObject.AddComponent<Image>().cornerRadius = 18f;
            Element("Picture", card, new Vector2(0f, 40f), new Vector2(160f, 140f)).gameObject.AddComponent<Image>();
            Element("Icon", card, new Vector2(70f, 100f), new Vector2(40f, 40f)).gameObject.AddComponent<Image>();
            Label("Name", card, "Item " + i, new Vector2(0f, -50f), new Vector2(190f, 40f));
            MakeButton("Buy", card, new Vector2(0f, -100f), new Vector2(150f, 50f), (100 * (i + 1)).ToString(System.Globalization.CultureInfo.InvariantCulture));
        }

        var footer = Element("Footer", root, new Vector2(0f, -560f), new Vector2(720f, 140f));
        footer.gameObject.AddComponent<Image>();
        for (var i = 0; i < 3; i++)
        {
            var button = MakeButton("Footer" + i, footer, new Vector2(-220f + (220f * i), 0f), new Vector2(190f, 100f), "Go");
            // Only the middle of the three buttons, at x = 0, gets the effect.
            if (i == 1)
            {
                button.gameObject.AddComponent<ShineEffect>();
            }
        }

        var tutorial = Canvas.Create("Tutorial", sortingOrder: 10);
        var dim = Element("Dim", tutorial.transform, Vector2.Zero, Vector2.Zero);
        dim.Stretch();
        // Needs the cards to be in place already, as child 0 is the first card. The cast holds
        // because Element gives each object a RectTransform.
        dim.gameObject.AddComponent<CutoutOverlay>().target = (RectTransform)content.GetChild(0);
        // A count taken once, with both canvases still active; elements added later would not show
        // in it.
        Elements = canvas.GetComponentsInChildren<RectTransform>().Length + tutorial.GetComponentsInChildren<RectTransform>().Length;
        // The tutorial waits switched off, as it does between its steps: a layer over everything would end every hit test at once.
        tutorial.gameObject.SetActive(false);
    }

    public int Elements { get; }

    public ScrollRect Scroll { get; }

    public TextLabel Coins { get; }

    /// <summary>
    /// The parent is set before position and size, so both are applied under the final parent. The
    /// returned rectangle lets callers add components through its gameObject.
    /// </summary>
    private static RectTransform Element(string name, Transform parent, Vector2 position, Vector2 size)
    {
        var go = new GameObject(name);
        var rect = go.AddComponent<RectTransform>();
        rect.SetParent(parent, worldPositionStays: false);
        rect.anchoredPosition = position;
        rect.sizeDelta = size;
        return rect;
    }

    private static TextLabel Label(string name, Transform parent, string text, Vector2 position, Vector2 size)
    {
        var label = Element(name, parent, position, size).gameObject.AddComponent<TextLabel>();
        label.text = text;
        label.fontSize = 30f;
        return label;
    }

    /// <summary>
    /// Without a text there is no label child, as with Back and Help, so such a button counts as
    /// one element instead of two.
    /// </summary>
    private static Button MakeButton(string name, Transform parent, Vector2 position, Vector2 size, string? text = null)
    {
        var rect = Element(name, parent, position, size);
        rect.gameObject.AddComponent<Image>().cornerRadius = 20f;
        var button = rect.gameObject.AddComponent<Button>();
        if (text is not null)
        {
            var label = Label("Label", rect, text, Vector2.Zero, Vector2.Zero);
            // Ties the label to the button's own rectangle, which matters for the tabs, whose size
            // is settled only by the layout.
            label.rectTransform.Stretch();
        }
        return button;
    }
}
