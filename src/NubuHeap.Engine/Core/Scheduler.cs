/*
 * Runs coroutines as stacks of enumerators and fires delayed calls and destructions against the
 * scaled clock. Start runs a routine's first stretch at once and keeps it only if it is still
 * waiting; Tick then resumes it in later frames, and after the routines fires due calls, then due
 * destructions. Stopping and cancelling only set flags, and Tick removes the flagged entries once
 * its loops are over. User code may therefore start, stop or schedule from inside a running
 * callback without shifting the indices being walked.
 */
using System.Collections;
using System.Reflection;

namespace NubuHeap.Engine.Core;

/// <summary>Routines, delayed and repeating calls, and delayed destruction of one host.</summary>
internal sealed class Scheduler
{
    private readonly List<Coroutine> routines = new();
    private readonly List<Delayed> delayed = new();
    private readonly List<(EngineObject Target, double Due)> delayedDestroys = new();

    public int RunningRoutines => routines.Count;

    public Coroutine Start(Behaviour? owner, IEnumerator routine)
    {
        var coroutine = new Coroutine(owner, routine);
        // A null owner means a routine of the host itself, which skips this check and is not tied
        // to an object's active state.
        if (owner is not null && (owner.IsDestroyed || !owner.gameObject.activeInHierarchy))
        {
            Log.Error($"Coroutine couldn't be started because the game object '{owner.name}' is inactive!");
            coroutine.finished = true;
            return coroutine;
        }
        // Runs up to the first wait before returning, so a routine that ends without waiting never
        // enters the list.
        Step(coroutine);
        if (!coroutine.finished)
        {
            routines.Add(coroutine);
        }
        return coroutine;
    }

    public void Stop(Coroutine? coroutine)
    {
        if (coroutine is not null)
        {
            // Only the flag is set, since the caller may be a routine that Tick is stepping; Tick
            // drops the entry afterwards.
            coroutine.finished = true;
        }
    }

    public void StopAll(Behaviour owner)
    {
        foreach (var routine in routines)
        {
            if (routine.owner == owner)
            {
                routine.finished = true;
            }
        }
    }

    /// <summary>Drops everything that belongs to a behaviour that is going away.</summary>
    public void Forget(Behaviour owner)
    {
        StopAll(owner);
        CancelInvokes(owner, null);
    }

    // Runs a routine until it yields something to wait for, or ends.
    private static void Step(Coroutine coroutine)
    {
        // The top of the stack is the innermost enumerator. A nested one runs in the same pass as
        // its parent's yield, and when it ends the parent continues at once, so nesting costs no
        // extra frame.
        while (coroutine.stack.Count > 0)
        {
            var top = coroutine.stack.Peek();
            bool moved;
            try
            {
                moved = top.MoveNext();
            }
            catch (Exception e)
            {
                // An exception at any depth ends the whole routine; the enumerators further down
                // the stack are not resumed.
                Log.Exception(e, $"routine of {coroutine.owner?.GetType().Name ?? "host"}");
                coroutine.finished = true;
                return;
            }
            if (!moved)
            {
                coroutine.stack.Pop();
                continue;
            }
            switch (top.Current)
            {
                case IEnumerator nested:
                    coroutine.stack.Push(nested);
                    continue;
                case YieldInstruction instruction:
                    instruction.Begin();
                    coroutine.waitingFor = instruction;
                    break;
                default:
                    // Null or any other value, a number for instance, just waits for a later
                    // frame.
                    coroutine.waitingFor = null;
                    break;
            }
            coroutine.yieldFrame = Time.frameCount;
            return;
        }
        coroutine.finished = true;
    }

    /// <summary>Resumes routines whose wait is over (at most once per frame each), then fires due calls.</summary>
    public void Tick()
    {
        var frame = Time.frameCount;
        // Routines started by the ones resumed here land past this count and are not visited in
        // this pass.
        var count = routines.Count;
        for (var i = 0; i < count; i++)
        {
            var routine = routines[i];
            // A routine that yielded in frame 10 is skipped while the frame count is 10 and can
            // resume from frame 11.
            if (routine.finished || routine.yieldFrame >= frame)
            {
                continue;
            }
            // An inactive owner ends the routine for good; reactivating the object does not resume
            // it.
            if (routine.owner is { } owner && (owner.IsDestroyed || !owner.gameObject.activeInHierarchy))
            {
                routine.finished = true;
                continue;
            }
            if (routine.waitingFor is { IsComplete: false })
            {
                continue;
            }
            routine.waitingFor = null;
            Step(routine);
        }
        routines.RemoveAll(r => r.finished);
        FireDelayed();
        FireDelayedDestroys();
    }

    public void Invoke(Behaviour owner, string methodName, float time, float repeatRate)
    {
        // Finds parameterless methods, public or not, but not the private ones of a base class.
        // The method must return void, or binding it to Action throws.
        var method = owner.GetType().GetMethod(methodName, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, Type.EmptyTypes);
        if (method is null)
        {
            Log.Error($"Trying to Invoke method: {owner.GetType().Name}.{methodName} couldn't be called.");
            return;
        }
        var action = (Action)Delegate.CreateDelegate(typeof(Action), owner, method);
        // A negative time counts as 0, so the call is due at the next Tick.
        delayed.Add(new Delayed(owner, action, methodName, Time.timeAsDouble + Math.Max(0f, time), repeatRate));
    }

    /// <summary>
    /// The entry takes the name of the delegate's method, so a method passed directly can be
    /// cancelled or queried by that name.
    /// </summary>
    public void Invoke(Behaviour owner, Action action, float time, float repeatRate) =>
        delayed.Add(new Delayed(owner, action, action.Method.Name, Time.timeAsDouble + Math.Max(0f, time), repeatRate));

    public void CancelInvokes(Behaviour owner, string? methodName)
    {
        foreach (var entry in delayed)
        {
            // A null method name matches all of the owner's calls.
            if (entry.Owner == owner && (methodName is null || entry.Name == methodName))
            {
                entry.Cancelled = true;
            }
        }
    }

    public bool IsInvoking(Behaviour owner, string? methodName)
    {
        foreach (var entry in delayed)
        {
            if (!entry.Cancelled && entry.Owner == owner && (methodName is null || entry.Name == methodName))
            {
                return true;
            }
        }
        return false;
    }

    public void AddDelayedDestroy(EngineObject target, float delay) => delayedDestroys.Add((target, Time.timeAsDouble + delay));

    private void FireDelayed()
    {
        // The small margin absorbs rounding in the summed clock, so a call due at 0.3 still fires
        // when the clock reads 0.2999999.
        var now = Time.timeAsDouble + 1e-6;
        var count = delayed.Count;
        for (var i = 0; i < count; i++)
        {
            var entry = delayed[i];
            if (entry.Cancelled || entry.Due > now)
            {
                continue;
            }
            if (entry.Owner.IsDestroyed)
            {
                entry.Cancelled = true;
                continue;
            }
            if (entry.RepeatRate > 0f)
            {
                // Advances from the old due time rather than from now, so the rhythm doesn't
                // drift. With a rate of 0.1 and a due time of 1.0, a Tick at 1.35 fires once and
                // sets 1.1; later Ticks catch up one call each.
                entry.Due += entry.RepeatRate;
            }
            else
            {
                // Set before the action runs, so IsInvoking no longer counts this entry inside it
                // and the action can schedule itself anew.
                entry.Cancelled = true;
            }
            try
            {
                entry.Action();
            }
            catch (Exception e)
            {
                Log.Exception(e, $"{entry.Owner.GetType().Name}.{entry.Name} (delayed call)");
            }
        }
        delayed.RemoveAll(d => d.Cancelled);
    }

    private void FireDelayedDestroys()
    {
        var now = Time.timeAsDouble + 1e-6;
        // Walks backwards so that RemoveAt doesn't shift entries still to be visited.
        for (var i = delayedDestroys.Count - 1; i >= 0; i--)
        {
            if (delayedDestroys[i].Due <= now)
            {
                EngineObject.Destroy(delayedDestroys[i].Target);
                delayedDestroys.RemoveAt(i);
            }
        }
    }

    private sealed class Delayed(Behaviour owner, Action action, string name, double due, float repeatRate)
    {
        public Behaviour Owner { get; } = owner;
        public Action Action { get; } = action;
        public string Name { get; } = name;
        public double Due { get; set; } = due;
        public float RepeatRate { get; } = repeatRate;
        public bool Cancelled { get; set; }
    }
}
