using System.Text;
using NubuHeap.Engine.Core;
using NubuHeap.Engine.Rendering;
using NubuHeap.Engine.Storage;

namespace NubuHeap.Engine.Services.Gallery;

/// <summary>
/// The picture gallery of a desktop: an album is a folder in the user's pictures folder
/// (<see cref="Gallery.PicturesFolder"/>), a picture a PNG file in it at its full size. Saving is
/// permitted when the album can be made and written in; nobody is asked. A picture is
/// written to a hidden temporary file beside its place and renamed over it once complete, so a
/// failed save leaves nothing half-written and a picture already there is replaced only by a whole
/// new one. File names come from the game's data, so they are made safe for every file system
/// first: never a path, never a name a system reserves. The permission check is a quick probe on the
/// calling thread; a save's encoding and writing (megabytes for a wallpaper) run on the thread
/// pool and its answer comes back through the host's <see cref="FrameHandOver"/> in a later frame.
/// </summary>
public sealed class DesktopGallerySaver : IGallerySaver
{
    public const string Extension = ".png";

    /// <summary>Longest file name kept (without the extension); longer ones are cut.</summary>
    public const int MaxNameLength = 120;

    private const string TempPrefix = ".saving-";
    private const string TempSuffix = ".tmp";

    private static readonly HashSet<string> ReservedNames = new(StringComparer.OrdinalIgnoreCase)
    {
        "CON", "PRN", "AUX", "NUL", "CONIN$", "CONOUT$",
        "COM0", "COM1", "COM2", "COM3", "COM4", "COM5", "COM6", "COM7", "COM8", "COM9",
        "LPT0", "LPT1", "LPT2", "LPT3", "LPT4", "LPT5", "LPT6", "LPT7", "LPT8", "LPT9",
    };

    private readonly FrameHandOver handOver;
    private readonly object idleGate = new();
    private int outstanding;

    /// <summary>Albums go into <paramref name="picturesFolder"/>, which is made when the first one is.</summary>
    public DesktopGallerySaver(string picturesFolder)
    {
        PicturesFolder = Path.GetFullPath(picturesFolder);
        handOver = FrameHandOver.Current;
    }

    /// <summary>The gallery of the user running the game (<see cref="Gallery.PicturesFolder.Locate()"/>).</summary>
    public static DesktopGallerySaver ForUser() => new(Gallery.PicturesFolder.Locate());

    public string PicturesFolder { get; }

    /// <summary>The folder of an album, or null when the album's name can't be a folder's.</summary>
    public string? AlbumFolder(string album) => SafeName(album) is { } name ? Path.Combine(PicturesFolder, name) : null;

    public GalleryPermission CheckPermission(string album)
    {
        var problem = ProveWritable(album, out var folder);
        if (problem is null)
        {
            return GalleryPermission.Granted;
        }
        Log.Info($"Pictures can't be saved in {folder}: {problem}");
        return GalleryPermission.Denied;
    }

    // Nobody on a desktop grants a folder: the answer is whether it can be written now.
    public GalleryPermission RequestPermission(string album) => CheckPermission(album);

    public void SaveImage(Texture picture, string album, string fileName, Action<bool, string> answer)
    {
        ArgumentNullException.ThrowIfNull(picture);
        ArgumentNullException.ThrowIfNull(answer);
        // The copy is the price of letting the game go on changing the picture while it is written.
        var width = picture.width;
        var height = picture.height;
        var source = picture.Pixels;
        // Left unzeroed: every byte is copied over at once.
        var pixels = GC.AllocateUninitializedArray<byte>(source.Length);
        Buffer.BlockCopy(source, 0, pixels, 0, source.Length);
        Run(() =>
        {
            var (path, problem) = Save(album, fileName, width, height, pixels);
            return () =>
            {
                if (problem is not null)
                {
                    Log.Error($"The picture {Log.Excerpt(fileName)} was not saved: {problem}");
                    answer(false, "");
                    return;
                }
                Log.Info($"Picture saved to {path}");
                answer(true, path!);
            };
        }, () => answer(false, ""));
    }

    /// <summary>
    /// The file name a picture called <paramref name="name"/> gets (without the extension), or null
    /// when nothing of it can be used: characters that some file system refuses (separators,
    /// wildcards, quotes, control characters) become "_", trailing dots and spaces go, a name a
    /// system reserves ("CON", "NUL", …) gets a leading "_", and "." or ".." is refused outright.
    /// </summary>
    public static string? SafeName(string? name)
    {
        if (string.IsNullOrWhiteSpace(name))
        {
            return null;
        }
        var safe = new StringBuilder(Math.Min(name.Length, MaxNameLength));
        foreach (var rune in name.EnumerateRunes())
        {
            if (safe.Length + rune.Utf16SequenceLength > MaxNameLength)
            {
                break;
            }
            var refused = rune.Value < 0x20 || rune.Value == 0x7F || rune == Rune.ReplacementChar
                || (rune.IsBmp && "<>:\"/\\|?*".Contains((char)rune.Value, StringComparison.Ordinal))
                || Rune.GetUnicodeCategory(rune) is System.Globalization.UnicodeCategory.Format
                    or System.Globalization.UnicodeCategory.LineSeparator or System.Globalization.UnicodeCategory.ParagraphSeparator;
            if (refused)
            {
                safe.Append('_');
            }
            else
            {
                safe.Append(rune.ToString());
            }
        }
        var result = safe.ToString().TrimEnd('.', ' ').TrimStart(' ');
        if (result.Length == 0 || result.All(c => c == '.' || c == '_'))
        {
            return null;
        }
        // A leading dot would hide the picture; Windows reserves some names whatever follows a dot.
        if (result[0] == '.' || ReservedNames.Contains(result.Split('.')[0].TrimEnd(' ')))
        {
            result = "_" + result;
        }
        return result;
    }

    /// <summary>
    /// Blocks until the disk work asked for so far is done (its answers then wait for the next
    /// frame); false if that takes longer than <paramref name="limit"/>. For tools and tests, never
    /// for the game's own frames.
    /// </summary>
    public bool WaitUntilIdle(TimeSpan limit)
    {
        var clock = System.Diagnostics.Stopwatch.StartNew();
        lock (idleGate)
        {
            while (outstanding > 0)
            {
                var left = limit - clock.Elapsed;
                if (left <= TimeSpan.Zero)
                {
                    return false;
                }
                Monitor.Wait(idleGate, left);
            }
            return true;
        }
    }

    /// <summary>Makes the album's folder and proves a file can be written in it; null, or why not.</summary>
    private string? ProveWritable(string album, out string folder)
    {
        folder = AlbumFolder(album) ?? PicturesFolder;
        if (AlbumFolder(album) is null)
        {
            return $"the album name {Log.Excerpt(album)} can't be a folder's";
        }
        try
        {
            MakeFolder(folder);
            var probe = Path.Combine(folder, TempPrefix + Guid.NewGuid().ToString("N") + TempSuffix);
            DiskRefusals.CheckWrite(probe);
            using (new FileStream(probe, FileMode.CreateNew, FileAccess.Write, FileShare.None, 1, FileOptions.DeleteOnClose))
            {
            }
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            return e.Message;
        }
    }

    private (string? Path, string? Problem) Save(string album, string fileName, int width, int height, byte[] pixels)
    {
        if (SafeName(fileName) is not { } name)
        {
            return (null, "its name can't be a file's");
        }
        var problem = ProveWritable(album, out var folder);
        if (problem is not null)
        {
            return (null, problem);
        }
        var path = Path.Combine(folder, name + Extension);
        // Made from a safe name, but a last look costs nothing: the file stays in its album.
        if (!string.Equals(Path.GetDirectoryName(Path.GetFullPath(path)), folder, StringComparison.Ordinal))
        {
            return (null, "its name leads out of the album");
        }
        var temp = Path.Combine(folder, TempPrefix + Guid.NewGuid().ToString("N") + TempSuffix);
        try
        {
            DiskRefusals.CheckWrite(path);
            using (var stream = new FileStream(temp, FileMode.CreateNew, FileAccess.Write, FileShare.None, 1 << 16))
            {
                PngEncoder.Write(stream, width, height, pixels);
                stream.Flush(flushToDisk: true);
            }
            File.Move(temp, path, overwrite: true);
            DirectorySync.Flush(folder);
            return (path, null);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            return (null, TryDelete(temp) is { } left ? $"{e.Message} (and the unfinished file {temp} could not be removed: {left})" : e.Message);
        }
    }

    private static void MakeFolder(string folder)
    {
        if (!Directory.Exists(folder))
        {
            DiskRefusals.CheckWrite(folder);
        }
        Directory.CreateDirectory(folder);
    }

    /// <summary>Removes a file; null, or why it could not be.</summary>
    private static string? TryDelete(string path)
    {
        try
        {
            File.Delete(path);
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return e.Message;
        }
    }

    /// <summary>
    /// Runs <paramref name="job"/> on the thread pool and the action it returns on the main thread;
    /// if the job fails unexpectedly, the failure is logged and <paramref name="failed"/> answers, so
    /// a caller waiting behind a loading overlay always hears back.
    /// </summary>
    private void Run(Func<Action> job, Action failed)
    {
        lock (idleGate)
        {
            outstanding++;
        }
        ThreadPool.QueueUserWorkItem(_ =>
        {
            try
            {
                handOver.Post(job());
            }
            catch (Exception e)
            {
                handOver.Post(() =>
                {
                    Log.Exception(e, "the photo gallery");
                    failed();
                });
            }
            finally
            {
                lock (idleGate)
                {
                    outstanding--;
                    Monitor.PulseAll(idleGate);
                }
            }
        });
    }
}
