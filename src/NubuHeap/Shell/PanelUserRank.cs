using NubuHeap.Messages;
using System.Globalization;
using NubuHeap.Progress;

namespace NubuHeap.Shell;

/// <summary>The player's rank with a badge for its band, the experience bar and the experience still needed and gathered.</summary>
public sealed class PanelUserRank : Behaviour
{
    public TextLabel? textRank;
    public Image? rank_back;

    /// <summary>Badge background per rank band, index as <see cref="RankBackIndex"/> gives.</summary>
    public List<Sprite?> rank_backs = new();

    public TextLabel? textExp_Nokori;
    public Image? expBar;
    public TextLabel? textExp_Ruiseki;

    protected override void Awake() => SetValue();

    /// <summary>Shows the rank and experience as they are now.</summary>
    public void SetValue()
    {
        var userRank = Settings.userRank;
        var rank = userRank.Rank;
        if (textRank is not null)
        {
            textRank.text = rank.ToString(CultureInfo.InvariantCulture);
        }
        if (textExp_Nokori is not null)
        {
            textExp_Nokori.text = userRank.Exp_Nokori.ToString("N0", CultureInfo.CurrentCulture);
        }
        if (expBar is not null)
        {
            expBar.fillAmount = userRank.GetExpBarFillAmount;
        }
        if (textExp_Ruiseki is not null)
        {
            textExp_Ruiseki.text = userRank.Exp_Ruiseki.ToString("N0", CultureInfo.CurrentCulture);
        }
        SetRankBacks(rank);
    }

    /// <summary>The badge background of a rank: bands of 20 ranks up to 79, of 10 up to 99, then one for 100 and above.</summary>
    public static int RankBackIndex(int rank) => rank switch
    {
        < 20 => 0,
        < 40 => 1,
        < 60 => 2,
        < 80 => 3,
        < 90 => 4,
        < 100 => 5,
        _ => 6,
    };

    /// <summary>Opens the rank bonus window.</summary>
    public void OnClickButton_RankBonus()
    {
        AudioManager.PlaySound(AUDIO.SE_BUTTON);
        MessageBox.ShowMessageBoxRankBonus();
    }

    private void SetRankBacks(int rank)
    {
        var index = RankBackIndex(rank);
        if (rank_back is not null && index < rank_backs.Count && rank_backs[index] is { } back)
        {
            rank_back.sprite = back;
        }
    }
}
