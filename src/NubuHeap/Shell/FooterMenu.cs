using NubuHeap.Companion;
using NubuHeap.Engine.Services;
using NubuHeap.Messages;

namespace NubuHeap.Shell;

/// <summary>
/// The footer of the home-type screens: switches between the stage list, dress-up, shop, news and
/// config screens, and offers the how-to page in the browser.
/// </summary>
public sealed class FooterMenu : Behaviour
{
    /// <summary>The footer's buttons, each passing its own name; the scene names of the screens, and "HowTo".</summary>
    public static readonly IReadOnlyList<string> Menus = [SCENENAME.STAGELIST, SCENENAME.DRESSUP, SCENENAME.SHOP, SCENENAME.INFOMATION, SCENENAME.CONFIG, SCENENAME.HOWTO];

    public void OnClickButton_Menus(string _name)
    {
        AudioManager.PlaySound(AUDIO.SE_BUTTON);
        if (_name != SCENENAME.HOWTO)
        {
            OtomoManager.HideOtomo();
        }
        switch (_name)
        {
            case SCENENAME.STAGELIST:
            case SCENENAME.DRESSUP:
            case SCENENAME.SHOP:
            case SCENENAME.INFOMATION:
            case SCENENAME.CONFIG:
                Singleton.LoadNextScene(_name);
                break;
            case SCENENAME.HOWTO:
                AudioManager.PlaySound(AUDIO.SE_BUTTON);
                MessageBox.ShowMessageBoxID(MESSAGEID.HOWTO_WANT_TO_OPEN, eMessageBoxMode.YESNO, OpenHowTo, null);
                break;
        }
    }

    /// <summary>The how-to page in the browser: the Japanese one for "ja", the English one for every other language.</summary>
    private static void OpenHowTo() => AddressOpener.Open(Singleton.lang == LANG.JA ? DATA.URL_HOWTO : DATA.URL_HOWTO_EN);
}
