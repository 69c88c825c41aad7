namespace NubuHeap.Shell;

/// <summary>
/// A group of decorations of which only the launch month's is active: entry 0 is the default, 1 to 12
/// are January to December. A month without its own entry shows the default.
/// </summary>
public sealed class MonthlyObject : Behaviour
{
    public const int EntryCount = 13;

    /// <summary>0 = default, 1 = January … 12 = December; an entry may be none.</summary>
    public GameObject?[] mon = new GameObject?[EntryCount];

    protected override void Awake()
    {
        if (mon.Length != EntryCount)
        {
            Log.Error("Month Array is not 13!!");
        }
        ShowObject();
    }

    /// <summary>Shows the entry of the month <see cref="Singleton.launchDate"/> holds now, else the default.</summary>
    public void ShowObject()
    {
        foreach (var entry in mon)
        {
            entry?.SetActive(false);
        }
        var month = Singleton.launchDate.month.Value;
        var index = month is >= 1 and <= 12 ? month : 0;
        var shown = Entry(index) ?? Entry(0);
        shown?.SetActive(true);
    }

    // An index past the end of a short array counts as an empty entry.
    private GameObject? Entry(int index) => index < mon.Length ? mon[index] : null;
}
