namespace NubuHeap.Engine.Core;

internal sealed class LogState : IDisposable
{
    // Background work (news download, ad service) may log too.
    public readonly object Gate = new();
    public readonly List<LogEntry> Entries = new();
    public StreamWriter? File;
    public bool Console = true;

    public void Dispose()
    {
        lock (Gate)
        {
            File?.Dispose();
            File = null;
        }
    }
}
