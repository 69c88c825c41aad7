/*
 * Shows the UI helper components at work, in four sections that Build adds one below the other:
 * buttons, a tab group, texts and decorations. Each section only adds objects under the page, and
 * the components run by themselves afterwards. Several components are set up on an object that is
 * switched off and on again, so that they do not start before their fields and lists are filled.
 * Keep that order when adding a sample.
 */
using NubuHeap.Content.Art;
using NubuHeap.UI;

namespace NubuHeap.Content.Scenes.Gallery;

/// <summary>
/// The helpers page: the buttons that answer a press, a tab group, the animated, blinking and
/// vertical texts, a twinkling star field and a butterfly.
/// </summary>
public static class HelpersPage
{
    /// <summary>
    /// Returns the page's own object with the sections added to it. The sections share no state;
    /// each has its own fixed band of the page.
    /// </summary>
    public static GameObject Build(Transform page)
    {
        BuildButtons(page);
        BuildTabs(page);
        BuildTexts(page);
        BuildDecorations(page);
        return page.gameObject;
    }

    /// <summary>
    /// Three buttons, each with a ClickCounter. The sinking one counts through onClick, the other
    /// two through AnimationButton's own event.
    /// </summary>
    private static void BuildButtons(Transform page)
    {
        GalleryKit.Heading(page, "Buttons that answer a press", new Vector2(-330f, 530f));
        var sink = SinkingButton(page, new Vector2(-225f, 420f));
        Count(sink, GalleryKit.Caption(page, "Sinks while held", new Vector2(-225f, 352f)));

        // One pass for each mode: position is labelled "Dip" at the centre, scale "Swell" at x
        // 225. The label also names the object and ends the caption, as in "Acts after its dip".
        foreach (var (mode, x, text) in new[] { (AnimationButton.eButtonMode.position, 0f, "Dip"), (AnimationButton.eButtonMode.scale, 225f, "Swell") })
        {
            var button = GalleryKit.Button("AnimationButton_" + text, page, text, GalleryKit.Sky, new Vector2(200f, 84f), new Vector2(x, 420f));
            var animated = button.gameObject.AddComponent<AnimationButton>();
            animated.buttonMode = mode;
            var counter = button.gameObject.AddComponent<ClickCounter>();
            counter.caption = GalleryKit.Caption(page, "Acts after its " + text.ToLowerInvariant(), new Vector2(x, 352f));
            // The listener goes on m_OnClick and not on the button's onClick, since the sample is
            // about acting after the animation, as its caption says.
            animated.m_OnClick.AddListener(counter.Count);
        }
    }

    // A face on a darker lip, as the round's buttons are, so the sink shows.
    private static ButtonEx SinkingButton(Transform page, Vector2 position)
    {
        var size = new Vector2(200f, 84f);
        // The root has no picture of its own; it carries the ButtonEx and holds the lip and the
        // face together.
        var root = UiParts.Element("ButtonEx_Hold", page, size, position);
        // The lip is as large as the face but 8 units lower, so a strip of it shows beneath. It is
        // darkened by a multiply that leaves alpha at 1.
        var lip = UiParts.Image("Lip", root, GalleryKit.Panel(), GalleryKit.Mint * new Color(0.72f, 0.72f, 0.72f, 1f), size, new Vector2(0f, -8f));
        lip.type = ImageType.Sliced;
        lip.raycastTarget = true;
        var face = UiParts.Image("Face", root, GalleryKit.Panel(), GalleryKit.Mint, size, Vector2.Zero);
        face.type = ImageType.Sliced;
        var label = UiParts.Label("Text", face.transform, "Hold me", 28f, Color.white, size - new Vector2(16f, 8f), Vector2.Zero);
        label.bold = true;
        label.raycastTarget = false;
        label.outlineWidth = 2f;
        label.outlineColor = GalleryKit.Mint * new Color(0.7f, 0.7f, 0.7f, 1f);
        var button = root.gameObject.AddComponent<ButtonEx>();
        // Only the face is animated. If the root were the target, the lip would move with it and
        // the sink would not show.
        button.animationTarget = face.rectTransform;
        button.targetGraphic = face;
        return button;
    }

    /// <summary>
    /// Puts the counter on the button's own object, so for the sinking button the punch scales lip
    /// and face together.
    /// </summary>
    private static void Count(Button button, TextLabel caption)
    {
        var counter = button.gameObject.AddComponent<ClickCounter>();
        counter.caption = caption;
        button.onClick.AddListener(counter.Count);
    }

    /// <summary>
    /// Builds three tabs with their contents and hands them to a GUITabController as pairs.
    /// </summary>
    private static void BuildTabs(Transform page)
    {
        GalleryKit.Heading(page, "A tab group", new Vector2(-330f, 310f));
        var tabs = UiParts.Element("TabGroup", page, new Vector2(660f, 200f), new Vector2(0f, 170f));
        // Off while the pairs are being added, so the controller does not start with an empty
        // list; it is switched on at the end.
        tabs.gameObject.SetActive(false);
        var group = tabs.gameObject.AddComponent<GUITabController>();
        (string Name, Color Color, string Text)[] pages =
        [
            ("Fruit", GalleryKit.Rose, "Only one content shows at a time"),
            ("Sweets", GalleryKit.Accent, "The selected tab can't be clicked"),
            ("Tea", GalleryKit.Mint, "A picture stands in for this selected tab"),
        ];
        for (var i = 0; i < pages.Length; i++)
        {
            // Tab centres are at x -220, 0 and 220, in the group's own space.
            var at = new Vector2(-220f + (220f * i), 60f);
            var tab = GalleryKit.Button("Tab_" + pages[i].Name, tabs, pages[i].Name, pages[i].Color, new Vector2(200f, 64f), at);
            // The contents all take the same place, below the tabs from y 20 down to -100, the
            // foot of the 200-high group. Only one may be active at a time or they would cover
            // each other.
            var content = GalleryKit.CardAt("Content_" + pages[i].Name, tabs, new Vector2(-330f, 20f), new Vector2(660f, 120f), pages[i].Color.WithAlpha(0.25f));
            var text = UiParts.Label("Text", content.transform, pages[i].Text, 26f, GalleryKit.Ink, new Vector2(620f, 100f), Vector2.Zero);
            text.raycastTarget = false;
            // Starts with the first content showing and the others hidden.
            content.gameObject.SetActive(i == 0);
            var pair = new GUITabController.TabContentsPair { tab = tab, contentBody = content.gameObject };
            if (i == 2)
            {
                // Same size and place as the ordinary Tea tab, so one can replace the other
                // without a jump. The other two pairs leave this option unset.
                var selected = UiParts.Image("Tab_TeaSelected", tabs, GalleryKit.Panel(), GalleryKit.Ink, new Vector2(200f, 64f), at);
                selected.type = ImageType.Sliced;
                UiParts.Label("Text", selected.transform, "Tea", 28f, Color.white, new Vector2(184f, 56f), Vector2.Zero).bold = true;
                pair.optionals.selectedTab = selected.gameObject;
            }
            group.tabContentsPairs.Add(pair);
        }
        tabs.gameObject.SetActive(true);
    }

    /// <summary>
    /// Three animated lines on the left of a card and a vertical one on the right. The lines reach
    /// from x -300 to 80 and the vertical box starts at 220, so they stay clear of each other.
    /// </summary>
    private static void BuildTexts(Transform page)
    {
        GalleryKit.Heading(page, "Texts", new Vector2(-330f, 30f));
        var card = GalleryKit.CardAt("TextCard", page, new Vector2(-330f, -10f), new Vector2(660f, 230f), Color.FromHex(0xEFE8F5));
        var jump = Line(card.transform, "Text_Jump", "Hop, hop, hop!", new Vector2(-110f, 70f), GalleryKit.Accent);
        // Switched off before the component is added, so it first runs with loopTime already set.
        // The two lines below follow the same steps.
        jump.gameObject.SetActive(false);
        // The largest int makes the repeats as good as endless, where a small count would leave
        // the sample standing still.
        jump.gameObject.AddComponent<TextAnimation_Jump>().loopTime = int.MaxValue;
        jump.gameObject.SetActive(true);
        var pop = Line(card.transform, "Text_Scale", "Pop in!", new Vector2(-110f, 0f), GalleryKit.Rose);
        pop.gameObject.SetActive(false);
        var popping = pop.gameObject.AddComponent<TextAnimation_Scale>();
        popping.loopTime = int.MaxValue;
        popping.interval = 0.8f;
        pop.gameObject.SetActive(true);
        var blink = Line(card.transform, "Text_Blink", "Click to start", new Vector2(-110f, -70f), GalleryKit.Ink);
        blink.gameObject.SetActive(false);
        blink.gameObject.AddComponent<AnimationTextAlpha>().endValue = 0.15f;
        blink.gameObject.SetActive(true);

        var vertical = UiParts.Label("Text_Vertical", card.transform, "ステージ", 30f, GalleryKit.Ink, new Vector2(60f, 200f), new Vector2(250f, 15f));
        vertical.bold = true;
        vertical.wrap = false;
        vertical.gameObject.AddComponent<RotateText>();
        GalleryKit.Caption(card.transform, "upright in ja", new Vector2(250f, -95f), 140f);
    }

    /// <summary>
    /// The look shared by the three animated lines; they take no presses and do not wrap.
    /// </summary>
    private static TextLabel Line(Transform parent, string name, string text, Vector2 position, Color color)
    {
        var label = UiParts.Label(name, parent, text, 38f, color, new Vector2(380f, 56f), position);
        label.bold = true;
        label.wrap = false;
        label.raycastTarget = false;
        return label;
    }

    /// <summary>
    /// Twelve stars in two groups and a butterfly, all over one dark card.
    /// </summary>
    private static void BuildDecorations(Transform page)
    {
        GalleryKit.Heading(page, "Stars and a butterfly", new Vector2(-330f, -265f));
        var sky = GalleryKit.CardAt("StarSky", page, new Vector2(-330f, -305f), new Vector2(660f, 230f), Color.FromHex(0x2B2340));
        var field = UiParts.Stretched("StarField", sky.transform).gameObject;
        // Off until both star lists are filled, for the same reason as the tab group.
        field.SetActive(false);
        var kira = field.AddComponent<Animation_KiraKira>();
        var spark = ArtAssets.Load(RoundIcons.SparkIcon);
        for (var i = 0; i < 12; i++)
        {
            // Spreads the stars evenly in x, from -280 to 281, and unevenly in y: the first four
            // stand at -60, 15, 50 and -40. Heights stay between -60 and 70, so stars 46 high keep
            // inside the 230-high card.
            var at = new Vector2(-280f + (i * 51f), (i % 3 * 55f) - 60f + (i % 2 * 20f));
            // Even stars are butter and go into stars1, odd ones are white and go into stars2, six
            // in each.
            var star = UiParts.Image("Star" + i, field.transform, spark, i % 2 == 0 ? GalleryKit.Butter : Color.white, new Vector2(46f, 46f), at);
            (i % 2 == 0 ? kira.stars1 : kira.stars2).Add(star.gameObject);
        }
        field.SetActive(true);
        // Put on the card and not in the star field, so it is in neither star list; added last, it
        // comes after the stars.
        var butterfly = UiParts.Image("Butterfly", sky.transform, ArtAssets.Load(ArtAssets.Butterfly), Color.white, new Vector2(64f, 64f), new Vector2(-240f, 0f));
        butterfly.gameObject.AddComponent<Butterfly>();
    }
}
