/*
 * Builds two scrolling lists side by side to show two ways of filling one. The left view creates
 * all 24 items up front and lets a layout group and a fitter size its content; the right one
 * creates no rows here and gives a RecyclingScroller a GalleryRows object as its data source. Both
 * views are placed by their centre over a card placed by its top-left corner, so their numbers
 * must change together.
 */
using System.Globalization;

namespace NubuHeap.Content.Scenes.Gallery;

/// <summary>The scroll page: a clipped vertical scroll view that glides and springs back, and a recycling list of 200 rows.</summary>
public static class ScrollPage
{
    public const float ViewHeight = 900f;

    public static GameObject Build(Transform page)
    {
        GalleryKit.Heading(page, "Scroll view", new Vector2(-340f, 530f), 320f);
        // The 200 is fixed text, not read from the rows object, so it has to be kept in step by
        // hand.
        GalleryKit.Heading(page, "Recycling list: 200 rows", new Vector2(20f, 530f), 330f);

        // The card is 20 units larger than the view each way, leaving a margin of 10 all round;
        // the view's centre below is worked out from that: 480 - 10 - 450 = 20.
        var frame = GalleryKit.CardAt("ScrollFrame", page, new Vector2(-345f, 480f), new Vector2(330f, ViewHeight + 20f), Color.FromHex(0xEFE8F5));
        frame.raycastTarget = false;
        var scroll = ScrollRect.Create("ScrollView", page, new Vector2(310f, ViewHeight));
        ((RectTransform)scroll.transform).anchoredPosition = new Vector2(-180f, 480f - 10f - (ViewHeight / 2f));
        var content = scroll.content!;
        var column = content.gameObject.AddComponent<VerticalLayoutGroup>();
        column.spacing = 10f;
        column.padding = new RectOffset(10, 10, 10, 10);
        column.childControlWidth = true;
        column.childControlHeight = true;
        column.childForceExpandWidth = true;
        // The content takes its height from the items: 8 x 120 + 16 x 84 + 23 x 10 + 20 = 2554.
        // Only what exceeds the 900 of the view can be scrolled, here 1654 units.
        content.gameObject.AddComponent<ContentSizeFitter>().verticalFit = FitMode.PreferredSize;
        var colours = new[] { GalleryKit.Butter, GalleryKit.Mint, GalleryKit.Sky, GalleryKit.Rose };
        for (var i = 0; i < 24; i++)
        {
            var item = UiParts.Image("Item_" + i, content, GalleryKit.Panel(), Color.white, new Vector2(290f, 90f), Vector2.Zero);
            item.type = ImageType.Sliced;
            // The layout group controls heights, so this value replaces the 90 given above; every
            // third item is taller, which shows that rows may differ.
            item.gameObject.AddComponent<LayoutElement>().preferredHeight = i % 3 == 0 ? 120f : 84f;
            var dot = UiParts.Image("Dot", item.transform, null, colours[i % colours.Length], new Vector2(40f, 40f), new Vector2(-105f, 0f));
            dot.cornerRadius = 20f;
            var text = UiParts.Label("Text", item.transform, string.Create(CultureInfo.InvariantCulture, $"Item {i + 1}: drag, flick or use the wheel"), 22f, GalleryKit.Ink,
                new Vector2(200f, 76f), new Vector2(30f, 0f));
            text.alignment = TextAnchor.MiddleLeft;
        }

        var listFrame = GalleryKit.CardAt("ListFrame", page, new Vector2(15f, 480f), new Vector2(330f, ViewHeight + 20f), Color.FromHex(0xEFE8F5));
        listFrame.raycastTarget = false;
        var list = ScrollRect.Create("RecyclingList", page, new Vector2(310f, ViewHeight));
        ((RectTransform)list.transform).anchoredPosition = new Vector2(180f, 480f - 10f - (ViewHeight / 2f));
        var rows = list.gameObject.AddComponent<GalleryRows>();
        var scroller = list.gameObject.AddComponent<RecyclingScroller>();
        scroller.dataSource = rows;
        scroller.spacing = 6f;
        scroller.padding = new RectOffset(5, 5, 6, 6);
        return page.gameObject;
    }
}
