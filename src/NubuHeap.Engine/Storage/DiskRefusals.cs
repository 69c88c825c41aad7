using NubuHeap.Engine.Core;

namespace NubuHeap.Engine.Storage;

/// <summary>
/// Files and folders whose reading or writing the stores are to find refused, as the system
/// refuses a file the player may not read or a folder they may not write. Tests run as root,
/// where no permission refuses anything, so they make the refusal here; the store's own file
/// calls then fail with the exception the system would raise. Empty in the game, and every new
/// host starts with none.
/// </summary>
internal static class DiskRefusals
{
    private static readonly Lock Gate = new();
    private static readonly HashSet<string> Unreadable = new(StringComparer.Ordinal);
    private static readonly HashSet<string> Unwritable = new(StringComparer.Ordinal);

    /// <summary>Reading this file is refused.</summary>
    public static void RefuseReading(string path) => Add(Unreadable, path);

    /// <summary>Writing this file, or any file in this folder, is refused.</summary>
    public static void RefuseWriting(string pathOrFolder) => Add(Unwritable, pathOrFolder);

    [ResetOnNewHost]
    public static void Clear()
    {
        lock (Gate)
        {
            Unreadable.Clear();
            Unwritable.Clear();
        }
    }

    /// <summary>Throws as the system would when reading <paramref name="path"/> is refused.</summary>
    public static void CheckRead(string path)
    {
        lock (Gate)
        {
            if (Unreadable.Count > 0 && Unreadable.Contains(Path.GetFullPath(path)))
            {
                throw Denied(path);
            }
        }
    }

    /// <summary>Throws as the system would when writing <paramref name="path"/> is refused.</summary>
    public static void CheckWrite(string path)
    {
        lock (Gate)
        {
            if (Unwritable.Count > 0 && (Unwritable.Contains(Path.GetFullPath(path)) || Unwritable.Contains(AtomicFile.FolderOf(path))))
            {
                throw Denied(path);
            }
        }
    }

    private static UnauthorizedAccessException Denied(string path) =>
        new($"Access to the path '{path}' is denied.", new IOException("Permission denied"));

    private static void Add(HashSet<string> set, string path)
    {
        lock (Gate)
        {
            set.Add(Path.GetFullPath(path).TrimEnd(Path.DirectorySeparatorChar));
        }
    }
}
