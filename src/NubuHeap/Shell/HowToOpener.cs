using NubuHeap.Companion;
using NubuHeap.Engine.Services;
using NubuHeap.Messages;

namespace NubuHeap.Shell;

/// <summary>
/// Opens the how-to pages: the web page in the player's browser where the deployment names a host
/// for it, else (or when the browser can't be started) the game's own copy of them, the "HowTo" scene.
/// </summary>
public static class HowToOpener
{
    /// <summary>The how-to page on the web: the Japanese one for "ja", the English one for every other language.</summary>
    public static string PageAddress => Singleton.lang == LANG.JA ? DATA.URL_HOWTO : DATA.URL_HOWTO_EN;

    /// <summary>Whether the how-to is a web page at all: false while the deployment's product host is a reserved example name.</summary>
    public static bool HasWebPage => DeploymentSettings.NamesRealHost(DeploymentSettings.Current.productWebHost);

    /// <summary>
    /// The how-to as a button asks for it: with a web page, the question "HOWTO_WANT_TO_OPEN" and on
    /// yes the browser; without one, straight to the game's own pages (a question about the browser
    /// would ask about nothing).
    /// </summary>
    public static void AskAndOpen()
    {
        if (!HasWebPage)
        {
            OpenInGame();
            return;
        }
        MessageBox.ShowMessageBoxID(MESSAGEID.HOWTO_WANT_TO_OPEN, eMessageBoxMode.YESNO, OpenHowTo, null);
    }

    /// <summary>The web page in the browser; the game's own pages when there is none or the browser can't be started.</summary>
    public static void OpenHowTo()
    {
        if (HasWebPage && AddressOpener.Open(PageAddress))
        {
            return;
        }
        OpenInGame();
    }

    /// <summary>The game's own how-to pages, a screen of their own.</summary>
    public static void OpenInGame()
    {
        Log.Info("HowTo : showing the game's own how-to pages");
        var here = SceneManager.GetActiveScene().name;
        HowToManager.returnScene = here == SCENENAME.HOWTO ? HowToManager.returnScene : here;
        OtomoManager.HideOtomo();
        Singleton.LoadNextScene(SCENENAME.HOWTO);
    }
}
