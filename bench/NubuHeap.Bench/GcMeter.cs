namespace NubuHeap.Bench;

/// <summary>
/// What the collector did while a measurement ran: bytes this thread allocated, collections, and
/// time the runtime was paused for them. Adds up over several timed spans.
/// </summary>
internal sealed class GcMeter
{
    private long bytesAtStart;
    private TimeSpan pauseAtStart;
    private int collectionsAtStart;

    public long AllocatedBytes { get; private set; }

    public TimeSpan Paused { get; private set; }

    public int Collections { get; private set; }

    public void Start()
    {
        collectionsAtStart = GC.CollectionCount(0);
        pauseAtStart = GC.GetTotalPauseDuration();
        bytesAtStart = GC.GetAllocatedBytesForCurrentThread();
    }

    public void Stop()
    {
        AllocatedBytes += GC.GetAllocatedBytesForCurrentThread() - bytesAtStart;
        Paused += GC.GetTotalPauseDuration() - pauseAtStart;
        Collections += GC.CollectionCount(0) - collectionsAtStart;
    }
}
