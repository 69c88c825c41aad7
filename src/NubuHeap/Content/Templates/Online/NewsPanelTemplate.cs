/*
 * Builds one news row without a parent, so the caller places it in a list and fills in its date
 * and title. Only the link button's caption gets its text here. The button component sits on the
 * link element while its visible face is a child, which lets the face animate alone.
 */
using NubuHeap.Content.Scenes;
using NubuHeap.Content.Templates.MessageBox;

namespace NubuHeap.Content.Templates.Online;

/// <summary>
/// "Online/news_Panel": one row of the news screen: the date above the title on a cream card, and
/// the button that opens the item's page at its right.
/// </summary>
public static class NewsPanelTemplate
{
    public const string Path = "Online/news_Panel";

    public const float Width = 660f;
    public const float Height = 132f;

    private static readonly Color Card = Color.FromHex(0xFFFBEF, 0.96f);

    public static GameObject Build()
    {
        var root = UiParts.Element("news_Panel", null, new Vector2(Width, Height), Vector2.Zero);
        BoxParts.Rounded(root, Card, 26f);
        // Gives a layout group the same height as the card, so rows neither overlap nor stretch
        // apart.
        root.gameObject.AddComponent<LayoutElement>().preferredHeight = Height;

        // Date and title share centre and width, so both start at -315, 15 inside the card's edge,
        // and end at 155, 25 short of the link.
        var date = UiParts.Label("Text_DateTime", root, "", 24f, BoxParts.SoftInk, new Vector2(470f, 32f), new Vector2(-80f, 36f));
        date.alignment = TextAnchor.MiddleLeft;
        date.wrap = false;
        date.bold = true;

        var title = UiParts.Label("Text_Title", root, "", 28f, BoxParts.Ink, new Vector2(470f, 76f), new Vector2(-80f, -16f));
        title.alignment = TextAnchor.UpperLeft;
        title.autoShrink = true;

        var link = UiParts.Element("Button_Link", root, new Vector2(130f, 72f), new Vector2(245f, 0f));
        var face = GameGui.Panel("Face", link, new Vector2(124f, 66f), Vector2.Zero, GameGui.Blue, 33f);
        face.raycastTarget = true;
        // Parented to the face so that it moves with it when pressed.
        var caption = GameGui.Text("Text", face.transform, InfomationTexts.Open.Value, 26f, Color.white, new Vector2(110f, 50f), Vector2.Zero);
        caption.bold = true;
        caption.wrap = false;
        caption.autoShrink = true;
        var button = link.gameObject.AddComponent<UI.ButtonEx>();
        button.animationTarget = face.rectTransform;
        button.targetGraphic = face;
        return root.gameObject;
    }
}
