using NubuHeap.Shell;

namespace NubuHeap.Messages;

/// <summary>
/// What the components that adapt their object to the language share: one member per language,
/// set as the element is authored, and one act, once, when the object first becomes active, with
/// the current language's member or, for a language without one, the English member. Each
/// component says in its own words when the English member is missing, and what the act is.
/// </summary>
public abstract class LocalizeOnActivation<T> : Behaviour where T : class
{
    private T? en;
    private T? ja;
    private T? cn;
    private T? tw;

    /// <summary>The members that are set.</summary>
    protected IEnumerable<T> Members => new[] { en, ja, cn, tw }.OfType<T>();

    protected void SetMembers(T? en, T? ja, T? cn, T? tw)
    {
        this.en = en;
        this.ja = ja;
        this.cn = cn;
        this.tw = tw;
    }

    protected sealed override void Awake()
    {
        if (en is null)
        {
            ReportNoDefault();
        }
        Activate(LanguagePick.Pick(Singleton.lang, en, ja, cn, tw) ?? en);
    }

    /// <summary>Logs that the English member is not set; the element goes on without it.</summary>
    protected abstract void ReportNoDefault();

    /// <summary>Puts the chosen member to use (none: the language has none and neither has English).</summary>
    protected abstract void Activate(T? chosen);
}
