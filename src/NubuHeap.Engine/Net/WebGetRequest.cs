using NubuHeap.Engine.Core;

namespace NubuHeap.Engine.Net;

/// <summary>
/// A GET running off the main thread. Its result is handed to the frame loop, so a routine can wait
/// for <see cref="isDone"/> and read <see cref="result"/> on the main thread.
/// </summary>
public sealed class WebGetRequest
{
    /// <summary>Set on the main thread, in the frame after the exchange ended.</summary>
    public bool isDone { get; private set; }

    public WebGetResult? result { get; private set; }

    public string url { get; }

    internal WebGetRequest(string url) => this.url = url;

    internal void Finish(WebGetResult finished)
    {
        result = finished;
        isDone = true;
    }

    /// <summary>Waits (in a routine) until the result is on the main thread.</summary>
    public WaitUntil Wait() => new(() => isDone);
}
