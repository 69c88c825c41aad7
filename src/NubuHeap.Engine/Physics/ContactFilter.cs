using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace NubuHeap.Engine.Physics;

/// <summary>
/// Sees every contact the solver finds. Contacts of triggers are noted as overlaps and dropped;
/// the rest go on to the solver's own filter (which smooths sliding over mesh edges), and a
/// ball's contact point is then put exactly under its centre.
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
        if (inner is not null && !inner.Filter(shapeA, shapeB, ref pointA, ref pointB, ref normal, ref penetration))
        {
            return false;
        }
        // The contact search is exact only to a small tolerance, and a point slightly beside a
        // ball's centre turns every push into spin: a ball dropped straight down would roll away.
        // On a ball the true point is known. The normal runs from A to B.
        if (BallOf(shapeA) is var (centerA, radiusA))
        {
            pointA = centerA + (normal * radiusA);
        }
        if (BallOf(shapeB) is var (centerB, radiusB))
        {
            pointB = centerB - (normal * radiusB);
        }
        return true;
    }

    private static (JVector Center, float Radius)? BallOf(RigidBodyShape shape)
    {
        switch (shape)
        {
            case SphereShape sphere when sphere.RigidBody is { } body:
                return (body.Position, sphere.Radius);
            case TransformedShape { OriginalShape: SphereShape sphere } moved when moved.RigidBody is { } body:
                // The body's wrappers only turn and shift a shape, so the radius stays.
                var orientation = body.Orientation;
                var offset = moved.Translation;
                return (body.Position + JVector.Transform(offset, orientation), sphere.Radius);
            default:
                return null;
        }
    }
}
