/*
 * Fixed captions for the screens of a round, held as shared static entries that other code reads
 * by field. Each entry takes its texts by position: English, Japanese, Simplified Chinese,
 * Traditional Chinese. All four are plain strings, so the compiler does not notice two swapped
 * languages. Where both Chinese scripts write a word alike, the text is still given twice.
 */
using NubuHeap.Messages;

namespace NubuHeap.Content.Scenes;

/// <summary>The captions of the round's screens in the four languages.</summary>
public static class GameTexts
{
    public static readonly LocalizeString Start = new("START", "スタート", "开始", "開始");
    public static readonly LocalizeString OpenHint = new("Open the lid and start piling!", "フタをあけて つみあげよう！", "打开盖子，开始堆叠吧！", "打開蓋子，開始堆疊吧！");
    public static readonly LocalizeString Score = new("SCORE", "スコア", "得分", "得分");
    public static readonly LocalizeString Next = new("NEXT", "つぎ", "下一个", "下一個");
    /// <summary>
    /// KeysHint uses the same word for parking with the 0 key in Japanese and Chinese (ストック, 存放),
    /// so change both together.
    /// </summary>
    public static readonly LocalizeString Stock = new("STOCK", "ストック", "存放", "存放");
    public static readonly LocalizeString Full = new("FULL", "いっぱい", "已满", "已滿");
    public static readonly LocalizeString DragHint = new("Drag here to look around", "ここをドラッグして まわりをみる", "在这里拖动查看四周", "在這裡拖動查看四周");
    /// <summary>
    /// Every language says click, whatever the field's name suggests.
    /// </summary>
    public static readonly LocalizeString TapHint = new("Point above the line to aim, click to launch", "ラインの上で ねらって クリックで とばそう", "在线的上方瞄准，点击发射", "在線的上方瞄準，點擊發射");
    public static readonly LocalizeString Finish = new("FINISH!", "しゅうりょう！", "结束！", "結束！");
    public static readonly LocalizeString Counting = new("Counting your score…", "スコアを けいさんちゅう…", "正在计算得分…", "正在計算得分…");
    public static readonly LocalizeString Result = new("RESULT", "けっか", "结果", "結果");
    public static readonly LocalizeString FinalScore = new("Final score", "さいしゅうスコア", "最终得分", "最終得分");
    public static readonly LocalizeString Retry = new("Play again", "もういちど", "再玩一次", "再玩一次");
    /// <summary>
    /// Reads as the stage list, not as a menu, in all four languages.
    /// </summary>
    public static readonly LocalizeString Menu = new("Stage list", "ステージへ", "关卡列表", "關卡列表");
    public static readonly LocalizeString ViewPile = new("View the pile", "つみあげを見る", "查看堆叠", "查看堆疊");
    public static readonly LocalizeString BackToResult = new("Back to result", "けっかにもどる", "返回结果", "返回結果");
    public static readonly LocalizeString Skin = new("Skins", "スキン", "皮肤", "皮膚");
    public static readonly LocalizeString Best = new("BEST", "ベスト", "最高", "最高");
    public static readonly LocalizeString Exp = new("EXP", "けいけんち", "经验", "經驗");
    public static readonly LocalizeString Coins = new("COINS", "コイン", "金币", "金幣");
    public static readonly LocalizeString Share = new("Share", "シェア", "分享", "分享");
    public static readonly LocalizeString Ranking = new("Ranking", "ランキング", "排行榜", "排行榜");
    public static readonly LocalizeString Reward = new("Reward ×2", "ごほうび×2", "奖励×2", "獎勵×2");
    public static readonly LocalizeString Bomb = new("Bomb", "ばくだん", "炸弹", "炸彈");
    /// <summary>
    /// A shorter wording beside ViewPile; the two are separate entries, and a change to one leaves
    /// the other as it is.
    /// </summary>
    public static readonly LocalizeString View = new("View pile", "ながめる", "看堆叠", "看堆疊");
    public static readonly LocalizeString Photo = new("Photo", "しゃしん", "拍照", "拍照");
    public static readonly LocalizeString Help = new("Help", "ヘルプ", "说明", "說明");
    public static readonly LocalizeString Pause = new("PAUSE", "ポーズ", "暂停", "暫停");
    public static readonly LocalizeString Resume = new("Resume", "つづける", "继续", "繼續");
    public static readonly LocalizeString Restart = new("Restart", "さいしょから", "重新开始", "重新開始");
    public static readonly LocalizeString GiveUp = new("Give up", "ギブアップ", "放弃", "放棄");
    /// <summary>
    /// The English says only Sound, but the Japanese and Chinese say sound effects; Music has its
    /// own caption.
    /// </summary>
    public static readonly LocalizeString Effects = new("Sound", "こうかおん", "音效", "音效");
    public static readonly LocalizeString Music = new("Music", "おんがく", "音乐", "音樂");
    /// <summary>
    /// Each language keeps the same two lines, split by \n: aiming, launching and turning first,
    /// then parking, bringing back and pausing. The key names are typed into the text, so a changed
    /// key binding has to be carried into all four strings by hand.
    /// </summary>
    public static readonly LocalizeString KeysHint = new(
        "Arrows aim · Space launches · Q/E turn\n0 parks · 1-5 bring back · Esc or P pauses",
        "やじるしで ねらう・スペースで とばす・Q/Eで まわす\n0で ストック・1-5で もどす・EscかPで ポーズ",
        "方向键瞄准，空格发射，Q/E转动视角\n0存放，1-5取回，Esc或P暂停",
        "方向鍵瞄準，空白鍵發射，Q/E轉動視角\n0存放，1-5取回，Esc或P暫停");
}
