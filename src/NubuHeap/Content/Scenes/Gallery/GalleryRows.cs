/*
 * Supplies a recycling scroller with rows worked out from their index alone, so no row data is
 * stored. The scroller asks for the count and sizes, gets blank views from CreateCellView and has
 * them filled by BindCellView. Binding finds the pieces by object name, so the names in those two
 * methods must match.
 */
using System.Globalization;

namespace NubuHeap.Content.Scenes.Gallery;

/// <summary>The recycling list's 200 rows: a number, a made-up stage name and a score, in alternating tints.</summary>
public sealed class GalleryRows : Behaviour, IRecyclingScrollerDataSource
{
    public const int RowCount = 200;
    public const float RowHeight = 76f;

    /// <summary>
    /// Names repeat every eight rows. The number runs from 10 to 99: row index 3 gives 3 * 37 + 11
    /// = 122, 122 % 90 = 32, plus 10 is 42, so "Sushi · 42 chicks".
    /// </summary>
    private static readonly string[] Dishes = ["Curry", "Parfait", "Rice bowl", "Sushi", "Pancake", "Ramen", "Pudding", "Omelette"];
    /// <summary>
    /// Four tints against eight names, so a name comes up with the same tint each time.
    /// </summary>
    private static readonly Color[] Tints = [GalleryKit.Mint, GalleryKit.Sky, GalleryKit.Rose, GalleryKit.Accent];

    /// <summary>What row <paramref name="index"/> says (the test reads every row's text through this).</summary>
    public static string RowText(int index) =>
        string.Create(CultureInfo.InvariantCulture, $"{Dishes[index % Dishes.Length]} · {((index * 37) + 11) % 90 + 10} chicks");

    public int GetNumberOfCells(RecyclingScroller scroller) => RowCount;

    public float GetCellSize(RecyclingScroller scroller, int dataIndex) => RowHeight;

    /// <summary>
    /// Makes a view for no row in particular: the texts stay empty and the badge's colour is
    /// provisional until BindCellView runs.
    /// </summary>
    public RectTransform CreateCellView(RecyclingScroller scroller)
    {
        var card = UiParts.Image("Row", scroller.transform, GalleryKit.Panel(), Color.white, new Vector2(300f, RowHeight), Vector2.Zero);
        card.type = ImageType.Sliced;
        var badge = UiParts.Image("Badge", card.transform, null, GalleryKit.Mint, new Vector2(64f, 44f), new Vector2(-110f, 0f));
        badge.cornerRadius = 14f;
        UiParts.Label("Number", badge.transform, "", 24f, Color.white, new Vector2(60f, 40f), Vector2.Zero).bold = true;
        var text = UiParts.Label("Text", card.transform, "", 21f, GalleryKit.Ink, new Vector2(212f, 60f), new Vector2(38f, 0f));
        text.alignment = TextAnchor.MiddleLeft;
        text.wrap = false;
        text.autoShrink = true;
        return card.rectTransform;
    }

    /// <summary>
    /// Must set everything that differs between rows, because a reused view still carries its last
    /// row's texts and colours. Numbers shown start at 1, so index 0 reads "1".
    /// </summary>
    public void BindCellView(RecyclingScroller scroller, RectTransform cellView, int dataIndex)
    {
        var badge = cellView.Find("Badge")!.GetComponent<Image>()!;
        badge.color = Tints[dataIndex % Tints.Length];
        badge.transform.Find("Number")!.GetComponent<TextLabel>()!.text = (dataIndex + 1).ToString(CultureInfo.InvariantCulture);
        cellView.Find("Text")!.GetComponent<TextLabel>()!.text = RowText(dataIndex);
        cellView.GetComponent<Image>()!.color = dataIndex % 2 == 0 ? Color.white : Color.FromHex(0xF6F2FA);
    }
}
