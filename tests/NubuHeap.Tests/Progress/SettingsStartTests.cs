/*
 * Boots the game's stored state on a headless host through ProgressKit and checks what Settings,
 * ItemSettings and Prefs hold afterwards. These are reached statically, so a test reads the state
 * of the host it has open at that moment. Restart tests open several hosts one after another on
 * one TempFolder: disposing a host stands for quitting the game, and the next one sees only what
 * reached the folder. ProgressKit.Noon is the clock time that gift dates are compared with.
 */
using NubuHeap.Engine.Core;
using NubuHeap.Engine.Storage;
using NubuHeap.Items;
using NubuHeap.Progress;
using NubuHeap.Shell;

namespace NubuHeap.Tests.Progress;

/// <summary>Start-up of the stored state with the game's own content.</summary>
public class SettingsStartTests
{
    [Fact]
    public void A_fresh_start_counts_one_launch_and_leaves_everything_at_its_default()
    {
        using var host = ProgressKit.NewHost();
        ProgressKit.Boot(host);

        Assert.Empty(ProgressKit.Errors);
        Assert.Equal(1, Settings.launchCount.Value);
        // The fallback of -1 tells a stored count from a missing key, so this proves the launch
        // was written and not just counted in memory.
        Assert.Equal(1, Prefs.GetInt(SettingsKeys.LaunchCount, -1));
        Assert.Equal((3, 3), (Settings.volumeBGM, Settings.volumeSE));
        Assert.Equal((0, 1, 0), (Settings.userRank.Exp_Ruiseki, Settings.userRank.Rank, Settings.userCoin.Coin));
        Assert.Equal(SettingsKeys.DefaultGiftBoxOpenDateTime, Settings.lastGiftBoxOpenDateTime);
        Assert.NotEmpty(Settings.stageDataList);
        foreach (var stage in Settings.stageDataList)
        {
            Assert.Equal(Enumerable.Repeat(0, StageData.HIGHSCORE_NUM), stage.highScores.Select(s => s.Value));
            Assert.False(stage.is_highscore_regist_success);
        }
        // Only the launch count and the "new" flags are written at start; the rest waits for a save.
        Assert.False(Prefs.HasKey(SettingsKeys.Coin));
        Assert.False(Prefs.HasKey(SettingsKeys.VolumeBGM));
    }

    [Fact]
    public void A_fresh_start_has_default_items_bought_and_set_nothing_else_and_writes_every_new_flag_false()
    {
        using var host = ProgressKit.NewHost();
        ProgressKit.Boot(host);

        var items = AllItems().ToList();
        Assert.NotEmpty(items);
        foreach (var item in items)
        {
            // All flags of an item share this prefix and differ by a suffix from ItemKeys. It
            // doubles as the failure message, to name the item that broke the rule.
            var key = ItemSettings.GetPrefsKey(item.categoryID, item.groupID, item);
            Assert.Equal(item.defaultItem, item.isBought);
            Assert.Equal(item.defaultItem, item.isSet);
            Assert.False(item.isNew || item.isFav || item.isUnlocked, key);
            Assert.True(Prefs.HasKey(key + ItemKeys.IsNew), key);
            // The fallback is true, so false can only come from a stored flag.
            Assert.False(Prefs.GetBool(key + ItemKeys.IsNew, true), key);
            // The default item is set in memory only, until that item is next saved.
            Assert.False(Prefs.HasKey(key + ItemKeys.IsSet), key);
            Assert.False(Prefs.HasKey(key + ItemKeys.IsBought), key);
        }
    }

    [Fact]
    public void Later_starts_count_on_and_only_an_item_added_since_the_first_start_is_new()
    {
        // Declared before the hosts because using declarations are disposed in reverse order: the
        // folder must outlive the last host working in it.
        using var data = new TempFolder();
        using (var first = ProgressKit.NewHost(dataDir: data.Path))
        {
            ProgressKit.Boot(first);
        }

        // Built from a bare ItemData that carries only its itemID, between two hosts. The
        // comparison with newOnes below also shows that this key equals the one made from the
        // loaded item.
        var added = ItemSettings.GetPrefsKey(ITEMCATEGORY_ID.DRESSUP, "Hat", new ItemData { itemID = "Hat006" });
        using (var second = ProgressKit.NewHost(dataDir: data.Path))
        {
            // As if Hat006 came with an update: its flags were never written.
            Prefs.DeleteKey(added + ItemKeys.IsNew);
            ProgressKit.Boot(second);

            Assert.Equal(2, Settings.launchCount.Value);
            var newOnes = AllItems().Where(i => i.isNew).Select(i => ItemSettings.GetPrefsKey(i.categoryID, i.groupID, i));
            // A first start writes each missing flag as false, while a later start takes a missing
            // flag to mean new. Only the deleted key is missing here, so only that item is listed.
            Assert.Equal([added], newOnes);
            // Later starts read the flag without writing it: it stays new until the player has seen it.
            Assert.False(Prefs.HasKey(added + ItemKeys.IsNew));
        }

        using var third = ProgressKit.NewHost(dataDir: data.Path);
        ProgressKit.Boot(third);
        Assert.Equal(3, Settings.launchCount.Value);
        // The second start left the flag absent, so the third one comes to the same answer.
        Assert.Single(AllItems(), i => i.isNew);
    }

    [Fact]
    public void Saved_progress_is_read_back_by_a_new_host_on_the_same_data_folder()
    {
        using var data = new TempFolder();
        string stageId;
        using (var first = ProgressKit.NewHost(dataDir: data.Path))
        {
            ProgressKit.Boot(first);
            var stage = Settings.stageDataList[1];
            stageId = stage.id;
            Settings.volumeBGM = 1;
            Settings.volumeSE = 0;
            Settings.userRank.AddExpRuiseki(5000);
            Settings.userCoin.PlusCoin(1234);
            stage.InsertHighScore(120);
            stage.InsertHighScore(340);
            stage.is_highscore_regist_success = true;
            // Two hours before the clock, so the next start has no reason to correct it.
            Settings.lastGiftBoxOpenDateTime = StoredDateTime.Format(ProgressKit.Noon.AddHours(-2));
            // Passing false leaves the item flags out, which is why the item below is saved by a
            // call of its own.
            Settings.SaveData(false);

            var eye = ItemSettings.GetItemGroupData(ITEMCATEGORY_ID.DRESSUP, "Eye")!.itemDataList[2];
            eye.isBought = eye.isFav = true;
            ItemSettings.SaveDataSingle(eye);
        }

        using var second = ProgressKit.NewHost(dataDir: data.Path);
        ProgressKit.Boot(second);
        Assert.Equal((1, 0), (Settings.volumeBGM, Settings.volumeSE));
        Assert.Equal(5000, Settings.userRank.Exp_Ruiseki);
        // The rank follows from the experience total. Its exact value depends on the game's own
        // table, so the test only asks that 5000 lifts it above the first rank.
        Assert.True(Settings.userRank.Rank > 1);
        Assert.Equal(1234, Settings.userCoin.Coin);
        var reloaded = Settings.GetStageData(stageId)!;
        // The later 340 went in above the earlier 120, and the eight places never filled read back
        // as zero.
        Assert.Equal([340, 120, 0, 0, 0, 0, 0, 0, 0, 0], reloaded.highScores.Select(s => s.Value));
        Assert.True(reloaded.is_highscore_regist_success);
        // The flag is stored under a key that starts with the stage id, so setting it for one
        // stage must not show on the others.
        Assert.All(Settings.stageDataList.Where(s => s.id != stageId), s => Assert.False(s.is_highscore_regist_success));
        Assert.True(StoredDateTime.TryParse(Settings.lastGiftBoxOpenDateTime, out var gift));
        Assert.Equal(ProgressKit.Noon.AddHours(-2), gift);
        var eyeAgain = ItemSettings.GetItemGroupData(ITEMCATEGORY_ID.DRESSUP, "Eye")!.itemDataList[2];
        Assert.True(eyeAgain.isBought && eyeAgain.isFav);
        // Bought, favourite and set are separate flags: saving the first two as true must not turn
        // on the third.
        Assert.False(eyeAgain.isSet);
    }

    [Fact]
    public void Save_writes_every_key_with_its_plain_value_and_item_flags_only_when_asked()
    {
        using var host = ProgressKit.NewHost();
        ProgressKit.Boot(host);
        Settings.userRank.AddExpRuiseki(777);
        Settings.userCoin.PlusCoin(55);
        var stage = Settings.stageDataList[0];
        stage.InsertHighScore(9);
        var hat = ItemSettings.GetItemGroupData(ITEMCATEGORY_ID.DRESSUP, "Hat")!.itemDataList[0];
        hat.isBought = true;
        var hatKey = ItemSettings.GetPrefsKey(hat.categoryID, hat.groupID, hat) + ItemKeys.IsBought;

        Settings.SaveData(false);
        Assert.Equal(777, Prefs.GetInt(SettingsKeys.ExpRuiseki, -1));
        Assert.Equal(55, Prefs.GetInt(SettingsKeys.Coin, -1));
        Assert.Equal(3, Prefs.GetInt(SettingsKeys.VolumeSE, -1));
        Assert.Equal(9, Prefs.GetInt(stage.id + "_highScores0", -1));
        Assert.Equal(0, Prefs.GetInt(stage.id + "_highScores9", -1));
        // The ten scores use the suffixes 0 to 9, so a key ending in 10 would mean one score too
        // many.
        Assert.False(Prefs.HasKey(stage.id + "_highScores10"));
        // Read with the opposite fallback, so the result shows that false itself was written.
        Assert.False(Prefs.GetBool(stage.id + "_is_highscore_regist_success", true));
        Assert.Equal(SettingsKeys.DefaultGiftBoxOpenDateTime, Prefs.GetString(SettingsKeys.LastGiftBoxOpenDateTime, "none"));
        // The hat is bought in memory by now, but SaveData(false) passes over item flags; the
        // SaveData(true) below stores it.
        Assert.False(Prefs.HasKey(hatKey));

        Settings.SaveData(true);
        Assert.True(Prefs.GetBool(hatKey, false));
    }

    /// <summary>
    /// The rows sit closely around ProgressKit.Noon: one second before it and exactly on it are
    /// kept, one second after it is corrected. The word "now" is only a marker, which the test
    /// replaces by the formatted clock time. Both the slash form and the form with a T are
    /// accepted, and a kept date stays in the form it was stored in.
    /// </summary>
    public static TheoryData<string?, string, bool> GiftDates => new()
    {
        // stored text (none: never stored), what it reads as, whether it is corrected and stored at once
        { null, SettingsKeys.DefaultGiftBoxOpenDateTime, false },
        { "2024/06/15 11:59:59", "2024/06/15 11:59:59", false },
        { "2024-06-15T12:00:00.0000000", "2024-06-15T12:00:00.0000000", false },
        { "2024/06/15 12:00:01", "now", true },
        { "2031-01-01T00:00:00.0000000", "now", true },
        { "not a date", SettingsKeys.DefaultGiftBoxOpenDateTime, false },
    };

    [Theory]
    [MemberData(nameof(GiftDates))]
    public void A_gift_date_in_the_future_is_replaced_by_now_and_stored_at_once(string? stored, string expected, bool corrected)
    {
        using var data = new TempFolder();
        // This host is opened only to store the text and is never booted, so the start-up under
        // test still counts as the first.
        using (var before = ProgressKit.NewHost(dataDir: data.Path))
        {
            if (stored is not null)
            {
                Prefs.SetString(SettingsKeys.LastGiftBoxOpenDateTime, stored);
            }
        }
        using var host = ProgressKit.NewHost(dataDir: data.Path);
        ProgressKit.Boot(host);

        var now = StoredDateTime.Format(ProgressKit.Noon);
        Assert.Equal(expected == "now" ? now : expected, Settings.lastGiftBoxOpenDateTime);
        // A correction logs the old and the new text joined by an arrow. In rows that keep their
        // date this line must be missing.
        Assert.Equal(corrected, Log.Contains(LogLevel.Info, "lastGiftBoxOpenDateTime " + stored + "→" + now));
        // There are three outcomes: a corrected date is stored as now, a kept text stays as it
        // was, and a date never stored stays absent. The unreadable text is also left in the
        // store; only the value in memory falls back to the default.
        Assert.Equal(corrected ? now : stored ?? "(absent)", Prefs.GetString(SettingsKeys.LastGiftBoxOpenDateTime, "(absent)"));
        Assert.Equal(stored == "not a date", ProgressKit.Errors.Any(e => e.Message.Contains("is not a date", StringComparison.Ordinal)));
        Assert.True(Log.Contains(LogLevel.Info, "lastGiftBoxOpenDateTime " + Settings.lastGiftBoxOpenDateTime));
    }

    [Fact]
    public void The_corrected_gift_date_reaches_the_disk_by_the_end_of_the_start_up_frame()
    {
        using var data = new TempFolder();
        using (var before = ProgressKit.NewHost(dataDir: data.Path))
        {
            Prefs.SetString(SettingsKeys.LastGiftBoxOpenDateTime, "2099/01/01 00:00:00");
        }
        using (var host = ProgressKit.NewHost(dataDir: data.Path))
        {
            ProgressKit.Boot(host);
            // Checked while the host is still open, so a write made only on closing could not pass
            // for one made during start-up.
            Assert.False(Prefs.Store.HasUnsavedChanges);
        }
        using var after = ProgressKit.NewHost(dataDir: data.Path);
        Assert.Equal(StoredDateTime.Format(ProgressKit.Noon), Prefs.GetString(SettingsKeys.LastGiftBoxOpenDateTime, ""));
        // This last host is not booted, so it reads the count left by the single boot before it.
        Assert.Equal(1, Prefs.GetInt(SettingsKeys.LaunchCount, 0));
    }

    [Fact]
    public void Stages_are_found_by_id_and_named_in_the_current_language()
    {
        using var host = ProgressKit.NewHost();
        ProgressKit.Boot(host);
        var curry = Settings.GetStageData("Curry");

        Assert.NotNull(curry);
        Assert.Equal("Curry", curry.id);
        // Ids are compared with regard to case. An unknown or empty id gives null here, while
        // GetStageDataName answers an unknown id with an empty string.
        Assert.Null(Settings.GetStageData("curry"));
        Assert.Null(Settings.GetStageData(""));
        Assert.Equal("", Settings.GetStageDataName("NoSuchStage"));
        // The name is looked up on each call, so a change of language shows at once without
        // loading the stages again.
        Singleton.lang = "ja";
        Assert.Equal("カレーライス", Settings.GetStageDataName("Curry"));
        Singleton.lang = "en";
        Assert.Equal("Curry Rice", Settings.GetStageDataName("Curry"));
    }

    [Fact]
    public void The_loader_makes_the_item_manager_before_settings_and_both_survive_scene_changes()
    {
        using var host = ProgressKit.NewHost();
        ProgressKit.Boot(host);

        // Messages stand in the order they were logged, so comparing their positions compares when
        // the steps ran.
        var lines = Log.Entries.Select(e => e.Message).ToList();
        // Single fails on none as well as on two, so it also rules out a second manager being
        // made.
        var itemManager = Assert.Single(EngineObject.FindObjectsOfType<ItemSettings>());
        var settings = Assert.Single(EngineObject.FindObjectsOfType<Settings>());
        Assert.Equal(("ItemManager", "Settings"), (itemManager.gameObject.name, settings.gameObject.name));
        Assert.Same(settings, Settings.Instance);
        Assert.True(lines.IndexOf("ItemSettings Init(DressUp)") > lines.IndexOf("SingletonsLoader : Load Singletons."));
        Assert.True(lines.IndexOf("Load data Stage Id : Tendon") < lines.IndexOf("ItemSettings Init(DressUp)"));

        Assert.True(host.AdvanceUntil(() => SceneManager.GetActiveScene().name == SCENENAME.TITLE, 7f));
        host.Advance();
        // The question is put to the instances found before the scene change, so a manager
        // destroyed and made anew would fail here.
        Assert.True(EngineObject.IsAlive(itemManager) && EngineObject.IsAlive(settings));
        // Start-up ran once: one launch counted.
        Assert.Equal(1, Settings.launchCount.Value);
    }

    /// <summary>
    /// Flattens categories and groups into one sequence of items. It is lazy and starts from the
    /// static list, so a call after a boot walks what that boot loaded; nothing is kept between
    /// hosts.
    /// </summary>
    private static IEnumerable<ItemData> AllItems() =>
        ItemSettings.itemCategoryDataList.SelectMany(c => c.itemGroupDataList).SelectMany(g => g.itemDataList);
}
