namespace NubuHeap.Engine.Net;

/// <summary>How a GET ended: a success status with its body, or the reason it did not succeed.</summary>
public sealed record WebGetResult
{
    /// <summary>True when the server answered with a success status and the whole body arrived within the limits.</summary>
    public bool Success { get; init; }

    /// <summary>The status the server answered, 0 when none was answered.</summary>
    public int StatusCode { get; init; }

    /// <summary>The body as received; empty unless <see cref="Success"/>.</summary>
    public byte[] Body { get; init; } = [];

    /// <summary>Why the request did not succeed, in one line; empty on success.</summary>
    public string Error { get; init; } = "";

    /// <summary>The body went on past the size limit and was cut off there (then not a success).</summary>
    public bool CutOff { get; init; }

    /// <summary>The body as text (UTF-8).</summary>
    public string Text => System.Text.Encoding.UTF8.GetString(Body);
}
