using NubuHeap.Shell;

namespace NubuHeap.Messages;

/// <summary>
/// One special chick in the rank bonus window: its picture and name, its rate level as up to five
/// stars (two levels a star), or while it is locked the rank that unlocks it; its help button opens
/// the chick's description in a picture box.
/// </summary>
public sealed class Panel_RankBonus_SpecialBullet : Behaviour
{
    public const int MaxLevel = 10;
    public const int HelpPictureSize = 120;

    public Image? image;
    public TextLabel? text1;
    public TextLabel? text_locked;

    /// <summary>The star slots, left to right; the template has them disabled.</summary>
    public List<Image> stars = new();

    /// <summary>The row of star slots; a locked chick's note takes its place.</summary>
    public GameObject? stars_row;

    public Sprite? star10;
    public Sprite? star05;
    public Button? buttonHelp;

    public void Init(Sprite? nubu, string? _name, int level, int unlockRank, bool isUnlocked, string? complain)
    {
        var name = _name ?? "";
        if (image is not null)
        {
            image.sprite = nubu;
        }
        if (text1 is not null)
        {
            text1.text = name;
        }
        level = Math.Clamp(level, 0, MaxLevel);
        var full = level / 2;
        if (!isUnlocked)
        {
            if (text_locked is not null)
            {
                text_locked.text = MESSAGE.GetMessage(MESSAGEID.RANKBONUS_LOCKED).Replace("[0]", unlockRank.ToString(System.Globalization.CultureInfo.InvariantCulture), StringComparison.Ordinal);
            }
            foreach (var star in stars)
            {
                star.gameObject.SetActive(false);
            }
            stars_row?.SetActive(false);
        }
        else
        {
            text_locked?.gameObject.SetActive(false);
            for (var i = 0; i < full && i < stars.Count; i++)
            {
                stars[i].gameObject.SetActive(true);
                stars[i].sprite = star10;
            }
            if (level % 2 == 1 && full < stars.Count)
            {
                stars[full].gameObject.SetActive(true);
                stars[full].sprite = star05;
            }
        }
        var description = complain ?? "";
        buttonHelp?.onClick.AddListener(() =>
        {
            AudioManager.PlaySound(AUDIO.SE_BUTTON);
            MessageBox.ShowMessageBoxImage(description, name, nubu, HelpPictureSize, null);
        });
    }
}
