namespace NubuHeap.Progress;

/// <summary>
/// A seasonal music window: from the start day at 00:00:00 to the end day at 23:59:59 of one
/// year, both bounds excluded. Both days lie in the same year, so a window cannot wrap past
/// New Year (write two windows for that).
/// </summary>
public sealed class BGMLimited
{
    public int startMonth;
    public int startDay;
    public int endMonth;
    public int endDay;

    /// <summary>Clip name of the music; a window without one changes nothing.</summary>
    public string bgm = "";

    /// <summary>The window's bounds in <paramref name="year"/>; false, with the reason, when a date does not exist.</summary>
    public bool TryGetBounds(int year, out DateTime start, out DateTime end, out string error)
    {
        start = end = default;
        if (!IsDate(year, startMonth, startDay) || !IsDate(year, endMonth, endDay))
        {
            error = $"Seasonal music window {startMonth:D2}/{startDay:D2}-{endMonth:D2}/{endDay:D2}: no such date in {year}";
            return false;
        }
        start = new DateTime(year, startMonth, startDay, 0, 0, 0);
        end = new DateTime(year, endMonth, endDay, 23, 59, 59);
        error = "";
        return true;
    }

    private static bool IsDate(int year, int month, int day) =>
        year is >= 1 and <= 9999 && month is >= 1 and <= 12 && day >= 1 && day <= DateTime.DaysInMonth(year, month);
}
