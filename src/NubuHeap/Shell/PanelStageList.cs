using System.Globalization;
using NubuHeap.Items;
using NubuHeap.Progress;
using NubuHeap.Round;

namespace NubuHeap.Shell;

/// <summary>One stage's panel on the stage list: its best mark, its name, the picture of its set skin and its best score.</summary>
public sealed class PanelStageList : Behaviour
{
    /// <summary>Shows the mark the best score earned.</summary>
    public Marks? marks;

    public TextLabel? textName;
    public Image? thumbnail;
    public TextLabel? textHighScore;

    public void Init(StageData sd)
    {
        ArgumentNullException.ThrowIfNull(sd);
        var best = sd.highScores[0].Value;
        marks?.Show(best);
        if (textName is not null)
        {
            textName.text = sd.stageName.Value;
        }
        if (thumbnail is not null)
        {
            thumbnail.sprite = ItemSettings.GetSetSprite(ITEMCATEGORY_ID.STAGESKIN, sd.id);
        }
        if (textHighScore is not null)
        {
            // Plain digits: no group separators, whatever the culture.
            textHighScore.text = best.ToString(CultureInfo.InvariantCulture);
        }
    }
}
