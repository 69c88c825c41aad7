namespace NubuHeap.Tests.EndToEnd;

/// <summary>
/// What a monkey run's game wrote that tells of a fault: every error line and every line naming
/// an exception in its log, and exception or crash text in its own output that did not come
/// through the log. A line that is known and expected is let through only while the reason it is
/// expected still holds, each with that reason.
/// </summary>
public static class MonkeyLogCheck
{
    /// <summary>Log lines allowed, each with why it is expected and a check that the reason still holds.</summary>
    public static readonly IReadOnlyList<(string Message, string Why, Func<bool> Holds)> Expected = [];

    // "HH:mm:ss.fff LEVEL message"
    private const int LevelAt = 13;
    private const int MessageAt = 19;

    public static IReadOnlyList<string> Problems(string log, string output)
    {
        var problems = new List<string>();
        foreach (var line in Lines(log))
        {
            var error = line.Length > MessageAt && line.AsSpan(LevelAt).StartsWith("ERROR", StringComparison.Ordinal);
            if (!error && !line.Contains("Exception", StringComparison.Ordinal))
            {
                continue;
            }
            var message = line.Length > MessageAt ? line[MessageAt..] : line;
            if (!Expected.Any(known => known.Message == message && known.Holds()))
            {
                problems.Add("the game logged: " + line);
            }
        }
        foreach (var line in Lines(output))
        {
            // The log's own lines come out on the console too; those were looked at above.
            var logged = line.Length > MessageAt && line[2] == ':' && line[5] == ':' && line[8] == '.';
            if (!logged && (line.Contains("Exception", StringComparison.Ordinal) || line.Contains("Unhandled", StringComparison.Ordinal)
                || line.Contains("Fatal error", StringComparison.Ordinal)))
            {
                problems.Add("the game printed: " + line);
            }
        }
        return problems;
    }

    private static IEnumerable<string> Lines(string text) => text.Split('\n').Select(l => l.TrimEnd('\r')).Where(l => l.Length > 0);
}
