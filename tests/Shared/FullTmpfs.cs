using System.Diagnostics;

namespace NubuHeap.TestSupport;

/// <summary>
/// A 1 MB tmpfs filled to its last byte: a disk that really is full. Only root may mount one (CI
/// runs as root); elsewhere <see cref="TryMount()"/> gives none and the test falls back to a seam.
/// </summary>
internal sealed class FullTmpfs : IDisposable
{
    private FullTmpfs(string path) => Path = path;

    /// <summary>The mounted folder; everything in it is on the full disk.</summary>
    public string Path { get; }

    public static FullTmpfs? TryMount() => TryMount(filled: true);

    /// <summary>
    /// The same 1 MB disk left empty when <paramref name="filled"/> is false: a write of more than a
    /// megabyte starts well and fails part-way.
    /// </summary>
    public static FullTmpfs? TryMount(bool filled)
    {
        if (!OperatingSystem.IsLinux() || !Environment.IsPrivilegedProcess)
        {
            return null;
        }
        var path = System.IO.Path.Combine(System.IO.Path.GetTempPath(), "nubuheap-full-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(path);
        if (Run("mount", "-t", "tmpfs", "-o", "size=1m", "tmpfs", path) != 0)
        {
            Directory.Delete(path);
            return null;
        }
        var mounted = new FullTmpfs(path);
        if (filled)
        {
            mounted.Fill();
        }
        return mounted;
    }

    private void Fill()
    {
        var block = new byte[64 * 1024];
        try
        {
            using var filler = new FileStream(System.IO.Path.Combine(Path, "filler"), FileMode.Create, FileAccess.Write, FileShare.None, 1);
            while (true)
            {
                filler.Write(block);
                filler.Flush();
            }
        }
        catch (IOException)
        {
            // Full: that is the point.
        }
    }

    private static int Run(string program, params string[] args)
    {
        var start = new ProcessStartInfo(program) { RedirectStandardError = true, RedirectStandardOutput = true };
        foreach (var arg in args)
        {
            start.ArgumentList.Add(arg);
        }
        using var process = Process.Start(start)!;
        process.WaitForExit();
        return process.ExitCode;
    }

    public void Dispose()
    {
        _ = Run("umount", Path);
        try
        {
            Directory.Delete(Path, recursive: true);
        }
        catch (IOException)
        {
            // A leftover empty folder in the temporary folder does no harm.
        }
    }
}
