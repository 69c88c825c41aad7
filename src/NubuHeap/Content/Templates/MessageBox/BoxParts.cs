using NubuHeap.Content.Art;
using NubuHeap.Messages;

namespace NubuHeap.Content.Templates.MessageBox;

/// <summary>
/// The look every message box shares: a dimmed backdrop that catches the pointer, a cream panel in
/// an orange frame with a soft shadow, a ribbon for titles, and chunky buttons with a darker base
/// that reads as depth. Sizes are canvas units of the 720×1280 surface.
/// </summary>
public static class BoxParts
{
    /// <summary>Above every screen, below the loading overlays.</summary>
    public const int SortingOrder = 20000;

    public const float ButtonHeight = 96f;

    public static readonly Color Ink = Color.FromHex(0x6B4226);
    public static readonly Color SoftInk = Color.FromHex(0x9C7350);
    public static readonly Color Cream = Color.FromHex(0xFFF9EC);
    public static readonly Color FrameOrange = Color.FromHex(0xFFB547);
    public static readonly Color RibbonRed = Color.FromHex(0xF2685A);
    public static readonly Color YesGreen = Color.FromHex(0x5BC357);
    public static readonly Color NoGrey = Color.FromHex(0x9AA6B8);
    public static readonly Color OkOrange = Color.FromHex(0xFF9A2E);
    public static readonly Color Gold = Color.FromHex(0xF5A623);

    private static readonly Color Dim = new(0.05f, 0.04f, 0.1f, 0.6f);

    /// <summary>The parts a box builder fills in.</summary>
    public sealed record Frame(Canvas Canvas, RectTransform Panel, RectTransform Content, Image Backdrop);

    /// <summary>
    /// The box's root canvas carrying its box component <typeparamref name="T"/> and the opening pop,
    /// the backdrop and a framed panel of the given size.
    /// </summary>
    public static (Frame Frame, T Box) Create<T>(string name, Vector2 panelSize, Vector2? panelPosition = null) where T : MessageBoxCanvasBase, new()
    {
        var canvas = Canvas.Create(name, SortingOrder);
        var root = canvas.transform;
        var box = canvas.gameObject.AddComponent<T>();
        var backdrop = UiParts.Backdrop("Dim", root, null, Dim);

        var panel = UiParts.Element("Panel", root, panelSize, panelPosition ?? Vector2.Zero);
        var shadow = UiParts.Stretched("Shadow", panel);
        shadow.anchoredPosition = new Vector2(0f, -12f);
        Rounded(shadow, new Color(0.1f, 0.05f, 0f, 0.22f), 48f);
        Rounded(UiParts.Stretched("Frame", panel), FrameOrange, 48f);
        var face = UiParts.Stretched("Face", panel);
        face.Stretch(10f);
        Rounded(face, Cream, 40f);
        var content = UiParts.Stretched("Content", panel);

        var pop = canvas.gameObject.AddComponent<MessageBoxPop>();
        pop.panel = panel;
        pop.backdrop = backdrop;
        return (new Frame(canvas, panel, content, backdrop), box);
    }

    /// <summary>A wrapping, shrinking message label in the panel's ink.</summary>
    public static TextLabel Message(string name, Transform parent, Vector2 size, Vector2 position, float fontSize = 40f)
    {
        var label = UiParts.Label(name, parent, "", fontSize, Ink, size, position);
        label.autoShrink = true;
        label.lineSpacing = 0.12f;
        return label;
    }

    /// <summary>A fixed caption from the message master, in the current language.</summary>
    public static TextLabel Caption(string name, Transform parent, string messageID, float fontSize, Color color, Vector2 size, Vector2 position)
    {
        var label = UiParts.Label(name, parent, "", fontSize, color, size, position);
        label.wrap = false;
        label.autoShrink = true;
        label.gameObject.AddComponent<MessageTextLabel>().messageID = messageID;
        return label;
    }

    /// <summary>A red ribbon across the panel's top edge with a white title from the message master.</summary>
    public static RectTransform Ribbon(RectTransform panel, string titleID, float width = 420f)
    {
        var top = panel.sizeDelta.Y / 2f;
        var ribbon = UiParts.Element("Ribbon", panel, new Vector2(width, 92f), new Vector2(0f, top));
        foreach (var side in new[] { -1f, 1f })
        {
            // The tails sit behind the band, a little lower, in a darker red.
            var tail = UiParts.Element(side < 0 ? "TailL" : "TailR", ribbon, new Vector2(90f, 70f), new Vector2(side * ((width / 2f) - 10f), -18f));
            Rounded(tail, Color.FromHex(0xC9483D), 18f);
        }
        Rounded(ribbon, RibbonRed, 30f);
        var shine = UiParts.Element("Shine", ribbon, new Vector2(width - 40f, 14f), new Vector2(0f, 26f));
        Rounded(shine, Color.white.WithAlpha(0.25f), 7f);
        var title = Caption("Text_Title", ribbon, titleID, 50f, Color.white, new Vector2(width - 50f, 80f), new Vector2(0f, 2f));
        title.bold = true;
        title.outlineWidth = 5f;
        title.outlineColor = Color.FromHex(0xA8352B);
        return ribbon;
    }

    /// <summary>
    /// A button: a darker base with a lighter face raised on it, a white caption from the message
    /// master, and its click wired to <paramref name="onClick"/> (a method of the box component, so
    /// every copy of the box calls its own).
    /// </summary>
    public static Button Button(string name, Transform parent, string captionID, Color color, Vector2 position, Action onClick, float width = 240f)
    {
        var rect = UiParts.Element(name, parent, new Vector2(width, ButtonHeight), position);
        var baseImage = Rounded(rect, Darker(color, 0.72f), 34f);
        baseImage.raycastTarget = true;
        var face = UiParts.Element("Face", rect, new Vector2(width, ButtonHeight - 10f), new Vector2(0f, 5f));
        var faceImage = Rounded(face, color, 34f);
        var gloss = UiParts.Element("Gloss", face, new Vector2(width - 44f, 16f), new Vector2(0f, 24f));
        Rounded(gloss, Color.white.WithAlpha(0.28f), 8f);
        var caption = Caption("Text", face, captionID, 42f, Color.white, new Vector2(width - 30f, ButtonHeight - 16f), new Vector2(0f, -2f));
        caption.bold = true;
        caption.outlineWidth = 4f;
        caption.outlineColor = Darker(color, 0.6f);

        var button = rect.gameObject.AddComponent<Button>();
        button.targetGraphic = faceImage;
        button.onClick.AddListener(onClick);
        return button;
    }

    /// <summary>The OK panel with one orange button.</summary>
    public static GameObject OkPanel(Transform parent, Vector2 position, Action onOk)
    {
        var panel = UiParts.Element("Panel_OK", parent, new Vector2(520f, ButtonHeight), position);
        Button("Button_OK", panel, MESSAGEID.BOX_OK, OkOrange, Vector2.Zero, onOk, 280f);
        return panel.gameObject;
    }

    /// <summary>The YES/NO panel: YES in green on the left, NO in grey on the right.</summary>
    public static GameObject YesNoPanel(Transform parent, Vector2 position, Action onYes, Action onNo)
    {
        var panel = UiParts.Element("Panel_YESNO", parent, new Vector2(520f, ButtonHeight), position);
        Button("Button_YES", panel, MESSAGEID.BOX_YES, YesGreen, new Vector2(-128f, 0f), onYes);
        Button("Button_NO", panel, MESSAGEID.BOX_NO, NoGrey, new Vector2(128f, 0f), onNo);
        return panel.gameObject;
    }

    /// <summary>A sprite-less rounded rectangle filling the element.</summary>
    public static Image Rounded(RectTransform rect, Color color, float radius)
    {
        var image = rect.gameObject.AddComponent<Image>();
        image.color = color;
        image.cornerRadius = radius;
        image.raycastTarget = false;
        return image;
    }

    /// <summary>A picture that keeps its proportions.</summary>
    public static Image Picture(string name, Transform parent, Sprite? sprite, Vector2 size, Vector2 position)
    {
        var image = UiParts.Image(name, parent, sprite, Color.white, size, position);
        image.preserveAspect = true;
        return image;
    }

    /// <summary>The chick peeking over the panel's top edge, its lower half behind the panel.</summary>
    public static void PeekingChick(Frame frame, float size = 170f)
    {
        var chick = UiParts.Image("Chick", frame.Panel, ArtAssets.Load(ArtAssets.Chick), Color.white, new Vector2(size, size), new Vector2(0f, (frame.Panel.sizeDelta.Y / 2f) - (size * 0.3f)), new Vector2(0.5f, 0f));
        // First child of the panel, so the frame and the face are drawn over its feet.
        chick.transform.SetSiblingIndex(0);
    }

    public static Color Darker(Color color, float factor) => new(color.r * factor, color.g * factor, color.b * factor, color.a);
}
