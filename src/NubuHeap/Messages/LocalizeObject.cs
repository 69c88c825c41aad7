using NubuHeap.Shell;

namespace NubuHeap.Messages;

/// <summary>
/// Shows the current language's variant of a screen element (usually one of its children) and hides
/// the others, once, when the element first becomes active. A language without its own variant shows
/// the English one.
/// </summary>
public sealed class LocalizeObject : Behaviour
{
    private GameObject? en;
    private GameObject? ja;
    private GameObject? cn;
    private GameObject? tw;

    /// <summary>Sets the variants as the element is authored; takes effect when the element first becomes active.</summary>
    public void SetVariants(GameObject? en, GameObject? ja, GameObject? cn, GameObject? tw)
    {
        this.en = en;
        this.ja = ja;
        this.cn = cn;
        this.tw = tw;
    }

    protected override void Awake()
    {
        if (en is null)
        {
            Log.Info("Default Object not set.");
        }
        else
        {
            en.SetActive(false);
        }
        ja?.SetActive(false);
        cn?.SetActive(false);
        tw?.SetActive(false);
        Activate(LanguagePick.Pick(Singleton.lang, en, ja, cn, tw) ?? en);
    }

    private static void Activate(GameObject? obj) => obj?.SetActive(true);
}
