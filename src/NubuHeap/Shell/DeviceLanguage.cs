using System.Globalization;

namespace NubuHeap.Shell;

/// <summary>Maps the system's culture to one of the game's languages: "ja", "cn", "tw", else "en".</summary>
public static class DeviceLanguage
{
    public static string FromCulture(CultureInfo culture) => FromCultureName(culture.Name);

    /// <summary>
    /// "ja…" is Japanese; Chinese is Traditional ("tw") when written in Hant or used in Taiwan,
    /// Hong Kong or Macau, otherwise Simplified ("cn"); every other language is English.
    /// </summary>
    public static string FromCultureName(string? name)
    {
        if (string.IsNullOrWhiteSpace(name))
        {
            return "en";
        }
        var parts = name.Trim().ToLowerInvariant().Split('-', '_', '.', '@');
        switch (parts[0])
        {
            case "ja":
                return "ja";
            case "zh":
                break;
            default:
                return "en";
        }
        var subtags = parts.Skip(1).ToArray();
        if (subtags.Contains("hans"))
        {
            return "cn";
        }
        if (subtags.Contains("hant") || subtags.Any(s => s is "tw" or "hk" or "mo"))
        {
            return "tw";
        }
        return "cn";
    }
}
