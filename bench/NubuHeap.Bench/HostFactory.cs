namespace NubuHeap.Bench;

/// <summary>Headless hosts for the in-process benchmarks, quiet so printing never enters a timing.</summary>
internal static class HostFactory
{
    public static HeadlessHost Create() => new(new HostOptions { LogToConsole = false, LogToFile = false, Seed = 1 });

    /// <summary>Errors the engine logged in the current host, as a suffix for a result line (empty when none).</summary>
    public static string LoggedErrors()
    {
        var errors = Log.Entries.Where(e => e.Level == LogLevel.Error).ToArray();
        return errors.Length == 0
            ? string.Empty
            : Report.Invariant($"; {errors.Length} engine errors logged, first: {errors[0].Message}");
    }
}
