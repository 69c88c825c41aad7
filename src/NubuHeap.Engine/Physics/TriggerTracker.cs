namespace NubuHeap.Engine.Physics;

/// <summary>
/// Turns the overlaps noted during a step into trigger enter and exit calls. A pair the solver
/// did not test this step because neither side is awake (a sleeping chick in a static volume)
/// stays inside.
/// </summary>
internal sealed class TriggerTracker
{
    private Dictionary<long, TriggerPair> current = new();
    private Dictionary<long, TriggerPair> previous = new();
    private readonly List<TriggerPair> touched = new();
    private readonly List<(TriggerPair Pair, bool Enter)> events = new();
    private readonly Lock gate = new();

    /// <summary>During a step, from any of the solver's threads: a trigger pair overlaps.</summary>
    public void Touch(Collider a, Collider b)
    {
        var key = PairKey.Of(a, b);
        lock (gate)
        {
            if (current.ContainsKey(key))
            {
                return;
            }
            var pair = previous.GetValueOrDefault(key) ?? new TriggerPair(key, a, b);
            current.Add(key, pair);
            touched.Add(pair);
        }
    }

    public void EndStep()
    {
        // Threads note overlaps in any order; the calls go out in one.
        touched.Sort((x, y) => x.Key.CompareTo(y.Key));
        foreach (var pair in touched)
        {
            if (!previous.ContainsKey(pair.Key))
            {
                events.Add((pair, true));
            }
        }
        foreach (var (key, pair) in previous)
        {
            if (current.ContainsKey(key))
            {
                continue;
            }
            if (pair.Untested)
            {
                current.Add(key, pair);
            }
            else
            {
                events.Add((pair, false));
            }
        }
        (previous, current) = (current, previous);
        current.Clear();
        touched.Clear();
    }

    /// <summary>A collider leaving the world takes its overlaps with it, without exit calls.</summary>
    public void Forget(Collider collider)
    {
        Remove(previous, collider);
        Remove(current, collider);
        touched.RemoveAll(p => p.A == collider || p.B == collider);
    }

    private static void Remove(Dictionary<long, TriggerPair> pairs, Collider collider)
    {
        List<long>? gone = null;
        foreach (var (key, pair) in pairs)
        {
            if (pair.A == collider || pair.B == collider)
            {
                (gone ??= new()).Add(key);
            }
        }
        if (gone is not null)
        {
            foreach (var key in gone)
            {
                pairs.Remove(key);
            }
        }
    }

    public void Dispatch()
    {
        if (events.Count == 0)
        {
            return;
        }
        var batch = events.ToArray();
        events.Clear();
        foreach (var (pair, enter) in batch)
        {
            var (a, b) = (pair.A, pair.B);
            if (!a.registered || !b.registered)
            {
                continue;
            }
            var call = enter ? PhysicsCalls.TriggerEnter : PhysicsCalls.TriggerExit;
            PhysicsMessages.Trigger(a, b, call);
            if (a.registered && b.registered)
            {
                PhysicsMessages.Trigger(b, a, call);
            }
        }
    }

    private sealed class TriggerPair(long key, Collider a, Collider b)
    {
        public long Key { get; } = key;

        public Collider A { get; } = a;

        public Collider B { get; } = b;

        /// <summary>Neither side moved this step, so the solver had no reason to look at the pair.</summary>
        public bool Untested => A.body is { } ba && B.body is { } bb && !ba.Jitter.IsActive && !bb.Jitter.IsActive;
    }
}
