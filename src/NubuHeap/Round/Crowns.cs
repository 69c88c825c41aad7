using System.Globalization;

namespace NubuHeap.Round;

/// <summary>Shows the crown of a top-three place on the result panel: 0 = first, 1 = second, 2 = third.</summary>
public sealed class Crowns : Behaviour
{
    public Image? crown;

    /// <summary>The crowns' pictures by place.</summary>
    public Sprite?[] crowns = [];

    protected override void Awake()
    {
        if (crowns.Length == 0)
        {
            Log.Error("Crowns image error!!");
        }
    }

    /// <summary>The crown of place <paramref name="idx"/>, only for a score above 0; any other place shows none.</summary>
    public void Show(int idx, int score)
    {
        Log.Info("Crown::::" + idx.ToString(CultureInfo.InvariantCulture));
        if (crown is null)
        {
            return;
        }
        crown.sprite = null;
        crown.gameObject.SetActive(false);
        if (score <= 0)
        {
            return;
        }
        if (idx is >= 0 and <= 2 && idx < crowns.Length && crowns[idx] is { } picture)
        {
            crown.sprite = picture;
            crown.gameObject.SetActive(true);
        }
    }
}
