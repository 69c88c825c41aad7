using System.Diagnostics;
using System.Runtime.InteropServices;
using System.Text;

namespace NubuHeap.TestSupport;

/// <summary>
/// Things that are not regular files, put where the game reads one: a FIFO, a link to /dev/zero.
/// A read that waits on a FIFO never returns by itself, so the reads are made with a time limit,
/// after which every FIFO in the folder gets a writer once (the read then meets its end) and the
/// test fails instead of hanging the run.
/// </summary>
internal static class SpecialFiles
{
    private const int WriteOnly = 1;
    private const int NonBlocking = 0x800;

    public static readonly TimeSpan Limit = TimeSpan.FromSeconds(20);

    /// <summary>Linux only: FIFOs and /dev/zero are what these cases are about.</summary>
    public static bool Available => OperatingSystem.IsLinux();

    public static void Fifo(string path)
    {
        using var mkfifo = Process.Start("mkfifo", [path]);
        mkfifo.WaitForExit();
        Assert.True(mkfifo.ExitCode == 0 && File.Exists(path), $"mkfifo {path} failed");
    }

    public static void ZeroLink(string path) => File.CreateSymbolicLink(path, "/dev/zero");

    /// <summary>Puts a FIFO ("fifo") or a link to /dev/zero ("zero") at the path.</summary>
    public static void Make(string what, string path)
    {
        if (what == "fifo")
        {
            Fifo(path);
        }
        else
        {
            ZeroLink(path);
        }
    }

    /// <summary>Runs <paramref name="action"/>, failing the test if it is still busy after <see cref="Limit"/>.</summary>
    public static T Within<T>(string folder, Func<T> action)
    {
        var task = Task.Run(action);
        if (!task.Wait(Limit))
        {
            ReleaseFifos(folder);
            Assert.Fail($"still reading after {Limit.TotalSeconds} s: it waited on a FIFO or read without end");
        }
        return task.GetAwaiter().GetResult();
    }

    public static void Within(string folder, Action action) => Within(folder, () =>
    {
        action();
        return true;
    });

    private static void ReleaseFifos(string folder)
    {
        foreach (var path in Directory.EnumerateFiles(folder, "*", SearchOption.AllDirectories))
        {
            // Opening the write end lets a reader blocked in its open go on; closing it gives that reader its end of file.
            var fd = Open(Encoding.UTF8.GetBytes(path + "\0"), WriteOnly | NonBlocking);
            if (fd >= 0)
            {
                _ = Close(fd);
            }
        }
    }

    [DllImport("libc", EntryPoint = "open")]
    [DefaultDllImportSearchPaths(DllImportSearchPath.SafeDirectories)]
    private static extern int Open(byte[] path, int flags);

    [DllImport("libc", EntryPoint = "close")]
    [DefaultDllImportSearchPaths(DllImportSearchPath.SafeDirectories)]
    private static extern int Close(int fd);
}
