using System.Globalization;

namespace NubuHeap.Progress;

/// <summary>
/// The text form of a stored local date and time. Writes the round-trip form without an
/// offset ("2024-03-05T14:07:09.1234567"), which reads back exactly in every culture; reads
/// that form, the year/month/day form of the defaults ("2012/01/04 00:00:00") and, for texts
/// written by older builds, the general form of the current culture.
/// </summary>
public static class StoredDateTime
{
    /// <summary>The form of the defaults and of the log lines.</summary>
    public const string DefaultFormat = "yyyy/MM/dd HH:mm:ss";

    private static readonly string[] KnownFormats =
    [
        "o",
        "yyyy'-'MM'-'dd'T'HH':'mm':'ss.FFFFFFF",
        "yyyy/MM/dd HH:mm:ss",
        "yyyy/M/d H:mm:ss",
        "yyyy/M/d",
    ];

    /// <summary>The text to store for a local date and time.</summary>
    public static string Format(DateTime localTime) =>
        DateTime.SpecifyKind(localTime, DateTimeKind.Unspecified).ToString("o", CultureInfo.InvariantCulture);

    /// <summary>A date and time written the way the defaults and the log show them.</summary>
    public static string ForLog(DateTime time) => time.ToString(DefaultFormat, CultureInfo.InvariantCulture);

    /// <summary>Reads a stored text as a local date and time; false when it is no date the game wrote.</summary>
    public static bool TryParse(string? text, out DateTime localTime)
    {
        localTime = default;
        if (string.IsNullOrWhiteSpace(text))
        {
            return false;
        }
        var trimmed = text.Trim();
        if (DateTime.TryParseExact(trimmed, KnownFormats, CultureInfo.InvariantCulture, DateTimeStyles.RoundtripKind, out var exact))
        {
            localTime = AsLocalWallTime(exact);
            return true;
        }
        if (DateTime.TryParse(trimmed, CultureInfo.CurrentCulture, DateTimeStyles.None, out var general)
            || DateTime.TryParse(trimmed, CultureInfo.InvariantCulture, DateTimeStyles.None, out general))
        {
            localTime = AsLocalWallTime(general);
            return true;
        }
        return false;
    }

    // A text with an offset (written elsewhere) is moved to this machine's wall clock, which is what the game compares with.
    private static DateTime AsLocalWallTime(DateTime time) =>
        DateTime.SpecifyKind(time.Kind == DateTimeKind.Utc ? time.ToLocalTime() : time, DateTimeKind.Unspecified);
}
