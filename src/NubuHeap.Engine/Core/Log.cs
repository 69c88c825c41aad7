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
                LogState.DisposeQuietly(state.File);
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

    /// <summary>
    /// Outside input (a command-line value, a name from a file) as a log line may repeat it: on one
    /// line, control characters shown as escapes, and cut after <paramref name="limit"/> characters
    /// with the full length said, so a huge or hostile value can neither flood nor forge the log.
    /// </summary>
    public static string Excerpt(string? text, int limit = ExcerptLimit)
    {
        if (string.IsNullOrEmpty(text))
        {
            return "";
        }
        var shown = text.Length > limit ? text[..limit] : text;
        if (shown.AsSpan().IndexOfAnyInRange('\0', '\x1f') >= 0 || shown.Contains('\x7f', StringComparison.Ordinal))
        {
            var escaped = new System.Text.StringBuilder(shown.Length + 8);
            foreach (var c in shown)
            {
                escaped.Append(c switch
                {
                    '\n' => "\\n",
                    '\r' => "\\r",
                    '\t' => "\\t",
                    < ' ' or '\x7f' => $"\\x{(int)c:x2}",
                    _ => c.ToString(),
                });
            }
            shown = escaped.ToString();
        }
        return text.Length > limit
            ? $"{shown}… ({text.Length.ToString("N0", System.Globalization.CultureInfo.InvariantCulture)} characters in all)"
            : shown;
    }

    /// <summary>How much of a piece of outside input a log line repeats.</summary>
    public const int ExcerptLimit = 200;

    /// <summary>Longest line the log keeps; a longer message is cut (a safety net behind <see cref="Excerpt"/>).</summary>
    public const int LineLimit = 4000;

    // Logging never throws: a sink that fails (a full disk under the log file, a closed console) is
    // dropped after one attempt to say so on the standard error, and the game goes on without it.
    private static void Write(LogLevel level, string message)
    {
        if (message.Length > LineLimit)
        {
            message = Excerpt(message, LineLimit);
        }
        var state = State;
        var line = $"{Clock.Now:HH:mm:ss.fff} {(level == LogLevel.Error ? "ERROR" : "INFO ")} {message}";
        lock (state.Gate)
        {
            if (state.Entries.Count >= MemoryLimit)
            {
                state.Entries.RemoveRange(0, MemoryLimit / 5);
            }
            state.Entries.Add(new LogEntry(level, message));
            if (state.File is { } file)
            {
                try
                {
                    file.WriteLine(line);
                }
                catch (Exception e)
                {
                    state.File = null;
                    LogState.DisposeQuietly(file);
                    Note(state, $"The log file can't be written ({e.Message}); the log goes on without it.");
                }
            }
            if (state.Console)
            {
                try
                {
                    (level == LogLevel.Error ? System.Console.Error : System.Console.Out).WriteLine(line);
                }
                catch (Exception e)
                {
                    state.Console = false;
                    Note(state, $"The console can't be written ({e.Message}); the log goes on without it.");
                }
            }
        }
    }

    /// <summary>One try at telling the standard error (and the lines kept in memory) that a sink was dropped.</summary>
    private static void Note(LogState state, string message)
    {
        state.Entries.Add(new LogEntry(LogLevel.Error, message));
        try
        {
            System.Console.Error.WriteLine($"{Clock.Now:HH:mm:ss.fff} ERROR {message}");
        }
        catch (Exception)
        {
            // Not even the standard error takes it: the lines stay in memory only.
        }
    }
}
