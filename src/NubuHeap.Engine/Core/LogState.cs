namespace NubuHeap.Engine.Core;

internal sealed class LogState : IDisposable
{
    // Background work (news download, ad service) may log too.
    public readonly object Gate = new();
    public readonly List<LogEntry> Entries = new();
    public TextWriter? File;
    public bool Console = true;

    /// <summary>Stops writing the log file. Whatever the disk does with the last bytes, nothing reaches the caller.</summary>
    public void CloseFile()
    {
        lock (Gate)
        {
            var file = File;
            File = null;
            DisposeQuietly(file);
        }
    }

    public void Dispose() => CloseFile();

    /// <summary>Closes a writer that may fail to flush (a full disk): its file is closed either way.</summary>
    public static void DisposeQuietly(TextWriter? writer)
    {
        try
        {
            writer?.Dispose();
        }
        catch (Exception)
        {
            // The disk refused the last bytes; there is nobody left to tell.
        }
    }
}
