namespace NubuHeap.Messages;

/// <summary>The one rule every localized holder uses to choose its member for a language code.</summary>
internal static class LanguagePick
{
    /// <summary>"ja", "cn" and "tw" pick their own member (exact, case-sensitive); any other code picks English.</summary>
    public static T Pick<T>(string? lang, T en, T ja, T cn, T tw) => lang switch
    {
        LANG.JA => ja,
        LANG.CN => cn,
        LANG.TW => tw,
        _ => en,
    };
}
