/*
 * Checks the real message master against the ID constants and against the placeholders that
 * callers fill. The ID list drives the per-message tests, one case for each ID, and every test
 * that reads messages first makes a host on the game's own Resources folder and then calls
 * MESSAGE.Init. The language is a static read at lookup time, so one load serves all four
 * languages. A new message therefore needs its constant, its entry in MESSAGEID.All, its row in
 * the master and its line in PlaceholdersByCaller, or a test here fails.
 */
using System.Reflection;
using System.Text.RegularExpressions;
using NubuHeap.Engine.Assets;
using NubuHeap.Messages;
using NubuHeap.Shell;

namespace NubuHeap.Tests.Messages;

/// <summary>The game's own message master, as shipped in Resources/Mst/Mst_Message.json.</summary>
public partial class MessageMasterContentTests
{
    private static readonly string[] Languages = [LANG.EN, LANG.JA, LANG.CN, LANG.TW];

    /// <summary>Per message ID, the placeholders its callers fill; every ID of the game is listed.</summary>
    private static readonly Dictionary<string, string[]> PlaceholdersByCaller = new()
    {
        [MESSAGEID.Dummy] = [],
        [MESSAGEID.ITEM_WANT_TO_BUY] = [],
        [MESSAGEID.ITEM_NOTENOUGH_COIN] = [],
        [MESSAGEID.ITEM_NOTENOUGH_RANK] = ["[0]"],
        [MESSAGEID.ITEM_NOTENOUGH_HIGHSCORE] = ["[0]", "[1]"],
        [MESSAGEID.ITEM_BE_CAN_BUY_BY_RANK] = [],
        [MESSAGEID.ITEM_BE_CAN_BUY_BY_HIGHSCORE] = [],
        [MESSAGEID.GAME_WANT_TO_GIVEUP] = [],
        [MESSAGEID.REWARD_Q1] = [],
        [MESSAGEID.REWARD_EARNED1] = [],
        [MESSAGEID.REWARD_Q2] = [],
        [MESSAGEID.REWARD_EARNED2] = [],
        [MESSAGEID.REWARD_FAILED] = [],
        [MESSAGEID.REWARD_SKIPPED] = [],
        [MESSAGEID.HOWTO_WANT_TO_OPEN] = [],
        [MESSAGEID.RANKBONUS_LOCKED] = ["[0]"],
        [MESSAGEID.RANKBONUS_UNLOCKED] = ["[0]"],
        [MESSAGEID.STOCK_UNLOCKED] = [],
        [MESSAGEID.STOCK_INCREASED] = ["[0]"],
        [MESSAGEID.WALLPAPER_WANT_TO_SAVE] = [],
        [MESSAGEID.WALLPAPER_SAVED] = [],
        [MESSAGEID.WALLPAPER_NOT_SAVED] = ["[0]"],
        [MESSAGEID.WALLPAPER_NOT_ACCESS_TO_PHOTO] = ["[0]"],
        [MESSAGEID.ITEM_WANT_TO_SET] = [],
        [MESSAGEID.WALLPAPER_SAVE_TARGET] = [],
        [MESSAGEID.BOX_OK] = [],
        [MESSAGEID.BOX_YES] = [],
        [MESSAGEID.BOX_NO] = [],
        [MESSAGEID.BOX_RANKUP_TITLE] = [],
        [MESSAGEID.BOX_REWARD_TITLE] = [],
        [MESSAGEID.BOX_SEQUENCE_TITLE] = [],
        [MESSAGEID.BOX_RANKBONUS_TITLE] = [],
        [MESSAGEID.BOX_RANKBONUS_RANK] = [],
        [MESSAGEID.BOX_RANKBONUS_EXP] = [],
        [MESSAGEID.BOX_RANKBONUS_COIN] = [],
        [MESSAGEID.BOX_RANKBONUS_STOCK] = [],
        [MESSAGEID.BOX_RANKBONUS_SPECIAL] = [],
        [MESSAGEID.BOX_SHOP_FAVORITE] = [],
        [MESSAGEID.LOADING_NOW] = [],
        [MESSAGEID.PROGRESS_UNREADABLE] = [],
        [MESSAGEID.SHARE_COPIED] = [],
        [MESSAGEID.LEADERBOARD_TITLE] = [],
        [MESSAGEID.LEADERBOARD_NEWEST] = [],
        [MESSAGEID.LEADERBOARD_YOU] = [],
        [MESSAGEID.LEADERBOARD_EMPTY] = [],
        [MESSAGEID.LEADERBOARD_UNAVAILABLE] = [],
        [MESSAGEID.BOX_CLOSE] = [],
        [MESSAGEID.APP_WANT_TO_QUIT] = [],
        [MESSAGEID.PHOTO_SAVED] = ["[0]"],
        [MESSAGEID.PHOTO_NOT_SAVED] = [],
    };

    // Characters that exist only in one of the two Chinese scripts, as pairs (simplified, traditional).
    private const string SimplifiedOnly = "这个买级币奖开图关广说请吗时间观领赚让试没权设检储锁鸡纸浏览经验场确将无现弃启为们来";
    /// <summary>
    /// Characters at the same index belong together, as 这 and 這 do at the start. A character used
    /// by both scripts must stay out, because it would make correct text fail the script test;
    /// The_script_tables_pair_up catches one that is added to both tables or to one table alone.
    /// </summary>
    private const string TraditionalOnly = "這個買級幣獎開圖關廣說請嗎時間觀領賺讓試沒權設檢儲鎖雞紙瀏覽經驗場確將無現棄啟為們來";

    public static TheoryData<string> Ids => [.. MESSAGEID.All];

    [Fact]
    public void Every_id_constant_is_listed_once_and_is_its_own_name()
    {
        // IsLiteral keeps the const fields only, so the list of all IDs is not taken for an ID
        // itself. The cast expects each public constant to be a string and throws on another type.
        var constants = typeof(MESSAGEID).GetFields(BindingFlags.Public | BindingFlags.Static)
            .Where(f => f.IsLiteral)
            .ToDictionary(f => f.Name, f => (string)f.GetRawConstantValue()!);

        Assert.All(constants, c => Assert.Equal(c.Key, c.Value));
        // Sorted sequences are compared rather than sets, so an ID listed twice in All fails
        // through its extra entry.
        Assert.Equal(constants.Keys.Order(StringComparer.Ordinal), MESSAGEID.All.Order(StringComparer.Ordinal));
        // The placeholder table has to name the same IDs, since the per-message test looks each
        // one up and would throw on a missing key.
        Assert.Equal(MESSAGEID.All.Order(StringComparer.Ordinal), PlaceholdersByCaller.Keys.Order(StringComparer.Ordinal));
    }

    [Fact]
    public void The_master_loads_cleanly_with_exactly_the_game_s_ids()
    {
        using var host = MessageKit.NewHost();
        // Loading comes after the host is made, because the host decides which Resources folder is
        // read.
        MESSAGE.Init();

        Assert.Equal(0, MessageKit.Errors);
        var rows = Resources.Load<Entity_Mst_Message>(Entity_Mst_Message.Path)!.sheets[0].list;
        // The order of the rows is free, but a repeated or surplus row makes the sequences differ.
        Assert.Equal(MESSAGEID.All.Order(StringComparer.Ordinal), rows.Select(r => r.id).Order(StringComparer.Ordinal));
        Assert.Equal(MESSAGEID.All.Count, MESSAGE.Count);
    }

    [Theory]
    [MemberData(nameof(Ids))]
    public void Every_message_has_all_four_languages_with_exactly_the_placeholders_its_callers_fill(string id)
    {
        using var host = MessageKit.NewHost();
        MESSAGE.Init();
        // The table lists placeholders in ordinal order, because those found in the text are
        // stripped of repeats and sorted. A text reading "[1], [0], [0]" yields [0] and [1].
        var expected = PlaceholdersByCaller[id];

        foreach (var lang in Languages)
        {
            Singleton.lang = lang;
            // The lookup without fill values leaves placeholders as they are written, which lets
            // them be collected from the text.
            var text = MESSAGE.GetMessage(id);
            Assert.False(string.IsNullOrWhiteSpace(text), $"{id} has no {lang} text");
            Assert.DoesNotContain("Can't find message.", text, StringComparison.Ordinal);
            // A placeholder no caller fills would show up raw; one the callers fill must be there to be seen.
            Assert.Equal(expected, Placeholder().Matches(text).Select(m => m.Value).Distinct().Order(StringComparer.Ordinal));
        }
        Assert.Equal(0, MessageKit.Errors);
    }

    [Theory]
    [MemberData(nameof(Ids))]
    public void Each_language_is_written_in_its_own_script(string id)
    {
        using var host = MessageKit.NewHost();
        MESSAGE.Init();
        // The lambda sets the language and reads the text in one step, and ToDictionary runs it at
        // once for each language in turn.
        var texts = Languages.ToDictionary(lang => lang, lang =>
        {
            Singleton.lang = lang;
            return MESSAGE.GetMessage(id);
        });

        Assert.True(texts[LANG.EN].All(char.IsAscii), $"{id}: English \"{texts[LANG.EN]}\" is not plain text");
        // Pure ASCII passes so that a caption such as "OK" may stay as it is. Any other Japanese
        // text needs at least one kana, so a caption in kanji alone, such as 確定, would fail.
        Assert.True(texts[LANG.JA].All(char.IsAscii) || Kana().IsMatch(texts[LANG.JA]), $"{id}: Japanese \"{texts[LANG.JA]}\" has no kana");
        foreach (var lang in new[] { LANG.CN, LANG.TW })
        {
            Assert.False(Kana().IsMatch(texts[lang]), $"{id}: {lang} \"{texts[lang]}\" holds Japanese kana");
        }
        // Only characters from the opposite table are refused. One that both scripts share, such
        // as 是, passes in either language.
        Assert.False(texts[LANG.CN].Any(TraditionalOnly.Contains), $"{id}: Simplified \"{texts[LANG.CN]}\" holds Traditional characters");
        Assert.False(texts[LANG.TW].Any(SimplifiedOnly.Contains), $"{id}: Traditional \"{texts[LANG.TW]}\" holds Simplified characters");
    }

    /// <summary>The save target's name fills the wallpaper messages in every language, leaving no placeholder behind.</summary>
    [Theory]
    [InlineData(LANG.EN, "Gallery")]
    [InlineData(LANG.JA, "ギャラリー")]
    [InlineData(LANG.CN, "相册")]
    [InlineData(LANG.TW, "相簿")]
    public void The_wallpaper_messages_name_the_save_target_in_every_language(string lang, string target)
    {
        using var host = MessageKit.NewHost();
        MESSAGE.Init();
        Singleton.lang = lang;

        Assert.Equal(target, MESSAGE.GetMessage(MESSAGEID.WALLPAPER_SAVE_TARGET));
        foreach (var id in new[] { MESSAGEID.WALLPAPER_NOT_SAVED, MESSAGEID.WALLPAPER_NOT_ACCESS_TO_PHOTO })
        {
            // The name goes into [0]. The two empty values fill nothing, so a [1] or [2] in these
            // messages would remain and fail the pattern check below.
            var text = MESSAGE.GetMessage(id, MESSAGE.GetMessage(MESSAGEID.WALLPAPER_SAVE_TARGET), "", "");
            Assert.Contains(target, text, StringComparison.Ordinal);
            Assert.DoesNotMatch(Placeholder(), text);
        }
    }

    [Fact]
    public void The_script_tables_pair_up()
    {
        Assert.Equal(SimplifiedOnly.Length, TraditionalOnly.Length);
        Assert.Empty(SimplifiedOnly.Intersect(TraditionalOnly));
    }

    /// <summary>
    /// Matches any single digit in brackets, wider than the [0] to [2] that GetMessage can fill, so
    /// a stray [3] in a text is noticed. A number of two digits, as in [10], is not matched.
    /// </summary>
    [GeneratedRegex(@"\[[0-9]\]")]
    private static partial Regex Placeholder();

    /// <summary>
    /// Covers hiragana and the whole katakana block, which includes the middle dot ・ and the long
    /// mark ー. Chinese text that uses either of these therefore counts as holding kana.
    /// </summary>
    [GeneratedRegex(@"[\u3041-\u309F\u30A0-\u30FF]")]
    private static partial Regex Kana();
}
