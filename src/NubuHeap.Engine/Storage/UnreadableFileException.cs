namespace NubuHeap.Engine.Storage;

/// <summary>
/// Something is at a path the game reads, but it is not a file the game can read as one: a folder,
/// a FIFO, a device, a socket, or a file far larger than its kind can be. The message says which,
/// in words fit for the log ("it is a FIFO, not a regular file"). An <see cref="IOException"/>, so
/// every caller that already copes with a file it can't read copes with this one too.
/// </summary>
public sealed class UnreadableFileException : IOException
{
    public UnreadableFileException(string message)
        : base(message)
    {
    }

    public UnreadableFileException(string message, Exception innerException)
        : base(message, innerException)
    {
    }

    public UnreadableFileException()
    {
    }

    /// <summary>True when what is there is a folder (or a link to one) rather than a file.</summary>
    public bool IsFolder { get; init; }
}
