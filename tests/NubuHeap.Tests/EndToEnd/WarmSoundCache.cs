using NubuHeap.Content.Sound;

namespace NubuHeap.Tests.EndToEnd;

/// <summary>
/// A sound cache made once per test run and copied into a run's fresh data folder, so the game
/// reads its sounds instead of making them: on a busy machine making them takes long enough for a
/// round started from the command line to sit on its first sound for many seconds, which a run
/// about random input is not there to measure.
/// </summary>
internal static class WarmSoundCache
{
    private static readonly Lazy<string> Made = new(() =>
    {
        var folder = Path.Combine(Path.GetTempPath(), "nubuheap-warm-sounds-" + Guid.NewGuid().ToString("N")[..8]);
        SoundContent.Build(folder);
        AppDomain.CurrentDomain.ProcessExit += (_, _) => Directory.Delete(folder, recursive: true);
        return folder;
    });

    /// <summary>Copies the cache to where the game looks for it in <paramref name="dataFolder"/>.</summary>
    public static void CopyInto(string dataFolder)
    {
        var source = Made.Value;
        var target = Path.Combine(dataFolder, "cache", "sound");
        foreach (var file in Directory.EnumerateFiles(source, "*", SearchOption.AllDirectories))
        {
            var copy = Path.Combine(target, Path.GetRelativePath(source, file));
            Directory.CreateDirectory(Path.GetDirectoryName(copy)!);
            File.Copy(file, copy, overwrite: true);
        }
    }
}
