using NubuHeap.Engine.Storage;
using NubuHeap.Items;
using NubuHeap.Shell;

namespace NubuHeap.Progress;

/// <summary>
/// The player's stored state and the list of stages. Loaded once at start-up; afterwards the
/// screens change it in memory and the few events that matter (end of a round, a purchase, a
/// gift, the leaderboard's answer) call <see cref="SaveData"/>. The store writes changed values
/// to disk at the end of the frame. All of its state is class-wide.
/// </summary>
public sealed class Settings : SingletonBehaviour<Settings>
{
    /// <summary>Folder of the stage assets.</summary>
    public const string StageDataPath = "GameData/StageData";

    /// <summary>How often the game has started, this start included.</summary>
    public static SecureInt launchCount = new(0);

    /// <summary>Music volume step, 0 to 3.</summary>
    public static int volumeBGM = SettingsKeys.DefaultVolume;

    /// <summary>Sound-effect volume step, 0 to 3.</summary>
    public static int volumeSE = SettingsKeys.DefaultVolume;

    /// <summary>Whether the round shows a launch's arc and landing while aiming.</summary>
    public static bool aimPreview = true;

    public static UserRank userRank = new();

    public static UserCoin userCoin = new();

    /// <summary>The local date and time of the last gift, as stored (see <see cref="StoredDateTime"/>).</summary>
    public static string lastGiftBoxOpenDateTime = SettingsKeys.DefaultGiftBoxOpenDateTime;

    /// <summary>Every stage, in ascending <see cref="StageData.orderIndex"/>.</summary>
    public static List<StageData> stageDataList = new();

    /// <summary>
    /// True when the stored progress was there at start-up but could not be read (see
    /// <see cref="PreferenceStore.Unreadable"/>): this run plays without it and saves nothing, and
    /// <see cref="ProgressNotice"/> tells the player so.
    /// </summary>
    public static bool progressUnreadable;

    [ResetOnNewHost]
    private static void ResetClassState()
    {
        launchCount = new SecureInt(0);
        volumeBGM = SettingsKeys.DefaultVolume;
        volumeSE = SettingsKeys.DefaultVolume;
        aimPreview = true;
        userRank = new UserRank();
        userCoin = new UserCoin();
        lastGiftBoxOpenDateTime = SettingsKeys.DefaultGiftBoxOpenDateTime;
        stageDataList = new List<StageData>();
        progressUnreadable = false;
    }

    protected override void doAwake() => Init();

    private static void Init()
    {
        var launches = Prefs.GetInt(SettingsKeys.LaunchCount, 0);
        progressUnreadable = Prefs.Store.Unreadable;
        launchCount = new SecureInt(launches < int.MaxValue ? Math.Max(0, launches) + 1 : launches);
        Prefs.SetInt(SettingsKeys.LaunchCount, launchCount.Value);

        userRank = new UserRank();
        userRank.Init();
        userCoin = new UserCoin();
        userCoin.Init();

        var stages = DataAssets.LoadAllCopies(StageDataPath, ProgressJsonContext.Default.StageData);
        // OrderBy is stable: stages with the same orderIndex keep the store's order.
        stageDataList = [.. stages.OrderBy(s => s.orderIndex)];
        foreach (var stage in stageDataList)
        {
            stage.Init();
            Log.Info("Load data Stage Id : " + stage.name);
        }

        ItemSettings.Init();
        LoadData();
    }

    /// <summary>Reads every stored value into memory, then the item flags.</summary>
    public static void LoadData()
    {
        volumeBGM = Prefs.GetInt(SettingsKeys.VolumeBGM, SettingsKeys.DefaultVolume);
        volumeSE = Prefs.GetInt(SettingsKeys.VolumeSE, SettingsKeys.DefaultVolume);
        aimPreview = Prefs.GetBool(SettingsKeys.AimPreview, true);
        userRank.Exp_Ruiseki = Prefs.GetInt(SettingsKeys.ExpRuiseki, 0);
        userCoin.SetCoin(Prefs.GetInt(SettingsKeys.Coin, 0));

        foreach (var stage in stageDataList)
        {
            for (var i = 0; i < stage.highScores.Count; i++)
            {
                stage.highScores[i].Value = Prefs.GetInt(SettingsKeys.HighScore(stage.id, i), 0);
            }
            stage.is_highscore_regist_success = Prefs.GetBool(SettingsKeys.HighScoreRegistSuccess(stage.id), false);
        }

        LoadGiftBoxOpenDateTime();
        ItemSettings.LoadData();
    }

    private static void LoadGiftBoxOpenDateTime()
    {
        var stored = Prefs.GetString(SettingsKeys.LastGiftBoxOpenDateTime, SettingsKeys.DefaultGiftBoxOpenDateTime);
        if (!StoredDateTime.TryParse(stored, out var opened))
        {
            // Unreadable: as if no gift was ever opened, so the gift is not held back for ever.
            Log.Error($"lastGiftBoxOpenDateTime \"{stored}\" is not a date; using {SettingsKeys.DefaultGiftBoxOpenDateTime}");
            stored = SettingsKeys.DefaultGiftBoxOpenDateTime;
            StoredDateTime.TryParse(stored, out opened);
        }
        lastGiftBoxOpenDateTime = stored;
        var now = Clock.Now;
        if (opened > now)
        {
            // The clock was set back: a date in the future would hold the next gift back for that long.
            var corrected = StoredDateTime.Format(now);
            Log.Info("lastGiftBoxOpenDateTime " + stored + "→" + corrected);
            lastGiftBoxOpenDateTime = corrected;
            Prefs.SetString(SettingsKeys.LastGiftBoxOpenDateTime, corrected);
        }
        Log.Info("lastGiftBoxOpenDateTime " + lastGiftBoxOpenDateTime);
    }

    /// <summary>
    /// Writes the settings (volumes, the aim preview), the rank, the coins, every stage's scores and report flag and the gift
    /// date; with <paramref name="saveItemSettings"/> also every item's flags (items are normally
    /// written one at a time by whoever changes them).
    /// </summary>
    public static void SaveData(bool saveItemSettings)
    {
        Prefs.SetInt(SettingsKeys.VolumeBGM, volumeBGM);
        Prefs.SetInt(SettingsKeys.VolumeSE, volumeSE);
        Prefs.SetBool(SettingsKeys.AimPreview, aimPreview);
        Prefs.SetInt(SettingsKeys.ExpRuiseki, userRank.Exp_Ruiseki);
        Prefs.SetInt(SettingsKeys.Coin, userCoin.Coin);
        foreach (var stage in stageDataList)
        {
            for (var i = 0; i < stage.highScores.Count; i++)
            {
                Prefs.SetInt(SettingsKeys.HighScore(stage.id, i), stage.highScores[i].Value);
            }
            Prefs.SetBool(SettingsKeys.HighScoreRegistSuccess(stage.id), stage.is_highscore_regist_success);
        }
        Prefs.SetString(SettingsKeys.LastGiftBoxOpenDateTime, lastGiftBoxOpenDateTime);
        if (saveItemSettings)
        {
            ItemSettings.SaveData();
        }
    }

    /// <summary>The first stage with that id, or none.</summary>
    public static StageData? GetStageData(string id)
    {
        foreach (var stage in stageDataList)
        {
            if (stage.id == id)
            {
                return stage;
            }
        }
        return null;
    }

    /// <summary>The stage's name in the current language; empty when no stage has that id.</summary>
    public static string GetStageDataName(string id) => GetStageData(id)?.stageName?.Value ?? "";
}
