using System.Collections.Concurrent;

namespace NubuHeap.Engine.Core;

/// <summary>
/// Where work done on another thread hands its result to the frame loop: a posted action runs on
/// the main thread at the start of the next frame, before the behaviours' updates. Each host has
/// its own; an action posted to a host that has closed never runs.
/// </summary>
public sealed class FrameHandOver : IFrameSystem
{
    private readonly ConcurrentQueue<Action> pending = new();
    private readonly object gate = new();

    public FramePhase Phase => FramePhase.Input;

    /// <summary>Before the UI's pointer events, so a result is in place for the frame's clicks.</summary>
    public int Order => -100;

    /// <summary>The current host's hand-over, installed on first use (main thread).</summary>
    public static FrameHandOver Current
    {
        get
        {
            if (FrameSystems.Get<FrameHandOver>() is { } installed)
            {
                return installed;
            }
            var made = new FrameHandOver();
            FrameSystems.Add(made);
            return made;
        }
    }

    /// <summary>Runs <paramref name="action"/> on the main thread in the next frame. Safe from any thread.</summary>
    public void Post(Action action)
    {
        pending.Enqueue(action);
        lock (gate)
        {
            Monitor.PulseAll(gate);
        }
    }

    /// <summary>Waits until something is posted (true), at most <paramref name="limit"/>; for hosts that have time to spare between frames.</summary>
    internal bool WaitForPost(TimeSpan limit)
    {
        lock (gate)
        {
            return !pending.IsEmpty || Monitor.Wait(gate, limit);
        }
    }

    public void Run()
    {
        // Only what was there when the frame began: an action that posts again waits a frame.
        for (var left = pending.Count; left > 0 && pending.TryDequeue(out var action); left--)
        {
            try
            {
                action();
            }
            catch (Exception e)
            {
                Log.Exception(e, "a result handed to the frame loop");
            }
        }
    }
}
