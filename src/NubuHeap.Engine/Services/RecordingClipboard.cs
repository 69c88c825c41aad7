namespace NubuHeap.Engine.Services;

/// <summary>Keeps what it is given instead of touching the system's clipboard (the headless host's, for tests).</summary>
public sealed class RecordingClipboard : IClipboard
{
    private readonly List<string> texts = new();

    /// <summary>Every text put on the clipboard, in order; the last is what it holds.</summary>
    public IReadOnlyList<string> Texts => texts;

    public void SetText(string text) => texts.Add(text);
}
