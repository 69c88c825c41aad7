namespace NubuHeap.Messages;

/// <summary>
/// Every message ID of the message master; each value equals its name. The comment of each says
/// where it shows and which placeholders its callers fill.
/// </summary>
public static class MESSAGEID
{
    /// <summary>Shown by nobody.</summary>
    public const string Dummy = "Dummy";

    /// <summary>Shop: confirms a purchase (yes/no).</summary>
    public const string ITEM_WANT_TO_BUY = "ITEM_WANT_TO_BUY";

    /// <summary>Shop: the coins do not cover the price.</summary>
    public const string ITEM_NOTENOUGH_COIN = "ITEM_NOTENOUGH_COIN";

    /// <summary>Shop: a rank-locked item. "[0]" the rank required.</summary>
    public const string ITEM_NOTENOUGH_RANK = "ITEM_NOTENOUGH_RANK";

    /// <summary>Shop: a score-locked item. "[0]" the stage's name, "[1]" the high score required.</summary>
    public const string ITEM_NOTENOUGH_HIGHSCORE = "ITEM_NOTENOUGH_HIGHSCORE";

    /// <summary>After a round: a page of the unlock sequence, for an item the new rank unlocked.</summary>
    public const string ITEM_BE_CAN_BUY_BY_RANK = "ITEM_BE_CAN_BUY_BY_RANK";

    /// <summary>After a round: a page of the unlock sequence, for an item a new high score unlocked.</summary>
    public const string ITEM_BE_CAN_BUY_BY_HIGHSCORE = "ITEM_BE_CAN_BUY_BY_HIGHSCORE";

    /// <summary>The round's stop button (yes/no).</summary>
    public const string GAME_WANT_TO_GIVEUP = "GAME_WANT_TO_GIVEUP";

    /// <summary>The stage list's gift button: watch an ad for coins (yes/no).</summary>
    public const string REWARD_Q1 = "REWARD_Q1";

    /// <summary>The gift's reward box; the caller appends a line break, the coin icon and the amount.</summary>
    public const string REWARD_EARNED1 = "REWARD_EARNED1";

    /// <summary>The results screen's reward button: watch an ad to double the reward (yes/no).</summary>
    public const string REWARD_Q2 = "REWARD_Q2";

    /// <summary>The doubled results reward.</summary>
    public const string REWARD_EARNED2 = "REWARD_EARNED2";

    /// <summary>A rewarded ad that failed.</summary>
    public const string REWARD_FAILED = "REWARD_FAILED";

    /// <summary>A rewarded ad that was skipped.</summary>
    public const string REWARD_SKIPPED = "REWARD_SKIPPED";

    /// <summary>The footer menu and the config screen: open the how-to page (yes/no).</summary>
    public const string HOWTO_WANT_TO_OPEN = "HOWTO_WANT_TO_OPEN";

    /// <summary>The rank bonus window: a locked special chick. "[0]" the rank that unlocks it.</summary>
    public const string RANKBONUS_LOCKED = "RANKBONUS_LOCKED";

    /// <summary>After a rank-up: a page of the unlock sequence. "[0]" the special chick's name.</summary>
    public const string RANKBONUS_UNLOCKED = "RANKBONUS_UNLOCKED";

    /// <summary>After a rank-up: the first stock slot opened.</summary>
    public const string STOCK_UNLOCKED = "STOCK_UNLOCKED";

    /// <summary>After a rank-up: the stock grew. "[0]" the new number of stock slots.</summary>
    public const string STOCK_INCREASED = "STOCK_INCREASED";

    /// <summary>Shop: save a wallpaper (yes/no).</summary>
    public const string WALLPAPER_WANT_TO_SAVE = "WALLPAPER_WANT_TO_SAVE";

    /// <summary>Shop: the wallpaper was saved.</summary>
    public const string WALLPAPER_SAVED = "WALLPAPER_SAVED";

    /// <summary>Shop: saving failed. "[0]" the name of the save target.</summary>
    public const string WALLPAPER_NOT_SAVED = "WALLPAPER_NOT_SAVED";

    /// <summary>Shop: no permission to write pictures. "[0]" the name of the save target.</summary>
    public const string WALLPAPER_NOT_ACCESS_TO_PHOTO = "WALLPAPER_NOT_ACCESS_TO_PHOTO";

    /// <summary>Shop: set the charm or bomb just bought (yes/no).</summary>
    public const string ITEM_WANT_TO_SET = "ITEM_WANT_TO_SET";

    /// <summary>Shop: the name of the place wallpapers are saved to, put into the wallpaper messages' "[0]".</summary>
    public const string WALLPAPER_SAVE_TARGET = "WALLPAPER_SAVE_TARGET";

    // The message boxes' own labels: their buttons and titles.

    /// <summary>The OK button of a box.</summary>
    public const string BOX_OK = "BOX_OK";

    /// <summary>The YES button of a yes/no box.</summary>
    public const string BOX_YES = "BOX_YES";

    /// <summary>The NO button of a yes/no box.</summary>
    public const string BOX_NO = "BOX_NO";

    /// <summary>The title of the rank-up box.</summary>
    public const string BOX_RANKUP_TITLE = "BOX_RANKUP_TITLE";

    /// <summary>The title of the reward box.</summary>
    public const string BOX_REWARD_TITLE = "BOX_REWARD_TITLE";

    /// <summary>The title of the unlock sequence box.</summary>
    public const string BOX_SEQUENCE_TITLE = "BOX_SEQUENCE_TITLE";

    /// <summary>The title of the rank bonus window.</summary>
    public const string BOX_RANKBONUS_TITLE = "BOX_RANKBONUS_TITLE";

    /// <summary>The rank bonus window: the caption of the current rank.</summary>
    public const string BOX_RANKBONUS_RANK = "BOX_RANKBONUS_RANK";

    /// <summary>The rank bonus window: the caption of the experience bonus.</summary>
    public const string BOX_RANKBONUS_EXP = "BOX_RANKBONUS_EXP";

    /// <summary>The rank bonus window: the caption of the coin bonus.</summary>
    public const string BOX_RANKBONUS_COIN = "BOX_RANKBONUS_COIN";

    /// <summary>The rank bonus window: the caption of the number of stock slots.</summary>
    public const string BOX_RANKBONUS_STOCK = "BOX_RANKBONUS_STOCK";

    /// <summary>The rank bonus window: the heading of the special-chick list.</summary>
    public const string BOX_RANKBONUS_SPECIAL = "BOX_RANKBONUS_SPECIAL";

    /// <summary>The shop box: the caption of the favourite switch.</summary>
    public const string BOX_SHOP_FAVORITE = "BOX_SHOP_FAVORITE";

    /// <summary>The full loading overlay's words; its dots come after them.</summary>
    public const string LOADING_NOW = "LOADING_NOW";

    /// <summary>The first screen after start-up, once: the saved progress could not be read, so this run saves nothing.</summary>
    public const string PROGRESS_UNREADABLE = "PROGRESS_UNREADABLE";

    /// <summary>The result screen's share: the notice that the text and the link are on the clipboard.</summary>
    public const string SHARE_COPIED = "SHARE_COPIED";

    /// <summary>The leaderboard screen's title.</summary>
    public const string LEADERBOARD_TITLE = "LEADERBOARD_TITLE";

    /// <summary>The leaderboard screen: the mark beside the newest report.</summary>
    public const string LEADERBOARD_NEWEST = "LEADERBOARD_NEWEST";

    /// <summary>The leaderboard screen: the mark beside the player's own best on a shared board.</summary>
    public const string LEADERBOARD_YOU = "LEADERBOARD_YOU";

    /// <summary>The leaderboard screen: a stage with no report yet.</summary>
    public const string LEADERBOARD_EMPTY = "LEADERBOARD_EMPTY";

    /// <summary>The leaderboard screen: the leaderboard can't be read this run.</summary>
    public const string LEADERBOARD_UNAVAILABLE = "LEADERBOARD_UNAVAILABLE";

    /// <summary>The leaderboard screen's close button.</summary>
    public const string BOX_CLOSE = "BOX_CLOSE";

    /// <summary>Esc on the title: leave the game (yes/no).</summary>
    public const string APP_WANT_TO_QUIT = "APP_WANT_TO_QUIT";

    /// <summary>The photo of the pile (F12 in a round, the view of the pile's button): saved, "[0]" the file's path.</summary>
    public const string PHOTO_SAVED = "PHOTO_SAVED";

    /// <summary>The photo of the pile could not be taken or saved.</summary>
    public const string PHOTO_NOT_SAVED = "PHOTO_NOT_SAVED";

    /// <summary>Every ID above, in order.</summary>
    public static IReadOnlyList<string> All { get; } =
    [
        Dummy, ITEM_WANT_TO_BUY, ITEM_NOTENOUGH_COIN, ITEM_NOTENOUGH_RANK, ITEM_NOTENOUGH_HIGHSCORE,
        ITEM_BE_CAN_BUY_BY_RANK, ITEM_BE_CAN_BUY_BY_HIGHSCORE, GAME_WANT_TO_GIVEUP, REWARD_Q1, REWARD_EARNED1,
        REWARD_Q2, REWARD_EARNED2, REWARD_FAILED, REWARD_SKIPPED, HOWTO_WANT_TO_OPEN, RANKBONUS_LOCKED,
        RANKBONUS_UNLOCKED, STOCK_UNLOCKED, STOCK_INCREASED, WALLPAPER_WANT_TO_SAVE, WALLPAPER_SAVED,
        WALLPAPER_NOT_SAVED, WALLPAPER_NOT_ACCESS_TO_PHOTO, ITEM_WANT_TO_SET, WALLPAPER_SAVE_TARGET,
        BOX_OK, BOX_YES, BOX_NO, BOX_RANKUP_TITLE, BOX_REWARD_TITLE, BOX_SEQUENCE_TITLE,
        BOX_RANKBONUS_TITLE, BOX_RANKBONUS_RANK, BOX_RANKBONUS_EXP, BOX_RANKBONUS_COIN, BOX_RANKBONUS_STOCK,
        BOX_RANKBONUS_SPECIAL, BOX_SHOP_FAVORITE, LOADING_NOW, PROGRESS_UNREADABLE,
        SHARE_COPIED, LEADERBOARD_TITLE, LEADERBOARD_NEWEST, LEADERBOARD_YOU, LEADERBOARD_EMPTY, LEADERBOARD_UNAVAILABLE, BOX_CLOSE,
        APP_WANT_TO_QUIT, PHOTO_SAVED, PHOTO_NOT_SAVED,
    ];
}
