using NubuHeap.Content.Templates.MessageBox;
using NubuHeap.Messages;
using NubuHeap.Online;

namespace NubuHeap.Content.Templates.Online;

/// <summary>
/// "Online/Canvas_Leaderboard": the leaderboard screen in the message boxes' look: a tall framed
/// panel with the ribbon title, a row of stage tabs, a window of ten lines onto a list that scrolls
/// (a shared board shows twenty), the newest report's own line, and the close button. A click
/// beside the panel closes it too.
/// </summary>
public static class LeaderboardScreenTemplate
{
    private const float RowHeight = LeaderboardScreen.RowHeight;
    private const float RowWidth = 620f;

    private static readonly Color RowCream = Color.FromHex(0xFFF1D6);
    private static readonly Color RowNewest = Color.FromHex(0xFFD977);
    private static readonly Color BadgeRed = Color.FromHex(0xF2685A);
    private static readonly Color TabOff = Color.FromHex(0xF3E2C4);

    public static GameObject Build()
    {
        var (frame, screen) = BoxParts.Create<LeaderboardScreen>(LeaderboardScreen.ObjectName, new Vector2(660f, 1060f), new Vector2(0f, -20f));
        // The panel keeps its clicks; a click on the dim backdrop beside it closes the screen.
        if (frame.Panel.Find("Face")?.GetComponent<Image>() is { } face)
        {
            face.raycastTarget = true;
        }
        frame.Backdrop.gameObject.AddComponent<Button>().onClick.AddListener(screen.Onclick_OK);
        BoxParts.Ribbon(frame.Panel, MESSAGEID.LEADERBOARD_TITLE);
        var content = frame.Content;

        var tabs = UiParts.Element("Tabs", content, new Vector2(620f, 86f), new Vector2(0f, 420f));
        var layout = tabs.gameObject.AddComponent<HorizontalLayoutGroup>();
        layout.spacing = 8f;
        layout.childAlignment = TextAnchor.MiddleCenter;
        screen.tabs = tabs;
        screen.tabTemplate = Tab(content);

        // The window shows ten lines where they always stood: the first centred at 330, one pitch apart.
        const float pitch = LeaderboardScreen.RowPitch;
        var windowHeight = (LeaderboardScreen.RowCount * pitch) - (pitch - RowHeight);
        var list = ScrollRect.Create("RowList", content, new Vector2(RowWidth, windowHeight));
        ((RectTransform)list.transform).anchoredPosition = new Vector2(0f, 330f + (RowHeight / 2f) - (windowHeight / 2f));
        screen.rowList = list;
        for (var i = 0; i < LeaderboardScreen.SharedRowCount; i++)
        {
            var row = Row("Row_" + i, list.content!, 0f);
            var rect = (RectTransform)row.transform;
            rect.SetAnchors(new Vector2(0.5f, 1f), new Vector2(0.5f, 1f));
            rect.anchoredPosition = new Vector2(0f, -(RowHeight / 2f) - (i * pitch));
            screen.rows.Add(row);
        }
        var divider = UiParts.Element("Divider", content, new Vector2(RowWidth - 40f, 4f), new Vector2(0f, -305f));
        BoxParts.Rounded(divider, BoxParts.SoftInk.WithAlpha(0.35f), 2f);
        screen.row_newest = Row("Row_Newest", content, -345f);

        var message = BoxParts.Message("Text_Message", content, new Vector2(540f, 200f), new Vector2(0f, 60f), 38f);
        var ok = UiParts.Element("Panel_OK", content, new Vector2(520f, BoxParts.ButtonHeight), new Vector2(0f, -455f));
        BoxParts.Button("Button_OK", ok, MESSAGEID.BOX_CLOSE, BoxParts.OkOrange, Vector2.Zero, screen.Onclick_OK, 280f);
        screen.SetParts(message, ok.gameObject, null);
        return frame.Canvas.gameObject;
    }

    private static LeaderboardTab Tab(Transform parent)
    {
        var rect = UiParts.Element("TabTemplate", parent, new Vector2(114f, 80f), Vector2.Zero);
        var tab = rect.gameObject.AddComponent<LeaderboardTab>();
        var face = BoxParts.Rounded(rect, TabOff, 22f);
        face.raycastTarget = true;
        var name = UiParts.Label("Text_Name", rect, "", 20f, BoxParts.Ink, new Vector2(106f, 72f), Vector2.Zero);
        // Shrunk to fit; whether it may wrap depends on the name (LeaderboardTab.Init).
        name.autoShrink = true;
        name.bold = true;
        var button = rect.gameObject.AddComponent<Button>();
        button.targetGraphic = face;
        tab.button = button;
        tab.face = face;
        tab.text_name = name;
        tab.onColor = BoxParts.OkOrange;
        tab.offColor = TabOff;
        tab.onTextColor = Color.white;
        tab.offTextColor = BoxParts.SoftInk;
        rect.gameObject.SetActive(false);
        return tab;
    }

    private static LeaderboardRow Row(string name, Transform parent, float y)
    {
        var rect = UiParts.Element(name, parent, new Vector2(RowWidth, RowHeight), new Vector2(0f, y));
        var row = rect.gameObject.AddComponent<LeaderboardRow>();
        row.back = BoxParts.Rounded(rect, RowCream, 18f);
        row.backColor = RowCream;
        row.newestColor = RowNewest;

        row.text_place = Cell("Text_Place", rect, 90f, -250f, 30f, TextAnchor.MiddleCenter);
        row.text_place.bold = true;
        row.text_score = Cell("Text_Score", rect, 170f, -95f, 34f, TextAnchor.MiddleRight);
        row.text_score.bold = true;
        row.text_date = Cell("Text_Date", rect, 210f, 110f, 26f, TextAnchor.MiddleCenter);
        row.text_date.color = BoxParts.SoftInk;

        var badge = UiParts.Element("Mark_Newest", rect, new Vector2(72f, 40f), new Vector2(268f, 0f));
        BoxParts.Rounded(badge, BadgeRed, 20f);
        // Its word is set with the row: "new" on this computer's board, "you" on a shared one.
        var caption = UiParts.Label("Text", badge, "", 24f, Color.white, new Vector2(62f, 34f), Vector2.Zero);
        caption.wrap = false;
        caption.autoShrink = true;
        caption.bold = true;
        row.text_mark = caption;
        row.mark_newest = badge.gameObject;
        badge.gameObject.SetActive(false);
        rect.gameObject.SetActive(false);
        return row;
    }

    private static TextLabel Cell(string name, Transform parent, float width, float x, float fontSize, TextAnchor alignment)
    {
        var label = UiParts.Label(name, parent, "", fontSize, BoxParts.Ink, new Vector2(width, RowHeight - 8f), new Vector2(x, 0f));
        label.wrap = false;
        label.autoShrink = true;
        label.alignment = alignment;
        return label;
    }
}
