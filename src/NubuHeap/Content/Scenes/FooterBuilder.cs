using NubuHeap.Content.Art;
using NubuHeap.Messages;
using NubuHeap.Shell;
using NubuHeap.UI;

namespace NubuHeap.Content.Scenes;

/// <summary>
/// The footer menu of the home-type screens: a bar along the bottom with one button per screen and
/// the how-to button. The screen it is on is lit up and not clickable; a screen the game does not
/// have yet is greyed out and not clickable either, so no button is a click that does nothing.
/// </summary>
public static class FooterBuilder
{
    public const float Height = 150f;
    public const float ButtonWidth = 116f;

    private static readonly Color Bar = Color.FromHex(0xFFFBEF, 0.96f);
    private static readonly Color Face = Color.FromHex(0x4AA8E8);
    private static readonly Color Current = Color.FromHex(0xFF9A2E);
    private static readonly Color Unavailable = Color.FromHex(0xC9C3B8);
    private static readonly Color NewsDot = Color.FromHex(0xF2685A);

    private static readonly (string Name, string Icon, LocalizeString Caption)[] Entries =
    [
        (SCENENAME.STAGELIST, FooterIcons.Stages, HomeTexts.Stages),
        (SCENENAME.DRESSUP, FooterIcons.DressUp, HomeTexts.DressUp),
        (SCENENAME.SHOP, FooterIcons.Shop, HomeTexts.Shop),
        (SCENENAME.INFOMATION, FooterIcons.News, HomeTexts.News),
        (SCENENAME.CONFIG, FooterIcons.Config, HomeTexts.Config),
        (SCENENAME.HOWTO, RoundIcons.QuestionIcon, HomeTexts.HowTo),
    ];

    /// <summary>The canvas x of the centre of footer button <paramref name="index"/> (in <see cref="FooterMenu.Menus"/> order).</summary>
    public static float ButtonX(int index) => (index - ((Entries.Length - 1) / 2f)) * ButtonWidth;

    /// <summary>The canvas y of the footer buttons' centres.</summary>
    public static float ButtonY => (-Canvas.ReferenceHeight / 2f) + Ads.AdManager.BannerHeight + (Height / 2f) + 15f;

    /// <summary>Builds the footer under <paramref name="canvas"/> on the screen <paramref name="currentScene"/>.</summary>
    public static FooterMenu Build(Transform canvas, string currentScene)
    {
        // The bar stands on the banner strip: its foot is the strip's top edge.
        var bar = GameGui.Panel("Footer", canvas, new Vector2(Canvas.ReferenceWidth + 40f, Height + 10f), new Vector2(0f, ButtonY - 10f), Bar, 30f);
        bar.raycastTarget = true;
        var menu = bar.gameObject.AddComponent<FooterMenu>();
        for (var i = 0; i < Entries.Length; i++)
        {
            var (name, icon, caption) = Entries[i];
            // How-to opens a page rather than a screen; the others need their scene in the game.
            var available = name == SCENENAME.HOWTO || SceneManager.HasScene(name);
            var here = name == currentScene;
            MenuButton(bar.transform, menu, name, icon, caption.Value, new Vector2(ButtonX(i), 10f), here ? Current : available ? Face : Unavailable, available && !here);
        }
        return menu;
    }

    private static void MenuButton(Transform bar, FooterMenu menu, string name, string icon, string caption, Vector2 position, Color color, bool clickable)
    {
        var root = UiParts.Element("Button_" + name, bar, new Vector2(ButtonWidth - 8f, Height - 16f), position);
        var face = GameGui.Panel("Face", root, new Vector2(ButtonWidth - 14f, Height - 22f), Vector2.Zero, color, 26f);
        face.raycastTarget = true;
        var alpha = clickable || color == Current ? 1f : 0.55f;
        UiParts.Image("Icon", face.transform, ArtAssets.Load(icon), Color.white.WithAlpha(alpha), new Vector2(72f, 72f), new Vector2(0f, 16f));
        var label = GameGui.Text("Text", face.transform, caption, 24f, Color.white.WithAlpha(alpha), new Vector2(ButtonWidth - 18f, 34f), new Vector2(0f, -40f));
        label.bold = true;
        label.autoShrink = true;
        label.wrap = false;
        label.outlineWidth = 2f;
        label.outlineColor = Color.Lerp(color, Color.black, 0.35f);
        var button = root.gameObject.AddComponent<ButtonEx>();
        button.animationTarget = face.rectTransform;
        button.targetGraphic = face;
        button.interactable = clickable;
        // Its own colour says what it is; the disabled tint would grey the current screen's button too.
        if (!clickable)
        {
            button.transition = Transition.None;
        }
        button.onClick.AddListener(() => menu.OnClickButton_Menus(name));
        if (name == SCENENAME.INFOMATION)
        {
            NewsBadge(root, face.rectTransform);
        }
    }

    // The red dot at the news button's corner while the feed has an item the player has not seen.
    private static void NewsBadge(RectTransform root, RectTransform face)
    {
        var dot = UiParts.Element("Mark_NewsArrival", face, new Vector2(34f, 34f), new Vector2((ButtonWidth / 2f) - 24f, (Height / 2f) - 26f));
        Templates.MessageBox.BoxParts.Rounded(dot, Color.white, 17f);
        Templates.MessageBox.BoxParts.Rounded(UiParts.Element("Dot", dot, new Vector2(26f, 26f), Vector2.Zero), NewsDot, 13f);
        dot.gameObject.SetActive(false);
        root.gameObject.AddComponent<Online.NubuNewsArrival>().mark = dot.gameObject;
    }
}
