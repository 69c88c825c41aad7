using System.Globalization;

namespace NubuHeap.Bench.Memory;

/// <summary>What the kernel says a process holds: its resident set and the anonymous part of it (heaps, not mapped files).</summary>
internal readonly record struct ProcessMemory(long ResidentBytes, long AnonymousBytes)
{
    /// <summary>The figures of a process from /proc/PID/status ("self" for this one); null where the file can't be read.</summary>
    public static ProcessMemory? Read(string pid = "self")
    {
        string[] lines;
        try
        {
            lines = File.ReadAllLines($"/proc/{pid}/status");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return null;
        }
        long resident = -1, anonymous = -1;
        foreach (var line in lines)
        {
            if (line.StartsWith("VmRSS:", StringComparison.Ordinal))
            {
                resident = Kilobytes(line);
            }
            else if (line.StartsWith("RssAnon:", StringComparison.Ordinal))
            {
                anonymous = Kilobytes(line);
            }
        }
        return resident < 0 ? null : new ProcessMemory(resident * 1024, Math.Max(0, anonymous) * 1024);
    }

    private static long Kilobytes(string line)
    {
        var parts = line.Split(' ', StringSplitOptions.RemoveEmptyEntries);
        return parts.Length >= 2 && long.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out var kb) ? kb : -1;
    }
}
