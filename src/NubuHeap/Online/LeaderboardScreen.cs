using System.Globalization;
using NubuHeap.Engine.Services;
using NubuHeap.Messages;
using NubuHeap.Progress;
using NubuHeap.Shell;

namespace NubuHeap.Online;

/// <summary>
/// The in-game leaderboard screen, opened over the current screen (the result screen's ranking
/// button): one tab per stage in the stage list's order, the stage's best reports with their places
/// and dates, the newest report marked (on its own line below when it is not among them). A board
/// shared on a leaderboard server shows its best players instead, twenty in a list that scrolls,
/// equal scores on one place, and the player's own best marked as theirs. It starts on the stage
/// just played. The close button (which Esc presses, as for every box) and a click
/// beside the panel close it.
/// </summary>
public sealed class LeaderboardScreen : MessageBoxCanvasBase
{
    public const string ResourcePath = "Online/Canvas_Leaderboard";
    public const string ObjectName = "Canvas_Leaderboard";

    /// <summary>How many of a board's best reports are shown.</summary>
    public const int RowCount = 10;

    /// <summary>How many of a shared board's best players are shown (<see cref="rows"/> holds this many).</summary>
    public const int SharedRowCount = 20;

    /// <summary>From one row's top to the next one's.</summary>
    public const float RowPitch = 64f;

    /// <summary>A row's height; the rest of <see cref="RowPitch"/> is the gap below it.</summary>
    public const float RowHeight = 58f;

    /// <summary>The scrolling list the rows are in, its window as tall as <see cref="RowCount"/> rows.</summary>
    public ScrollRect? rowList;

    /// <summary>Dates as numbers, read the same in every language.</summary>
    public const string DateFormat = "yyyy/MM/dd HH:mm";

    /// <summary>Where the tabs go; each is a copy of <see cref="tabTemplate"/>.</summary>
    public Transform? tabs;

    /// <summary>A tab as built, hidden; its copies are named "Tab_" and the stage id.</summary>
    public LeaderboardTab? tabTemplate;

    /// <summary>The lines of the best reports, best first.</summary>
    public List<LeaderboardRow> rows = new();

    /// <summary>The line of the newest report when it is not among the best.</summary>
    public LeaderboardRow? row_newest;

    public TextLabel? text_title;

    private readonly List<LeaderboardTab> madeTabs = new();

    // Counts the boards asked for, so an answer for a tab left meanwhile is dropped.
    private int request;

    /// <summary>The stage whose board is shown.</summary>
    public string ShownStage { get; private set; } = "";

    /// <summary>Opens the screen on the stage last chosen (or the first); none when the screen can't be made.</summary>
    public static LeaderboardScreen? Show()
    {
        var screen = CommLib.LoadAndInstantiate<GameObject>(ResourcePath)?.GetComponent<LeaderboardScreen>();
        if (screen is null)
        {
            return null;
        }
        screen.gameObject.name = ObjectName;
        screen.Open(Singleton.selectedStageId);
        return screen;
    }

    /// <summary>Makes a tab per enabled stage and shows <paramref name="stageId"/>'s board (the first stage's if it has none).</summary>
    public void Open(string stageId)
    {
        HideCanvas();
        SetButtons(eMessageBoxMode.OK);
        var stages = Settings.stageDataList.Where(s => s.isEnable).OrderBy(s => s.orderIndex).ToList();
        foreach (var stage in stages)
        {
            MakeTab(stage);
        }
        ShowCanvas();
        var first = stages.Find(s => s.id == stageId) ?? stages.FirstOrDefault();
        if (first is not null)
        {
            SelectTab(first.id);
        }
        else
        {
            ShowStatus(MESSAGEID.LEADERBOARD_EMPTY);
        }
    }

    private void MakeTab(StageData stage)
    {
        if (tabTemplate is null || tabs is null)
        {
            return;
        }
        var tab = Instantiate(tabTemplate.gameObject, tabs).GetComponent<LeaderboardTab>()!;
        tab.gameObject.name = "Tab_" + stage.id;
        tab.gameObject.SetActive(true);
        var id = stage.id;
        tab.Init(stage.stageName.Value, () => OnClickTab(id));
        madeTabs.Add(tab);
    }

    public void OnClickTab(string stageId)
    {
        if (stageId == ShownStage)
        {
            return;
        }
        AudioManager.PlaySound(AUDIO.SE_BUTTON);
        SelectTab(stageId);
    }

    /// <summary>Lights the stage's tab and asks for its board; the lines fill when the answer comes.</summary>
    public void SelectTab(string stageId)
    {
        ShownStage = stageId;
        foreach (var tab in madeTabs)
        {
            tab.SetSelected(tab.gameObject.name == "Tab_" + stageId);
        }
        ClearRows();
        SetMessage("");
        var stage = Settings.GetStageData(stageId);
        if (stage is null || !RankingUtility.IsSignedIn)
        {
            ShowStatus(MESSAGEID.LEADERBOARD_UNAVAILABLE);
            return;
        }
        var asked = ++request;
        var board = DeploymentSettings.Current.LeaderboardID(stage.id, stage.gps_leaderBoardID);
        Leaderboards.Service.LoadScores(board, SharedRowCount, scores =>
        {
            if (IsAlive(this) && asked == request)
            {
                Fill(scores);
            }
        });
    }

    /// <summary>Whether the board's answer has been shown (for the screen's tests).</summary>
    public bool Filled { get; private set; }

    private void Fill(LeaderboardScores? scores)
    {
        Filled = true;
        if (scores is null)
        {
            ShowStatus(MESSAGEID.LEADERBOARD_UNAVAILABLE);
            return;
        }
        if (scores.Best.Count == 0)
        {
            ShowStatus(MESSAGEID.LEADERBOARD_EMPTY);
            return;
        }
        var shown = Math.Min(scores.Best.Count, scores.Shared ? SharedRowCount : RowCount);
        var mark = MESSAGE.GetMessage(scores.Shared ? MESSAGEID.LEADERBOARD_YOU : MESSAGEID.LEADERBOARD_NEWEST);
        var newestShown = false;
        for (var i = 0; i < rows.Count; i++)
        {
            if (i >= shown)
            {
                rows[i].Hide();
                continue;
            }
            var entry = scores.Best[i];
            var newest = entry.Id == scores.Newest?.Id;
            newestShown |= newest;
            var place = scores.Places is { } places && i < places.Count ? places[i] : i + 1;
            rows[i].Set(Place(place), Score(entry.Score), Date(entry.ReportedAt), newest, mark);
        }
        FitList(shown);
        if (!newestShown && scores.Newest is { } last)
        {
            row_newest?.Set(Place(scores.NewestPlace), Score(last.Score), Date(last.ReportedAt), true, mark);
        }
    }

    /// <summary>Makes the list as long as its shown rows (never shorter than its window) and scrolls it to the top.</summary>
    private void FitList(int shown)
    {
        if (rowList?.content is not { } content || rowList.transform is not RectTransform window)
        {
            return;
        }
        content.sizeDelta = new Vector2(content.sizeDelta.X, Math.Max(window.sizeDelta.Y, (shown * RowPitch) - (RowPitch - RowHeight)));
        content.anchoredPosition = Vector2.Zero;
    }

    private void ClearRows()
    {
        Filled = false;
        foreach (var row in rows)
        {
            row.Hide();
        }
        row_newest?.Hide();
    }

    private void ShowStatus(string messageID) => SetMessage(MESSAGE.GetMessage(messageID));

    /// <summary>"1st" in English, "1位" in Japanese, "第1名" in Chinese.</summary>
    public static string Place(int place)
    {
        var number = place.ToString(CultureInfo.InvariantCulture);
        return Singleton.lang switch
        {
            LANG.JA => number + "位",
            LANG.CN or LANG.TW => "第" + number + "名",
            _ => number + CommLib.GetOrdinalInEnglish(number),
        };
    }

    private static string Score(long score) => score.ToString("N0", CultureInfo.InvariantCulture);

    private static string Date(DateTime at) => at == default ? "" : at.ToString(DateFormat, CultureInfo.InvariantCulture);

    public void Onclick_OK()
    {
        AudioManager.PlaySound(AUDIO.SE_SYU);
        Close();
    }
}
