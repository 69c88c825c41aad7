using System.Text.Json.Serialization;
using NubuHeap.Messages;
using NubuHeap.Shell;

namespace NubuHeap.Progress;

/// <summary>
/// One stage: its authored settings (a data asset under "GameData/StageData", id = file name)
/// and, at run time, its ten best scores, best first. Sounds are clip names.
/// </summary>
public sealed class StageData : DataAsset
{
    /// <summary>Number of kept high scores.</summary>
    public const int HIGHSCORE_NUM = 10;

    /// <summary>A final score that beats none of the kept ones gets this place.</summary>
    public const int NoPlace = 100;

    /// <summary>The stage's id: the asset's name, set by <see cref="Init"/>.</summary>
    [JsonIgnore]
    public string id = "";

    public LocalizeString stageName = new();

    /// <summary>Resource path of an authored picture; the stage list shows the set skin's picture instead.</summary>
    public string thumbnailPath = "";

    public int orderIndex;

    /// <summary>Vertical offset of the stage model, metres.</summary>
    public float stage_offsetY;

    /// <summary>Vertical offset of the tap-to-open panel, canvas units.</summary>
    public float tap_to_open_offsetY;

    public eStageBack stage_back;

    /// <summary>The ten best scores, best first.</summary>
    [JsonIgnore]
    public List<SecureInt> highScores = new();

    /// <summary>Whether the leaderboard has accepted the best score.</summary>
    [JsonIgnore]
    public bool is_highscore_regist_success = true;

    public string gps_leaderBoardID = "";

    public string whistleStart = "";
    public string whistleEnd = "";
    public string nubuFalled = "";

    /// <summary>The stage's normal music.</summary>
    public string bgm = "";

    public BGMLimited[] bgmLimited = [];

    /// <summary>Depth offset of the result decoration; 0: none.</summary>
    public float kusudama_offsetZ;

    /// <summary>Whether the stage list shows the stage.</summary>
    public bool isEnable = true;

    [JsonIgnore]
    public Sprite? thumbnail => string.IsNullOrEmpty(thumbnailPath) ? null : Resources.Load<Sprite>(thumbnailPath);

    /// <summary>Takes the asset's name as id and starts with ten scores of 0.</summary>
    public void Init()
    {
        id = name;
        // Exactly ten, even if run twice: the list's length is part of its contract.
        highScores = new List<SecureInt>(HIGHSCORE_NUM);
        for (var i = 0; i < HIGHSCORE_NUM; i++)
        {
            highScores.Add(new SecureInt(0));
        }
    }

    /// <summary>
    /// Puts a final score into the table: returns its place (the index of the first kept score it
    /// equals or beats, else <see cref="NoPlace"/>) and keeps the ten best, best first.
    /// </summary>
    public int InsertHighScore(int score)
    {
        var place = NoPlace;
        for (var i = 0; i < highScores.Count; i++)
        {
            if (score >= highScores[i].Value)
            {
                place = i;
                break;
            }
        }
        var values = new List<int>(highScores.Count + 1);
        foreach (var kept in highScores)
        {
            values.Add(kept.Value);
        }
        values.Add(score);
        values.Sort((a, b) => b.CompareTo(a));
        for (var i = 0; i < highScores.Count; i++)
        {
            highScores[i].Value = values[i];
        }
        return place;
    }

    /// <summary>
    /// The music for a round now: the last seasonal window of the launch year that holds the
    /// current time strictly inside it and has a clip, else <see cref="bgm"/>.
    /// </summary>
    public string GetBGM()
    {
        var result = bgm;
        if (bgmLimited is null || bgmLimited.Length == 0)
        {
            return result;
        }
        var year = Singleton.launchDate.year.Value;
        var now = Clock.Now;
        foreach (var window in bgmLimited)
        {
            if (window is null)
            {
                continue;
            }
            if (!window.TryGetBounds(year, out var start, out var end, out var error))
            {
                Log.Error(error);
                continue;
            }
            Log.Info($"{StoredDateTime.ForLog(now)}:{StoredDateTime.ForLog(start)}:{StoredDateTime.ForLog(end)}");
            // No early exit: of several matching windows the last one wins.
            if (now > start && now < end && !string.IsNullOrEmpty(window.bgm))
            {
                result = window.bgm;
            }
        }
        return result;
    }
}
