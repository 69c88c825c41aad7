namespace NubuHeap.Engine.Rendering.Raylib;

/// <summary>
/// GPU copies of engine assets, keyed by the asset object. Entries not drawn for a while are
/// unloaded (a scene change leaves its assets unused), so nothing piles up however long the game
/// runs; an asset drawn again is simply uploaded again.
/// </summary>
internal sealed class GpuCache<TAsset, TGpu>(Action<TGpu> unload) : IDisposable
    where TAsset : class
{
    /// <summary>Frames an unused entry is kept (about ten seconds at 60 frames a second).</summary>
    public const int IdleFrames = 600;

    private readonly Dictionary<TAsset, Entry> entries = new(ReferenceEqualityComparer.Instance);
    private readonly List<TAsset> stale = new();
    private long frame;

    public int Count => entries.Count;

    public bool TryGet(TAsset asset, out TGpu gpu, out int version)
    {
        if (entries.TryGetValue(asset, out var entry))
        {
            entry.LastUsed = frame;
            gpu = entry.Gpu;
            version = entry.Version;
            return true;
        }
        gpu = default!;
        version = 0;
        return false;
    }

    /// <summary>Stores a new upload, unloading the one it replaces.</summary>
    public void Set(TAsset asset, TGpu gpu, int version)
    {
        if (entries.TryGetValue(asset, out var old))
        {
            unload(old.Gpu);
        }
        entries[asset] = new Entry { Gpu = gpu, Version = version, LastUsed = frame };
    }

    /// <summary>Advances the frame count and unloads what has been idle too long.</summary>
    public void EndFrame()
    {
        frame++;
        if (frame % 60 != 0)
        {
            return;
        }
        foreach (var (asset, entry) in entries)
        {
            if (frame - entry.LastUsed > IdleFrames)
            {
                stale.Add(asset);
            }
        }
        foreach (var asset in stale)
        {
            unload(entries[asset].Gpu);
            entries.Remove(asset);
        }
        stale.Clear();
    }

    public void Dispose()
    {
        foreach (var entry in entries.Values)
        {
            unload(entry.Gpu);
        }
        entries.Clear();
    }

    private sealed class Entry
    {
        public TGpu Gpu = default!;
        public int Version;
        public long LastUsed;
    }
}
