/*
 * Casts a ray through the solver's dynamic tree and turns the result back into metres. Cast stores
 * the query's layer mask and trigger rule in fields, and the Accepts filter reads them while the
 * tree is searched, so two casts must not overlap on one instance.
 */
using System.Numerics;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;

namespace NubuHeap.Engine.Physics;

/// <summary>Ray queries against a world's colliders, with the layer and trigger rules of one query at a time.</summary>
internal sealed class Raycaster
{
    private readonly PhysicsWorld world;
    /// <summary>
    /// Both filters are kept as fields so that a cast creates no new delegates.
    /// </summary>
    private readonly DynamicTree.RayCastFilterPre pre;
    private readonly DynamicTree.RayCastFilterPost post;
    private int layerMask;
    private bool hitTriggers;

    public Raycaster(PhysicsWorld world)
    {
        this.world = world;
        pre = Accepts;
        post = AcceptsHit;
    }

    public bool Cast(Vector3 origin, Vector3 direction, float maxDistance, int layers, bool triggers, out RaycastHit hit)
    {
        hit = default;
        var length = direction.Length();
        // The negated comparisons also turn away NaN; an infinite maxDistance passes.
        if (!(length > 1e-12f) || !float.IsFinite(length) || !float.IsFinite(origin.X + origin.Y + origin.Z) || !(maxDistance > 0f))
        {
            return false;
        }
        world.Sync();
        var unit = direction / length;
        layerMask = layers;
        hitTriggers = triggers;
        var limit = float.IsFinite(maxDistance) ? maxDistance * PhysicsWorld.Scale : float.MaxValue;
        if (!world.Jitter.DynamicTree.RayCast(PhysicsWorld.ToSolver(origin), unit, limit, pre, post, out var proxy, out var normal, out var lambda)
            || proxy is not RigidBodyShape shape || !world.TryGetCollider(shape.ShapeId, out var collider))
        {
            return false;
        }
        Vector3 n = normal;
        // The direction has unit length, so lambda is a distance in solver units.
        var distance = lambda / PhysicsWorld.Scale;
        // A zero normal cannot be normalised, so the reversed ray direction stands in.
        hit = new RaycastHit(origin + (unit * distance), n.LengthSquared() > 0f ? Vector3.Normalize(n) : -unit, distance, collider);
        return true;
    }

    /// <summary>
    /// The mask keeps the shift within 0 to 31: layer 33 tests bit 1.
    /// </summary>
    private bool Accepts(IDynamicTreeProxy proxy) =>
        proxy is RigidBodyShape shape && world.TryGetCollider(shape.ShapeId, out var collider)
        && (hitTriggers || !collider.isTrigger) && (layerMask & (1 << (collider.gameObject.layer & 31))) != 0;

    // A ray starting inside a collider does not hit that collider.
    private static bool AcceptsHit(DynamicTree.RayCastResult result) => result.Lambda > 0f;
}
