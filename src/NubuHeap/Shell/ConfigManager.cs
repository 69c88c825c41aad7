using System.Globalization;
using NubuHeap.Companion;
using NubuHeap.Engine.Services;
using NubuHeap.Items;
using NubuHeap.Messages;
using NubuHeap.Progress;
using NubuHeap.Round;

namespace NubuHeap.Shell;

/// <summary>
/// The config screen, which is also the player's profile: the rank and the bonuses it brings, the
/// charm and bomb set, the two four-step volume controls, the language for the next start, and
/// the link buttons. Volume steps live in <see cref="Settings"/> and reach the store with the
/// next save of the settings; the language choice is stored at once.
/// </summary>
public sealed class ConfigManager : Behaviour
{
    /// <summary>One indicator per effect-volume step, index = step (0 to 3).</summary>
    public GameObject?[] imageSE = [];

    /// <summary>One indicator per music-volume step.</summary>
    public GameObject?[] imageBGM = [];

    public TextLabel? text_rank;
    public TextLabel? text_exp_bonus;
    public TextLabel? text_coin_bonus;

    /// <summary>Where the set charm's model goes.</summary>
    public Image? image_charm;

    /// <summary>The note shown while no charm is set.</summary>
    public GameObject? text_charm_none;

    public Image? image_bomb;

    /// <summary>One lit mark per language choice, in the order of <see cref="LanguageChoice.Choices"/>.</summary>
    public GameObject?[] imageLanguage = [];

    protected override void Start()
    {
        Init();
        var userRank = Settings.userRank;
        if (text_rank is not null)
        {
            text_rank.text = userRank.Rank.ToString(CultureInfo.InvariantCulture);
        }
        if (text_exp_bonus is not null)
        {
            text_exp_bonus.text = BonusPercent.Of(userRank.Exp_Bonus) + "%";
        }
        if (text_coin_bonus is not null)
        {
            text_coin_bonus.text = BonusPercent.Of(userRank.Coin_Bonus) + "%";
        }
        if (image_charm is not null && CHARM.LoadCharm(image_charm) is not null)
        {
            text_charm_none?.SetActive(false);
        }
        if (image_bomb is not null)
        {
            image_bomb.sprite = ItemSettings.GetSetSprite(ITEMCATEGORY_ID.SHOP, "Bomb");
        }
        OtomoManager.ShowOtomo(OTOMO_POSITION.PROFILE, "UpDown");
        // The tutorial of this screen (none yet) would be asked for here.
    }

    private void Init()
    {
        VolumeSteps.ShowBoth(imageSE, imageBGM);
        ShowLanguage(LanguageChoice.Stored);
    }

    public void OnClickButton_VolumeSE() => VolumeSteps.StepSE(imageSE);

    public void OnClickButton_VolumeBGM() => VolumeSteps.StepBGM(imageBGM);

    /// <summary>The how-to button: the web page after asking, or the game's own pages where there is no web page.</summary>
    public void OnClickButton_HowTo()
    {
        AudioManager.PlaySound(AUDIO.SE_BUTTON);
        HowToOpener.AskAndOpen();
    }

    /// <summary>The game's own how-to pages, whatever the deployment says (a desktop addition).</summary>
    public void OnClickButton_HowToInGame()
    {
        AudioManager.PlaySound(AUDIO.SE_BUTTON);
        HowToOpener.OpenInGame();
    }

    public void OnClickButton_RankBonus()
    {
        AudioManager.PlaySound(AUDIO.SE_BUTTON);
        MessageBox.ShowMessageBoxRankBonus();
    }

    public void OnClickButton_Nubuheap_Twitter() => Open(DATA.URL_NUBUHEAP_TWITTER);

    public void OnClickButton_Nubuheap_Facebook() => Open(DATA.URL_NUBUHEAP_FACEBOOK);

    public void OnClickButton_Nubuheap_Home() => Open(DATA.URL_NUBUHEAP_HOME);

    public void OnClickButton_Nubuheap_Sozai() => Open(DATA.URL_KOYOSO_SOZAI);

    /// <summary>The review link: on the desktop the game's page on the web that the deployment names.</summary>
    public void OnClickButton_Nubuheap_Review() => Open(DATA.URL_NUBUHEAP_REVIEW);

    public void OnClickButton_Koyoso_Twitter() => Open(DATA.URL_KOYOSO_TWITTER);

    public void OnClickButton_Koyoso_Facebook() => Open(DATA.URL_KOYOSO_FACEBOOK);

    public void OnClickButton_Koyoso_Home() => Open(DATA.URL_KOYOSO_HOME);

    public void OnClickButton_PrivacyPolicy() => Open(Singleton.lang == LANG.JA ? DATA.URL_PRIVACYPOLICY : DATA.URL_PRIVACYPOLICY_EN);

    /// <summary>
    /// Stores the language for the next start: the texts of this run were all taken at its start,
    /// so they stay as they are (the screen says so).
    /// </summary>
    public void OnClickButton_Language(string choice)
    {
        AudioManager.PlaySound(AUDIO.SE_BUTTON);
        if (LanguageChoice.Store(choice))
        {
            ShowLanguage(choice);
        }
    }

    private void ShowLanguage(string choice)
    {
        var index = 0;
        for (var i = 0; i < LanguageChoice.Choices.Count; i++)
        {
            if (LanguageChoice.Choices[i] == choice)
            {
                index = i;
            }
        }
        SetImage(imageLanguage, index);
    }

    private static void SetImage(GameObject?[]? array, int idx) => VolumeSteps.SetImage(array, idx);

    private static void Open(string address)
    {
        AudioManager.PlaySound(AUDIO.SE_BUTTON);
        AddressOpener.Open(address);
    }
}
