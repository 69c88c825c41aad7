/*
 * Builds the config screen in code: camera, canvas and backdrop, then a ConfigManager, the cards
 * and the footer. The manager comes before the cards because the Build methods both hook its click
 * handlers to their buttons and store in its fields the labels, images and objects they create.
 * State-dependent parts start hidden, empty or as "0", so what is shown there is left to the
 * components that hold them. Captions from ConfigTexts are read once as plain strings during the
 * build, so a string already handed over does not follow a later language change.
 */
using NubuHeap.Ads;
using NubuHeap.Content.Art;
using NubuHeap.Content.Home;
using NubuHeap.Content.Templates.MessageBox;
using NubuHeap.Messages;
using NubuHeap.Shell;

namespace NubuHeap.Content.Scenes;

/// <summary>
/// The config screen, also the player's profile: the rank and coin panels along the top; a profile
/// card with the companion's place, the rank and its bonuses, the rank bonus button and the charm
/// and bomb set; the two volume controls; the language for the next start; and the link buttons
/// with the version. Everything clickable stays above the footer, which stands on the banner strip.
/// </summary>
public sealed class ConfigScene : ISceneBuilder
{
    /// <summary>The lowest canvas y the screen's own parts use: above the footer on the banner strip.</summary>
    public const float ContentBottom = (-Canvas.ReferenceHeight / 2f) + AdManager.BannerHeight + FooterBuilder.Height + 10f;

    /// <summary>
    /// Cards are centred on x = 0, so positions inside a card run from -340 to 340. The columns and
    /// link slots below are fixed numbers that use nearly all of that width; narrowing the card
    /// means moving them too.
    /// </summary>
    public const float CardWidth = 680f;

    /// <summary>The name of the place on the profile card where the companion shows.</summary>
    public const string OtomoPlaceName = "Panel_Otomo_Profile";

    /// <summary>That place's centre and size on the canvas; the companion's "Profile" panel stands in it.</summary>
    public static readonly Vector2 OtomoPlaceCentre = new(-240f, 355f);

    /// <summary>
    /// With the centre above, the place covers x -330 to -150 and y 242 to 468. That leaves 10
    /// units to the profile card's left edge and 12 above and below, so a change here has to be
    /// matched by the card's size and by Middle in BuildProfile.
    /// </summary>
    public static readonly Vector2 OtomoPlaceSize = new(180f, 226f);

    private static readonly Color Card = Color.FromHex(0xFFFBEF, 0.94f);
    private static readonly Color Plate = Color.FromHex(0xFFEFC2);
    private static readonly Color BarLit = Color.FromHex(0x4CC26A);
    private static readonly Color BarDim = Color.FromHex(0x6B4226, 0.18f);

    public string Name => SCENENAME.CONFIG;

    public void Build()
    {
        var camera = new GameObject(Camera.MainCameraName).AddComponent<Camera>();
        camera.clearFlags = CameraClearFlags.SolidColor;
        camera.backgroundColor = Color.FromHex(0x9ED8F5);

        var root = Canvas.Create("Canvas_Config").transform;
        UiParts.Backdrop("Background", root, ArtAssets.Load(ArtAssets.TitleSky), Color.white);
        // Has to exist before the Build methods below run, since they fill its fields and take its
        // methods as button callbacks.
        var manager = new GameObject("ConfigManager").AddComponent<ConfigManager>();

        UserPanels.Rank(root, new Vector2(-128f, 560f));
        UserPanels.Coin(root, new Vector2(232f, 560f));

        BuildProfile(manager, root);
        BuildVolumes(manager, root);
        BuildLanguages(manager, root);
        BuildLinks(manager, root);

        FooterBuilder.Build(root, SCENENAME.CONFIG);
    }

    private static void BuildProfile(ConfigManager manager, Transform root)
    {
        // The card spans y 230 to 480. The volume card below it ends at 205, the language card at
        // 25 and the links card at -136, so a taller card here soon runs into the next one.
        var card = CardPanel("Panel_Profile", root, 250f, 355f);

        // Parented to the canvas root and not to the card, because OtomoPlaceCentre is a canvas
        // position. It is created after the card, as a later sibling, so that it draws over it.
        var place = UiParts.Element(OtomoPlaceName, root, OtomoPlaceSize, OtomoPlaceCentre);
        BoxParts.Rounded(place, Plate, 30f);

        // Centre of the column between the companion's place and the item slots. The rank bonus
        // button, 250 wide, runs from -140 to 110, the same left and right edges as the caption
        // and value pairs above it.
        const float Middle = -15f;
        Row(card, "Rank", MESSAGEID.BOX_RANKBONUS_RANK, Middle, 85f, out manager.text_rank);
        Row(card, "Exp", MESSAGEID.BOX_RANKBONUS_EXP, Middle, 35f, out manager.text_exp_bonus);
        Row(card, "Coin", MESSAGEID.BOX_RANKBONUS_COIN, Middle, -15f, out manager.text_coin_bonus);
        var bonus = GameGui.LabelButton("Button_RankBonus", card, new Vector2(250f, 64f), new Vector2(Middle, -82f), GameGui.Orange, "", 28f, manager.OnClickButton_RankBonus, compact: true);
        // The button is made with empty text and its label is given a message ID instead. This
        // relies on LabelButton creating a TextLabel child even for an empty string.
        bonus.GetComponentInChildren<TextLabel>()!.gameObject.AddComponent<MessageTextLabel>().messageID = MESSAGEID.BOX_RANKBONUS_TITLE;

        manager.image_charm = ItemSlot(card, "Charm", ConfigTexts.Charm.Value, 176f);
        // A child of the charm's image, centred on it, so it moves with the slot. The manager gets
        // the whole GameObject, which lets the words be shown or hidden apart from the image.
        var none = GameGui.Text("Text_CharmNone", manager.image_charm.transform, ConfigTexts.None.Value, 24f, BoxParts.SoftInk, new Vector2(90f, 34f), Vector2.Zero);
        none.autoShrink = true;
        none.wrap = false;
        manager.text_charm_none = none.gameObject;
        manager.image_bomb = ItemSlot(card, "Bomb", ConfigTexts.Bomb.Value, 286f);
        manager.image_bomb.preserveAspect = true;
    }

    private static void BuildVolumes(ConfigManager manager, Transform root)
    {
        var card = CardPanel("Panel_Volume", root, 170f, 120f);
        manager.imageSE = VolumeRow(card, "SE", ConfigTexts.SoundEffects.Value, 40f, manager.OnClickButton_VolumeSE);
        manager.imageBGM = VolumeRow(card, "BGM", ConfigTexts.Music.Value, -40f, manager.OnClickButton_VolumeBGM);
    }

    private static void BuildLanguages(ConfigManager manager, Transform root)
    {
        var card = CardPanel("Panel_Language", root, 150f, -50f);
        Caption(card, "Text_Language", ConfigTexts.Language.Value, new Vector2(0f, 46f), new Vector2(640f, 34f), 28f, TextAnchor.MiddleCenter).bold = true;
        var names = ConfigTexts.LanguageNames();
        // Shares its index with LanguageChoice.Choices: entry i is the halo of choice i.
        // LanguageNames must keep that order too and have at least as many entries, or names[i]
        // fails or labels the wrong button.
        manager.imageLanguage = new GameObject?[LanguageChoice.Choices.Count];
        for (var i = 0; i < LanguageChoice.Choices.Count; i++)
        {
            // Declared inside the loop so that each button's lambda captures its own choice; a
            // variable shared by the iterations would leave every button with the last one.
            var choice = LanguageChoice.Choices[i];
            // Centres five buttons: i = 0 gives -256, i = 2 gives 0 and i = 4 gives 256. With
            // another number of choices the 2 must change, and the 128 step as well if they are to
            // fit the card.
            var x = (i - 2) * 128f;
            var button = GameGui.LabelButton("Button_Language_" + choice, card, new Vector2(120f, 56f), new Vector2(x, -6f), GameGui.Blue, names[i], 24f, () => manager.OnClickButton_Language(choice), compact: true);
            // Four units larger than the button on each side, so only a rim shows round it.
            var lit = UiParts.Element("Lit", button.transform, new Vector2(128f, 64f), new Vector2(0f, -2f));
            BoxParts.Rounded(lit, GameGui.Orange.WithAlpha(0.9f), 32f);
            // Behind the lip and the face: a halo round the chosen language.
            lit.SetSiblingIndex(0);
            lit.gameObject.SetActive(false);
            manager.imageLanguage[i] = lit.gameObject;
        }
        Caption(card, "Text_LanguageNote", ConfigTexts.LanguageNote.Value, new Vector2(0f, -54f), new Vector2(640f, 28f), 22f, TextAnchor.MiddleCenter);
    }

    private static void BuildLinks(ConfigManager manager, Transform root)
    {
        var card = CardPanel("Panel_Links", root, 236f, -254f);
        LinkRow(card, "Game", ConfigTexts.Game.Value, 75f,
            (ConfigTexts.Twitter, manager.OnClickButton_Nubuheap_Twitter),
            (ConfigTexts.Facebook, manager.OnClickButton_Nubuheap_Facebook),
            (ConfigTexts.Website, manager.OnClickButton_Nubuheap_Home),
            (ConfigTexts.Review, manager.OnClickButton_Nubuheap_Review));
        LinkRow(card, "Maker", ConfigTexts.Maker.Value, 0f,
            (ConfigTexts.Twitter, manager.OnClickButton_Koyoso_Twitter),
            (ConfigTexts.Facebook, manager.OnClickButton_Koyoso_Facebook),
            (ConfigTexts.Website, manager.OnClickButton_Koyoso_Home),
            (ConfigTexts.Credits, manager.OnClickButton_Nubuheap_Sozai));
        LinkRow(card, "Help", ConfigTexts.Help.Value, -75f,
            (ConfigTexts.HowToPlay, manager.OnClickButton_HowTo),
            (ConfigTexts.Guide, manager.OnClickButton_HowToInGame),
            (ConfigTexts.Privacy, manager.OnClickButton_PrivacyPolicy));
        // The help row has three links, so its fourth slot, LinkX(3), is free for the version. A
        // fourth help link would land on this label. The text starts empty, and VersionText is
        // handed the label to work with.
        var version = Caption(card, "Text_Version", "", new Vector2(LinkX(3), -75f), new Vector2(130f, 40f), 22f, TextAnchor.MiddleCenter);
        version.gameObject.AddComponent<VersionText>().version_text = version;
    }

    /// <summary>The centre x of link button <paramref name="i"/> of a row, after the row's caption.</summary>
    private static float LinkX(int i) => -146f + (i * 140f);

    /// <summary>
    /// A row holds at most four links: LinkX gives -146, -6, 134 and 274, and the last button, 130
    /// wide, ends at 339, just inside the card's edge at 340. A fifth would be centred at 414,
    /// outside it.
    /// </summary>
    private static void LinkRow(RectTransform card, string name, string caption, float y, params (LocalizeString Text, Action OnClick)[] links)
    {
        Caption(card, "Text_" + name, caption, new Vector2(-282f, y), new Vector2(104f, 40f), 24f, TextAnchor.MiddleLeft).bold = true;
        for (var i = 0; i < links.Length; i++)
        {
            GameGui.LabelButton("Button_" + name + "_" + i, card, new Vector2(130f, 60f), new Vector2(LinkX(i), y), GameGui.Blue, links[i].Text.Value, 22f, links[i].OnClick, compact: true);
        }
    }

    /// <summary>
    /// Builds one button whose face carries four stacked pictures, one for each volume step from 0
    /// to 3, and returns them by step number. All start hidden, so exactly one should be activated
    /// to show the current step.
    /// </summary>
    private static GameObject?[] VolumeRow(RectTransform card, string name, string caption, float y, Action onClick)
    {
        Caption(card, "Text_" + name, caption, new Vector2(-170f, y), new Vector2(280f, 44f), 30f, TextAnchor.MiddleLeft).bold = true;
        var button = GameGui.LabelButton("Button_Volume" + name, card, new Vector2(300f, 66f), new Vector2(160f, y), Color.white, "", 24f, onClick, compact: true);
        // Found by name, so it depends on LabelButton calling that child "Face".
        var face = button.transform.Find("Face")!;
        var steps = new GameObject?[4];
        for (var step = 0; step < steps.Length; step++)
        {
            var group = UiParts.Element("Step" + step, face, new Vector2(280f, 56f), Vector2.Zero);
            if (step == 0)
            {
                GameGui.Text("Text_Off", group, ConfigTexts.Off.Value, 28f, BoxParts.SoftInk, new Vector2(120f, 44f), new Vector2(-80f, 0f)).bold = true;
            }
            for (var bar = 0; bar < 3; bar++)
            {
                var height = 18f + (bar * 12f);
                // The y offset puts every bar's foot at -24 whatever its height: heights 18, 30
                // and 42 get centres -15, -9 and -3.
                var rect = UiParts.Element("Bar" + bar, group, new Vector2(44f, height), new Vector2(20f + (bar * 54f), (height / 2f) - 24f));
                // As many bars are lit as the step's number: step 0 lights none and step 2 lights
                // bars 0 and 1.
                BoxParts.Rounded(rect, bar < step ? BarLit : BarDim, 8f);
            }
            group.gameObject.SetActive(false);
            steps[step] = group.gameObject;
        }
        return steps;
    }

    /// <summary>
    /// Returns the image without a sprite, for the manager to keep. It is made after the plate so
    /// that it draws over it, and is 12 units smaller, leaving a 6 unit rim.
    /// </summary>
    private static Image ItemSlot(RectTransform card, string name, string caption, float x)
    {
        Caption(card, "Text_" + name, caption, new Vector2(x, 88f), new Vector2(104f, 34f), 24f, TextAnchor.MiddleCenter).bold = true;
        var plate = UiParts.Element("Plate_" + name, card, new Vector2(100f, 100f), new Vector2(x, 10f));
        BoxParts.Rounded(plate, Plate, 24f);
        return UiParts.Image("Image_" + name, card, null, Color.white, new Vector2(88f, 88f), new Vector2(x, 10f));
    }

    /// <summary>
    /// Takes a message ID for the caption, unlike the other helpers here, which take finished text.
    /// The value label goes straight into the manager's field through the out parameter and reads
    /// "0" until it is set.
    /// </summary>
    private static void Row(RectTransform card, string name, string captionID, float x, float y, out TextLabel? value)
    {
        var caption = BoxParts.Caption("Text_" + name + "Caption", card, captionID, 24f, BoxParts.SoftInk, new Vector2(160f, 40f), new Vector2(x - 45f, y));
        caption.alignment = TextAnchor.MiddleLeft;
        var label = UiParts.Label("Text_" + name, card, "0", 34f, BoxParts.Ink, new Vector2(100f, 44f), new Vector2(x + 75f, y));
        label.bold = true;
        label.wrap = false;
        label.autoShrink = true;
        label.alignment = TextAnchor.MiddleRight;
        value = label;
    }

    private static RectTransform CardPanel(string name, Transform root, float height, float y) =>
        GameGui.Panel(name, root, new Vector2(CardWidth, height), new Vector2(0f, y), Card, 30f).rectTransform;

    /// <summary>
    /// Text stays on one line and shrinks to fit its box, so a longer translation gets smaller type
    /// and does not spill over its neighbours.
    /// </summary>
    private static TextLabel Caption(Transform parent, string name, string text, Vector2 position, Vector2 size, float fontSize, TextAnchor alignment)
    {
        var label = GameGui.Text(name, parent, text, fontSize, BoxParts.Ink, size, position);
        label.wrap = false;
        label.autoShrink = true;
        label.alignment = alignment;
        return label;
    }
}
