using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.SoftBodies;

namespace NubuHeap.Engine.Physics;

/// <summary>
/// The broad phase once a cloth collides: pairs with a cloth triangle go to Jitter2's soft-body
/// contacts (which pushes the nearest particle), except against triggers, which cloth passes
/// through; all other pairs go to the joint pair filter.
/// </summary>
internal sealed class ClothContacts(PhysicsWorld world) : IBroadPhaseFilter
{
    private readonly BroadPhaseCollisionFilter soft = new(world.Jitter);

    public bool Filter(IDynamicTreeProxy proxyA, IDynamicTreeProxy proxyB)
    {
        if (proxyA is not SoftBodyShape && proxyB is not SoftBodyShape)
        {
            return world.PairFilter.Filter(proxyA, proxyB);
        }
        if (Solid(proxyA) && Solid(proxyB))
        {
            soft.Filter(proxyA, proxyB); // it registers the contact itself
        }
        return false;
    }

    private bool Solid(IDynamicTreeProxy proxy) =>
        proxy is SoftBodyShape || (proxy is RigidBodyShape shape && world.TryGetCollider(shape.ShapeId, out var collider) && !collider.isTrigger);
}
