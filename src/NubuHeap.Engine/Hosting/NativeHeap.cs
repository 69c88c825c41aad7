using System.Runtime.InteropServices;

namespace NubuHeap.Engine.Hosting;

/// <summary>
/// How the C library's heap treats large blocks. glibc raises its threshold for giving a block a
/// mapping of its own each time such a block is freed, up to 32 MB, so after the first large
/// texture the driver's later ones come from the shared heap and leave holes there that are
/// never given back; a fixed threshold keeps every large block in a mapping of its own, returned
/// to the system when it is freed.
/// </summary>
internal static partial class NativeHeap
{
    // mallopt's parameter for the threshold, and glibc's own default for it.
    private const int MmapThreshold = -3;
    private const int LargeBlockBytes = 128 * 1024;

    /// <summary>Fixes the threshold where the C library is glibc; elsewhere nothing happens.</summary>
    public static void MapLargeBlocksApart()
    {
        if (!OperatingSystem.IsLinux())
        {
            return;
        }
        try
        {
            _ = Mallopt(MmapThreshold, LargeBlockBytes);
        }
        catch (Exception e) when (e is EntryPointNotFoundException or DllNotFoundException)
        {
            // Another C library: its own policy stands.
        }
    }

    [LibraryImport("libc", EntryPoint = "mallopt")]
    private static partial int Mallopt(int parameter, int value);
}
