using NubuHeap.Engine.Core;
using NubuHeap.Engine.Hosting;

namespace NubuHeap.Engine.Services;

/// <summary>The system clipboard of the current host (main thread only).</summary>
public static class Clipboard
{
    /// <summary>Puts <paramref name="text"/> on the clipboard; false (and one log line) without a host.</summary>
    public static bool SetText(string text)
    {
        if (GameHost.Current is not { } host)
        {
            Log.Error("No host to copy a text to the clipboard.");
            return false;
        }
        host.Clipboard.SetText(text);
        return true;
    }
}
