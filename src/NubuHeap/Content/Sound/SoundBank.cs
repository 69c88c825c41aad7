using System.Diagnostics;
using NubuHeap.Content.Sound.Synthesis;
using NubuHeap.Engine.Audio;

namespace NubuHeap.Content.Sound;

/// <summary>Makes the clips: from the cache when it holds this content version, otherwise by synthesis, one clip per core at a time (all cores but one).</summary>
internal static class SoundBank
{
    /// <summary>Synthesises one clip and sets its level (effects; music levels itself).</summary>
    public static AudioClip Make(SoundDefinition definition)
    {
        var data = definition.Make(new Noise(definition.Seed));
        if (!definition.IsMusic)
        {
            data = MasterEffect(data, definition.Loudness);
        }
        return new AudioClip(definition.Name, data, definition.Channels, Signal.Rate);
    }

    /// <summary>Synthesises every clip in parallel; the result is in catalogue order and the same on every run.</summary>
    public static AudioClip[] Generate(IReadOnlyList<SoundDefinition> definitions)
    {
        var clips = new AudioClip[definitions.Count];
        // Music takes longest: start it first so the effects fill the other cores. One core is left
        // to the main thread, which builds the first scenes meanwhile.
        var order = Enumerable.Range(0, definitions.Count).OrderBy(i => definitions[i].IsMusic ? 0 : 1).ToArray();
        var cores = new ParallelOptions { MaxDegreeOfParallelism = Math.Max(1, Environment.ProcessorCount - 1) };
        Parallel.ForEach(order, cores, i => clips[i] = Make(definitions[i]));
        return clips;
    }

    /// <summary>Loads what the cache holds, makes the rest, and writes the cache again if anything was made.</summary>
    public static SoundLibrary Build(string? cacheFolder, IReadOnlyList<SoundDefinition> definitions)
    {
        var watch = Stopwatch.StartNew();
        var notes = new List<string>();
        var clips = new AudioClip?[definitions.Count];
        if (cacheFolder is not null)
        {
            clips = SoundCache.Load(cacheFolder, definitions, notes);
        }
        var missing = Enumerable.Range(0, definitions.Count).Where(i => clips[i] is null).ToArray();
        if (missing.Length > 0)
        {
            var made = Generate([.. missing.Select(i => definitions[i])]);
            for (var k = 0; k < missing.Length; k++)
            {
                clips[missing[k]] = made[k];
            }
        }
        var finished = clips.Select(c => c!).ToArray();
        var elapsed = watch.Elapsed.TotalMilliseconds;
        if (cacheFolder is not null && missing.Length > 0)
        {
            SoundCache.Save(cacheFolder, definitions, finished, notes);
        }
        var library = new SoundLibrary(definitions.Select(d => d.Path).Zip(finished).ToDictionary(p => p.First, p => p.Second, StringComparer.Ordinal),
            definitions.Count - missing.Length, missing.Length, elapsed, notes);
        return library;
    }

    private static float[] MasterEffect(float[] data, float loudness)
    {
        Signal.RemoveDc(data);
        var trimmed = Signal.TrimTail(data);
        Signal.Edges(trimmed, 0.0003f, 0f);
        Signal.Normalize(trimmed, loudness, -1f, Signal.Samples(0.05f));
        Signal.Quantize(trimmed);
        return trimmed;
    }
}
