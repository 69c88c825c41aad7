/*
 * Builds the rank and coin cards out of UI elements and returns the behaviour attached to each,
 * with its image, label and bar fields already pointing at the children made here. Rank and Coin
 * both start with Card, which lays the shadow, frame and face, and then add their content over it;
 * Number makes the value labels and Caption the headings. The values are placeholders at this
 * stage: the labels read "0" and the bar is empty. Nothing is kept between calls, so each call
 * makes a separate panel.
 */
using NubuHeap.Content.Art;
using NubuHeap.Content.Templates.MessageBox;
using NubuHeap.Messages;
using NubuHeap.Shell;

namespace NubuHeap.Content.Home;

/// <summary>
/// The player's rank and coin panels as screens place them: cream cards in the message boxes'
/// orange frame, sized in units of the 720×1280 canvas, filled by their behaviours when they first become active.
/// </summary>
public static class UserPanels
{
    /// <summary>
    /// Offsets inside the card count from its centre, so 460 wide means -230 to 230: the badge
    /// covers -224 to -100 and the text column -88 to 212.
    /// </summary>
    public static readonly Vector2 RankSize = new(460f, 130f);
    public static readonly Vector2 CoinSize = new(250f, 72f);

    private static readonly Color BarTrack = Color.FromHex(0x6B4226, 0.18f);
    private static readonly Color BarFill = Color.FromHex(0x7ED957);

    /// <summary>The rank panel "Panel_UserRank": its badge (a button that opens the rank bonus window), the experience still needed, the bar and the experience gathered.</summary>
    public static PanelUserRank Rank(Transform parent, Vector2 position)
    {
        var rect = Card("Panel_UserRank", parent, RankSize, position);
        var panel = rect.gameObject.AddComponent<PanelUserRank>();

        // Picture 0 is only what the image holds at build time; the panel receives both the image
        // and the full list of badges below.
        var badge = UiParts.Image("Image_RankBack", rect, ArtAssets.Load(RankBackPictures.Path(0)), Color.white, new Vector2(124f, 124f), new Vector2(-162f, 0f));
        badge.preserveAspect = true;
        // The badge must take pointer hits, or the button on it would get no clicks.
        badge.raycastTarget = true;
        var button = badge.gameObject.AddComponent<Button>();
        button.targetGraphic = badge;
        button.onClick.AddListener(panel.OnClickButton_RankBonus);
        panel.rank_back = badge;
        // Added in path order, so index i in the list is the picture of Path(i); reordering would
        // pair ranks with the wrong badges.
        for (var i = 0; i < RankBackPictures.Count; i++)
        {
            panel.rank_backs.Add(ArtAssets.Load(RankBackPictures.Path(i)));
        }
        // The caption and the number are children of the badge, so their offsets count from its
        // centre and they move with it.
        var caption = BoxParts.Caption("Text_RankCaption", badge.transform, MESSAGEID.BOX_RANKBONUS_RANK, 20f, Color.white, new Vector2(90f, 26f), new Vector2(0f, 26f));
        caption.bold = true;
        caption.outlineWidth = 2.5f;
        caption.outlineColor = BoxParts.Ink.WithAlpha(0.7f);
        panel.textRank = Number("Text_Rank", badge.transform, 46f, Color.white, new Vector2(100f, 54f), new Vector2(0f, -8f), TextAnchor.MiddleCenter);
        panel.textRank.outlineWidth = 4f;
        panel.textRank.outlineColor = BoxParts.Ink.WithAlpha(0.75f);

        // Starts 12 units right of the badge's edge at -100; the middle comes to -88 + 150 = 62.
        const float Left = -88f;
        const float Width = 300f;
        var middle = Left + (Width / 2f);
        Caption("Text_NokoriCaption", rect, new Vector2(middle, 34f), Width, "つぎのランクまで", "Next rank", "距下一级", "距下一級");
        panel.textExp_Nokori = Number("Text_Exp_Nokori", rect, 28f, BoxParts.Ink, new Vector2(Width, 36f), new Vector2(middle, 34f), TextAnchor.MiddleRight);

        var track = UiParts.Element("ExpBar_Back", rect, new Vector2(Width, 22f), new Vector2(middle, 2f));
        BoxParts.Rounded(track, BarTrack, 11f);
        var fill = UiParts.Stretched("ExpBar", track);
        var bar = BoxParts.Rounded(fill, BarFill, 11f);
        // As a filled image, the bar shows the share of its width given by fillAmount: 0.5 would
        // show 150 of the 300 units.
        bar.type = ImageType.Filled;
        bar.fillMethod = FillMethod.Horizontal;
        bar.fillAmount = 0f;
        panel.expBar = bar;

        Caption("Text_RuisekiCaption", rect, new Vector2(middle, -34f), Width, "累計経験値", "Total EXP", "累计经验值", "累計經驗值");
        panel.textExp_Ruiseki = Number("Text_Exp_Ruiseki", rect, 28f, BoxParts.Ink, new Vector2(Width, 36f), new Vector2(middle, -34f), TextAnchor.MiddleRight);
        return panel;
    }

    /// <summary>The coin panel "Panel_UserCoin": a coin and the balance.</summary>
    public static PanelUserCoin Coin(Transform parent, Vector2 position)
    {
        var rect = Card("Panel_UserCoin", parent, CoinSize, position);
        var panel = rect.gameObject.AddComponent<PanelUserCoin>();
        // The coin's centre is at -125 + 38 = -87, so it ends at -59; the number, 160 wide around
        // 26, starts at -54 and stays clear of it.
        var icon = UiParts.Image("Image_Coin", rect, ArtAssets.Load(RoundIcons.CoinIcon), Color.white, new Vector2(56f, 56f), new Vector2((-CoinSize.X / 2f) + 38f, 0f));
        icon.preserveAspect = true;
        panel.textCoin = Number("Text_Coin", rect, 34f, BoxParts.Ink, new Vector2(CoinSize.X - 90f, 50f), new Vector2(26f, 0f), TextAnchor.MiddleRight);
        return panel;
    }

    /// <summary>
    /// The order of creation is the order of layers: shadow lowest, then frame, then face.
    /// </summary>
    private static RectTransform Card(string name, Transform parent, Vector2 size, Vector2 position)
    {
        var rect = UiParts.Element(name, parent, size, position);
        var shadow = UiParts.Stretched("Shadow", rect);
        shadow.anchoredPosition = new Vector2(0f, -6f);
        BoxParts.Rounded(shadow, new Color(0.1f, 0.05f, 0f, 0.2f), 26f);
        BoxParts.Rounded(UiParts.Stretched("Frame", rect), BoxParts.FrameOrange, 26f);
        var face = UiParts.Stretched("Face", rect);
        // The inset of 5 leaves the orange frame visible as a border; without it the face would
        // cover the frame.
        face.Stretch(5f);
        BoxParts.Rounded(face, BoxParts.Cream, 22f);
        return rect;
    }

    private static TextLabel Number(string name, Transform parent, float fontSize, Color color, Vector2 size, Vector2 position, TextAnchor alignment)
    {
        var label = UiParts.Label(name, parent, "0", fontSize, color, size, position);
        label.bold = true;
        label.wrap = false;
        label.autoShrink = true;
        label.alignment = alignment;
        return label;
    }

    // Authored in Japanese, the other languages given beside it.
    private static void Caption(string name, Transform parent, Vector2 position, float width, string ja, string en, string cn, string tw)
    {
        // The Japanese text is held only by the label itself; the localizing component is given
        // the other three languages.
        var label = UiParts.Label(name, parent, ja, 22f, BoxParts.SoftInk, new Vector2(width, 30f), position);
        label.wrap = false;
        label.autoShrink = true;
        label.alignment = TextAnchor.MiddleLeft;
        var localize = label.gameObject.AddComponent<LocalizeTextLabel>();
        localize.en = en;
        localize.cn = cn;
        localize.tw = tw;
    }
}
