using NubuHeap.Engine.Audio;

namespace NubuHeap.Content.Sound;

/// <summary>
/// The game's sounds, made by code: every effect under "Audio/SE/&lt;name&gt;" and every music loop
/// under "Audio/BGM/&lt;name&gt;" in the resource store. The first start synthesises them (in the
/// background, on all cores but one) and keeps them as WAV files in the data folder; later starts read them back.
/// </summary>
public static class SoundContent
{
    public const string EffectsFolder = "Audio/SE";
    public const string MusicFolder = "Audio/BGM";

    /// <summary>Raise it whenever any sound changes, so caches of the old sounds are made again.</summary>
    public const int ContentVersion = 1;

    // The clips are immutable and the same for every host, so one process makes them once.
    private static readonly Lock Gate = new();
    private static Task<SoundLibrary>? shared;
    private static bool summaryLogged;

    public static IReadOnlyList<string> EffectNames { get; } = [.. SoundCatalog.All.Where(d => !d.IsMusic).Select(d => d.Name)];

    public static IReadOnlyList<string> MusicNames { get; } = [.. SoundCatalog.All.Where(d => d.IsMusic).Select(d => d.Name)];

    /// <summary>The cache in the current host's data folder.</summary>
    public static string DefaultCacheFolder => Path.Combine(Application.persistentDataPath, "cache", "sound");

    /// <summary>
    /// Registers every clip in the current host's resource store and starts making them in the
    /// background (reading <paramref name="cacheFolder"/>, the data folder's cache by default). The
    /// store knows they are being made (<see cref="Resources.IsReady"/>); the first load of a clip
    /// waits until they are ready. The game calls this early at start-up.
    /// </summary>
    public static void Register(string? cacheFolder = null)
    {
        var library = Shared(cacheFolder ?? DefaultCacheFolder);
        foreach (var definition in SoundCatalog.All)
        {
            var path = definition.Path;
            Resources.RegisterAsset(path, () => Ready(library).Clips[path], library);
        }
    }

    /// <summary>Makes every clip now, reading and writing the cache in <paramref name="cacheFolder"/> (none: synthesise everything).</summary>
    public static SoundLibrary Build(string? cacheFolder) => SoundBank.Build(cacheFolder, SoundCatalog.All);

    /// <summary>Synthesises one clip by name ("Nubu", "Title"); null for a name the game does not have.</summary>
    public static AudioClip? Generate(string name) =>
        SoundCatalog.All.FirstOrDefault(d => d.Name == name) is { } definition ? SoundBank.Make(definition) : null;

    private static Task<SoundLibrary> Shared(string cacheFolder)
    {
        lock (Gate)
        {
            return shared ??= Task.Run(() => Settle(Build(cacheFolder)));
        }
    }

    // Synthesis (or reading the cache) leaves hundreds of megabytes of mix buffers on the large
    // object heap, and a game allocates too little afterwards for a collection to come and give
    // them back: one compacting collection here returns them while the loading screen shows.
    private static SoundLibrary Settle(SoundLibrary library)
    {
        Engine.Hosting.ManagedHeap.GiveBack();
        return library;
    }

    private static SoundLibrary Ready(Task<SoundLibrary> task)
    {
        var library = task.GetAwaiter().GetResult();
        if (!summaryLogged)
        {
            summaryLogged = true;
            foreach (var note in library.Notes)
            {
                Log.Info(note);
            }
            Log.Info(library.Summary);
        }
        return library;
    }

    [ResetOnNewHost]
    private static void ResetLog() => summaryLogged = false;
}
