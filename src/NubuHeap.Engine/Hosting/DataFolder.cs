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
}
