using System.Collections.Concurrent;
using NubuHeap.Engine.Core;

namespace NubuHeap.Engine.Services.Ads;

/// <summary>
/// The ad service's own thread: raises the ads' events one after the other, in the order they were
/// queued, as a platform SDK does from its thread. A handler that throws is logged and the next runs.
/// Waits (a load's time) are counted on the host's frame clock in real seconds, so a run that holds
/// its clock still for a picture holds the ads too; what is due goes to the thread at the end of a frame.
/// </summary>
internal sealed class AdEventThread : IDisposable, IFrameSystem
{
    private readonly BlockingCollection<Action> queue = new();
    private readonly Lock waitingGate = new();
    private readonly List<(double Remaining, Action Raise)> waiting = new();

    public AdEventThread()
    {
        FrameSystems.Add(this);
        var thread = new Thread(Run) { IsBackground = true, Name = "Ad service events" };
        thread.Start();
    }

    public FramePhase Phase => FramePhase.EndOfFrame;

    public int Order => 0;

    public void Raise(Action raise)
    {
        try
        {
            queue.Add(raise);
        }
        catch (InvalidOperationException)
        {
            // The service has ended: nothing is raised any more.
        }
    }

    /// <summary>Queues <paramref name="raise"/> once <paramref name="seconds"/> of frame time have passed; safe from any thread.</summary>
    public void RaiseAfter(double seconds, Action raise)
    {
        lock (waitingGate)
        {
            waiting.Add((seconds, raise));
        }
    }

    void IFrameSystem.Run()
    {
        var dt = Time.unscaledDeltaTime;
        lock (waitingGate)
        {
            for (var i = 0; i < waiting.Count; i++)
            {
                var (remaining, raise) = waiting[i];
                remaining -= dt;
                if (remaining > 0)
                {
                    waiting[i] = (remaining, raise);
                    continue;
                }
                Raise(raise);
                waiting.RemoveAt(i);
                i--;
            }
        }
    }

    /// <summary>Raises what is queued already, then ends the thread.</summary>
    public void Dispose() => queue.CompleteAdding();

    private void Run()
    {
        foreach (var raise in queue.GetConsumingEnumerable())
        {
            try
            {
                raise();
            }
            catch (Exception e)
            {
                Log.Exception(e, "an ad event handler");
            }
        }
    }
}
