using System.Globalization;
using System.Security.Cryptography;
using NubuHeap.Engine.Audio;
using NubuHeap.Engine.Storage;

namespace NubuHeap.Content.Sound;

/// <summary>
/// The clips as WAV files in the data folder, one folder per content version, with a manifest of
/// lengths and checksums written last: a file that is missing, cut short or changed is made again.
/// </summary>
internal static class SoundCache
{
    public const string ManifestName = "manifest.txt";
    private const string Header = "nubuheap-sound";
    private const string TempSuffix = ".tmp";

    public static string VersionFolder(string root) => Path.Combine(root, "v" + SoundContent.ContentVersion.ToString(CultureInfo.InvariantCulture));

    /// <summary>The clips the cache holds intact, in catalogue order; null where it has none.</summary>
    public static AudioClip?[] Load(string root, IReadOnlyList<SoundDefinition> definitions, List<string> notes)
    {
        var clips = new AudioClip?[definitions.Count];
        var folder = VersionFolder(root);
        var manifest = ReadManifest(folder, notes);
        if (manifest is null)
        {
            return clips;
        }
        var bad = 0;
        string? unreadable = null;
        Parallel.For(0, definitions.Count, i =>
        {
            var definition = definitions[i];
            if (!manifest.TryGetValue(definition.Path, out var entry))
            {
                Interlocked.Increment(ref bad);
                return;
            }
            clips[i] = TryRead(folder, definition, entry, out var why);
            if (clips[i] is null)
            {
                Interlocked.Increment(ref bad);
                if (why is not null)
                {
                    Interlocked.CompareExchange(ref unreadable, why, null);
                }
            }
        });
        if (bad > 0)
        {
            notes.Add($"Sound cache: {bad} clips missing or damaged in {folder}; they are made again{(unreadable is null ? "" : $" ({unreadable})")}");
        }
        return clips;
    }

    /// <summary>Writes every clip, then the manifest; older versions' folders are removed. Failures only cost the next start its speed.</summary>
    public static void Save(string root, IReadOnlyList<SoundDefinition> definitions, IReadOnlyList<AudioClip> clips, List<string> notes)
    {
        var folder = VersionFolder(root);
        try
        {
            Directory.CreateDirectory(Path.Combine(folder, "SE"));
            Directory.CreateDirectory(Path.Combine(folder, "BGM"));
            var lines = new string[definitions.Count];
            Parallel.For(0, definitions.Count, i =>
            {
                var clip = clips[i];
                var bytes = WavFile.Encode(clip.Pcm.Span, clip.channels, clip.frequency);
                WriteAtomically(FilePath(folder, definitions[i]), bytes);
                lines[i] = string.Join('\t', definitions[i].Path, clip.samples.ToString(CultureInfo.InvariantCulture),
                    clip.channels.ToString(CultureInfo.InvariantCulture), clip.frequency.ToString(CultureInfo.InvariantCulture), Hash(bytes));
            });
            var text = Header + " " + SoundContent.ContentVersion.ToString(CultureInfo.InvariantCulture) + "\n" + string.Join('\n', lines) + "\n";
            WriteAtomically(Path.Combine(folder, ManifestName), System.Text.Encoding.UTF8.GetBytes(text));
            RemoveOtherVersions(root, folder, notes);
        }
        catch (Exception e) when (IsFileProblem(e))
        {
            var cause = e is AggregateException all ? all.InnerExceptions[0] : e;
            notes.Add($"Sound cache: can't write {folder}: {cause.Message}");
        }
    }

    /// <summary>The clip, or null: missing or damaged, or (with <paramref name="unreadable"/> saying why) not a file that can be read.</summary>
    private static AudioClip? TryRead(string folder, SoundDefinition definition, Entry entry, out string? unreadable)
    {
        unreadable = null;
        var path = FilePath(folder, definition);
        byte[]? bytes;
        try
        {
            bytes = OutsideFile.ReadOrNull(path, FileKind.SoundClip);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            unreadable = $"{Path.GetRelativePath(folder, path)}: {e.Message}";
            return null;
        }
        if (bytes is null)
        {
            return null;
        }
        if (Hash(bytes) != entry.Hash)
        {
            return null;
        }
        var samples = WavFile.Decode(bytes, out var channels, out var rate);
        if (samples is null || rate != Synthesis.Signal.Rate || channels != definition.Channels || channels != entry.Channels || rate != entry.Rate || samples.Length != entry.Frames * channels)
        {
            return null;
        }
        return new AudioClip(definition.Name, samples, channels, rate);
    }

    private static Dictionary<string, Entry>? ReadManifest(string folder, List<string> notes)
    {
        var path = Path.Combine(folder, ManifestName);
        string[] lines;
        try
        {
            if (OutsideFile.ReadOrNull(path, FileKind.Manifest) is not { } bytes)
            {
                return null;
            }
            lines = System.Text.Encoding.UTF8.GetString(bytes).Split('\n');
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            notes.Add($"Sound cache: can't read {path} ({e.Message}); the sounds are made again");
            return null;
        }
        if (lines.Length == 0 || lines[0] != Header + " " + SoundContent.ContentVersion.ToString(CultureInfo.InvariantCulture))
        {
            return null;
        }
        var entries = new Dictionary<string, Entry>(StringComparer.Ordinal);
        foreach (var line in lines.Skip(1))
        {
            var parts = line.Split('\t');
            if (parts.Length == 5
                && int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out var frames)
                && int.TryParse(parts[2], NumberStyles.None, CultureInfo.InvariantCulture, out var channels)
                && int.TryParse(parts[3], NumberStyles.None, CultureInfo.InvariantCulture, out var rate))
            {
                entries[parts[0]] = new Entry(frames, channels, rate, parts[4]);
            }
        }
        return entries;
    }

    private static bool IsFileProblem(Exception e) =>
        e is IOException or UnauthorizedAccessException || (e is AggregateException all && all.InnerExceptions.All(IsFileProblem));

    private static string FilePath(string folder, SoundDefinition definition) =>
        Path.Combine(folder, definition.IsMusic ? "BGM" : "SE", definition.Name + ".wav");

    private static string Hash(byte[] bytes) => Convert.ToHexString(SHA256.HashData(bytes));

    private static void WriteAtomically(string path, byte[] bytes)
    {
        var temporary = path + TempSuffix;
        // Whatever a crash (or anyone) left there goes first: writing into a FIFO would wait for a reader for good.
        File.Delete(temporary);
        File.WriteAllBytes(temporary, bytes);
        File.Move(temporary, path, overwrite: true);
    }

    /// <summary>
    /// Removes what the game wrote for other content versions: in each "v&lt;number&gt;" folder the
    /// manifest and the clips of "SE" and "BGM" (and their temporary files), then each folder that is
    /// left empty. Nothing else is touched and no link is followed. The cache folder and the one it is
    /// in are the game's own ("cache/sound" in the data folder); where either is a link to another
    /// place, nothing is cleaned at all (one note), since what lies there is not the game's.
    /// </summary>
    private static void RemoveOtherVersions(string root, string keep, List<string> notes)
    {
        foreach (var own in new[] { root, Path.GetDirectoryName(Path.GetFullPath(root)) })
        {
            if (own is not null && new DirectoryInfo(own).LinkTarget is { } target)
            {
                notes.Add($"Sound cache: {own} is a link to {target}, so old versions of the sounds there are left alone");
                return;
            }
        }
        foreach (var directory in Directory.EnumerateDirectories(root, "v*"))
        {
            var name = Path.GetFileName(directory);
            if (name.Length < 2 || name.AsSpan(1).ContainsAnyExceptInRange('0', '9')
                || string.Equals(Path.GetFullPath(directory), Path.GetFullPath(keep), StringComparison.Ordinal)
                || new DirectoryInfo(directory).LinkTarget is not null)
            {
                continue;
            }
            foreach (var clips in new[] { "SE", "BGM" })
            {
                RemoveMadeFiles(Path.Combine(directory, clips), "*.wav");
            }
            RemoveMadeFiles(directory, ManifestName);
        }
    }

    /// <summary>Deletes the files of a pattern (and their temporary files) in a real folder, then the folder if nothing else is in it.</summary>
    private static void RemoveMadeFiles(string folder, string pattern)
    {
        var info = new DirectoryInfo(folder);
        if (!info.Exists || info.LinkTarget is not null)
        {
            return;
        }
        foreach (var file in info.EnumerateFiles(pattern).Concat(info.EnumerateFiles(pattern + TempSuffix)))
        {
            if (file.LinkTarget is null)
            {
                file.Delete();
            }
        }
        if (!info.EnumerateFileSystemInfos().Any())
        {
            info.Delete();
        }
    }

    private readonly record struct Entry(int Frames, int Channels, int Rate, string Hash);
}
