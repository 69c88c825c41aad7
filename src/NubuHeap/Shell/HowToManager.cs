using NubuHeap.Messages;

namespace NubuHeap.Shell;

/// <summary>
/// The "HowTo" screen: the game's own how-to pages in the page viewer, in the player's language,
/// and a way back to the screen it was opened from (its back button or Esc).
/// </summary>
public sealed class HowToManager : Behaviour
{
    /// <summary>The page of each language (on the desktop: the resource path of the game's own page).</summary>
    public LocalizeString url = new();

    /// <summary>Where the page appears.</summary>
    public RectTransform? frame;

    public Camera? cam;

    public WebBrowser? wb;

    /// <summary>How many passes opened the viewer (0 or 1).</summary>
    public int cnt;

    /// <summary>The screen the pages were opened from, where back leads.</summary>
    public static string returnScene = SCENENAME.STAGELIST;

    [ResetOnNewHost]
    private static void ResetClassState() => returnScene = SCENENAME.STAGELIST;

    protected override void Awake()
    {
        wb = new WebBrowser();
        cnt = 0;
    }

    // The first pass after the screen is laid out opens the page; later passes leave it be.
    protected override void LateUpdate()
    {
        if (cnt == 0)
        {
            wb?.ShowBrowser(url.Value, frame, cam);
            cnt++;
        }
    }

    public void CloseBrowser()
    {
        wb?.CloseBrowser();
        wb = null;
    }

    /// <summary>The back button: the screen the pages were opened from.</summary>
    public void OnClickButton_Back()
    {
        AudioManager.PlaySound(AUDIO.SE_BUTTON);
        Back();
    }

    /// <summary>Leaves the pages for the screen they were opened from (Esc comes here too).</summary>
    public static void Back()
    {
        FindObjectOfType<HowToManager>()?.CloseBrowser();
        Singleton.LoadNextScene(returnScene);
    }
}
