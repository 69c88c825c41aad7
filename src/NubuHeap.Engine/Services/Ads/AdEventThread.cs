using System.Collections.Concurrent;
using NubuHeap.Engine.Core;

namespace NubuHeap.Engine.Services.Ads;

/// <summary>
/// The ad service's own thread: raises the ads' events one after the other, in the order they were
/// queued, as a platform SDK does from its thread. A handler that throws is logged and the next runs.
/// Waits (a load's time) are counted on the host's frame clock in real seconds, so a run that holds
/// its clock still for a picture holds the ads too: at the end of the frame a wait ends in, the ad's
/// state changes on the main thread (so every run sees it loaded from the same frame on) and its
/// events go to the service's thread (<see cref="AdTimers"/>).
/// </summary>
internal sealed class AdEventThread : IDisposable
{
    private readonly BlockingCollection<Action> queue = new();
    private readonly Lock waitingGate = new();
    private readonly List<(double Remaining, Action? Due, Action Raise)> waiting = new();

    private readonly AdTimers timers;

    public AdEventThread()
    {
        timers = AdTimers.OfThisHost();
        timers.Add(this);
        var thread = new Thread(Run) { IsBackground = true, Name = "Ad service events" };
        thread.Start();
    }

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

    /// <summary>
    /// Once <paramref name="seconds"/> of frame time have passed: runs <paramref name="due"/> on the main
    /// thread at the end of that frame (what the ad's state becomes), then queues <paramref name="raise"/>
    /// (its events) for the service's thread. Safe from any thread.
    /// </summary>
    public void RaiseAfter(double seconds, Action? due, Action raise)
    {
        lock (waitingGate)
        {
            waiting.Add((seconds, due, raise));
        }
    }

    /// <summary>Counts <paramref name="dt"/> seconds off every wait and raises what is due.</summary>
    public void Tick(float dt)
    {
        List<(Action? Due, Action Raise)>? ready = null;
        lock (waitingGate)
        {
            for (var i = 0; i < waiting.Count; i++)
            {
                var (remaining, due, raise) = waiting[i];
                remaining -= dt;
                if (remaining > 0)
                {
                    waiting[i] = (remaining, due, raise);
                    continue;
                }
                (ready ??= new()).Add((due, raise));
                waiting.RemoveAt(i);
                i--;
            }
        }
        foreach (var (due, raise) in ready ?? [])
        {
            try
            {
                due?.Invoke();
            }
            catch (Exception e)
            {
                Log.Exception(e, "an ad's load");
            }
            Raise(raise);
        }
    }

    /// <summary>Raises what is queued already, then ends the thread.</summary>
    public void Dispose()
    {
        timers.Remove(this);
        queue.CompleteAdding();
    }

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
