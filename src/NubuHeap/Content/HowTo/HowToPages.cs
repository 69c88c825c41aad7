/*
 * Keeps the how-to text as a list of sections and turns it into one page template per language.
 * Register ties each language's path to a builder and has to run before a page is loaded;
 * BuildPage then stacks a card for each section, which BuildSection fills. Addresses and Register
 * both form their paths with PagePath, so the addresses given to the viewer match the registered
 * templates. The page's height follows from the number of sections, so a new entry needs no change
 * to the layout.
 */
using NubuHeap.Content.Art;
using NubuHeap.Content.Templates.MessageBox;
using NubuHeap.Messages;

namespace NubuHeap.Content.HowTo;

/// <summary>
/// The game's own how-to pages, one page template per language at "HowTo/Page_" + the language
/// code: illustrated sections in a column (the goal, launching, looking round, the stock, life,
/// ranks and special chicks, and the desktop's controls: the mouse, the wheel, Esc and F11).
/// The page viewer copies one into its scrolling view.
/// </summary>
public static class HowToPages
{
    /// <summary>
    /// Ends with the slash, because PagePath joins the page name straight on.
    /// </summary>
    public const string Folder = "HowTo/";

    /// <summary>
    /// Each card is as wide as the page. Inside it the round plate covers -306 to -130 and the text
    /// column -108 to 292, counted from the middle.
    /// </summary>
    public const float Width = 640f;
    public const float SectionHeight = 224f;
    /// <summary>
    /// Used between cards and also above the first and below the last.
    /// </summary>
    public const float Spacing = 14f;

    /// <summary>One section: its picture, an optional key name written on the picture, its title and its text.</summary>
    public sealed record Section(string Picture, string? KeyName, LocalizeString Title, LocalizeString Text);

    /// <summary>
    /// The order here is the order down the page. Picture is a path for ArtAssets.Load, KeyName is
    /// null where no key is to be written, and each text gives English, Japanese, simplified and
    /// traditional Chinese in turn.
    /// </summary>
    public static IReadOnlyList<Section> Sections { get; } =
    [
        new(ArtAssets.Chick, null,
            new("Pile them high", "たかく つみあげよう", "堆得高高的", "堆得高高的"),
            new("Launch chicks onto the dish and pile them as high as you can. Each chick on the dish adds to your score.",
                "ひよこを お皿に とばして できるだけ たかく つみあげよう。お皿に のった ぶんだけ スコアが ふえるよ。",
                "把小鸡发射到盘子上，尽量堆高。盘子上的每只小鸡都会增加分数。",
                "把小雞發射到盤子上，盡量堆高。盤子上的每隻小雞都會增加分數。")),
        new(HowToPictures.Click, null,
            new("Click to launch", "クリックで とばす", "点击发射", "點擊發射"),
            new("Point above the line to aim; a mark shows where the chick will land. Click to launch it.",
                "ラインの上に カーソルを あわせると 落ちる場所が 見えるよ。クリックで とばそう。",
                "在线的上方移动鼠标瞄准，圆点显示落点。点击即可发射。",
                "在線的上方移動滑鼠瞄準，圓點顯示落點。點擊即可發射。")),
        new(HowToPictures.Drag, null,
            new("Drag to look around", "ドラッグで まわりを みる", "拖动查看四周", "拖動查看四周"),
            new("Hold the left button in the band at the foot of the screen and drag left or right to turn round the dish.",
                "画面の下の帯で 左ボタンを おしたまま 左右に ドラッグすると お皿の まわりを まわれるよ。",
                "在屏幕下方的区域按住左键左右拖动，就能绕着盘子转动视角。",
                "在畫面下方的區域按住左鍵左右拖動，就能繞著盤子轉動視角。")),
        new(RoundIcons.StockIcon, null,
            new("Keep one in stock", "ストックで とっておく", "存放小鸡", "存放小雞"),
            new("Click STOCK to put the next chick aside and click a stocked chick to launch it later. Higher ranks give more stock slots.",
                "ストックを クリックすると つぎの ひよこを とっておけるよ。とっておいた ひよこを クリックすると あとで とばせるよ。ランクが 上がると ストックが ふえるよ。",
                "点击“存放”可以把下一只小鸡留着，之后点击存放的小鸡再发射。等级越高，存放格越多。",
                "點擊「存放」可以把下一隻小雞留著，之後點擊存放的小雞再發射。等級越高，存放格越多。")),
        new(RoundIcons.LifeFull, null,
            new("Mind your life", "ライフに 気をつけて", "注意生命值", "注意生命值"),
            new("A chick that falls off takes its points back and costs life. The round ends when your life runs out.",
                "お皿から 落ちた ひよこは スコアと ライフを へらすよ。ライフが なくなると おしまい。",
                "掉下盘子的小鸡会扣回分数并减少生命值。生命值用完时本局结束。",
                "掉下盤子的小雞會扣回分數並減少生命值。生命值用完時本局結束。")),
        new(BoxArt.StarFull, null,
            new("Ranks and special chicks", "ランクと スペシャルひよこ", "等级与特殊小鸡", "等級與特殊小雞"),
            new("Rounds give experience. A higher rank brings bonuses and special chicks; click the rank badge to see them.",
                "あそぶと 経験値が たまるよ。ランクが 上がると ボーナスや スペシャルひよこが ふえるよ。ランクの バッジを クリックして みてね。",
                "每局都会获得经验值。等级越高，奖励和特殊小鸡越多。点击等级徽章即可查看。",
                "每局都會獲得經驗值。等級越高，獎勵和特殊小雞越多。點擊等級徽章即可查看。")),
        new(HowToPictures.Wheel, null,
            new("Scroll with the wheel", "ホイールで スクロール", "用滚轮滚动", "用滾輪捲動"),
            new("Turn the mouse wheel, or drag, to scroll lists such as the stages and these pages.",
                "ステージの リストや この ページは マウスの ホイールか ドラッグで スクロールできるよ。",
                "关卡列表和本页可以用鼠标滚轮或拖动来滚动。",
                "關卡列表和本頁可以用滑鼠滾輪或拖動來捲動。")),
        new(HowToPictures.Key, "Esc",
            new("Esc to go back", "Esc で もどる", "按 Esc 返回", "按 Esc 返回"),
            new("Esc answers an open box, goes back a screen, and in a round asks whether to give up.",
                "Esc キーで メッセージを とじたり 前の 画面に もどったり できるよ。あそんでいる ときは あきらめるか きかれるよ。",
                "按 Esc 可以关闭对话框、返回上一画面；游戏中会询问是否放弃。",
                "按 Esc 可以關閉對話框、返回上一畫面；遊戲中會詢問是否放棄。")),
        new(HowToPictures.Key, "F11",
            new("F11 for full screen", "F11 で フルスクリーン", "按 F11 全屏", "按 F11 全螢幕"),
            new("F11 switches between the window and full screen.",
                "F11 キーで ウインドウと フルスクリーンを きりかえられるよ。",
                "按 F11 可以在窗口和全屏之间切换。",
                "按 F11 可以在視窗和全螢幕之間切換。")),
    ];

    /// <summary>The resource path of the page in <paramref name="lang"/>.</summary>
    public static string PagePath(string lang) => Folder + "Page_" + lang;

    /// <summary>The page's address per language, as the how-to screen's viewer is given it.</summary>
    public static LocalizeString Addresses => new(PagePath(LANG.EN), PagePath(LANG.JA), PagePath(LANG.CN), PagePath(LANG.TW));

    public static void Register()
    {
        // The pages load these pictures while being built, so they are registered before any page
        // can be asked for.
        HowToPictures.Register();
        foreach (var lang in new[] { LANG.EN, LANG.JA, LANG.CN, LANG.TW })
        {
            // Registers a delegate, not a finished page. The loop variable is new on each pass, so
            // every builder keeps its own language.
            Resources.RegisterTemplate(PagePath(lang), () => BuildPage(lang));
        }
    }

    /// <summary>
    /// Makes the page without a parent and with its language fixed in the labels; another language
    /// means another page.
    /// </summary>
    public static GameObject BuildPage(string lang)
    {
        // Each section takes 224 + 14 = 238, and one more spacing closes the column: nine sections
        // give 9 × 238 + 14 = 2156.
        var height = (Sections.Count * (SectionHeight + Spacing)) + Spacing;
        var page = UiParts.Element("Page_" + lang, null, new Vector2(Width, height), Vector2.Zero);
        // Runs downwards from the page's top, so it is negative: the cards' tops are at -14, -252
        // and so on to -1918. The last card ends at -2142, which leaves 14 below it.
        var y = -Spacing;
        foreach (var section in Sections)
        {
            BuildSection(page, section, lang, y);
            y -= SectionHeight + Spacing;
        }
        return page.gameObject;
    }

    /// <summary>
    /// Builds one card whose upper edge lies at top, a negative offset from the page's upper edge.
    /// </summary>
    private static void BuildSection(RectTransform page, Section section, string lang, float top)
    {
        // Pivot and anchors are both at the top centre, which makes the anchored position that of
        // the card's upper edge. With a centred pivot each card would sit half its height too
        // high.
        var card = UiParts.Element("Section", page, new Vector2(Width, SectionHeight), Vector2.Zero, new Vector2(0.5f, 1f));
        card.SetAnchors(new Vector2(0.5f, 1f), new Vector2(0.5f, 1f));
        card.anchoredPosition = new Vector2(0f, top);
        BoxParts.Rounded(card, BoxParts.Cream, 28f);

        var plate = UiParts.Element("Plate", card, new Vector2(176f, 176f), new Vector2(-218f, 0f));
        // A radius of 88 is half of 176, so the plate is a full circle; the picture of 150 leaves
        // 13 around it on each side.
        BoxParts.Rounded(plate, Color.FromHex(0xFFEFC2), 88f);
        BoxParts.Picture("Picture", card, ArtAssets.Load(section.Picture), new Vector2(150f, 150f), new Vector2(-218f, 0f));
        // Written after the picture so that it lies over it, 6 units above the centre. Key names
        // are not translated.
        if (section.KeyName is { } key)
        {
            var cap = UiParts.Label("Text_Key", card, key, 40f, BoxParts.Ink, new Vector2(100f, 56f), new Vector2(-218f, 6f));
            cap.bold = true;
            cap.wrap = false;
            cap.autoShrink = true;
        }

        // Asks for the page's own language rather than the current one, since all four templates
        // can exist side by side.
        var title = UiParts.Label("Text_Title", card, section.Title.Get(lang), 34f, BoxParts.Ink, new Vector2(400f, 48f), new Vector2(92f, 70f));
        title.bold = true;
        title.wrap = false;
        title.autoShrink = true;
        title.alignment = TextAnchor.MiddleLeft;
        // The body covers -89 to 41 in height and the title starts at 46, so they do not touch;
        // longer translations are shrunk to fit this box.
        var text = UiParts.Label("Text_Body", card, section.Text.Get(lang), 24f, BoxParts.SoftInk, new Vector2(400f, 130f), new Vector2(92f, -24f));
        text.autoShrink = true;
        text.lineSpacing = 0.1f;
        text.alignment = TextAnchor.UpperLeft;
    }
}
