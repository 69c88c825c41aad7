namespace NubuHeap.Engine.Core;

/// <summary>
/// The game's log: information and error lines, to the console and to the log file in the data
/// folder. Safe to call from any thread. Tests read the lines back with <see cref="Entries"/>.
/// </summary>
public static class Log
{
    /// <summary>Most lines kept in memory for tests and the in-game view; the file keeps them all.</summary>
    private const int MemoryLimit = 5000;

    public const string FileName = "nubuheap.log";

    private static LogState State => EngineContext.Current.Log;

    public static void Info(string message) => Write(LogLevel.Info, message);

    public static void Error(string message) => Write(LogLevel.Error, message);

    /// <summary>Logs an unexpected exception as an error line naming where it happened.</summary>
    public static void Exception(Exception e, string where) => Write(LogLevel.Error, $"{e.GetType().Name} in {where}: {e.Message}");

    /// <summary>A copy of the lines logged so far in this host.</summary>
    public static IReadOnlyList<LogEntry> Entries
    {
        get
        {
            var state = State;
            lock (state.Gate)
            {
                return [.. state.Entries];
            }
        }
    }

    /// <summary>True if a line with exactly this text was logged at the given level.</summary>
    public static bool Contains(LogLevel level, string message)
    {
        foreach (var entry in Entries)
        {
            if (entry.Level == level && entry.Message == message)
            {
                return true;
            }
        }
        return false;
    }

    /// <summary>Starts writing to the log file in <paramref name="folder"/>; the previous run's file is kept as ".prev".</summary>
    public static void OpenFile(string folder)
    {
        var state = State;
        try
        {
            Directory.CreateDirectory(folder);
            var path = Path.Combine(folder, FileName);
            if (System.IO.File.Exists(path))
            {
                System.IO.File.Move(path, path + ".prev", overwrite: true);
            }
            var writer = new StreamWriter(path, append: false) { AutoFlush = true };
            lock (state.Gate)
            {
                state.File?.Dispose();
                state.File = writer;
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Write(LogLevel.Error, $"Can't open the log file in {folder}: {e.Message}");
        }
    }

    /// <summary>Turns console output on or off (tests keep their output quiet).</summary>
    public static void SetConsole(bool enabled) => State.Console = enabled;

    private static void Write(LogLevel level, string message)
    {
        var state = State;
        var line = $"{Clock.Now:HH:mm:ss.fff} {(level == LogLevel.Error ? "ERROR" : "INFO ")} {message}";
        lock (state.Gate)
        {
            if (state.Entries.Count >= MemoryLimit)
            {
                state.Entries.RemoveRange(0, MemoryLimit / 5);
            }
            state.Entries.Add(new LogEntry(level, message));
            try
            {
                state.File?.WriteLine(line);
            }
            catch (IOException)
            {
                // A full disk must not stop the game; the console still gets the line.
            }
            if (state.Console)
            {
                var output = level == LogLevel.Error ? System.Console.Error : System.Console.Out;
                output.WriteLine(line);
            }
        }
    }
}
