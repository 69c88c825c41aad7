/*
 * Runs CheckUnlock.Check with a rank before, a rank after, a set of chick templates and a
 * callback, then reads the pages it left in CheckUnlock.messageDatas. Fixture writes the data to a
 * temporary folder, Boot starts a host on that folder with language and experience fixed, and
 * Special builds the templates. Each test declares the folder before the host, so the host is
 * disposed first, while its resources still exist. Expected texts are built with
 * MESSAGE.GetMessage, so the tests hold which messages come and in what order, not their wording.
 */
using System.Globalization;
using System.Text;
using NubuHeap.Engine.Core;
using NubuHeap.Engine.Hosting;
using NubuHeap.Engine.Storage;
using NubuHeap.Items;
using NubuHeap.Messages;
using NubuHeap.Progress;
using NubuHeap.Round;
using NubuHeap.Shell;
using NubuHeap.Tests.Items;
using NubuHeap.Tests.Progress;

namespace NubuHeap.Tests.Round;

/// <summary>
/// The unlock check after a round, on the small catalog of <see cref="CatalogFixture"/> (items that
/// need rank 3 or 5, or a best of 300 on "Alpha") with a rank table of its own: eight ranks of 100
/// experience; stock slots 0 up to rank 4, 1 at ranks 5 and 6, 2 from rank 7; "Recover" from the
/// start, "Treasure" from rank 3, "Egg" from rank 5, "Cock" from rank 7.
/// </summary>
public class CheckUnlockTests
{
    /// <summary>
    /// Indexed by rank - 1: the first 1 is at index 4, which is rank 5.
    /// </summary>
    private static readonly int[] Stock = [0, 0, 0, 0, 1, 1, 2, 2];
    /// <summary>
    /// A key's index + 1 is the rank that opens it, so "Treasure" at index 2 opens at rank 3.
    /// Blanks keep the place of ranks that open nothing.
    /// </summary>
    private static readonly string[] FirstRank = ["Recover", "", "Treasure", "", "Egg", "", "Cock", ""];

    /// <summary>
    /// The rank table is added to the folder the catalog fixture made. The caller owns the folder
    /// and disposes it.
    /// </summary>
    private static TempFolder Fixture()
    {
        var folder = CatalogFixture.Write();
        var table = new StringBuilder("{ \"sheets\": [ { \"name\": \"t\", \"list\": [");
        table.AppendJoin(",", Enumerable.Range(1, 8).Select(Row));
        table.Append("] } ] }");
        folder.Write("Mst/ExpTable", table.ToString());
        return folder;
    }

    /// <summary>
    /// Writes one rank as a JSON object. Rank 3 covers experience 200 to 299; rank 8, the last,
    /// runs from 700 to a huge end so that high values still find a row. The invariant culture
    /// keeps the numbers valid JSON on any machine.
    /// </summary>
    private static string Row(int rank)
    {
        var columns = new StringBuilder();
        foreach (var key in UserRank.SpNubuKeys)
        {
            // IndexOf gives -1 for a key not in the list, which becomes 0 here and is written as
            // closed at each rank. For "Egg" the result is 5, so its column is 0 up to rank 4 and
            // 1 from rank 5.
            var from = Array.IndexOf(FirstRank, key) + 1;
            columns.Append(CultureInfo.InvariantCulture, $", \"{key}\": {(from > 0 && rank >= from ? 1 : 0)}");
        }
        return string.Create(CultureInfo.InvariantCulture,
            $"{{ \"rank\": {rank}, \"exp\": 100, \"exp_st\": {(rank - 1) * 100}, \"exp_ed\": {(rank == 8 ? 999999999 : (rank * 100) - 1)}, \"stock_num\": {Stock[rank - 1]}{columns} }}");
    }

    /// <summary>A special chick's template as the set holds it: named "Bullet_" + key, with its data and worth.</summary>
    private static WeightedObject Special(string key, bool data = true, bool bullet = true)
    {
        var go = new GameObject("Bullet_" + key);
        // Leaving out either component makes an incomplete template, to test how the check treats
        // one.
        if (data)
        {
            // Only the first text, the one shown under LANG.EN, ends in " chick", so a page built
            // from another language would not match.
            go.AddComponent<SpecialBulletData>().spBulletName = new LocalizeString(key + " chick", key, key, key);
        }
        if (bullet)
        {
            go.AddComponent<NubuBullet>();
        }
        return new WeightedObject(go, 100);
    }

    /// <summary>
    /// The experience must lie within the rank a test passes as reached, because the slot count is
    /// read from Settings.userRank: 650 is rank 7, 150 is rank 2.
    /// </summary>
    private static HeadlessHost Boot(TempFolder fixture, int exp)
    {
        var host = ProgressKit.NewHost(resourcesRoot: fixture.Path);
        ProgressKit.Boot(host);
        Singleton.lang = LANG.EN;
        Settings.userRank.Exp_Ruiseki = exp;
        return host;
    }

    private static string[] Messages() => [.. CheckUnlock.messageDatas.Select(p => p.message)];

    [Fact]
    public void Pages_come_items_by_rank_then_by_score_then_chicks_in_the_sets_order_then_one_stock_page()
    {
        using var fixture = Fixture();
        using var host = Boot(fixture, 650);
        // Exactly the 300 the catalog asks for, so reaching the limit is enough.
        Settings.GetStageData("Alpha")!.InsertHighScore(300);
        var done = 0;

        // The rise from 2 to 7 passes ranks 3, 5 and 7, so Treasure, Egg and Cock are due. Recover
        // was open before, Ghost has no data, and of the two Eggs one lacks its NubuBullet, so a
        // single Egg page is expected.
        CheckUnlock.Check(2, 7, [Special("Cock"), Special("Recover"), Special("Ghost", data: false), Special("Treasure"), Special("Egg", bullet: false), Special("Egg")], () => done++);

        var rank = MESSAGE.GetMessage(MESSAGEID.ITEM_BE_CAN_BUY_BY_RANK);
        var best = MESSAGE.GetMessage(MESSAGEID.ITEM_BE_CAN_BUY_BY_HIGHSCORE);
        Assert.Equal(
            [rank, rank, best, best,
             MESSAGE.GetMessage(MESSAGEID.RANKBONUS_UNLOCKED, "Cock chick", null, null),
             MESSAGE.GetMessage(MESSAGEID.RANKBONUS_UNLOCKED, "Treasure chick", null, null),
             MESSAGE.GetMessage(MESSAGEID.RANKBONUS_UNLOCKED, "Egg chick", null, null),
             MESSAGE.GetMessage(MESSAGEID.STOCK_INCREASED, "2", null, null)],
            Messages());
        // The expected texts come from the same GetMessage call, so they would agree even if the
        // name were lost from the text; this looks for the name itself.
        Assert.Contains("Cock chick", Messages()[4], StringComparison.Ordinal);
        Assert.Equal(["", "", "", "", "Cock chick", "Treasure chick", "Egg chick", ""], CheckUnlock.messageDatas.Select(p => p.itemName));
        Assert.Equal([200, 200, 200, 200, 100, 100, 100, 200], CheckUnlock.messageDatas.Select(p => p.sprite_size));
        Assert.All(CheckUnlock.messageDatas, p => Assert.Equal(AUDIO.SE_DODON, p.se));

        // Every unlocked item is stored before the first page is closed.
        foreach (var (category, group, item) in new[] { ("DressUp", "Eye", "Eye002"), ("StageSkin", "Alpha", "Alpha002"), ("DressUp", "Eye", "EyeX"), ("Shop", "Bomb", "Bomb002") })
        {
            // Read from Prefs rather than from the item, to show that the unlock was saved and not
            // only set in memory.
            Assert.True(Prefs.GetBool(category + "_" + group + "_" + item + ItemKeys.IsUnlocked), item);
        }

        // The box pages through all eight; the hand-back comes after the last.
        var box = Assert.Single(EngineObject.FindObjectsOfType<MessageBoxCanvas_Sequence>());
        for (var page = 0; page < 8; page++)
        {
            Assert.Equal(0, done);
            Assert.Equal(page, box.index);
            box.Onclick_OK();
            host.Advance();
        }
        Assert.Equal(1, done);

        // Announced once: the same rise checked again has only its chicks and its stock to tell.
        CheckUnlock.Check(2, 7, [Special("Treasure")], null);
        // One Treasure page and one stock page. The items are already unlocked, and the eight
        // pages of the first check are gone, so the list starts anew with each check.
        Assert.Equal(2, CheckUnlock.messageDatas.Count);
    }

    [Fact]
    public void A_round_that_changes_neither_rank_nor_best_shows_no_page_and_hands_back_at_once()
    {
        using var fixture = Fixture();
        using var host = Boot(fixture, 150);
        var done = 0;

        CheckUnlock.Check(2, 2, [Special("Recover"), Special("Treasure")], () => done++);

        Assert.Empty(CheckUnlock.messageDatas);
        // No frame was advanced since the call, so the callback ran inside Check itself.
        Assert.Equal(1, done);
    }

    // rank before, rank after, the chicks announced (of Recover, Treasure, Egg, Cock in that order), the stock page's message id.
    [Theory]
    [InlineData(1, 1, "", "")]
    [InlineData(1, 2, "", "")]
    [InlineData(2, 3, "Treasure", "")]
    [InlineData(3, 4, "", "")]
    [InlineData(3, 5, "Egg", MESSAGEID.STOCK_UNLOCKED)]
    [InlineData(4, 5, "Egg", MESSAGEID.STOCK_UNLOCKED)]
    [InlineData(5, 6, "", "")]
    [InlineData(6, 7, "Cock", MESSAGEID.STOCK_INCREASED)]
    [InlineData(1, 8, "Treasure Egg Cock", MESSAGEID.STOCK_INCREASED)]
    [InlineData(7, 8, "", "")]
    public void A_chick_is_announced_when_the_rise_passes_its_unlock_rank_and_a_stock_page_when_the_slots_grow(int rankA, int rankB, string chicks, string stock)
    {
        using var fixture = Fixture();
        // The middle of the new rank's span: rank 5 gives 450, within 400 to 499.
        using var host = Boot(fixture, ((rankB - 1) * 100) + 50);
        // With each item already unlocked no item page can come, which leaves only chick and stock
        // pages to compare.
        foreach (var item in ItemSettings.itemCategoryDataList.SelectMany(c => c.itemGroupDataList).SelectMany(g => g.itemDataList))
        {
            item.isUnlocked = true;
        }

        CheckUnlock.Check(rankA, rankB, [Special("Recover"), Special("Treasure"), Special("Egg"), Special("Cock")], null);

        // Without RemoveEmptyEntries an empty case would split into one empty key and expect a
        // page for it.
        var expected = chicks.Split(' ', StringSplitOptions.RemoveEmptyEntries)
            .Select(key => MESSAGE.GetMessage(MESSAGEID.RANKBONUS_UNLOCKED, key + " chick", null, null)).ToList();
        // The message depends on the slots before the rise and after it. From 0 to 1 it is the
        // unlocked text, which takes no number; from 1 to 2 the increased text with the count. The
        // rise from rank 1 to 8 goes from 0 straight to 2 and is told as increased.
        if (stock == MESSAGEID.STOCK_UNLOCKED)
        {
            expected.Add(MESSAGE.GetMessage(MESSAGEID.STOCK_UNLOCKED));
        }
        else if (stock == MESSAGEID.STOCK_INCREASED)
        {
            expected.Add(MESSAGE.GetMessage(MESSAGEID.STOCK_INCREASED, Settings.userRank.Stock_Num.ToString(CultureInfo.InvariantCulture), null, null));
        }
        Assert.Equal(expected, Messages());
        // An empty name marks the stock page only because item pages, whose names are empty too,
        // were ruled out above.
        Assert.All(CheckUnlock.messageDatas.Where(p => p.itemName.Length == 0), p => Assert.Same(CheckUnlock.sprite_stockNum, p.sprite));
    }
}
