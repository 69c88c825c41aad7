using System.Text.Json;
using NubuHeap.Engine.Core;
using NubuHeap.Engine.Storage;

namespace NubuHeap.Engine.Hosting;

/// <summary>
/// The window's place and size and the fullscreen choice, kept between runs in the data folder.
/// Sizes are of the windowed state, so leaving fullscreen goes back to where the window was.
/// </summary>
public sealed record WindowSettings
{
    public const string FileName = "window.json";

    /// <summary>Smaller windows than this are not restored (a bad file, or a window dragged to nothing).</summary>
    public const int MinimumSize = 90;

    public int X { get; init; }

    public int Y { get; init; }

    public int Width { get; init; } = 540;

    public int Height { get; init; } = 960;

    public bool Fullscreen { get; init; }

    /// <summary>The settings in a file; null if there is none or it cannot be used (logged).</summary>
    public static WindowSettings? Load(string path) => Load(path, out _);

    /// <summary>
    /// The settings in a file; null if there is none or it cannot be used, with one error line. A
    /// damaged file (or a folder in its place) is kept beside it as ".corrupt-&lt;time&gt;", as the
    /// stores keep theirs. A file that is there but can't be read is not a damaged one: it is left
    /// as it is, and <paramref name="leaveAlone"/> tells the caller not to save over it this run.
    /// </summary>
    public static WindowSettings? Load(string path, out bool leaveAlone)
    {
        leaveAlone = false;
        byte[]? bytes;
        try
        {
            bytes = OutsideFile.ReadOrNull(path, FileKind.WindowSettings);
        }
        catch (UnreadableFileException e) when (e.IsFolder)
        {
            Log.Error($"Window settings in {path} are not usable ({e.Message}); using the default window; the folder {StoreFile.SetAside(path)}.");
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            leaveAlone = true;
            Log.Error($"Window settings in {path} are unreadable ({e.Message}); using the default window, and the file is left as it is.");
            return null;
        }
        if (bytes is null)
        {
            return null;
        }
        string problem;
        try
        {
            var settings = JsonSerializer.Deserialize(bytes, WindowSettingsJsonContext.Default.WindowSettings);
            if (settings is not null && settings.Width >= MinimumSize && settings.Height >= MinimumSize
                && settings.Width <= 32768 && settings.Height <= 32768)
            {
                return settings;
            }
            problem = "are not usable";
        }
        catch (Exception e) when (e is JsonException or NotSupportedException)
        {
            problem = $"are damaged ({e.Message})";
        }
        Log.Error($"Window settings in {path} {problem}; using the default window; the bad file {StoreFile.SetAside(path)}.");
        return null;
    }

    /// <summary>Writes the settings atomically, as the stores write (a temporary file renamed over the old one); false if it failed (logged).</summary>
    public bool Save(string path)
    {
        try
        {
            var folder = Path.GetDirectoryName(path);
            if (!string.IsNullOrEmpty(folder))
            {
                Directory.CreateDirectory(folder);
            }
            AtomicFile.Replace(path, JsonSerializer.SerializeToUtf8Bytes(this, WindowSettingsJsonContext.Default.WindowSettings));
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // The old file is still intact.
            Log.Error($"Can't save the window settings to {path}: {e.Message}");
            return false;
        }
    }

    /// <summary>
    /// True if enough of the window's top edge (where it is grabbed) lies on one of the monitors;
    /// a window saved on a monitor that is gone is placed afresh instead.
    /// </summary>
    public bool IsReachableOn(IReadOnlyList<(int X, int Y, int Width, int Height)> monitors)
    {
        const int grab = 48;
        foreach (var m in monitors)
        {
            var left = Math.Max(X, m.X);
            var right = Math.Min(X + Width, m.X + m.Width);
            var top = Y;
            if (right - left >= grab && top >= m.Y && top < m.Y + m.Height - grab / 2)
            {
                return true;
            }
        }
        return false;
    }
}
