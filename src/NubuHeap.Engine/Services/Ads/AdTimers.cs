using NubuHeap.Engine.Core;

namespace NubuHeap.Engine.Services.Ads;

/// <summary>The host's clock for the ad services' waits: at the end of every frame, each service's thread counts the frame off.</summary>
internal sealed class AdTimers : IFrameSystem
{
    private readonly Lock gate = new();
    private readonly List<AdEventThread> threads = new();

    public FramePhase Phase => FramePhase.EndOfFrame;

    public int Order => 0;

    /// <summary>The current host's, made on first use.</summary>
    public static AdTimers OfThisHost()
    {
        if (FrameSystems.Get<AdTimers>() is { } timers)
        {
            return timers;
        }
        var made = new AdTimers();
        FrameSystems.Add(made);
        return made;
    }

    public void Add(AdEventThread thread)
    {
        lock (gate)
        {
            threads.Add(thread);
        }
    }

    public void Remove(AdEventThread thread)
    {
        lock (gate)
        {
            threads.Remove(thread);
        }
    }

    public void Run()
    {
        AdEventThread[] now;
        lock (gate)
        {
            now = [.. threads];
        }
        var dt = Time.unscaledDeltaTime;
        foreach (var thread in now)
        {
            thread.Tick(dt);
        }
    }
}
