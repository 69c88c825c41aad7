using System.Text.Json.Serialization;
using NubuHeap.Shell;

namespace NubuHeap.Messages;

/// <summary>
/// One text per language. <see cref="Value"/> picks the current language's text on every read:
/// "ja", "cn" and "tw" select their own member, any other code the English one. There is no
/// fallback: an empty Japanese or Chinese member reads as empty, so a missing translation shows
/// up instead of silently turning into English.
/// </summary>
public sealed class LocalizeString
{
    public string en = "";
    public string ja = "";
    public string cn = "";
    public string tw = "";

    public LocalizeString()
    {
    }

    public LocalizeString(string en, string ja, string cn, string tw)
    {
        this.en = en;
        this.ja = ja;
        this.cn = cn;
        this.tw = tw;
    }

    /// <summary>The text of the current language (<see cref="Singleton.lang"/>); empty when that member is unset.</summary>
    [JsonIgnore]
    public string Value => Get(Singleton.lang);

    /// <summary>The text of the given language code, by the same rule as <see cref="Value"/>.</summary>
    public string Get(string? lang) => (lang switch
    {
        LANG.JA => ja,
        LANG.CN => cn,
        LANG.TW => tw,
        _ => en,
    }) ?? "";

    public override string ToString() => Value;
}
