using System.Globalization;

namespace NubuHeap.Progress;

/// <summary>How the screens write a bonus fraction as a percentage: 0.05 as 5, 0.125 as 12.5.</summary>
public static class BonusPercent
{
    /// <summary>
    /// The fraction times 100 in the general format of at most seven significant digits, so the
    /// float's own rounding (0.15 × 100 is 15.000001) never shows.
    /// </summary>
    public static string Of(float fraction) => (fraction * 100f).ToString("G7", CultureInfo.CurrentCulture);
}
