/*
 * Holds the wording of the tutorials as fixed strings, each with its entries in the order English,
 * Japanese, Simplified Chinese, Traditional Chinese. TutorialResources pairs each title with its
 * text and picture, while the short labels at the top go to the button panel and the item grid.
 * The Value of a string is read while a tutorial or picture is being built, so a change of
 * language reaches only what is built afterwards. The arguments are told apart by position alone,
 * so a swapped pair compiles and shows the wrong language.
 */
using NubuHeap.Messages;

namespace NubuHeap.Content.Templates.Tutorial;

/// <summary>The words of the tutorials, in the four languages: the button panel's and every page's.</summary>
public static class TutorialTexts
{
    /// <summary>
    /// Separate from GameTexts.Next, which captions the next chick in the stock picture; this one
    /// means the next page.
    /// </summary>
    public static readonly LocalizeString Next = new("Next", "つぎへ", "下一页", "下一頁");
    public static readonly LocalizeString Close = new("Close", "とじる", "关闭", "關閉");
    public static readonly LocalizeString Back = new("Back", "もどる", "上一页", "上一頁");
    /// <summary>
    /// The badge on the first card of the item grid, not a button. It is drawn on a strip 130 wide,
    /// so keep it short.
    /// </summary>
    public static readonly LocalizeString Set = new("SET", "セット中", "使用中", "使用中");

    // The stage list.
    public static readonly LocalizeString ChooseTitle = new("Choose a stage", "ステージを えらぼう", "选择关卡", "選擇關卡");
    /// <summary>
    /// Body texts share a box of 570 by 200 and shrink to fit, so a much longer sentence makes the
    /// whole text smaller on its page. The Japanese puts spaces between phrases; keep them when
    /// editing.
    /// </summary>
    public static readonly LocalizeString ChooseText = new(
        "Click a stage to start a round on its dish. Turn the mouse wheel or drag the list to see every stage.",
        "ステージを クリックすると その お皿で あそべるよ。マウスの ホイールか ドラッグで ぜんぶの ステージを みられるよ。",
        "点击关卡，就能在它的盘子上开始一局。转动鼠标滚轮或拖动列表，可以看到所有关卡。",
        "點擊關卡，就能在它的盤子上開始一局。轉動滑鼠滾輪或拖動列表，可以看到所有關卡。");
    public static readonly LocalizeString RankTitle = new("Rank and coins", "ランクと コイン", "等级和金币", "等級和金幣");
    public static readonly LocalizeString RankText = new(
        "Every round gives experience and coins. Click your rank to see what it brings: bonuses, stock slots and special chicks.",
        "あそぶたびに 経験値と コインが もらえるよ。ランクを クリックすると ボーナスや ストック、スペシャルひよこが みられるよ。",
        "每局都能获得经验值和金币。点击等级，可以查看它带来的奖励、存放格和特殊小鸡。",
        "每局都能獲得經驗值和金幣。點擊等級，可以查看它帶來的獎勵、存放格和特殊小雞。");
    public static readonly LocalizeString FooterTitle = new("Shop and dress-up", "ショップと きせかえ", "商店和装扮", "商店和裝扮");
    /// <summary>
    /// The question mark is the help button, which the picture draws and this page's cut-out shows
    /// in the real screen. It stands in all four languages.
    /// </summary>
    public static readonly LocalizeString FooterText = new(
        "Spend your coins in the shop and dress up your chick with the buttons at the foot. Click ? to see this guide again.",
        "下の ボタンから ショップで コインを つかったり ひよこを きせかえしたり できるよ。？を クリックすると この説明を もういちど みられるよ。",
        "用下方的按钮可以在商店花金币，也可以给小鸡换装。点击“？”可以再次查看本说明。",
        "用下方的按鈕可以在商店花金幣，也可以幫小雞換裝。點擊「？」可以再次查看本說明。");

    // The round.
    public static readonly LocalizeString LaunchTitle = new("Launch chicks", "ひよこを とばそう", "发射小鸡", "發射小雞");
    /// <summary>
    /// The marked zone and the line are the ones TutorialPictures.Launch draws, with the zone above
    /// the line; text and picture must keep agreeing.
    /// </summary>
    public static readonly LocalizeString LaunchText = new(
        "Point into the marked zone above the line: a mark shows where the chick will land. Click to launch it onto the dish.",
        "ラインの上の わくの中に カーソルを あわせると 落ちる場所が 見えるよ。クリックで お皿に とばそう。",
        "把鼠标移到线上方的标记区域，圆点会显示落点。点击即可把小鸡发射到盘子上。",
        "把滑鼠移到線上方的標記區域，圓點會顯示落點。點擊即可把小雞發射到盤子上。");
    public static readonly LocalizeString TurnTitle = new("Look around", "まわりを みる", "查看四周", "查看四周");
    /// <summary>
    /// The two Chinese texts differ in words, not just in characters, as with the word for the
    /// screen here, so converting one into the other isn't enough.
    /// </summary>
    public static readonly LocalizeString TurnText = new(
        "Hold the left button in the band at the foot of the screen and drag left or right to turn round the dish.",
        "画面の下の帯で 左ボタンを おしたまま 左右に ドラッグすると お皿の まわりを まわれるよ。",
        "在屏幕下方的区域按住左键左右拖动，就能绕着盘子转动视角。",
        "在畫面下方的區域按住左鍵左右拖動，就能繞著盤子轉動視角。");
    public static readonly LocalizeString PileTitle = new("Pile them high", "たかく つみあげよう", "堆得高高的", "堆得高高的");
    /// <summary>
    /// Mirrors the picture: a pile on the dish, one chick fallen and one life gone from the row.
    /// </summary>
    public static readonly LocalizeString PileText = new(
        "Each chick on the dish adds to your score. A chick that falls off costs life; the round ends when your life runs out.",
        "お皿に のった ひよこの ぶんだけ スコアが ふえるよ。落ちると ライフが へって、ライフが なくなると おしまい。",
        "盘子上的每只小鸡都会增加分数。掉下去的小鸡会减少生命值，生命值用完时本局结束。",
        "盤子上的每隻小雞都會增加分數。掉下去的小雞會減少生命值，生命值用完時本局結束。");

    // The stock.
    public static readonly LocalizeString StockTitle = new("Keep one in stock", "ストックで とっておく", "存放小鸡", "存放小雞");
    /// <summary>
    /// Refers to the stock button by its caption, which the picture takes from GameTexts.Stock. A
    /// new caption there has to be carried over here in each language.
    /// </summary>
    public static readonly LocalizeString StockText = new(
        "Click STOCK to put the next chick aside in a stock slot, and keep a useful one for later.",
        "ストックを クリックすると つぎの ひよこを ストックに とっておけるよ。",
        "点击“存放”，就能把下一只小鸡放进存放格留着以后用。",
        "點擊「存放」，就能把下一隻小雞放進存放格留著以後用。");
    public static readonly LocalizeString StockUseTitle = new("Launch it later", "あとで とばす", "稍后发射", "稍後發射");
    /// <summary>
    /// Tells the second half of the stock's story: the picture shows a filled slot and the chick
    /// moving up from it.
    /// </summary>
    public static readonly LocalizeString StockUseText = new(
        "Click a stocked chick to make it the next one to launch. Higher ranks give more stock slots.",
        "ストックした ひよこを クリックすると つぎに とばせるよ。ランクが 上がると ストックが ふえるよ。",
        "点击存放的小鸡，它就会成为下一只发射的小鸡。等级越高，存放格越多。",
        "點擊存放的小雞，牠就會成為下一隻發射的小雞。等級越高，存放格越多。");

    // The results.
    public static readonly LocalizeString ResultTitle = new("Your result", "けっか", "你的结果", "你的結果");
    public static readonly LocalizeString ResultText = new(
        "Your score brings experience and coins. The stage list keeps your best score and your best mark for each stage.",
        "スコアに おうじて 経験値と コインが もらえるよ。ステージの リストには ベストスコアと ベストマークが のこるよ。",
        "得分会换成经验值和金币。关卡列表会保留每个关卡的最高分和最好的标记。",
        "得分會換成經驗值和金幣。關卡列表會保留每個關卡的最高分和最好的標記。");
    public static readonly LocalizeString AfterTitle = new("What next?", "つぎは どうする？", "接下来做什么？", "接下來做什麼？");
    /// <summary>
    /// Names the three buttons that the picture labels from GameTexts.Retry, Menu and View. These
    /// names are typed out here, so they don't follow a change of those captions.
    /// </summary>
    public static readonly LocalizeString AfterText = new(
        "Click Play again for another round on this dish, Stage list to choose another, or View pile to look at what you built.",
        "「もういちど」で おなじ お皿で もういちど、「ステージへ」で ほかの ステージへ、「ながめる」で つみあげを 見られるよ。",
        "点击“再玩一次”在同一个盘子上再来一局，点击“关卡列表”选择其他关卡，点击“看堆叠”欣赏你的作品。",
        "點擊「再玩一次」在同一個盤子上再來一局，點擊「關卡列表」選擇其他關卡，點擊「看堆疊」欣賞你的作品。");

    // The shop.
    public static readonly LocalizeString ShopTitle = new("The shop", "ショップ", "商店", "商店");
    /// <summary>
    /// The kinds of goods are listed by hand, while the picture takes its items from the catalog. A
    /// new shop group appears in the grid by itself but must be added to this sentence.
    /// </summary>
    public static readonly LocalizeString ShopText = new(
        "Charms, bombs and wallpapers wait here. Pick a tab, then click an item to see it and buy it with coins.",
        "おまもり、ばくだん、かべがみが あるよ。タブを えらんで アイテムを クリックすると コインで かえるよ。",
        "这里有护身符、炸弹和壁纸。选择分页，再点击物品即可查看并用金币购买。",
        "這裡有護身符、炸彈和桌布。選擇分頁，再點擊物品即可查看並用金幣購買。");
    public static readonly LocalizeString SetTitle = new("Set what you bought", "かったものを セット", "使用已购物品", "使用已購物品");
    /// <summary>
    /// Goes with the grid whose first card wears the Set badge, so the verb used here should stay
    /// close to that label in each language.
    /// </summary>
    public static readonly LocalizeString SetText = new(
        "Click an item you own to set it. A set charm or bomb comes with you into every round.",
        "もっている アイテムを クリックすると セットできるよ。セットした おまもりや ばくだんは ラウンドで つかえるよ。",
        "点击已拥有的物品即可使用。使用中的护身符或炸弹会在每一局中生效。",
        "點擊已擁有的物品即可使用。使用中的護身符或炸彈會在每一局中生效。");

    // The dress-up.
    public static readonly LocalizeString DressTitle = new("Dress up", "きせかえ", "装扮", "裝扮");
    /// <summary>
    /// The tabs are on the left in the picture as well; moving them there means rewording this.
    /// </summary>
    public static readonly LocalizeString DressText = new(
        "Choose a kind of part from the tabs on the left, then click a part to try it on your chick.",
        "左の タブで パーツの しゅるいを えらんで、パーツを クリックすると ひよこに きせてみられるよ。",
        "从左侧分页选择部件种类，再点击部件就能给小鸡试穿。",
        "從左側分頁選擇部件種類，再點擊部件就能幫小雞試穿。");
    public static readonly LocalizeString KeepTitle = new("Keep the look", "おきにいりを きる", "保留造型", "保留造型");
    /// <summary>
    /// Explains both states in the grid beside it: priced cards can be bought, and the marked first
    /// card is being worn.
    /// </summary>
    public static readonly LocalizeString KeepText = new(
        "Buy a part with coins to keep it. Click a part you own to wear it or to take it off again.",
        "コインで かうと パーツが 自分のものに なるよ。もっている パーツを クリックすると きたり ぬいだり できるよ。",
        "用金币购买部件就能一直拥有。点击已拥有的部件即可穿上或脱下。",
        "用金幣購買部件就能一直擁有。點擊已擁有的部件即可穿上或脫下。");
}
