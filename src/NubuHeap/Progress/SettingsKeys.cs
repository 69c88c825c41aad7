namespace NubuHeap.Progress;

/// <summary>
/// The keys <see cref="Settings"/> keeps in the encrypted store, with the value each reads as
/// when it is absent. Per-stage keys start with the stage's id.
/// </summary>
public static class SettingsKeys
{
    /// <summary>Integer, default 0; written at every start, after adding one.</summary>
    public const string LaunchCount = "launchCount";

    /// <summary>Integer 0 to 3, default 3.</summary>
    public const string VolumeBGM = "volumeBGM";

    /// <summary>Integer 0 to 3, default 3.</summary>
    public const string VolumeSE = "volumeSE";

    /// <summary>Integer, default 0: the accumulated experience.</summary>
    public const string ExpRuiseki = "exp_ruiseki";

    /// <summary>Integer, default 0: the coin balance.</summary>
    public const string Coin = "coin";

    /// <summary>Text, default <see cref="DefaultGiftBoxOpenDateTime"/>: the local date and time of the last gift.</summary>
    public const string LastGiftBoxOpenDateTime = "LastGiftBoxOpenDateTime";

    /// <summary>Boolean, default true: whether the round shows where a launch would land while the pointer is over the launch zone.</summary>
    public const string AimPreview = "aimPreview";

    /// <summary>Text, default "system": the language the player chose on the config screen, used from the next start ("system", "en", "ja", "cn" or "tw").</summary>
    public const string Language = "language";

    public const int DefaultVolume = 3;

    public const string DefaultGiftBoxOpenDateTime = "2012/01/04 00:00:00";

    /// <summary>Integer, default 0: the stage's <paramref name="i"/>-th best score.</summary>
    public static string HighScore(string stageId, int i) => stageId + "_highScores" + i.ToString(System.Globalization.CultureInfo.InvariantCulture);

    /// <summary>Boolean, default false: whether the leaderboard accepted the stage's best score.</summary>
    public static string HighScoreRegistSuccess(string stageId) => stageId + "_is_highscore_regist_success";
}
