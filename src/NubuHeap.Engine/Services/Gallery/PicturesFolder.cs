using System.Text;
using NubuHeap.Engine.Core;
using NubuHeap.Engine.Storage;

namespace NubuHeap.Engine.Services.Gallery;

/// <summary>
/// The user's pictures folder. On Linux and the BSDs it is the one the desktop's user-folders file
/// names (XDG_PICTURES_DIR in $XDG_CONFIG_HOME/user-dirs.dirs, else ~/.config/user-dirs.dirs),
/// else ~/Pictures; on Windows and macOS the system's own. The file is the user's, so it is read as
/// data, never run: only a quoted absolute path or one under "$HOME/" is taken, with backslash
/// escapes and no other expansion.
/// </summary>
public static class PicturesFolder
{
    public const string UserDirsFileName = "user-dirs.dirs";
    public const string PicturesKey = "XDG_PICTURES_DIR";

    /// <summary>The pictures folder of the user running the game (an absolute path; it may not exist yet).</summary>
    public static string Locate()
    {
        var home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        if (!(OperatingSystem.IsLinux() || OperatingSystem.IsFreeBSD()))
        {
            var system = Environment.GetFolderPath(Environment.SpecialFolder.MyPictures);
            return string.IsNullOrEmpty(system) ? Path.Combine(home, "Pictures") : system;
        }
        var config = Environment.GetEnvironmentVariable("XDG_CONFIG_HOME");
        var configFolder = !string.IsNullOrWhiteSpace(config) && Path.IsPathRooted(config) ? config : Path.Combine(home, ".config");
        return Locate(home, Path.Combine(configFolder, UserDirsFileName));
    }

    /// <summary>The pictures folder that <paramref name="userDirsFile"/> names for a user whose home is <paramref name="home"/>, else home/Pictures.</summary>
    public static string Locate(string home, string userDirsFile)
    {
        var fallback = Path.Combine(home, "Pictures");
        byte[]? bytes;
        try
        {
            bytes = OutsideFile.ReadOrNull(userDirsFile, FileKind.UserFolders);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or UnreadableFileException)
        {
            Log.Info($"Can't read {userDirsFile} ({e.Message}); pictures go to {fallback}");
            return fallback;
        }
        if (bytes is null)
        {
            return fallback;
        }
        return FromUserDirs(Encoding.UTF8.GetString(bytes), home) ?? fallback;
    }

    /// <summary>
    /// The pictures folder named in the text of a user-folders file, or null when it names none
    /// that can be used (missing, relative, holding another variable, or the home folder itself,
    /// which is how that file says the folder is switched off).
    /// </summary>
    public static string? FromUserDirs(string text, string home)
    {
        string? found = null;
        foreach (var raw in text.Split('\n'))
        {
            var line = raw.Trim();
            if (line.Length == 0 || line[0] == '#' || !line.StartsWith(PicturesKey, StringComparison.Ordinal))
            {
                continue;
            }
            var rest = line[PicturesKey.Length..].TrimStart();
            if (!rest.StartsWith('='))
            {
                continue;
            }
            // The last line that sets the key wins, as when the file is sourced.
            found = Value(rest[1..].Trim(), home);
        }
        return found;
    }

    private static string? Value(string quoted, string home)
    {
        if (quoted.Length < 2 || quoted[0] != '"' || quoted[^1] != '"')
        {
            return null;
        }
        var inner = quoted[1..^1];
        var path = new StringBuilder(inner.Length + home.Length);
        var at = 0;
        if (inner.StartsWith("$HOME", StringComparison.Ordinal) && (inner.Length == 5 || inner[5] == '/'))
        {
            path.Append(home.TrimEnd('/'));
            at = 5;
        }
        else if (!inner.StartsWith('/'))
        {
            return null;
        }
        for (; at < inner.Length; at++)
        {
            var c = inner[at];
            if (c == '\\' && at + 1 < inner.Length)
            {
                path.Append(inner[++at]);
            }
            else if (c is '$' or '`' or '"' or '\\' || char.IsControl(c))
            {
                // Another variable, a command or a stray quote: nothing a plain path holds.
                return null;
            }
            else
            {
                path.Append(c);
            }
        }
        var folder = path.ToString();
        if (folder.Contains('\0') || !Path.IsPathRooted(folder))
        {
            return null;
        }
        var full = Path.TrimEndingDirectorySeparator(Path.GetFullPath(folder));
        return full == Path.TrimEndingDirectorySeparator(Path.GetFullPath(home)) ? null : full;
    }
}
