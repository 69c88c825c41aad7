namespace NubuHeap.Round;

/// <summary>
/// Shows the mark a score has earned: its picture and its title. Entry 0 of <see cref="marks"/> is
/// never shown; its text is what sharing says for a result without a mark. Entries 1 to 13 are the
/// ladder, one step per 20 points up to 200, then 225 and 250.
/// </summary>
public sealed class Marks : Behaviour
{
    /// <summary>The highest mark index.</summary>
    public const int MarkCount = 13;

    public Image? mark_image;
    public TextLabel? mark_text;

    /// <summary>14 entries: 0 for no mark, then 1 to 13.</summary>
    public List<MarkData> marks = new();

    protected override void Awake()
    {
        if (marks.Count <= MarkCount)
        {
            Log.Error("Marks Setting error!!");
        }
    }

    /// <summary>The mark index a final score earns (0 for none).</summary>
    public static int MarkIndex(int score) => score switch
    {
        <= 0 => 0,
        < 200 => (score / 20) + 1,
        < 225 => 11,
        < 250 => 12,
        _ => MarkCount,
    };

    /// <summary>Shows the mark of <paramref name="score"/> and gives its index; with no mark the picture and title are cleared.</summary>
    public int Show(int score)
    {
        var idx = MarkIndex(score);
        try
        {
            if (idx == 0)
            {
                if (mark_image is not null)
                {
                    mark_image.sprite = null;
                    mark_image.enabled = false;
                }
                if (mark_text is not null)
                {
                    mark_text.text = "";
                }
                return 0;
            }
            var mark = marks[idx];
            if (mark_image is not null)
            {
                mark_image.sprite = mark.sprite;
                mark_image.enabled = true;
            }
            if (mark_text is not null)
            {
                mark_text.text = mark.text.Value;
            }
        }
        catch (Exception e)
        {
            Log.Error(e.Message);
        }
        return idx;
    }

    /// <summary>The title of mark <paramref name="idx"/> in the current language; entry 0 gives the text for no mark; an index outside the list gives "".</summary>
    public string GetMarkText(int idx)
    {
        try
        {
            return marks[idx].text.Value;
        }
        catch (Exception e)
        {
            Log.Error(e.Message);
            return "";
        }
    }
}
