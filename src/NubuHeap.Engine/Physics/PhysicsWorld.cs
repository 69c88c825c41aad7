using System.Diagnostics;
using System.Numerics;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.SoftBodies;
using NubuHeap.Engine.Core;
using JWorld = Jitter2.World;

namespace NubuHeap.Engine.Physics;

/// <summary>
/// The physics of one host: the solver's world, the bodies made from components, and the
/// bookkeeping that turns the solver's contacts into calls on behaviours. Made on first use;
/// its frame system joins the host with the first collider, body or joint.
/// <para>One fixed step, a call per phase: <see cref="Sync"/> applies what changed (new colliders
/// attached, shapes rebuilt, hand-moved transforms moving their bodies, joints made), queued
/// pushes and kinematic moves start, the solver steps (two substeps), pushes and moves end, poses
/// go back to the transforms, contacts and overlaps begun and ended are noted, welds strained too
/// far break, and trigger, collision and joint-break calls go out.</para>
/// </summary>
internal sealed class PhysicsWorld : IDisposable
{
    /// <summary>The solver wants steps of at most 1/60 s; two substeps of the 0.02 s fixed step give 0.01 s.</summary>
    public const int Substeps = 2;

    /// <summary>From this many awake bodies on (cloth particles left out), the solver spreads a step over worker threads.</summary>
    public const int ParallelFrom = 48;

    /// <summary>Solver and relaxation passes per substep, enough for piles of chicks to rest without creeping.</summary>
    public const int SolverIterations = 8;

    public const int RelaxationIterations = 4;

    /// <summary>Passes per substep for cloth that meets no collider: springs between point masses settle with far fewer than resting piles.</summary>
    public const int ClothSolverIterations = 4;

    public const int ClothRelaxationIterations = 1;

    /// <summary>
    /// The solver works in units of a quarter metre. Its contact tolerances are fixed lengths
    /// (objects may sink a centimetre into each other at rest); at this scale they shrink to a
    /// few millimetres, which suits chicks a few centimetres across. Motion is the same at any
    /// scale, so only values crossing into and out of the solver are converted.
    /// </summary>
    public const float Scale = 4f;

    public static Vector3 ToSolver(Vector3 metres) => metres * Scale;

    public static Vector3 ToMetres(Vector3 solver) => solver / Scale;

    public readonly JWorld Jitter;
    public readonly ContactTracker Contacts;
    public readonly TriggerTracker Triggers;
    public readonly JointSet Joints;

    private readonly List<PhysicsBody> bodies = new();
    private readonly List<PhysicsBody> statics = new();
    private readonly List<Collider> unattached = new();
    private readonly List<PhysicsBody> pushed = new();
    private readonly List<PhysicsBody> moved = new();
    private readonly List<PhysicsBody> driven = new();
    private readonly List<PhysicsBody> fellAsleep = new();
    private readonly List<PhysicsBody> waking = new();
    private readonly List<Cloth> cloths = new();
    private readonly Dictionary<ulong, Collider> shapeOwners = new();
    private readonly ShapeCache cache = new();
    private readonly List<ShapePart> scratch = new();
    private readonly PairFilter pairFilter;
    private readonly Raycaster raycaster;
    private ClothContacts? clothContacts;
    private JWorld? clothWorld;
    private bool systemInstalled;
    private bool stepping;
    private bool solvedAwake;
    private bool shapesDirty;
    private int substep;
    private int triangles;
    private long handlerTicks;
    private int syncedPlacements = -1;
    private readonly EngineContext context = EngineContext.Current;
    private int nextColliderId;
    private PhysicsStats stats;

    public PhysicsWorld()
    {
        Jitter2.Logger.Listener = (level, message) =>
        {
            if (level == Jitter2.Logger.LogLevel.Error)
            {
                Log.Error("Physics: " + message);
            }
            else
            {
                Log.Info("Physics: " + message);
            }
        };
        Jitter = new JWorld
        {
            SubstepCount = Substeps,
            SolverIterations = (SolverIterations, RelaxationIterations),
            Gravity = ToSolver(new Vector3(0f, -9.81f, 0f)),
            // The same world stepped the same way gives the same poses, on one thread or many.
            SolveMode = Jitter2.SolveMode.Deterministic,
        };
        Jitter.NarrowPhaseFilter = new ContactFilter(this, Jitter.NarrowPhaseFilter);
        Jitter.PreSubStep += OnPreSubStep;
        Jitter.PostSubStep += OnPostSubStep;
        Jitter.IslandDeactivated += OnIslandDeactivated;
        Contacts = new ContactTracker(this);
        Triggers = new TriggerTracker();
        Joints = new JointSet(this);
        pairFilter = new PairFilter();
        raycaster = new Raycaster(this);
    }

    /// <summary>The physics of the current host, made if there is none yet.</summary>
    public static PhysicsWorld Current => EngineContext.Current.State<PhysicsWorld>();

    /// <summary>The physics of the current host if anything has used it.</summary>
    public static PhysicsWorld? Existing =>
        EngineContext.Current.Services.TryGetValue(typeof(PhysicsWorld), out var world) ? (PhysicsWorld)world : null;

    public PhysicsStats Stats => stats;

    public bool QueriesHitTriggers = true;

    public Raycaster Raycaster => raycaster;

    private void EnsureSystem()
    {
        if (!systemInstalled)
        {
            systemInstalled = true;
            FrameSystems.Add(new PhysicsSystem(this));
        }
    }

    // ---- registration (from component enable and disable) ----

    public void AddCollider(Collider collider)
    {
        EnsureSystem();
        collider.id = ++nextColliderId;
        unattached.Add(collider);
    }

    public void RemoveCollider(Collider collider)
    {
        Detach(collider);
        unattached.Remove(collider);
    }

    public void AddRigidbody(Rigidbody rigidbody)
    {
        EnsureSystem();
        var body = new PhysicsBody(this, rigidbody);
        rigidbody.body = body;
        bodies.Add(body);
        // Colliders below the new body leave their static holders or outer bodies for it.
        foreach (var collider in rigidbody.GetComponentsInChildren<Collider>())
        {
            if (collider.registered)
            {
                Reattach(collider);
            }
        }
        Joints.BodyAdded();
    }

    public void RemoveRigidbody(Rigidbody rigidbody)
    {
        var body = rigidbody.body;
        if (body is null)
        {
            return;
        }
        rigidbody.body = null;
        rigidbody.Remember(ToMetres(body.Jitter.Velocity), body.Jitter.AngularVelocity);
        Joints.BodyRemoved(body);
        foreach (var collider in body.Colliders.ToArray())
        {
            Reattach(collider);
        }
        if (body.PushQueued)
        {
            pushed.Remove(body);
        }
        body.WakeNeighbours(); // what rested on it falls
        Jitter.Remove(body.Jitter);
        bodies.Remove(body);
    }

    /// <summary>Takes a collider off its body; it finds its owner again before the next step.</summary>
    public void Reattach(Collider collider)
    {
        Detach(collider);
        if (collider.registered && !unattached.Contains(collider))
        {
            unattached.Add(collider);
        }
    }

    private void Detach(Collider collider)
    {
        var body = collider.body;
        if (body is null)
        {
            return;
        }
        Contacts.Forget(collider);
        Triggers.Forget(collider);
        collider.body = null;
        body.Colliders.Remove(collider);
        if (body.IsStatic)
        {
            UnmapShapes(collider);
            body.WakeNeighbours();
            Jitter.Remove(body.Jitter);
            statics.Remove(body);
            return;
        }
        if (collider.shapes.Count > 0)
        {
            body.Jitter.RemoveShapes(collider.shapes, MassInertiaUpdateMode.Preserve);
        }
        UnmapShapes(collider);
        body.MarkShapesDirty();
    }

    public void MapShape(RigidBodyShape shape, Collider collider)
    {
        shapeOwners[shape.ShapeId] = collider;
        if (shape is TriangleShape)
        {
            triangles++;
            UpdatePairFilter();
        }
    }

    public void UnmapShapes(Collider collider)
    {
        foreach (var shape in collider.shapes)
        {
            shapeOwners.Remove(shape.ShapeId);
            if (shape is TriangleShape)
            {
                triangles--;
            }
        }
        collider.shapes.Clear();
        UpdatePairFilter();
    }

    /// <summary>
    /// The pair filter is asked about every pair of overlapping boxes in every step; a world with
    /// no mesh triangles and no pairs kept apart does without it.
    /// </summary>
    public void UpdatePairFilter() => Jitter.BroadPhaseFilter = clothContacts ?? (triangles > 0 || !pairFilter.IsEmpty ? (IBroadPhaseFilter)pairFilter : null);

    public bool TryGetCollider(ulong shapeId, out Collider collider) => shapeOwners.TryGetValue(shapeId, out collider!);

    /// <summary>The registered body on the collider's object or the nearest above it.</summary>
    public PhysicsBody? FindOwner(Collider collider)
    {
        for (var t = collider.transform; t is not null; t = t.parent)
        {
            if (t.gameObject.GetComponent<Rigidbody>() is { body: { } body })
            {
                return body;
            }
        }
        return null;
    }

    public void QueuePush(PhysicsBody body) => pushed.Add(body);

    public void QueueMove(PhysicsBody body) => moved.Add(body);

    /// <summary>A sleeping body sent moving wakes only as the step begins; it is looked at before that step all the same.</summary>
    public void QueueWake(PhysicsBody body) => waking.Add(body);

    private bool InWorld(PhysicsBody body) => body.Owner?.body == body;

    public PairFilter PairFilter => pairFilter;

    // ---- cloth ----

    /// <summary>A cloth joins the world; its particles are made at the next step, from the shape it has then.</summary>
    public void AddCloth(Cloth cloth)
    {
        EnsureSystem();
        if (!cloths.Contains(cloth))
        {
            cloths.Add(cloth);
        }
    }

    /// <summary>Takes a cloth out of the world; it keeps the shape of the last step.</summary>
    public void RemoveCloth(Cloth cloth)
    {
        cloths.Remove(cloth);
        if (cloth.body is { } body)
        {
            cloth.body = null;
            body.Destroy();
        }
    }

    /// <summary>
    /// Cloth particles have no shapes and their springs are one island per piece, which the
    /// deterministic solve works through on one thread: worker threads gain them nothing, so
    /// they do not count towards spreading a step.
    /// </summary>
    private int AwakeClothParticles()
    {
        var count = 0;
        foreach (var cloth in cloths)
        {
            if (cloth.body is { } body && body.World == Jitter)
            {
                count += body.AwakeParticles;
            }
        }
        return count;
    }

    /// <summary>
    /// The solver world of the cloth that meets no collider, made with the first such cloth and
    /// stepped after the main one: same substeps and gravity, fewer passes (its springs settle with
    /// them, and they halve its cost). Cloth that collides lives in the main world, with the colliders.
    /// </summary>
    internal JWorld ClothJitter => clothWorld ??= new JWorld
    {
        SubstepCount = Substeps,
        SolverIterations = (ClothSolverIterations, ClothRelaxationIterations),
        Gravity = Jitter.Gravity,
        SolveMode = Jitter2.SolveMode.Deterministic,
    };

    // A sleeping cloth world is left alone, but a wake asked for lands only in a step.
    private bool ClothWakeAsked()
    {
        foreach (var cloth in cloths)
        {
            if (cloth.body is { WakeAsked: true })
            {
                return true;
            }
        }
        return false;
    }

    private void StartCloths()
    {
        foreach (var cloth in cloths)
        {
            if (cloth.body is null && cloth.Positions() is { } local && cloth.mesh is { } mesh)
            {
                cloth.body = new ClothBody(cloth.collideWithRigidbodies ? Jitter : ClothJitter, cloth, local, mesh);
                if (cloth.body.Collides && clothContacts is null)
                {
                    // Triangles of one piece of cloth never meet each other; otherwise the world's own rule.
                    Jitter.DynamicTree.Filter = DynamicTreeCollisionFilter.Filter;
                    clothContacts = new ClothContacts(this);
                    UpdatePairFilter();
                }
            }
            cloth.body?.BeforeStep();
        }
    }

    // ---- the step ----

    /// <summary>
    /// Applies everything that changed since the last step: attachments, shapes, hand moves,
    /// joints. Rays call it too, many times a frame; with nothing moved or changed since the
    /// last time it costs a look at two counters.
    /// </summary>
    public void Sync()
    {
        if (stepping)
        {
            return;
        }
        var placements = context.PlacementChanges;
        if (placements != syncedPlacements)
        {
            FollowTransforms();
            syncedPlacements = placements;
        }
        if (unattached.Count > 0)
        {
            AttachPending();
        }
        if (shapesDirty)
        {
            shapesDirty = false;
            RebuildShapes();
        }
        Joints.CreatePending();
    }

    public void NoteShapesDirty() => shapesDirty = true;

    private void FollowTransforms()
    {
        for (var i = 0; i < bodies.Count; i++)
        {
            var body = bodies[i];
            if (body.Transform.placementVersion != body.Version || body.HasChildColliders)
            {
                body.FollowTransform();
            }
        }
        for (var i = statics.Count - 1; i >= 0; i--)
        {
            var holder = statics[i];
            if (holder.Transform.placementVersion != holder.Version)
            {
                holder.FollowTransform();
            }
        }
    }

    private void RebuildShapes()
    {
        for (var i = 0; i < bodies.Count; i++)
        {
            if (bodies[i].ShapesDirty)
            {
                bodies[i].Rebuild(cache, scratch);
            }
        }
        for (var i = 0; i < statics.Count; i++)
        {
            if (statics[i].ShapesDirty)
            {
                statics[i].Rebuild(cache, scratch);
            }
        }
    }

    private void AttachPending()
    {
        var pending = unattached.ToArray();
        unattached.Clear();
        foreach (var collider in pending)
        {
            if (!collider.registered || collider.body is not null)
            {
                continue;
            }
            var owner = FindOwner(collider);
            if (owner is null)
            {
                owner = new PhysicsBody(this, collider);
                statics.Add(owner);
            }
            else
            {
                owner.Colliders.Add(collider);
                owner.MarkShapesDirty();
            }
            collider.body = owner;
        }
    }

    /// <summary>One fixed step, phase by phase (see the class notes); its time covers every phase, the calls at the end too.</summary>
    public void Step()
    {
        var start = Stopwatch.GetTimestamp();
        handlerTicks = 0;
        Sync();
        var synced = Stopwatch.GetTimestamp();
        StartPushesAndMoves();
        var solverMilliseconds = Solve();
        EndPushesAndMoves();
        WritePoses();
        NoteTouchChanges();
        BreakStrainedWelds();
        var calls = Stopwatch.GetTimestamp();
        SendCalls();
        var end = Stopwatch.GetTimestamp();
        stats = new PhysicsStats(
            bodies.Count,
            Jitter.RigidBodies.ActiveCount + (clothWorld?.RigidBodies.ActiveCount ?? 0),
            statics.Count,
            Jitter.RawData.ActiveContacts.Length,
            Joints.Count,
            Milliseconds(end - start),
            solverMilliseconds,
            Milliseconds(synced - start),
            Milliseconds(handlerTicks),
            Milliseconds(end - calls));
    }

    private static double Milliseconds(long ticks) => ticks * 1000.0 / Stopwatch.Frequency;

    /// <summary>Adds the time since <paramref name="start"/> to what the engine's handlers took inside the solver's step.</summary>
    public void HandlerTook(long start) => handlerTicks += Stopwatch.GetTimestamp() - start;

    /// <summary>Pushes that act at once change velocities now; kinematic moves get the velocities that take them there in the step; cloths get their particles if they have none yet, and their pins are driven.</summary>
    private void StartPushesAndMoves()
    {
        foreach (var body in pushed)
        {
            if (InWorld(body))
            {
                body.ApplyInstantPushes();
            }
        }
        foreach (var body in moved)
        {
            if (InWorld(body) && body.ApplyMove())
            {
                driven.Add(body);
            }
        }
        moved.Clear();
        StartCloths();
    }

    /// <summary>Readies the awake bodies and the welds, and lets Jitter2 step (two substeps); gives the solver's own time.</summary>
    private double Solve()
    {
        // Only awake bodies need looking at; a sleeping pile costs next to nothing.
        foreach (var body in Jitter.RigidBodies.Active)
        {
            if (body.Tag is PhysicsBody { Owner: not null } owned)
            {
                owned.BeforeStep();
            }
        }
        foreach (var body in waking)
        {
            if (InWorld(body) && !body.Jitter.IsActive)
            {
                body.BeforeStep();
            }
        }
        waking.Clear();
        solvedAwake = Jitter.RigidBodies.ActiveCount > 0;
        if (solvedAwake)
        {
            Joints.BeginStep();
        }

        var solverStart = Stopwatch.GetTimestamp();
        substep = 0;
        stepping = true;
        try
        {
            Jitter.Step(Time.FixedStep, multiThread: Jitter.RigidBodies.ActiveCount - AwakeClothParticles() >= ParallelFrom);
            if (clothWorld is { } cloth && (cloth.RigidBodies.ActiveCount > 0 || ClothWakeAsked()))
            {
                cloth.Gravity = Jitter.Gravity;
                cloth.Step(Time.FixedStep, multiThread: false);
            }
        }
        finally
        {
            stepping = false;
        }
        return Stopwatch.GetElapsedTime(solverStart).TotalMilliseconds;
    }

    /// <summary>Kinematic moves stop where they arrived, and pushes last this one step.</summary>
    private void EndPushesAndMoves()
    {
        foreach (var body in driven)
        {
            if (InWorld(body))
            {
                body.EndMove();
            }
        }
        driven.Clear();
        foreach (var body in pushed)
        {
            body.ClearPushes();
        }
        pushed.Clear();
    }

    /// <summary>Poses go back to the transforms of the bodies that were awake, and of those that fell asleep in the step.</summary>
    private void WritePoses()
    {
        foreach (var body in Jitter.RigidBodies.Active)
        {
            if (body.Tag is PhysicsBody { Owner: not null } owned)
            {
                owned.WriteTransform();
            }
        }
        foreach (var body in fellAsleep)
        {
            if (InWorld(body))
            {
                body.WriteTransform(); // its last pose
            }
        }
        fellAsleep.Clear();
        foreach (var cloth in cloths)
        {
            cloth.body?.AfterStep();
        }
    }

    private void BreakStrainedWelds()
    {
        if (solvedAwake)
        {
            Joints.EndStep(); // a sleeping world has no strained welds
        }
    }

    /// <summary>Contacts and overlaps begun and ended in the step become enter and exit calls.</summary>
    private void NoteTouchChanges()
    {
        Contacts.EndStep();
        Triggers.EndStep();
    }

    /// <summary>Calls go out last, when every pose and contact of this step is in place.</summary>
    private void SendCalls()
    {
        Triggers.Dispatch();
        Contacts.Dispatch();
        Joints.Dispatch();
    }

    private void OnIslandDeactivated(Island island)
    {
        var start = Stopwatch.GetTimestamp();
        foreach (var body in island.Bodies)
        {
            if (body.Tag is PhysicsBody { Owner: not null } owned)
            {
                owned.StepStartVelocity = Vector3.Zero;
                owned.StopSweeping();
                fellAsleep.Add(owned);
            }
        }
        HandlerTook(start);
    }

    private void OnPreSubStep(Jitter2.TimeStep timeStep)
    {
        var start = Stopwatch.GetTimestamp();
        // The contact search sets every contact's response once per step, before the substeps.
        if (substep++ == 0 && Jitter.RigidBodies.ActiveCount > 0)
        {
            Joints.MuteWeldedContacts();
        }
        if (pushed.Count > 0)
        {
            var dt = timeStep.SubstepDt;
            foreach (var body in pushed)
            {
                if (body.Owner?.body == body)
                {
                    body.ApplySpreadPushes(dt);
                }
            }
        }
        HandlerTook(start);
    }

    private void OnPostSubStep(Jitter2.TimeStep timeStep)
    {
        var start = Stopwatch.GetTimestamp();
        if (Jitter.RigidBodies.ActiveCount > 0)
        {
            Joints.AfterSubstep();
        }
        HandlerTook(start);
    }

    public void Dispose()
    {
        if (!Jitter.IsDisposed)
        {
            Jitter.Dispose();
        }
        if (clothWorld is { IsDisposed: false })
        {
            clothWorld.Dispose();
        }
    }
}
