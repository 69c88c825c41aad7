namespace NubuHeap.Shell;

/// <summary>
/// Gives an image the picture of the launch month: entry 0 is January, 11 December. A month without
/// a picture keeps the authored one; an image left with no picture is hidden.
/// </summary>
public sealed class MonthlyImage : Behaviour
{
    public const int EntryCount = 12;

    /// <summary>0 = January … 11 = December; an entry may be none.</summary>
    public Sprite?[] mon = new Sprite?[EntryCount];

    public Image? display_image;

    protected override void Awake()
    {
        if (display_image is null)
        {
            return;
        }
        if (mon.Length != EntryCount)
        {
            Log.Error("Month Array is not 12!!");
        }
        ShowImage();
    }

    private void ShowImage()
    {
        if (display_image is null)
        {
            return;
        }
        var i = Singleton.launchDate.month.Value - 1;
        if (i >= 0 && i < EntryCount && i < mon.Length && mon[i] is { } picture)
        {
            display_image.enabled = true;
            display_image.sprite = picture;
        }
        display_image.enabled = display_image.sprite is not null;
    }
}
