using System.Globalization;
using System.Security.Cryptography;
using NubuHeap.Engine.Audio;

namespace NubuHeap.Content.Sound;

/// <summary>
/// The clips as WAV files in the data folder, one folder per content version, with a manifest of
/// lengths and checksums written last: a file that is missing, cut short or changed is made again.
/// </summary>
internal static class SoundCache
{
    public const string ManifestName = "manifest.txt";
    private const string Header = "nubuheap-sound";

    public static string VersionFolder(string root) => Path.Combine(root, "v" + SoundContent.ContentVersion.ToString(CultureInfo.InvariantCulture));

    /// <summary>The clips the cache holds intact, in catalogue order; null where it has none.</summary>
    public static AudioClip?[] Load(string root, IReadOnlyList<SoundDefinition> definitions, List<string> notes)
    {
        var clips = new AudioClip?[definitions.Count];
        var folder = VersionFolder(root);
        var manifest = ReadManifest(folder);
        if (manifest is null)
        {
            return clips;
        }
        var bad = 0;
        Parallel.For(0, definitions.Count, i =>
        {
            var definition = definitions[i];
            if (!manifest.TryGetValue(definition.Path, out var entry))
            {
                Interlocked.Increment(ref bad);
                return;
            }
            clips[i] = TryRead(folder, definition, entry);
            if (clips[i] is null)
            {
                Interlocked.Increment(ref bad);
            }
        });
        if (bad > 0)
        {
            notes.Add($"Sound cache: {bad} clips missing or damaged in {folder}; they are made again");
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
            RemoveOtherVersions(root, folder);
        }
        catch (Exception e) when (IsFileProblem(e))
        {
            var cause = e is AggregateException all ? all.InnerExceptions[0] : e;
            notes.Add($"Sound cache: can't write {folder}: {cause.Message}");
        }
    }

    private static AudioClip? TryRead(string folder, SoundDefinition definition, Entry entry)
    {
        byte[] bytes;
        try
        {
            bytes = File.ReadAllBytes(FilePath(folder, definition));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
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

    private static Dictionary<string, Entry>? ReadManifest(string folder)
    {
        string[] lines;
        try
        {
            lines = File.ReadAllLines(Path.Combine(folder, ManifestName));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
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
        var temporary = path + ".tmp";
        File.WriteAllBytes(temporary, bytes);
        File.Move(temporary, path, overwrite: true);
    }

    private static void RemoveOtherVersions(string root, string keep)
    {
        foreach (var directory in Directory.EnumerateDirectories(root, "v*"))
        {
            if (!string.Equals(Path.GetFullPath(directory), Path.GetFullPath(keep), StringComparison.Ordinal))
            {
                Directory.Delete(directory, recursive: true);
            }
        }
    }

    private readonly record struct Entry(int Frames, int Channels, int Rate, string Hash);
}
