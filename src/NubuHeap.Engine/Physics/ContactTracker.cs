using System.Numerics;
using Jitter2.Dynamics;

namespace NubuHeap.Engine.Physics;

/// <summary>
/// Turns the solver's contact pairs into collision enter and exit calls per pair of colliders.
/// The solver pairs shapes, so a ball rolling across a dish's triangles begins and ends many
/// pairs; the colliders only enter when the first begins and exit when the last ends.
/// </summary>
internal sealed class ContactTracker(PhysicsWorld world)
{
    /// <summary>
    /// Steps a pair must stay apart before it exits. Resting contacts flicker (a contact is
    /// dropped once its surfaces part by half a millimetre, and a ball crossing a mesh edge swaps
    /// one triangle's contact for the next); a short grace keeps that from reading as leaving.
    /// </summary>
    public const int ExitDelaySteps = 3;

    private readonly Dictionary<long, ContactPair> pairs = new();
    private readonly List<ContactEvent> events = new();
    private List<ContactPair> watched = new();
    private List<ContactPair> watchedNext = new();

    /// <summary>During a step: a shape pair began touching.</summary>
    public void Begin(Arbiter arbiter)
    {
        ref var data = ref arbiter.Handle.Data;
        if (!world.TryGetCollider(data.Key.Key1, out var a) || !world.TryGetCollider(data.Key.Key2, out var b))
        {
            return;
        }
        // Friction is per collider; the solver only knows one value per body, so set it per pair.
        var sa = a.Surface;
        var sb = b.Surface;
        data.Friction = PhysicMaterial.Combine(sa.Friction, sb.Friction, sa.frictionCombine, sb.frictionCombine);

        var key = PairKey.Of(a, b);
        if (!pairs.TryGetValue(key, out var pair))
        {
            pair = new ContactPair(key, a, b);
            pairs.Add(key, pair);
        }
        pair.Arbiters++;
        if (!pair.Touching && !pair.Began)
        {
            // The impact as it was before this step's solver (and sweep) answered it.
            pair.Began = true;
            pair.Enter = new ContactEvent(a, b, true, VelocityBefore(a), VelocityBefore(b));
        }
        Watch(pair);
    }

    /// <summary>During a step: a shape pair stopped touching.</summary>
    public void End(Arbiter arbiter)
    {
        ref var data = ref arbiter.Handle.Data;
        if (!world.TryGetCollider(data.Key.Key1, out var a) || !world.TryGetCollider(data.Key.Key2, out var b))
        {
            return;
        }
        if (pairs.TryGetValue(PairKey.Of(a, b), out var pair))
        {
            pair.Arbiters = Math.Max(pair.Arbiters - 1, 0);
            Watch(pair);
        }
    }

    private void Watch(ContactPair pair)
    {
        if (!pair.Watched)
        {
            pair.Watched = true;
            watched.Add(pair);
        }
    }

    /// <summary>
    /// Rebuilding a body's shapes drops its contacts without telling; they are found again in the
    /// next step, inside the grace before an exit.
    /// </summary>
    public void MarkStale(Collider collider)
    {
        foreach (var pair in pairs.Values)
        {
            if (pair.A == collider || pair.B == collider)
            {
                pair.Arbiters = 0;
                Watch(pair);
            }
        }
    }

    /// <summary>A collider leaving the world takes its contacts with it, without exit calls.</summary>
    public void Forget(Collider collider) => RemoveWhere(p => p.A == collider || p.B == collider);

    /// <summary>Two bodies joined with collision off stop touching without exit calls.</summary>
    public void ForgetBetween(PhysicsBody first, PhysicsBody second) =>
        RemoveWhere(p => (p.A.body == first && p.B.body == second) || (p.A.body == second && p.B.body == first));

    private void RemoveWhere(Func<ContactPair, bool> match)
    {
        List<ContactPair>? gone = null;
        foreach (var pair in pairs.Values)
        {
            if (match(pair))
            {
                (gone ??= new()).Add(pair);
            }
        }
        if (gone is not null)
        {
            foreach (var pair in gone)
            {
                pairs.Remove(pair.Key);
                pair.Forgotten = true;
            }
        }
    }

    /// <summary>
    /// After a step: pairs held now and not before enter; pairs apart for the whole grace exit. A
    /// pair only foreseen (a sweep expecting a contact that never came) passes without calls.
    /// </summary>
    public void EndStep()
    {
        // The solver's worker threads find contacts in any order; calls go out in the pairs' own.
        watched.Sort((x, y) => x.Key.CompareTo(y.Key));
        foreach (var pair in watched)
        {
            pair.Watched = false;
            if (pair.Forgotten)
            {
                continue;
            }
            if (pair.Arbiters > 0)
            {
                pair.QuietSteps = 0;
                if (!pair.Touching)
                {
                    pair.Touching = true;
                    pair.Began = false;
                    events.Add(pair.Enter);
                }
                continue;
            }
            if ((pair.Touching || pair.Began) && ++pair.QuietSteps < ExitDelaySteps)
            {
                WatchNext(pair);
                continue;
            }
            pairs.Remove(pair.Key);
            if (pair.Touching)
            {
                events.Add(new ContactEvent(pair.A, pair.B, false, VelocityOf(pair.A), VelocityOf(pair.B)));
            }
        }
        watched.Clear();
        (watched, watchedNext) = (watchedNext, watched);
    }

    private void WatchNext(ContactPair pair)
    {
        pair.Watched = true;
        watchedNext.Add(pair);
    }

    private static Vector3 VelocityBefore(Collider collider) =>
        collider.body is { IsStatic: false } body ? PhysicsWorld.ToMetres(body.StepStartVelocity) : Vector3.Zero;

    private static Vector3 VelocityOf(Collider collider) =>
        collider.body is { IsStatic: false } body ? PhysicsWorld.ToMetres(body.Jitter.Velocity) : Vector3.Zero;

    public void Dispatch()
    {
        if (events.Count == 0)
        {
            return;
        }
        var batch = events.ToArray();
        events.Clear();
        foreach (var e in batch)
        {
            if (!e.A.registered || !e.B.registered)
            {
                continue;
            }
            var (contactsA, contactsB) = e.Enter ? ReadContacts(e) : ([], []);
            var call = e.Enter ? PhysicsCalls.CollisionEnter : PhysicsCalls.CollisionExit;
            PhysicsMessages.Collision(e.A, new Collision(e.B, e.VelocityB - e.VelocityA, contactsA), call);
            if (e.A.registered && e.B.registered)
            {
                PhysicsMessages.Collision(e.B, new Collision(e.A, e.VelocityA - e.VelocityB, contactsB), call);
            }
        }
    }

    /// <summary>The points of every shape pair the two colliders hold now (a ball on a dish may touch several triangles).</summary>
    private (ContactPoint[] ForA, ContactPoint[] ForB) ReadContacts(ContactEvent e)
    {
        // Look through the arbiters of the moving side: a static floor holds every resting contact.
        var search = e.A.body is { IsStatic: false } ? e.A.body : e.B.body;
        if (search is null)
        {
            return ([], []);
        }
        var forA = new List<ContactPoint>(4);
        var forB = new List<ContactPoint>(4);
        foreach (var arbiter in search.Jitter.Contacts)
        {
            ref var data = ref arbiter.Handle.Data;
            if (!world.TryGetCollider(data.Key.Key1, out var first) || !world.TryGetCollider(data.Key.Key2, out var second))
            {
                continue;
            }
            bool aIsFirst;
            if (first == e.A && second == e.B)
            {
                aIsFirst = true;
            }
            else if (first == e.B && second == e.A)
            {
                aIsFirst = false;
            }
            else
            {
                continue;
            }
            // A slot counts if it holds a contact now or was solved this step (a swept contact is
            // solved, then dropped once the bodies stop short of each other).
            var mask = data.UsageMask | (data.UsageMask >> 4);
            Read(arbiter, data.Contact0, (mask & ContactData.MaskContact0) != 0, aIsFirst, e, forA, forB);
            Read(arbiter, data.Contact1, (mask & ContactData.MaskContact1) != 0, aIsFirst, e, forA, forB);
            Read(arbiter, data.Contact2, (mask & ContactData.MaskContact2) != 0, aIsFirst, e, forA, forB);
            Read(arbiter, data.Contact3, (mask & ContactData.MaskContact3) != 0, aIsFirst, e, forA, forB);
        }
        return ([.. forA], [.. forB]);
    }

    private static void Read(Arbiter arbiter, in ContactData.Contact contact, bool used, bool aIsFirst, ContactEvent e, List<ContactPoint> forA, List<ContactPoint> forB)
    {
        if (!used)
        {
            return;
        }
        var p1 = PhysicsWorld.ToMetres(arbiter.Body1.Position + contact.RelativePosition1);
        var p2 = PhysicsWorld.ToMetres(arbiter.Body2.Position + contact.RelativePosition2);
        Vector3 n = contact.Normal; // from the first body into the second
        var separation = -Vector3.Dot(p1 - p2, n);
        var point = (p1 + p2) * 0.5f;
        var towardsA = aIsFirst ? -n : n;
        forA.Add(new ContactPoint(point, towardsA, separation, e.A, e.B));
        forB.Add(new ContactPoint(point, -towardsA, separation, e.B, e.A));
    }

    private sealed class ContactPair(long key, Collider a, Collider b)
    {
        public long Key { get; } = key;

        public Collider A { get; } = a;

        public Collider B { get; } = b;

        /// <summary>Shape pairs of these colliders the solver holds now.</summary>
        public int Arbiters;

        /// <summary>Reported as touching: entered and not yet exited.</summary>
        public bool Touching;

        public bool Began;
        public ContactEvent Enter;
        public int QuietSteps;
        public bool Watched;
        public bool Forgotten;
    }

    private readonly record struct ContactEvent(Collider A, Collider B, bool Enter, Vector3 VelocityA, Vector3 VelocityB);
}
