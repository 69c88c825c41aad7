namespace NubuHeap.Online;

/// <summary>One line of the leaderboard screen: the place, the score, the date and the mark of the newest report.</summary>
public sealed class LeaderboardRow : Behaviour
{
    public TextLabel? text_place;
    public TextLabel? text_score;
    public TextLabel? text_date;

    /// <summary>The "new" badge, shown on the newest report (on a shared board: "you", on the player's own best).</summary>
    public GameObject? mark_newest;

    /// <summary>The badge's word.</summary>
    public TextLabel? text_mark;

    /// <summary>The row's background, lit for the newest report.</summary>
    public Image? back;

    public Color backColor = Color.white;
    public Color newestColor = Color.white;

    /// <summary>Whether the row is marked as the newest report.</summary>
    public bool IsNewest => mark_newest is { activeSelf: true };

    public void Set(string place, string score, string date, bool newest, string? mark = null)
    {
        if (mark is not null)
        {
            SetText(text_mark, mark);
        }
        SetText(text_place, place);
        SetText(text_score, score);
        SetText(text_date, date);
        mark_newest?.SetActive(newest);
        if (back is not null)
        {
            back.color = newest ? newestColor : backColor;
        }
        gameObject.SetActive(true);
    }

    public void Hide() => gameObject.SetActive(false);

    private static void SetText(TextLabel? label, string text)
    {
        if (label is not null)
        {
            label.text = text;
        }
    }
}
