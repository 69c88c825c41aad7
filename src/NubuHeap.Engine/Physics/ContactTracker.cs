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
    private readonly Dictionary<long, ContactPair> pairs = new();
    private readonly List<ContactEvent> events = new();

    /// <summary>During a step: a shape pair began touching.</summary>
    public void Begin(Arbiter arbiter)
    {
        ref var data = ref arbiter.Handle.Data;
        if (!world.TryGetCollider(data.Key.Key1, out var a) || !world.TryGetCollider(data.Key.Key2, out var b))
        {
            return;
        }
        // Surface rules are per collider; the solver only knows one value per body, so set them per pair.
        var sa = a.Surface;
        var sb = b.Surface;
        data.Friction = PhysicMaterial.Combine(sa.Friction, sb.Friction, sa.frictionCombine, sb.frictionCombine);
        data.Restitution = Math.Clamp(PhysicMaterial.Combine(sa.bounciness, sb.bounciness, sa.bounceCombine, sb.bounceCombine), 0f, 1f);

        var key = PairKey.Of(a, b);
        if (!pairs.TryGetValue(key, out var pair))
        {
            pair = new ContactPair(a, b);
            pairs.Add(key, pair);
        }
        pair.Arbiters++;
        if (pair.Arbiters > 1)
        {
            return;
        }
        if (pair.Stale)
        {
            pair.Stale = false; // the same contact, found again after its body was rebuilt
            return;
        }
        events.Add(new ContactEvent(a, b, true, VelocityOf(a), VelocityOf(b), data.Key.Key1, data.Key.Key2));
    }

    /// <summary>During a step: a shape pair stopped touching.</summary>
    public void End(Arbiter arbiter)
    {
        ref var data = ref arbiter.Handle.Data;
        if (!world.TryGetCollider(data.Key.Key1, out var a) || !world.TryGetCollider(data.Key.Key2, out var b))
        {
            return;
        }
        var key = PairKey.Of(a, b);
        if (!pairs.TryGetValue(key, out var pair) || pair.Stale)
        {
            return;
        }
        if (--pair.Arbiters <= 0)
        {
            pairs.Remove(key);
            events.Add(new ContactEvent(pair.A, pair.B, false, VelocityOf(pair.A), VelocityOf(pair.B), 0, 0));
        }
    }

    /// <summary>
    /// Rebuilding a body's shapes drops its contacts without telling; its pairs wait a step to be
    /// found again before they count as ended.
    /// </summary>
    public void MarkStale(Collider collider)
    {
        foreach (var pair in pairs.Values)
        {
            if (pair.A == collider || pair.B == collider)
            {
                pair.Arbiters = 0;
                pair.Stale = true;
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
        List<long>? gone = null;
        foreach (var (key, pair) in pairs)
        {
            if (match(pair))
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

    public void EndStep()
    {
        List<long>? gone = null;
        foreach (var (key, pair) in pairs)
        {
            if (pair.Stale)
            {
                (gone ??= new()).Add(key);
            }
        }
        if (gone is null)
        {
            return;
        }
        foreach (var key in gone)
        {
            var pair = pairs[key];
            pairs.Remove(key);
            events.Add(new ContactEvent(pair.A, pair.B, false, VelocityOf(pair.A), VelocityOf(pair.B), 0, 0));
        }
    }

    private static Vector3 VelocityOf(Collider collider) => collider.body is { IsStatic: false } body ? body.Jitter.Velocity : Vector3.Zero;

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

    private (ContactPoint[] ForA, ContactPoint[] ForB) ReadContacts(ContactEvent e)
    {
        if (!world.Jitter.GetArbiter(e.ShapeA, e.ShapeB, out var arbiter))
        {
            return ([], []);
        }
        ref var data = ref arbiter.Handle.Data;
        var forA = new List<ContactPoint>(4);
        var forB = new List<ContactPoint>(4);
        var aIsFirst = arbiter.Body1 == e.A.body?.Jitter;
        Add(arbiter, data.Contact0, (data.UsageMask & ContactData.MaskContact0) != 0);
        Add(arbiter, data.Contact1, (data.UsageMask & ContactData.MaskContact1) != 0);
        Add(arbiter, data.Contact2, (data.UsageMask & ContactData.MaskContact2) != 0);
        Add(arbiter, data.Contact3, (data.UsageMask & ContactData.MaskContact3) != 0);
        return ([.. forA], [.. forB]);

        void Add(Arbiter arb, in ContactData.Contact contact, bool used)
        {
            if (!used)
            {
                return;
            }
            Vector3 p1 = arb.Body1.Position + contact.RelativePosition1;
            Vector3 p2 = arb.Body2.Position + contact.RelativePosition2;
            Vector3 n = contact.Normal; // from the first body into the second
            var separation = -Vector3.Dot(p1 - p2, n);
            var point = (p1 + p2) * 0.5f;
            var towardsA = aIsFirst ? -n : n;
            forA.Add(new ContactPoint(point, towardsA, separation, e.A, e.B));
            forB.Add(new ContactPoint(point, -towardsA, separation, e.B, e.A));
        }
    }

    private sealed class ContactPair(Collider a, Collider b)
    {
        public Collider A { get; } = a;

        public Collider B { get; } = b;

        public int Arbiters;
        public bool Stale;
    }

    private readonly record struct ContactEvent(Collider A, Collider B, bool Enter, Vector3 VelocityA, Vector3 VelocityB, ulong ShapeA, ulong ShapeB);
}
