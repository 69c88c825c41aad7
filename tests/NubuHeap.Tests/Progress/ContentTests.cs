/*
 * Boots a headless game in each test and checks the loaded data for rules that tie records to one
 * another, such as adjoining ranges, unique ids and references that resolve. The rank table, the
 * stages and the catalog are read through Settings and ItemSettings, which only hold data once
 * ProgressKit.Boot has run. Failure messages mostly carry the rank or id, so a bad record can be
 * found from the test output.
 */
using NubuHeap.Items;
using NubuHeap.Messages;
using NubuHeap.Progress;
using NubuHeap.Shell;

namespace NubuHeap.Tests.Progress;

/// <summary>Checks of the game's own data: the experience table, the stages and the item catalog.</summary>
public class ContentTests
{
    /// <summary>The clip names the audio service knows.</summary>
    private static readonly string[] Effects = ["Nubu", "WhistleS", "WhistleL", "Tsuzumi", "Dodon", "Pinpon"];
    private static readonly string[] Music = ["Title", "Curry", "Don", "Parfait"];

    [Fact]
    public void The_rank_ladder_starts_at_zero_and_its_ranges_follow_one_another()
    {
        using var host = ProgressKit.NewHost();
        ProgressKit.Boot(host);
        var rows = Settings.userRank.Table;

        Assert.InRange(rows.Count, 60, 200);
        Assert.Equal(0, rows[0].exp_st);
        // The last range closes at the ceiling. Together with the adjacency check below, this puts
        // each experience total from 0 to INT_CEIL in exactly one rank.
        Assert.Equal(DATA.INT_CEIL, rows[^1].exp_ed);
        for (var i = 0; i < rows.Count; i++)
        {
            var row = rows[i];
            // Ranks count from 1 while rows count from 0, so rank 5 must sit in rows[4].
            Assert.Equal(i + 1, row.rank);
            Assert.True(row.exp_st <= row.exp_ed, $"rank {row.rank}");
            if (i > 0)
            {
                // Both ends of a range are inclusive: if one rank ends at 99, the next must start
                // at 100. A gap or an overlap fails here.
                Assert.Equal(rows[i - 1].exp_ed + 1, row.exp_st);
                Assert.True(row.exp_bonus >= rows[i - 1].exp_bonus && row.coin_bonus >= rows[i - 1].coin_bonus, $"rank {row.rank}");
                Assert.True(row.stock_num >= rows[i - 1].stock_num, $"rank {row.rank}");
            }
            // With inclusive ends the width needs the + 1: a range of 100 to 249 must state an exp
            // of 150. The last row is left out because its range is cut off by the ceiling.
            if (i < rows.Count - 1)
            {
                // Every rank but the last needs exactly its range, and more than the one before.
                Assert.Equal(row.exp_ed - row.exp_st + 1, row.exp);
                Assert.True(i == 0 || row.exp > rows[i - 1].exp, $"rank {row.rank}");
            }
        }
        Assert.Equal(0f, rows[0].exp_bonus);
        Assert.InRange(rows[^1].exp_bonus, 0.45f, 0.55f);
        Assert.InRange(rows[^1].coin_bonus, 0.45f, 0.55f);
        Assert.Equal(0, rows[0].stock_num);
        // Distinct keeps first-seen order, so this shows that the stock passes through 0, 1, 2 and
        // 3 in turn without skipping a step.
        Assert.Equal([0, 1, 2, 3], rows.Select(r => r.stock_num).Distinct());
    }

    [Fact]
    public void The_seven_special_chicks_unlock_at_different_ranks_and_level_up_to_ten()
    {
        using var host = ProgressKit.NewHost();
        ProgressKit.Boot(host);
        var rank = Settings.userRank;
        var rows = rank.Table;

        var unlocks = UserRank.SpNubuKeys.Select(rank.GetSpNubuUnlockRank).ToList();
        // Fewer distinct ranks than keys would mean that two chicks unlock at the same rank.
        Assert.Equal(UserRank.SpNubuKeys.Count, unlocks.Distinct().Count());
        foreach (var key in UserRank.SpNubuKeys)
        {
            var levels = rows.Select(r => r.GetLevel(key)).ToList();
            Assert.All(levels, l => Assert.InRange(l, 0, 10));
            Assert.Equal(10, levels[^1]);
            // Zip pairs each level with the next one: 0, 0, 1, 2 gives (0,0), (0,1), (1,2). A
            // level may stay or rise from rank to rank, but a drop fails.
            Assert.True(levels.Zip(levels.Skip(1)).All(p => p.Second >= p.First), key);
            // The unlock rank is the first rank with a level.
            Assert.Equal(rows.First(r => r.GetLevel(key) > 0).rank, rank.GetSpNubuUnlockRank(key));
        }
        Assert.Equal(1, rank.GetSpNubuUnlockRank("Recover"));
    }

    [Fact]
    public void There_is_one_stage_per_background_with_its_sounds_windows_and_leaderboard()
    {
        using var host = ProgressKit.NewHost();
        ProgressKit.Boot(host);
        var stages = Settings.stageDataList;

        // Sorting both sides ignores the list order, yet still catches a background that has no
        // stage or has two.
        Assert.Equal(Enum.GetValues<eStageBack>().Order(), stages.Select(s => s.stage_back).Order());
        Assert.Equal(stages.Count, stages.Select(s => s.id).Distinct(StringComparer.Ordinal).Count());
        Assert.Equal(stages.Count, stages.Select(s => s.orderIndex).Distinct().Count());
        // Empty ids are dropped before counting, so a stage without a leaderboard makes the count
        // fall short just as a shared id does.
        Assert.Equal(stages.Count, stages.Select(s => s.gps_leaderBoardID).Where(s => s.Length > 0).Distinct().Count());
        // Without at least one limited window, the inner loop below would pass having checked
        // nothing.
        Assert.Contains(stages, s => s.bgmLimited.Length > 0);
        foreach (var stage in stages)
        {
            Assert.True(stage.isEnable, stage.id);
            AssertFourLanguages(stage.stageName, stage.id);
            Assert.Contains(stage.whistleStart, Effects);
            Assert.Contains(stage.whistleEnd, Effects);
            Assert.Contains(stage.nubuFalled, Effects);
            Assert.Contains(stage.bgm, Music);
            foreach (var window in stage.bgmLimited)
            {
                Assert.Contains(window.bgm, Music);
                // A window must resolve in a leap year (2024) and in an ordinary one (2025). The
                // start and end compared next are those of 2024.
                Assert.True(window.TryGetBounds(2024, out var start, out var end, out _) && window.TryGetBounds(2025, out _, out _, out _), stage.id);
                Assert.True(start < end, stage.id);
            }
        }
    }

    [Fact]
    public void The_catalog_has_its_groups_unique_ids_four_languages_and_sound_requirements()
    {
        using var host = ProgressKit.NewHost();
        ProgressKit.Boot(host);
        // A damaged data file is logged and skipped at load, so the error log is checked before
        // the contents.
        Assert.Empty(ProgressKit.Errors);
        var groups = ItemSettings.itemCategoryDataList.SelectMany(c => c.itemGroupDataList).ToList();
        var items = groups.SelectMany(g => g.itemDataList).ToList();
        var stageIds = Settings.stageDataList.Select(s => s.id).ToList();
        // Ranks run from 1 without gaps, so the row count is also the highest rank.
        var maxRank = Settings.userRank.Table.Count;

        Assert.Equal(["Eye", "EyeBrow", "Shoe", "Hat", "Glasses"], Ids(ITEMCATEGORY_ID.DRESSUP));
        Assert.Equal(["Bomb", "Charm", "Wallpaper"], Ids(ITEMCATEGORY_ID.SHOP));
        // Stage skin groups use the stage ids as their own ids, in the same order as the stage
        // list. Adding or reordering a stage means doing the same here.
        Assert.Equal(stageIds, Ids(ITEMCATEGORY_ID.STAGESKIN));
        // Item ids must be unique across the whole catalog, not just within their group.
        Assert.Equal(items.Count, items.Select(i => i.itemID).Distinct(StringComparer.Ordinal).Count());
        Assert.Equal(eItemKind.Image, ItemSettings.GetItemGroupData(ITEMCATEGORY_ID.SHOP, "Wallpaper")!.kind);

        foreach (var group in groups)
        {
            AssertFourLanguages(group.groupName, group.groupID);
            AssertFourLanguages(group.complain1, group.groupID);
            AssertFourLanguages(group.complain2, group.groupID);
            var count = group.itemDataList.Count;
            Assert.True(group.category == ITEMCATEGORY_ID.STAGESKIN ? count is >= 2 and <= 4 : count is >= 4 and <= 8, $"{group.groupID}: {count} items");
            if (group.defaultItem)
            {
                // The ?. turns a missing default item into a failed comparison instead of a null
                // reference exception.
                Assert.Equal(group.DefaultItemID, group.GetDefaultItem()?.itemID);
                Assert.Equal(eRequirementToUnlock.none, group.GetDefaultItem()!.requirementToUnlock);
            }
            // Reads as an implication: a stage skin group must have a default item, while other
            // groups may go without.
            Assert.True(group.category != ITEMCATEGORY_ID.STAGESKIN || group.defaultItem, group.groupID);
        }
        foreach (var item in items)
        {
            AssertFourLanguages(item.itemName, item.itemID);
            AssertFourLanguages(item.complain1, item.itemID);
            AssertFourLanguages(item.complain2, item.itemID);
            // Default items are free; others cost 200 to 50000, both ends included.
            Assert.True(item.defaultItem ? item.price.Value == 0 : item.price.Value is >= 200 and <= 50000, $"{item.itemID}: {item.price.Value}");
            Assert.StartsWith($"ItemData/{item.categoryID}/Items/{item.groupID}/Images/", item.image_path, StringComparison.Ordinal);
            var need = item.paramRequirementToUnlock;
            switch (item.requirementToUnlock)
            {
                case eRequirementToUnlock.rank:
                    // Rank 1 is the first row of the table, so a requirement below 2 would hold
                    // nothing back, and one above maxRank could never be met.
                    Assert.InRange(need.rank, 2, maxRank);
                    break;
                case eRequirementToUnlock.highscore:
                    Assert.Contains(need.stageId, stageIds);
                    Assert.True(need.highscore > 0, item.itemID);
                    break;
            }
        }
        // The switch above also passes when no item uses these requirements, so each kind must
        // appear at least once.
        Assert.Contains(items, i => i.requirementToUnlock == eRequirementToUnlock.rank);
        Assert.Contains(items, i => i.requirementToUnlock == eRequirementToUnlock.highscore);
        Assert.Contains(items, i => i.price.Value >= 10000);
        Assert.All(items.Where(i => i.func.Length > 0), i => Assert.Contains(i.func, new[] { BONUS_FUNC.EXP_INC, BONUS_FUNC.COIN_INC, BONUS_FUNC.EXP_COIN_INC }));
    }

    private static string[] Ids(string category) => [.. ItemSettings.GetCategoryData(category)!.itemGroupDataList.Select(g => g.groupID)];

    private static void AssertFourLanguages(LocalizeString text, string owner)
    {
        foreach (var lang in new[] { LANG.EN, LANG.JA, LANG.CN, LANG.TW })
        {
            Assert.False(string.IsNullOrWhiteSpace(text.Get(lang)), $"{owner}: no {lang} text");
        }
        // Only the English text has a length limit: 40 characters pass, 41 fail.
        Assert.True(text.en.Length <= 40, $"{owner}: \"{text.en}\" is long");
    }
}
