namespace NubuHeap.Engine.Storage;

/// <summary>Whole-file writes that a crash or a power cut cannot leave half done.</summary>
internal static class AtomicFile
{
    public const string TempSuffix = ".tmp";

    // Unbuffered: the bytes go straight to the file, then one flush to the disk. The player's files
    // are theirs alone, so on Unix they are readable by their owner only.
    private static readonly FileStreamOptions WriteOptions = OperatingSystem.IsWindows()
        ? new() { Mode = FileMode.Create, Access = FileAccess.Write, Share = FileShare.None, BufferSize = 0 }
        : new() { Mode = FileMode.Create, Access = FileAccess.Write, Share = FileShare.None, BufferSize = 0, UnixCreateMode = UnixFileMode.UserRead | UnixFileMode.UserWrite };

    /// <summary>
    /// Replaces the file at <paramref name="path"/> with <paramref name="bytes"/>: afterwards the path
    /// holds either its old contents or all of the new ones, never a mix. The new contents go to a
    /// temporary file in the same folder (a rename is only atomic within one file system), reach
    /// the disk, are renamed over the old file, and then the folder is flushed so the rename sticks.
    /// </summary>
    public static void Replace(string path, ReadOnlySpan<byte> bytes)
    {
        var temp = path + TempSuffix;
        DiskRefusals.CheckWrite(path);
        try
        {
            using (var stream = new FileStream(temp, WriteOptions))
            {
                stream.Write(bytes);
                stream.Flush(flushToDisk: true);
            }
            File.Move(temp, path, overwrite: true);
        }
        catch
        {
            // A full disk leaves a partial temporary file; give its space back.
            TryDelete(temp);
            throw;
        }
        DirectorySync.Flush(FolderOf(path));
    }

    public static void TryDelete(string path)
    {
        try
        {
            File.Delete(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Only a leftover; the next write truncates it anyway.
        }
    }

    public static string FolderOf(string path) => Path.GetDirectoryName(Path.GetFullPath(path)) ?? ".";
}
