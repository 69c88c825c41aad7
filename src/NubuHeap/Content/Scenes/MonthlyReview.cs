using System.Globalization;
using NubuHeap.Round;
using NubuHeap.Shell;

namespace NubuHeap.Content.Scenes;

/// <summary>Runs the marks and seasons review: shows each mark at the lowest score that earns it and steps through the months on a click.</summary>
public sealed class MonthlyReview : Behaviour
{
    public List<Marks> marks = new();
    public MonthlyObject[] decorations = [];
    public TextLabel? monthText;

    protected override void Start()
    {
        for (var i = 0; i < marks.Count; i++)
        {
            marks[i].Show(LowestScore(i + 1));
        }
        ShowMonth();
    }

    /// <summary>The lowest final score that earns mark <paramref name="index"/>.</summary>
    public static int LowestScore(int index) => index switch
    {
        <= 0 => 0,
        1 => 1,
        <= 11 => (index - 1) * 20,
        12 => 225,
        _ => 250,
    };

    public void NextMonth()
    {
        var month = Singleton.launchDate.month;
        month.Value = month.Value + 1 > 12 ? 0 : month.Value + 1;
        foreach (var decoration in decorations)
        {
            decoration.ShowObject();
        }
        ShowMonth();
    }

    private void ShowMonth()
    {
        if (monthText is not null)
        {
            monthText.text = "Month " + Singleton.launchDate.month.Value.ToString(CultureInfo.InvariantCulture);
        }
    }
}
