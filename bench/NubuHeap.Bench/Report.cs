using System.Globalization;

namespace NubuHeap.Bench;

/// <summary>Writes the runner's output and formats its figures the same way everywhere.</summary>
internal static class Report
{
    // The result lines are the runner's product and belong on standard output, unprefixed,
    // where scripts and people read them; the engine's log is switched off in the hosts.
    public static void Line(string text) => Console.Out.WriteLine(text);

    public static void Error(string text) => Console.Error.WriteLine(text);

    /// <summary>"met" or "MISSED", for the goal part of a line.</summary>
    public static string Verdict(double value, double goal) => value < goal ? "met" : "MISSED";

    public static string Number(double value, int decimals = 1) => value.ToString("F" + decimals, CultureInfo.InvariantCulture);

    /// <summary>A byte count in the unit that keeps it readable: 0 B, 512 B, 14.2 KB, 3.1 MB.</summary>
    public static string Bytes(double bytes)
    {
        if (bytes < 1024)
        {
            return Number(bytes, 0) + " B";
        }
        if (bytes < 1024 * 1024)
        {
            return Number(bytes / 1024) + " KB";
        }
        return Number(bytes / (1024 * 1024)) + " MB";
    }

    public static string Invariant(FormattableString text) => text.ToString(CultureInfo.InvariantCulture);
}
