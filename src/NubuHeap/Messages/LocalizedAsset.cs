using NubuHeap.Shell;

namespace NubuHeap.Messages;

/// <summary>
/// What the picture and material holders share: one asset per language, read for the current
/// language every time, with the English one in place of a language that has none.
/// </summary>
internal sealed class LocalizedAsset<T>(T? en, T? ja, T? cn, T? tw) where T : class
{
    /// <summary>The current language's asset, else the English one (none if that is unset too); <paramref name="noDefaultLine"/> goes to the log, at information level, while English is unset.</summary>
    public T? Resolve(string noDefaultLine)
    {
        if (en is null)
        {
            Log.Info(noDefaultLine);
        }
        return LanguagePick.Pick(Singleton.lang, en, ja, cn, tw) ?? en;
    }
}
