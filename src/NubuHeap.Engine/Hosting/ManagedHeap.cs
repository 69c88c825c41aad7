using System.Runtime;

namespace NubuHeap.Engine.Hosting;

/// <summary>Gives the collector's free space back to the system at a moment when a pause is not seen.</summary>
public static class ManagedHeap
{
    /// <summary>
    /// A blocking, compacting collection of every generation and the large object heap, which
    /// returns the freed space: a game allocates too little after a big piece of work for the
    /// collector to come by itself, so what that work left stays resident otherwise.
    /// </summary>
    public static void GiveBack()
    {
        GCSettings.LargeObjectHeapCompactionMode = GCLargeObjectHeapCompactionMode.CompactOnce;
        GC.Collect(GC.MaxGeneration, GCCollectionMode.Aggressive, blocking: true, compacting: true);
    }
}
