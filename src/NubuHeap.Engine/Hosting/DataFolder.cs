using NubuHeap.Engine.Storage;

namespace NubuHeap.Engine.Hosting;

/// <summary>Where the game keeps the player's things when no folder is given.</summary>
public static class DataFolder
{
    public const string AppFolderName = "nubuheap";

    /// <summary>$XDG_DATA_HOME/nubuheap, else ~/.local/share/nubuheap (the platform's equivalent elsewhere).</summary>
    public static string Default()
    {
        if (OperatingSystem.IsLinux() || OperatingSystem.IsFreeBSD())
        {
            var xdg = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
            if (!string.IsNullOrWhiteSpace(xdg) && Path.IsPathRooted(xdg))
            {
                return Path.Combine(xdg, AppFolderName);
            }
            return Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), ".local", "share", AppFolderName);
        }
        return Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData), AppFolderName);
    }

    /// <summary>
    /// Makes the folder if needed and proves that files can be written in it, the way the stores
    /// write (creating the folder is not enough: a read-only one would lose every save). False with
    /// the system's reason otherwise.
    /// </summary>
    public static bool TryUse(string folder, out string fullPath, out string why)
    {
        fullPath = folder;
        why = "";
        try
        {
            fullPath = Path.GetFullPath(folder);
            Directory.CreateDirectory(fullPath);
            var probe = Path.Combine(fullPath, ".write-test-" + Environment.ProcessId);
            AtomicFile.Replace(probe, []);
            File.Delete(probe);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            why = e.Message;
            return false;
        }
    }
}
