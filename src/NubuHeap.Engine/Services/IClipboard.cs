namespace NubuHeap.Engine.Services;

/// <summary>The system clipboard of a host: the window's on the desktop, a list in the headless host. Main thread only.</summary>
public interface IClipboard
{
    /// <summary>Puts <paramref name="text"/> on the clipboard in place of what was there.</summary>
    void SetText(string text);
}
