using System.Runtime.InteropServices;

namespace NubuHeap.Engine.Storage;

/// <summary>
/// Makes a rename inside a folder durable. On Linux and macOS a rename only survives a power cut
/// once the folder itself is flushed, which .NET has no call for, so this opens the folder and
/// fsyncs it through libc. Windows commits the rename with its own metadata journal, so there
/// nothing is done.
/// </summary>
internal static partial class DirectorySync
{
    private const int ReadOnly = 0;
    private static bool unavailable;

    public static void Flush(string folder)
    {
        if (unavailable || !(OperatingSystem.IsLinux() || OperatingSystem.IsMacOS() || OperatingSystem.IsFreeBSD()))
        {
            return;
        }
        try
        {
            var fd = Open(folder, ReadOnly);
            if (fd < 0)
            {
                return;
            }
            _ = Fsync(fd);
            _ = Close(fd);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            // An unusual libc: the file itself was flushed, which is the most this system allows.
            unavailable = true;
        }
    }

    [LibraryImport("libc", EntryPoint = "open", StringMarshalling = StringMarshalling.Utf8, SetLastError = true)]
    private static partial int Open(string path, int flags);

    [LibraryImport("libc", EntryPoint = "fsync", SetLastError = true)]
    private static partial int Fsync(int fd);

    [LibraryImport("libc", EntryPoint = "close", SetLastError = true)]
    private static partial int Close(int fd);
}
