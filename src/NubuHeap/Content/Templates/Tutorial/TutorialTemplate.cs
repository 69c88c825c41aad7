/*
 * Assembles the object tree of a tutorial from a list of pages. Build creates the root and canvas,
 * then one page per entry through BuildPage, and last the shared buttons through BuildButtons, so
 * that these lie over the pages and get the clicks. Page-specific wishes, such as a cut-out or
 * another height of the button panel, are only stored on components of the page. Object names are
 * part of the contract with code that finds the parts by name, so rename them with care.
 */
using NubuHeap.Content.Scenes;
using NubuHeap.Content.Templates.MessageBox;
using NubuHeap.Messages;

namespace NubuHeap.Content.Templates.Tutorial;

/// <summary>
/// Builds a tutorial resource from its pages: a root holding "Canvas_Tutorial_" + name with the
/// <see cref="Messages.Tutorial"/> component; under it one page per entry in
/// "Panel_Root/Panel_PageWrapper" (the page's own dimming, a card with its title, its picture and
/// its text) and the button panel: the next and close buttons cover the whole screen, so a click
/// anywhere goes on, while the moving "PanelUI" carries the back button, the counter and the two labels.
/// </summary>
public static class TutorialTemplate
{
    /// <summary>Over the screens, under the message boxes: a question asked over a tutorial is still seen.</summary>
    public const int SortingOrder = BoxParts.SortingOrder - 100;

    public static readonly Vector2 CardSize = new(640f, 860f);
    public static readonly Vector2 CardPosition = new(0f, 50f);
    public static readonly Vector2 PictureSize = new(580f, 400f);
    /// <summary>
    /// Measured from the screen's centre like CardPosition, not from the card. BuildPage subtracts
    /// the card's place: 180 - 50 = 130 inside the card, where the picture then spans -70 to 330,
    /// between the title's foot at 342 and the text's top at -80.
    /// </summary>
    public static readonly Vector2 PicturePosition = new(0f, 180f);
    public static readonly Vector2 TitleBox = new(560f, 64f);
    public static readonly Vector2 TextBox = new(570f, 200f);
    /// <summary>
    /// Holds three parts in a row: back from -290 to -120, the counter from -70 to 70, next or
    /// close from 120 to 290.
    /// </summary>
    public static readonly Vector2 PanelSize = new(600f, 96f);

    private static readonly Color Dim = new(0.05f, 0.04f, 0.1f, 0.62f);
    private static readonly Color Sky = Color.FromHex(0xD9F1FF);

    /// <summary>
    /// Register uses this path, so loading by the same prefix and name finds the tutorial.
    /// </summary>
    public static string PathOf(string name) => Messages.Tutorial.ResourcePrefix + name;

    public static GameObject Build(string name, IReadOnlyList<TutorialPage> pages)
    {
        var root = new GameObject("Tutorial_" + name);
        var canvas = Canvas.Create(Messages.Tutorial.CanvasMark + root.name, SortingOrder, root.transform);
        // The qualifier is needed: inside this namespace the bare name Tutorial means the
        // namespace, not the component.
        canvas.gameObject.AddComponent<Messages.Tutorial>();
        var wrapper = UiParts.Stretched("Panel_PageWrapper", UiParts.Stretched("Panel_Root", canvas.transform));
        for (var i = 0; i < pages.Count; i++)
        {
            // Page names count from 1, so the first entry becomes "Page_1".
            BuildPage(wrapper, pages[i], i + 1);
        }
        BuildButtons(canvas.transform);
        return root;
    }

    private static void BuildPage(RectTransform wrapper, TutorialPage page, int number)
    {
        var rect = UiParts.Stretched("Page_" + number, wrapper);
        // Pages without a value get no component at all, which is how the default position is told
        // apart from a chosen one.
        if (page.ButtonPosY is { } y)
        {
            rect.gameObject.AddComponent<Tutorial_ButtonPositionConfig>().posY = y;
        }
        // Each page has its own dimming because the hole in it differs from page to page.
        var dim = UiParts.Stretched("Dim", rect).gameObject.AddComponent<CutoutOverlay>();
        dim.color = Dim;
        if (page.CutoutTarget is { } target)
        {
            // Only the name is stored here; the element belongs to a screen outside this tree and
            // isn't looked up while building.
            dim.gameObject.AddComponent<Tutorial_TargetFitter>().TargetName = target;
        }

        var card = UiParts.Element("Card", rect, CardSize, CardPosition);
        var shadow = UiParts.Stretched("Shadow", card);
        shadow.anchoredPosition = new Vector2(0f, -12f);
        BoxParts.Rounded(shadow, new Color(0.1f, 0.05f, 0f, 0.22f), 48f);
        BoxParts.Rounded(UiParts.Stretched("Frame", card), BoxParts.FrameOrange, 48f);
        var face = UiParts.Stretched("Face", card);
        // The inset leaves the orange frame visible as a rim round the cream face.
        face.Stretch(10f);
        BoxParts.Rounded(face, BoxParts.Cream, 40f);

        // Half the card's height less 56: 430 - 56 = 374, the title's centre.
        var top = (CardSize.Y / 2f) - 56f;
        var title = UiParts.Label("Text_Title", card, page.Title.Value, 40f, BoxParts.Ink, TitleBox, new Vector2(0f, top));
        title.bold = true;
        title.wrap = false;
        title.autoShrink = true;

        var frame = UiParts.Element("Picture", card, PictureSize, PicturePosition - CardPosition);
        BoxParts.Rounded(frame, Sky, 28f);
        frame.gameObject.AddComponent<RectMask>();
        // Runs the page's drawing method at once, so stages, items and settings must be loaded
        // before a tutorial is built. The mask cuts off what reaches past the frame.
        page.Picture(frame);

        // Unlike the title, the body keeps its wrapping and shrinks only when the wrapped lines
        // don't fit the box.
        var text = UiParts.Label("Text_Body", card, page.Text.Value, 30f, BoxParts.Ink, TextBox, new Vector2(0f, -180f));
        text.autoShrink = true;
        text.lineSpacing = 0.15f;
        text.alignment = TextAnchor.UpperLeft;
    }

    private static void BuildButtons(Transform canvas)
    {
        var buttons = UiParts.Stretched("Tutorial_Panel_Button", canvas);
        WholeScreenButton("Button_NEXT", buttons);
        // Covers the same area as the next button and lies over it while both are active, so which
        // of them is active decides what a click does.
        WholeScreenButton("Button_CLOSE", buttons);

        // Added after the whole-screen buttons, so the back button lies over them and can take its
        // click first.
        var panel = UiParts.Element("PanelUI", buttons, PanelSize, new Vector2(0f, Messages.Tutorial.DefaultButtonPosY));
        var back = GameGui.Panel("Button_BACK", panel, new Vector2(170f, 76f), new Vector2(-205f, 0f), GameGui.Blue, 38f);
        // Without this, a click on the back button would fall through to the whole-screen button
        // and go on instead of back.
        back.raycastTarget = true;
        var backButton = back.gameObject.AddComponent<Button>();
        backButton.targetGraphic = back;
        Caption("Text_Back", back.transform, TutorialTexts.Back.Value, new Vector2(150f, 60f));

        var pill = GameGui.Panel("Image_Index", panel, new Vector2(140f, 60f), Vector2.Zero, BoxParts.Ink.WithAlpha(0.85f), 30f);
        // A placeholder that gives the label a text until the real page number is written.
        var index = UiParts.Label("Text_Index", pill.transform, "1 / 1", 30f, Color.white, new Vector2(124f, 52f), Vector2.Zero);
        index.bold = true;
        index.wrap = false;
        index.autoShrink = true;
        index.raycastTarget = false;

        // Both labels take the same spot at the panel's right, matching the two buttons they stand
        // for.
        Label("Text_NEXT", panel, TutorialTexts.Next.Value, GameGui.Orange);
        Label("Text_CLOSE", panel, TutorialTexts.Close.Value, GameGui.Green);
    }

    private static void WholeScreenButton(string name, Transform parent)
    {
        // Fully transparent yet a raycast target: it catches clicks without hiding the page.
        var image = UiParts.Backdrop(name, parent, null, Color.white.WithAlpha(0f));
        image.raycastTarget = true;
        var button = image.gameObject.AddComponent<Button>();
        button.targetGraphic = image;
        button.transition = Transition.None;
    }

    // A label, not a button: the click that seems to press it lands on the whole-screen button under it.
    private static void Label(string name, Transform panel, string text, Color color)
    {
        var face = GameGui.Panel(name, panel, new Vector2(170f, 76f), new Vector2(205f, 0f), color, 38f);
        face.raycastTarget = false;
        Caption("Text", face.transform, text, new Vector2(150f, 60f));
    }

    /// <summary>
    /// The text ignores the pointer, so the face or button beneath decides about the click.
    /// </summary>
    private static void Caption(string name, Transform parent, string text, Vector2 box)
    {
        var label = UiParts.Label(name, parent, text, 32f, Color.white, box, Vector2.Zero);
        label.bold = true;
        label.wrap = false;
        label.autoShrink = true;
        label.raycastTarget = false;
    }
}
