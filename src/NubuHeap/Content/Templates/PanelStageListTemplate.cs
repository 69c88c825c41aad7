using NubuHeap.Content.Home;
using NubuHeap.Content.Scenes;
using NubuHeap.Shell;
using NubuHeap.UI;

namespace NubuHeap.Content.Templates;

/// <summary>
/// One stage's panel on the stage list: a cream card with the set skin's picture on the left, the
/// stage's name, its best score under a "BEST" caption and its best mark on the right. The whole
/// card is the button.
/// </summary>
public static class PanelStageListTemplate
{
    public const string Path = "Panels/PanelStageList";

    public static readonly Vector2 Size = new(660f, 200f);

    private static readonly Color Card = Color.FromHex(0xFFFBEF);
    private static readonly Color Rim = Color.FromHex(0xF2B861);
    private static readonly Color Well = Color.FromHex(0xFFE9C4);

    public static GameObject Build()
    {
        var root = UiParts.Element("PanelStageList", null, Size, Vector2.Zero);
        root.gameObject.AddComponent<LayoutElement>().preferredHeight = Size.Y;
        GameGui.Panel("Shadow", root, Size, new Vector2(0f, -8f), new Color(0.35f, 0.2f, 0f, 0.22f), 34f);
        // The rim and the card on it sink together while pressed; the shadow stays.
        var face = GameGui.Panel("Face", root, Size, Vector2.Zero, Rim, 34f);
        var card = GameGui.Panel("Card", face.transform, Size - new Vector2(10f, 10f), Vector2.Zero, Card, 30f);
        card.raycastTarget = true;
        var panel = root.gameObject.AddComponent<PanelStageList>();

        GameGui.Panel("ThumbnailWell", card.transform, new Vector2(176f, 176f), new Vector2(-230f, 0f), Well, 26f);
        var thumbnail = UiParts.Image("thumbnail", card.transform, null, Color.white, new Vector2(176f, 176f), new Vector2(-230f, 0f));
        thumbnail.preserveAspect = true;
        panel.thumbnail = thumbnail;

        var name = GameGui.Text("textName", card.transform, "", 42f, GameGui.Ink, new Vector2(330f, 70f), new Vector2(25f, 38f));
        name.bold = true;
        name.autoShrink = true;
        name.wrap = false;
        name.alignment = TextAnchor.MiddleLeft;
        panel.textName = name;

        var caption = GameGui.Text("Text_Best", card.transform, HomeTexts.Best.Value, 24f, GameGui.Ink.WithAlpha(0.7f), new Vector2(90f, 40f), new Vector2(-95f, -40f));
        caption.bold = true;
        caption.autoShrink = true;
        caption.wrap = false;
        caption.alignment = TextAnchor.MiddleLeft;
        var score = GameGui.Text("textHighScore", card.transform, "0", 48f, GameGui.Orange, new Vector2(240f, 60f), new Vector2(70f, -40f));
        score.bold = true;
        score.autoShrink = true;
        score.wrap = false;
        score.alignment = TextAnchor.MiddleLeft;
        score.outlineWidth = 3f;
        score.outlineColor = Color.white;
        panel.textHighScore = score;

        panel.marks = MarkContent.Build("marks", card.transform, 132f, new Vector2(248f, 0f));

        var button = root.gameObject.AddComponent<ButtonEx>();
        button.animationTarget = face.rectTransform;
        button.targetGraphic = card;
        return root.gameObject;
    }
}
