using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace NubuHeap.Engine.Physics;

/// <summary>
/// Sees every contact the solver finds. Contacts of triggers are noted as overlaps and dropped;
/// the rest go on to the solver's own filter (which smooths sliding over mesh edges).
/// </summary>
internal sealed class ContactFilter(PhysicsWorld world, INarrowPhaseFilter? inner) : INarrowPhaseFilter
{
    public bool Filter(RigidBodyShape shapeA, RigidBodyShape shapeB, ref JVector pointA, ref JVector pointB, ref JVector normal, ref float penetration)
    {
        var bodyA = shapeA.RigidBody?.Tag as PhysicsBody;
        var bodyB = shapeB.RigidBody?.Tag as PhysicsBody;
        if ((bodyA?.HasTriggers ?? false) || (bodyB?.HasTriggers ?? false))
        {
            if (world.TryGetCollider(shapeA.ShapeId, out var a) && world.TryGetCollider(shapeB.ShapeId, out var b)
                && (a.isTrigger || b.isTrigger))
            {
                if (penetration >= 0f)
                {
                    world.Triggers.Touch(a, b);
                }
                return false;
            }
        }
        return inner?.Filter(shapeA, shapeB, ref pointA, ref pointB, ref normal, ref penetration) ?? true;
    }
}
