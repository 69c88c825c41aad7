using NubuHeap.Engine.Audio;

namespace NubuHeap.Content.Sound;

/// <summary>Every clip of the game by resource path ("Audio/SE/Nubu"), and how they were come by.</summary>
public sealed class SoundLibrary
{
    internal SoundLibrary(IReadOnlyDictionary<string, AudioClip> clips, int fromCache, int generated, double milliseconds, IReadOnlyList<string> notes)
    {
        Clips = clips;
        FromCache = fromCache;
        Generated = generated;
        Milliseconds = milliseconds;
        Notes = notes;
    }

    public IReadOnlyDictionary<string, AudioClip> Clips { get; }

    /// <summary>Clips read from the cache.</summary>
    public int FromCache { get; }

    /// <summary>Clips synthesised because the cache lacked them.</summary>
    public int Generated { get; }

    /// <summary>Time to have every clip in memory (cache writing not included).</summary>
    public double Milliseconds { get; }

    /// <summary>What went wrong with the cache, if anything, as log lines.</summary>
    public IReadOnlyList<string> Notes { get; }

    /// <summary>The line the game logs once the clips are ready.</summary>
    public string Summary => Generated == 0
        ? $"Sounds: {Clips.Count} clips loaded from the cache in {Milliseconds:0} ms"
        : $"Sounds: {Generated} of {Clips.Count} clips made in {Milliseconds:0} ms";
}
