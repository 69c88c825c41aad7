using NubuHeap.Content.Art;
using NubuHeap.Content.Home;
using NubuHeap.Round;
using NubuHeap.UI;

namespace NubuHeap.Content.Scenes;

/// <summary>
/// The two result screens. "GameOver1" is the result panel: the stage, the final score with the
/// crown of a top-three place, the best score, the mark with its title, experience and coins with
/// the factors they took and the doubling marks of a received reward; under it, shown a moment
/// later, the buttons (share, leaderboard, reward, bomb, view of the pile, help, then play again and
/// the stage list). "GameOver2" leaves the pile in view with the best score, the second bomb button
/// the way back to the panel and the camera that keeps a photo of the pile. Everything that can be clicked stays above the banner strip.
/// </summary>
internal static partial class GameGui
{
    public static readonly Color Gold = Color.FromHex(0xF2B21C);
    public static readonly Color Pink = Color.FromHex(0xF25E8C);
    public static readonly Color Purple = Color.FromHex(0x8A63D2);
    public static readonly Color Charcoal = Color.FromHex(0x4A4F5C);

    private static readonly Vector2 RoundButtonSize = new(104f, 136f);

    private static void BuildGameOver1(GameManager gm)
    {
        var root = Canvas.Create("Canvas_GameOver1", SortingOrder).transform;
        gm.canvas_GameOver1 = root.gameObject;
        // Nearly opaque: the prize ball and its banner, behind it, should not show through the figures.
        var panel = Panel("Panel_Result", root, new Vector2(640f, 690f), new Vector2(0f, 210f), Cream.WithAlpha(0.97f), 48f).transform;

        var ribbon = Panel("Ribbon", panel, new Vector2(380f, 92f), new Vector2(0f, 345f), Orange, 46f);
        var title = Text("Text_Result", ribbon.transform, GameTexts.Result.Value, 50f, Color.white, new Vector2(350f, 82f), Vector2.Zero);
        title.bold = true;
        title.autoShrink = true;
        title.outlineWidth = 4f;
        title.outlineColor = Color.FromHex(0xC8641A);
        var stageName = Text("Text_StageName", panel, "", 30f, Ink.WithAlpha(0.8f), new Vector2(560f, 44f), new Vector2(0f, 272f));
        stageName.autoShrink = true;
        stageName.wrap = false;
        gm.view.txtResultStageName = stageName;

        BuildScore(gm, panel);
        BuildMark(gm, panel);
        gm.textExp = EarnedRow("Row_Exp", panel, new Vector2(0f, -175f), GameTexts.Exp.Value, ArtAssets.Load(ResultIcons.ExpIcon), out gm.textExpBonus, out gm.textExpX2);
        gm.textCoin = EarnedRow("Row_Coin", panel, new Vector2(0f, -258f), GameTexts.Coins.Value, ArtAssets.Load(RoundIcons.CoinIcon), out gm.textCoinBonus, out gm.textCoinX2);

        BuildResultButtons(gm, root);
    }

    private static void BuildScore(GameManager gm, Transform panel)
    {
        Text("Text_FinalScore", panel, GameTexts.FinalScore.Value, 28f, Ink.WithAlpha(0.7f), new Vector2(400f, 40f), new Vector2(0f, 226f)).autoShrink = true;
        var score = Text("textScore", panel, "0", 132f, Orange, new Vector2(380f, 150f), new Vector2(0f, 142f));
        score.bold = true;
        score.autoShrink = true;
        score.wrap = false;
        score.outlineWidth = 6f;
        score.outlineColor = Color.white;
        gm.textScore = score;

        // The crown leans on the score from its left, where a three-digit score leaves room.
        var crownRoot = UiParts.Element("Crowns", panel, new Vector2(128f, 128f), new Vector2(-222f, 156f));
        var crowns = crownRoot.gameObject.AddComponent<Crowns>();
        var crown = UiParts.Image("Image_Crown", crownRoot, null, Color.white, new Vector2(128f, 128f), Vector2.Zero);
        crown.preserveAspect = true;
        crown.rectTransform.localRotation = Quat.Euler(0f, 0f, 12f);
        crown.gameObject.SetActive(false);
        crowns.crown = crown;
        var pictures = new Sprite?[CrownPictures.Count];
        for (var i = 0; i < pictures.Length; i++)
        {
            pictures[i] = ArtAssets.Load(CrownPictures.Path(i));
        }
        crowns.crowns = pictures;
        gm.crowns = crowns;

        var best = Panel("Panel_Best", panel, new Vector2(320f, 56f), new Vector2(0f, 52f), Color.FromHex(0xFFE9A8), 28f);
        var caption = Text("Text_Best", best.transform, GameTexts.Best.Value, 26f, Ink.WithAlpha(0.75f), new Vector2(130f, 44f), new Vector2(-84f, 0f));
        caption.bold = true;
        caption.autoShrink = true;
        var value = Text("textHighScore", best.transform, "0", 38f, Ink, new Vector2(160f, 50f), new Vector2(66f, 0f));
        value.bold = true;
        value.autoShrink = true;
        gm.textHighScore = value;
    }

    private static void BuildMark(GameManager gm, Transform panel)
    {
        var plate = Panel("Panel_Mark", panel, new Vector2(580f, 170f), new Vector2(0f, -60f), Color.white.WithAlpha(0.7f), 30f).transform;
        var marks = MarkContent.Build("Marks", plate, 150f, new Vector2(-190f, 0f));
        var label = Text("Text_Mark", plate, "", 40f, Ink, new Vector2(370f, 120f), new Vector2(90f, 0f));
        label.bold = true;
        label.autoShrink = true;
        label.outlineWidth = 3f;
        label.outlineColor = Color.white;
        marks.mark_text = label;
        gm.marks = marks;
        gm.panel_Mark = plate.gameObject;
    }

    /// <summary>One earned row: caption (with an icon), the total, the factor it took and the hidden doubling mark.</summary>
    private static TextLabel EarnedRow(string name, Transform panel, Vector2 position, string caption, Sprite? icon, out TextLabel bonus, out GameObject x2)
    {
        var row = Panel(name, panel, new Vector2(580f, 68f), position, Color.FromHex(0xFFF3D6), 34f).transform;
        UiParts.Image("Icon", row, icon, Color.white, new Vector2(50f, 50f), new Vector2(-250f, 0f));
        var label = Text("Caption", row, caption, 28f, Ink.WithAlpha(0.8f), new Vector2(160f, 50f), new Vector2(-132f, 0f));
        label.bold = true;
        label.autoShrink = true;
        label.wrap = false;
        label.alignment = TextAnchor.MiddleLeft;
        var value = Text("Value", row, "0", 44f, Ink, new Vector2(200f, 60f), new Vector2(30f, 0f));
        value.bold = true;
        value.autoShrink = true;
        value.alignment = TextAnchor.MiddleRight;
        bonus = Text("Bonus", row, "", 26f, Green, new Vector2(100f, 44f), new Vector2(186f, 0f));
        bonus.bold = true;
        bonus.autoShrink = true;
        var mark = Panel("X2", row, new Vector2(72f, 54f), new Vector2(258f, 14f), Red, 27f);
        mark.rectTransform.localRotation = Quat.Euler(0f, 0f, -10f);
        var text = Text("Text", mark.transform, "×2", 34f, Color.white, new Vector2(66f, 50f), Vector2.Zero);
        text.bold = true;
        text.outlineWidth = 3f;
        text.outlineColor = Color.FromHex(0xA83224);
        x2 = mark.gameObject;
        x2.SetActive(false);
        return value;
    }

    /// <summary>Where the result buttons stand: right of the companion, who stands under the panel at its left.</summary>
    public const float ButtonsX = 145f;

    private static void BuildResultButtons(GameManager gm, Transform root)
    {
        var buttons = UiParts.Element("panel_GameOver_Buttons", root, new Vector2(720f, 400f), new Vector2(0f, -340f)).transform;
        gm.panel_GameOver_Buttons = buttons.gameObject;

        // Two rows of round buttons; hidden ones (no advert, signed out) close up.
        var offers = ButtonRow("Row_Offers", buttons, 135f);
        var reward = RoundButton("Button_Reward", offers, Pink, ResultIcons.RewardIcon, GameTexts.Reward.Value, gm.btnReward_Click);
        var stamp = UiParts.Image("rewardSumi", reward.transform, ArtAssets.Load(ResultIcons.RewardStamp), Color.white, new Vector2(84f, 84f), new Vector2(0f, 22f));
        stamp.rectTransform.localRotation = Quat.Euler(0f, 0f, 14f);
        gm.rewardSumi = stamp.gameObject;
        gm.btnReward = reward;
        RoundButton("Button_Share", offers, Blue, ResultIcons.ShareIcon, GameTexts.Share.Value, gm.btnShare_Click);
        gm.btnRanking = RoundButton("Button_Ranking", offers, Purple, ResultIcons.RankingIcon, GameTexts.Ranking.Value, gm.btnRanking_Click);

        var pile = ButtonRow("Row_Pile", buttons, -5f);
        gm.btnBomb1 = RoundButton("btnBomb1", pile, Charcoal, ResultIcons.BombIcon, GameTexts.Bomb.Value, gm.btnBombOnResult_Click);
        RoundButton("Button_CloseResult", pile, Grey, ResultIcons.ViewIcon, GameTexts.View.Value, gm.btnCloseResult_Click);
        RoundButton("Button_TutorialGameOver", pile, Green, RoundIcons.QuestionIcon, GameTexts.Help.Value, gm.btnTutorialGameOver_Click);

        LabelButton("Button_Retry", buttons, new Vector2(200f, 84f), new Vector2(ButtonsX - 106f, -138f), Green, GameTexts.Retry.Value, 32f, gm.btnRetry_Click);
        LabelButton("Button_Menu", buttons, new Vector2(200f, 84f), new Vector2(ButtonsX + 106f, -138f), Orange, GameTexts.Menu.Value, 32f, gm.btnMenu_Click);
    }

    private static Transform ButtonRow(string name, Transform parent, float y)
    {
        var row = UiParts.Element(name, parent, new Vector2(420f, RoundButtonSize.Y), new Vector2(ButtonsX, y));
        var layout = row.gameObject.AddComponent<HorizontalLayoutGroup>();
        layout.spacing = 12f;
        layout.childAlignment = TextAnchor.MiddleCenter;
        return row;
    }

    private static void BuildGameOver2(GameManager gm)
    {
        var root = Canvas.Create("Canvas_GameOver2", SortingOrder).transform;
        gm.canvas_GameOver2 = root.gameObject;
        var best = Panel("Panel_Best", root, new Vector2(360f, 84f), new Vector2(0f, 560f), Cream, 42f);
        var caption = Text("Text_Best", best.transform, GameTexts.Best.Value, 30f, Ink.WithAlpha(0.75f), new Vector2(140f, 60f), new Vector2(-96f, 0f));
        caption.bold = true;
        caption.autoShrink = true;
        var value = Text("textHighScore2", best.transform, "0", 48f, Ink, new Vector2(180f, 70f), new Vector2(76f, 0f));
        value.bold = true;
        value.autoShrink = true;
        gm.textHighScore2 = value;

        gm.btnBomb2 = RoundButton("btnBomb2", root, Charcoal, ResultIcons.BombIcon, GameTexts.Bomb.Value, gm.btnBomb_Click, new Vector2(-250f, -440f));
        LabelButton("Button_ShowResult", root, new Vector2(320f, 104f), new Vector2(10f, -440f), Orange, GameTexts.BackToResult.Value, 36f, gm.btnShowResult_Click);
        RoundButton("Button_PilePhoto", root, Blue, ResultIcons.PhotoIcon, GameTexts.Photo.Value, gm.btnPilePhoto_Click, new Vector2(250f, -440f));
    }

    /// <summary>
    /// A round icon button with its caption below: the face ("Background", with its "Icon") sinks
    /// onto a darker lip while held, and its icon can be faded (<see cref="ButtonEx.SetIconAlpha"/>).
    /// </summary>
    private static ButtonEx RoundButton(string name, Transform parent, Color color, string icon, string caption, Action onClick, Vector2 position = default)
    {
        var root = UiParts.Element(name, parent, RoundButtonSize, position);
        var faceAt = new Vector2(0f, 18f);
        Panel("Lip", root, new Vector2(96f, 96f), faceAt + new Vector2(0f, -7f), Color.Lerp(color, Color.black, 0.3f), 48f);
        var face = Panel("Background", root, new Vector2(96f, 96f), faceAt, color, 48f);
        face.raycastTarget = true;
        UiParts.Image("Icon", face.transform, ArtAssets.Load(icon), Color.white, new Vector2(64f, 64f), Vector2.Zero);
        var label = Text("Text", root, caption, 22f, Ink, new Vector2(RoundButtonSize.X + 14f, 30f), new Vector2(0f, -52f));
        label.bold = true;
        label.autoShrink = true;
        label.wrap = false;
        label.outlineWidth = 3f;
        label.outlineColor = Color.white;
        var button = root.gameObject.AddComponent<ButtonEx>();
        button.animationTarget = face.rectTransform;
        button.targetGraphic = face;
        button.onClick.AddListener(onClick);
        return button;
    }
}
